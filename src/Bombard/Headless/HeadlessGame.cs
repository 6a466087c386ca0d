using Bombard.Content;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Session;

namespace Bombard.Headless;

/// <summary>
/// The real scene played without a window, as fast as the machine allows: a seeded random source,
/// a fixed frame of 1/60 s of real time, and a manual clock that moves with the frames, so the
/// idle and quest clocks are as reproducible as the field. With a data folder it starts from the
/// save found there through the game's own start-up; without one it touches no disk.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameSeconds = GameScene.FrameTime;

    public const int FramesPerRealSecond = 60;

    /// <summary>Game seconds per frame: the frame times the game's fixed time scale (nominal: the
    /// scene's own single-precision sum differs in the eighth digit).</summary>
    public const double GameSecondsPerFrame = (double)GameSpeedScript.GameSpeed / FramesPerRealSecond;

    /// <summary>Where the clock starts when there is no save with a quit time to start from.</summary>
    public static readonly DateTime DefaultStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly DateTime clockStart;

    private readonly DataFolderLock? folderLock;

    private HeadlessGame(GameScene game, ManualClock clock, FileStorage? storage, DataFolderLock? folderLock)
    {
        this.folderLock = folderLock;
        Game = game;
        Clock = clock;
        Storage = storage;
        clockStart = clock.Now;
        // the first autosave fills this in too, so it is read before any frame
        StartedFromSave = game.Persistence.gameData != null;
    }

    public GameScene Game { get; }
    public Scene Scene => Game.Scene;
    public ManualClock Clock { get; }
    public FileStorage? Storage { get; }
    public long Frames { get; private set; }

    /// <summary>Whether start-up found a readable save.</summary>
    public bool StartedFromSave { get; }

    /// <summary>
    /// Builds the scene and starts play. <paramref name="dataDir"/>: the folder holding the save and
    /// the settings (created when missing); null plays with an in-memory settings store and no save.
    /// The clock starts at the save's quit time, as if the player came straight back, so a save
    /// played for no time is written back as it was read.
    /// </summary>
    public static HeadlessGame Start(int seed, string? dataDir, GameLog? log = null)
    {
        log ??= new GameLog();
        FileStorage? storage = null;
        DataFolderLock? folderLock = null;
        SettingsStore settings;
        try
        {
            if (dataDir != null)
            {
                storage = new FileStorage(dataDir);
                folderLock = LockFolder(storage);
                LeftoverTemps.Remove(storage, log, storage.DataFolder, storage.PathOf(SaveBackupManager.FolderName));
                settings = new SettingsStore(storage, log);
                // the bytes are made on the game's thread, written and flushed in order on the writer's
                storage.Writer.StartWorker();
            }
            else
            {
                settings = new SettingsStore();
            }
            var clock = new ManualClock(SaveClock.QuitTimeOf(storage, DateTime.Now) ?? DefaultStart);
            var game = SceneBuilder.Build(
                new SceneServices { Log = log, Random = new RandomSource(seed), Clock = clock, Storage = storage, Settings = settings },
                new SceneOptions());
            // what a component sets up before its first frame is in place before the caller's first look
            game.Scene.RunPendingStarts();
            return new HeadlessGame(game, clock, storage, folderLock);
        }
        catch
        {
            storage?.Writer.Dispose();
            folderLock?.Dispose();
            throw;
        }
    }

    // a window or another run on the same folder would write over this run's saves; a folder that
    // cannot be locked (no permission, read-only, a link planted at the lock's name) cannot be played
    private static DataFolderLock LockFolder(FileStorage storage)
    {
        try
        {
            storage.CreateDirectory(storage.DataFolder);
            return DataFolderLock.Acquire(storage.DataFolder);
        }
        catch (DataFolderInUseException)
        {
            throw;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderUnusableException(storage.DataFolder, e);
        }
    }

    /// <summary>One frame: the clock moves on by the frame, then the scene plays it.</summary>
    public void Step()
    {
        Frames++;
        // whole ticks from the frame count, not a running sum, so the clock never drifts from the frames
        Clock.Now = clockStart + TimeSpan.FromTicks(Frames * TimeSpan.TicksPerSecond / FramesPerRealSecond);
        Game.Scene.Step(FrameSeconds);
    }

    /// <summary>The frames that play <paramref name="gameMinutes"/> of game time.</summary>
    public static long FramesFor(double gameMinutes) =>
        gameMinutes <= 0 ? 0 : (long)Math.Round(gameMinutes * 60 * FramesPerRealSecond / GameSpeedScript.GameSpeed);

    /// <summary>The game seconds <paramref name="frames"/> play (exact for whole frame counts that make whole seconds).</summary>
    public static double GameSecondsOf(long frames) => frames * (double)GameSpeedScript.GameSpeed / FramesPerRealSecond;

    /// <summary>What the window does on closing: the app quits, the game saves, and the close waits
    /// until every write is on disk.</summary>
    public void Quit()
    {
        Game.Scene.Quit();
        Storage?.Writer.WaitIdle();
    }

    /// <summary>Waits until everything handed to the writer is on disk.</summary>
    public void WaitForWrites() => Storage?.Writer.WaitIdle();

    public void Dispose()
    {
        Game.Dispose();
        // the folder stays locked until the last write has landed
        Storage?.Writer.Dispose();
        folderLock?.Dispose();
    }
}
