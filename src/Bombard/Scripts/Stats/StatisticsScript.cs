using System.Globalization;
using Bombard.Scripts.Brick;
using Bombard.Scripts.Money;

namespace Bombard.Scripts.Stats;

/// <summary>The figures the statistics panel shows, for this run and for all time.</summary>
public enum Statistic
{
    TimePlayed,
    BricksDestroyed,
    Taps,
    HighestStage,
    BossesBeaten,
    Prestiges,
    CashEarned,
    GemsEarned,
    CrystalsEarned,
}

/// <summary>
/// Counts what the player has done, since the last prestige (this run) and since the first start
/// (all time). The figures live in the settings store, not in the save, so the save file stays
/// as it is; they are written whenever the game saves and when it closes. The counts come from
/// the events of the bricks, the stages and the prestige, which the scene's builder subscribes.
/// </summary>
public sealed class StatisticsScript : Component
{
    public const int Count = (int)Statistic.CrystalsEarned + 1;
    public const string RunPrefix = "StatsRun_";
    public const string AllTimePrefix = "StatsAllTime_";
    private const float FlushSeconds = 60f;

    public static StatisticsScript? instance => Scene.InstanceOf<StatisticsScript>();

    [Wired] public CashScript cashScript = null!;
    [Wired] public LevelGenerator levelGenerator = null!;
    [Wired] public IOpeningScreen sceneLoader = null!;

    private readonly double[] run = new double[Count];
    private readonly double[] allTime = new double[Count];
    private double lastTotalCash, lastTotalGem, lastTotalCrystal;
    private bool loaded, counting;
    private float sinceFlush;

    /// <summary>Bumped whenever a figure changes, so the panel rewrites its labels only then.</summary>
    public int Version { get; private set; }

    public double Run(Statistic s) => run[(int)s];
    public double AllTime(Statistic s) => allTime[(int)s];

    protected internal override void Awake()
    {
        SetSingleInstance(this);
        Load();
    }

    protected internal override void Update()
    {
        if (!sceneLoader.IsDoneLoading) return;
        if (!counting)
        {
            // the save's balances arrive with the start of play; only what comes after is earned
            counting = true;
            lastTotalCash = cashScript.totalCash;
            lastTotalGem = cashScript.totalGem;
            lastTotalCrystal = cashScript.totalCrystal;
        }
        Add(Statistic.TimePlayed, Time.UnscaledDeltaTime);
        // the wallet's running totals only grow with earnings; a reset is not an earning
        TakeEarnings(cashScript.totalCash, ref lastTotalCash, Statistic.CashEarned);
        TakeEarnings(cashScript.totalGem, ref lastTotalGem, Statistic.GemsEarned);
        TakeEarnings(cashScript.totalCrystal, ref lastTotalCrystal, Statistic.CrystalsEarned);
        int stage = levelGenerator.currentStage;
        if (stage > run[(int)Statistic.HighestStage]) Raise(Statistic.HighestStage, stage);
        sinceFlush += Time.UnscaledDeltaTime;
        if (sinceFlush >= FlushSeconds) Flush();
    }

    public void BrickDestroyed() => Add(Statistic.BricksDestroyed, 1);

    public void Tapped() => Add(Statistic.Taps, 1);

    public void BossBeaten() => Add(Statistic.BossesBeaten, 1);

    /// <summary>A prestige ends the run: it is counted, then this run's figures start again.</summary>
    public void Prestiged()
    {
        Add(Statistic.Prestiges, 1);
        Array.Clear(run);
        Version++;
    }

    protected internal override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) Flush();
    }

    protected internal override void OnApplicationQuit() => Flush();

    /// <summary>Writes every figure to the settings store and the store to storage.</summary>
    public void Flush()
    {
        sinceFlush = 0;
        var store = Scene.Settings;
        if (store == null || !loaded) return;
        for (int i = 0; i < Count; i++)
        {
            Put(store, RunPrefix + (Statistic)i, run[i]);
            Put(store, AllTimePrefix + (Statistic)i, allTime[i]);
        }
        if (store.IsDirty) store.Save();
    }

    private void Load()
    {
        loaded = true;
        var store = Scene.Settings;
        if (store == null) return;
        for (int i = 0; i < Count; i++)
        {
            run[i] = Read(store, RunPrefix + (Statistic)i);
            allTime[i] = Math.Max(Read(store, AllTimePrefix + (Statistic)i), run[i]);
        }
        Version++;
    }

    private void TakeEarnings(double total, ref double last, Statistic s)
    {
        if (total > last && double.IsFinite(total)) Add(s, double.IsFinite(last) ? total - last : total);
        last = total;
    }

    private void Add(Statistic s, double amount)
    {
        run[(int)s] += amount;
        allTime[(int)s] += amount;
        // time goes up every frame; the panel shows whole seconds
        if (s != Statistic.TimePlayed) Version++;
    }

    private void Raise(Statistic s, double value)
    {
        run[(int)s] = value;
        if (value > allTime[(int)s]) allTime[(int)s] = value;
        Version++;
    }

    // figures outgrow the store's 32-bit numbers, so they are kept as exact texts
    private static void Put(SettingsStore store, string key, double value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (store.GetString(key, "") != text) store.SetString(key, text);
    }

    private static double Read(SettingsStore store, string key) =>
        double.TryParse(store.GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= 0 ? v : 0;
}
