using System.Buffers.Binary;

namespace Bombard.Release.Icons;

/// <summary>
/// A Windows icon file: the small sizes as 32-bit bitmaps (every Windows reads them), the
/// 256-pixel one as a PNG (how Windows stores its large icons).
/// </summary>
public static class IcoWriter
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 256];

    public static byte[] Encode(Func<int, RgbaImage> paint)
    {
        var images = Sizes.Select(s => s >= 256 ? PngWriter.Encode(paint(s)) : Bitmap(paint(s))).ToArray();
        using var ico = new MemoryStream();
        var w = new BinaryWriter(ico);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon
        w.Write((ushort)Sizes.Length);
        int offset = 6 + 16 * Sizes.Length;
        for (int i = 0; i < Sizes.Length; i++)
        {
            byte side = (byte)(Sizes[i] >= 256 ? 0 : Sizes[i]); // 0 means 256
            w.Write(side);
            w.Write(side);
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits per pixel
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images) w.Write(image);
        return ico.ToArray();
    }

    /// <summary>A BITMAPINFOHEADER, the colours bottom row first as BGRA, then an empty AND mask
    /// (the alpha channel says what shows).</summary>
    private static byte[] Bitmap(RgbaImage image)
    {
        int size = image.Width;
        int maskStride = (size + 31) / 32 * 4;
        var bytes = new byte[40 + size * size * 4 + maskStride * size];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, 40);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], size * 2); // colours and mask
        BinaryPrimitives.WriteInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], size * size * 4 + maskStride * size);
        int at = 40;
        for (int y = size - 1; y >= 0; y--)
            for (int x = 0; x < size; x++)
            {
                var (r, g, b, a) = image.At(x, y);
                bytes[at++] = b;
                bytes[at++] = g;
                bytes[at++] = r;
                bytes[at++] = a;
            }
        return bytes;
    }
}
