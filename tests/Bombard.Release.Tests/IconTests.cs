/*
 * Checks the painted game icon and the three encoders that store it. The painting is sampled at a
 * few points for colour and transparency, then the PNG, ICO and ICNS outputs are parsed by hand or
 * decoded with StbImageSharp. The container tests hand GameIcon.Paint to the encoder as a
 * delegate, and the ICO test paints each size again for its expected pixels, so painting must give
 * the same result every time.
 */
using System.Buffers.Binary;
using System.Text;
using Bombard.Content;
using Bombard.Desktop.Rendering;
using Bombard.Release.Icons;
using StbImageSharp;

namespace Bombard.Release.Tests;

public class IconTests
{
    /// <summary>
    /// Each colour channel may differ by the tolerance, but alpha must be exactly 255, so a blended
    /// or see-through pixel fails even when its colour is right.
    /// </summary>
    private static void AssertColour(Color expected, (byte R, byte G, byte B, byte A) actual, int tolerance = 3)
    {
        var e = expected.ToXna();
        Assert.True(Math.Abs(e.R - actual.R) <= tolerance && Math.Abs(e.G - actual.G) <= tolerance && Math.Abs(e.B - actual.B) <= tolerance && actual.A == 255,
            $"expected {expected.ToHex()}, found ({actual.R}, {actual.G}, {actual.B}, {actual.A})");
    }

    /// <summary>
    /// Positions are fractions of the image, so one set of points serves every size: 0.1 of 64
    /// gives pixel 6. Both must stay below 1, since 1 would land just past the edge.
    /// </summary>
    private static (byte, byte, byte, byte) At(RgbaImage image, float x, float y) => image.At((int)(x * image.Width), (int)(y * image.Height));

    [Theory]
    [InlineData(64)]
    [InlineData(256)]
    [InlineData(1024)]
    public void The_icon_is_the_dark_field_with_its_bricks_and_cannon_inside_round_corners(int size)
    {
        var icon = GameIcon.Paint(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0, icon.At(0, 0).A);
        Assert.Equal(0, icon.At(size - 1, size - 1).A);
        AssertColour(FieldPalette.Background, At(icon, 0.1f, 0.6f));
        AssertColour(Palette.Brick, At(icon, 0.23f, 0.19f));
        AssertColour(Palette.BossBrick, At(icon, 0.5f, 0.19f));
        AssertColour(Palette.Cannon, At(icon, 0.5f, 0.85f));
        // the broken brick's place shows the field
        AssertColour(FieldPalette.Background, At(icon, 0.5f, 0.345f));
    }

    [Fact]
    public void A_png_reads_back_as_the_pixels_painted()
    {
        var icon = GameIcon.Paint(48);
        var png = PngWriter.Encode(icon);
        var read = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((48, 48), (read.Width, read.Height));
        Assert.Equal(icon.Pixels, read.Data);
    }

    [Fact]
    public void The_windows_icon_holds_every_size_small_ones_as_bitmaps_and_the_largest_as_png()
    {
        var ico = IcoWriter.Encode(GameIcon.Paint);
        // The header is three 16-bit values: reserved 0, type 1 for an icon, and the number of
        // images.
        Assert.Equal([0, 1, IcoWriter.Sizes.Length], new[] { BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)) }.Select(v => (int)v));
        for (int i = 0; i < IcoWriter.Sizes.Length; i++)
        {
            var dir = ico.AsSpan(6 + i * 16, 16);
            int size = IcoWriter.Sizes[i];
            // One byte cannot hold 256, so the format writes 0 for it.
            Assert.Equal(size >= 256 ? 0 : size, dir[0]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(dir[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(dir[12..]);
            var image = ico.AsSpan(offset, length);
            var painted = GameIcon.Paint(size);
            if (size >= 256)
            {
                var read = ImageResult.FromMemory(image.ToArray(), ColorComponents.RedGreenBlueAlpha);
                Assert.Equal(painted.Pixels, read.Data);
                continue;
            }
            Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(image));
            // The stored height is doubled because it counts the colour rows and the transparency
            // mask beneath them.
            Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(image[8..]));
            // rows are stored bottom first, blue first: the top-left brick's pixel lies in the last rows
            int x = size / 4, y = size / 5;
            // For size 32, x is 8 and y is 6, so the pixel is in stored row 25, at 40 + (25 * 32 +
            // 8) * 4 = 3272.
            var bgra = image.Slice(40 + ((size - 1 - y) * size + x) * 4, 4);
            var (r, g, b, a) = painted.At(x, y);
            Assert.Equal(new byte[] { b, g, r, a }, bgra.ToArray());
            // Mask rows hold one bit per pixel, padded to 4 bytes: size 48 needs 8 bytes a row,
            // for 40 + 9216 + 384 = 9640 in all.
            Assert.Equal(40 + size * size * 4 + (size + 31) / 32 * 4 * size, length);
        }
    }

    [Fact]
    public void The_mac_icon_holds_every_finder_and_retina_size_as_png()
    {
        var icns = IcnsWriter.Encode(GameIcon.Paint);
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var seen = new List<(string, int)>();
        // Each entry's length includes its own 8-byte header, so adding it reaches the next entry.
        // A length under 8 makes the slice below throw, so the loop cannot stall.
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var read = ImageResult.FromMemory(icns.AsSpan(at + 8, length - 8).ToArray(), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal(read.Width, read.Height);
            seen.Add((type, read.Width));
            at += length;
        }
        // Order counts here as well as content. The two checks after it name entries outright, so
        // they still fail if one is dropped from the encoder's own table.
        Assert.Equal(IcnsWriter.Entries, seen);
        Assert.Contains(("ic10", 1024), seen);
        Assert.Contains(("icp4", 16), seen);
    }
}
