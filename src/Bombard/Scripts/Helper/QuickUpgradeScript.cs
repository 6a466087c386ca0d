namespace Bombard;

/// <summary>
/// Press-and-hold buying: the press buys one level on its panel, and once the button has been
/// held for <see cref="upgradeDelay"/> seconds of real time one more level is tried every frame
/// until release. The interface sets the stat's quick flag on the panel before the press.
/// </summary>
public sealed class QuickUpgradeScript : Component
{
    public static QuickUpgradeScript? instance;

    public QuickUpgradeType currentUpgradeType;
    public float upgradeDelay = 0.5f;
    public float upgradeTimer;
    public bool isUpgrading;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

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
        MainCannonUpgradeScript.instance?.ResetBools();
        CashUpgradeScript.instance?.ResetBools();
        var mini = MiniCannonUpgrades.instance;
        if (mini != null)
        {
            mini.isPiercingShot = false;
            mini.isRapidFire = false;
            mini.isPoisonShot = false;
            mini.isDoubleShot = false;
        }
        upgradeTimer = 0f;
    }

    public void DoUpgrade()
    {
        switch (currentUpgradeType)
        {
            case QuickUpgradeType.MainCannon:
                MainCannonUpgradeScript.instance?.QuickPowerUp();
                break;
            case QuickUpgradeType.MiniCannon:
                MiniCannonUpgrades.instance?.QuickPowerUp();
                break;
            case QuickUpgradeType.Cash:
                CashUpgradeScript.instance?.QuickPowerUp();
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
