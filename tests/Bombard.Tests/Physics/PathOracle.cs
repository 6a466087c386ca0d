namespace Bombard.Tests.Physics;

/// <summary>One recorded moment of a ball's frame: its start, a collision begin, or its end.</summary>
internal struct PathPoint
{
    public PathKind Kind;
    public Vector2 Position;
    /// <summary>The ball's velocity: at a begin, as the first handler found it.</summary>
    public Vector2 Velocity;
    public BoxCollider2D? Box;
    public ContactPoint2D Contact;
    public Vector2 Relative;
    public bool BoxHeardIt;
    public bool BoxDeactivated;
}

internal enum PathKind { Start, Begin, End }

/// <summary>
/// Brute-force judge of a ball's recorded path, independent of the physics module: every frame's
/// path is the straight segments between its start, its begins and its end, and each segment is
/// tested against every active box (no grid) with the box's exact signed distance, minimised
/// along the segment by golden-section search (the signed distance to a box is convex along a line).
/// A "touch" is an episode during which the ball stays within <see cref="Band"/> of contact with a
/// box. The oracle demands: no segment enters a box (no tunnelling, no ending inside), every begin
/// is at contact with an active box with the right point, normal and relative velocity, no touch
/// has two begins, and the ball stays in the walled field.
/// </summary>
internal sealed class PathOracle
{
    public const double Band = 5e-4;
    public const double PenetrationTolerance = 1e-4;
    public const double ContactTolerance = 1e-4;

    private readonly Box[] boxes;
    private readonly Dictionary<BoxCollider2D, int> index = new();
    private readonly double r;
    public readonly List<string> Failures = new();

    public int Begins, Touches, Grazes, CornerBegins, KeptVelocities, Frames, EndedInside, Deactivations;

    private struct Box
    {
        public BoxCollider2D Collider;
        public double MinX, MinY, MaxX, MaxY;
        public bool Active, Open;
        public int EpisodeBegins;
    }

    /// <param name="layout">Every box of the field with the centre and size it was built with.</param>
    public PathOracle(IReadOnlyList<(BoxCollider2D box, Vector2 centre, Vector2 size)> layout, double radius)
    {
        r = radius;
        boxes = new Box[layout.Count];
        for (int i = 0; i < layout.Count; i++)
        {
            var (box, c, s) = layout[i];
            boxes[i] = new Box
            {
                Collider = box,
                MinX = c.X - s.X / 2.0, MaxX = c.X + s.X / 2.0,
                MinY = c.Y - s.Y / 2.0, MaxY = c.Y + s.Y / 2.0,
            };
            index[box] = i;
        }
    }

    /// <summary>Takes the boxes' activity from the scene and forgets all episodes (a new shot).</summary>
    public void BeginShot()
    {
        for (int i = 0; i < boxes.Length; i++)
        {
            CloseEpisode(i);
            boxes[i].Active = boxes[i].Collider.GameObject.ActiveInHierarchy;
        }
    }

    /// <summary>Whether a ball could be placed at <paramref name="p"/> without touching an active box.</summary>
    public bool IsClear(Vector2 p)
    {
        for (int i = 0; i < boxes.Length; i++)
            if (boxes[i].Active && Distance(p.X, p.Y, boxes[i]) < r + 1e-3) return false;
        return true;
    }

    public void EndShot()
    {
        for (int i = 0; i < boxes.Length; i++) CloseEpisode(i);
    }

    public void Frame(List<PathPoint> points, float dt, string where)
    {
        Frames++;
        double length = 0;
        bool died = false;
        for (int p = 1; p < points.Count; p++)
        {
            var a = points[p - 1].Position;
            var b = points[p].Position;
            length += Vector2.Distance(a, b);
            Segment(a, b, where);
            var point = points[p];
            if (point.Kind == PathKind.Begin)
            {
                CheckBegin(point, a, where);
                if (point.Box!.GameObject.Tag == "Ground") died = true;
                // the velocity the ball really left with is the next point's
                var next = points[Math.Min(p + 1, points.Count - 1)].Velocity;
                var n = point.Contact.Normal;
                if (Vector2.Dot(point.Velocity, n) >= 0 && next == point.Velocity) KeptVelocities++;
            }
            else if (point.Kind == PathKind.End)
            {
                CheckEnd(point, a, died, where);
            }
        }
        var start = points[0];
        double expected = start.Velocity.Length() * dt;
        if (!died && Math.Abs(length - expected) > 1e-3)
            Fail($"{where}: the ball travelled {length:R} instead of {expected:R}");
    }

    private void Segment(Vector2 a, Vector2 b, string where)
    {
        double pad = r + Band;
        double loX = Math.Min(a.X, b.X) - pad, hiX = Math.Max(a.X, b.X) + pad;
        double loY = Math.Min(a.Y, b.Y) - pad, hiY = Math.Max(a.Y, b.Y) + pad;
        for (int i = 0; i < boxes.Length; i++)
        {
            ref var box = ref boxes[i];
            if (!box.Active) continue;
            if (box.MinX > hiX || box.MaxX < loX || box.MinY > hiY || box.MaxY < loY) { CloseEpisode(i); continue; }
            double atStart = Distance(a.X, a.Y, box) - r;
            double least = MinimumAlong(a, b, box) - r;
            double atEnd = Distance(b.X, b.Y, box) - r;
            if (least < -PenetrationTolerance)
                Fail($"{where}: the path {a} → {b} enters {box.Collider.GameObject.Name} by {-least:R}");
            if (least > Band) { CloseEpisode(i); continue; }
            if (box.Open && atStart > Band) CloseEpisode(i);
            if (!box.Open)
            {
                box.Open = true;
                box.EpisodeBegins = 0;
            }
            // the episode goes on into the next segment only if this one ends within the band
            if (atEnd > Band) CloseEpisode(i);
        }
    }

