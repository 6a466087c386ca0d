namespace Bombard.Scripts.Upgrade;

/// <summary>Rolls critical hits and computes their damage. Percentages come in as 32-bit floats
/// and are summed in single precision before they are stored wide.</summary>
public abstract class CriticalLogic
{
    // read at each roll: a test may swap the scene's random source after the scene is built
    private readonly Scene scene;

    protected CriticalLogic(Scene scene) => this.scene = scene;

    /// <summary>Percent chance used by the last roll.</summary>
    public double CritChance;
    /// <summary>Damage percentage of the last critical hit (100 = plain damage).</summary>
    protected double critDamage;
    public bool canCrit;

    public double CritDamage => critDamage;

    public virtual void CriticalDamage(float firstDmg, float secondDmg)
    {
        float sum = firstDmg + 100f + secondDmg;
        critDamage = sum;
    }

    public virtual bool CanCrit(float firstCrit, float secondCrit)
    {
        float chance = firstCrit + secondCrit;
        CritChance = chance;
        float r = scene.Random.Range(0f, 100f);
        canCrit = CritChance >= r;
        return canCrit;
    }

    public virtual double CriticalChance(double damageBeforeCrit, float firstDmg, float secondDmg)
    {
        CriticalDamage(firstDmg, secondDmg);
        return critDamage * damageBeforeCrit / 100;
    }
}
