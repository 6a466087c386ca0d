using System.Runtime.Intrinsics;

namespace Bombard.Platform;

/// <summary>What the physics world keeps of a registered circle: its collider, object and body,
/// its shape as last read, and whether it touches a box (which boxes is kept beside the slots).</summary>
/// <remarks>Centre and velocity are kept as (x, y, −x, −y): the rectangle a path sweeps, in the form
/// the box index compares, is then the larger of start and end plus the reach, one instruction each.</remarks>
internal struct CircleSlot
{
    public CircleCollider2D? Collider;
    public GameObject Object;
    public Rigidbody2D? Body;
    /// <summary>The centre in world units, as (x, y, −x, −y).</summary>
    public Vector128<float> Centre;
    /// <summary>The body's velocity as (x, y, −x, −y), kept here by <see cref="Rigidbody2D"/> while
    /// <see cref="VelocityMirrored"/>.</summary>
    public Vector128<float> Velocity;
    /// <summary>From the centre to the object's position: (−offset x, −offset y, position z, 0).</summary>
    public Vector128<float> Shift;
    /// <summary>The radius plus <see cref="PhysicsWorld.ContactSkin"/>: how far from its centre a box counts as near.</summary>
    public float Reach;
    public float Radius;
    /// <summary>The object's <see cref="GameObject.TransformVersion"/> when the fields above were
    /// read or written; -1 makes the next use read them again.</summary>
    public int Version;
    /// <summary>The step during which it was registered; a ball enabled by a handler moves from the next step on.</summary>
    public int AddedInStep;
    /// <summary>A plain ball touching nothing, with its velocity here and its shape as last read:
    /// while nobody else moves a ball, the step may move it looking at nothing else.</summary>
    public bool Free;
    /// <summary>The object was a plain ball when last read (<see cref="GameObject.IsPlainBall"/>).</summary>
    public bool Plain;
    public bool VelocityMirrored;
    /// <summary>Whether the ball touches any box (its touch set, kept beside the slots, is not empty).</summary>
    public bool Touching;

    public readonly Vector2 CentreXY => Centre.AsVector2();

    /// <summary>(x, y, −x, −y) of a point or velocity.</summary>
    public static Vector128<float> Spread(Vector2 v) => Vector128.Create(v.X, v.Y, -v.X, -v.Y);
}
