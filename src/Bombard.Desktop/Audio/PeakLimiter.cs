namespace Bombard.Desktop.Audio;

/// <summary>
/// A look-ahead peak limiter: the signal is delayed by <see cref="Lookahead"/> − 1 samples, so the
/// gain can be lowered before a peak arrives, and no sample leaves above <see cref="Ceiling"/>.
/// The gain each sample needs is held for the look-ahead, released slowly, then averaged over the
/// look-ahead: the average at a peak covers only held values, so it is never above what the peak
/// needs, and the gain moves in ramps instead of steps. Below the ceiling the signal passes
/// unchanged, only delayed. Fixed buffers, no allocation per sample.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>−1 dBFS: a margin for the converters downstream, and never full scale.</summary>
    public const float DefaultCeiling = 0.891f;

    private readonly float[] delayed;
    private readonly float[] averaged;
    // the sliding minimum of the gain each sample needs: a monotonic queue over a ring
    private readonly float[] minValues;
    private readonly long[] minIndices;
    private readonly float release;
    private int minHead;
    private int minCount;
    private long index;
    private int slot;
    private float held = 1f;
    private double sum;

    public PeakLimiter(int sampleRate, float ceiling = DefaultCeiling, float lookaheadSeconds = 0.003f, float releaseSeconds = 0.15f)
    {
        Ceiling = ceiling;
        Lookahead = Math.Max(2, (int)MathF.Round(lookaheadSeconds * sampleRate));
        delayed = new float[Lookahead];
        averaged = new float[Lookahead];
        minValues = new float[Lookahead];
        minIndices = new long[Lookahead];
        release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        Reset();
    }

    public float Ceiling { get; }

    /// <summary>Samples of look-ahead; the output lags the input by one fewer.</summary>
    public int Lookahead { get; }

    /// <summary>The gain applied to the last sample out: 1 while the limiter is idle.</summary>
    public float Gain { get; private set; } = 1f;

    public float Process(float x)
    {
        long n = index++;
        float size = MathF.Abs(x);
        float needed = size > Ceiling ? Ceiling / size : 1f;

        if (minCount > 0 && minIndices[minHead] <= n - Lookahead)
        {
            minHead = (minHead + 1) % Lookahead;
            minCount--;
        }
        while (minCount > 0 && minValues[Back()] >= needed) minCount--;
        int back = (minHead + minCount) % Lookahead;
        minValues[back] = needed;
        minIndices[back] = n;
        minCount++;
        float hold = minValues[minHead];

        // down at once, back up slowly: the held value never rises above what is needed
        held = hold < held ? hold : held + release * (hold - held);
        sum += held - averaged[slot];
        averaged[slot] = held;
        float gain = (float)(sum / Lookahead);

        delayed[slot] = x;
        if (++slot == Lookahead) slot = 0;
        float y = delayed[slot] * gain;
        Gain = gain;
        // rounding in the running sum is far below the ceiling's margin; this only makes it certain
        return Math.Clamp(y, -Ceiling, Ceiling);
    }

    public void Reset()
    {
        Array.Clear(delayed);
        Array.Fill(averaged, 1f);
        sum = Lookahead;
        held = 1f;
        Gain = 1f;
        minHead = 0;
        minCount = 0;
        index = 0;
        slot = 0;
    }

    private int Back() => (minHead + minCount - 1) % Lookahead;
}
