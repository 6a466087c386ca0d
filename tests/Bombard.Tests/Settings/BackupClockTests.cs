using Bombard.Content;
using Bombard.Tests.Platform;

namespace Bombard.Tests.Settings;

/// <summary>The daily backups after a wrong clock, and a backups folder planted with links: the
/// folder always holds the current save's backup and the four before it, and nothing outside the
/// data folder is written or removed.</summary>
public sealed class BackupClockTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly TempDir outside = new();
    private readonly ManualClock clock = new(new DateTime(2026, 1, 5, 10, 0, 0));

    public void Dispose()
    {
        dir.Dispose();
        outside.Dispose();
    }

    private string Backups => Path.Combine(dir.Path, SaveBackupManager.FolderName);

    private GameScene Build()
    {
        var storage = new FileStorage(dir.Path);
        return SceneBuilder.Build(new SceneServices { Storage = storage, Settings = new SettingsStore(storage), Clock = clock, Random = new RandomSource(5) });
    }

    private static void SaveAFewTimes(GameScene game)
    {
        for (int i = 0; i < 3; i++)
        {
            game.Scene.SetFocus(false);
            game.Scene.SetFocus(true);
            game.Scene.Step(GameScene.FrameTime);
        }
    }

    // five backups written an hour ago under the names of other days
    private void PlantBackups(params string[] days)
    {
        Directory.CreateDirectory(Backups);
        var written = DateTime.UtcNow.AddHours(-1);
        foreach (var day in days)
        {
            var path = Path.Combine(Backups, "SaveGameData-" + day);
            File.WriteAllText(path, "{}");
            File.SetLastWriteTimeUtc(path, written);
            written = written.AddMinutes(1);
        }
    }

    [Theory]
    // the clock once ran ahead: five days of 2099
    [InlineData("2099-01-01", "2099-01-02", "2099-01-03", "2099-01-04", "2099-01-05")]
    // the clock was set back: five days after today
    [InlineData("2026-01-10", "2026-01-11", "2026-01-12", "2026-01-13", "2026-01-14")]
    public void After_a_wrong_clock_the_folder_holds_the_current_save_and_the_four_before_it(string d1, string d2, string d3, string d4, string d5)
    {
        PlantBackups(d1, d2, d3, d4, d5);
        using var game = Build();
        for (int day = 0; day < 3; day++)
        {
            SaveAFewTimes(game);
            clock.Advance(TimeSpan.FromDays(1));
        }
        var names = game.SaveBackups.List().ConvertAll(Path.GetFileName);
        // oldest first by when they were written: the two newest planted ones, then the three days played
        Assert.Equal(new[] { "SaveGameData-" + d4, "SaveGameData-" + d5, "SaveGameData-2026-01-05", "SaveGameData-2026-01-06", "SaveGameData-2026-01-07" }, names);
        Assert.Equal(File.ReadAllBytes(Path.Combine(dir.Path, "SaveGameData")), File.ReadAllBytes(Path.Combine(Backups, "SaveGameData-2026-01-07")));
    }

    [Fact]
    public void A_backups_folder_that_is_a_link_is_refused_and_nothing_outside_is_written_or_removed()
    {
        if (OperatingSystem.IsWindows()) return;
        for (int i = 1; i <= 7; i++) File.WriteAllText(Path.Combine(outside.Path, $"SaveGameData-2020-01-0{i}"), "theirs");
        Directory.CreateSymbolicLink(Backups, outside.Path);
        var before = Directory.GetFileSystemEntries(outside.Path);

        using var game = Build();
        SaveAFewTimes(game);
        clock.Advance(TimeSpan.FromDays(1));
        SaveAFewTimes(game);

        Assert.Equal(before, Directory.GetFileSystemEntries(outside.Path));
        Assert.Single(game.Scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is a link", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(dir.Path, "SaveGameData")));
        Assert.Equal(0, game.Scene.FaultCount);
    }

    [Theory]
    // the name the backup was once copied through, and the backup's own name
    [InlineData("SaveGameData-2026-01-05.tmp")]
    [InlineData("SaveGameData-2026-01-05")]
    public void A_link_planted_in_the_backups_folder_is_never_written_through(string linkName)
    {
        if (OperatingSystem.IsWindows()) return;
        var victim = Path.Combine(outside.Path, "victim");
        File.WriteAllText(victim, "untouched");
        Directory.CreateDirectory(Backups);
        File.CreateSymbolicLink(Path.Combine(Backups, linkName), victim);

        using var game = Build();
        SaveAFewTimes(game);

        Assert.Equal("untouched", File.ReadAllText(victim));
        var backup = Path.Combine(Backups, "SaveGameData-2026-01-05");
        Assert.Null(new FileInfo(backup).LinkTarget);
        Assert.Equal(File.ReadAllBytes(Path.Combine(dir.Path, "SaveGameData")), File.ReadAllBytes(backup));
    }
}
