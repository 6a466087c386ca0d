namespace Bombard.Platform;

/// <summary>A short trail behind a moving object: its last positions, in a fixed ring.</summary>
public sealed class TrailRenderer : Component
{
    public const int Capacity = 16;
    private readonly Vector2[] points = new Vector2[Capacity];
    private int start, count;

    public bool Emitting { get; set; } = true;
    public Color Color { get; set; } = new(1f, 1f, 1f, 0.5f);
    public float Width { get; set; } = 0.1f;
    /// <summary>Frames between recorded points.</summary>
    public int Spacing { get; set; } = 1;

    private int maxPoints = 10;

    /// <summary>How many recent points the trail keeps (at most <see cref="Capacity"/>).</summary>
    public int MaxPoints
    {
        get => maxPoints;
        set => maxPoints = Math.Clamp(value, 2, Capacity);
    }

    public int PointCount => count;

    /// <summary>The i-th point, oldest first.</summary>
    public Vector2 GetPoint(int i) => points[(start + i) % Capacity];

    public void Clear()
    {
        start = 0;
        count = 0;
    }

    protected internal override void Update()
    {
        if (!Emitting) return;
        if (Spacing > 1 && Time.FrameCount % Spacing != 0) return;
        var p = GameObject.Position2;
        if (count < maxPoints) points[(start + count++) % Capacity] = p;
        else
        {
            points[(start + count) % Capacity] = p;
            start = (start + 1) % Capacity;
        }
    }
}
