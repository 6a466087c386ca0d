using Bombard.Scripts.Blacksmith;

namespace Bombard.Content;

/// <summary>
/// The forge as a player who has worked out what pays would use it, through the forge panel's
/// pages, toggles and buttons: the iron ball first (flat damage for every main cannon shot), the
/// fire ball once it is unlocked; and the skill points in a fixed order: the iron tree's critical
/// damage and chance (the largest gain per point), the fire wall branch once the fire ball flies,
/// then the iron tree's bouncing shot and area blast.
/// </summary>
public sealed class ForgeWork
{
    /// <summary>The order skills are learnt in, each to its top: tree and skill name.</summary>
    private static readonly (bool fire, string skill)[] learningOrder =
    [
        (false, IronUpgradeScript.CritDmgName),
        (false, IronUpgradeScript.CritChanceName),
        (true, FireUpgradeScript.FireWallName),
        (true, FireUpgradeScript.FireWallDotName),
        (true, FireUpgradeScript.FireWallDurationName),
        (true, FireUpgradeScript.ExtendedWallName),
        (false, IronUpgradeScript.BouncyShotName),
        (false, IronUpgradeScript.AreaBlastName),
    ];

    private readonly GameScene game;

    public ForgeWork(GameScene game) => this.game = game;

    public int Enhancements { get; private set; }
    public int SkillLevels { get; private set; }

    /// <summary>What the next affordable-in-crystals enhancement costs in gems and cash, for the
    /// other spenders to leave aside; zero when no crystal price is covered.</summary>
    public (double gems, double cash) Reserve()
    {
        var b = game.Blacksmith;
        if (!b.isBlacksmithUnlocked) return (0, 0);
        double crystals = game.Wallet.crystal;
        if (b.ironBallLv < BlacksmithScript.MaxBallLevel && crystals >= b.crystalIronBall) return (b.gemIronBall, b.cashIronBall);
        if (game.FireUpgrades.isFireBallUnlocked && b.fireBallLv < BlacksmithScript.MaxBallLevel && crystals >= b.crystalFireBall)
            return (b.gemFireBall, b.cashFireBall);
        return (0, 0);
    }

    /// <summary>Every enhancement and skill level the balances cover now; returns how many.</summary>
    public int Work()
    {
        if (!game.Blacksmith.isBlacksmithUnlocked) return 0;
        int done = Enhance(game.Forge.Enhancement.Iron) + (game.FireUpgrades.isFireBallUnlocked ? Enhance(game.Forge.Enhancement.Fire) : 0);
        return done + Learn();
    }

    private int Enhance(UiToggle ball)
    {
        var forge = game.Forge;
        int done = 0;
        while (true)
        {
            if (!forge.ForgeTab.IsOn) forge.ForgeTab.Press();
            if (!ball.IsOn) ball.Press();
            if (!ball.IsOn || !game.Blacksmith.CanEnhance()) break;
            // the panel as it stands now: its button follows the balances
            forge.Refresh();
            int before = game.Blacksmith.ironBallLv + game.Blacksmith.fireBallLv;
            forge.Enhancement.Enhance.Click();
            if (game.Blacksmith.ironBallLv + game.Blacksmith.fireBallLv == before) break;
            done++;
        }
        Enhancements += done;
        return done;
    }

    private int Learn()
    {
        if (game.Wallet.skillPoint <= 0) return 0;
        int done = 0;
        foreach (var (fire, name) in learningOrder)
        {
            if (fire && !game.FireUpgrades.isFireBallUnlocked) continue;
            int skill = fire ? FireUpgradeScript.IndexOf(name) : IronUpgradeScript.IndexOf(name);
            int level = (fire ? FireUpgradeScript.Skills : IronUpgradeScript.Skills)[skill].maxLevel;
            SkillTreeScript tree = fire ? game.FireUpgrades : game.IronUpgrades;
            var view = fire ? game.Forge.FireTree : game.Forge.IronTree;
            var tab = fire ? game.Forge.FireTab : game.Forge.IronTab;
            var node = tree.ToggleOf(skill);
            while (tree.LevelOf(skill) < level)
            {
                if (!tab.IsOn) tab.Press();
                if (node == null || !node.Usable) break;
                // a node is a plain toggle: one already on is pressed off and on again to pick it
                if (tree.skill?.name != name)
                {
                    if (node.IsOn) node.Press();
                    node.Press();
                }
                if (!tree.CanUpgradeSelected()) break;
                game.Forge.Refresh();
                int before = tree.LevelOf(skill);
                view.Learn.Click();
                if (tree.LevelOf(skill) == before) break;
                done++;
            }
            // the order is a queue: a skill not finished waits for more points before the next
            if (tree.LevelOf(skill) < level && (node?.Usable ?? false)) break;
        }
        SkillLevels += done;
        return done;
    }
}
