using System.Buffers.Binary;
using System.Text;

namespace Bombard.Release.Icons;

/// <summary>
/// A macOS icon file (.icns): every size Finder and the Dock ask for, plain and for Retina
/// screens, each a PNG.
/// </summary>
public static class IcnsWriter
{
    /// <summary>The icon types and their side in pixels.</summary>
    public static readonly (string Type, int Size)[] Entries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    public static byte[] Encode(Func<int, RgbaImage> paint)
    {
        var pngs = new Dictionary<int, byte[]>();
        using var body = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        foreach (var (type, size) in Entries)
        {
            if (!pngs.TryGetValue(size, out var png)) pngs[size] = png = PngWriter.Encode(paint(size));
            body.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, png.Length + 8);
            body.Write(word);
            body.Write(png);
        }
        using var icns = new MemoryStream();
        icns.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, (int)body.Length + 8);
        icns.Write(word);
        body.Position = 0;
        body.CopyTo(icns);
        return icns.ToArray();
    }
}
