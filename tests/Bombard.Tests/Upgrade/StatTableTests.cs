/*
 * Cross-checks the stat and skill tables against the save-key lists, the load limits and a scene
 * built with a fixed random seed. The table-driven tests walk each entry by index, because the
 * index also addresses the matching panel row or tree node. Two more tests pin how the cannon
 * table derives its floors and its press-and-hold order, and one checks the error raised for a key
 * outside the save record.
 */
using Bombard.Content;

namespace Bombard.Tests.Upgrade;

/// <summary>Every stat a table describes reaches the file, the load limits and a row on screen: a
/// new entry that misses one of them fails here rather than in a player's save.</summary>
public class StatTableTests
{
    /// <summary>
    /// Pairs of record and key, since the same key name may occur in more than one record. Built
    /// once for the class and only read afterwards.
    /// </summary>
    private static readonly HashSet<(string, string)> Limited = new SaveLimits().Keys().ToHashSet();

    public static TheoryData<string> Records() => new(StatTables.All.Select(t => t.Record));

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_panel_stat_has_its_save_keys_its_load_limits_and_a_row(string record)
    {
        var table = StatTables.All.Single(t => t.Record == record).Table;
        var saved = LevelStatPanel.SaveKeys(table, record).ToHashSet();
        using var game = SceneBuilder.Build(new SceneServices { Random = new RandomSource(1) });
        // Records without their own arm fall through to the mini cannon panel. A new table with
        // its own panel therefore needs an arm here, or its entries are compared with mini cannon
        // rows and the identity check below fails.
        LevelStatPanel panel = record switch
        {
            MainCannonUpgradeScript.SaveRecord => game.MainCannonUpgrades,
            CashUpgradeScript.SaveRecord => game.CashUpgrades,
            _ => game.MiniCannonUpgrades,
        };
        Assert.Equal(table.Count, panel.Levels.Count);
        for (int i = 0; i < table.Count; i++)
        {
            var stat = table[i];
            Assert.Contains(stat.Key, saved);
            Assert.Contains(stat.CostKey, saved);
            Assert.Contains(stat.LevelKey, saved);
            if (stat.UnlockKey != null) Assert.Contains(stat.UnlockKey, saved);
            Assert.Contains((record, stat.Key), Limited);
            Assert.Contains((record, stat.LevelKey), Limited);

            var row = panel.Stat(i);
            // Compares references, so row i must hold the table's own entry i; an equal copy or a
            // reordered row fails.
            Assert.Same(stat, row.Stat);
            Assert.True(row.text != null && row.levelText != null && row.costText != null && row.button != null, $"{stat.Key} has no row");
            // Holds in both directions: a stat with an unlock needs a locked label, and one
            // without must not have it.
            Assert.Equal(stat.Unlock != null, row.lockedText != null);
            Assert.False(string.IsNullOrEmpty(row.costText!.Text), $"{stat.Key} shows no price");
        }
    }

    [Fact]
    public void Every_skill_and_every_forged_ball_has_its_save_keys_its_load_limits_and_a_node()
    {
        using var game = SceneBuilder.Build(new SceneServices { Random = new RandomSource(1) });
        foreach (var (record, rows, tree) in new (string, SkillRow[], SkillTreeScript)[]
                 { ("ironUpgradeData", IronUpgradeScript.Skills, game.IronUpgrades), ("fireUpgradeData", FireUpgradeScript.Skills, game.FireUpgrades) })
        {
            var saved = SkillTreeScript.SaveKeys(rows, record).ToHashSet();
            for (int i = 0; i < rows.Length; i++)
            {
                Assert.Contains(rows[i].key, saved);
                Assert.Contains(rows[i].LevelKey, saved);
                Assert.Contains((record, rows[i].key), Limited);
                Assert.Contains((record, rows[i].LevelKey), Limited);
                var node = tree.Node(i);
                Assert.True(node.toggle != null && node.descText != null && node.levelText != null, $"{rows[i].name} has no node");
                Assert.Equal(rows[i].start, node.value);
            }
        }

        var record2 = SaveRecords.KeysOf(BlacksmithScript.SaveRecord).Select(k => k.Name).ToHashSet();
        foreach (var ball in BlacksmithScript.Balls)
        {
            // The first argument is the allowed superset, so a ball may use fewer keys than the
            // record has but none outside it.
            Assert.Subset(record2, ball.SaveKeys.ToHashSet());
            Assert.Contains((BlacksmithScript.SaveRecord, ball.LevelKey), Limited);
            Assert.Contains((BlacksmithScript.SaveRecord, ball.CurrentCooldownKey), Limited);
        }
        var iron = game.Blacksmith.Iron;
        Assert.True(iron.levelText != null && iron.crystalText != null && iron.cashText != null);
    }

    [Fact]
    public void A_stat_the_record_has_not_is_refused_by_name()
    {
        // Copies a real entry and changes only its key, so the name is the one thing that can be
        // refused. ToList makes sure the keys are enumerated inside the lambda.
        var stray = MainCannonUpgradeScript.Table[0] with { Key = "laserBeam" };
        var e = Assert.Throws<InvalidOperationException>(() => LevelStatPanel.SaveKeys([stray], MainCannonUpgradeScript.SaveRecord).ToList());
        Assert.Contains("mainCannonUpgradesData.laserBeam", e.Message);
    }

    [Fact]
    public void The_fire_intervals_floor_is_every_level_bought_in_single_precision()
    {
        var fireRate = MainCannonUpgradeScript.Entry(MainCannonStat.FireRate);
        float v = 2.5f;
        // A hundred steps of -0.0175 take 2.5 to about 0.75, rounding to single precision at each
        // addition. A single multiplication may end on different last bits, which the exact
        // comparison below would reject.
        for (int i = 0; i < 100; i++) v += -0.0175f;
        Assert.Equal(v, fireRate.Floor);
        Assert.Equal(25f, MainCannonUpgradeScript.Entry(MainCannonStat.CritDmg).Floor);
    }

    [Fact]
    public void Press_and_hold_tries_the_bouncing_shot_before_the_double_and_triple_shot()
    {
        // QuickOrder yields indices into the table, which are turned into keys so a failure reads
        // as names.
        string[] order = LevelStatPanel.QuickOrder(MainCannonUpgradeScript.Table).Select(i => MainCannonUpgradeScript.Table[i].Key).ToArray();
        Assert.Equal(["tapDamage", "damage", "cannonBallSpd", "fireRate", "critChance", "critDmg", "bouncyShot", "doubleShot", "tripleShot", "areaBlast"], order);
    }
}
