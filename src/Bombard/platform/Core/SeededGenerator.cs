namespace Bombard.Platform;

/// <summary>
/// The runtime's seeded general generator (<c>new System.Random(seed)</c>: Knuth's subtractive
/// method), draw for draw, in a table that is seeded again in place instead of made anew, so a
/// stage that needs a fresh generator allocates nothing.
/// </summary>
public sealed class SeededGenerator
{
    private readonly int[] seedArray = new int[56];
    private int inext, inextp;

    public SeededGenerator(int seed = 0) => Reseed(seed);

    /// <summary>Starts the sequence that <c>new System.Random(seed)</c> starts.</summary>
    public void Reseed(int seed)
    {
        var a = seedArray;
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = 161803398 - subtraction;
        a[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            a[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = a[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                a[i] -= a[1 + n];
                if (a[i] < 0) a[i] += int.MaxValue;
            }
        }
        inext = 0;
        inextp = 21;
    }

    /// <summary>An integer from <paramref name="minValue"/> up to but not including
    /// <paramref name="maxValue"/>, as <c>System.Random.Next(min, max)</c> gives it.</summary>
    public int Next(int minValue, int maxValue)
    {
        if (minValue > maxValue) throw new ArgumentOutOfRangeException(nameof(minValue));
        long range = (long)maxValue - minValue;
        if (range <= int.MaxValue) return (int)(Sample() * range) + minValue;
        return (int)((long)(LargeRangeSample() * range) + minValue);
    }

    private double Sample() => InternalSample() * (1.0 / int.MaxValue);

    private double LargeRangeSample()
    {
        int result = InternalSample();
        if (InternalSample() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    private int InternalSample()
    {
        int locINext = inext;
        if (++locINext >= 56) locINext = 1;
        int locINextp = inextp;
        if (++locINextp >= 56) locINextp = 1;
        int retVal = seedArray[locINext] - seedArray[locINextp];
        if (retVal == int.MaxValue) retVal--;
        if (retVal < 0) retVal += int.MaxValue;
        seedArray[locINext] = retVal;
        inext = locINext;
        inextp = locINextp;
        return retVal;
    }
}
