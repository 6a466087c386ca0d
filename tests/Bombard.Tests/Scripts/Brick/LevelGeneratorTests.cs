/*
 * Covers how stages are built, cleared, lost and reset, and how boss stages differ from ordinary
 * ones. AtStage puts a game at a chosen stage and row count; ClearField then empties the field,
 * and the next Step notices this, moves the stage on, builds the new bricks and pays. For a boss
 * the outcome also depends on bossFightTimer, and bossFightFailed keeps the player below the boss
 * with the rows frozen until the challenge button is used. Cash has to be read between ClearField
 * and Step to separate what the bricks paid from what the stage pays.
 */
using Bombard.Content;

namespace Bombard.Tests.Scripts.Brick;

public class LevelGeneratorTests
{
    /// <summary>A game whose current stage is <paramref name="stage"/> with <paramref name="rows"/> rows.</summary>
    private static GameScene AtStage(int stage, int rows, out ScriptedRandom random, bool bossFightFailed = false)
    {
        // Play must not start yet: StartPlay builds the field from the stage, rows and failure
        // flag set below.
        var game = TestGame.Build(out random, startPlay: false);
        game.LevelGenerator.currentStage = stage;
        game.LevelGenerator.size.y = rows;
        game.LevelGenerator.bossFightFailed = bossFightFailed;
        SceneBuilder.StartPlay(game);
        game.Scene.Step(GameScene.FrameTime);
        return game;
    }

    [Fact]
    public void A_stage_fills_every_cell_of_the_grid_once()
    {
        using var game = AtStage(35, 4, out _);
        // Turns positions back into cells: columns are one unit apart from x = -4, rows 0.6 apart
        // from y = -1. A brick at (4, 0.8) is column 8, row 3. Rounding absorbs floating-point
        // error.
        var cells = game.LevelGenerator.brickList
            .Select(b => ((int)MathF.Round(b.Position.X + 4), (int)MathF.Round((b.Position.Y + 1) / 0.6f)))
            .ToList();
        // Nine columns by four rows; counting distinct cells also catches two bricks built in the
        // same place.
        Assert.Equal(36, cells.Distinct().Count());
        Assert.All(cells, c => Assert.InRange(c.Item1, 0, 8));
        Assert.All(cells, c => Assert.InRange(c.Item2, 0, 3));
        Assert.Equal(-4f, game.LevelGenerator.startX);
        Assert.Equal(36, game.LevelGenerator.numberOfBricksToSpawn);
    }

    [Fact]
    public void Clearing_stage_9_builds_stage_10_with_another_row_and_pays_with_the_new_stage_number()
    {
        using var game = AtStage(9, 1, out var random);
        var daily = game.AddQuest(QuestCategory.ClearStage, repeatable: false);
        var repeat = game.AddQuest(QuestCategory.ClearStage, repeatable: true);
        var inFlight = game.Fire("Ball");
        random.PercentDefault = 50f;
        game.ClearField();
        // Read before the step, because paying for the stage sets cashFromBricks back to zero.
        double fromBricks = game.Wallet.cashFromBricks; // 9 bricks × (1 + 0) × 2
        double cashBefore = game.Wallet.cash;
        Assert.Equal(18.0, fromBricks);

        game.Scene.Step(GameScene.FrameTime);

        Assert.Equal(10, game.LevelGenerator.currentStage);
        Assert.Equal(2, game.LevelGenerator.size.y);
        Assert.Equal(18, game.LevelGenerator.brickList.Count);
        Assert.Equal("10", game.Hud.StageText.Text);
        Assert.False(inFlight.ActiveSelf);
        Assert.Empty(game.MainCannon.activeBullets);
        double paid = game.Wallet.cash - cashBefore;
        // The pay is a draw between half and all of the brick cash times the new stage number: 18
        // × 10 = 180, so from 90 to 180.
        Assert.InRange(paid, fromBricks * 10 * 0.5, fromBricks * 10);
        Assert.Equal(0.0, game.Wallet.cashFromBricks);
        Assert.True(game.Hud.StageCompletedText.Visible);
        Assert.StartsWith("Stage Completed Cash: ", game.Hud.StageCompletedText.Text);
        Assert.Equal(1f, daily.currentProgress);
        Assert.Equal(1f, repeat.currentProgress);
    }

