namespace Bombard.Platform;

/// <summary>What the physics world keeps of a registered circle: the collider and the boxes it touches.</summary>
internal struct CircleSlot
{
    public CircleCollider2D? Collider;
    /// <summary>The step during which it was registered; a ball enabled by a handler moves from the next step on.</summary>
    public int AddedInStep;
    public TouchSet Touches;
}
