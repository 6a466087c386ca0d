namespace Bombard;

/// <summary>
/// Loads the save file at start-up and hands it to every persistent component; writes it when
/// the app loses focus, when the window closes and once a minute of real time, so a crash or a
/// closed window loses at most a minute.
/// </summary>
public sealed class DataPersistenceManager : Component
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
    private bool hasLoaded;
    private float sinceLastSave;

    public bool HasLoaded => hasLoaded;

    /// <summary>Successful writes, for diagnostics and tests.</summary>
    public int SaveCount { get; private set; }

    protected internal override void Awake() => SetSingleInstance(this);

    public void LoadGame()
    {
        dataPersistenceObjects = FindAllDataPersistenceObjects();
        dataHandler = NewHandler();
        gameData = dataHandler?.Load();
        hasLoaded = true;
        sinceLastSave = 0;
        if (gameData == null)
        {
            Log.Info("No data was found. A New Game needs to be started before data can be loaded.");
            return;
        }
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

    public void SaveGame()
    {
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
                Log.Error($"{component.GetType().Name} could not save its state: {e.Message}");
            }
        }
        sinceLastSave = 0;
        if (dataHandler != null && dataHandler.Save(gameData))
        {
            SaveCount++;
            Log.Info("Game saved");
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
        if (!hasLoaded || !Scene.HasFocus) return;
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
