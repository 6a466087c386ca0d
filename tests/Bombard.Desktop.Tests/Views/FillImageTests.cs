using Bombard.Desktop.Views;

namespace Bombard.Desktop.Tests.Views;

public sealed class FillImageTests
{
    [Theory]
    [InlineData(200, 8, 1.0f, 200, 8)]
    [InlineData(200, 8, 0.5f, 100, 4)]
    [InlineData(200, 8, 0.3f, 60, 3)]    // an 8-pixel picture still draws 60 of 200, not 50 or 75
    [InlineData(200, 8, 0.04f, 8, 1)]    // under one picture pixel: still shown
    [InlineData(200, 8, 0.001f, 1, 1)]   // a sliver of fill is one drawn pixel, never nothing
    [InlineData(200, 8, 0f, 0, 1)]
    [InlineData(200, 8, float.NaN, 0, 1)]
    public void The_drawn_width_follows_the_fill_to_the_pixel(int drawn, int texture, float fill, int expectedDrawn, int expectedSource) =>
        Assert.Equal((expectedDrawn, expectedSource), FillImage.FillWidths(drawn, texture, fill));
}
