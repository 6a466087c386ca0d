using Bombard.Scripts.GameData;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.Blacksmith;

/// <summary>
/// The blacksmith: forges the iron ball (flat damage for the main cannon) and the fire ball
/// (percent fire damage, shorter cooldown) for crystals, gems and cash, and records which skill
/// tree is selected.
/// </summary>
public sealed class BlacksmithScript : BaseUpgradeScript, IDataPersistence
{
    public static BlacksmithScript? instance => Scene.InstanceOf<BlacksmithScript>();

    public double currentIronBallDamage;
    public double nextIronBallDamage = 5;
    public float currentIronBallCooldown;
    public float nextIronBallCooldown;
    public double currentFireBallDamage;
    public double nextFireBallDamage = 10;
    public float currentFireBallCooldown = 30f;
    public float nextFireBallCooldown = 30f;
    public int ironBallLv;
    public int fireBallLv;
    public double crystalIronBall = 1;
    public double gemIronBall = 50;
    public double cashIronBall = 100000;
    public double crystalFireBall = 2;
    public double gemFireBall = 100;
    public double cashFireBall = 500000;
    public bool isBlacksmithUnlocked;

    public bool isIronSkillClicked = true;
    public bool isFireSkillClicked;

    public const string IronBallName = "Iron Ball";
    public const string FireBallName = "Fire Ball";
    public const string ComingSoonName = "COMING SOON";
    public const int MaxBallLevel = 100;
    public const string UnlockedCaption = "Blacksmith";
    public const string LockedCaption = "Prestige at 1000 to unlock";
    public const int BlacksmithUnlockStage = 1000;

    public static readonly CannonBall IronBall = new(IronBallName,
        "The iron cannonball is a heavy, spherical projectile designed to deliver devastating impact and damage upon hitting its target.");
    public static readonly CannonBall FireBall = new(FireBallName,
        "The fire cannonball is an incendiary projectile that ignites upon impact, spreading flames to its target.");

    public Dictionary<UiToggle, CannonBall> cannonBallDict = new();
    public CannonBall? cannonBall;
    public List<UiToggle> ironToggles = new();
    public List<UiToggle> fireToggles = new();

    // one text set per ball; a panel may hand both balls the same widgets
    public UiText? ironBallLvText, currentIronBallDamageText, nextIronBallDamageText, currentIronBallCooldownText,
        nextIronBallCooldownText, crystalIronBallText, gemIronBallText, cashIronBallText;
    public UiText? fireBallLvText, currentFireBallDamageText, nextFireBallDamageText, currentFireBallCooldownText,
        nextFireBallCooldownText, crystalFireBallText, gemFireBallText, cashFireBallText;
    public UiText? descriptionText, enhanceNameText, skillTreeNameText;
    public UiImage? spriteIcon;
    public string ironBallIcon = "";
    public string fireBallIcon = "";
    public UiToggle? ironBallButton, fireBallButton, iceBallButton, windBallButton, lightningBallButton;
    public UiToggle? blacksmithButton;
    public UiText? unlockBlacksmithText;

    /// <summary>Raised when the main cannon's elemental projectiles may have changed (a cooldown, an
    /// unlock): the cannon rebuilds them.</summary>
    public event Action? ProjectilesChanged;

    /// <summary>Raised after the lock state is shown or changes, for the menu to show or hide the tab.</summary>
    public event Action<bool>? UnlockStateShown;

    private readonly Dictionary<UiToggle, Action<bool>> ballListeners = new();

    public bool IsBlacksmithUnlocked { get => isBlacksmithUnlocked; set => isBlacksmithUnlocked = value; }
    public double CurrentIronBallDamage { get => currentIronBallDamage; set => currentIronBallDamage = value; }
    public double CurrentFireBallDamage { get => currentFireBallDamage; set => currentFireBallDamage = value; }
    public float CurrentFireBallCooldown { get => currentFireBallCooldown; set => currentFireBallCooldown = value; }
    public bool IsIronSkillClicked { get => isIronSkillClicked; set => isIronSkillClicked = value; }
    public bool IsFireSkillClicked { get => isFireSkillClicked; set => isFireSkillClicked = value; }

