using System.Runtime.Intrinsics;

namespace Bombard.Platform;

/// <summary>
/// Collision module: circles moved by their velocity, swept continuously against static boxes,
/// with collision-begin events at the time of impact; exact overlap queries and ray casts.
/// Units: world units, seconds of game time, world units per second.
/// </summary>
/// <remarks>
/// Each step moves every enabled circle that has a <see cref="Rigidbody2D"/>: it finds the earliest
/// touch of its path with a box, stops there, raises <see cref="Component.OnCollisionBegin"/> on the
/// ball's components and then the box's, and carries on with the rest of the step using whatever
/// velocity, position and boxes the handlers left. A ball gets one begin per touch: a box it
/// already touches (a brick it pierces) is ignored until the ball has left it. Balls never meet
/// balls. Nothing here allocates per step once the tables have grown to the scene's size.
/// </remarks>
public sealed class PhysicsWorld
{
    /// <summary>A box this close to a ball (world units) touches it; absorbs float noise so that a
    /// ball striking two boxes at once gets both begins.</summary>
    internal const double ContactSkin = 1e-4;
    /// <summary>How far a ball must get from a box it touched before touching it again counts anew.</summary>
    internal const double SeparationSkin = 2e-4;
    /// <summary>A struck ball is left this far off the surface, above the rounding of float positions.</summary>
    internal const double RestGap = 1e-5;
    /// <summary>Touches one ball may have in one step before it waits for the next (a guard against
    /// handlers that never let it go).</summary>
    internal const int MaxTouchesPerStep = 64;
    /// <summary>Queries count as touching what is this close (world units): the rounding of float
    /// positions such as a centre plus half a size.</summary>
    internal const float QuerySlop = 1e-5f;
    /// <summary>Added to a sweep's gathering: a struck ball is left <see cref="RestGap"/> off its
    /// path, and the gathering is in floats.</summary>
    internal const double TouchMargin = 1e-3;
    /// <summary>Steps between tightenings of the bricks' bounds (a power of two).</summary>
    internal const int BoundsRefreshSteps = 8;

    private readonly StaticBoxIndex boxes = new();
    private CircleSlot[] circles = new CircleSlot[16];
    private CircleBinding[] bindings = new CircleBinding[16];
    private int circleHighWater;
    private int[] freeCircles = new int[16];
    private int freeCircleCount;
    private readonly Collision2D ballView = new();
    private readonly Collision2D boxView = new();
    private Moment[] atOnce = new Moment[8];
    private int stepStamp;
    private bool boxesMoved;
    // a ball was moved by someone else since the step began looking (or will be): balls are
    // checked for it only while this is set, so that a free ball's object is written, never read
    private bool circlesMoved = true;
    private bool checkCircles;
    private bool stepping;

    private readonly Scene scene;

    /// <summary>Each scene has its own world; it reports faults of collision handlers to it.</summary>
    internal PhysicsWorld(Scene scene) => this.scene = scene;

    public int BoxCount => boxes.Count;
    public int CircleCount { get; private set; }
    /// <summary>Boxes kept outside the grid (too large for it, or outside it).</summary>
    public int AsideBoxCount => boxes.AsideCount;

    /// <summary>
    /// Lays the grid the static boxes are kept in: <paramref name="columns"/> × <paramref name="rows"/>
    /// cells of <paramref name="cellSize"/> world units from <paramref name="origin"/> (the lower-left
    /// corner). Aligning the cells with the brick grid puts each brick in one cell. Boxes larger than
    /// four cells or reaching outside are kept in a short list aside. Without a call, unit cells
    /// cover ±16.5 units around the origin.
    /// </summary>
    public void ConfigureGrid(Vector2 origin, Vector2 cellSize, int columns, int rows) => boxes.Configure(origin, cellSize, columns, rows);

    /// <summary>Reads again the bounds of every box whose object moved. Steps and queries do this
    /// themselves; a handler that moves an active box and wants the rest of the same step to see it
    /// everywhere calls it.</summary>
    public void SyncTransforms()
    {
        // boxes are static: most steps and queries find that none has moved since the last look
        if (!boxesMoved) return;
        boxesMoved = false;
        boxes.SyncTransforms();
    }

    /// <summary>An object with a registered box moved (or one of its ancestors did).</summary>
    internal void NoteBoxMoved() => boxesMoved = true;

