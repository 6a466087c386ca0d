using System.Globalization;

namespace Bombard.Scripts.Session;

/// <summary>
/// Keeps the last save of each of the last five days on which the game was saved, as copies of
/// the save file in the data folder's "backups" folder ("SaveGameData-2026-12-23"), and the save
/// that an import replaced ("SaveGameData-before-import-20261223-101500", the last five too).
/// A copy is taken after every save the persistence manager writes; a failure is logged and
/// play goes on.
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

    /// <summary>Copies the save file as today's backup and lets the oldest days go.</summary>
    public bool KeepDaily()
    {
        var name = DailyName(Scene.Clock.Now);
        if (!CopySave(name)) return false;
        Prune(daily: true);
        return true;
    }

    /// <summary>Keeps the current save before an import replaces it; true also when there is none to keep.</summary>
    public bool KeepBeforeImport(out string? keptAt)
    {
        keptAt = null;
        var storage = Scene.Storage;
        if (storage == null || !storage.FileExists(storage.PathOf(persistenceManager.fileName))) return true;
        var name = persistenceManager.fileName + "-" + BeforeImportTag + Scene.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        if (!CopySave(name)) return false;
        keptAt = Path.Combine(BackupFolder!, name);
        Prune(daily: false);
        return true;
    }

    /// <summary>The backups in the folder, oldest first (their names sort by date).</summary>
    public List<string> List(bool daily = true)
    {
        var found = new List<string>();
        var folder = BackupFolder;
        if (folder == null || !Directory.Exists(folder)) return found;
        string prefix = persistenceManager.fileName + "-" + (daily ? "" : BeforeImportTag);
        foreach (var path in Directory.GetFiles(folder, prefix + "*"))
        {
            var name = Path.GetFileName(path);
            if (IsDaily(name) == daily) found.Add(path);
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private bool IsDaily(string name)
    {
        var rest = name.AsSpan(persistenceManager.fileName.Length + 1);
        return rest.Length == 10 && DateTime.TryParseExact(rest, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
    }

    private bool CopySave(string name)
    {
        var storage = Scene.Storage;
        if (storage == null) return false;
        var save = storage.PathOf(persistenceManager.fileName);
        try
        {
            if (!storage.FileExists(save)) return false;
            var folder = BackupFolder!;
            if (!storage.DirectoryExists(folder)) storage.CreateDirectory(folder);
            var target = Path.Combine(folder, name);
            // through a temporary copy, so a backup is never half written
            var temp = target + ".tmp";
            storage.Copy(save, temp);
            storage.Replace(temp, target);
            BackupsTaken++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save could not be backed up as {name}: {e.Message}");
            return false;
        }
    }

    private void Prune(bool daily)
    {
        var all = List(daily);
        for (int i = 0; i < all.Count - Kept; i++)
        {
            try { Scene.Storage!.Delete(all[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The old backup {all[i]} could not be removed: {e.Message}");
            }
        }
    }
}