    /// <summary>Notes what the game looked like when its object was switched off.</summary>
    private sealed class OffProbe : Component
    {
        public Action? Off;
        protected internal override void OnDisable() => Off?.Invoke();
    }

    [Fact]
    public void A_cleared_stage_is_built_and_withdraws_the_balls_before_it_pays()
    {
        using var game = AtStage(9, 1, out var random);
        random.PercentDefault = 50f;
        var inFlight = game.Fire("Ball");
        (int stage, int bricks, double cash) seen = default;
        // The order of events inside one step cannot be seen from outside, so the probe records
        // stage, bricks and cash at the moment the ball is switched off.
        inFlight.AddComponent(new OffProbe { Off = () => seen = (game.LevelGenerator.currentStage, game.LevelGenerator.brickList.Count, game.Wallet.cash) });
        game.ClearField();
        // Taken after the field is cleared, so that the cash of the destroyed bricks is already in
        // it.
        double cashBeforeStagePay = game.Wallet.cash;

        game.Scene.Step(GameScene.FrameTime);

        Assert.Equal((10, 18, cashBeforeStagePay), seen); // next stage, its new row built, not yet paid
        Assert.True(game.Wallet.cash > cashBeforeStagePay);
    }

    [Theory]
    [InlineData(double.PositiveInfinity, "Calculation exceeds maximum allowable value.")]
    [InlineData(double.NaN, "Calculation resulted in an invalid cash value.")]
    public void A_failed_instant_cash_calculation_ends_only_that_step(double totalCash, string error)
    {
        using var game = AtStage(9, 1, out var random);
        random.PercentDefault = 50f;
        var repeat = game.AddQuest(QuestCategory.ClearStage, repeatable: true);
        // An infinite or undefined total makes the instant cash calculation fail. The stage has
        // already advanced by then, but the quest is credited later in the same step and so misses
        // out.
        game.Wallet.totalCash = totalCash;
        game.ClearField();

        game.Scene.Step(GameScene.FrameTime);
        // A further second of play would reveal a fault or a second advance caused by the
        // abandoned step.
        game.Play(1f);

        Assert.Equal(10, game.LevelGenerator.currentStage);
        Assert.True(game.Scene.Log.Contains(LogLevel.Error, error));
        Assert.Equal(0f, repeat.currentProgress); // the rest of the step did not run
        Assert.Equal(0, game.Scene.FaultCount);
    }

    [Fact]
    public void An_empty_field_before_play_has_begun_is_not_a_cleared_stage()
    {
        using var game = TestGame.Build(out _, startPlay: false);
        // The field is empty from the first frame here, yet a second of play must not move the
        // stage on.
        game.Play(1f);
        Assert.Equal(1, game.LevelGenerator.currentStage);
        Assert.Empty(game.LevelGenerator.brickList);
    }

    [Fact]
    public void Clearing_stage_99_starts_the_boss_fight_of_stage_100()
    {
        using var game = AtStage(99, 10, out _);
        game.ClearField();

        game.Scene.Step(GameScene.FrameTime);

        var boss = Assert.Single(game.LevelGenerator.brickList);
        Assert.Equal("BossBrick", boss.Tag);
        Assert.Equal(Vector3.Zero, boss.Position);
        // The ten rows of stage 99 are replaced by one: a boss stage sets the row count itself,
        // 100 / 100 = 1.
        Assert.Equal(1, game.LevelGenerator.size.y);
        Assert.True(game.LevelGenerator.isBossFightActive);
        Assert.True(game.Hud.BossCountdown.Visible);
        Assert.False(game.Hud.ChallengeBossButton.Visible);
        // After this frame the timer has lost only a fraction of a second and still rounds up to
        // 60.
        game.Scene.Step(GameScene.FrameTime);
        Assert.Equal("60", game.Hud.BossCountdown.Text);
        Assert.Equal(Color.White, game.Hud.BossCountdown.Color);
    }

    /// <summary>
    /// Rounding up keeps 0 off the display while time is left: 0.3 shows as 1. At 10.2 the text is
    /// 11 and still white; red begins at exactly 10.
    /// </summary>
    [Theory]
    [InlineData(10.2f, "11", false)]
    [InlineData(10.0f, "10", true)]
    [InlineData(0.3f, "1", true)]
    [InlineData(59.9f, "60", false)]
    public void The_countdown_shows_whole_seconds_rounded_up_turning_red_from_10(float timer, string text, bool red)
    {
        using var game = AtStage(100, 1, out _);
        game.LevelGenerator.bossFightTimer = timer;

        game.LevelGenerator.UpdateCountdownText();

        Assert.Equal(text, game.Hud.BossCountdown.Text);
        Assert.Equal(red ? Color.Red : Color.White, game.Hud.BossCountdown.Color);
    }

