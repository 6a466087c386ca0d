using System.Text;
using Bombard.Scripts.GameData;
using Bombard.Scripts.Session;
using Bombard.Scripts.Stats;

namespace Bombard.Content;

/// <summary>
/// Export and import of the save as text. Export saves the game, copies the save's text to the
/// clipboard and writes it to <see cref="ExportFileName"/> beside the save. Import takes such a
/// text (from the clipboard or that file), first starts a throw-away copy of the game from it to
/// check that it loads, keeps the current save as a backup, writes the text as the save and asks
/// the host to start play again from it. A text that does not load changes nothing.
/// The statistics travel with the save, which keeps its own layout: on the clipboard after the
/// save's text (<see cref="SaveExportText"/>), and in a file of their own beside the exported file
/// (<see cref="StatisticsExportFileName"/>), which names the save it belongs to, so a file left from
/// an earlier export is not taken with another text. An imported game brings its statistics, or
/// none: the replaced game's never show with it.
/// </summary>
public sealed class SaveTransferManager : Component
{
    public const string ExportFileName = "SaveGameData-export.txt";
    public const string StatisticsExportFileName = "SaveGameData-export.stats.txt";
    public const string CheckFolderName = "import-check";

    public static SaveTransferManager? instance => Scene.InstanceOf<SaveTransferManager>();

    [Wired] public DataPersistenceManager persistenceManager = null!;
    [Wired] public SaveBackupManager backupManager = null!;

    /// <summary>What the last export or import did, in words for the player.</summary>
    public string LastMessage { get; private set; } = "";

    /// <summary>Raised with <see cref="LastMessage"/> after every export or import.</summary>
    public event Action<string>? MessageChanged;

    /// <summary>Set once an import has replaced the save; this scene then never saves again.</summary>
    public bool HasImported { get; private set; }

    protected internal override void Awake() => SetSingleInstance(this);

    public string? ExportPath => Scene.Storage?.PathOf(ExportFileName);

    public string? StatisticsExportPath => Scene.Storage?.PathOf(StatisticsExportFileName);

    /// <summary>The save as text: the game as it stands now, saved first.</summary>
    public bool Export()
    {
        if (!persistenceManager.HasLoaded || HasImported) return Say("Start the game before exporting the save.", false);
        persistenceManager.SaveGame();
        var data = persistenceManager.gameData;
        if (data == null) return Say("The save could not be exported.", false);
        var text = FileDataHandler.ToJson(data);
        var statistics = persistenceManager.statistics;

        bool copied = Scene.App.SetClipboardText(statistics == null ? text : SaveExportText.Join(text, Utf8.GetString(statistics.ToBytes())));
        string? written = null;
        bool statisticsWritten = false;
        var storage = Scene.Storage;
        if (storage != null)
        {
            try
            {
                storage.WriteAllTextAtomic(ExportPath!, text);
                written = ExportPath;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The exported save could not be written to {ExportPath}: {e.Message}");
            }
            if (written != null && statistics != null) statisticsWritten = WriteStatisticsExport(storage, statistics, text);
        }
        if (copied && written != null)
            return Say($"Save copied to the clipboard and written to {written}" + (statisticsWritten ? $", its statistics to {StatisticsExportFileName}" : ""), true);
        if (copied) return Say("Save copied to the clipboard (no file was written).", true);
        if (written != null) return Say($"The clipboard could not be used; the save was written to {written}", true);
        return Say("The save could not be exported: no clipboard and no file.", false);
    }

