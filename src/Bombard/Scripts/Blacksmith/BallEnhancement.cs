namespace Bombard.Scripts.Blacksmith;

/// <summary>
/// One ball the blacksmith forges, described once: what an enhancement adds (damage, a cooldown
/// step every fourth level down to the floor, skill points), how its gem and cash prices grow, and
/// a new game's figures. Its save keys follow its name ("IronBall": currentIronBallDamage,
/// ironBallLv, crystalIronBall, ...).
/// </summary>
public sealed record BallEnhancement(CannonBall Ball, string Key, double DamagePerLevel, float CooldownStep, float MinCooldown,
    int SkillPoints, double GemIncrease, double CashIncrease, double StartNextDamage, float StartCooldown, double StartCrystal,
    double StartGem, double StartCash)
{
    public string CurrentDamageKey => "current" + Key + "Damage";
    public string NextDamageKey => "next" + Key + "Damage";
    public string CurrentCooldownKey => "current" + Key + "Cooldown";
    public string NextCooldownKey => "next" + Key + "Cooldown";
    public string LevelKey => char.ToLowerInvariant(Key[0]) + Key[1..] + "Lv";
    public string CrystalKey => "crystal" + Key;
    public string GemKey => "gem" + Key;
    public string CashKey => "cash" + Key;

    /// <summary>Every save key, in the order the forge maps them.</summary>
    public string[] SaveKeys =>
        [CurrentDamageKey, NextDamageKey, CurrentCooldownKey, NextCooldownKey, LevelKey, CrystalKey, GemKey, CashKey];
}

/// <summary>Where one ball's enhancement stands: damage and cooldown now and next, the level, the
/// three prices of the next enhancement, and the texts that show them.</summary>
public sealed class BallForge(BallEnhancement ball)
{
    public BallEnhancement Ball { get; } = ball;

    public double currentDamage;
    public double nextDamage = ball.StartNextDamage;
    public float currentCooldown = ball.StartCooldown;
    public float nextCooldown = ball.StartCooldown;
    public int level;
    public double crystal = ball.StartCrystal;
    public double gem = ball.StartGem;
    public double cash = ball.StartCash;

    public UiText? levelText, currentDamageText, nextDamageText, currentCooldownText, nextCooldownText, crystalText, gemText, cashText;
}
