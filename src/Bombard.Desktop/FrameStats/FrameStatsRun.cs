using Bombard.Content;
using Bombard.Desktop.Host;
using Bombard.Headless;

namespace Bombard.Desktop.FrameStats;

/// <summary>What <c>bombard --frame-stats FILE</c> measures: how long, after how long a warm-up,
/// in a window of which size, from which seed.</summary>
public sealed record FrameStatsOptions(string File, double Seconds, double WarmupSeconds, int Width, int Height, int Seed)
{
    public const double DefaultSeconds = 30;
    public const double DefaultWarmupSeconds = 3;
}

/// <summary>
/// Plays the late-game fixture in the real window for a while and writes what each frame cost:
/// the updates, the drawing and the swap. The fixture is written into a temporary data folder
/// first (the player's own save is never touched) and the folder is removed afterwards.
/// </summary>
public static class FrameStatsRun
{
    /// <summary>Seconds the run may take beyond its warm-up and measurement before it gives up.</summary>
    public const double GraceSeconds = 60;

    /// <summary>Frames held in memory from the start; a longer run grows its list as it goes.</summary>
    public const int PreparedFrames = 60 * 60 * 60;

    /// <param name="error">Where a refusal is said (the frames and the summary go to <paramref name="output"/>).</param>
    public static int Run(FrameStatsOptions options, TextWriter output, TextWriter error)
    {
        // a file that cannot be written is said at once, not after the whole run
        StreamWriter file;
        try
        {
            file = new StreamWriter(options.File);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"{options.File} cannot be written: {e.Message}");
            return 2;
        }
        using (file) return Run(options, file, output);
    }

    private static int Run(FrameStatsOptions options, StreamWriter file, TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "bombard-frame-stats-" + Environment.ProcessId + "-" + Path.GetRandomFileName());
        Directory.CreateDirectory(folder);
        try
        {
            output.WriteLine($"writing the late-game fixture (stage {LateGameFixture.Stage}, {LateGameFixture.Rows} rows, seed {options.Seed})…");
            LateGameFixture.Write(folder, options.Seed);
            return Play(options, folder, file, output);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static int Play(FrameStatsOptions options, string folder, StreamWriter file, TextWriter output)
    {
        using var services = DesktopServices.Create(new LaunchOptions(folder), writeToConsole: false);
        var quitTime = SaveClock.QuitTimeOf(services.Storage, DateTime.Now) ?? DateTime.Now;
        GameScene? built = null;
        using var game = new BombardGame(services, s =>
        {
            // the clock starts where the fixture's save stopped, so play resumes with no time away
            built = SceneBuilder.Build(new SceneServices
            {
                Log = s.Log, Storage = s.Storage, Settings = s.Settings, App = s.App, AudioBackend = s.AudioBackend,
                Random = new RandomSource(options.Seed),
                Clock = new ResumedClock(quitTime),
            }, new SceneOptions());
            // a late-game player has read this version's notes long ago
            built.GameUpdate.hasReadGameUpdate = true;
            built.GameUpdate.GameUpdate();
            return built.Scene;
        });
        var log = new FrameStatsLog((int)Math.Min(options.Seconds * 60 * 1.2, PreparedFrames));
        var recorder = new Recorder(options, log, () => built);
        game.FrameDrawn += recorder.OnDrawn;
        game.FramePresented += recorder.OnFrame;
        using var watchdog = new Timer(_ =>
        {
            recorder.TimedOut = true;
            game.Exit();
        }, null, TimeSpan.FromSeconds(options.WarmupSeconds + options.Seconds + GraceSeconds), Timeout.InfiniteTimeSpan);
        game.Run();

        log.WriteCsv(file);
        file.Flush();
        output.WriteLine($"window {recorder.Size.W} × {recorder.Size.H} (asked for {options.Width} × {options.Height}), {recorder.Adapter}, video driver {game.VideoDriver ?? "unknown"}; " +
            $"stage {recorder.Stage}; {recorder.UnfocusedFrames} frames out of focus");
        output.WriteLine($"warm-up {options.WarmupSeconds:0.#} s, then {options.Seconds:0.#} s measured; one line a frame in {options.File}");
        output.Write(log.Summary());
        if (recorder.TimedOut) output.WriteLine("the run did not finish in time");
        if (!game.HasRealWindow) output.WriteLine($"no display: SDL drew with its \"{game.VideoDriver}\" driver");
        if (log.Frames.Count > 0 && recorder.Size != (options.Width, options.Height)) output.WriteLine($"the window was clamped to {recorder.Size.W} × {recorder.Size.H}");
        return recorder.TimedOut || log.Frames.Count == 0 ? 1 : 0;
    }

    private sealed class Recorder(FrameStatsOptions options, FrameStatsLog log, Func<GameScene?> scene)
    {
        private long measureFrom = -1, measureUntil = -1;
        private long bytesBefore;
        private int gen0Before = -1;
        private long drawCalls, sprites, textureSwitches;
        private int savesBefore = -1;
        private bool sized;

        // what the frame asked of the graphics device, read before the swap clears it
        public void OnDrawn(BombardGame game)
        {
            var m = game.GraphicsDevice.Metrics;
            drawCalls = m.DrawCount;
            sprites = m.SpriteCount;
            textureSwitches = m.TextureCount;
        }

        public bool TimedOut { get; set; }
        public (int W, int H) Size { get; private set; }
        public string Adapter { get; private set; } = "";
        public int Stage { get; private set; }
        public int UnfocusedFrames { get; private set; }

        public void OnFrame(BombardGame game)
        {
            var pp = game.GraphicsDevice.PresentationParameters;
            if (!sized)
            {
                sized = true;
                Adapter = game.GraphicsDevice.Adapter.Description;
                game.SetWindowSize(options.Width, options.Height);
                bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                return;
            }
            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            if (measureFrom < 0)
            {
                measureFrom = now + Ticks(options.WarmupSeconds);
                measureUntil = measureFrom + Ticks(options.Seconds);
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long allocated = bytes - bytesBefore;
            bytesBefore = bytes;
            if (now < measureFrom) return;
            if (gen0Before < 0) gen0Before = GC.CollectionCount(0);
            if (now >= measureUntil)
            {
                log.Gen0Collections = GC.CollectionCount(0) - gen0Before;
                game.Exit();
                return;
            }
            Size = (pp.BackBufferWidth, pp.BackBufferHeight);
            var g = scene();
            if (g == null) return;
            if (!g.Scene.HasFocus) UnfocusedFrames++;
            Stage = g.LevelGenerator.currentStage;
            int saves = g.Persistence.SaveCount;
            int saved = savesBefore < 0 ? 0 : saves - savesBefore;
            savesBefore = saves;
            log.Add(FrameSample.From(game.LastFrame, BallsInFlight(g), BricksOnField(g), allocated) with { DrawCalls = (int)drawCalls, Sprites = (int)sprites, Textures = (int)textureSwitches, Saves = saved });
            // the counting above is not the frame's
            bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        }

        private static long Ticks(double seconds) => (long)(seconds * System.Diagnostics.Stopwatch.Frequency);
    }

    /// <summary>Balls, fire balls and the like in flight: active pooled objects that move under physics and are not bricks.</summary>
    public static int BallsInFlight(GameScene game)
    {
        int n = 0;
        var pool = game.Pool.pooledObjects;
        for (int i = 0; i < pool.Count; i++)
            if (pool[i].ActiveSelf && pool[i].Layer != Layers.Enemy && pool[i].GetComponent<Rigidbody2D>() != null) n++;
        return n;
    }

    public static int BricksOnField(GameScene game)
    {
        int n = 0;
        foreach (var brick in game.Bricks.brickCache.Values)
            if (brick.GameObject.ActiveInHierarchy) n++;
        return n;
    }

    /// <summary>Real time, starting from a given moment.</summary>
    private sealed class ResumedClock(DateTime start) : IClock
    {
        private readonly long origin = System.Diagnostics.Stopwatch.GetTimestamp();

        public DateTime Now => start + System.Diagnostics.Stopwatch.GetElapsedTime(origin);
    }
}
