/*
 * Saves a game with forge progress into a temporary folder, then builds a second game over the
 * same folder and checks that the progress is back. The first game starts play at once, unlocks
 * and levels the forge, and loses focus before it is disposed. The second one goes through the
 * opening screen, so its forge is read only after the start button is clicked and a frame has run.
 * Folder and clock belong to the test object and are shared by both games.
 */
using Bombard.Content;
using Bombard.Tests.Platform;

namespace Bombard.Tests.Blacksmith;

/// <summary>The forge after a restart through the opening screen: the blacksmith, both trees and their panel as saved.</summary>
public sealed class ForgeSaveTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 10, 0, 0));

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The two modes exclude each other: with the opening screen, play does not start by itself. A
    /// new storage object is made per call, so only what reached the folder passes from one game to
    /// the next.
    /// </summary>
    private GameScene Build(bool opening)
    {
        var storage = new FileStorage(dir.Path);
        return SceneBuilder.Build(
            new SceneServices { Storage = storage, Settings = new SettingsStore(storage), Clock = clock, Random = new RandomSource(5) },
            new SceneOptions { ShowOpeningScreen = opening, StartPlay = !opening });
    }

    [Fact]
    public void A_forged_and_learnt_game_opens_again_with_its_tab_levels_and_tree_as_saved()
    {
        using (var game = Build(opening: false))
        {
            game.Scene.Step(1 / 60f);
            var w = game.Wallet;
            (w.cash, w.gem, w.crystal) = (1e12, 1e6, 100);
            game.LevelGenerator.currentStage = 1500;
            game.Blacksmith.UnlockBlacksmith();
            game.FireUpgrades.UnlockFireball();
            for (int i = 0; i < 6; i++) Assert.True(game.Blacksmith.EnhanceFireBall());
            Assert.True(game.Forge.FireTab.Press());
            game.FireUpgrades.UpgradeFireBreath();
            game.FireUpgrades.UpgradeDragonsRoar();
            game.IronUpgrades.UpgradeIronCritChance();
            clock.Advance(TimeSpan.FromMinutes(1));
            // Focus is lost while the scene still exists; whatever the second game is to find must
            // be stored by the end of this block.
            game.Scene.SetFocus(false);
        }

        using var again = Build(opening: true);
        while (!again.Opening.TapToStartButton.Visible) again.Scene.Step(1 / 60f);
        Assert.True(again.Opening.TapToStartButton.Click());
        again.Scene.Step(1 / 60f);

        Assert.True(again.Forge.Tab.Visible);
        Assert.True(again.Forge.Tab.Usable);
        Assert.Equal(BlacksmithScript.UnlockedCaption, again.Forge.Title.Text);
        var e = again.Forge.Enhancement;
        // Selects the fireball, whose level and cooldown the next two texts describe.
        Assert.True(e.Fire.Press());
        Assert.Equal("Level 6", e.Level.Text);
        Assert.Equal("28.00sec", e.CurrentCooldown.Text); // 30, less one from levels 0 and 4
        var fire = again.FireUpgrades;
        Assert.Equal((1, 1), (fire.fireBreathLv, fire.dragonsRoarLv));
        Assert.Equal(5, fire.skillPoints);
        Assert.Equal("1/10", fire.fireBreathLvText!.Text);
        Assert.False(fire.fireWallButton!.Usable);
        Assert.True(fire.dragonsRoarButton!.Usable);
        Assert.Equal("1/50", again.IronUpgrades.critChanceLvText!.Text);
        Assert.Equal("FireBall", again.MainCannon.projectiles.Single().name);
        Assert.Equal(28f, again.MainCannon.projectiles[0].cooldown);
        // the tree selection is not saved: every start begins on the iron tree
        Assert.True(again.Blacksmith.isIronSkillClicked);
        Assert.Equal(0, again.Scene.FaultCount);
    }
}
