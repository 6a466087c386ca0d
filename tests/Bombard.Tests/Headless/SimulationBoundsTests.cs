using Bombard.Headless;

namespace Bombard.Tests.Headless;

/// <summary>A run is bounded to a year of game time; what is outside is refused before a scene is built.</summary>
public sealed class SimulationBoundsTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(SimulationOptions.MaxMinutes + 1)]
    [InlineData(1e300)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    public void Minutes_outside_a_year_are_refused(double minutes)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Simulation.Run(new SimulationOptions { Minutes = minutes }));
        Assert.Equal("options", e.ParamName);
    }

    [Fact]
    public void A_year_of_game_time_stays_far_inside_the_frame_counter()
    {
        Assert.Equal(525_600, SimulationOptions.MaxMinutes);
        Assert.Equal(525_600L * 2400, HeadlessGame.FramesFor(SimulationOptions.MaxMinutes));
    }
}
