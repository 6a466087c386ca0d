/*
 * Builds the default game and checks its opening state, then lets it run for a minute to see that
 * no component faults.
 */
using Bombard.Content;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Content;

public class SceneBuilderTests
{
    [Fact]
    public void A_new_game_shows_stage_one_as_a_row_of_nine_bricks()
    {
        using var game = TestGame.Build(out _);
        var bricks = game.LevelGenerator.brickList;
        Assert.Equal(9, bricks.Count);
        Assert.All(bricks, b => Assert.Equal(-1f, b.Position.Y, 4));
        // Sorting makes the list's order irrelevant, and rounding to four decimals absorbs float
        // error in the column positions.
        Assert.Equal(new[] { -4f, -3f, -2f, -1f, 0f, 1f, 2f, 3f, 4f }, bricks.Select(b => b.Position.X).OrderBy(x => x).Select(x => MathF.Round(x, 4)));
        Assert.Equal("1", game.Hud.StageText.Text);
        Assert.Equal(1.5f, game.Scene.Time.TimeScale);
        Assert.Same(game.Camera, game.Scene.MainCamera);
        Assert.Equal(FieldLayout.CameraSize, game.Camera.OrthographicSize, 3);
    }

    [Fact]
    public void Playing_a_minute_raises_no_fault()
    {
        using var game = TestGame.Build(out _);
        game.Play(60f);
        // A fault inside a step is counted and logged, not thrown to the caller, so both records
        // have to be read.
        Assert.Equal(0, game.Scene.FaultCount);
        Assert.DoesNotContain(game.Scene.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
