/*
 * Checks what happens when the save cannot be read: its bytes are first copied to a .bad name, and
 * if that fails saving is blocked for the whole session. FaultyStorage provokes failures in
 * reading and copying, while pipes, links and directories provide the odd files.
 * AssertPlaysOnWithoutSavingOver runs a scene through the moments that would normally save and
 * checks that the file is untouched. Other tests call FileDataHandler directly and look at its
 * State and the copies it leaves.
 */
using System.Text;
using Bombard.Content;
using Bombard.Headless;
using Bombard.Tests.Platform;

namespace Bombard.Tests.GameData;

/// <summary>A save the game cannot read is never written over before a copy of its bytes exists.</summary>
public sealed class UnreadableSaveTests : IDisposable
{
    /// <summary>
    /// JSON cut off in the middle: both objects are still open, so it cannot be parsed.
    /// </summary>
    private static readonly byte[] Damaged = Encoding.UTF8.GetBytes("{\"stageData\": {\"currentStage\": 12,");
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private string SavePath => Path.Combine(dir.Path, "SaveGameData");

    /// <summary>Storage whose faults a test switches on.</summary>
    private sealed class FaultyStorage(string d) : FileStorage(d)
    {
        public bool failReads;
        /// <summary>Writes this many bytes of a file that is not the save, then reports a full disk.</summary>
        public int? fullDiskAfter;

        public override byte[] ReadRegularFile(string path, long maxBytes) =>
            failReads ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.ReadRegularFile(path, maxBytes);

        /// <summary>
        /// Fails for the .bad copy alone, so the save itself could still be written if the block
        /// did not hold. The partial temp file is left behind on purpose, and the caller has to
        /// remove it.
        /// </summary>
        protected override void WriteTemp(string temp, byte[] bytes)
        {
            if (fullDiskAfter is { } n && temp.Contains(".bad", StringComparison.Ordinal))
            {
                File.WriteAllBytes(temp, bytes.AsSpan(0, Math.Min(n, bytes.Length)).ToArray());
                throw new IOException("No space left on device");
            }
            base.WriteTemp(temp, bytes);
        }
    }

