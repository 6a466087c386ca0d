namespace Bombard.Platform;

/// <summary>
/// The one seedable source of randomness: reals in a closed range, integers in a half-open
/// range, and general generators seeded from this stream. Methods are virtual so a test can
/// script the draws it needs.
/// </summary>
public class RandomSource
{
    private uint s0, s1, s2, s3;

    /// <summary>Seeded from the clock: a different game every run.</summary>
    public RandomSource() : this(Environment.TickCount ^ (int)DateTime.UtcNow.Ticks) { }

    public RandomSource(int seed) => SetSeed(seed);

    public int Seed { get; private set; }

    public void SetSeed(int seed)
    {
        Seed = seed;
        ulong x = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    /// <summary>A uniformly random real between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public virtual float Range(float min, float max)
    {
        double u = NextUInt() / (double)uint.MaxValue;
        float r = (float)(min + (max - (double)min) * u);
        // float rounding may step past the bound
        if (min <= max) return Math.Clamp(r, min, max);
        return Math.Clamp(r, max, min);
    }

    /// <summary>A uniformly random integer from <paramref name="min"/> up to but not including <paramref name="max"/>;
    /// <paramref name="min"/> when the range is empty.</summary>
    public virtual int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A uniformly random real between 0 and 1, both included.</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A general-purpose generator with its own seed, drawn from this stream so that a seeded run stays reproducible.</summary>
    public virtual Random NewGenerator() => new(NextGeneratorSeed());

    /// <summary>Seeds <paramref name="generator"/> again as <see cref="NewGenerator"/> would seed a
    /// new one, drawing the same number from this stream.</summary>
    public void Reseed(SeededGenerator generator) => generator.Reseed(NextGeneratorSeed());

    protected virtual int NextGeneratorSeed() => (int)NextUInt();

    public uint NextUInt()
    {
        // xoshiro128**
        uint result = RotL(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotL(s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