    [Fact]
    public void A_lost_boss_fight_sends_the_player_back_a_stage_until_they_challenge_again()
    {
        using var game = AtStage(100, 1, out var random);
        var boss = game.LevelGenerator.brickList.Single();
        game.MainCannonUpgrades.fireRate = 1000f;
        double cash = game.Wallet.cash;

        game.Play(40f + 0.1f); // a 60-second fight lasts 40 real seconds at the time scale of 1.5

        Assert.Equal(99, game.LevelGenerator.currentStage);
        Assert.True(game.LevelGenerator.bossFightFailed);
        Assert.False(game.LevelGenerator.isBossFightActive);
        Assert.False(boss.ActiveSelf);
        Assert.Equal(cash, game.Wallet.cash); // the boss paid nothing
        Assert.False(game.Hud.BossCountdown.Visible);
        Assert.True(game.Hud.ChallengeBossButton.Visible);
        Assert.Equal(9, game.LevelGenerator.brickList.Count); // the boss stage's single row stays

        // clearing 99 again rebuilds 99, without growth, and pays for it
        random.PercentDefault = 50f;
        game.ClearField();
        game.Scene.Step(GameScene.FrameTime);
        Assert.Equal(99, game.LevelGenerator.currentStage);
        Assert.Equal(1, game.LevelGenerator.size.y);
        Assert.True(game.Wallet.cash > cash);

        Assert.True(game.Hud.ChallengeBossButton.Click());
        // The challenge takes effect within the click, without waiting for a frame.
        Assert.Equal(100, game.LevelGenerator.currentStage);
        Assert.False(game.LevelGenerator.bossFightFailed);
        Assert.True(game.LevelGenerator.isBossFightActive);
        Assert.Equal("BossBrick", Assert.Single(game.LevelGenerator.brickList).Tag);
        float bossHp = Pacing.BossHpFactor * 100;
        // The random band applies to the part that grows with the stage, and the fixed hit points
        // are added whole; the extra 1 at the top leaves room for rounding up.
        Assert.InRange(game.LevelGenerator.brickList[0].Brick().currentHp, 0.85f * bossHp + Pacing.BossOriginalHp, bossHp + Pacing.BossOriginalHp + 1);
        Assert.False(game.Hud.ChallengeBossButton.Visible);
    }

    [Fact]
    public void A_won_boss_fight_builds_the_next_stage_without_stage_cash_and_counts_as_cleared()
    {
        using var game = AtStage(100, 1, out var random);
        var repeat = game.AddQuest(QuestCategory.ClearStage, repeatable: true);
        random.PercentDefault = 50f;
        var inFlight = game.Fire("Ball");
        game.ClearField();
        double cash = game.Wallet.cash; // what the boss paid on its own

        game.Scene.Step(GameScene.FrameTime);

        Assert.Equal(101, game.LevelGenerator.currentStage);
        // The row count of 1 set by the boss stage carries over, which gives the nine bricks
        // below.
        Assert.Equal(1, game.LevelGenerator.size.y);
        Assert.Equal(9, game.LevelGenerator.brickList.Count);
        Assert.False(game.LevelGenerator.isBossFightActive);
        Assert.False(game.Hud.BossCountdown.Visible);
        // The balance does not change during the step, so the win adds nothing to what the boss
        // paid when it fell.
        Assert.Equal(cash, game.Wallet.cash);
        Assert.Equal(2.0 * BrickKind.BossBrick.Cash, cash, 6); // (1 + 0) × 2 × the boss's cash
        Assert.True(game.Wallet.cashFromBricks > 0); // carried to the next ordinary stage
        Assert.True(inFlight.ActiveSelf); // projectiles are not withdrawn after a boss
        Assert.Equal(1f, repeat.currentProgress);
    }

