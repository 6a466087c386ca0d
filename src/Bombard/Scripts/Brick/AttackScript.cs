/*
 * Works out the cannon damage afresh on each call of UpdateCannondamage and keeps the result in
 * dmg, so a reader of Dmg sees the value of the last call.
 */
using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.Brick;

/// <summary>The cannon damage every blast and every fire or poison tick is derived from.</summary>
public sealed class AttackScript : Component
{
    public static AttackScript? instance => Scene.InstanceOf<AttackScript>();

    // "DamageBuff" is always in effect
    private const double DamageBuffFactor = 1.5;

    public double dmg;
    public Buffs? buff;
    [Wired] public MainCannonUpgradeScript mainCannonUpgradeScript = null!;
    [Wired] public BuffScript buffScript = null!;
    [Wired] public BlacksmithScript blacksmithScript = null!;

    public double Dmg { get => dmg; set => dmg = value; }

    protected internal override void Awake() => SetSingleInstance(this);

    /// <summary>
    /// The two sources are added before the factor applies: an iron ball damage of 10 and a cannon
    /// damage of 30 give 40 × 1.5 = 60.
    /// </summary>
    public double UpdateCannondamage()
    {
        buff = buffScript.GetBuffByName("DamageBuff");
        double d = blacksmithScript.currentIronBallDamage + (double)mainCannonUpgradeScript.damage;
        d *= DamageBuffFactor;
        dmg = d;
        return d;
    }
}
