namespace Bombard.Platform;

/// <summary>Circle-against-box geometry in double precision. A circle of radius r touches a box
/// when its centre reaches the box grown by r with rounded corners.</summary>
/// <remarks>
/// Sweeps are rare among the balls of a step, so their branches are not learnt: minima and maxima
/// are the processor's own instructions (MinNative/MaxNative), not branches. Where a NaN may come
/// in (a ball whose position went bad), it is the second operand, which those instructions pass
/// on, so that a NaN still comes out as one.
/// </remarks>
internal static class SweepMath
{
    /// <summary>Distance from a point to the box, negative inside (minus the depth to the nearest face).</summary>
    public static double SignedDistance(double px, double py, in BoxShape b)
    {
        double dx = double.MaxNative(b.MinX - px, px - b.MaxX);
        double dy = double.MaxNative(b.MinY - py, py - b.MaxY);
        // beside a face the distance is that face's, as the root of its square would give: only a
        // corner needs the root
        if (dx <= 0) return dy <= 0 ? double.MaxNative(dx, dy) : dy;
        if (dy <= 0) return dx;
        return Math.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>The point of the box nearest to p and the unit normal from there towards p. A point
    /// on or inside the box gets the normal of the nearest face.</summary>
    public static void Contact(double px, double py, in BoxShape b, out double cx, out double cy, out double nx, out double ny)
    {
        cx = double.MinNative(b.MaxX, double.MaxNative(b.MinX, px));
        cy = double.MinNative(b.MaxY, double.MaxNative(b.MinY, py));
        double dx = px - cx, dy = py - cy;
        // off a face the normal is that face's: no root needed
        if (dx == 0 && dy != 0)
        {
            nx = 0;
            ny = dy > 0 ? 1 : -1;
            return;
        }
        if (dy == 0 && dx != 0)
        {
            nx = dx > 0 ? 1 : -1;
            ny = 0;
            return;
        }
        double len = Math.Sqrt(dx * dx + dy * dy);
        if (len > 0)
        {
            nx = dx / len;
            ny = dy / len;
            return;
        }
        double left = px - b.MinX, right = b.MaxX - px, down = py - b.MinY, up = b.MaxY - py;
        double best = Math.Min(Math.Min(left, right), Math.Min(down, up));
        nx = 0;
        ny = 0;
        if (best == up) { ny = 1; cy = b.MaxY; }
        else if (best == down) { ny = -1; cy = b.MinY; }
        else if (best == right) { nx = 1; cx = b.MaxX; }
        else { nx = -1; cx = b.MinX; }
    }

    /// <summary>
    /// Earliest fraction t in [0, 1] of the motion (mx, my) at which a circle of radius r starting at
    /// p touches the box while moving into it; +∞ when it does not. The circle must start outside
    /// the grown box; one that already touches is the caller's business.
    /// </summary>
    public static double TimeOfImpact(double px, double py, double mx, double my, double r, in BoxShape b)
    {
        double tMin = 0, tMax = 1;
        if (!Slab(px, mx, b.MinX - r, b.MaxX + r, ref tMin, ref tMax)) return double.PositiveInfinity;
        if (!Slab(py, my, b.MinY - r, b.MaxY + r, ref tMin, ref tMax)) return double.PositiveInfinity;
        double qx = px + mx * tMin, qy = py + my * tMin;
        bool outX = qx < b.MinX || qx > b.MaxX;
        bool outY = qy < b.MinY || qy > b.MaxY;
        if (!(outX && outY)) return tMin;
        // entering through a corner square: only the quarter disc around the corner counts
        double cx = qx < b.MinX ? b.MinX : b.MaxX;
        double cy = qy < b.MinY ? b.MinY : b.MaxY;
        return CircleTime(px - cx, py - cy, mx, my, r, 1);
    }

    /// <summary>First t in [0, limit] at which p + t·m reaches distance r from the origin while
    /// approaching it; 0 when already within; +∞ when never.</summary>
    public static double CircleTime(double fx, double fy, double mx, double my, double r, double limit)
    {
        double c = fx * fx + fy * fy - r * r;
        if (c <= 0) return 0;
        double a = mx * mx + my * my;
        double half = fx * mx + fy * my;
        if (a == 0 || half >= 0) return double.PositiveInfinity;
        double disc = half * half - a * c;
        if (disc < 0) return double.PositiveInfinity;
        double t = (-half - Math.Sqrt(disc)) / a;
        return t <= limit ? Math.Max(t, 0) : double.PositiveInfinity;
    }

    /// <summary>Where a ray (unit direction) first meets the box, within <paramref name="limit"/>;
    /// 0 with the reversed direction as normal when it starts on or inside.</summary>
    public static double RayBox(double ox, double oy, double dx, double dy, double limit, in BoxShape b, out double nx, out double ny)
    {
        nx = -dx;
        ny = -dy;
        if (ox >= b.MinX && ox <= b.MaxX && oy >= b.MinY && oy <= b.MaxY) return 0;
        double tMin = 0, tMax = limit;
        if (!Slab(ox, dx, b.MinX, b.MaxX, ref tMin, ref tMax)) return double.PositiveInfinity;
        if (!Slab(oy, dy, b.MinY, b.MaxY, ref tMin, ref tMax)) return double.PositiveInfinity;
        double qx = ox + dx * tMin, qy = oy + dy * tMin;
        // the face entered is the one the entry point lies on
        double ex = Math.Min(Math.Abs(qx - b.MinX), Math.Abs(qx - b.MaxX));
        double ey = Math.Min(Math.Abs(qy - b.MinY), Math.Abs(qy - b.MaxY));
        if (ex <= ey) { nx = dx > 0 ? -1 : 1; ny = 0; }
        else { nx = 0; ny = dy > 0 ? -1 : 1; }
        return tMin;
    }

    private static bool Slab(double p, double m, double lo, double hi, ref double tMin, ref double tMax)
    {
        if (m == 0) return p >= lo && p <= hi;
        double t0 = (lo - p) / m, t1 = (hi - p) / m;
        tMin = double.MaxNative(tMin, double.MinNative(t0, t1));
        tMax = double.MinNative(tMax, double.MaxNative(t0, t1));
        return tMin <= tMax;
    }
}
