namespace Bombard.Scripts.Upgrade;

/// <summary>The critical-hit roll each brick owns, so each brick keeps its own last roll.</summary>
public sealed class CriticalStrike : CriticalLogic
{
    public CriticalStrike(Scene scene) : base(scene) { }

    public override double CriticalChance(double damageBeforeCrit, float firstDmg, float secondDmg)
    {
        CriticalDamage(firstDmg, secondDmg);
        return CritDamage * damageBeforeCrit / 100;
    }
}
