namespace Bombard.Platform;

/// <summary>A collider on an object. Colliders take part in physics while their component is
/// enabled (object active). Boxes are static; circles with a <see cref="Rigidbody2D"/> move.</summary>
public abstract class Collider2D : Component
{
    /// <summary>Centre offset from the object's position, in world units before scale.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Index used by the physics world; -1 while not registered.</summary>
    internal int WorldSlot { get; set; } = -1;

    public Rigidbody2D? AttachedBody { get; internal set; }

    public Vector2 WorldCenter
    {
        get
        {
            var p = GameObject.Position;
            var s = GameObject.LossyScale;
            return new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
        }
    }

    protected internal override void Awake() => AttachedBody = GetComponent<Rigidbody2D>();
    protected internal override void OnEnable() => Scene.Physics.Register(this);
    protected internal override void OnDisable() => Scene.Physics.Unregister(this);
}

/// <summary>An axis-aligned box (bricks, walls, ground).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 WorldHalfExtents
    {
        get
        {
            var s = GameObject.LossyScale;
            return new Vector2(MathF.Abs(Size.X * s.X) * 0.5f, MathF.Abs(Size.Y * s.Y) * 0.5f);
        }
    }
}

/// <summary>A circle (balls).</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = GameObject.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }
}
