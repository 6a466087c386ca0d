using System.Text.Json.Serialization.Metadata;
using Bombard.Scripts.GameData;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.Blacksmith;

/// <summary>
/// The blacksmith: forges the iron ball (flat damage for the main cannon) and the fire ball
/// (percent fire damage, shorter cooldown) for crystals, gems and cash, and records which skill
/// tree is selected.
/// </summary>
public sealed partial class BlacksmithScript : BaseUpgradeScript
{
    public static BlacksmithScript? instance => Scene.InstanceOf<BlacksmithScript>();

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

    /// <summary>The two balls the forge enhances. The iron ball adds flat damage and has no cooldown;
    /// the fire ball adds percent fire damage and its cooldown falls a second every fourth level, to 5.</summary>
    public static readonly BallEnhancement[] Balls =
    {
        new(IronBall, "IronBall", DamagePerLevel: 5, CooldownStep: 0f, MinCooldown: 0f, SkillPoints: 1, GemIncrease: 50, CashIncrease: 100000,
            StartNextDamage: 5, StartCooldown: 0f, StartCrystal: 1, StartGem: 50, StartCash: 100000),
        new(FireBall, "FireBall", 10, 1f, 5f, 1, 75, 500000, 10, 30f, 2, 100, 500000),
    };

    public const string SaveRecord = "blacksmithData";

    private readonly BallForge[] forges = [new(Balls[0]), new(Balls[1])];
    private JsonPropertyInfo[][]? keys;

    public BallForge Iron => forges[0];
    public BallForge Fire => forges[1];

    /// <summary>The forge of the selected ball; null for the balls still to come.</summary>
    public BallForge? Selected
    {
        get
        {
            for (int i = 0; i < forges.Length; i++)
                if (forges[i].Ball.Ball.name == cannonBall?.name) return forges[i];
            return null;
        }
    }

    public Dictionary<UiToggle, CannonBall> cannonBallDict = new();
    public CannonBall? cannonBall;
    public List<UiToggle> ironToggles = new();
    public List<UiToggle> fireToggles = new();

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
        if (Selected is not { } f) return;
        var b = f.Ball;
        UpdateBlacksmithValues(f.levelText, f.currentDamageText, f.nextDamageText, f.currentCooldownText, f.nextCooldownText, f.crystalText,
            f.gemText, f.cashText, descriptionText, enhanceNameText, skillTreeNameText, f.level, MaxBallLevel, f.currentDamage, f.nextDamage,
            f.currentCooldown, f.nextCooldown, f.crystal, f.gem, f.cash, b.Ball.description, b.Ball.name, b.MinCooldown);
        if (spriteIcon != null) spriteIcon.Sprite = f == Iron ? ironBallIcon : fireBallIcon;
    }

    /// <summary>The enhance button. Only an enhancement that went through rebuilds the cannon's
    /// elemental projectiles: the rebuild readies the fire ball, so a refused press must not.</summary>
    public void UpgradeSkill()
    {
        bool enhanced = Selected is { } f && Enhance(f);
        if (enhanced) ProjectilesChanged?.Invoke();
        UpdateValues();
    }

    /// <summary>True when the enhancement was bought.</summary>
    public bool EnhanceIronBall() => Enhance(Iron);

    /// <summary>True when the enhancement was bought.</summary>
    public bool EnhanceFireBall() => Enhance(Fire);

    private bool Enhance(BallForge f)
    {
        int before = f.level;
        var b = f.Ball;
        EnhanceStats(null, ref f.currentDamage, ref f.currentCooldown, ref f.level, MaxBallLevel, f.crystal, f.gem, f.cash,
            ref f.crystal, ref f.gem, ref f.cash, b.DamagePerLevel, b.CooldownStep, b.MinCooldown, b.SkillPoints, b.GemIncrease, b.CashIncrease);
        return f.level != before;
    }

    /// <summary>Whether the wallet covers the next enhancement of the selected ball and it is not at the top level.</summary>
    public bool CanEnhance() => Selected is { } f && CanEnhance(cash, f.crystal, f.gem, f.cash, f.level, MaxBallLevel);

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
        var record = SaveRecords.Get(data, SaveRecord)!;
        var k = Keys();
        for (int i = 0; i < forges.Length; i++)
        {
            var f = forges[i];
            var key = k[i];
            f.currentDamage = (double)key[0].Get!(record)!;
            f.nextDamage = (double)key[1].Get!(record)!;
            f.currentCooldown = (float)key[2].Get!(record)!;
            f.nextCooldown = (float)key[3].Get!(record)!;
            f.level = (int)key[4].Get!(record)!;
            f.crystal = (double)key[5].Get!(record)!;
            f.gem = (double)key[6].Get!(record)!;
            f.cash = (double)key[7].Get!(record)!;
        }
        isBlacksmithUnlocked = data.blacksmithData.isBlacksmithUnlocked;
    }

    public override void SaveData(SaveData data)
    {
        var record = SaveRecords.Get(data, SaveRecord)!;
        var k = Keys();
        for (int i = 0; i < forges.Length; i++)
        {
            var f = forges[i];
            var key = k[i];
            key[0].Set!(record, f.currentDamage);
            key[1].Set!(record, f.nextDamage);
            key[2].Set!(record, f.currentCooldown);
            key[3].Set!(record, f.nextCooldown);
            key[4].Set!(record, f.level);
            key[5].Set!(record, f.crystal);
            key[6].Set!(record, f.gem);
            key[7].Set!(record, f.cash);
        }
        data.blacksmithData.isBlacksmithUnlocked = isBlacksmithUnlocked;
    }

    private JsonPropertyInfo[][] Keys()
    {
        if (keys != null) return keys;
        var result = new JsonPropertyInfo[Balls.Length][];
        for (int i = 0; i < Balls.Length; i++)
        {
            var names = Balls[i].SaveKeys;
            result[i] = new JsonPropertyInfo[names.Length];
            for (int n = 0; n < names.Length; n++) result[i][n] = SaveRecords.KeyOf(SaveRecord, names[n], "The forge's balls name");
        }
        return keys = result;
    }

}
