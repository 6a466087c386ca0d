namespace Bombard;

/// <summary>A marker component with no behaviour.</summary>
public sealed class TagManager : Component
{
}
