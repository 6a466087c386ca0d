/*
 * Checks what modal dialogs do to keys and to play. One group opens each dialog through the game's
 * own actions, presses Esc and compares the state with what the dialog's cancel or close button
 * would leave. The other drives scenes through FrameDriver, which holds back play while a dialog
 * is open. There two games with the same seed are compared, one interrupted by a dialog and one
 * not, and must end up identical.
 */
using Bombard.Content;
using Bombard.Tests.Progression;

namespace Bombard.Tests.Content;

/// <summary>Esc on every modal dialog, and play waiting behind one in the window's frames.</summary>
public sealed class DialogTests
{
    /// <summary>
    /// A fixed moment for the manual clock; the times away are counted back from it, so their
    /// length is exact.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The same stage and seed give the same game, which the comparison of two scenes relies on.
    /// </summary>
    private static GameScene Game(int stage = 150, int seed = 7) =>
        ProgressionGame.AtStage(stage, rows: 3, services: new SceneServices { Clock = new ManualClock(Now), Random = new RandomSource(seed) });

    /// <summary>
    /// A pressed key is only handled during a step, so one frame must follow the press.
    /// </summary>
    private static void Esc(GameScene game)
    {
        game.Scene.Keys.Press(GameKey.Escape);
        game.Scene.Step(GameScene.FrameTime);
    }

    /// <summary>
    /// Sets the quit time half an hour back and has the wallet work out the absence, which opens
    /// the pop-up.
    /// </summary>
    private static void ShowIdlePopUp(GameScene game)
    {
        game.Wallet.idleCashQuitTime = Now - TimeSpan.FromMinutes(30);
        game.Wallet.CalculateTimeAway();
    }

    /// <summary>
    /// Each name must match a case in both switches of the test below. Only the last one is meant
    /// to land in their default branches, so a new dialog needs its own case in each.
    /// </summary>
    public static TheoryData<string> Names() => new(["prestige confirmation", "run complete", "what's new", "compensation", "welcome back", "spend gems"]);

    [Theory]
    [MemberData(nameof(Names))]
    public void Esc_closes_each_dialog_as_its_cancel_or_close_would(string name)
    {
        using var game = Game();
        var prestige = game.Progression.Prestige;
        var notices = game.Progression.Notices;
        int gems = 500;
        game.Wallet.gem = gems;
        double cash = game.Wallet.cash;
        UiGroup dialog;
        switch (name)
        {
            case "prestige confirmation":
                Assert.True(prestige.PrestigeButton.Click());
                dialog = prestige.ConfirmRoot;
                break;
            case "run complete":
                // Without the confirmation the button carries out the prestige at once and shows
                // the result dialog.
                prestige.ConfirmBeforePrestige = false;
                Assert.True(prestige.PrestigeButton.Click());
                dialog = prestige.ResultRoot;
                break;
            case "what's new":
                // The notice is shown only for a player marked as not having read it, so the mark
                // is cleared first.
                game.GameUpdate.hasReadGameUpdate = false;
                game.GameUpdate.GameUpdate();
                dialog = notices.Notice;
                break;
            case "compensation":
                game.GameUpdate.Compensation();
                dialog = notices.Compensation;
                break;
            case "welcome back":
                ShowIdlePopUp(game);
                // The sum is taken while the pop-up is open, because closing it pays the bonus and
                // the amount to expect must be known beforehand.
                cash = game.Wallet.cash + game.Wallet.idleCashBonus;
                dialog = game.IdlePopUp.Root;
                break;
            default:
                Assert.True(game.Progression.ShopPanel.Row(ShopScript.CurrencyType.cash4).Button.Click());
                dialog = game.SpendConfirmation.Root;
                break;
        }
        Assert.True(dialog.Visible, $"the {name} dialog is open");
        Assert.True(game.Dialogs.AnyOpen);
        // Read after the dialog has opened. For the finished run the prestige has already
        // happened, so this is stage 1, not 150.
        int stage = game.LevelGenerator.currentStage;

        Esc(game);

        Assert.False(dialog.Visible, $"Esc closed the {name} dialog");
        Assert.False(game.Dialogs.AnyOpen);
        switch (name)
        {
            case "prestige confirmation":
                Assert.Equal(stage, game.LevelGenerator.currentStage); // "Cancel": no prestige
                Assert.Equal(0f, game.Prestige.cashBonus);
                break;
            case "run complete":
                Assert.Equal(1, stage); // the prestige itself was done before
                break;
            case "what's new":
                Assert.True(game.GameUpdate.hasReadGameUpdate); // "OK"
                break;
            case "compensation":
                Assert.False(game.GameUpdate.hasReadCompensation); // put off: offered again next start
                Assert.Equal(gems, game.Wallet.gem);
                break;
            case "welcome back":
                Assert.Equal(cash, game.Wallet.cash); // "Claim": the earnings are paid
                Assert.False(game.Wallet.isIdleCash);
                break;
            default:
                Assert.Equal(gems, game.Wallet.gem); // "No": nothing bought
                break;
        }
    }