    protected internal override void Awake() => SetSingleInstance(this);

    protected internal override void Start() => LoadBlacksmithData();

    public void LoadBlacksmithData()
    {
        InitializeBlacksmith();
        InitializeCannonBalls();
    }

    public void InitializeBlacksmith()
    {
        InitializeUnlockSkills(isBlacksmithUnlocked, blacksmithButton, unlockBlacksmithText, UnlockedCaption, LockedCaption);
        UnlockStateShown?.Invoke(isBlacksmithUnlocked);
    }

    public void InitializeCannonBalls()
    {
        cannonBallDict = new Dictionary<UiToggle, CannonBall>();
        // the three balls still to come each have a placeholder of their own
        AddBall(iceBallButton, new CannonBall(ComingSoonName, ""));
        AddBall(windBallButton, new CannonBall(ComingSoonName, ""));
        AddBall(lightningBallButton, new CannonBall(ComingSoonName, ""));
        AddBall(fireBallButton, FireBall);
        AddBall(ironBallButton, IronBall);
        foreach (var (toggle, ball) in cannonBallDict)
        {
            if (ballListeners.Remove(toggle, out var old)) toggle.ValueChanged -= old;
            Action<bool> listener = _ => OnSkillButtonClick(toggle);
            ballListeners[toggle] = listener;
            toggle.ValueChanged += listener;
            cannonBall = ball;
            UpdateValues();
        }
        // without toggles the panel still opens on the iron ball
        if (cannonBallDict.Count == 0)
        {
            cannonBall = IronBall;
            UpdateValues();
        }
    }

    private void AddBall(UiToggle? toggle, CannonBall ball)
    {
        if (toggle != null) cannonBallDict[toggle] = ball;
    }

    public void OnSkillButtonClick(UiToggle toggle)
    {
        if (!toggle.IsOn || !cannonBallDict.TryGetValue(toggle, out var ball)) return;
        cannonBall = ball;
        UpdateValues();
    }

    public void UpdateValues()
    {
        switch (cannonBall?.name)
        {
            case IronBallName:
                UpdateBlacksmithValues(ironBallLvText, currentIronBallDamageText, nextIronBallDamageText, currentIronBallCooldownText,
                    nextIronBallCooldownText, crystalIronBallText, gemIronBallText, cashIronBallText, descriptionText, enhanceNameText,
                    skillTreeNameText, ironBallLv, MaxBallLevel, currentIronBallDamage, nextIronBallDamage, currentIronBallCooldown,
                    nextIronBallCooldown, crystalIronBall, gemIronBall, cashIronBall, IronBall.description, IronBall.name, 0f);
                if (spriteIcon != null) spriteIcon.Sprite = ironBallIcon;
                break;
            case FireBallName:
                UpdateBlacksmithValues(fireBallLvText, currentFireBallDamageText, nextFireBallDamageText, currentFireBallCooldownText,
                    nextFireBallCooldownText, crystalFireBallText, gemFireBallText, cashFireBallText, descriptionText, enhanceNameText,
                    skillTreeNameText, fireBallLv, MaxBallLevel, currentFireBallDamage, nextFireBallDamage, currentFireBallCooldown,
                    nextFireBallCooldown, crystalFireBall, gemFireBall, cashFireBall, FireBall.description, FireBall.name, 5f);
                if (spriteIcon != null) spriteIcon.Sprite = fireBallIcon;
                break;
        }
    }

    /// <summary>The enhance button. Only an enhancement that went through rebuilds the cannon's
    /// elemental projectiles: the rebuild readies the fire ball, so a refused press must not.</summary>
    public void UpgradeSkill()
    {
        bool enhanced = cannonBall?.name switch
        {
            IronBallName => EnhanceIronBall(),
            FireBallName => EnhanceFireBall(),
            _ => false,
        };
        if (enhanced) ProjectilesChanged?.Invoke();
        UpdateValues();
    }

