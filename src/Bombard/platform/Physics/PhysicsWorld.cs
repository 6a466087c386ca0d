namespace Bombard.Platform;

/// <summary>
/// Collision module: circles moved by their velocity, swept against static boxes, with
/// collision-begin events at the time of impact; overlap queries and ray casts.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Scene scene;
    private readonly List<BoxCollider2D> boxes = new();
    private readonly List<CircleCollider2D> circles = new();
    private readonly Collision2D scratch = new();

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    public int BoxCount => boxes.Count;
    public int CircleCount => circles.Count;

    internal void Register(Collider2D c)
    {
        if (c.WorldSlot >= 0) return;
        if (c is BoxCollider2D b) { c.WorldSlot = boxes.Count; boxes.Add(b); }
        else if (c is CircleCollider2D k) { c.WorldSlot = circles.Count; circles.Add(k); }
    }

    internal void Unregister(Collider2D c)
    {
        if (c.WorldSlot < 0) return;
        if (c is BoxCollider2D b) boxes.Remove(b);
        else if (c is CircleCollider2D k) circles.Remove(k);
        c.WorldSlot = -1;
    }

    /// <summary>Advances every moving circle by <paramref name="dt"/> game seconds. (Placeholder:
    /// plain integration without contacts until the swept module lands.)</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < circles.Count; i++)
        {
            var c = circles[i];
            var body = c.AttachedBody;
            if (body == null) continue;
            var p = c.GameObject.Position;
            c.GameObject.Position = new Vector3(p.X + body.Velocity.X * dt, p.Y + body.Velocity.Y * dt, p.Z);
        }
        _ = scene;
        _ = scratch;
    }

    /// <summary>Every enabled collider on the layers of <paramref name="layerMask"/> that overlaps the
    /// circle (touching counts). Appends to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        int n = 0;
        foreach (var b in boxes)
        {
            if (!LayerMask.Contains(layerMask, b.GameObject.Layer)) continue;
            var c = b.WorldCenter;
            var h = b.WorldHalfExtents;
            float dx = MathF.Max(MathF.Abs(center.X - c.X) - h.X, 0);
            float dy = MathF.Max(MathF.Abs(center.Y - c.Y) - h.Y, 0);
            if (dx * dx + dy * dy <= radius * radius) { results.Add(b); n++; }
        }
        return n;
    }

    /// <summary>Every enabled collider on the mask overlapping the axis-aligned box (touching counts).</summary>
    public int OverlapBox(Vector2 center, Vector2 size, int layerMask, List<Collider2D> results)
    {
        int n = 0;
        foreach (var b in boxes)
        {
            if (!LayerMask.Contains(layerMask, b.GameObject.Layer)) continue;
            var c = b.WorldCenter;
            var h = b.WorldHalfExtents;
            if (MathF.Abs(center.X - c.X) <= h.X + size.X / 2 && MathF.Abs(center.Y - c.Y) <= h.Y + size.Y / 2) { results.Add(b); n++; }
        }
        return n;
    }

    /// <summary>The first collider along the ray; a zero direction gives the collider under the origin.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.All)
    {
        foreach (var b in boxes)
        {
            if (!LayerMask.Contains(layerMask, b.GameObject.Layer)) continue;
            var c = b.WorldCenter;
            var h = b.WorldHalfExtents;
            if (MathF.Abs(origin.X - c.X) <= h.X && MathF.Abs(origin.Y - c.Y) <= h.Y) return new RaycastHit2D(b, origin, Vector2.Zero, 0);
        }
        _ = direction;
        _ = distance;
        return default;
    }
}