    // beside the exported text, naming it: the file stays the save's text alone
    private bool WriteStatisticsExport(FileStorage storage, StatisticsScript statistics, string text)
    {
        try
        {
            storage.WriteAllBytesAtomic(StatisticsExportPath!, statistics.ToBytes(Utf8.GetBytes(text)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The exported statistics could not be written to {StatisticsExportPath}: {e.Message}");
            return false;
        }
    }

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>Imports the save text on the clipboard.</summary>
    public bool ImportFromClipboard()
    {
        var text = Scene.App.GetClipboardText();
        if (string.IsNullOrWhiteSpace(text)) return Say("The clipboard holds no save text. Nothing was changed.", false);
        return Import(text, "the clipboard");
    }

    /// <summary>Imports the exported save file beside the save.</summary>
    public bool ImportFromFile()
    {
        var storage = Scene.Storage;
        var path = ExportPath;
        if (storage == null || path == null) return Say("This game has no data folder. Nothing was changed.", false);
        string text;
        try
        {
            // the save reader's rules: a pipe would block the game for good and a device never ends,
            // so only a regular file is opened, and no more than a save's size of it is read
            var kind = storage.KindOf(path);
            if (kind == FileKind.Missing) return Say($"There is no exported save at {path}. Nothing was changed.", false);
            if (kind != FileKind.Regular)
                return Say($"{path} is not a plain file (a folder, a pipe or a device), so it is not read. Nothing was changed.", false);
            text = FileDataHandler.Decode(storage.ReadRegularFile(path, FileDataHandler.MaxFileBytes));
        }
        catch (FileTooLargeException)
        {
            return Say($"{path} is larger than a save can be ({FileDataHandler.MaxFileBytes / (1024 * 1024)} MB), so it is not read. Nothing was changed.", false);
        }
        catch (InvalidDataException)
        {
            return Say($"{path} is not a plain file (a folder, a pipe or a device), so it is not read. Nothing was changed.", false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Say($"{path} could not be read ({e.Message}). Nothing was changed.", false);
        }
        var (statistics, problem) = ReadStatisticsExport(storage);
        return Import(text, ExportFileName, statistics, problem);
    }

    // the statistics an export wrote beside its file: (null, null) when there are none
    private static (byte[]? Bytes, string? Problem) ReadStatisticsExport(FileStorage storage)
    {
        var path = storage.PathOf(StatisticsExportFileName);
        try
        {
            if (storage.KindOf(path) == FileKind.Missing) return (null, null);
            return (storage.ReadRegularFile(path, StatisticsFile.MaxBytes), null);
        }
        catch (FileTooLargeException)
        {
            return (null, $"{StatisticsExportFileName} is larger than statistics can be");
        }
        catch (InvalidDataException)
        {
            return (null, $"{StatisticsExportFileName} is not a plain file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"{StatisticsExportFileName} could not be read ({e.Message})");
        }
    }

    /// <summary>Checks <paramref name="text"/>, keeps the current save, makes the text the save and
    /// its statistics the game's (none when it carries none), and asks for a restart.</summary>
    public bool Import(string text, string source) => Import(text, source, null, null);

    private bool Import(string exported, string source, byte[]? statisticsBeside, string? besideProblem)
    {
        var storage = Scene.Storage;
        if (storage == null) return Say("This game has no data folder. Nothing was changed.", false);
        if (HasImported) return Say("A save was imported already; the game is restarting.", false);
        var (text, trailer) = SaveExportText.Split(exported);
        if (text.Length == 0 || text.Length > FileDataHandler.MaxFileBytes)
            return Say($"The text from {source} is not a save. Nothing was changed.", false);
        if (!LoadsCleanly(storage, text, out int stage, out string? why))
            return Say($"The text from {source} is not a save this game can load ({why}). Nothing was changed.", false);
        var figures = ImportedStatistics(text, trailer, statisticsBeside, besideProblem, out string? without);
        if (!backupManager.KeepBeforeImport(out var keptAt))
            return Say("The current save could not be backed up, so nothing was imported.", false);

        var path = storage.PathOf(persistenceManager.fileName);
        var handler = new FileDataHandler(storage.DataFolder, persistenceManager.fileName, persistenceManager.useEncryption,
            persistenceManager.encryptionCodeWord, storage, Log);
        // the text itself, not a copy read back: an older save keeps the records it lacks absent.
        // In line behind any save still on its way to the disk, and waited for: none may land after it.
        var bytes = Utf8.GetBytes(persistenceManager.useEncryption ? handler.EncryptDecrypt(text) : text);
        var written = storage.SubmitAtomic(path, bytes, e => Log.Error($"The imported save could not be written to {path}: {e.Message}"));
        storage.Writer.WaitIdle();
        if (!written.IsCompletedSuccessfully) return Say("The imported save could not be written. Nothing was changed.", false);
        // from here on the old game must not write over what was just imported
        HasImported = true;
        persistenceManager.Enabled = false;
        WriteImportedStatistics(storage, figures ?? new StatisticsFigures(), bytes);
        Log.Info($"Save imported from {source}" + (without != null ? $" ({without})" : "") + (keptAt != null ? $"; the previous save is kept at {keptAt}" : ""));
        Scene.App.RequestRestart();
        return Say($"Save imported (stage {stage})" + (without == null ? " with its statistics." : $"; {without}, so the statistics start again from zero.")
            + " Play starts again from it." + (keptAt != null ? $" The previous save is kept at {keptAt}" : ""), true);
    }

    // After the save, never before it: a save that was not written leaves the statistics as they were.
    // Statistics that could not be written must not leave the replaced game's beside the new save.
    private void WriteImportedStatistics(FileStorage storage, StatisticsFigures figures, byte[] saveBytes)
    {
        var path = storage.PathOf(persistenceManager.StatisticsFileName);
        var written = storage.SubmitAtomic(path, figures.ToBytes(StatisticsFigures.Fingerprint(saveBytes)),
            e => Log.Error($"The imported statistics could not be written to {path}: {e.Message}"));
        storage.Writer.WaitIdle();
        if (written.IsCompletedSuccessfully) return;
        try
        {
            storage.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The replaced game's statistics at {path} could not be removed: {e.Message}");
        }
    }

    // The statistics that come with the save: after it in the text, or in the file an export wrote
    // beside it when that file names this save (or names none, a backup's copied there by hand).
    // Null, with the reason in words, when there are none to take.
    private static StatisticsFigures? ImportedStatistics(string save, string? trailer, byte[]? beside, string? besideProblem, out string? without)
    {
        var problems = new List<string>();
        if (trailer == null && besideProblem != null)
        {
            without = besideProblem;
            return null;
        }
        if (trailer == null && beside == null)
        {
            without = "it carries no statistics";
            return null;
        }
        string where = trailer != null ? "its statistics" : "the statistics in " + StatisticsExportFileName;
        var figures = StatisticsFigures.Parse(trailer != null ? Utf8.GetBytes(trailer) : beside, problems);
        if (figures == null || problems.Count > 0)
        {
            without = $"{where} could not be read ({problems[0]})";
            return null;
        }
        if (figures.SaveFingerprint != null && figures.SaveFingerprint != StatisticsFigures.Fingerprint(save))
        {
            without = $"{where} belong to another save";
            return null;
        }
        without = null;
        return figures;
    }

    // A throw-away game started from the text in a folder of its own: the same reading and
    // start-up the real one will do, so a text that passes here starts there.
    private bool LoadsCleanly(FileStorage storage, string text, out int stage, out string? why)
    {
        stage = 0;
        var folder = storage.PathOf(CheckFolderName);
        try
        {
            if (storage.DirectoryExists(folder)) Directory.Delete(folder, recursive: true);
            storage.CreateDirectory(folder);
            var checkStorage = new FileStorage(folder);
            checkStorage.WriteAllText(checkStorage.PathOf(persistenceManager.fileName), text);
            var log = new GameLog();
            using var trial = SceneBuilder.Build(new SceneServices
            {
                Storage = checkStorage,
                Settings = new SettingsStore(),
                Log = log,
                Clock = new ManualClock(Scene.Clock.Now),
                Random = new RandomSource(1),
            }, new SceneOptions { ShowOpeningScreen = false, StartPlay = true });
            for (int i = 0; i < 3; i++) trial.Scene.Step(GameScene.FrameTime);
            if (trial.Persistence.gameData == null)
            {
                why = trial.Persistence.dataHandler?.LastProblem ?? FirstError(log) ?? "it is not a saved game";
                return false;
            }
            if (trial.Persistence.gameData.missingRecords.Count == SaveData.RecordKeys.Length)
            {
                why = "it holds none of the save's records";
                return false;
            }
            // a save at start-up plays on without such a value; a text chosen to import is told apart
            if (trial.Persistence.dataHandler is { RepairedKeys.Count: > 0 } read)
            {
                why = read.Repairs.Count > 0 ? read.Repairs[0] : $"{read.RepairedKeys[0]} does not hold a value of its kind";
                return false;
            }
            if (log.CountOf(LogLevel.Error) > 0 || trial.Scene.FaultCount > 0)
            {
                why = FirstError(log) ?? "the game faulted while starting from it";
                return false;
            }
            stage = trial.LevelGenerator.currentStage;
            why = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
        finally
        {
            try { if (storage.DirectoryExists(folder)) Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The import check folder {folder} could not be removed: {e.Message}");
            }
        }
    }

    private static string? FirstError(GameLog log)
    {
        foreach (var entry in log.Entries)
            if (entry.Level == LogLevel.Error)
            {
                var line = entry.Message;
                int cut = line.IndexOfAny(['\n', '\r']);
                if (cut >= 0) line = line[..cut];
                return line.Length > 80 ? line[..80] + "…" : line;
            }
        return null;
    }

    private bool Say(string message, bool result)
    {
        LastMessage = message;
        if (result) Log.Info(message);
        else Log.Warning(message);
        MessageChanged?.Invoke(message);
        return result;
    }
}

/// <summary>Adds the save's backups and its export and import to a scene.</summary>
public static class SaveTransfer
{
    public static (SaveTransferManager Transfer, SaveBackupManager Backups) Build(Scene scene, DataPersistenceManager persistence)
    {
        var go = new GameObject("SaveTransfer");
        var backups = go.AddComponent(new SaveBackupManager { persistenceManager = persistence });
        var transfer = go.AddComponent(new SaveTransferManager { persistenceManager = persistence, backupManager = backups });
        scene.Add(go);
        return (transfer, backups);
    }
}
