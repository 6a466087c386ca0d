namespace Bombard.Scripts.Animation;

/// <summary>A marker component with no behaviour.</summary>
public sealed class TagManager : Component
{
}
