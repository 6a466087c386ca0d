/*
 * Wires a wallet to its collaborators inside a small scene that economy tests can step by hand.
 * The constructor sets up the services first, then the fader and the wallet with their references,
 * and runs a zero-length frame last, so that start code finds the references in place. Tests then
 * change the exposed components, advance the clock or call Frames, and read the wallet or the log.
 */
namespace Bombard.Tests.Economy;

/// <summary>A scene with just the wallet, the fader over the stage message and the few values
/// the wallet reads from the stage generator, prestige and cash upgrades.</summary>
public sealed class WalletScene : IDisposable
{
    public WalletScene(RandomSource? random = null)
    {
        // The default random source has Unit 0, so a real draw returns the lower end of its range
        // until a test sets Unit.
        Random = random ?? new ScriptedRandom();
        Clock = new ManualClock(new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Local));
        Scene = new Scene(new SceneServices { Random = Random, Clock = Clock });
        // Game time runs 1.5 times as fast as the real seconds given to Step and Frames: 0.125
        // real seconds are 0.1875 game seconds.
        Scene.Time.TimeScale = 1.5f;

        // stand-alone components: only their fields are read
        Stage = new LevelGenerator { currentStage = 1 };
        Prestige = new PrestigeScript();
        CashUpgrades = new CashUpgradeScript();

        MessageGroup = Scene.Ui.Add(new UiGroup("StageMessage"));
        var faderObject = new GameObject("Fader");
        Fader = faderObject.AddComponent<Fadeinout>();
        Fader.canvasGroup = MessageGroup;
        Scene.Add(faderObject);

        var walletObject = new GameObject("Wallet");
        Wallet = walletObject.AddComponent<CashScript>();
        Wallet.levelGenerator = Stage;
        Wallet.prestigeScript = Prestige;
        Wallet.cashUpgradeScript = CashUpgrades;
        Wallet.fadeinout = Fader;
        Wallet.adsController = Ads;
        Wallet.dataPersistenceManager = new DataPersistenceManager();
        MessageGroup.Add(Wallet.cashFromBricksText);
        Wallet.cashFromBricksText.Visible = false;
        Scene.Add(walletObject);
        Scene.Step(0); // first frame: starts run
    }

    public RandomSource Random { get; }
    public ManualClock Clock { get; }
    public Scene Scene { get; }
    public LevelGenerator Stage { get; }
    public PrestigeScript Prestige { get; }
    public CashUpgradeScript CashUpgrades { get; }
    /// <summary>
    /// Created by its initializer, which runs before the constructor body, so the wallet can be
    /// given it there.
    /// </summary>
    public AdsController Ads { get; } = new();
    public Fadeinout Fader { get; }
    public CashScript Wallet { get; }
    public UiGroup MessageGroup { get; }

    public void Frames(int count, float realSeconds)
    {
        for (int i = 0; i < count; i++) Scene.Step(realSeconds);
    }

    /// <summary>
    /// Counts error entries whose whole text equals the message, so a test can tell a single report
    /// from a repeated one.
    /// </summary>
    public int ErrorCount(string message)
    {
        int n = 0;
        foreach (var e in Scene.Log.Entries)
            if (e.Level == LogLevel.Error && e.Message == message) n++;
        return n;
    }

    public void Dispose()
    {
        Scene.Dispose();
    }
}