    [Fact]
    public void Esc_closes_the_dialog_on_top_first_then_the_one_under_it_then_the_open_panel()
    {
        using var game = Game();
        // Three layers are opened from bottom to top: shop panel, notice, welcome-back pop-up.
        // Each Esc below may remove only the topmost one left.
        Assert.True(game.Progression.ShopToggle.Press());
        game.GameUpdate.hasReadGameUpdate = false;
        game.GameUpdate.GameUpdate();
        ShowIdlePopUp(game); // built after the notices: drawn over them

        Esc(game);
        Assert.False(game.IdlePopUp.Root.Visible);
        Assert.True(game.Progression.Notices.Notice.Visible);
        Assert.True(game.Progression.ShopToggle.IsOn, "one press closes one dialog and nothing else");

        Esc(game);
        Assert.False(game.Progression.Notices.Notice.Visible);
        Assert.True(game.Progression.ShopToggle.IsOn);

        Esc(game);
        Assert.False(game.Progression.ShopToggle.IsOn);
    }

    // what a frame of play leaves: the field, the balls, the wallet, the clocks and the random draws
    private static string Fingerprint(GameScene game)
    {
        // Health is summed over the bricks in play. Each ball adds X times 7 plus Y, so a shift
        // along one axis is not hidden by an equal and opposite shift along the other.
        double hp = 0, balls = 0;
        foreach (var o in game.Scene.Objects)
        {
            // Pooled objects that are not in use keep old values and are left out.
            if (!o.ActiveInHierarchy) continue;
            if (o.GetComponent<BrickScript>() is { } b) hp += b.currentHp;
            if (o.Tag == "Ball") balls += o.Position2.X * 7 + o.Position2.Y;
        }
        var t = game.Scene.Time;
        // The R format writes numbers so that they read back exactly, which lets equal strings
        // stand for equal values. The last part draws a random number to show that both generators
        // are at the same point; this uses up a draw, so take one fingerprint per game, at the
        // end.
        return $"{t.FrameCount} {t.GameTime:R} {t.RealTime:R} {game.LevelGenerator.currentStage} {game.Wallet.cash:R} {hp:R} {balls:R} {game.Quests.weeklyPlaytimeQuest.currentProgress:R} {game.Scene.Random.Range(0f, 1f):R}";
    }

    [Fact]
    public void Behind_a_dialog_play_waits_and_then_goes_on_exactly_as_if_it_had_never_opened()
    {
        using var waited = Game(stage: 3);
        using var played = Game(stage: 3);
        // Both drivers get a time source that stands still, so the only time that passes is the
        // amount given to Advance.
        var driver = new FrameDriver(waited.Scene, () => TimeSpan.Zero);
        var straight = new FrameDriver(played.Scene, () => TimeSpan.Zero);
        // Two seconds in step with each other, long enough for balls to be flying.
        for (int i = 0; i < 120; i++)
        {
            driver.Advance(1 / 60.0);
            straight.Advance(1 / 60.0);
        }
        Assert.True(waited.Scene.Objects.Any(o => o.Tag == "Ball" && o.ActiveInHierarchy), "balls are in flight when the dialog opens");

        waited.GameUpdate.hasReadGameUpdate = false;
        waited.GameUpdate.GameUpdate();
        Assert.True(waited.Scene.IsWaitingForPlayer);
        long stepped = driver.FramesStepped;
        var time = (waited.Scene.Time.FrameCount, waited.Scene.Time.GameTime);
        var balls = waited.Scene.Objects.Where(o => o.Tag == "Ball" && o.ActiveInHierarchy).Select(o => o.Position2).ToList();
        // Only the interrupted game gets these 90 frames, a second and a half. If any of them were
        // played, it would run ahead of the other.
        for (int i = 0; i < 90; i++)
        {
            // a tab key pressed behind the dialog is not kept for later
            if (i == 30) waited.Scene.Keys.Press(GameKey.D1);
            driver.Advance(1 / 60.0);
        }
        Assert.Equal(stepped, driver.FramesStepped);
        Assert.Equal(time, (waited.Scene.Time.FrameCount, waited.Scene.Time.GameTime));
        Assert.Equal(balls, waited.Scene.Objects.Where(o => o.Tag == "Ball" && o.ActiveInHierarchy).Select(o => o.Position2).ToList());

        // Esc answers while play waits, and play goes on from the next frame
        waited.Scene.Keys.Press(GameKey.Escape);
        // This frame closes the dialog but must not advance play, since the other game gets no
        // matching frame. Both then stand at 120 and receive 240 more.
        driver.Advance(1 / 60.0);
        Assert.False(waited.Progression.Notices.Notice.Visible);
        Assert.False(waited.Scene.IsWaitingForPlayer);
        // The digit pressed during the wait would have opened this panel had it been kept.
        Assert.False(waited.Panels.MainCannonToggle.IsOn);

        for (int i = 0; i < 240; i++)
        {
            driver.Advance(1 / 60.0);
            straight.Advance(1 / 60.0);
        }
        Assert.Equal(Fingerprint(played), Fingerprint(waited));
    }

    [Fact]
    public void The_welcome_back_note_is_written_while_play_waits_behind_the_pop_up()
    {
        using var game = Game();
        var driver = new FrameDriver(game.Scene, () => TimeSpan.Zero);
        driver.Advance(1 / 60.0);
        // An absence long enough for the note about the cap to appear beside the earnings.
        game.Wallet.idleCashQuitTime = Now - TimeSpan.FromDays(3);
        game.Wallet.CalculateTimeAway();
        // The dialog is open by now, so play does not step, yet the note must still be filled in
        // during this frame.
        driver.Advance(1 / 60.0);
        Assert.True(game.Scene.IsWaitingForPlayer);
        Assert.True(game.IdlePopUp.CapText.Visible);
        Assert.StartsWith("away 3 days", game.IdlePopUp.CapText.Text);
    }
}
