/*
 * Runs two equally seeded RandomSource objects in lockstep to show that their streams match, and
 * checks that different seeds part ways.
 */
namespace Bombard.Tests.Platform;

public class RandomSourceTests
{
    [Fact]
    public void Same_seed_gives_the_same_stream_and_ranges_hold_their_bounds()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        bool sawLow = false, sawHigh = false;
        for (int i = 0; i < 20000; i++)
        {
            float fa = a.Range(0f, 100f);
            Assert.Equal(fa, b.Range(0f, 100f));
            Assert.InRange(fa, 0f, 100f);
            int n = a.Range(0, 3);
            Assert.Equal(n, b.Range(0, 3));
            // The upper bound of the integer range is exclusive: Range(0, 3) gives 0, 1 or 2, and
            // both ends must turn up.
            Assert.InRange(n, 0, 2);
            sawLow |= n == 0;
            sawHigh |= n == 2;
        }
        Assert.True(sawLow && sawHigh);
        // An empty range returns its lower bound.
        Assert.Equal(5, a.Range(5, 5));
        Assert.Equal(a.NewGenerator().Next(), b.NewGenerator().Next());
    }

    [Fact]
    public void Different_seeds_differ()
    {
        Assert.NotEqual(new RandomSource(1).NextUInt(), new RandomSource(2).NextUInt());
    }
}
