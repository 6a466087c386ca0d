namespace Bombard.Desktop.Rendering;

/// <summary>
/// Paints the game's sprites into pixel buffers (RGBA, premultiplied alpha) from signed distance
/// shapes, so nothing is loaded from disk. Shapes meant to be tinted are pure white inside with a
/// slightly darker rim; icons carry their own colours.
/// </summary>
public static class SpritePainter
{
    /// <summary>One pixel: 0xAABBGGRR, premultiplied, as a GPU reads RGBA bytes.</summary>
    public static uint Pack(float r, float g, float b, float a)
    {
        static uint B(float v) => (uint)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return B(r * a) | (B(g * a) << 8) | (B(b * a) << 16) | (B(a) << 24);
    }

    public static uint[] Solid(int w, int h)
    {
        var px = new uint[w * h];
        Array.Fill(px, 0xFFFFFFFFu);
        return px;
    }

    /// <summary>A rounded rectangle filling the buffer, corner radius in pixels.</summary>
    public static uint[] RoundedRect(int w, int h, float radius, float rim = 2f, float rimShade = 0.82f)
    {
        var half = new Vector2(w / 2f, h / 2f);
        return Paint(w, h, p => RoundedBoxDistance(p - half, half, radius), rim, rimShade, 1, 1, 1);
    }

    /// <summary>A disc filling the buffer.</summary>
    public static uint[] Circle(int size, float rim = 2f, float rimShade = 0.82f)
    {
        float r = size / 2f;
        var c = new Vector2(r, r);
        return Paint(size, size, p => Vector2.Distance(p, c) - r, rim, rimShade, 1, 1, 1);
    }

    /// <summary>A disc whose alpha falls off towards its edge: sparks and smoke.</summary>
    public static uint[] SoftCircle(int size)
    {
        var px = new uint[size * size];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                float a = Math.Clamp(1f - d, 0f, 1f);
                px[y * size + x] = Pack(1, 1, 1, a * a * (3 - 2 * a));
            }
        return px;
    }

    /// <summary>The cannon's base: a dome on a flat foot.</summary>
    public static uint[] Dome(int w, int h)
    {
        var centre = new Vector2(w / 2f, h);
        float r = MathF.Min(w / 2f, h);
        return Paint(w, h, p => Vector2.Distance(p, centre) - r, 2f, 0.8f, 1, 1, 1);
    }

    /// <summary>A coin: a gold disc with an inner ring.</summary>
    public static uint[] Coin(int size)
    {
        float r = size / 2f;
        var c = new Vector2(r, r);
        var px = new uint[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = Vector2.Distance(p, c);
                float a = Coverage(d - r);
                bool ring = MathF.Abs(d - r * 0.62f) < r * 0.09f;
                float shade = ring ? 0.75f : 1f;
                px[y * size + x] = Pack(1.0f * shade, 0.78f * shade, 0.2f * shade, a);
            }
        return px;
    }

    /// <summary>A gem: a green-blue diamond.</summary>
    public static uint[] Diamond(int size, float r, float g, float b)
    {
        float h = size / 2f;
        var px = new uint[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Abs(x + 0.5f - h), dy = MathF.Abs(y + 0.5f - h);
                float d = (dx + dy - h) * 0.7071f;
                float upper = y < h ? 1f : 0.78f;
                px[y * size + x] = Pack(r * upper, g * upper, b * upper, Coverage(d));
            }
        return px;
    }

    /// <summary>A crystal: an upright hexagon.</summary>
    public static uint[] Hexagon(int size, float r, float g, float b)
    {
        float h = size / 2f;
        var px = new uint[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Abs(x + 0.5f - h), dy = MathF.Abs(y + 0.5f - h);
                // distance to a pointy-top hexagon of circumradius h
                float d = MathF.Max(dx * 0.866f + dy * 0.5f, dy) - h * 0.92f;
                float shade = x < h ? 1f : 0.8f;
                px[y * size + x] = Pack(r * shade, g * shade, b * shade, Coverage(d));
            }
        return px;
    }

    /// <summary>A skill point: a five-pointed star.</summary>
    public static uint[] Star(int size, float r, float g, float b)
    {
        float h = size / 2f;
        var px = new uint[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - h, dy = h - (y + 0.5f);
                float ang = MathF.Atan2(dy, dx) - MathF.PI / 2;
                float rad = MathF.Sqrt(dx * dx + dy * dy);
                // radius of the star's outline at this angle: between the inner and outer points
                float k = MathF.Abs(((ang / (2 * MathF.PI / 5)) % 1 + 1) % 1 - 0.5f) * 2;
                float edge = h * (0.45f + 0.5f * k * k);
                px[y * size + x] = Pack(r, g, b, Coverage(rad - edge));
            }
        return px;
    }

    private static uint[] Paint(int w, int h, Func<Vector2, float> distance, float rim, float rimShade, float r, float g, float b)
    {
        var px = new uint[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                float a = Coverage(d);
                if (a <= 0) continue;
                // inside the rim the shade blends back to full white over one pixel
                float s = rim > 0 ? rimShade + (1 - rimShade) * Math.Clamp(-d - rim, 0f, 1f) : 1f;
                px[y * w + x] = Pack(r * s, g * s, b * s, a);
            }
        return px;
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
