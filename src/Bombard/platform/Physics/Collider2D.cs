namespace Bombard.Platform;

/// <summary>A collider on an object. Colliders take part in physics while their component is
/// enabled (object active). Boxes are static; circles with a <see cref="Rigidbody2D"/> move.</summary>
public abstract class Collider2D : Component
{
    private Vector2 offset;

    /// <summary>Centre offset from the object's position, in world units before scale.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; ShapeChanged(); }
    }

    /// <summary>Slot in the physics world's box or circle table; -1 while not registered.</summary>
    internal int WorldSlot { get; set; } = -1;

    public Rigidbody2D? AttachedBody { get; internal set; }

    /// <summary>Centre in world units.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = GameObject.Position;
            var s = GameObject.LossyScale;
            return new Vector2(p.X + offset.X * s.X, p.Y + offset.Y * s.Y);
        }
    }

    /// <summary>The offset as it applies in the world (scaled by the object).</summary>
    internal Vector2 WorldOffset
    {
        get
        {
            var s = GameObject.LossyScale;
            return new Vector2(offset.X * s.X, offset.Y * s.Y);
        }
    }

    // a registered box caches its bounds, so a change of shape must reach the world
    private protected void ShapeChanged()
    {
        if (WorldSlot >= 0 && IsInScene) Scene.Physics.OnShapeChanged(this);
    }

    protected internal override void Awake() => AttachedBody = GetComponent<Rigidbody2D>();
    protected internal override void OnEnable() => Scene.Physics.Register(this);
    protected internal override void OnDisable() => Scene.Physics.Unregister(this);
}
