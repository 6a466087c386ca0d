namespace Bombard.Desktop.Host;

/// <summary>
/// The facilities the window runs the game with: the data folder (per-user, or <c>--data-dir</c>),
/// the settings store in it, the log (console and <see cref="LogFileName"/> in the data folder,
/// rolled at 1 MB with two old files kept), the writer that puts saves on disk off the game's
/// thread, and the desktop app services. The audio backend is chosen once the window is up.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    public const string LogFileName = "bombard.log";

    private readonly DataFolderLock? folderLock;

    private DesktopServices(FileStorage storage, SettingsStore settings, GameLog log, DesktopAppServices app, DataFolderLock? folderLock)
    {
        this.folderLock = folderLock;
        Storage = storage;
        Settings = settings;
        Log = log;
        App = app;
    }

    public FileStorage Storage { get; }
    public SettingsStore Settings { get; }
    public GameLog Log { get; }
    public DesktopAppServices App { get; }

    /// <exception cref="DataFolderInUseException">the game is already open in the data folder</exception>
    public static DesktopServices Create(LaunchOptions options, bool writeToConsole = true)
    {
        var log = new GameLog(writeToConsole);
        var storage = new FileStorage(options.DataDir ?? FileStorage.DefaultDataFolder());
        DataFolderLock? folderLock = null;
        try
        {
            // before anything in the folder is read: the other game may be writing it
            folderLock = DataFolderLock.Acquire(storage.DataFolder);
        }
        catch (DataFolderInUseException)
        {
            log.Dispose();
            throw;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The data folder {storage.DataFolder} cannot be locked: {e.Message}");
        }
        try
        {
            storage.CreateDirectory(storage.DataFolder);
            log.AttachFile(storage.PathOf(LogFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The data folder {storage.DataFolder} cannot be created: {e.Message}");
        }
        // each session's lines in the appended log begin with the version that wrote them
        log.Info($"{GameVersion.Title} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})");
        log.Info($"Data folder: {storage.DataFolder}");
        // only the game holding the lock may take another's half-written files for leftovers
        if (folderLock != null) LeftoverTemps.Remove(storage, log, storage.DataFolder, storage.PathOf(SaveBackupManager.FolderName));
        var settings = new SettingsStore(storage, log);
        // saves and settings are written and flushed on a thread of their own, in order; closing waits for it
        storage.Writer.StartWorker();
        return new DesktopServices(storage, settings, log, new DesktopAppServices(log), folderLock);
    }

    public SceneServices ToSceneServices(IAudioBackend audio) => new()
    {
        Log = Log,
        Storage = Storage,
        Settings = Settings,
        App = App,
        AudioBackend = audio,
    };

    public void Dispose()
    {
        // every write handed over lands before the log closes and the folder is let go
        Storage.Writer.Dispose();
        Log.Dispose();
        folderLock?.Dispose();
    }
}
