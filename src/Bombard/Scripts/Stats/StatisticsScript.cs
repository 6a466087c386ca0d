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
/// (all time). The figures belong to the game played, so they live in a file of their own beside
/// the save (<see cref="StatisticsFile"/>), read when the save is loaded and written with every save
/// by the persistence manager; the save file itself stays as it is. The counts come from the events
/// of the bricks, the stages and the prestige, which the scene's builder subscribes.
/// </summary>
public sealed class StatisticsScript : Component
{
    public const int Count = StatisticsFigures.Count;

    public static StatisticsScript? instance => Scene.InstanceOf<StatisticsScript>();

    [Wired] public CashScript cashScript = null!;
    [Wired] public LevelGenerator levelGenerator = null!;
    [Wired] public IOpeningScreen sceneLoader = null!;

    private readonly StatisticsFigures figures = new();
    // the figures' own arrays, counted into directly
    private readonly double[] run, allTime;
    private double lastTotalCash, lastTotalGem, lastTotalCrystal;
    private bool counting;
    private bool writable = true;

    /// <summary>Bumped whenever a figure changes, so the panel rewrites its labels only then.</summary>
    public int Version { get; private set; }

    public double Run(Statistic s) => run[(int)s];
    public double AllTime(Statistic s) => allTime[(int)s];

    /// <summary>False when the file could be neither read nor kept: it is not written over in this game.</summary>
    public bool CanWrite => writable;

    public StatisticsScript()
    {
        run = figures.Run;
        allTime = figures.AllTime;
    }

    protected internal override void Awake() => SetSingleInstance(this);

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

    /// <summary>The figures as the file beside a save holds them, naming that save's bytes when given.</summary>
    public byte[] ToBytes(byte[]? saveBytes = null) =>
        figures.ToBytes(saveBytes == null ? null : StatisticsFigures.Fingerprint(saveBytes));

    /// <summary>
    /// Reads the figures of the game being loaded from <paramref name="path"/> beside its save; without
    /// a storage (a headless run with no data folder) they start at zero. Figures from before they had
    /// a file of their own are in the settings: with no file yet they are taken from there once, the
    /// file written, and the settings forget them.
    /// </summary>
    public void Load(FileStorage? storage, string path)
    {
        figures.Clear();
        writable = true;
        if (storage != null)
        {
            var read = StatisticsFile.Read(storage, path, Log, out var state);
            if (read != null) figures.CopyFrom(read);
            writable = state != StatisticsFileState.UnreadableNotKept;
            if (state == StatisticsFileState.NoFile) MoveFromSettings(storage, path);
        }
        Version++;
    }

    private void MoveFromSettings(FileStorage storage, string path)
    {
        var store = Scene.Settings;
        if (store == null || !HasSettingsKeys(store)) return;
        for (int i = 0; i < Count; i++)
        {
            run[i] = ReadSetting(store, StatisticsFigures.RunKey((Statistic)i));
            allTime[i] = Math.Max(ReadSetting(store, StatisticsFigures.AllTimeKey((Statistic)i)), run[i]);
        }
        // written at once and waited for: the settings forget the figures only once the file holds them
        var written = storage.SubmitAtomic(path, figures.ToBytes(), e => Log.Error($"The statistics could not be written to {path}: {e.Message}"));
        storage.Writer.WaitIdle();
        if (!written.IsCompletedSuccessfully) return;
        for (int i = 0; i < Count; i++)
        {
            store.DeleteKey(StatisticsFigures.RunKey((Statistic)i));
            store.DeleteKey(StatisticsFigures.AllTimeKey((Statistic)i));
        }
        store.Save();
        Log.Info($"The statistics moved from the settings to {path}.");
    }

    private static bool HasSettingsKeys(SettingsStore store)
    {
        for (int i = 0; i < Count; i++)
            if (store.HasKey(StatisticsFigures.RunKey((Statistic)i)) || store.HasKey(StatisticsFigures.AllTimeKey((Statistic)i))) return true;
        return false;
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

    // the settings kept the figures as exact texts, since they outgrow its 32-bit numbers
    private static double ReadSetting(SettingsStore store, string key) =>
        double.TryParse(store.GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= 0 ? v : 0;
}
