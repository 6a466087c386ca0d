using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Brick;
using Bombard.Scripts.CannonMini;
using Bombard.Scripts.GameData;
using Bombard.Scripts.GameUpdate;
using Bombard.Scripts.Money;
using Bombard.Scripts.Prestige;
using Bombard.Scripts.Quests;
using Bombard.Scripts.Stats;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.Session;

/// <summary>
/// Loads the save file at start-up and hands it to every persistent component, its values first
/// brought into playable range; writes it when the app loses focus, when the window closes and,
/// once play has started, every minute of real time, so a crash loses at most a minute. A save
/// that could be neither read nor copied is never written over. The statistics of the game go
/// with it in a file of their own beside it (<see cref="StatisticsFileName"/>), read at the load and
/// written after every save through the same writer, so the save file keeps its layout.
/// </summary>
public sealed class DataPersistenceManager : Component, ISaveState
{
    public const string DefaultCodeWord = "Bmbd";
    public const float AutoSaveSeconds = 60f;

    public static DataPersistenceManager? instance => Scene.InstanceOf<DataPersistenceManager>();

    public string fileName = "SaveGameData";
    public bool useEncryption;
    /// <summary>The scrambling code word: a setting of the manager, not something the handler knows.</summary>
    public string encryptionCodeWord = DefaultCodeWord;
    public SaveData? gameData;
    public List<IDataPersistence> dataPersistenceObjects = new();
    public FileDataHandler? dataHandler;
    /// <summary>Tells whether play has started: the idle payout is only worked out then, so the
    /// periodic save waits for it. Without one (a bare test scene) the save runs from the load on.</summary>
    public GameManager gameManager = null!;
    /// <summary>Where the player is told that the game is not being saved.</summary>
    public UiElement? saveBlockedNotice;
    /// <summary>Brings loaded values into the range the game can play.</summary>
    public SaveLimits limits = new();
    /// <summary>The figures written beside the save. Without them (a bare test scene) the save goes alone.</summary>
    public StatisticsScript statistics = null!;
    private bool hasLoaded;
    private bool saveBlocked;
    private float sinceLastSave;
    // what each record held when last loaded or written: a component that fails to write keeps it
    private SaveData? lastGood;

    public bool HasLoaded => hasLoaded;

    /// <summary>
    /// The save could not be read and no copy of it could be made: it is left as it is and this
    /// session writes nothing over it.
    /// </summary>
    public bool IsSaveBlocked => saveBlocked;

    public const string SaveBlockedMessage =
        "The save could not be read and no copy of it could be made, so it is left untouched and this game is not being saved.";

    /// <summary>Saves written, or handed to a writer of its own thread; for diagnostics and tests.</summary>
    public int SaveCount { get; private set; }

    /// <summary>The bytes of the last save, as they go to the file (the backups copy them).</summary>
    public byte[]? LastSavedBytes => SaveCount == 0 ? null : dataHandler?.LastBytes;

    /// <summary>The statistics file written with the last save, as it went to the file; null when
    /// none went with it (no statistics, or a statistics file this game must not write over).</summary>
    public byte[]? LastSavedStatisticsBytes { get; private set; }

    /// <summary>The statistics file beside the save: the save's name and ".stats".</summary>
    public string StatisticsFileName => fileName + StatisticsFile.Suffix;

    /// <summary>The last save's write; null before the first.</summary>
    public Task? LastWrite => SaveCount == 0 ? null : dataHandler?.LastWrite;

    /// <summary>Waits until everything handed to the storage's writer is on disk; returns whether
    /// the last save was written (true without a save or a storage).</summary>
    public bool WaitForWrites()
    {
        Scene.Storage?.Writer.WaitIdle();
        return LastWrite is not { } last || last.IsCompletedSuccessfully;
    }

    protected internal override void Awake() => SetSingleInstance(this);