    private GameScene Build(FileStorage storage, GameLog log) =>
        SceneBuilder.Build(
            new SceneServices { Storage = storage, Settings = new SettingsStore(), Log = log, Clock = new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0)) },
            new SceneOptions());

    /// <summary>
    /// Pass null for original when the save is a pipe, because reading one with no writer would
    /// wait forever.
    /// </summary>
    private void AssertPlaysOnWithoutSavingOver(FaultyStorage storage, byte[]? original)
    {
        var log = new GameLog();
        using var game = Build(storage, log);
        Assert.True(game.Persistence.IsSaveBlocked);
        Assert.True(game.Persistence.saveBlockedNotice!.IsShown);
        game.Play(2f);
        // Losing focus, the direct call and quitting each ask for a save, and all of them must be
        // turned away.
        game.Scene.SetFocus(false);
        game.Scene.SetFocus(true);
        game.Persistence.SaveGame();
        game.Scene.Quit();

        if (original != null) Assert.Equal(original, File.ReadAllBytes(SavePath));
        Assert.Equal(0, game.Persistence.SaveCount);
        Assert.False(log.Contains(LogLevel.Information, "Game saved"));
        // The message may appear once in the log, however many saves were refused.
        Assert.Single(log.Entries, e => e.Message.Contains(DataPersistenceManager.SaveBlockedMessage, StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void A_damaged_save_whose_copy_cannot_be_written_is_kept_and_never_saved_over()
    {
        File.WriteAllBytes(SavePath, Damaged);
        // Ten bytes are fewer than the damaged save holds, so the copy breaks off partway.
        var storage = new FaultyStorage(dir.Path) { fullDiskAfter = 10 };
        AssertPlaysOnWithoutSavingOver(storage, Damaged);
        // a full disk leaves no cut-short copy behind
        Assert.Empty(Directory.GetFiles(dir.Path, "*.bad*"));
    }

    /// <summary>
    /// The content is valid here; the read itself is refused. There are no bytes to copy, so
    /// blocking is what protects the file.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_be_opened_is_kept_and_never_saved_over()
    {
        var good = Encoding.UTF8.GetBytes(FileDataHandler.ToJson(new SaveData()));
        File.WriteAllBytes(SavePath, good);
        AssertPlaysOnWithoutSavingOver(new FaultyStorage(dir.Path) { failReads = true }, good);
    }

    /// <summary>
    /// Opening a pipe that has no writer would hang start-up, so its kind has to be found out
    /// before it is read. On Windows the test returns without checking anything.
    /// </summary>
    [Fact]
    public void A_pipe_named_like_the_save_neither_blocks_start_up_nor_is_replaced()
    {
        if (OperatingSystem.IsWindows()) return;
        MakeFifo(SavePath);
        AssertPlaysOnWithoutSavingOver(new FaultyStorage(dir.Path), null);
        Assert.Equal(FileKind.Special, new FileStorage(dir.Path).KindOf(SavePath));
    }

    /// <summary>
    /// The device reports no useful length, so a size check beforehand would let it through. The
    /// limit has to apply to the bytes as they arrive.
    /// </summary>
    [Fact]
    public void A_save_linked_to_an_endless_device_is_refused_by_the_bytes_read()
    {
        if (OperatingSystem.IsWindows() || !File.Exists("/dev/zero")) return;
        File.CreateSymbolicLink(SavePath, "/dev/zero");
        var log = new GameLog();
        var handler = new FileDataHandler(dir.Path, "SaveGameData", false, "Bmbd", new FileStorage(dir.Path), log);
        Assert.Null(handler.Load());
        Assert.Equal(SaveFileState.UnreadableNotKept, handler.State);
    }

    /// <summary>
    /// The first run writes .bad, the second finds the same bytes there and adds nothing, and the
    /// third differs and goes to .bad.2. The state is UnreadableKept in all three, also when an
    /// earlier copy serves.
    /// </summary>
    [Fact]
    public void Earlier_copies_are_kept_under_numbered_names_and_the_same_bytes_are_not_copied_twice()
    {
        var storage = new FileStorage(dir.Path);
        var first = Encoding.UTF8.GetBytes("not a save");
        var second = Encoding.UTF8.GetBytes("[1, 2");
        foreach (var bytes in new[] { first, first, second })
        {
            File.WriteAllBytes(SavePath, bytes);
            var handler = new FileDataHandler(dir.Path, "SaveGameData", false, "Bmbd", storage, new GameLog());
            Assert.Null(handler.Load());
            Assert.Equal(SaveFileState.UnreadableKept, handler.State);
        }
        Assert.Equal(first, File.ReadAllBytes(SavePath + ".bad"));
        Assert.Equal(second, File.ReadAllBytes(SavePath + ".bad.2"));
        Assert.Equal(2, Directory.GetFiles(dir.Path, "*.bad*").Length);
    }

    /// <summary>
    /// Three names are taken by a directory, a link to another file and a link to a file with equal
    /// bytes, so the copy must land on .bad.4. Writing through the second would have destroyed the
    /// text in elsewhere.
    /// </summary>
    [Fact]
    public void A_directory_or_a_link_planted_at_a_copy_name_is_passed_over_and_not_written_through()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(SavePath + ".bad");
        var elsewhere = Path.Combine(dir.Path, "elsewhere");
        File.WriteAllText(elsewhere, "keep me");
        File.CreateSymbolicLink(SavePath + ".bad.2", elsewhere);
        // a link to a file that happens to hold the same bytes is no copy either
        var twin = Path.Combine(dir.Path, "twin");
        File.WriteAllBytes(twin, Damaged);
        File.CreateSymbolicLink(SavePath + ".bad.3", twin);
        File.WriteAllBytes(SavePath, Damaged);

        var handler = new FileDataHandler(dir.Path, "SaveGameData", false, "Bmbd", new FileStorage(dir.Path), new GameLog());
        Assert.Null(handler.Load());
        Assert.Equal(SavePath + ".bad.4", handler.KeptCopyPath);
        Assert.Equal(Damaged, File.ReadAllBytes(SavePath + ".bad.4"));
        Assert.Equal("keep me", File.ReadAllText(elsewhere));
    }

    /// <summary>
    /// The headless run must report the block to its caller instead of claiming that it saved, and
    /// the pipe must still be there afterwards.
    /// </summary>
    [Fact]
    public void A_run_of_simulate_on_a_save_it_cannot_keep_fails_and_leaves_it()
    {
        if (OperatingSystem.IsWindows()) return;
        MakeFifo(SavePath);
        var log = new GameLog();
        var report = Simulation.Run(new SimulationOptions { Minutes = 0.5, Seed = 1, DataDir = dir.Path }, log);
        Assert.False(report.Saved);
        Assert.True(report.SaveBlocked);
        Assert.Equal(FileKind.Special, new FileStorage(dir.Path).KindOf(SavePath));
    }

    /// <summary>
    /// Runs the system's mkfifo command, so callers leave early on Windows. Waiting and checking
    /// the exit code keeps a test from going on without its pipe.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", path)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
