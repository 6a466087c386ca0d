/*
 * Follows the idle payout across several scenes that share one save folder and one hand-moved
 * clock. A save is prepared with a quit time three hours before the clock's start, and each scene
 * opens on the opening screen, where Tap starts play. Saves made before the tap must leave the
 * quit time alone; after the tap the payout is offered, claimed and not offered again.
 */
using Bombard.Content;
using Bombard.Tests.Platform;

namespace Bombard.Tests.GameData;

/// <summary>Time spent on the opening screen, and saves made there, never cost the player the
/// earnings of the time away: those are worked out when play starts, offered once.</summary>
public sealed class OpeningScreenIdleTests : IDisposable
{
    private static readonly DateTime Quit = new(2026, 12, 23, 7, 0, 0);
    private readonly TempDir dir = new();
    private readonly ManualClock clock = new(Quit.AddHours(3));

    public void Dispose() => dir.Dispose();

    private string SavePath => Path.Combine(dir.Path, "SaveGameData");

    private GameScene Open(GameLog log)
    {
        var storage = new FileStorage(dir.Path);
        return SceneBuilder.Build(
            new SceneServices { Storage = storage, Settings = new SettingsStore(storage), Clock = clock, Log = log, Random = new RandomSource(2) },
            new SceneOptions { ShowOpeningScreen = true });
    }

    /// <summary>
    /// Moves the clock and the scene together, one frame at a time, because the time away is read
    /// from the clock while the scene runs on its steps. Whole ticks are used, so 61 seconds are
    /// 3660 frames and fall short by less than a millisecond.
    /// </summary>
    private void Play(GameScene game, float seconds)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            clock.Advance(TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60));
            game.Scene.Step(1 / 60f);
        }
    }

    private static void Tap(GameScene game)
    {
        Assert.True(game.Opening.TapToStartButton.IsShown);
        game.Opening.TapToStartButton.Click();
    }

    [Fact]
    public void Three_hours_away_then_a_minute_on_the_opening_screen_a_focus_loss_and_a_restart_still_pay_the_full_time_once()
    {
        var saved = new SaveData();
        saved.cashData.idleCashQuitTime = DateText.Write(Quit);
        saved.cashData.totalCash = 1000;
        saved.stageData.currentStage = 5;
        saved.stageData.sizeY = 1;
        new FileDataHandler(dir.Path, "SaveGameData", false, DataPersistenceManager.DefaultCodeWord, new FileStorage(dir.Path), new GameLog()).Save(saved);

        var log = new GameLog();
        using (var first = Open(log))
        {
            Play(first, 61f);
            Assert.False(log.Contains(LogLevel.Information, "Game saved"));
            first.Scene.SetFocus(false);
            Play(first, 1f);
            first.Scene.SetFocus(true);
            Assert.False(first.IdlePopUp.Root.Visible);
            first.Scene.Quit();
            // The focus loss and the quit save once each; the 61 seconds of waiting add none.
            Assert.Equal(2, first.Persistence.SaveCount);
        }
        Assert.Contains($"\"idleCashQuitTime\": \"{DateText.Write(Quit)}\"", File.ReadAllText(SavePath));

        double paid;
        using (var second = Open(new GameLog()))
        {
            // Two seconds are enough for the loading bar to fill and the start button to appear.
            Play(second, 2f);
            Tap(second);
            Assert.True(second.IdlePopUp.Root.IsShown);
            var away = clock.Now - Quit;
            // Three hours plus 61, 1 and 2 seconds of stepping give about 181.07 minutes.
            Assert.True(away.TotalMinutes > 181 && away.TotalMinutes < 182);
            float minutes = (float)away.TotalMinutes;
            Assert.Equal(minutes.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " minutes", second.IdlePopUp.IdleTimeText.Text);
            // A tenth of the total cash plus five per minute, about 1005.3. The constant is
            // widened from float because a plain 0.1 would differ by about 0.0000015, which a
            // comparison to six decimals can notice.
            double expected = 1000 * (double)0.1f + minutes * 5;
            Assert.Equal(expected, second.Wallet.idleCashBonus, 6);
            double before = second.Wallet.cash;
            second.IdlePopUp.ClaimButton.Click();
            paid = second.Wallet.cash - before;
            Assert.Equal(expected, paid, 6);

            second.Scene.SetFocus(false);
            second.Scene.SetFocus(true);
            Assert.False(second.IdlePopUp.Root.Visible);
            second.Scene.Quit();
        }

        using var third = Open(new GameLog());
        Play(third, 2f);
        Tap(third);
        Assert.False(third.IdlePopUp.Root.IsShown);
    }

    /// <summary>
    /// The 130 seconds of waiting would hold two save minutes if they counted. They add nothing,
    /// and the minute is measured from the tap.
    /// </summary>
    [Fact]
    public void No_periodic_save_runs_before_play_and_one_minute_of_play_saves_once()
    {
        var log = new GameLog();
        using var game = Open(log);
        Play(game, 130f);
        Assert.Equal(0, game.Persistence.SaveCount);
        Tap(game);
        Play(game, 61f);
        Assert.Equal(1, game.Persistence.SaveCount);
    }
}
