using Bombard.Desktop.Rendering;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Tests.Window;

/// <summary>One frame read back from the window, with the counts a test asks about.</summary>
public sealed class FrameCapture(int width, int height, Xna.Color[] pixels, string path)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Xna.Color[] Pixels { get; } = pixels;
    /// <summary>Where the PNG of this frame was written.</summary>
    public string Path { get; } = path;

    public Xna.Color At(int x, int y) => Pixels[y * Width + x];

    public int DistinctColours()
    {
        var seen = new HashSet<uint>();
        foreach (var p in Pixels) seen.Add(p.PackedValue);
        return seen.Count;
    }

    /// <summary>Pixels within <paramref name="tolerance"/> of the colour in every channel.</summary>
    public int Count(Color colour, int tolerance = 3) => Count(colour.ToXna(), tolerance, 0, 0, Width, Height);

    public int Count(Xna.Color c, int tolerance, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = Pixels[y * Width + x];
                if (Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance) n++;
            }
        return n;
    }
}
