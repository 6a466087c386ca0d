/*
 * Checks the arithmetic behind the frame figures: Spread's nearest-rank percentiles, and the
 * totals, means and CSV lines that FrameStatsLog draws from the samples added to it. Samples are
 * small hand-made numbers, so each expected value can be worked out on paper.
 */
using Bombard.Desktop.FrameStats;

namespace Bombard.Desktop.Tests.FrameStats;

public class FrameStatsLogTests
{
    /// <summary>
    /// Sorted, the second row is 1, 2, 3, 4: the median has rank 0.5 × 4 = 2, and 0.99 × 4 = 3.96
    /// rounds up to rank 4. No values at all give zeros.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2, 4, 4)]
    [InlineData(new double[] { }, 0, 0, 0)]
    public void Spread_takes_nearest_ranks(double[] values, double p50, double p99, double max)
    {
        var s = Spread.Of(values);
        Assert.Equal((p50, p99, max), (s.P50, s.P99, s.Max));
    }

    // nearest rank: the 99th percentile of 200 values is the 198th smallest
    [Fact]
    public void The_99th_percentile_leaves_out_the_slowest_hundredth()
    {
        var values = new double[200];
        for (int i = 0; i < values.Length; i++) values[i] = i + 1;
        var s = Spread.Of(values);
        Assert.Equal(100, s.P50);
        Assert.Equal(198, s.P99);
        Assert.Equal(200, s.Max);
        Assert.Equal(100.5, s.Mean);
        Assert.Equal(1, values[0]);
    }

    [Fact]
    public void Columns_add_update_and_draw_and_the_file_has_one_line_a_frame()
    {
        var log = new FrameStatsLog(2);
        log.Add(new FrameSample(1.0, 1, 2.0, 3.0, 10, 40, 0));
        log.Add(new FrameSample(0.5, 2, 4.0, 1.0, 20, 30, 64) { DrawCalls = 3, Sprites = 500, Textures = 4, Saves = 1 });
        // Update plus draw is 1.0 + 2.0 = 3.0 for the first frame and 0.5 + 4.0 = 4.5 for the
        // second. The whole frame adds the fourth argument, giving 6.0 and 5.5.
        Assert.Equal(4.5, log.UpdateDraw.Max);
        Assert.Equal((5.5, 6.0), (log.Whole.P50, log.Whole.Max));
        Assert.Equal(15, log.MeanBalls);
        Assert.Equal(20, log.MaxBalls);
        Assert.Equal(35, log.MeanBricks);
        Assert.Equal(1, log.FramesThatAllocated);

        var text = new StringWriter();
        log.WriteCsv(text);
        // TrimEnd drops the last line break, which would otherwise leave an empty entry.
        var lines = text.ToString().TrimEnd().Split(Environment.NewLine);
        Assert.Equal([FrameStatsLog.Header, "0,1.000,1,2.000,3.000,3.000,10,40,0,0,0,0,0", "1,0.500,2,4.000,1.000,4.500,20,30,64,3,500,4,1"], lines);
        Assert.Contains("update + draw", log.Summary());
        // the frame that saved is told apart from the rest
        Assert.Equal((1, 0.5), (log.SaveFrames, log.SaveFrameUpdate.Max));
        Assert.Equal(1.0, log.OtherFrameUpdate.Max);
    }
}
