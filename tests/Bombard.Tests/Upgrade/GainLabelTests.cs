using System.Globalization;
using Bombard.Content;

namespace Bombard.Tests.Upgrade;

/// <summary>The gain a row shows under its level is what the press then adds to the stat, at the
/// panel's buy amount, for every stat of every panel and for the forge's next enhancement.</summary>
public class GainLabelTests
{
    private static GameScene RichGame()
    {
        var game = SceneBuilder.Build(new SceneServices { Random = new RandomSource(1) });
        game.Wallet.cash = 1e30;
        game.Wallet.gem = 1e9;
        game.Wallet.crystal = 1e6;
        foreach (var s in game.MainCannonUpgrades.Levels) s.isUnlocked = true;
        game.MainCannonUpgrades.LoadMainCannonData();
        return game;
    }

    // what the row showed before the press, against how far the press then moved the value
    private static void AssertGainMatches(string shown, LevelStat stat, float before, float after)
    {
        string moved = (after - before).ToString("+" + stat.Format + ";-" + stat.Format, CultureInfo.InvariantCulture);
        Assert.Equal(moved, shown);
    }

    private static string ShownGain(UpgradeRow row, string key)
    {
        Assert.True(row.Gain.Visible, $"{key} shows no gain");
        return row.Gain.Text;
    }

    public static TheoryData<MainCannonStat, int> MainCannonPresses()
    {
        var data = new TheoryData<MainCannonStat, int>();
        foreach (MainCannonStat stat in Enum.GetValues<MainCannonStat>())
            foreach (int amount in new[] { 1, 10 }) data.Add(stat, amount);
        return data;
    }

    [Theory]
    [MemberData(nameof(MainCannonPresses))]
    public void A_main_cannon_row_shows_what_its_press_adds(MainCannonStat stat, int amount)
    {
        using var game = RichGame();
        var panel = game.Panels.MainCannon;
        (amount == 10 ? panel.TimesTen : panel.TimesOne).IsOn = true;
        panel.RefreshCues();
        var row = panel.Row(stat);
        float before = game.MainCannonUpgrades.Stat(stat).value;
        string shown = ShownGain(row, stat.ToString());
        Assert.Equal(amount, panel.Buy(stat));
        AssertGainMatches(shown, MainCannonUpgradeScript.Entry(stat), before, game.MainCannonUpgrades.Stat(stat).value);
    }

    public static TheoryData<CashUpgradeStat> CashStats() => new(Enum.GetValues<CashUpgradeStat>());

    [Theory]
    [MemberData(nameof(CashStats))]
    public void A_cash_row_shows_what_one_level_adds(CashUpgradeStat stat)
    {
        using var game = RichGame();
        var panel = game.Panels.Cash;
        panel.RefreshCues();
        float before = game.CashUpgrades.Stat(stat).value;
        string shown = ShownGain(panel.Row(stat), stat.ToString());
        panel.Press(stat);
        panel.Release();
        AssertGainMatches(shown, CashUpgradeScript.Entry(stat), before, game.CashUpgrades.Stat(stat).value);
    }

    public static TheoryData<MiniCannonStat> MiniStats() => new(Enum.GetValues<MiniCannonStat>());

    [Theory]
    [MemberData(nameof(MiniStats))]
    public void A_mini_cannon_row_shows_what_one_level_adds(MiniCannonStat stat)
    {
        using var game = RichGame();
        var panel = game.MiniCannonPanel;
        game.Panels.BuyCues.RefreshAll();
        var row = stat switch
        {
            MiniCannonStat.PiercingShot => panel.PiercingShot,
            MiniCannonStat.RapidFire => panel.RapidFire,
            MiniCannonStat.PoisonShot => panel.PoisonShot,
            _ => panel.DoubleShot,
        };
        float before = game.MiniCannonUpgrades.Stat(stat).value;
        string shown = ShownGain(row, stat.ToString());
        panel.Press(stat);
        panel.Release();
        AssertGainMatches(shown, MiniCannonUpgrades.Entry(stat), before, game.MiniCannonUpgrades.Stat(stat).value);
    }

