using Bombard.Content;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Headless;

/// <summary>Balls that never come back (a cannon loaded with a speed of 0) must not make every shot
/// cost more than the last: the shot list grows with the balls in flight, never beyond twice them.</summary>
public class BallsThatNeverLandTests
{
    [Fact]
    public void Three_thousand_balls_in_the_air_keep_the_list_within_twice_the_flying_ones_and_a_clear_takes_them_all()
    {
        using var game = SceneBuilder.Build(new SceneServices { Random = new RandomSource(3) });
        var cannon = game.MainCannon;
        var fired = new List<GameObject>();
        for (int shot = 0; shot < 3000; shot++)
        {
            fired.Add(game.Fire("Ball"));
            // now and then the same ball is listed again, as a re-fired one would be
            if (shot % 7 == 0) cannon.SetBulletPos(fired[shot / 2], cannon.activeBullets);
            Assert.True(cannon.activeBullets.Count <= Math.Max(BaseCannon.PruneAt, 2 * (shot + 1)) + 1, $"{cannon.activeBullets.Count} after shot {shot}");
        }
        Assert.All(fired, b => Assert.Contains(b, cannon.activeBullets));

        game.CannonManager.ResetCannon();
        Assert.Empty(game.Active("Ball"));
        Assert.Empty(cannon.activeBullets);
    }
}
