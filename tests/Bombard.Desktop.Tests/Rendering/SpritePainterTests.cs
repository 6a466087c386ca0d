/*
 * Checks the pictures SpritePainter draws in code by sampling single pixels. The shapes come back
 * as arrays of packed 32-bit colours, which At and Alpha read, and the tests look at middles,
 * corners, rims and smoothed edges.
 */
using Bombard.Desktop.Rendering;

namespace Bombard.Desktop.Tests.Rendering;

public class SpritePainterTests
{
    private const uint White = 0xFFFFFFFF;

    /// <summary>
    /// Rows are stored one after another, so the index is y times the width plus x.
    /// </summary>
    private static uint At(uint[] px, int w, int x, int y) => px[y * w + x];
    /// <summary>
    /// Alpha sits in the top byte.
    /// </summary>
    private static uint Alpha(uint p) => p >> 24;

    [Fact]
    public void A_brick_is_pure_white_inside_so_its_tint_shows_exactly()
    {
        var px = SpritePainter.RoundedRect(96, 48, 12f, rim: 3f);
        // Eight pixels in is clear of the 3-pixel rim even at the corners: (8, 8) lies about 5
        // from the arc's centre at (12, 12), within 12 - 3 = 9.
        for (int y = 8; y < 40; y++)
            for (int x = 8; x < 88; x++)
                Assert.Equal(White, At(px, 96, x, y));
    }

    [Fact]
    public void A_brick_has_rounded_transparent_corners_and_a_darker_rim()
    {
        var px = SpritePainter.RoundedRect(96, 48, 12f, rim: 3f);
        Assert.Equal(0u, Alpha(At(px, 96, 0, 0)));
        Assert.Equal(0u, Alpha(At(px, 96, 95, 47)));
        // The middle of the top edge, one pixel down, is inside the rim but far from the corners.
        var rim = At(px, 96, 48, 1);
        Assert.Equal(255u, Alpha(rim));
        Assert.True((rim & 0xFF) < 255, "the rim is shaded");
    }

    [Fact]
    public void A_disc_is_opaque_in_the_middle_and_clear_in_the_corners()
    {
        var px = SpritePainter.Circle(64, rim: 4f);
        Assert.Equal(White, At(px, 64, 32, 32));
        Assert.Equal(0u, Alpha(At(px, 64, 0, 0)));
        Assert.Equal(0u, Alpha(At(px, 64, 63, 0)));
    }

    [Fact]
    public void Edges_are_smoothed_and_premultiplied()
    {
        var px = SpritePainter.Circle(64, rim: 0f);
        bool partial = false;
        foreach (var p in px)
        {
            uint a = Alpha(p);
            // Premultiplied colour is already scaled by alpha, so a channel above its alpha would
            // be invalid.
            Assert.True((p & 0xFF) <= a && ((p >> 8) & 0xFF) <= a && ((p >> 16) & 0xFF) <= a, "colour never exceeds alpha");
            if (a is > 0 and < 255) partial = true;
        }
        Assert.True(partial);
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("gem")]
    [InlineData("crystal")]
    [InlineData("star")]
    public void Icons_fill_their_middle_and_leave_their_corners_clear(string icon)
    {
        var px = icon switch
        {
            "coin" => SpritePainter.Coin(48),
            "gem" => SpritePainter.Diamond(48, 0.2f, 0.9f, 0.5f),
            "crystal" => SpritePainter.Hexagon(48, 0.7f, 0.4f, 1f),
            _ => SpritePainter.Star(48, 1f, 0.8f, 0.3f),
        };
        Assert.Equal(255u, Alpha(At(px, 48, 24, 24)));
        Assert.Equal(0u, Alpha(At(px, 48, 0, 0)));
        Assert.Equal(0u, Alpha(At(px, 48, 47, 47)));
    }
}