    /// <summary>True when the enhancement was bought.</summary>
    public bool EnhanceIronBall()
    {
        int before = ironBallLv;
        EnhanceStats(null, ref currentIronBallDamage, ref currentIronBallCooldown, ref ironBallLv, MaxBallLevel,
            crystalIronBall, gemIronBall, cashIronBall, ref crystalIronBall, ref gemIronBall, ref cashIronBall,
            5, 0f, 0f, 1, 50, 100000);
        return ironBallLv != before;
    }

    /// <summary>True when the enhancement was bought.</summary>
    public bool EnhanceFireBall()
    {
        int before = fireBallLv;
        EnhanceStats(null, ref currentFireBallDamage, ref currentFireBallCooldown, ref fireBallLv, MaxBallLevel,
            crystalFireBall, gemFireBall, cashFireBall, ref crystalFireBall, ref gemFireBall, ref cashFireBall,
            10, 1f, 5f, 1, 75, 500000);
        return fireBallLv != before;
    }

    /// <summary>Whether the wallet covers the next enhancement of the selected ball and it is not at the top level.</summary>
    public bool CanEnhance()
    {
        return cannonBall?.name switch
        {
            IronBallName => CanEnhance(cash, crystalIronBall, gemIronBall, cashIronBall, ironBallLv, MaxBallLevel),
            FireBallName => CanEnhance(cash, crystalFireBall, gemFireBall, cashFireBall, fireBallLv, MaxBallLevel),
            _ => false,
        };
    }

    public void ClickedOnIron()
    {
        isIronSkillClicked = true;
        isFireSkillClicked = false;
        for (int i = 0; i < fireToggles.Count; i++) fireToggles[i].IsOn = false;
    }

    public void ClickedOnFire()
    {
        isFireSkillClicked = true;
        isIronSkillClicked = false;
        for (int i = 0; i < ironToggles.Count; i++) ironToggles[i].IsOn = false;
    }

    public void UnlockBlacksmith()
    {
        bool was = isBlacksmithUnlocked;
        UnlockingSkills(ref isBlacksmithUnlocked, BlacksmithUnlockStage, blacksmithButton, unlockBlacksmithText, UnlockedCaption);
        if (isBlacksmithUnlocked != was) UnlockStateShown?.Invoke(true);
    }

    public override void LoadData(SaveData data)
    {
        var d = data.blacksmithData;
        currentIronBallDamage = d.currentIronBallDamage;
        nextIronBallDamage = d.nextIronBallDamage;
        currentFireBallDamage = d.currentFireBallDamage;
        nextFireBallDamage = d.nextFireBallDamage;
        currentIronBallCooldown = d.currentIronBallCooldown;
        nextIronBallCooldown = d.nextIronBallCooldown;
        currentFireBallCooldown = d.currentFireBallCooldown;
        nextFireBallCooldown = d.nextFireBallCooldown;
        ironBallLv = d.ironBallLv;
        fireBallLv = d.fireBallLv;
        crystalIronBall = d.crystalIronBall;
        gemIronBall = d.gemIronBall;
        cashIronBall = d.cashIronBall;
        crystalFireBall = d.crystalFireBall;
        gemFireBall = d.gemFireBall;
        cashFireBall = d.cashFireBall;
        isBlacksmithUnlocked = d.isBlacksmithUnlocked;
    }

    public override void SaveData(SaveData data)
    {
        var d = data.blacksmithData;
        d.currentIronBallDamage = currentIronBallDamage;
        d.nextIronBallDamage = nextIronBallDamage;
        d.currentFireBallDamage = currentFireBallDamage;
        d.nextFireBallDamage = nextFireBallDamage;
        d.currentIronBallCooldown = currentIronBallCooldown;
        d.nextIronBallCooldown = nextIronBallCooldown;
        d.currentFireBallCooldown = currentFireBallCooldown;
        d.nextFireBallCooldown = nextFireBallCooldown;
        d.ironBallLv = ironBallLv;
        d.fireBallLv = fireBallLv;
        d.crystalIronBall = crystalIronBall;
        d.gemIronBall = gemIronBall;
        d.cashIronBall = cashIronBall;
        d.crystalFireBall = crystalFireBall;
        d.gemFireBall = gemFireBall;
        d.cashFireBall = cashFireBall;
        d.isBlacksmithUnlocked = isBlacksmithUnlocked;
    }
}
