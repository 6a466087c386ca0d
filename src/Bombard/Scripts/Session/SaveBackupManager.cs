using System.Globalization;
using Bombard.Scripts.GameData;
using Bombard.Scripts.Stats;

namespace Bombard.Scripts.Session;

/// <summary>
/// Keeps the last save of each of the last five days on which the game was saved, as copies of
/// the save file in the data folder's "backups" folder ("SaveGameData-2026-12-23"), and the save
/// that an import replaced ("SaveGameData-before-import-20261223-101500", the last five too).
/// A copy is taken after every save the persistence manager writes; a failure is logged and
/// play goes on. Each copy has the statistics that went with its save beside it, under its name
/// and ".stats" ("SaveGameData-2026-12-23.stats"), and goes with it when it is pruned.
/// </summary>
public sealed class SaveBackupManager : Component
{
    public const string FolderName = "backups";
    public const int Kept = 5;
    public const string BeforeImportTag = "before-import-";

    public static SaveBackupManager? instance => Scene.InstanceOf<SaveBackupManager>();

    [Wired] public DataPersistenceManager persistenceManager = null!;

    private int savesSeen;

    /// <summary>Copies taken, for diagnostics and tests.</summary>
    public int BackupsTaken { get; private set; }

    protected internal override void Awake() => SetSingleInstance(this);

    public string? BackupFolder => Scene.Storage?.PathOf(FolderName);

    /// <summary>The daily copy's name for <paramref name="day"/>.</summary>
    public string DailyName(DateTime day) => persistenceManager.fileName + "-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    protected internal override void Update() => Notice();

    // the manager saves at a focus loss and at quit, when no frame follows
    protected internal override void OnFocusChanged(bool hasFocus) => Notice();

    protected internal override void OnApplicationQuit() => Notice();

    private void Notice()
    {
        // a manager switched off (an import replaced its save) writes nothing a backup should follow
        if (!persistenceManager.Enabled) return;
        int saves = persistenceManager.SaveCount;
        if (saves == savesSeen) return;
        savesSeen = saves;
        KeepDaily();
    }

    /// <summary>
    /// Copies the last save as today's backup and lets the oldest go. The copy is of the bytes the
    /// save wrote, handed to the storage's writer after the save itself; the oldest are the least
    /// recently written, never the one just written, so a clock that ran ahead or was set back
    /// (names dated in the future) cannot make the folder drop the current save's backup.
    /// </summary>
    public bool KeepDaily()
    {
        var storage = Scene.Storage;
        var bytes = persistenceManager.LastSavedBytes;
        var statistics = persistenceManager.LastSavedStatisticsBytes;
        if (storage == null || bytes == null || !UsableFolder(storage)) return false;
        var name = DailyName(Scene.Clock.Now);
        var folder = BackupFolder!;
        var log = Log;
        string prefix = persistenceManager.fileName;
        BackupsTaken++;
        storage.Writer.Submit(() =>
        {
            var target = Path.Combine(folder, name);
            try
            {
                // a fresh temporary name, created exclusively, then renamed: never written through a link
                storage.WriteAllBytesAtomic(target, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"The save could not be backed up as {name}: {e.Message}");
                throw;
            }
            KeepStatistics(storage, log, target, statistics);
            Prune(storage, log, folder, prefix, daily: true, keep: target);
        });
        return true;
    }

