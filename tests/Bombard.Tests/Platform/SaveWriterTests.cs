using Bombard.Content;

namespace Bombard.Tests.Platform;

/// <summary>The writer that takes the disk off the game's thread: jobs run one at a time in the
/// order handed over, a failure is reported and the next job still runs, and closing waits for
/// everything handed over.</summary>
public sealed class SaveWriterTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Jobs_run_in_the_order_handed_over_and_closing_waits_for_them(bool worker)
    {
        var writer = new SaveWriter();
        if (worker) writer.StartWorker();
        var ran = new List<int>();
        var threads = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            int n = i;
            writer.Submit(() =>
            {
                // a job now and then slower than the rest: order holds all the same
                if (n % 50 == 0) Thread.Sleep(20);
                lock (ran) ran.Add(n);
                lock (threads) threads.Add(Environment.CurrentManagedThreadId);
            });
        }
        writer.Dispose();
        Assert.Equal(Enumerable.Range(0, 200), ran);
        Assert.Single(threads);
        Assert.Equal(!worker, threads.Contains(Environment.CurrentManagedThreadId));
        Assert.Equal(0, writer.Pending);
    }

    [Fact]
    public void A_failed_job_ends_its_task_faulted_and_the_next_still_runs()
    {
        using var writer = new SaveWriter();
        writer.StartWorker();
        var failed = writer.Submit(() => throw new IOException("No space left on device"));
        bool later = false;
        var next = writer.Submit(() => later = true);
        writer.WaitIdle();
        Assert.True(failed.IsFaulted);
        Assert.IsType<IOException>(failed.Exception!.InnerException);
        Assert.True(next.IsCompletedSuccessfully);
        Assert.True(later);
    }

    /// <summary>A disk that holds a write until told: what a slow disk does to a frame.</summary>
    private sealed class HeldDisk(string folder) : FileStorage(folder), IDisposable
    {
        public readonly ManualResetEventSlim Open = new(false);
        public readonly List<string> Written = new();

        protected override void WriteTemp(string temp, byte[] bytes)
        {
            Open.Wait(TimeSpan.FromSeconds(30));
            lock (Written) Written.Add(NameOf(temp));
            base.WriteTemp(temp, bytes);
        }

        public void Dispose() => Open.Dispose();
    }

    // the written file's name without the temporary part: "SaveGameData", "SaveGameData.stats", "settings.json"
    private static string NameOf(string temp)
    {
        var name = Path.GetFileName(temp);
        Assert.Matches(@"\.[0-9a-f]{32}\.tmp$", name);
        return name[..^".0123456789abcdef0123456789abcdef.tmp".Length];
    }

    [Fact]
    public void A_save_on_a_slow_disk_leaves_the_frame_at_once_and_lands_whole_in_order()
    {
        using var storage = new HeldDisk(dir.Path);
        storage.Open.Set();
        using var game = SceneBuilder.Build(new SceneServices
        {
            Storage = storage, Settings = new SettingsStore(storage), Random = new RandomSource(3),
            Clock = new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0)),
        });
        game.Persistence.SaveGame();
        var first = File.ReadAllBytes(Path.Combine(dir.Path, "SaveGameData"));

        storage.Writer.StartWorker();
        storage.Open.Reset();
        lock (storage.Written) storage.Written.Clear();
        using (game.Scene.Enter()) game.Wallet.AddGem(5);
        game.Scene.SetFocus(false);
        // the frame is over and nothing is on disk yet: the old save is still there, whole
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(dir.Path, "SaveGameData")));
        Assert.True(storage.Writer.Pending > 0);

        storage.Open.Set();
        Assert.True(game.Persistence.WaitForWrites());
        Assert.Equal(game.Persistence.LastSavedBytes, File.ReadAllBytes(Path.Combine(dir.Path, "SaveGameData")));
        // the save and its statistics, then the day's backup of both; the settings had nothing new
        Assert.Equal(new[] { "SaveGameData", "SaveGameData.stats", "SaveGameData-2026-12-23", "SaveGameData-2026-12-23.stats" }, storage.Written);
        storage.Writer.Dispose();
    }

    /// <summary>Counts the files written, by name.</summary>
    private sealed class CountingDisk(string folder) : FileStorage(folder)
    {
        public readonly Dictionary<string, int> Writes = new();

        protected override void WriteTemp(string temp, byte[] bytes)
        {
            var name = NameOf(temp);
            Writes[name] = Writes.GetValueOrDefault(name) + 1;
            base.WriteTemp(temp, bytes);
        }
    }

    [Theory]
    [InlineData("the minute's save")]
    [InlineData("a focus loss")]
    [InlineData("the close")]
    public void Each_save_writes_the_settings_once(string which)
    {
        var storage = new CountingDisk(dir.Path);
        using var game = SceneBuilder.Build(new SceneServices
        {
            Storage = storage, Settings = new SettingsStore(storage), Random = new RandomSource(3),
            Clock = new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0)),
        });
        // half a minute into play, so that what is measured below is a save in play, not the start-up's writes
        for (int i = 0; i < 30 * 60; i++) game.Scene.Step(GameScene.FrameTime);
        int saves = game.Persistence.SaveCount;
        storage.Writes.Clear();
        switch (which)
        {
            case "the minute's save":
                while (game.Persistence.SaveCount == saves) game.Scene.Step(GameScene.FrameTime);
                break;
            case "a focus loss": game.Scene.SetFocus(false); break;
            default: game.Scene.Quit(); break;
        }
        Assert.Equal(saves + 1, game.Persistence.SaveCount);
        Assert.Equal(1, storage.Writes["SaveGameData"]);
        Assert.Equal(1, storage.Writes["SaveGameData.stats"]);
        Assert.Equal(1, storage.Writes["settings.json"]);
    }
}
