/*
 * Covers how the frame measurement is asked for and refused, without opening a window. The first
 * class feeds command lines to LaunchOptions.Parse and looks at the FrameStats it returns, which
 * is null for plain play. The second runs FrameStatsRun with a file it cannot create and checks
 * the exit code and both output streams.
 */
using Bombard.Desktop.FrameStats;
using Bombard.Desktop.Host;

namespace Bombard.Desktop.Tests.FrameStats;

public class FrameStatsCommandLineTests
{
    /// <summary>
    /// Splitting an empty string would give one empty argument, so an empty line is turned into no
    /// arguments at all.
    /// </summary>
    private static string[] Args(string line) => line.Length == 0 ? [] : line.Split('|');

    [Fact]
    public void Plain_play_measures_nothing()
    {
        Assert.Null(LaunchOptions.Parse([]).FrameStats);
    }

    /// <summary>
    /// Options left out of a row show their defaults: 30 seconds, 3 of warm-up, 540 by 960, seed 1.
    /// 86400 is still accepted for both times; 86401 seconds is refused further down.
    /// </summary>
    [Theory]
    [InlineData("--frame-stats|f.csv", 30, 3, 540, 960, 1)]
    [InlineData("--frame-stats|f.csv|--seconds|5|--warmup|0|--window-size|1080x1920|--seed|7", 5, 0, 1080, 1920, 7)]
    [InlineData("--frame-stats=f.csv|--window-size=800×600", 30, 3, 800, 600, 1)]
    [InlineData("--frame-stats|f.csv|--seconds|86400|--warmup|86400", 86400, 86400, 540, 960, 1)]
    public void Reads_the_measurement(string line, double seconds, double warmup, int width, int height, int seed)
    {
        var options = LaunchOptions.Parse(Args(line));
        // Parse builds its own instance, so this relies on FrameStatsOptions comparing by value.
        Assert.Equal(new FrameStatsOptions("f.csv", seconds, warmup, width, height, seed), options.FrameStats);
    }

    /// <summary>
    /// The rows cover measurement options without --frame-stats, a missing file name, times out of
    /// range and unusable sizes. In "--frame-stats|--seconds|5" the next option must not be taken
    /// as the file name.
    /// </summary>
    [Theory]
    [InlineData("--seconds|5")]
    [InlineData("--window-size|1080x1920")]
    [InlineData("--frame-stats")]
    [InlineData("--frame-stats|--seconds|5")]
    [InlineData("--frame-stats|f.csv|--seconds|0")]
    [InlineData("--frame-stats|f.csv|--seconds|-1")]
    [InlineData("--frame-stats|f.csv|--warmup|-1")]
    [InlineData("--frame-stats|f.csv|--seconds|1e300")]
    [InlineData("--frame-stats|f.csv|--seconds|86401")]
    [InlineData("--frame-stats|f.csv|--warmup|1e300")]
    [InlineData("--frame-stats|f.csv|--window-size|1080")]
    [InlineData("--frame-stats|f.csv|--window-size|0x960")]
    [InlineData("--frame-stats|f.csv|--window-size|99999x960")]
    [InlineData("--frame-stats|f.csv|--window-size|-5x960")]
    public void Refuses_what_does_not_make_a_measurement(string line)
    {
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(Args(line)));
    }
}

public class FrameStatsRunTests
{
    [Fact]
    public void A_file_that_cannot_be_written_is_said_before_any_window_opens()
    {
        var missing = Path.Combine(Path.GetTempPath(), "bombard-no-such-folder-" + Guid.NewGuid().ToString("N"), "stats.csv");
        var output = new StringWriter();
        var error = new StringWriter();
        int code = FrameStatsRun.Run(new FrameStatsOptions(missing, 1, 0, 540, 960, 1), output, error);
        Assert.Equal(2, code);
        // an error goes where errors go, not among the figures
        Assert.Contains("cannot be written", error.ToString());
        Assert.Equal("", output.ToString());
        // The missing folder must not be created just to make the path work.
        Assert.False(Directory.Exists(Path.GetDirectoryName(missing)));
    }
}
