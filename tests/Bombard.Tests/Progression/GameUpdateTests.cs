/*
 * Checks the compensation offer and the update notes: what a claim pays, when each panel shows,
 * and which flags are kept in a save. Tests of a single run use ProgressionGame, while those that
 * need a save on disk build scenes through Saved, which all share one temporary folder. A scene
 * built there first loads what an earlier one wrote with SaveGame, then takes a frame with Step
 * before the panels are checked.
 */
using Bombard.Content;
using Bombard.Tests.Platform;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Progression;

public sealed class GameUpdateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test starts with its own
    /// folder, and Dispose releases it afterwards.
    /// </summary>
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Each call builds a new scene over the same folder, so calling it again after SaveGame acts
    /// as a restart of the game. The settings store is new each time and gets no storage, so only
    /// the save carries state across.
    /// </summary>
    private GameScene Saved(bool offer) => SceneBuilder.Build(
        new SceneServices { Storage = new FileStorage(dir.Path), Settings = new SettingsStore(), Random = new ScriptedRandom(5) },
        new SceneOptions { OfferCompensation = offer });

    /// <summary>
    /// The numbers are cash, gems and the stage held after the click. NoClaim still pays but leaves
    /// the stage at the 37 the game starts from, while the other two move it to 250 or 100.
    /// </summary>
    [Theory]
    [InlineData("TakeAll", 500000, 200, 250)]
    [InlineData("PartialClaim", 250000, 100, 100)]
    [InlineData("NoClaim", 150000, 50, 37)]
    public void Each_package_pays_its_cash_and_gems_and_its_stage_applies_at_the_next_build(string package, double cash, double gems, int stage)
    {
        using var game = ProgressionGame.AtStage(37, options: new SceneOptions { StartPlay = false, OfferCompensation = true });
        var notices = game.Progression.Notices;
        Assert.True(notices.Compensation.Visible);
        // Taken before the click, because the claim is checked as an increase over whatever the
        // wallet starts with.
        double cashBefore = game.Wallet.cash, gemsBefore = game.Wallet.gem;
        var button = package switch
        {
            "TakeAll" => notices.TakeAllButton,
            "PartialClaim" => notices.PartialClaimButton,
            _ => notices.NoClaimButton,
        };

        Assert.True(button.Click());

        Assert.False(notices.Compensation.Visible);
        Assert.True(game.GameUpdate.hasReadCompensation);
        Assert.Equal(cashBefore + cash, game.Wallet.cash);
        Assert.Equal(gemsBefore + gems, game.Wallet.gem);
        // The click changes the stage number straight away, but the bricks on the field are still
        // those of stage 37.
        Assert.Equal(stage, game.LevelGenerator.currentStage);

        // Emptying the field makes the next frame build a new stage, counted on from the claimed
        // one: 250 leads to 251, and NoClaim goes from 37 to 38.
        game.ClearField();
        game.Scene.Step(GameScene.FrameTime);
        Assert.Equal(stage + 1, game.LevelGenerator.currentStage);
        Assert.NotEmpty(game.LevelGenerator.brickList);
        // A further second of play must not move the stage again, so the claim takes effect once.
        game.Play(1f);
        Assert.Equal(stage + 1, game.LevelGenerator.currentStage);
    }

    [Fact]
    public void Each_choice_names_what_it_gives()
    {
        using var game = ProgressionGame.AtStage(1, options: new SceneOptions { StartPlay = false, OfferCompensation = true });
        var n = game.Progression.Notices;
        Assert.Equal("500K cash + 200 gems + stage 250", n.TakeAllButton.Label);
        Assert.Equal("250K cash + 100 gems + stage 100", n.PartialClaimButton.Label);
        Assert.Equal("150K cash + 50 gems", n.NoClaimButton.Label);
    }

    [Fact]
    public void Without_the_scene_option_no_compensation_shows()
    {
        using var game = ProgressionGame.AtStage(1);
        Assert.False(game.Progression.Notices.Compensation.Visible);
        Assert.False(game.GameUpdate.hasReadCompensation);
    }

    [Fact]
    public void A_claimed_compensation_stays_hidden_and_still_clears_the_new_update_flag()
    {
        using var game = ProgressionGame.AtStage(1);
        var update = game.GameUpdate;
        // The flags are set by hand and LoadGameUpdate is called again, which repeats the check
        // made at load with the offer already claimed.
        update.hasReadCompensation = true;
        update.hasNewGameUpdate = true;
        update.LoadGameUpdate();
        Assert.False(game.Progression.Notices.Compensation.Visible);
        Assert.False(update.hasNewGameUpdate);
        // DidRead answers whether the offer is still open: false for a claimed one, true for an
        // unclaimed one.
        Assert.False(update.DidRead(true, game.Progression.Notices.Compensation));
        Assert.True(update.DidRead(false, game.Progression.Notices.Compensation));
    }

    [Fact]
    public void A_new_update_notice_reopens_the_panel_and_marks_it_unread()
    {
        using var game = ProgressionGame.AtStage(1);
        var update = game.GameUpdate;
        // Closing the notice is what marks it as read, which gives NewGameUpdate a flag to turn
        // back.
        game.Progression.Notices.NoticeCloseButton.Click();
        Assert.True(update.hasReadGameUpdate);
        update.NewGameUpdate();
        Assert.True(game.Progression.Notices.Notice.Visible);
        Assert.False(update.hasReadGameUpdate);
    }

    [Fact]
    public void A_new_game_counts_the_notes_as_read_and_keeps_them_closed()
    {
        // The folder is still empty here, so there is no save to load and the game counts as new.
        using var game = Saved(offer: false);
        game.Scene.Step(GameScene.FrameTime);
        Assert.False(game.Progression.Notices.Notice.Visible);
        Assert.True(game.GameUpdate.hasReadGameUpdate);
    }

    [Fact]
    public void The_notices_show_once_for_a_save_that_has_not_read_them_and_the_flags_survive_a_reload()
    {
        using (var earlier = Saved(offer: false))
        {
            // This first frame marks the notes as read, as for any new game, so the flag has to be
            // cleared after it and before saving.
            earlier.Scene.Step(GameScene.FrameTime);
            // a save from a version before these notes
            earlier.GameUpdate.hasReadGameUpdate = false;
            earlier.Persistence.SaveGame();
        }

        double cash, gems;
        using (var first = Saved(offer: true))
        {
            first.Scene.Step(GameScene.FrameTime);
            var n = first.Progression.Notices;
            Assert.True(n.Notice.Visible);
            Assert.Equal(UpdateNotices.Notes, n.Notice.Find<UiText>("GameUpdateNotes")!.Text);
            Assert.True(n.Compensation.Visible);
            n.NoClaimButton.Click();
            n.NoticeCloseButton.Click();
            Assert.False(n.Notice.Visible);
            // Set by hand after both panels are closed, so the save carries a pending update
            // together with the two read flags.
            first.GameUpdate.hasNewGameUpdate = true;
            cash = first.Wallet.cash;
            gems = first.Wallet.gem;
            Assert.True(cash >= 150000);
            first.Persistence.SaveGame();
        }

        using var again = Saved(offer: true);
        var update = again.GameUpdate;
        // The flags are read before the first frame, since that frame runs the check which clears
        // hasNewGameUpdate.
        Assert.True(update.hasReadCompensation);
        Assert.True(update.hasReadGameUpdate);
        Assert.True(update.hasNewGameUpdate);
        again.Scene.Step(GameScene.FrameTime);
        Assert.False(again.Progression.Notices.Notice.Visible);
        Assert.False(again.Progression.Notices.Compensation.Visible);
        // the compensation check clears the pending-update flag
        Assert.False(update.hasNewGameUpdate);
        // Equal balances show that loading the save does not pay the compensation a second time.
        Assert.Equal(cash, again.Wallet.cash);
        Assert.Equal(gems, again.Wallet.gem);
    }
}