    /// <summary>An object with a registered circle moved, or what decides its moves changed.</summary>
    internal void NoteCirclesMoved() => circlesMoved = true;

    internal void Register(Collider2D c)
    {
        if (c.WorldSlot >= 0) return;
        if (c is BoxCollider2D b)
        {
            c.WorldSlot = boxes.Add(b);
            b.GameObject.RegisteredBoxes++;
            b.GameObject.TouchCircles();
        }
        else if (c is CircleCollider2D k)
        {
            k.AttachedBody ??= k.GetComponent<Rigidbody2D>();
            int slot;
            if (freeCircleCount > 0) slot = freeCircles[--freeCircleCount];
            else
            {
                if (circleHighWater == circles.Length)
                {
                    Array.Resize(ref circles, circles.Length * 2);
                    Array.Resize(ref bindings, circles.Length);
                }
                slot = circleHighWater++;
            }
            ref var s = ref circles[slot];
            ref var owner = ref bindings[slot];
            owner.Collider = k;
            owner.Body = k.AttachedBody;
            s.Object = k.GameObject;
            // one body moved by two circles keeps reading its own velocity
            s.VelocityMirrored = owner.Body != null && !owner.Body.IsMirrored;
            if (s.VelocityMirrored)
            {
                s.Velocity = CircleSlot.Spread(owner.Body!.Velocity);
                owner.Body.Mirror(this, slot);
            }
            owner.AddedInStep = stepping ? stepStamp : -1;
            s.Version = -1;
            s.Free = false;
            s.Object.RegisteredCircles++;
            circlesMoved = true;
            bindings[slot].Touches.Clear();
            s.Touching = false;
            c.WorldSlot = slot;
            CircleCount++;
        }
    }

    internal void Unregister(Collider2D c)
    {
        if (c.WorldSlot < 0) return;
        if (c is BoxCollider2D)
        {
            boxes.Remove(c.WorldSlot);
            c.GameObject.RegisteredBoxes--;
            c.GameObject.TouchCircles();
        }
        else
        {
            ref var s = ref circles[c.WorldSlot];
            ref var b = ref bindings[c.WorldSlot];
            if (s.VelocityMirrored) b.Body!.Mirror(null, -1);
            s.Object.RegisteredCircles--;
            s.VelocityMirrored = false;
            s.Free = false;
            b.Collider = null;
            b.Body = null;
            s.Object = null!;
            bindings[c.WorldSlot].Touches.Clear();
            s.Touching = false;
            if (freeCircleCount == freeCircles.Length) Array.Resize(ref freeCircles, freeCircles.Length * 2);
            freeCircles[freeCircleCount++] = c.WorldSlot;
            CircleCount--;
        }
        c.WorldSlot = -1;
    }

    internal void MirrorVelocity(int slot, Vector2 velocity) => circles[slot].Velocity = CircleSlot.Spread(velocity);

    internal void OnShapeChanged(Collider2D c)
    {
        if (c.WorldSlot < 0) return;
        if (c is BoxCollider2D) boxes.Refresh(c.WorldSlot);
        else
        {
            circles[c.WorldSlot].Version = -1;
            circles[c.WorldSlot].Free = false;
            circlesMoved = true;
        }
    }

    // ---- the step ----------------------------------------------------------------------

