/*
 * Checks the roll of a critical hit, the size of its damage, and the cannon damage such a hit
 * would start from. The roll tests queue their draw in a ScriptedRandom, so the outcome depends on
 * the chances alone. The cannon test builds the whole game, because that damage combines an
 * upgrade, the blacksmith and a buff.
 */
namespace Bombard.Tests.Scripts.Upgrade;

/// <summary>Critical hits rolled and sized. Partial scene: an empty one, for its random source only.</summary>
public class CriticalStrikeTests
{
    [Theory]
    [InlineData(30f, 20f, 50f, true)]
    [InlineData(30f, 20f, 50.001f, false)]
    [InlineData(0f, 0f, 0f, true)] // a chance of 0 still hits on a draw of exactly 0
    [InlineData(0f, 0f, 0.001f, false)]
    [InlineData(100f, 0f, 100f, true)]
    [InlineData(150f, 0f, 100f, true)]
    public void A_hit_is_critical_when_the_summed_chance_reaches_the_draw(float first, float second, float r, bool crit)
    {
        var random = new ScriptedRandom();
        using var scene = new Scene(new SceneServices { Random = random });
        var strike = new CriticalStrike(scene);
        // The one queued draw serves the one roll: 30 + 20 = 50 reaches a draw of 50 but not one
        // of 50.001.
        random.Script(r);

        Assert.Equal(crit, strike.CanCrit(first, second));
        Assert.Equal(crit, strike.canCrit);
    }

    [Fact]
    public void Chances_and_damage_percentages_are_summed_in_single_precision()
    {
        var random = new ScriptedRandom();
        using var scene = new Scene(new SceneServices { Random = random });
        var strike = new CriticalStrike(scene);
        random.Script(0f);

        strike.CanCrit(0.1f, 0.2f);
        strike.CriticalDamage(0.1f, 0.2f);

        Assert.Equal((double)(0.1f + 0.2f), strike.CritChance);
        // The float sum widens to about 0.3000000119, so a change to double arithmetic would fail
        // here.
        Assert.NotEqual(0.1 + 0.2, strike.CritChance);
        Assert.Equal((double)(0.1f + 100f + 0.2f), strike.CritDamage);
    }

    [Theory]
    [InlineData(100.0, 50f, 0f, 150.0)]
    [InlineData(100.0, 25f, 20f, 145.0)]
    [InlineData(10.0, 0f, 0f, 10.0)]
    public void A_critical_hit_deals_damage_times_the_summed_percentage(double damage, float main, float iron, double expected)
    {
        using var scene = new Scene();
        // The bonuses join a base of 100 percent: 100 × (100 + 25 + 20) / 100 = 145, and with no
        // bonus the damage stays as it was.
        Assert.Equal(expected, new CriticalStrike(scene).CriticalChance(damage, main, iron), 10);
    }

    [Theory]
    [InlineData(10f, 0.0, 15.0)]
    [InlineData(10f, 5.0, 22.5)]
    [InlineData(1f, 0.0, 1.5)]
    public void Cannon_damage_is_the_upgrade_damage_plus_the_iron_ball_times_the_damage_buff(float damage, double iron, double expected)
    {
        using var game = TestGame.Build(out _);
        game.MainCannonUpgrades.damage = damage;
        game.Blacksmith.currentIronBallDamage = iron;

        // The buff multiplies the iron ball's share too: (10 + 5) × 1.5 = 22.5.
        Assert.Equal(expected, game.Attack.UpdateCannondamage());
        Assert.Equal(expected, game.Attack.Dmg);
        Assert.Equal("DamageBuff", game.Attack.buff!.buffName);
    }
}
