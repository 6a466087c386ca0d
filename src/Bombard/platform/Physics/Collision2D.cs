namespace Bombard.Platform;

/// <summary>
/// A collision-begin event as a component sees it. The instance is reused by the physics world:
/// read it inside the handler, do not keep it.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D contact;

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;
    /// <summary>This object's own collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public string Tag => Collider.GameObject.Tag;
    public int Layer => Collider.GameObject.Layer;
    /// <summary>The struck object's velocity minus the ball's (for a brick at rest, minus the ball's
    /// velocity), world units per second, as it was at the moment of impact.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
    public int ContactCount => 1;

    public ContactPoint2D GetContact(int index) => index == 0 ? contact : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Set(Collider2D other, Collider2D own, ContactPoint2D point, Vector2 relativeVelocity)
    {
        Collider = other;
        OtherCollider = own;
        contact = point;
        RelativeVelocity = relativeVelocity;
    }
}
