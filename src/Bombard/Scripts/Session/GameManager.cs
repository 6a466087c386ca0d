using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Brick;
using Bombard.Scripts.CannonMini;
using Bombard.Scripts.Money;
using Bombard.Scripts.Quests;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.Session;

/// <summary>
/// Runs the ordered set-up of play once the player leaves the opening screen, with the loaded
/// values already in place. Every step runs even when an earlier one fails, so one bad value
/// (say a cash total that is no longer finite) cannot keep the rest of the game from setting up.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? instance => Scene.InstanceOf<GameManager>();

    [Wired] public LevelGenerator levelGenerator = null!;
    [Wired] public CashScript cashScript = null!;
    [Wired] public BuffScript buffScript = null!;
    [Wired] public CashUpgradeScript cashUpgradeScript = null!;
    [Wired] public MainCannonUpgradeScript mainCannonUpgradeScript = null!;
    [Wired] public MiniCannonManager miniCannonManager = null!;
    [Wired] public MiniCannonUpgrades miniCannonUpgrades = null!;
    [Wired] public FireUpgradeScript fireUpgradeScript = null!;
    [Wired] public QuestManager questManager = null!;
    [Wired] public DataPersistenceManager persistenceManager = null!;
    /// <summary>Developer switch: load and set up play as soon as this component first becomes active.</summary>
    public bool TestMode;

    private bool playSetUp;

    /// <summary>Play has been set up; a second call would build a second grid of bricks.</summary>
    public bool IsPlaySetUp => playSetUp;

    protected internal override void Awake() => SetSingleInstance(this);

    protected internal override void Start()
    {
        if (!TestMode) return;
        persistenceManager.LoadGame();
        LoadData();
        if (fireUpgradeScript != null) fireUpgradeScript.isFireBallUnlocked = true;
    }

    public void LoadData()
    {
        if (playSetUp) return;
        playSetUp = true;
        Step("build the stage", () => levelGenerator.InitiateLevel());
        Step("load the wallet", () => cashScript.LoadCashData());
        Step("apply the buffs", () => buffScript.LoadBuffData());
        Step("show the cash upgrades", () => cashUpgradeScript.LoadUpgradeTexts());
        Step("show the main cannon upgrades", () => mainCannonUpgradeScript.LoadMainCannonData());
        Step("set up the mini cannons", () => miniCannonManager.LoadMiniCannon());
        Step("show the mini cannon upgrades", () => miniCannonUpgrades.LoadMiniCannonUpgrades());
        Step("load the quests", () => questManager.LoadQuestsData());
    }

    private void Step(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Error($"Setting up play could not {what}: {e.Message}");
        }
    }
}
