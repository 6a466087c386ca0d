/*
 * Checks the easing curves at both ends, plus two shapes: InQuad squares its input (0.5 gives
 * 0.25) and OutBack overshoots 1 before settling.
 */
namespace Bombard.Tests.Platform;

public class EasingTests
{
    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        foreach (var e in Enum.GetValues<EaseType>())
        {
            Assert.Equal(0f, Easing.Apply(e, 0f), 4);
            Assert.Equal(1f, Easing.Apply(e, 1f), 4);
        }
        Assert.Equal(0.25f, Easing.Apply(EaseType.InQuad, 0.5f), 5);
        Assert.True(Easing.Apply(EaseType.OutBack, 0.8f) > 1f);
    }
}