    [Fact]
    public void A_row_at_its_maximum_shows_no_gain()
    {
        using var game = RichGame();
        game.MainCannonUpgrades.Stat(MainCannonStat.FireRate).level = MainCannonUpgradeScript.Entry(MainCannonStat.FireRate).MaxLevel;
        game.Panels.MainCannon.RefreshCues();
        Assert.False(game.Panels.MainCannon.Row(MainCannonStat.FireRate).Gain.Visible);
        Assert.True(game.Panels.MainCannon.Row(MainCannonStat.Damage).Gain.Visible);
    }

    [Theory]
    [InlineData(0, "Next enhancement: damage 0% → 10%, cooldown 30.00 → 29.00 sec, +1 skill point")]
    [InlineData(1, "Next enhancement: damage 10% → 20%, cooldown 29.00 → 29.00 sec, +1 skill point")]
    public void The_forge_says_what_the_next_fire_ball_enhancement_gives_and_then_gives_it(int levels, string expected)
    {
        using var game = RichGame();
        var fire = game.Blacksmith.Fire;
        for (int i = 0; i < levels; i++) Assert.True(game.Blacksmith.EnhanceFireBall());
        Assert.Equal(expected, ForgePanelScript.GainText(fire));
        double damage = fire.currentDamage;
        float cooldown = fire.currentCooldown;
        Assert.True(game.Blacksmith.EnhanceFireBall());
        Assert.Contains("→ " + NumberFormatter.Format4(fire.currentDamage, "%"), expected, StringComparison.Ordinal);
        Assert.Contains("→ " + fire.currentCooldown.ToString("0.00", CultureInfo.InvariantCulture) + " sec", expected, StringComparison.Ordinal);
        Assert.True(fire.currentDamage > damage && fire.currentCooldown <= cooldown);
    }

    [Fact]
    public void Every_row_explains_its_stat_on_hover()
    {
        using var game = RichGame();
        foreach (MainCannonStat stat in Enum.GetValues<MainCannonStat>())
            Assert.False(string.IsNullOrWhiteSpace(game.Panels.MainCannon.Row(stat).Button.Tooltip));
        foreach (CashUpgradeStat stat in Enum.GetValues<CashUpgradeStat>())
            Assert.False(string.IsNullOrWhiteSpace(game.Panels.Cash.Row(stat).Description.Tooltip));
    }

    [Fact]
    public void A_ball_at_its_top_level_shows_neither_next_figures_nor_prices()
    {
        using var game = RichGame();
        var view = game.Forge.Enhancement;
        game.Blacksmith.Iron.level = BlacksmithScript.MaxBallLevel;
        game.Blacksmith.isBlacksmithUnlocked = true;
        game.Blacksmith.InitializeBlacksmith();
        game.Forge.Tab.IsOn = true;
        game.Play(0.05f);
        Assert.Equal("Fully enhanced", view.Gain.Text);
        Assert.False(view.NextDamage.Visible || view.CrystalCost.Visible || view.CashCost.Visible || view.Enhance.Visible);
        game.Blacksmith.Iron.level = 3;
        game.Play(0.05f);
        Assert.Equal((true, true, true), (view.NextDamage.Visible, view.CrystalCost.Visible, view.Enhance.Visible));
    }

    [Fact]
    public void The_fire_ball_ring_has_a_caption_exactly_while_it_is_shown()
    {
        using var game = RichGame();
        game.Play(0.05f);
        Assert.False(game.Hud.FireBallCaption.Visible);
        game.Hud.FireBallCooldown.Visible = true;
        game.Play(0.05f);
        Assert.True(game.Hud.FireBallCaption.Visible);
        Assert.False(string.IsNullOrEmpty(game.Hud.FireBallCooldown.Tooltip));
    }
}
