namespace Bombard.Scripts.Upgrade;

/// <summary>
/// Press-and-hold buying: the press buys one level on its panel, and once the button has been
/// held for <see cref="upgradeDelay"/> seconds of real time one more level is tried every frame
/// until release. The interface sets the stat's quick flag on the panel before the press.
/// </summary>
public sealed class QuickUpgradeScript : Component
{
    public static QuickUpgradeScript? instance => Scene.InstanceOf<QuickUpgradeScript>();

    [Wired] public MainCannonUpgradeScript mainCannonUpgradeScript = null!;
    [Wired] public CashUpgradeScript cashUpgradeScript = null!;
    [Wired] public MiniCannonUpgrades miniCannonUpgrades = null!;

    public QuickUpgradeType currentUpgradeType;
    public float upgradeDelay = 0.5f;
    public float upgradeTimer;
    public bool isUpgrading;

    protected internal override void Awake() => SetSingleInstance(this);

    public void OnButtonDown()
    {
        isUpgrading = true;
        upgradeTimer = 0f;
        DoUpgrade();
    }

    /// <summary>Ends the hold and clears every quick flag of the three panels.</summary>
    public void OnButtonUp()
    {
        if (!isUpgrading) return;
        isUpgrading = false;
        mainCannonUpgradeScript.ResetBools();
        cashUpgradeScript.ResetBools();
        var mini = miniCannonUpgrades;
        mini.isPiercingShot = false;
        mini.isRapidFire = false;
        mini.isPoisonShot = false;
        mini.isDoubleShot = false;
        upgradeTimer = 0f;
    }

    public void DoUpgrade()
    {
        switch (currentUpgradeType)
        {
            case QuickUpgradeType.MainCannon:
                mainCannonUpgradeScript.QuickPowerUp();
                break;
            case QuickUpgradeType.MiniCannon:
                miniCannonUpgrades.QuickPowerUp();
                break;
            case QuickUpgradeType.Cash:
                cashUpgradeScript.QuickPowerUp();
                break;
        }
    }

    protected internal override void Update()
    {
        if (!isUpgrading) return;
        // real time: the hold delay is the same whatever the game speed
        upgradeTimer += Time.UnscaledDeltaTime;
        if (upgradeTimer >= upgradeDelay) DoUpgrade();
    }
}
