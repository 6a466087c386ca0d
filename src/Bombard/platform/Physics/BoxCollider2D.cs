namespace Bombard.Platform;

/// <summary>A static axis-aligned box (bricks, walls, ground); the object's rotation is ignored.
/// The physics world reads its bounds when it is enabled and again when its object moves.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in world units before scale.</summary>
    public Vector2 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    public Vector2 WorldHalfExtents
    {
        get
        {
            var s = GameObject.LossyScale;
            return new Vector2(MathF.Abs(size.X * s.X) * 0.5f, MathF.Abs(size.Y * s.Y) * 0.5f);
        }
    }
}
