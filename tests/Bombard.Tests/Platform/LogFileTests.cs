/*
 * Drives GameLog against real files in a temporary folder and checks what is left on disk. Each
 * test attaches the log with a small size limit and a count of old files, writes through it, and
 * disposes it before reading the files back. RollingLogFile.RolledName gives the names of the old
 * files, where a higher number means an older file. The link test keeps its target in a second
 * folder, so a write that followed the link would show up there.
 */
namespace Bombard.Tests.Platform;

/// <summary>The log file is rolled by size, keeps a set number of old files, and is never written
/// through a link planted at any of its names.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly TempDir outside = new();

    public void Dispose()
    {
        dir.Dispose();
        outside.Dispose();
    }

    private string LogPath => Path.Combine(dir.Path, "bombard.log");

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(0)]
    public void The_log_rolls_at_its_size_and_keeps_the_newest_lines_in_order(int kept)
    {
        const int max = 400;
        using (var log = new GameLog())
        {
            log.AttachFile(LogPath, max, kept);
            for (int i = 0; i < 100; i++) log.Info($"line {i:000}");
        }
        // Built from the highest number down to the live file, so the joined lines run from oldest
        // to newest. With kept = 2 that is .2, .1, then the log itself.
        var files = new List<string>();
        for (int n = kept; n >= 1; n--) files.Add(RollingLogFile.RolledName(LogPath, n));
        files.Add(LogPath);
        Assert.False(File.Exists(RollingLogFile.RolledName(LogPath, kept + 1)));
        var lines = new List<string>();
        foreach (var f in files)
        {
            Assert.InRange(new FileInfo(f).Length, 1, max);
            lines.AddRange(File.ReadAllLines(f));
        }
        // oldest to newest without a gap, ending with the last line written
        Assert.EndsWith("line 099", lines[^1]);
        // The last three characters of a line are its counter, so neighbours must differ by
        // exactly one, across file borders too.
        for (int i = 1; i < lines.Count; i++)
            Assert.Equal(int.Parse(lines[i - 1][^3..]) + 1, int.Parse(lines[i][^3..]));
    }

    [Fact]
    public void A_full_log_from_an_earlier_run_is_rolled_when_it_is_opened()
    {
        File.WriteAllText(LogPath, new string('x', 500) + "\n");
        using (var log = new GameLog())
        {
            log.AttachFile(LogPath, 400, 2);
            log.Info("fresh");
        }
        // 500 characters and a newline make 501 bytes, over the limit of 400, so the old content
        // moves whole to the first rolled name.
        Assert.Equal(501, new FileInfo(RollingLogFile.RolledName(LogPath, 1)).Length);
        Assert.EndsWith("[info] fresh", File.ReadAllText(LogPath).TrimEnd());
    }

    [Theory]
    [InlineData("bombard.log")]
    [InlineData("bombard.log.1")]
    [InlineData("bombard.log.2")]
    public void A_link_at_a_name_of_the_log_is_never_written_through(string linkName)
    {
        if (OperatingSystem.IsWindows()) return;
        var victim = Path.Combine(outside.Path, "victim");
        File.WriteAllText(victim, "untouched");
        File.CreateSymbolicLink(Path.Combine(dir.Path, linkName), victim);
        using (var log = new GameLog())
        {
            log.AttachFile(LogPath, 200, 2);
            for (int i = 0; i < 50; i++) log.Info($"line {i:000}");
            // refused: the game goes on, saying why once
            Assert.Equal(linkName == "bombard.log", log.FilePath == null);
            if (log.FilePath == null) Assert.True(log.Contains(LogLevel.Warning, "is a link"));
        }
        Assert.Equal("untouched", File.ReadAllText(victim));
    }
}
