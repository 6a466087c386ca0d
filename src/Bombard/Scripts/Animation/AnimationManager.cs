namespace Bombard.Scripts.Animation;

/// <summary>Holds the animation player of its object. In this engine the picture an object shows
/// is its sprite renderer, so that is what it holds; nothing else uses it.</summary>
public sealed class AnimationManager : Component
{
    public SpriteRenderer? animator;

    protected internal override void Awake() => animator = GetComponent<SpriteRenderer>();
}
