namespace Bombard.Platform;

/// <summary>What the physics world keeps of a registered circle: its collider, object and body,
/// its shape as last read, and whether it touches a box (which boxes is kept beside the slots).</summary>
internal struct CircleSlot
{
    public CircleCollider2D? Collider;
    public GameObject Object;
    public Rigidbody2D? Body;
    /// <summary>The step during which it was registered; a ball enabled by a handler moves from the next step on.</summary>
    public int AddedInStep;
    /// <summary>The object's <see cref="GameObject.TransformVersion"/> when the fields below were
    /// read or written; -1 makes the next use read them again.</summary>
    public int Version;
    public Vector2 Centre;
    /// <summary>The object was a plain ball when last read (<see cref="GameObject.IsPlainBall"/>).</summary>
    public bool Plain;
    public Vector2 Offset;
    public float Radius;
    /// <summary>The body's velocity, kept here by <see cref="Rigidbody2D"/> while <see cref="VelocityMirrored"/>.</summary>
    public Vector2 Velocity;
    public bool VelocityMirrored;
    public float Z;
    /// <summary>Whether the ball touches any box (its touch set, kept beside the slots, is not empty).</summary>
    public bool Touching;
}
