/*
 * Checks two components, the manager that unlocks the side cannons and the panel that sells their
 * upgrades, each on a scene with just its own objects. The pattern is to fill a SaveData record,
 * hand it over with LoadData, and then call the component's own load method, which brings widgets
 * and cannons into line with it. Unlocking by stage is tested separately, with a level generator
 * supplied for its current stage.
 */
namespace Bombard.Tests.Records;

/// <summary>The mini cannon manager restored from its record. Partial scenes: the manager with its
/// cannon objects and widgets only, without the level generator: showing a saved unlock reads no stage.</summary>
public class MiniCannonLoadTests
{
    /// <summary>
    /// The object starts inactive, so a cannon found active later must have been switched on after
    /// it was made.
    /// </summary>
    private static GameObject Cannon(Scene scene, string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        scene.Add(go);
        return go;
    }

    /// <summary>
    /// No level generator is assigned here. The loading test runs without one, and the prestige
    /// test sets it before asking for an unlock.
    /// </summary>
    private static MiniCannonManager Manager(Scene scene) => scene.Add(new MiniCannonManager
    {
        leftMiniCannon = Cannon(scene, "LeftMiniCannon"),
        rightMiniCannon = Cannon(scene, "RightMiniCannon"),
        leftMiniCannonText = new UiText("LeftText"),
        rightMiniCannonText = new UiText("RightText"),
        leftMiniCannonToggle = new UiToggle("LeftToggle"),
        rightMiniCannonToggle = new UiToggle("RightToggle"),
    });

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Loading_shows_each_cannons_saved_unlock(bool left, bool right)
    {
        using var scene = new Scene();
        var manager = Manager(scene);
        var data = new SaveData();
        data.miniCannonUnlocksData.isLeftMiniCannonUnlocked = left;
        data.miniCannonUnlocksData.isRightMiniCannonUnlocked = right;
        manager.LoadData(data);
        // LoadData on its own is not the whole restore; the texts, toggles and cannons are checked
        // after this second call.
        manager.LoadMiniCannon();

        Assert.Equal(left ? "Mini Cannon1" : "Prestige at stage 200 to Unlock", manager.leftMiniCannonText!.Text);
        Assert.Equal(right ? "Mini Cannon2" : "Prestige at stage 500 to Unlock", manager.rightMiniCannonText!.Text);
        Assert.Equal(left, manager.leftMiniCannonToggle!.Usable);
        Assert.Equal(right, manager.rightMiniCannonToggle!.Usable);
        Assert.Equal(left, manager.leftMiniCannon!.ActiveSelf);
        Assert.Equal(right, manager.rightMiniCannon!.ActiveSelf);
    }

