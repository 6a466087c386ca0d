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

    /// <summary>What the window shows while it is measured.</summary>
    public FrameStatsScreen Screen { get; init; } = FrameStatsScreen.Play;
}

/// <summary>The screens <c>--screen</c> can hold still while measuring: the field in play, the
/// field with the cannon panel open, and the opening screen waiting for its tap.</summary>
public enum FrameStatsScreen
{
    Play,
    Panel,
    Opening,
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

    /// <summary>The tab <c>--screen panel</c> opens: the cannon panel, the one a player keeps open most.</summary>
    public const string PanelToggle = "CannonMenuToggle";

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
            }, new SceneOptions { ShowOpeningScreen = options.Screen == FrameStatsScreen.Opening });
            // a late-game player has read this version's notes long ago
            built.GameUpdate.hasReadGameUpdate = true;
            built.GameUpdate.GameUpdate();
            if (options.Screen == FrameStatsScreen.Panel)
            {
                using var entered = built.Scene.Enter();
                built.Scene.Ui.Find<UiToggle>(PanelToggle)?.Press();
            }
            return built.Scene;
        });
        var log = new FrameStatsLog((int)Math.Min(options.Seconds * 60 * 1.2, PreparedFrames));
        var recorder = new Recorder(options, log, () => built);
        game.FrameDrawn += recorder.OnDrawn;
        game.FramePresented += recorder.OnFrame;
        game.Updating += recorder.OnUpdating;
        using var watchdog = new Timer(_ =>
        {
            recorder.TimedOut = true;
            game.Exit();
        }, null, TimeSpan.FromSeconds(options.WarmupSeconds + options.Seconds + GraceSeconds), Timeout.InfiniteTimeSpan);
        game.Run();

        log.WriteCsv(file);
        file.Flush();
        output.WriteLine($"window {recorder.Size.W} × {recorder.Size.H} (asked for {options.Width} × {options.Height}), {recorder.Adapter}, video driver {game.VideoDriver ?? "unknown"}; " +
            $"stage {recorder.Stage}; {recorder.UnfocusedFrames} frames out of focus; screen {options.Screen.ToString().ToLowerInvariant()}");
        output.WriteLine($"warm-up {options.WarmupSeconds:0.#} s, then {options.Seconds:0.#} s measured; one line a frame in {options.File}");
        output.Write(log.Summary());
        if (recorder.TimedOut) output.WriteLine("the run did not finish in time");
        if (!game.HasRealWindow) output.WriteLine($"no display: SDL drew with its \"{game.VideoDriver}\" driver");
        if (log.Updates > 0 && recorder.Size != (options.Width, options.Height)) output.WriteLine($"the window was clamped to {recorder.Size.W} × {recorder.Size.H}");
        return recorder.TimedOut || log.Updates == 0 ? 1 : 0;
    }

    private sealed class Recorder(FrameStatsOptions options, FrameStatsLog log, Func<GameScene?> scene)
    {
        private long measureFrom = -1, measureUntil = -1;
        private bool measuring;
        private long tickBytesBefore, frameBytesBefore;
        private long textsBefore;
        private int gen0Before;
        private long drawnBefore;
        private TimeSpan cpuBefore;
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

        // the start of every turn of the loop, drawn or not: the measured stretch starts and ends
        // here, and what the turn before allocated (its update and its drawing, if any) is counted
        // here, so a screen that draws nothing is measured too
        public void OnUpdating(BombardGame game)
        {
            if (!sized)
            {
                sized = true;
                Adapter = game.GraphicsDevice.Adapter.Description;
                game.SetWindowSize(options.Width, options.Height);
                return;
            }
            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            if (measureFrom < 0)
            {
                measureFrom = now + Ticks(options.WarmupSeconds);
                measureUntil = measureFrom + Ticks(options.Seconds);
            }
            if (now < measureFrom) return;
            if (!measuring)
            {
                measuring = true;
                gen0Before = GC.CollectionCount(0);
                drawnBefore = game.FramesDrawn;
                cpuBefore = ProcessCpu();
                log.WallSeconds = -now / (double)System.Diagnostics.Stopwatch.Frequency;
                textsBefore = game.TextChanges;
                tickBytesBefore = frameBytesBefore = GC.GetAllocatedBytesForCurrentThread();
                return;
            }
            var pp = game.GraphicsDevice.PresentationParameters;
            Size = (pp.BackBufferWidth, pp.BackBufferHeight);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long texts = game.TextChanges;
            log.AddUpdate(bytes - tickBytesBefore, texts != textsBefore);
            textsBefore = texts;
            tickBytesBefore = bytes;
            if (now < measureUntil) return;
            log.Gen0Collections = GC.CollectionCount(0) - gen0Before;
            log.FramesDrawn = game.FramesDrawn - drawnBefore;
            log.WallSeconds += now / (double)System.Diagnostics.Stopwatch.Frequency;
            log.CpuSeconds = (ProcessCpu() - cpuBefore).TotalSeconds;
            measuring = false;
            measureUntil = long.MaxValue;
            game.Exit();
        }

        public void OnFrame(BombardGame game)
        {
            if (!measuring) return;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long allocated = bytes - frameBytesBefore;
            var g = scene();
            if (g == null) return;
            if (!g.Scene.HasFocus) UnfocusedFrames++;
            Stage = g.LevelGenerator.currentStage;
            int saves = g.Persistence.SaveCount;
            int saved = savesBefore < 0 ? 0 : saves - savesBefore;
            savesBefore = saves;
            log.Add(FrameSample.From(game.LastFrame, BallsInFlight(g), BricksOnField(g), allocated) with { DrawCalls = (int)drawCalls, Sprites = (int)sprites, Textures = (int)textureSwitches, Saves = saved });
            // the counting above is not the frame's
            frameBytesBefore = GC.GetAllocatedBytesForCurrentThread();
            tickBytesBefore += frameBytesBefore - bytes;
        }

        // the process's processor time, the renderer's threads included (a software renderer rasterises on several)
        private static TimeSpan ProcessCpu()
        {
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            return self.TotalProcessorTime;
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