    public void LoadGame()
    {
        dataPersistenceObjects = FindAllDataPersistenceObjects();
        dataHandler = NewHandler();
        gameData = dataHandler?.Load();
        hasLoaded = true;
        var storage = Scene.Storage;
        statistics?.Load(storage, storage?.PathOf(StatisticsFileName) ?? StatisticsFileName);
        sinceLastSave = 0;
        // decided by each load: a file that reads (or could be kept) on a later load may be saved over
        saveBlocked = false;
        if (saveBlockedNotice != null) saveBlockedNotice.Visible = false;
        if (dataHandler?.State == SaveFileState.UnreadableNotKept) BlockSaving(dataHandler.FullPath);
        var start = CurrentValues();
        if (gameData == null)
        {
            lastGood = start;
            Log.Info("No data was found. A New Game needs to be started before data can be loaded.");
            return;
        }
        try
        {
            FillMissing(gameData, start);
            limits.Apply(gameData, start, Log);
        }
        catch (Exception e)
        {
            // the values stay as the file holds them; every component still gets its record
            Log.Error($"The saved values could not all be checked: {e.Message}");
        }
        lastGood = gameData;
        for (int i = 0; i < dataPersistenceObjects.Count; i++)
        {
            var component = dataPersistenceObjects[i];
            // An older save may lack a record: its component keeps its own initial values
            // rather than the zeros of a fresh record.
            var record = RecordOf(component);
            if (record != null && !gameData.HasRecord(record)) continue;
            try
            {
                component.LoadData(gameData);
            }
            catch (Exception e)
            {
                Log.Error($"{component.GetType().Name} could not load its saved state: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Saves the game: every component writes its record, the bytes are made here and handed to
    /// the storage's writer (which may write them on its own thread; see <see cref="WaitForWrites"/>),
    /// and whatever the components put in the settings is written once, after them.
    /// </summary>
    public void SaveGame()
    {
        sinceLastSave = 0;
        // said once, at the load, and on screen
        if (saveBlocked) return;
        using var held = Scene.Settings?.Hold() ?? default;
        gameData = new SaveData();
        dataHandler = NewHandler();
        for (int i = 0; i < dataPersistenceObjects.Count; i++)
        {
            var component = dataPersistenceObjects[i];
            try
            {
                component.SaveData(gameData);
            }
            catch (Exception e)
            {
                var record = RecordOf(component);
                bool kept = record != null && lastGood != null;
                if (kept) SaveRecords.CopyRecord(lastGood!, gameData, record!);
                Log.Error($"{component.GetType().Name} could not save its state: {e.Message}" + (kept ? $"; its {record} is kept as it was." : ""));
            }
        }
        lastGood = gameData;
        LastSavedStatisticsBytes = null;
        if (dataHandler != null && dataHandler.Save(gameData))
        {
            SaveStatistics(dataHandler.LastBytes);
            SaveCount++;
            Log.Info("Game saved");
        }
    }

    // in line behind the save it goes with, atomically as the save is written
    private void SaveStatistics(byte[]? saveBytes)
    {
        var storage = Scene.Storage;
        if (statistics == null || storage == null || !statistics.CanWrite) return;
        var path = storage.PathOf(StatisticsFileName);
        var bytes = statistics.ToBytes(saveBytes);
        var log = Log;
        storage.SubmitAtomic(path, bytes, e => log.Error($"The statistics could not be saved to {path}: {e.Message}"));
        LastSavedStatisticsBytes = bytes;
    }

    private void BlockSaving(string path)
    {
        saveBlocked = true;
        Log.Error($"{SaveBlockedMessage} ({path})");
        if (saveBlockedNotice != null) saveBlockedNotice.Visible = true;
    }

    // What every component holds now, before the file's values are handed out: the start values
    // a key or a record missing from the file leaves in place.
    private SaveData CurrentValues()
    {
        var values = new SaveData();
        for (int i = 0; i < dataPersistenceObjects.Count; i++)
        {
            try
            {
                dataPersistenceObjects[i].SaveData(values);
            }
            catch (Exception)
            {
                // its record stays fresh; loading reports the component's trouble if it has any
            }
        }
        return values;
    }

    private static void FillMissing(SaveData data, SaveData start)
    {
        foreach (var record in data.missingRecords) SaveRecords.CopyRecord(start, data, record);
        foreach (var key in data.MissingKeys)
        {
            int dot = key.IndexOf('.');
            SaveRecords.CopyKey(start, data, key[..dot], key[(dot + 1)..]);
        }
    }

    /// <summary>The window is closing: a desktop window can close without losing focus first.</summary>
    public void SaveOnExit()
    {
        if (hasLoaded) SaveGame();
    }

    protected internal override void OnApplicationQuit() => SaveOnExit();

    protected internal override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus && hasLoaded) SaveGame();
    }

    protected internal override void Update()
    {
        if (!hasLoaded || !Scene.HasFocus || (gameManager != null && !gameManager.IsPlaySetUp)) return;
        sinceLastSave += Time.UnscaledDeltaTime;
        if (sinceLastSave >= AutoSaveSeconds) SaveGame();
    }

    // A scene without storage (a headless test) plays without a save file.
    private FileDataHandler? NewHandler()
    {
        var storage = Scene.Storage;
        return storage == null ? null : new FileDataHandler(storage.DataFolder, fileName, useEncryption, encryptionCodeWord, storage, Log);
    }

    private List<IDataPersistence> FindAllDataPersistenceObjects()
    {
        var found = new List<IDataPersistence>();
        Scene.FindComponents(found, includeInactive: true);
        return found;
    }

    /// <summary>The record each persistent component owns.</summary>
    private static string? RecordOf(IDataPersistence component) => component switch
    {
        BuffScript => "buffData",
        CashScript => "cashData",
        GameUpdateScript => "gameUpdateData",
        MainCannonUpgradeScript => "mainCannonUpgradesData",
        MiniCannonManager => "miniCannonUnlocksData",
        MiniCannonUpgrades => "miniCannonUpgradesData",
        PrestigeScript => "prestigeUnlocksData",
        LevelGenerator => "stageData",
        CashUpgradeScript => "upgradeCashData",
        QuestManager => "questData",
        IronUpgradeScript => "ironUpgradeData",
        FireUpgradeScript => "fireUpgradeData",
        BlacksmithScript => "blacksmithData",
        _ => null,
    };
}
