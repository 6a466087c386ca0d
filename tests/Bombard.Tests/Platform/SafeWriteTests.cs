/*
 * Exercises FileStorage's atomic write, plus the log's handling of odd targets and huge messages.
 * Recording overrides the three stages of a write, notes each one and then calls the base, so the
 * order can be compared with what is expected. It can also fail at the last stage to show how
 * FileDataHandler reports that.
 */
using Bombard.Tests.GameData;

namespace Bombard.Tests.Platform;

/// <summary>How a file reaches the disk: whole, through a fresh temporary name, and with its
/// folder flushed after the rename so a power cut cannot undo it.</summary>
public class SafeWriteTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private sealed class Recording(string d) : FileStorage(d)
    {
        public readonly List<string> steps = new();
        public bool failFlush;

        protected override void WriteTemp(string temp, byte[] bytes)
        {
            steps.Add("write " + Path.GetFileName(temp));
            base.WriteTemp(temp, bytes);
        }

        public override void Replace(string from, string to)
        {
            steps.Add("rename");
            base.Replace(from, to);
        }

        public override void FlushDirectory(string directory)
        {
            steps.Add("flush " + directory);
            // Thrown after the step is noted and after the rename, so the new file is already in
            // place when the write is reported as failed.
            if (failFlush) throw new IOException("Input/output error");
            base.FlushDirectory(directory);
        }
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename_and_a_failed_flush_is_reported()
    {
        var storage = new Recording(dir.Path);
        var path = storage.PathOf("SaveGameData");
        storage.WriteAllTextAtomic(path, "one");
        Assert.Equal(3, storage.steps.Count);
        // The temporary name is the final name plus 32 hex digits, different for each write, which
        // keeps parallel writers apart.
        Assert.Matches(@"^write SaveGameData\.[0-9a-f]{32}\.tmp$", storage.steps[0]);
        Assert.Equal(new[] { "rename", "flush " + dir.Path }, storage.steps.Skip(1));

        storage.failFlush = true;
        var log = new GameLog();
        var handler = new FileDataHandler(dir.Path, "SaveGameData", false, "Bmbd", storage, log);
        Assert.False(handler.Save(new SaveData()));
        Assert.True(log.Contains(LogLevel.Error, "Input/output error"));
    }

    [Fact]
    public void Two_writers_never_share_a_temporary_file()
    {
        var storage = new FileStorage(dir.Path);
        var path = storage.PathOf("SaveGameData");
        // With 24 writers, each index gets its own letter, a to x. A file mixed from two writers
        // would therefore hold two different letters, and a torn one would not be 5000 long.
        Parallel.For(0, 24, i => storage.WriteAllTextAtomic(path, new string((char)('a' + i % 26), 5000)));
        var text = File.ReadAllText(path);
        Assert.Equal(5000, text.Length);
        Assert.All(text, c => Assert.Equal(text[0], c));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void A_log_file_that_is_a_pipe_is_skipped_and_long_messages_are_cut()
    {
        var log = new GameLog();
        if (!OperatingSystem.IsWindows())
        {
            var fifo = Path.Combine(dir.Path, "bombard.log");
            // Opening a pipe for writing can block until someone reads it, so the log must look at
            // the kind of file first.
            UnreadableSaveTests.MakeFifo(fifo);
            log.AttachFile(fifo);
            Assert.Null(log.FilePath);
            Assert.True(log.Contains(LogLevel.Warning, "not a regular file"));
        }
        log.Info(new string('x', 15_000_000));
        // The 40 extra characters leave room for the note that a cut message carries at its end.
        Assert.True(log.Entries.Last().Message.Length <= GameLog.MaxMessageLength + 40);
        Assert.Equal("short", LogText.Cut("short"));
        // The note gives the full length of the text, not the number of characters removed.
        Assert.Equal(new string('y', LogText.MaxLength) + "… (100 characters)", LogText.Cut(new string('y', 100)));
    }
}
