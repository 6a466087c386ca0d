/*
 * Checks LetterBox, which fits a canvas of fixed proportions into a window at one scale, centres
 * it, and converts points between window and canvas. Fit computes the rectangle that both
 * conversions then use.
 */
using Bombard.Desktop.Host;

namespace Bombard.Desktop.Tests.Host;

public class LetterBoxTests
{
    /// <summary>
    /// The smaller ratio wins: for 800 by 600 it is min(800/540, 600/960) = 0.625, so the width is
    /// 337.5, rounded to 338, and the left bar is (800 - 338) / 2 = 231.
    /// </summary>
    [Theory]
    // window, expected canvas rectangle and scale
    [InlineData(540, 960, 0, 0, 540, 960, 1f)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920, 2f)]
    [InlineData(800, 600, 231, 0, 338, 600, 0.625f)] // bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960, 1f)] // bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080, 1.125f)]
    public void Fits_the_canvas_centred_at_one_scale(int ww, int wh, int x, int y, int w, int h, float scale)
    {
        var box = LetterBox.Fit(ww, wh, 540, 960);
        Assert.Equal(new LetterBox(x, y, w, h, scale), box with { Scale = MathF.Round(box.Scale, 4) });
    }

    [Fact]
    public void Maps_window_pixels_back_to_logical_pixels()
    {
        var box = LetterBox.Fit(800, 600, 540, 960);
        Assert.Equal(new Vector2(0, 0), box.WindowToLogical(new Vector2(231, 0)));
        // 168.75 / 0.625 = 270 and 300 / 0.625 = 480, the middle of the canvas.
        Assert.Equal(new Vector2(270, 480), box.WindowToLogical(new Vector2(231 + 168.75f, 300)));
        // on a bar: outside the canvas
        Assert.True(box.WindowToLogical(new Vector2(10, 300)).X < 0);
        var back = box.LogicalToWindow(box.WindowToLogical(new Vector2(500, 123)));
        Assert.Equal(500f, back.X, 3);
        Assert.Equal(123f, back.Y, 3);
    }

    [Fact]
    public void A_minimised_window_gives_an_empty_box_not_a_division_by_zero()
    {
        var box = LetterBox.Fit(0, 0, 540, 960);
        Assert.Equal(0, box.Width);
        Assert.Equal(0, box.Height);
        // An empty box must still map points to finite numbers.
        Assert.True(float.IsFinite(box.WindowToLogical(new Vector2(5, 5)).X));
    }

    [Fact]
    public void A_smaller_game_size_stays_centred_and_maps_points_both_ways()
    {
        var full = LetterBox.Fit(540, 960, 540, 960);
        // The factor 0.8 leaves 432 by 768, with margins of (540 - 432) / 2 = 54 and (960 - 768) /
        // 2 = 96.
        var small = LetterBox.Fit(540, 960, 540, 960, 0.8f);
        Assert.Equal(0.8f * full.Scale, small.Scale, 5);
        Assert.Equal((432, 768), (small.Width, small.Height));
        Assert.Equal((54, 96), (small.X, small.Y));
        Assert.Equal(new Vector2(270, 480), small.WindowToLogical(new Vector2(270, 480)));
        Assert.Equal(new Vector2(0, 0), small.WindowToLogical(new Vector2(54, 96)));
    }
}
