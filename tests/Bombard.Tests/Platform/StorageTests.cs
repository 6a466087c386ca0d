/*
 * Covers FileStorage and SettingsStore on real folders, including failed writes. TempDir supplies
 * a fresh folder per test and is used by the neighbouring test classes as well. Two FileStorage
 * subclasses fail in Replace, the rename that puts a finished temporary file in place, either on
 * each call or until a flag is cleared. Tests then open a new SettingsStore on the same folder to
 * see what really reached the disk.
 */
namespace Bombard.Tests.Platform;

public sealed class TempDir : IDisposable
{
    public TempDir() => Path = Directory.CreateTempSubdirectory("bombard-test-").FullName;
    public string Path { get; }
    public void Dispose()
    {
        // An IOException, such as a file still held open on Windows, leaves the folder behind
        // rather than failing the test. Other exceptions still come through.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

public class StorageTests
{
    private sealed class RenameFails(string dir) : FileStorage(dir)
    {
        public override void Replace(string from, string to) => throw new IOException("power cut before rename");
    }

    [Fact]
    public void Text_is_written_as_utf8_without_a_byte_order_mark()
    {
        using var dir = new TempDir();
        var storage = new FileStorage(dir.Path);
        var path = storage.PathOf("x.txt");
        storage.WriteAllTextAtomic(path, "héllo");
        var bytes = File.ReadAllBytes(path);
        // A UTF-8 byte-order mark would start with 0xEF, while "h" is the single byte 0x68.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal("héllo", storage.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    private sealed class FailsOnce(string dir) : FileStorage(dir)
    {
        /// <summary>
        /// Volatile because the test thread clears it while the writer's worker thread reads it.
        /// </summary>
        public volatile bool Fail = true;

        public override void Replace(string from, string to)
        {
            if (Fail) throw new IOException("disk full");
            base.Replace(from, to);
        }
    }

    [Fact]
    public void Settings_whose_write_failed_on_the_writer_are_written_again_at_the_next_save()
    {
        using var dir = new TempDir();
        var storage = new FailsOnce(dir.Path);
        // Declared after dir and so disposed before it: the worker has finished by the time the
        // folder is deleted.
        using var writer = storage.Writer;
        writer.StartWorker();
        var s = new SettingsStore(storage);
        s.SetFloat("musicSlider", 0.7f);
        s.Save();
        // With a worker running, the write happens later on its thread, so the failure can be seen
        // only after waiting; the result of Save above is not checked for that reason.
        storage.Writer.WaitIdle();
        Assert.True(s.IsDirty, "the failed write left the store unwritten");

        storage.Fail = false;
        Assert.True(s.Save());
        storage.Writer.WaitIdle();
        Assert.False(s.IsDirty);
        Assert.Equal(0.7f, new SettingsStore(new FileStorage(dir.Path)).GetFloat("musicSlider"));
    }

    [Fact]
    public void Settings_round_trip_ints_floats_and_texts()
    {
        using var dir = new TempDir();
        var storage = new FileStorage(dir.Path);
        var s = new SettingsStore(storage);
        s.SetInt("DailyQuestProgress_0", 7);
        s.SetFloat("musicSlider", 0.1f);
        s.SetString("name", "ünïcode \"quoted\"");
        s.SetInt("replaced", 1);
        // A key holds one value of one type: setting the float drops the int, so GetInt below
        // falls back to 0.
        s.SetFloat("replaced", 2.5f);
        Assert.True(s.Save());

        var back = new SettingsStore(storage);
        Assert.Equal(7, back.GetInt("DailyQuestProgress_0"));
        Assert.Equal(0.1f, back.GetFloat("musicSlider"));
        Assert.Equal("ünïcode \"quoted\"", back.GetString("name"));
        Assert.Equal(0, back.GetInt("replaced"));
        Assert.Equal(2.5f, back.GetFloat("replaced"));
        Assert.True(back.HasKey("musicSlider"));
        Assert.False(back.HasKey("missing"));
        Assert.Equal(3, back.GetInt("missing", 3));
    }

    [Fact]
    public void A_crash_between_temporary_write_and_rename_leaves_the_old_file_intact()
    {
        using var dir = new TempDir();
        var good = new SettingsStore(new FileStorage(dir.Path));
        good.SetInt("k", 1);
        good.Save();
        var before = File.ReadAllText(good.FilePath!);

        var log = new GameLog();
        var failing = new SettingsStore(new RenameFails(dir.Path), log);
        failing.SetInt("k", 2);
        // No worker was started here, so the write runs inside Save, which can report the failure
        // directly.
        Assert.False(failing.Save());

        Assert.Equal(before, File.ReadAllText(good.FilePath!));
        Assert.Equal(1, new SettingsStore(new FileStorage(dir.Path)).GetInt("k"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The cases are an empty file, JSON cut off midway, valid JSON whose root is not an object,
    /// and control characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":")]
    [InlineData("[1,2,3]")]
    [InlineData("\u0000\u0001garbage")]
    public void An_unreadable_settings_file_starts_empty_and_is_kept_as_bad(string content)
    {
        using var dir = new TempDir();
        var storage = new FileStorage(dir.Path);
        File.WriteAllText(storage.PathOf(SettingsStore.DefaultFileName), content);
        var log = new GameLog();
        var s = new SettingsStore(storage, log);
        Assert.False(s.HasKey("ints"));
        Assert.True(File.Exists(storage.PathOf("settings.bad")));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
    }
}
