namespace Bombard.Platform;

/// <summary>A body moved only by the velocity game code sets (kinematic): no gravity, no mass,
/// no response but what the collision handlers decide.</summary>
public sealed class Rigidbody2D : Component
{
    private Vector2 velocity;
    // the physics world keeps a copy beside the ball it moves, so the step need not come here
    private PhysicsWorld? mirrorWorld;
    private int mirrorSlot = -1;

    /// <summary>World units per second of game time.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            mirrorWorld?.MirrorVelocity(mirrorSlot, value);
        }
    }

    public bool IsKinematic { get; set; } = true;

    internal bool IsMirrored => mirrorWorld != null;

    internal void Mirror(PhysicsWorld? world, int slot)
    {
        mirrorWorld = world;
        mirrorSlot = world == null ? -1 : slot;
    }
}
