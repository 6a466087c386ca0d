namespace Bombard.Platform;

/// <summary>A body moved only by the velocity game code sets (kinematic): no gravity, no mass,
/// no response but what the collision handlers decide.</summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>World units per second of game time.</summary>
    public Vector2 Velocity { get; set; }
    public bool IsKinematic { get; set; } = true;
}
