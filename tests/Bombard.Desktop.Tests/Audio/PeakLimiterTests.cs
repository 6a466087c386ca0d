/*
 * Feeds PeakLimiter one sample at a time and checks what each Process call returns. Bursts builds
 * a repeatable second of signal from a seed. The tests cover input far over the ceiling, input
 * that stays under it, and the recovery of the gain after a peak.
 */
using Bombard.Desktop.Audio;

namespace Bombard.Desktop.Tests.Audio;

public class PeakLimiterTests
{
    private const int Rate = 44100;

    /// <summary>Tones and clicks far over the ceiling, at random times and sizes.</summary>
    private static float[] Bursts(int seed, float loudest)
    {
        var random = new RandomSource(seed);
        var x = new float[Rate];
        for (int burst = 0; burst < 40; burst++)
        {
            // The start is at most 42100 and a burst's last offset at most 1999, so the highest
            // index is 44099, the end of the array.
            int at = random.Range(0, x.Length - 2000);
            int length = random.Range(5, 2000);
            float size = random.Range(0.2f, loudest);
            float cycles = random.Range(40f, 4000f) / Rate;
            // Added, not assigned: overlapping bursts can sum to more than the loudest size.
            for (int i = 0; i < length; i++) x[at + i] += size * MathF.Sin(2 * MathF.PI * cycles * i);
        }
        return x;
    }

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 8f)]
    [InlineData(3, 40f)]
    public void Nothing_leaves_above_the_ceiling_yet_loud_input_comes_out_at_it(int seed, float loudest)
    {
        var limiter = new PeakLimiter(Rate);
        var x = Bursts(seed, loudest);
        float peak = 0;
        // The trailing zeros push out the samples still held in the limiter's delay, so the end of
        // the signal is checked too.
        foreach (var v in x.Concat(new float[limiter.Lookahead]))
        {
            float y = limiter.Process(v);
            Assert.True(MathF.Abs(y) <= limiter.Ceiling, $"{y} is above the ceiling");
            peak = MathF.Max(peak, MathF.Abs(y));
        }
        Assert.True(peak >= 0.95f * limiter.Ceiling, $"turned down too far: peak {peak}");
    }

    [Fact]
    public void Below_the_ceiling_the_signal_passes_unchanged_only_delayed()
    {
        var limiter = new PeakLimiter(Rate);
        var x = Bursts(4, 1f);
        // overlapping bursts add up: scale the whole to peak just under the ceiling
        float scale = 0.99f * limiter.Ceiling / x.Max(MathF.Abs);
        for (int i = 0; i < x.Length; i++) x[i] *= scale;
        // The delay is one less than Lookahead because a call's own sample counts: with a
        // Lookahead of 3, the third call returns the first sample.
        int lag = limiter.Lookahead - 1;
        for (int n = 0; n < x.Length; n++)
        {
            float y = limiter.Process(x[n]);
            // Exact equality, so even a gain slightly off 1 fails.
            Assert.Equal(n >= lag ? x[n - lag] : 0f, y);
        }
    }

    [Fact]
    public void After_a_peak_the_gain_comes_back()
    {
        var limiter = new PeakLimiter(Rate);
        // Holding 4 to the ceiling takes a gain of a quarter of it.
        for (int i = 0; i < 200; i++) limiter.Process(i % 2 == 0 ? 4f : -4f);
        Assert.True(limiter.Gain < 0.3f, "the peak was turned down");
        for (int i = 0; i < Rate; i++) limiter.Process(0.1f);
        Assert.True(limiter.Gain > 0.99f, $"still at {limiter.Gain} a second later");
    }
}
