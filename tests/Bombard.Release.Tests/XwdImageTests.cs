/*
 * Builds small X window dumps in memory and checks how XwdImage.Read turns them into pixels. Dump
 * writes the header, the window name and the pixels; the tests then read the result whole or with
 * its end cut off. The header is big-endian in both byte orders tried, and only the pixel words
 * follow the order under test.
 */
using System.Buffers.Binary;
using Bombard.Release.Smoke;

namespace Bombard.Release.Tests;

public class XwdImageTests
{
    // the header words a true-colour server writes, then a name, no colour map, and 2 × 2 pixels
    private static byte[] Dump(int byteOrder, uint[] pixels)
    {
        // 25 header words of 4 bytes make 100, and the name "screen0" with its closing zero adds
        // 8, so pixels start at byte 108. Changing the name's length means changing the 8.
        const int header = 100 + 8;
        var b = new byte[header + pixels.Length * 4];
        // Width and height are fixed at 2 here, so callers must pass exactly four pixels.
        uint[] words = [header, 7, 2, 24, 2, 2, 0, (uint)byteOrder, 32, 0, 32, 32, 8, 4, 0xFF0000, 0xFF00, 0xFF, 8, 256, 0, 2, 2, 0, 0, 0];
        for (int i = 0; i < words.Length; i++) BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(i * 4), words[i]);
        "screen0\0"u8.CopyTo(b.AsSpan(100));
        for (int i = 0; i < pixels.Length; i++)
        {
            if (byteOrder == 0) BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(header + i * 4), pixels[i]);
            else BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(header + i * 4), pixels[i]);
        }
        return b;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_screen_dump_reads_as_its_colours_row_by_row(int byteOrder)
    {
        var image = XwdImage.Read(Dump(byteOrder, [0x12141F, 0xFF0000, 0x00FF00, 0xFFFFFF]));
        Assert.Equal((2, 2), (image.Width, image.Height));
        // 0x12141F splits into 0x12, 0x14 and 0x1F; the dump holds no alpha, and the reader
        // reports 255.
        Assert.Equal(((byte)0x12, (byte)0x14, (byte)0x1F, (byte)255), image.At(0, 0));
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), image.At(1, 0));
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)255), image.At(0, 1));
        Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), image.At(1, 1));
    }

    [Fact]
    public void A_cut_short_dump_is_refused()
    {
        var dump = Dump(0, [1, 2, 3, 4]);
        // The full dump is 108 + 4 × 4 = 124 bytes; without its last 4 the header is intact but
        // one pixel is missing.
        Assert.Throws<InvalidDataException>(() => XwdImage.Read(dump.AsSpan(0, dump.Length - 4)));
    }
}
