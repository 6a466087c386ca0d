namespace Bombard;

/// <summary>The cannon damage every blast and every fire or poison tick is derived from.</summary>
public sealed class AttackScript : Component
{
    public static AttackScript? instance;

    // "DamageBuff" is always in effect
    private const double DamageBuffFactor = 1.5;

    public double dmg;
    public Buffs? buff;
    public MainCannonUpgradeScript? mainCannonUpgradeScript;
    public BuffScript? buffScript;
    public BlacksmithScript? blacksmithScript;

    public double Dmg { get => dmg; set => dmg = value; }

    protected internal override void Awake() => instance = this;

    protected internal override void Start()
    {
        mainCannonUpgradeScript = MainCannonUpgradeScript.instance;
        buffScript = BuffScript.instance;
        blacksmithScript = BlacksmithScript.instance;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public double UpdateCannondamage()
    {
        // a blast can land before this component's first frame
        mainCannonUpgradeScript ??= MainCannonUpgradeScript.instance;
        buffScript ??= BuffScript.instance;
        blacksmithScript ??= BlacksmithScript.instance;

        buff = buffScript?.GetBuffByName("DamageBuff");
        double d = (blacksmithScript?.currentIronBallDamage ?? 0) + (double)(mainCannonUpgradeScript?.damage ?? 0f);
        d *= DamageBuffFactor;
        dmg = d;
        return d;
    }
}