    /// <summary>Keeps the current save before an import replaces it; true also when there is none to keep.</summary>
    public bool KeepBeforeImport(out string? keptAt)
    {
        keptAt = null;
        var storage = Scene.Storage;
        if (storage == null) return true;
        // the save on disk is the one to keep: whatever is still on its way there arrives first
        storage.Writer.WaitIdle();
        var save = storage.PathOf(persistenceManager.fileName);
        if (!storage.FileExists(save)) return true;
        if (!UsableFolder(storage)) return false;
        var name = persistenceManager.fileName + "-" + BeforeImportTag + Scene.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var folder = BackupFolder!;
        var target = Path.Combine(folder, name);
        try
        {
            var bytes = storage.ReadRegularFile(save, FileDataHandler.MaxFileBytes);
            storage.WriteAllBytesAtomic(target, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"The save could not be backed up as {name}: {e.Message}");
            return false;
        }
        // the statistics on disk are the ones written with the save on disk
        var statistics = storage.PathOf(persistenceManager.StatisticsFileName);
        var kind = storage.KindOf(statistics);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            Log.Warning($"The statistics at {statistics} are not a plain file, so no copy of them is kept beside {name}.");
        else if (kind == FileKind.Regular)
        {
            try
            {
                storage.WriteAllBytesAtomic(target + StatisticsFile.Suffix, storage.ReadRegularFile(statistics, StatisticsFile.MaxBytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Error($"The statistics could not be backed up beside {name}: {e.Message}");
                return false;
            }
        }
        BackupsTaken++;
        keptAt = target;
        Prune(storage, Log, folder, persistenceManager.fileName, daily: false, keep: target);
        return true;
    }

    /// <summary>The backups in the folder, oldest first: by when they were written, then by name.</summary>
    public List<string> List(bool daily = true)
    {
        var storage = Scene.Storage;
        var folder = BackupFolder;
        if (storage == null || folder == null) return new List<string>();
        return List(storage, folder, persistenceManager.fileName, daily);
    }

    private static List<string> List(FileStorage storage, string folder, string fileName, bool daily)
    {
        var found = new List<(string Path, DateTime Written)>();
        if (!storage.DirectoryExists(folder) || storage.IsLink(folder)) return new List<string>();
        string prefix = fileName + "-" + (daily ? "" : BeforeImportTag);
        foreach (var path in Directory.GetFiles(folder, prefix + "*"))
        {
            var name = Path.GetFileName(path);
            // a backup's statistics go with it and are no backup of their own
            if (IsDaily(name, fileName) != daily || LeftoverTemps.IsOurs(name) || name.EndsWith(StatisticsFile.Suffix, StringComparison.Ordinal)) continue;
            DateTime written;
            try
            {
                written = storage.LastWriteTimeUtc(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                written = DateTime.MinValue;
            }
            found.Add((path, written));
        }
        found.Sort(static (a, b) => a.Written != b.Written ? a.Written.CompareTo(b.Written) : string.CompareOrdinal(a.Path, b.Path));
        var paths = new List<string>(found.Count);
        foreach (var f in found) paths.Add(f.Path);
        return paths;
    }

    private static bool IsDaily(string name, string fileName)
    {
        var rest = name.AsSpan(fileName.Length + 1);
        return rest.Length == 10 && DateTime.TryParseExact(rest, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
    }

    private bool warnedLinkedFolder;

    // a backups folder that is a link would put the backups, and the pruning's deletes, outside the data folder
    private bool UsableFolder(FileStorage storage)
    {
        var folder = BackupFolder!;
        if (!storage.IsLink(folder)) return true;
        if (!warnedLinkedFolder)
        {
            warnedLinkedFolder = true;
            Log.Error($"The backups folder {folder} is a link; no backup is written or removed through it. Make it a plain folder to have backups again.");
        }
        return false;
    }

    private static void Prune(FileStorage storage, GameLog log, string folder, string fileName, bool daily, string keep)
    {
        List<string> all;
        try
        {
            all = List(storage, folder, fileName, daily);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // on the writer's thread nobody looks at a failed job: say it here
            log.Warning($"The backups in {folder} could not be listed, so none was removed: {e.Message}");
            return;
        }
        // the one just written stays whatever its time says
        all.Remove(keep);
        for (int i = 0; i < all.Count - (Kept - 1); i++)
        {
            try
            {
                storage.Delete(all[i]);
                // File.Delete of a missing name is no error; a link goes as a link
                storage.Delete(all[i] + StatisticsFile.Suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"The old backup {all[i]} could not be removed: {e.Message}");
            }
        }
    }

    // Beside the copy of a save, the statistics written with it. A save that went without them (a
    // statistics file this game must not write over) leaves no older day's figures beside it.
    private static void KeepStatistics(FileStorage storage, GameLog log, string target, byte[]? statistics)
    {
        var path = target + StatisticsFile.Suffix;
        try
        {
            if (statistics != null) storage.WriteAllBytesAtomic(path, statistics);
            else if (storage.KindOf(path) != FileKind.Missing) storage.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The statistics could not be backed up as {Path.GetFileName(path)}: {e.Message}");
        }
    }
}