    [Fact]
    public void A_boss_that_falls_in_the_frame_the_time_runs_out_is_a_loss()
    {
        using var game = AtStage(100, 1, out _);
        // This is less than one frame of game time, so the empty field and the expired timer meet
        // in the same step, and the timer decides.
        game.LevelGenerator.bossFightTimer = 0.01f;
        game.ClearField();

        game.Scene.Step(GameScene.FrameTime);

        Assert.Equal(99, game.LevelGenerator.currentStage);
        Assert.True(game.LevelGenerator.bossFightFailed);
    }

    /// <summary>
    /// Rows are one per hundred stages, capped at 12: 700 gives 7, and both 1300 and 2600 give 12.
    /// Stages 500 and 1000 bring a second boss, placed two units above the first.
    /// </summary>
    [Theory]
    [InlineData(500, 2, 5)]
    [InlineData(1000, 2, 10)]
    [InlineData(700, 1, 7)]
    [InlineData(1200, 1, 12)]
    [InlineData(1300, 1, 12)]
    [InlineData(2600, 1, 12)]
    public void Boss_stages_set_their_bosses_and_rows_by_the_stage_number(int stage, int bosses, int rows)
    {
        // The three rows passed in are there to be overwritten by the boss stage.
        using var game = AtStage(stage, 3, out _);

        Assert.Equal(bosses, game.LevelGenerator.brickList.Count);
        Assert.All(game.LevelGenerator.brickList, b => Assert.Equal("BossBrick", b.Tag));
        Assert.Equal(Vector3.Zero, game.LevelGenerator.brickList[0].Position);
        if (bosses == 2) Assert.Equal(new Vector3(0, 2, 0), game.LevelGenerator.brickList[1].Position);
        Assert.Equal(rows, game.LevelGenerator.size.y);
    }

    [Theory]
    [InlineData(199, false)]
    [InlineData(201, true)]
    public void About_a_quarter_of_the_bricks_are_reinforced_from_stage_201(int stage, bool some)
    {
        using var game = AtStage(stage, 12, out _);
        int reinforced = game.LevelGenerator.brickList.Count(b => b.Tag == "ReinforcedBrick");
        Assert.Equal(108, game.LevelGenerator.brickList.Count);
        // A quarter of 108 is 27; the wide range leaves room for the spread of random draws.
        if (some) Assert.InRange(reinforced, 12, 45);
        else Assert.Equal(0, reinforced);
    }

    [Fact]
    public void The_reset_of_a_prestige_keeps_a_lost_boss_fight_and_its_frozen_rows()
    {
        using var game = AtStage(150, 6, out var random, bossFightFailed: true);
        random.PercentDefault = 50f;

        game.LevelGenerator.ResetStage();

        Assert.Equal(1, game.LevelGenerator.currentStage);
        Assert.Equal(1, game.LevelGenerator.size.y);
        Assert.Equal(0f, game.LevelGenerator.addedHp);
        Assert.True(game.Hud.ChallengeBossButton.Visible);
        // Counting both active and listed bricks shows that the old field's 54 bricks left the
        // list and were not merely hidden.
        Assert.Equal(9, game.LevelGenerator.brickList.Count(b => b.ActiveSelf));
        Assert.Equal(9, game.LevelGenerator.brickList.Count);

        // Going from 9 to 10 normally adds a row, so this is where frozen rows can be told apart
        // from ordinary play.
        game.LevelGenerator.currentStage = 9;
        game.ClearField();
        game.Scene.Step(GameScene.FrameTime);
        Assert.Equal(10, game.LevelGenerator.currentStage);
        Assert.Equal(1, game.LevelGenerator.size.y); // no growth while the boss waits
    }

    [Fact]
    public void The_stage_record_round_trips()
    {
        using var game = AtStage(42, 5, out _);
        game.LevelGenerator.addedHp = 12.5f;
        var data = new SaveData();
        game.LevelGenerator.SaveData(data);

        // The second game has not started play, so its values come from the record and not from a
        // stage built first. Stage 42 and five rows differ from the starting values of 1.
        using var other = TestGame.Build(out _, startPlay: false);
        other.LevelGenerator.LoadData(data);

        Assert.Equal(42, other.LevelGenerator.currentStage);
        Assert.Equal(5, other.LevelGenerator.size.y);
        Assert.Equal(12.5f, other.LevelGenerator.addedHp);
        Assert.False(other.LevelGenerator.bossFightFailed);
    }
}