    /// <summary>
    /// The stages sit on both sides of each threshold: 199 and 200 for the left cannon, 499 and 500
    /// for the right. Reaching the exact stage is enough, so the comparison includes the threshold
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(199, false, false)]
    [InlineData(200, true, false)]
    [InlineData(499, true, false)]
    [InlineData(500, true, true)]
    public void A_prestige_unlocks_the_cannons_whose_stage_was_reached(int stage, bool left, bool right)
    {
        using var scene = new Scene();
        var manager = Manager(scene);
        manager.levelGenerator = new LevelGenerator { currentStage = stage };
        // With no record loaded, this shows both cannons as locked, the state from which the
        // unlocks below start.
        manager.LoadMiniCannon();
        // Both unlocks are requested at every stage, and each call must check its own threshold.
        // At 499 the left cannon opens while the right one keeps its locked text.
        manager.UnlockLeftMiniCannon();
        manager.UnlockRightMiniCannon();

        Assert.Equal((left, right), (manager.isLeftMiniCannonUnlocked, manager.isRightMiniCannonUnlocked));
        Assert.Equal(left, manager.leftMiniCannon!.ActiveSelf);
        Assert.Equal(right ? "Mini Cannon2" : "Prestige at stage 500 to Unlock", manager.rightMiniCannonText!.Text);
    }

    /// <summary>
    /// Builds the upgrade panel with the single cannon active and the dual one inactive. The helper
    /// creates objects inactive, so the single cannon is switched on here; without that, the
    /// new-game test would not find it active.
    /// </summary>
    private static MiniCannonUpgrades Panel(Scene scene)
    {
        var single = Cannon(scene, "Single");
        single.SetActive(true);
        return scene.Add(new MiniCannonUpgrades
        {
            singleCannon = single,
            dualCannon = Cannon(scene, "Dual"),
            dualCannonUpgradeButton = new UiButton("Dual"),
            powerBallUpgradeButton = new UiButton("PowerBall"),
            piercingShotUpgradeButton = new UiButton("P"), rapidFireUpgradeButton = new UiButton("R"),
            poisonShotUpgradeButton = new UiButton("Po"), doubleShotUpgradeButton = new UiButton("D"),
            piercingShotText = new UiText("PT"), rapidFireText = new UiText("RT"), poisonShotText = new UiText("PoT"), doubleShotText = new UiText("DT"),
            piercingShotLvText = new UiText("PL"), rapidFireLvText = new UiText("RL"), poisonShotLvText = new UiText("PoL"), doubleShotLvText = new UiText("DL"),
            piercingShotCostText = new UiText("PC"), rapidFireCostText = new UiText("RC"), poisonShotCostText = new UiText("PoC"), doubleShotCostText = new UiText("DC"),
        });
    }

    [Fact]
    public void Loading_the_panel_shows_the_owned_items_the_chances_and_their_gem_costs()
    {
        using var scene = new Scene();
        var panel = Panel(scene);
        var data = new SaveData();
        // This refers to the object inside data rather than a copy, so the values set through it
        // are what LoadData receives.
        var d = data.miniCannonUpgradesData;
        (d.isDualCannonUnlocked, d.isPowerBallUnlocked) = (true, true);
        (d.piercingShot, d.piercingShotLv, d.piercingShotCost) = (2.5f, 10, 8);
        (d.rapidFire, d.rapidFireLv, d.rapidFireCost) = (10.000002f, 100, 40);
        (d.poisonShot, d.poisonShotLv, d.poisonShotCost) = (0.25f, 1, 50);
        (d.doubleShot, d.doubleShotLv, d.doubleShotCost) = (0f, 0, 12500);
        panel.LoadData(data);
        panel.LoadMiniCannonUpgrades();

        // Owning the dual cannon swaps the two objects, and both owned items hide their buy
        // buttons.
        Assert.False(panel.singleCannon!.ActiveSelf);
        Assert.True(panel.dualCannon!.ActiveSelf);
        Assert.False(panel.dualCannonUpgradeButton!.Visible);
        Assert.False(panel.powerBallUpgradeButton!.Visible);

        Assert.Equal("Chance of shooting through bricks by <color=#8B0000>2.50</color>%", panel.piercingShotText!.Text);
        // Chances are shown to two decimals, which hides the float error in 10.000002.
        Assert.Equal("Chance of shooting rapidly for a short duration by <color=#8B0000>10.00</color>%", panel.rapidFireText!.Text);
        Assert.Equal("Chance of poisoning bricks by <color=#8B0000>0.25</color>%", panel.poisonShotText!.Text);
        Assert.Equal("Chance of shooting twice by <color=#8B0000>0.00</color>%", panel.doubleShotText!.Text);
        // The levels follow the order piercing, rapid, poison, double. Rapid fire, at level 100,
        // reads Max in place of a number and loses its button.
        Assert.Equal(new[] { "Lv 10", "Max", "Lv 1", "Lv 0" },
            new[] { panel.piercingShotLvText!.Text, panel.rapidFireLvText!.Text, panel.poisonShotLvText!.Text, panel.doubleShotLvText!.Text });
        Assert.True(panel.piercingShotUpgradeButton!.Visible);
        Assert.False(panel.rapidFireUpgradeButton!.Visible);
        // Costs are shortened from thousands up, so 12500 reads 12.5K while 50 stays plain. The
        // maxed item still has its cost text filled in, although its button is hidden.
        Assert.Equal(new[] { "8", "40", "50", "12.5K" },
            new[] { panel.piercingShotCostText!.Text, panel.rapidFireCostText!.Text, panel.poisonShotCostText!.Text, panel.doubleShotCostText!.Text });
    }

    /// <summary>
    /// LoadData is not called, so the panel shows the values the component starts with: the single
    /// cannon, nothing owned, and opening gem costs of 5, 10, 50 and 75. Changing those defaults
    /// means changing this test.
    /// </summary>
    [Fact]
    public void A_new_game_keeps_the_single_cannon_and_both_buy_buttons()
    {
        using var scene = new Scene();
        var panel = Panel(scene);
        panel.LoadMiniCannonUpgrades();
        Assert.True(panel.singleCannon!.ActiveSelf);
        Assert.False(panel.dualCannon!.ActiveSelf);
        Assert.True(panel.dualCannonUpgradeButton!.Visible);
        Assert.True(panel.powerBallUpgradeButton!.Visible);
        Assert.Equal(new[] { "5", "10", "50", "75" },
            new[] { panel.piercingShotCostText!.Text, panel.rapidFireCostText!.Text, panel.poisonShotCostText!.Text, panel.doubleShotCostText!.Text });
    }
}
