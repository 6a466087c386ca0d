using System.Buffers.Binary;
using Bombard.Release.Icons;

namespace Bombard.Release.Smoke;

/// <summary>
/// Reads an X window dump (XWD), the form in which the virtual X server keeps its screen in a
/// file: the screen is read without any screenshot tool.
/// </summary>
public static class XwdImage
{
    private const int HeaderWords = 25;

    /// <exception cref="InvalidDataException">not a 24- or 32-bit true-colour dump</exception>
    public static RgbaImage Read(ReadOnlySpan<byte> xwd)
    {
        if (xwd.Length < HeaderWords * 4) throw new InvalidDataException("too short for an XWD header");
        int headerSize = (int)Word(xwd, 0), width = (int)Word(xwd, 4), height = (int)Word(xwd, 5), byteOrder = (int)Word(xwd, 7);
        int bitsPerPixel = (int)Word(xwd, 11), stride = (int)Word(xwd, 12), colours = (int)Word(xwd, 19);
        uint redMask = Word(xwd, 14), greenMask = Word(xwd, 15), blueMask = Word(xwd, 16);
        if (Word(xwd, 1) != 7 || bitsPerPixel != 32) throw new InvalidDataException($"an XWD of version {Word(xwd, 1)} with {bitsPerPixel} bits a pixel cannot be read");
        int start = headerSize + colours * 12;
        if ((long)start + (long)stride * height > xwd.Length) throw new InvalidDataException("the XWD is shorter than its header says");
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var at = xwd.Slice(start + y * stride + x * 4, 4);
                uint p = byteOrder == 0 ? BinaryPrimitives.ReadUInt32LittleEndian(at) : BinaryPrimitives.ReadUInt32BigEndian(at);
                int i = (y * width + x) * 4;
                pixels[i] = Channel(p, redMask);
                pixels[i + 1] = Channel(p, greenMask);
                pixels[i + 2] = Channel(p, blueMask);
                pixels[i + 3] = 255;
            }
        return new RgbaImage(width, height, pixels);
    }

    // the header is big-endian words, whatever the pixels' order
    private static uint Word(ReadOnlySpan<byte> xwd, int index) => BinaryPrimitives.ReadUInt32BigEndian(xwd[(index * 4)..]);

    private static byte Channel(uint pixel, uint mask) => mask == 0 ? (byte)0 : (byte)((pixel & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));
}