    /// <summary>Moves every enabled circle that has a <see cref="Rigidbody2D"/> by its velocity over
    /// <paramref name="dt"/> seconds of game time, raising collision begins on the way.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0) || float.IsInfinity(dt)) return;
        stepping = true;
        stepStamp++;
        try
        {
            SyncTransforms();
            // the bounds after removals only let more balls skip the sweep: stale ones are merely
            // generous, so they are tightened every few steps rather than at each removal
            if ((stepStamp & BoundsRefreshSteps - 1) == 0) boxes.RecomputeBoundsIfDirty();
            // moves made from now on, by handlers, are seen by the balls after them and next step
            checkCircles = circlesMoved;
            circlesMoved = false;
            int count = circleHighWater;
            var all = circles;
            var motion = Vector128.Create(dt);
            // what a free ball's path is compared with, taken again after any handler may have run
            bool unmoved = !checkCircles;
            var open = boxes.OpenKey;
            var grid = boxes.GridKey;
            for (int i = 0; i < count; i++)
            {
                ref var s = ref all[i];
                if (unmoved && s.Free)
                {
                    // most balls: clear of every box aside and of the bricks' bounds, so they just move
                    var v = s.Velocity;
                    if (v == Vector128<float>.Zero) continue;
                    var c = s.Centre;
                    var e = c + v * motion;
                    var reach = s.PathKey(e);
                    if (Vector128.LessThanAll(reach, open) && !Vector128.LessThanOrEqualAll(grid, reach))
                    {
                        MoveTo(ref s, e);
                        continue;
                    }
                }
                StepBall(i, dt);
                all = circles;
                unmoved = !(checkCircles || circlesMoved);
                open = boxes.OpenKey;
                grid = boxes.GridKey;
            }
        }
        finally
        {
            stepping = false;
        }
    }

    /// <summary>One ball's move, for every ball the step's shortcut does not settle.</summary>
    private void StepBall(int i, float dt)
    {
        ref var s = ref circles[i];
        ref var b = ref bindings[i];
        var body = b.Body;
        if (body == null || b.AddedInStep == stepStamp) return;
        if (s.Touching)
        {
            if (MayHaveMoved(ref s)) Read(ref s, ref b);
            var centre = s.CentreXY;
            ForgetSeparated(i, centre.X, centre.Y, b.Radius);
        }
        int held = -1;
        if (s.Touching || !TryMoveFreely(ref s, ref b, body, dt, ref held)) Sweep(i, b.Collider!, body, dt, held);
        // handlers may have grown the tables
        ref var after = ref circles[i];
        after.Free = bindings[i].Body != null && after.VelocityMirrored && after.Plain && !after.Touching
            && after.Object.TransformVersion == after.Version;
    }

    /// <summary>A ball that touches nothing and whose path comes nowhere near a box just moves.
    /// Near one, the boxes are gathered as the sweep's first pass would: when none is there (a
    /// ball in a gap among the bricks) it moves as the sweep would have moved it, else the sweep
    /// takes the <paramref name="held"/> candidates.</summary>
    private bool TryMoveFreely(ref CircleSlot s, ref CircleBinding b, Rigidbody2D body, float dt, ref int held)
    {
        if (MayHaveMoved(ref s)) Read(ref s, ref b);
        var v = VelocityOf(ref s, body);
        if (v == Vector2.Zero) return true;
        var c = s.Centre;
        var e = c + CircleSlot.Spread(v) * Vector128.Create(dt);
        if (!boxes.MayMeet(s.PathKey(e)))
        {
            MoveTo(ref s, e);
            return true;
        }
        SyncTransforms();
        var centre = s.CentreXY;
        double px = centre.X, py = centre.Y, mx = v.X * (double)dt, my = v.Y * (double)dt;
        PathBounds(px, py, mx, my, b.Radius, out float minX, out float minY, out float maxX, out float maxY);
        held = boxes.Gather(minX, minY, maxX, maxY);
        if (held > 0) return false;
        if (mx != 0 || my != 0) Write(ref s, px + mx, py + my);
        return true;
    }

    /// <summary>What a sweep gathers for the path (mx, my) from p of a ball of radius r: wide
    /// enough to hold every box the ball may touch where it comes to rest, so that the touch finds
    /// the boxes struck with it among these candidates.</summary>
    private static void PathBounds(double px, double py, double mx, double my, double r, out float minX, out float minY, out float maxX, out float maxY)
    {
        double pad = r + ContactSkin + TouchMargin;
        minX = (float)(double.MinNative(px, px + mx) - pad);
        minY = (float)(double.MinNative(py, py + my) - pad);
        maxX = (float)(double.MaxNative(px, px + mx) + pad);
        maxY = (float)(double.MaxNative(py, py + my) + pad);
    }

    /// <summary>Whether the ball's object may have been moved by someone else since it was last read or written.</summary>
    private bool MayHaveMoved(ref CircleSlot s) => (checkCircles || circlesMoved) && s.Object.TransformVersion != s.Version;

    /// <summary>The body's velocity, from the copy beside the ball when there is one.</summary>
    private static Vector2 VelocityOf(ref CircleSlot s, Rigidbody2D body) => s.VelocityMirrored ? s.Velocity.AsVector2() : body.Velocity;

    private static void Read(ref CircleSlot s, ref CircleBinding b)
    {
        var c = b.Collider!;
        s.Centre = CircleSlot.Spread(c.WorldCenter);
        var offset = c.WorldOffset;
        b.Radius = c.WorldRadius;
        s.Shift = Vector128.Create(-offset.X, -offset.Y, s.Object.Position.Z, b.Radius + (float)ContactSkin);
        s.Version = s.Object.TransformVersion;
        s.Plain = s.Object.IsPlainBall;
    }

    private static void Write(ref CircleSlot s, double x, double y) => MoveTo(ref s, CircleSlot.Spread(new Vector2((float)x, (float)y)));

    private static void MoveTo(ref CircleSlot s, Vector128<float> centre)
    {
        // the centre's x and y, moved by the offset, and the object's own z (the reach falls off)
        var to = (centre & Vector128.Create(-1, -1, 0, 0).AsSingle()) + s.Shift;
        if (s.Plain) s.Object.PlaceBall(to.AsVector3(), ++s.Version);
        else s.Version = s.Object.MoveTopLevel(to.AsVector3());
        s.Centre = centre;
    }

    /// <summary>Moves a ball by its velocity over <paramref name="remaining"/> seconds, touching
    /// what it meets; <paramref name="held"/>, unless −1, is how many candidates were gathered for
    /// the first pass just before.</summary>
    private void Sweep(int slot, CircleCollider2D ball, Rigidbody2D body, double remaining, int held)
    {
        int count = 0, gathered = boxes.Gathers - 1, placeEpoch = 0;
        float gMinX = 0, gMinY = 0, gMaxX = 0, gMaxY = 0;
        for (int touches = 0; touches < MaxTouchesPerStep; touches++)
        {
            // handlers may have deactivated the ball, moved it, or changed its velocity or the boxes
            if (bindings[slot].Collider != ball) return;
            SyncTransforms();
            if (MayHaveMoved(ref circles[slot])) Read(ref circles[slot], ref bindings[slot]);
            var centre = circles[slot].CentreXY;
            double px = centre.X, py = centre.Y;
            double r = bindings[slot].Radius;
            var v = VelocityOf(ref circles[slot], body);
            double mx = v.X * remaining, my = v.Y * remaining;
            ForgetSeparated(slot, px, py, r);

            PathBounds(px, py, mx, my, r, out float minX, out float minY, out float maxX, out float maxY);
            if (held >= 0)
            {
                count = held;
                held = -1;
                gathered = boxes.Gathers;
                placeEpoch = boxes.PlaceEpoch;
                (gMinX, gMinY, gMaxX, gMaxY) = (minX, minY, maxX, maxY);
            }
            // After a bounce the rest of the path often lies inside what was gathered for the whole
            // of it; the candidates then still hold every box it may meet, unless a box was placed
            // since (one removed leaves an empty slot) or someone else gathered in between.
            else if (boxes.Gathers != gathered || boxes.PlaceEpoch != placeEpoch
                || !(minX >= gMinX && minY >= gMinY && maxX <= gMaxX && maxY <= gMaxY))
            {
                count = boxes.Gather(minX, minY, maxX, maxY);
                gathered = boxes.Gathers;
                placeEpoch = boxes.PlaceEpoch;
                (gMinX, gMinY, gMaxX, gMaxY) = (minX, minY, maxX, maxY);
            }
            var candidates = boxes.Candidates;
            int touching = -1, hit = -1;
            double touchingGap = double.PositiveInfinity, hitTime = double.PositiveInfinity;
            for (int k = 0; k < count; k++)
            {
                int s = candidates[k];
                ref var shape = ref boxes[s];
                if (shape.Collider == null || bindings[slot].Touches.Contains(TouchSet.Key(s, shape.Generation))) continue;
                double gap = SweepMath.SignedDistance(px, py, shape) - r;
                if (gap <= ContactSkin)
                {
                    if (gap < touchingGap) { touchingGap = gap; touching = s; }
                    continue;
                }
                if (touching >= 0) continue;
                double t = SweepMath.TimeOfImpact(px, py, mx, my, r, shape);
                if (t < hitTime) { hitTime = t; hit = s; }
            }

            if (touching >= 0)
            {
                // a box already at the ball (struck together with the previous one, or just enabled there)
                Touch(slot, ball, body, touching, px, py, r, false, count);
                continue;
            }
            if (hit < 0)
            {
                if (mx != 0 || my != 0) Write(ref circles[slot], px + mx, py + my);
                return;
            }
            remaining *= 1 - hitTime;
            Touch(slot, ball, body, hit, px + mx * hitTime, py + my * hitTime, r, true, count);
        }
    }

    /// <summary>Raises the begins of a touch of box <paramref name="boxSlot"/> and of every other
    /// box at the ball at that moment, looked for among the first <paramref name="candidates"/>
    /// boxes the sweep gathered.</summary>
    private void Touch(int slot, CircleCollider2D ball, Rigidbody2D body, int boxSlot, double px, double py, double r, bool placeBall, int candidateCount)
    {
        ref var struck = ref boxes[boxSlot];
        SweepMath.Contact(px, py, struck, out double cx, out double cy, out double nx, out double ny);
        if (placeBall)
        {
            px = cx + nx * (r + RestGap);
            py = cy + ny * (r + RestGap);
            Write(ref circles[slot], px, py);
        }

        // Every box the ball touches at this moment (two bricks at a seam) gets its own begin, and
        // each event goes to the components that were active at the moment of impact, whatever an
        // earlier handler then did to the ball or the boxes: a blast that destroys the brick it
        // struck still lets that brick react. So the moment is taken down before any handler runs.
        int found = 0;
        AddAtOnce(ref found, boxSlot, cx, cy, nx, ny);
        var candidates = boxes.Candidates;
        for (int k = 0; k < candidateCount; k++)
        {
            int s = candidates[k];
            if (s == boxSlot) continue;
            ref var shape = ref boxes[s];
            if (shape.Collider == null || bindings[slot].Touches.Contains(TouchSet.Key(s, shape.Generation))) continue;
            if (SweepMath.SignedDistance(px, py, shape) - r > ContactSkin) continue;
            SweepMath.Contact(px, py, shape, out double ox, out double oy, out double onx, out double ony);
            AddAtOnce(ref found, s, ox, oy, onx, ony);
        }
        for (int k = 0; k < found; k++)
        {
            ref var m = ref atOnce[k];
            bindings[slot].Touches.Add(TouchSet.Key(m.Slot, boxes[m.Slot].Generation));
        }
        circles[slot].Touching = true;

        var v = body.Velocity;
        ulong ballWasActive = ActiveMask(ball.GameObject);
        for (int k = 0; k < found; k++)
        {
            ref var m = ref atOnce[k];
            // contacts at one moment are handled in turn: each sees the velocity the one before left
            // (a ball into a corner mirrors off both faces), while a ball taken off the field keeps
            // the velocity it struck with
            if (bindings[slot].Collider == ball) v = body.Velocity;
            var n = new Vector2((float)m.Nx, (float)m.Ny);
            var rel = (m.Box.AttachedBody?.Velocity ?? Vector2.Zero) - v;
            var contact = new ContactPoint2D(new Vector2((float)m.Cx, (float)m.Cy), n);
            ballView.Set(m.Box, ball, contact, rel);
            Dispatch(ball.GameObject, ballWasActive, ballView);
            boxView.Set(ball, m.Box, contact, rel);
            Dispatch(m.Box.GameObject, m.WasActive, boxView);
            // A ball already leaving this surface keeps its velocity: mirroring it would turn it back in.
            if (bindings[slot].Collider == ball && Vector2.Dot(v, n) >= 0 && Vector2.Dot(body.Velocity, n) < 0) body.Velocity = v;
        }
    }

    private void AddAtOnce(ref int found, int boxSlot, double cx, double cy, double nx, double ny)
    {
        if (found == atOnce.Length) Array.Resize(ref atOnce, atOnce.Length * 2);
        var box = boxes[boxSlot].Collider!;
        atOnce[found++] = new Moment(boxSlot, box, ActiveMask(box.GameObject), cx, cy, nx, ny);
    }

    /// <summary>One box touched at the moment of an impact, taken down before any handler runs.</summary>
    private readonly record struct Moment(int Slot, BoxCollider2D Box, ulong WasActive, double Cx, double Cy, double Nx, double Ny);

    private static ulong ActiveMask(GameObject go)
    {
        ulong mask = 0;
        var listeners = go.CollisionListeners;
        int n = Math.Min(listeners.Length, 64);
        for (int i = 0; i < n; i++)
            if (listeners[i].IsActiveAndEnabled) mask |= 1UL << i;
        return mask;
    }

    private void Dispatch(GameObject target, ulong wasActive, Collision2D collision)
    {
        // a handler that adds a listener to the object grows the list: the newcomer was not there
        // at the moment of impact, and only the count taken now is visited
        int count = target.CollisionListeners.Length;
        for (int i = 0; i < count; i++)
        {
            var c = target.CollisionListeners[i];
            bool active = i < 64 ? (wasActive & (1UL << i)) != 0 : c.IsActiveAndEnabled;
            if (!active || c.Lifecycle == LifecycleStage.Destroyed) continue;
            // a faulty handler must not stop the sweep of every other ball
            try { c.OnCollisionBegin(collision); }
            catch (Exception e) { scene.ReportFault(c, "OnCollisionBegin", e); }
        }
    }

    private void ForgetSeparated(int slot, double px, double py, double r)
    {
        ref var touches = ref bindings[slot].Touches;
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            long key = touches[i];
            ref var shape = ref boxes[TouchSet.SlotOf(key)];
            if (shape.Collider == null || shape.Generation != TouchSet.GenerationOf(key)
                || SweepMath.SignedDistance(px, py, shape) - r > SeparationSkin)
                touches.RemoveAt(i);
        }
        circles[slot].Touching = touches.Count > 0;
    }

    // ---- queries -----------------------------------------------------------------------

    /// <summary>Adds to <paramref name="results"/> every enabled collider on the layers of
    /// <paramref name="layerMask"/> that overlaps the circle: boxes by their exact distance, not
    /// their bounds; touching counts, give or take float rounding (<see cref="QuerySlop"/>). Returns
    /// how many were added, in no particular order. Units: world units.</summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        SyncTransforms();
        radius = MathF.Max(radius, 0) + QuerySlop;
        int added = 0;
        int count = boxes.Gather(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius);
        var candidates = boxes.Candidates;
        for (int k = 0; k < count; k++)
        {
            ref var shape = ref boxes[candidates[k]];
            var box = shape.Collider!;
            if (!LayerMask.Contains(layerMask, box.GameObject.Layer)) continue;
            if (SweepMath.SignedDistance(center.X, center.Y, shape) <= radius) { results.Add(box); added++; }
        }
        for (int i = 0; i < circleHighWater; i++)
        {
            var c = bindings[i].Collider;
            if (c == null || !LayerMask.Contains(layerMask, c.GameObject.Layer)) continue;
            var p = c.WorldCenter;
            double dx = p.X - (double)center.X, dy = p.Y - (double)center.Y, reach = (double)c.WorldRadius + radius;
            if (dx * dx + dy * dy <= reach * reach) { results.Add(c); added++; }
        }
        return added;
    }

    /// <summary>Adds to <paramref name="results"/> every enabled collider on the layers of
    /// <paramref name="layerMask"/> that overlaps the axis-aligned box of <paramref name="size"/>
    /// centred on <paramref name="center"/>: circles by their exact distance; touching counts, give
    /// or take float rounding. Returns how many were added, in no particular order.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, int layerMask, List<Collider2D> results)
    {
        SyncTransforms();
        float hx = MathF.Abs(size.X) * 0.5f + QuerySlop, hy = MathF.Abs(size.Y) * 0.5f + QuerySlop;
        var query = new BoxShape { MinX = center.X - hx, MaxX = center.X + hx, MinY = center.Y - hy, MaxY = center.Y + hy };
        int added = 0;
        int count = boxes.Gather(query.MinX, query.MinY, query.MaxX, query.MaxY);
        var candidates = boxes.Candidates;
        for (int k = 0; k < count; k++)
        {
            // gathering already keeps exactly the boxes whose bounds meet the query
            var box = boxes[candidates[k]].Collider!;
            if (!LayerMask.Contains(layerMask, box.GameObject.Layer)) continue;
            results.Add(box);
            added++;
        }
        for (int i = 0; i < circleHighWater; i++)
        {
            var c = bindings[i].Collider;
            if (c == null || !LayerMask.Contains(layerMask, c.GameObject.Layer)) continue;
            var p = c.WorldCenter;
            if (SweepMath.SignedDistance(p.X, p.Y, query) <= c.WorldRadius) { results.Add(c); added++; }
        }
        return added;
    }

    /// <summary>
    /// The first enabled collider on the layers of <paramref name="layerMask"/> along the ray from
    /// <paramref name="origin"/> within <paramref name="distance"/> world units. A ray starting on or
    /// inside a collider hits it at distance 0. A zero <paramref name="direction"/> asks for the
    /// collider under the origin (a tap through an orthographic camera): of several, the one whose
    /// centre is nearest.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.All)
    {
        SyncTransforms();
        double len = Math.Sqrt((double)direction.X * direction.X + (double)direction.Y * direction.Y);
        return len == 0 ? PointHit(origin, layerMask) : RayHit(origin, direction.X / len, direction.Y / len, distance, layerMask);
    }

    private RaycastHit2D PointHit(Vector2 origin, int layerMask)
    {
        Collider2D? best = null;
        double bestDistance = double.PositiveInfinity;
        int count = boxes.Gather(origin.X - QuerySlop, origin.Y - QuerySlop, origin.X + QuerySlop, origin.Y + QuerySlop);
        var candidates = boxes.Candidates;
        for (int k = 0; k < count; k++)
        {
            var box = boxes[candidates[k]].Collider!;
            if (!LayerMask.Contains(layerMask, box.GameObject.Layer)) continue;
            double d = Vector2.Distance(box.WorldCenter, origin);
            if (d < bestDistance) { bestDistance = d; best = box; }
        }
        for (int i = 0; i < circleHighWater; i++)
        {
            var c = bindings[i].Collider;
            if (c == null || !LayerMask.Contains(layerMask, c.GameObject.Layer)) continue;
            double d = Vector2.Distance(c.WorldCenter, origin);
            if (d <= c.WorldRadius + QuerySlop && d < bestDistance) { bestDistance = d; best = c; }
        }
        return best == null ? default : new RaycastHit2D(best, origin, Vector2.Zero, 0);
    }

    private RaycastHit2D RayHit(Vector2 origin, double dx, double dy, float distance, int layerMask)
    {
        // an endless ray still only needs to reach the far side of the grid
        double limit = float.IsNaN(distance) || distance < 0 ? 0 : Math.Min(distance, 1e6);
        double ex = origin.X + dx * limit, ey = origin.Y + dy * limit;
        int count = boxes.Gather((float)Math.Min(origin.X, ex), (float)Math.Min(origin.Y, ey), (float)Math.Max(origin.X, ex), (float)Math.Max(origin.Y, ey));
        var candidates = boxes.Candidates;
        Collider2D? best = null;
        double bestT = double.PositiveInfinity, bestNx = 0, bestNy = 0;
        for (int k = 0; k < count; k++)
        {
            ref var shape = ref boxes[candidates[k]];
            var box = shape.Collider!;
            if (!LayerMask.Contains(layerMask, box.GameObject.Layer)) continue;
            double t = SweepMath.RayBox(origin.X, origin.Y, dx, dy, limit, shape, out double nx, out double ny);
            if (t < bestT) { bestT = t; best = box; bestNx = nx; bestNy = ny; }
        }
        for (int i = 0; i < circleHighWater; i++)
        {
            var c = bindings[i].Collider;
            if (c == null || !LayerMask.Contains(layerMask, c.GameObject.Layer)) continue;
            var p = c.WorldCenter;
            double fx = origin.X - (double)p.X, fy = origin.Y - (double)p.Y;
            double t = SweepMath.CircleTime(fx, fy, dx, dy, c.WorldRadius, limit);
            if (!(t < bestT)) continue;
            bestT = t;
            best = c;
            double hx = fx + dx * t, hy = fy + dy * t, hl = Math.Sqrt(hx * hx + hy * hy);
            if (t == 0 || hl == 0) { bestNx = -dx; bestNy = -dy; }
            else { bestNx = hx / hl; bestNy = hy / hl; }
        }
        if (best == null) return default;
        var point = new Vector2((float)(origin.X + dx * bestT), (float)(origin.Y + dy * bestT));
        return new RaycastHit2D(best, point, new Vector2((float)bestNx, (float)bestNy), (float)bestT);
    }
}
