using Bombard.Content;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Headless;

/// <summary>An idle game can sit on one stage for hours; what the cannon remembers of its shots
/// must not grow with that, and clearing the stage must still take back every ball in flight.</summary>
public class LongStageTests
{
    [Fact]
    public void A_thousand_shots_on_one_stage_keep_the_list_bounded_and_a_clear_still_takes_back_every_ball()
    {
        using var game = SceneBuilder.Build(new SceneServices { Random = new RandomSource(3) });
        var cannon = game.MainCannon;
        for (int shot = 0; shot < 1000; shot++)
        {
            var ball = game.Fire("Ball");
            // most land at once and go back to the pool; every tenth stays in the air
            if (shot % 10 != 0) ball.SetActive(false);
            Assert.True(cannon.activeBullets.Count <= BaseCannon.PruneAt, $"{cannon.activeBullets.Count} after shot {shot}");
        }

        var flying = game.Active("Ball");
        Assert.Equal(100, flying.Count);
        Assert.All(flying, b => Assert.Contains(b, cannon.activeBullets));

        game.CannonManager.ResetCannon();
        Assert.Empty(game.Active("Ball"));
        Assert.Empty(cannon.activeBullets);
    }

    [Fact]
    public void Below_the_pruning_length_every_shot_is_listed_as_fired()
    {
        using var game = SceneBuilder.Build(new SceneServices { Random = new RandomSource(3) });
        for (int shot = 0; shot < BaseCannon.PruneAt; shot++) game.Fire("Ball").SetActive(false);
        Assert.Equal(BaseCannon.PruneAt, game.MainCannon.activeBullets.Count);
    }
}
