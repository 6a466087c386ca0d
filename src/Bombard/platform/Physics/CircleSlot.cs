using System.Runtime.Intrinsics;

namespace Bombard.Platform;

/// <summary>What the physics world reads of a registered circle in every step: where it is, how it
/// moves and whether it may just move. A cache line each; its collider, body and touches are kept
/// beside the slots (<see cref="CircleBinding"/>).</summary>
/// <remarks>Centre and velocity are kept as (x, y, −x, −y): the rectangle a path sweeps, in the form
/// the box index compares, is then the larger of start and end plus the reach, one instruction each.</remarks>
internal struct CircleSlot
{
    public GameObject Object;
    /// <summary>The object's <see cref="GameObject.TransformVersion"/> when the fields below were
    /// read or written; -1 makes the next use read them again.</summary>
    public int Version;
    /// <summary>A plain ball touching nothing, with its velocity here and its shape as last read:
    /// while nobody else moves a ball, the step may move it looking at nothing else.</summary>
    public bool Free;
    /// <summary>The object was a plain ball when last read (<see cref="GameObject.IsPlainBall"/>).</summary>
    public bool Plain;
    public bool VelocityMirrored;
    /// <summary>Whether the ball touches any box (its touch set is not empty).</summary>
    public bool Touching;
    /// <summary>The centre in world units, as (x, y, −x, −y).</summary>
    public Vector128<float> Centre;
    /// <summary>The body's velocity as (x, y, −x, −y), kept here by <see cref="Rigidbody2D"/> while
    /// <see cref="VelocityMirrored"/>.</summary>
    public Vector128<float> Velocity;
    /// <summary>(−offset x, −offset y, position z, reach): added to the centre's x and y it gives
    /// the object's position; the reach is the radius plus <see cref="PhysicsWorld.ContactSkin"/>,
    /// how far from the centre a box counts as near.</summary>
    public Vector128<float> Shift;

    public readonly Vector2 CentreXY => Centre.AsVector2();

    /// <summary>The rectangle the path from the centre to <paramref name="end"/> sweeps, grown by
    /// the reach, as the box index compares it: (maxX, maxY, −minX, −minY). A NaN end stays NaN.</summary>
    public readonly Vector128<float> PathKey(Vector128<float> end) => Vector128.MaxNative(Centre, end) + Vector128.Create(Shift.GetElement(3));

    /// <summary>(x, y, −x, −y) of a point or velocity.</summary>
    public static Vector128<float> Spread(Vector2 v) => Vector128.Create(v.X, v.Y, -v.X, -v.Y);
}

/// <summary>What a circle's slot belongs to and what it touches, read only when the ball needs
/// more than its free move: all that a touch reads of the ball, on as few cache lines as can be.</summary>
internal struct CircleBinding
{
    public CircleCollider2D? Collider;
    public Rigidbody2D? Body;
    public float Radius;
    /// <summary>The step during which it was registered; a ball enabled by a handler moves from the next step on.</summary>
    public int AddedInStep;
    /// <summary>The boxes it touches.</summary>
    public TouchSet Touches;
}
