namespace Bombard.Platform;

/// <summary>A circle (balls). With a <see cref="Rigidbody2D"/> on its object it moves each physics
/// step; without one it stays put and is only found by queries.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>Radius in world units before scale.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    public float WorldRadius
    {
        get
        {
            var s = GameObject.LossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }
}