    private void CheckBegin(in PathPoint point, Vector2 from, string where)
    {
        Begins++;
        if (point.Box == null || !index.TryGetValue(point.Box, out int i)) { Fail($"{where}: a begin from something not in the field"); return; }
        ref var box = ref boxes[i];
        string name = box.Collider.GameObject.Name;
        if (!box.Active) Fail($"{where}: a begin from the inactive {name}");
        double px = point.Position.X, py = point.Position.Y;
        double gap = Distance(px, py, box) - r;
        if (Math.Abs(gap) > ContactTolerance) Fail($"{where}: a begin from {name} at {gap:R} from contact");
        if (!box.Open) Fail($"{where}: a begin from {name} outside any touch");
        else if (++box.EpisodeBegins > 1) Fail($"{where}: a second begin from {name} within one touch");

        double cx = Math.Clamp(px, box.MinX, box.MaxX), cy = Math.Clamp(py, box.MinY, box.MaxY);
        double dx = px - cx, dy = py - cy, len = Math.Sqrt(dx * dx + dy * dy);
        var c = point.Contact;
        if (Math.Abs(c.Point.X - cx) > 1e-4 || Math.Abs(c.Point.Y - cy) > 1e-4)
            Fail($"{where}: contact {c.Point} on {name}, expected ({cx:R}, {cy:R})");
        if (len > 0 && (Math.Abs(c.Normal.X - dx / len) > 1e-3 || Math.Abs(c.Normal.Y - dy / len) > 1e-3))
            Fail($"{where}: normal {c.Normal} on {name}, expected ({dx / len:R}, {dy / len:R})");
        if (Math.Abs(c.Normal.X) > 1e-3 && Math.Abs(c.Normal.Y) > 1e-3) CornerBegins++;
        if (point.Relative != -point.Velocity) Fail($"{where}: relative velocity {point.Relative}, ball velocity {point.Velocity}");
        if (!point.BoxHeardIt) Fail($"{where}: {name} did not hear the begin");
        CheckHeading(from, point.Position, point.Velocity, where);
        if (point.BoxDeactivated)
        {
            Deactivations++;
            CloseEpisode(i);
            box.Active = false;
        }
    }

    private void CheckEnd(in PathPoint point, Vector2 from, bool died, string where)
    {
        if (died) return;
        var p = point.Position;
        double slack = PenetrationTolerance;
        if (p.X < PhysicsField.FieldLeft + r - slack || p.X > PhysicsField.FieldRight - r + slack
            || p.Y < PhysicsField.FieldBottom + r - slack || p.Y > PhysicsField.FieldTop - r + slack)
            Fail($"{where}: the ball left the field at {p}");
        for (int i = 0; i < boxes.Length; i++)
        {
            if (!boxes[i].Active) continue;
            if (Distance(p.X, p.Y, boxes[i]) - r < -PenetrationTolerance)
            {
                EndedInside++;
                Fail($"{where}: the frame ended inside {boxes[i].Collider.GameObject.Name}");
            }
        }
        CheckHeading(from, p, point.Velocity, where);
    }

    // a straight piece of path must run along the velocity the ball had on it
    private void CheckHeading(Vector2 from, Vector2 to, Vector2 velocity, string where)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-3f || velocity == Vector2.Zero) return;
        var u = d / len;
        var v = Vector2.Normalize(velocity);
        if (Vector2.Dot(u, v) < 0.9999f) Fail($"{where}: moved along {u} with velocity {velocity}");
    }

    private void CloseEpisode(int i)
    {
        ref var box = ref boxes[i];
        if (!box.Open) return;
        box.Open = false;
        if (box.EpisodeBegins > 0) Touches++;
        else Grazes++;
    }

    private void Fail(string message)
    {
        if (Failures.Count < 20) Failures.Add(message);
        else if (Failures.Count == 20) Failures.Add("…");
    }

    private static double Distance(double px, double py, in Box b)
    {
        double dx = Math.Max(b.MinX - px, px - b.MaxX);
        double dy = Math.Max(b.MinY - py, py - b.MaxY);
        if (dx <= 0 && dy <= 0) return Math.Max(dx, dy);
        dx = Math.Max(dx, 0);
        dy = Math.Max(dy, 0);
        return Math.Sqrt(dx * dx + dy * dy);
    }

    private static double MinimumAlong(Vector2 a, Vector2 b, in Box box)
    {
        const double g = 0.6180339887498949;
        double ax = a.X, ay = a.Y, ex = b.X - ax, ey = b.Y - ay;
        double lo = 0, hi = 1;
        double t1 = hi - g * (hi - lo), t2 = lo + g * (hi - lo);
        double f1 = Distance(ax + ex * t1, ay + ey * t1, box), f2 = Distance(ax + ex * t2, ay + ey * t2, box);
        for (int k = 0; k < 48; k++)
        {
            if (f1 < f2)
            {
                hi = t2; t2 = t1; f2 = f1;
                t1 = hi - g * (hi - lo);
                f1 = Distance(ax + ex * t1, ay + ey * t1, box);
            }
            else
            {
                lo = t1; t1 = t2; f1 = f2;
                t2 = lo + g * (hi - lo);
                f2 = Distance(ax + ex * t2, ay + ey * t2, box);
            }
        }
        double ends = Math.Min(Distance(ax, ay, box), Distance(b.X, b.Y, box));
        return Math.Min(Math.Min(f1, f2), ends);
    }
}
