/*
 * Follows the statistics file through saving, restarting, exporting, importing, daily backups,
 * damaged files and symbolic links. The tests share one pattern: Build opens a game on the
 * temporary folder, Count adds known amounts, Save forces a write, and a second Build on the same
 * folder shows what survived. The statistics file carries a fingerprint of the save it was written
 * with, and several tests depend on that link between the two. Figures reads the live numbers,
 * while Read parses the file, so memory and disk can be checked apart.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Bombard.Content;
using Bombard.Tests.Platform;

namespace Bombard.Tests.Settings;

/// <summary>The statistics belong to the game played: kept beside its save, brought back at the next
/// start, copied with its backups, exported and imported with it; on the real scene and a real data folder.</summary>
public sealed class StatisticsTravelTests : IDisposable
{
    private readonly TempDir dir = new();
    /// <summary>
    /// Stands still until a test advances it, so saves without an advance between them share one
    /// daily backup, that of 23 December 2026.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 10, 0, 0));
    private readonly HeadlessAppServices app = new();

    public void Dispose() => dir.Dispose();

    private string SavePath => Path.Combine(dir.Path, "SaveGameData");
    private string StatsPath => Path.Combine(dir.Path, "SaveGameData.stats");
    private string SettingsPath => Path.Combine(dir.Path, SettingsStore.DefaultFileName);
    private string ExportPath => Path.Combine(dir.Path, SaveTransferManager.ExportFileName);
    private string ExportStatsPath => Path.Combine(dir.Path, SaveTransferManager.StatisticsExportFileName);

    /// <summary>
    /// Only the folder, the clock and the app services outlast a game, so building again after the
    /// first is disposed is a restart from disk.
    /// </summary>
    private GameScene Build(bool scrambled = false)
    {
        var storage = new FileStorage(dir.Path);
        return SceneBuilder.Build(
            new SceneServices { Storage = storage, Settings = new SettingsStore(storage), Clock = clock, App = app, Random = new RandomSource(5) },
            new SceneOptions { UseEncryption = scrambled });
    }

    // counts that stand out from whatever the few frames of play add
    private static void Count(GameScene game, int bricks, int taps)
    {
        // Stays entered until the method returns, so both loops run inside the scene. The counters
        // are called directly and no frame passes, which lets tests that never play expect exact
        // totals.
        using var entered = game.Scene.Enter();
        for (int i = 0; i < bricks; i++) game.Statistics.BrickDestroyed();
        for (int i = 0; i < taps; i++) game.Statistics.Tapped();
    }

    private static void Save(GameScene game)
    {
        // Losing the focus writes the save, its statistics and the day's backup; gaining it again
        // leaves the game ready for the next round.
        game.Scene.SetFocus(false);
        game.Scene.SetFocus(true);
    }

    /// <summary>
    /// Run figures fill the first half and all-time figures the second, so the all-time value of a
    /// statistic sits at Count plus its number. The casts need the enum to be numbered from 0
    /// without gaps.
    /// </summary>
    private static double[] Figures(GameScene game)
    {
        var all = new double[2 * StatisticsScript.Count];
        for (int i = 0; i < StatisticsScript.Count; i++)
        {
            all[i] = game.Statistics.Run((Statistic)i);
            all[StatisticsScript.Count + i] = game.Statistics.AllTime((Statistic)i);
        }
        return all;
    }

    /// <summary>
    /// Fails on any problem the parser reports, so it suits only files that should be whole. A
    /// damaged file is checked through the running game instead.
    /// </summary>
    private static StatisticsFigures Read(string path)
    {
        var problems = new List<string>();
        var figures = StatisticsFigures.Parse(File.ReadAllBytes(path), problems);
        Assert.Empty(problems);
        return figures!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_statistics_are_saved_beside_the_save_and_come_back_after_a_restart(bool scrambled)
    {
        double[] before;
        using (var game = Build(scrambled))
        {
            game.Play(1f);
            Count(game, bricks: 40, taps: 6);
            Save(game);
            game.Play(0.5f);
            game.Scene.Quit();
            // Taken after quitting, so the time played up to the last write is included.
            before = Figures(game);
            // Ties what the game believes it wrote to what is really on disk.
            Assert.Equal(game.Persistence.LastSavedStatisticsBytes, File.ReadAllBytes(StatsPath));
            // the file names the save it was written with
            Assert.Equal(StatisticsFigures.Fingerprint(File.ReadAllBytes(SavePath)), Read(StatsPath).SaveFingerprint);
        }
        // At least 40 and not exactly, because the balls may break bricks of their own while
        // frames are played.
        Assert.True(before[(int)Statistic.BricksDestroyed] >= 40);
        // One second and a half second were played; 1.4 leaves room for rounding to whole frames.
        Assert.True(before[(int)Statistic.TimePlayed] > 1.4);

        using var again = Build(scrambled);
        // Compares the doubles without tolerance, so the file has to keep each figure exactly,
        // time played included.
        Assert.Equal(before, Figures(again));
        // the save keeps its layout: its records and nothing else; the settings hold no figures
        if (!scrambled)
            using (var save = JsonDocument.Parse(File.ReadAllText(SavePath)))
                foreach (var record in save.RootElement.EnumerateObject()) Assert.Contains(record.Name, SaveData.RecordKeys);
        // Searches the raw text for the prefix of the statistics keys, so one left anywhere in the
        // settings would fail.
        Assert.DoesNotContain("Stats", File.ReadAllText(SettingsPath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_import_brings_the_exported_statistics_and_the_backup_keeps_the_replaced_ones(bool fromFile)
    {
        double[] exported;
        byte[] replacedStats;
        using (var game = Build())
        {
            game.Play(1f);
            Count(game, bricks: 25, taps: 3);
            Assert.True(game.Settings.ExportButton.Click());
            // No frame runs between the export and this call, so these are the exported figures to
            // the last digit.
            exported = Figures(game);
            Assert.Contains(SaveTransferManager.StatisticsExportFileName, game.Settings.TransferText.Text);
            Assert.Equal(exported[StatisticsScript.Count + (int)Statistic.Taps], Read(ExportStatsPath).AllTime[(int)Statistic.Taps]);

            // the game goes on, further than the export, and is saved
            game.Play(1f);
            // Far more than the export holds, so leftover figures cannot be mistaken for imported
            // ones: 25 and 300 give at least 325.
            Count(game, bricks: 300, taps: 11);
            Save(game);
            // The bytes the import will replace; the backup made by the import must hold the same.
            replacedStats = File.ReadAllBytes(StatsPath);
            Assert.True(Read(StatsPath).AllTime[(int)Statistic.BricksDestroyed] >= 325);

            Assert.True((fromFile ? game.Settings.ImportFileButton : game.Settings.ImportButton).Click());
            Assert.Contains("with its statistics.", game.Settings.TransferText.Text);
            // the game being replaced writes no figures over the imported ones
            var imported = File.ReadAllBytes(StatsPath);
            game.Play(2f);
            game.Scene.Quit();
            Assert.Equal(imported, File.ReadAllBytes(StatsPath));

            var kept = Assert.Single(game.SaveBackups.List(daily: false));
            Assert.Equal(replacedStats, File.ReadAllBytes(kept + ".stats"));
        }

        using var again = Build();
        Assert.Equal(exported, Figures(again));
        // and the Stats tab shows them
        again.StatisticsPanel.menuToggle.IsOn = true;
        // The tab is read after one frame with the panel open.
        again.Scene.Step(GameScene.FrameTime);
        var bricks = exported[StatisticsScript.Count + (int)Statistic.BricksDestroyed];
        // Below 1000 the label is expected to be the bare digits, which is what the next
        // comparison builds.
        Assert.InRange(bricks, 25, 999);
        Assert.Equal(bricks.ToString(CultureInfo.InvariantCulture), again.StatisticsPanel.AllTimeText(Statistic.BricksDestroyed).Text);
    }

    /// <summary>
    /// The first text both names the case and steers it: it selects the switch branch, and the word
    /// "file" in it sends the import through the file button. Rewording a row therefore changes
    /// what it tests.
    /// </summary>
    [Theory]
    [InlineData("a plain save text on the clipboard", "it carries no statistics")]
    [InlineData("the exported file alone", "it carries no statistics")]
    [InlineData("the exported file beside the statistics of another save", "belong to another save")]
    [InlineData("statistics on the clipboard that cannot be read", "its statistics could not be read (StatsRun_Taps is not a count)")]
    public void An_import_without_statistics_of_its_own_starts_them_from_zero(string how, string said)
    {
        using (var game = Build())
        {
            game.Play(1f);
            Count(game, bricks: 60, taps: 8);
            Assert.True(game.Settings.ExportButton.Click());
            var (save, _) = SaveExportText.Split(app.Clipboard!);
            bool fromFile = how.Contains("file", StringComparison.Ordinal);
            switch (how)
            {
                case "a plain save text on the clipboard":
                    app.Clipboard = save;
                    break;
                case "the exported file alone":
                    File.Delete(ExportStatsPath);
                    break;
                // One space after the opening brace keeps the JSON values the same but changes the
                // text, so the statistics file beside it no longer belongs to this save.
                case "the exported file beside the statistics of another save":
                    // another game's text put where the export was; the statistics file is still the export's
                    File.WriteAllText(ExportPath, "{ " + save[1..]);
                    break;
                // Reached by the last row, and by any text that matches no case above. The count
                // is a word, so the parser rejects it and the message names its key.
                default:
                    app.Clipboard = SaveExportText.Join(save, "{\"StatsRun_Taps\": \"lots\"}");
                    break;
            }
            Assert.True((fromFile ? game.Settings.ImportFileButton : game.Settings.ImportButton).Click());
            Assert.Contains(said + ", so the statistics start again from zero.", game.SaveTransfer.LastMessage, StringComparison.Ordinal);
            Assert.Equal(1, app.RestartRequests);
        }

        using var again = Build();
        // No frame is stepped after this start, so even the time played must still be zero.
        Assert.All(Figures(again), f => Assert.Equal(0, f));
        // The file was reset as well, not just the numbers in memory, and it parses without a
        // problem.
        Assert.All(Read(StatsPath).AllTime, f => Assert.Equal(0, f));
    }

    [Fact]
    public void A_backup_copied_to_the_export_file_with_its_statistics_imports_both()
    {
        double[] backedUp;
        using (var game = Build())
        {
            game.Play(0.5f);
            Count(game, bricks: 17, taps: 2);
            Save(game);
            // Read straight after the save with no frame between, so it equals what the backup
            // holds.
            backedUp = Figures(game);
            var daily = Assert.Single(game.SaveBackups.List());
            Assert.Equal(File.ReadAllBytes(StatsPath), File.ReadAllBytes(daily + ".stats"));

            // as the README says: the backup to the export file, its statistics beside it
            File.Copy(daily, ExportPath, overwrite: true);
            File.Copy(daily + ".stats", ExportStatsPath, overwrite: true);
            // Moves the game away from the backup, so the figures found after the restart can only
            // come from the imported files.
            game.Play(1f);
            Count(game, bricks: 100, taps: 0);
            Assert.True(game.Settings.ImportFileButton.Click());
            Assert.Contains("with its statistics.", game.SaveTransfer.LastMessage);
        }
        using var again = Build();
        Assert.Equal(backedUp, Figures(again));
    }

    [Fact]
    public void Each_daily_backup_has_its_statistics_beside_it_and_they_go_together()
    {
        using (var game = Build())
        {
            for (int day = 0; day < 7; day++)
            {
                Count(game, bricks: 10, taps: 0);
                Save(game);
                clock.Advance(TimeSpan.FromDays(1));
            }
        }
        var backups = Path.Combine(dir.Path, SaveBackupManager.FolderName);
        // Lists the folder whole, so statistics left behind by a dropped backup would appear as an
        // extra name. In ordinal order a name comes before the same name with an ending, which
        // gives the pairs expected below.
        var names = Directory.GetFiles(backups).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        var days = new[] { "2026-12-25", "2026-12-26", "2026-12-27", "2026-12-28", "2026-12-29" };
        Assert.Equal(days.SelectMany(d => new[] { "SaveGameData-" + d, "SaveGameData-" + d + ".stats" }), names);
        // Ten bricks are counted a day and no frame is played. The 25th is the third save, so its
        // file says 30; the 29th is the seventh and says 70.
        for (int i = 0; i < days.Length; i++)
        {
            var backup = Path.Combine(backups, "SaveGameData-" + days[i]);
            var figures = Read(backup + ".stats");
            // that day's figures, written with that day's save
            Assert.Equal(10 * (i + 3), figures.AllTime[(int)Statistic.BricksDestroyed]);
            Assert.Equal(StatisticsFigures.Fingerprint(File.ReadAllBytes(backup)), figures.SaveFingerprint);
        }
    }

    [Fact]
    public void Figures_an_earlier_game_kept_in_the_settings_move_to_their_own_file_once()
    {
        // Has to be in place before the game is built, because the move happens while it starts.
        File.WriteAllText(SettingsPath, Settings("7", "40", "3600.5"));
        using (var game = Build())
        {
            Assert.Equal(7, game.Statistics.Run(Statistic.Taps));
            Assert.Equal(40, game.Statistics.AllTime(Statistic.Taps));
            Assert.Equal(3600.5, game.Statistics.AllTime(Statistic.TimePlayed));
            Assert.Equal(250, game.Statistics.AllTime(Statistic.HighestStage));
            // Nothing has asked for a save yet, so the new file was written by the move itself.
            Assert.Equal(40, Read(StatsPath).AllTime[(int)Statistic.Taps]);
            var settings = File.ReadAllText(SettingsPath);
            Assert.DoesNotContain("Stats", settings, StringComparison.Ordinal);
            // the other settings stay
            Assert.Contains("\"musicVolume\": 0.25", settings, StringComparison.Ordinal);
            Assert.Contains(game.Scene.Log.Entries, e => e.Message.StartsWith("The statistics moved from the settings", StringComparison.Ordinal));
        }

        // keys put back in the settings are not read again: the file is the statistics now
        File.WriteAllText(SettingsPath, Settings("999", "999", "1"));
        using var again = Build();
        Assert.Equal(7, again.Statistics.Run(Statistic.Taps));
        Assert.Equal(40, again.Statistics.AllTime(Statistic.Taps));
    }

    // the settings file as the game wrote it while it kept the figures there, as exact texts
    private static string Settings(string runTaps, string allTaps, string allTime) => $$"""
        { "ints": {}, "floats": { "musicVolume": 0.25 },
          "strings": { "StatsRun_Taps": "{{runTaps}}", "StatsAllTime_Taps": "{{allTaps}}", "StatsAllTime_TimePlayed": "{{allTime}}",
            "StatsRun_HighestStage": "12", "StatsAllTime_HighestStage": "250" } }
        """;

    // what the file holds, and the bricks destroyed that can still be read from it
    public static TheoryData<string, double> BadFiles => new()
    {
        { "hello", 0 },
        { "[1, 2]", 0 },
        // cut short
        { "{\"StatsRun_Taps\": 4, \"StatsAll", 0 },
        // one figure that is no count: the others are read
        { "{\"StatsRun_Taps\": \"lots\", \"StatsAllTime_BricksDestroyed\": 12}", 12 },
        { "{\"StatsAllTime_Taps\": -3, \"StatsAllTime_BricksDestroyed\": 12}", 12 },
        // larger than statistics can be
        { "{\"StatsAllTime_BricksDestroyed\": 12" + new string(' ', 70 * 1024) + "}", 0 },
    };

    /// <summary>
    /// A text that cannot be parsed as a whole gives 0, while a single bad figure is dropped alone
    /// and the 12 bricks beside it survive. The oversized row is valid JSON padded with 70 * 1024
    /// spaces, so its size alone makes it count as 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_statistics_file_that_cannot_be_read_is_kept_and_logged_and_the_game_goes_on(string content, double bricks)
    {
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(StatsPath, bytes);
        using var game = Build();
        // Set aside byte for byte during the start, before any new statistics could take its
        // place.
        Assert.Equal(bytes, File.ReadAllBytes(StatsPath + ".bad"));
        Assert.Contains(game.Scene.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("SaveGameData.stats.bad", StringComparison.Ordinal));
        // Checked before any play, so the number comes from the damaged file alone.
        Assert.Equal(bricks, game.Statistics.AllTime(Statistic.BricksDestroyed));
        Assert.Equal(0, game.Statistics.AllTime(Statistic.Taps));

        game.Play(1f);
        Save(game);
        Assert.Equal(0, game.Scene.FaultCount);
        // written whole again with the save, from what could be read
        Assert.Equal(game.Statistics.AllTime(Statistic.BricksDestroyed), Read(StatsPath).AllTime[(int)Statistic.BricksDestroyed]);
        // The later save writes a new statistics file and leaves the copy that was set aside
        // untouched.
        Assert.Equal(bytes, File.ReadAllBytes(StatsPath + ".bad"));
    }

    [Fact]
    public void The_statistics_and_their_backups_are_never_written_through_a_link()
    {
        // On Windows the test ends here and counts as passed; creating a symbolic link there can
        // need extra rights.
        if (OperatingSystem.IsWindows()) return;
        using var outside = new TempDir();
        var victim = Path.Combine(outside.Path, "victim");
        File.WriteAllText(victim, "untouched");
        var backups = Path.Combine(dir.Path, SaveBackupManager.FolderName);
        Directory.CreateDirectory(backups);
        // The links occupy the two names the game would write to: the one for a damaged file set
        // aside, and the statistics of that day's backup. Both lead to a file outside the data
        // folder.
        File.CreateSymbolicLink(StatsPath + ".bad", victim);
        File.CreateSymbolicLink(Path.Combine(backups, "SaveGameData-2026-12-23.stats"), victim);
        // Forces the start to set a damaged file aside, which is when it meets the first link.
        File.WriteAllText(StatsPath, "{ broken");

        using var game = Build();
        Count(game, bricks: 3, taps: 0);
        Save(game);
        Assert.Equal("untouched", File.ReadAllText(victim));
        // the damaged file is kept under the next name, and both links were replaced, not followed
        Assert.Equal("{ broken", File.ReadAllText(StatsPath + ".bad.2"));
        Assert.Null(new FileInfo(StatsPath).LinkTarget);
        // Exactly 3: the broken file contributed nothing and no frame was played.
        Assert.Equal(3, Read(StatsPath).AllTime[(int)Statistic.BricksDestroyed]);
        Assert.Equal(File.ReadAllBytes(StatsPath), File.ReadAllBytes(Path.Combine(backups, "SaveGameData-2026-12-23.stats")));
    }

    [Fact]
    public void A_statistics_file_that_can_be_neither_read_nor_kept_is_not_written_over_and_the_save_goes_on()
    {
        // A folder under the file's name can be neither read as statistics nor replaced by them.
        Directory.CreateDirectory(StatsPath);
        using var game = Build();
        Assert.Contains(game.Scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is not written over", StringComparison.Ordinal));
        game.Play(1f);
        Count(game, bricks: 5, taps: 0);
        Save(game);
        Assert.Equal(0, game.Scene.FaultCount);
        Assert.True(File.Exists(SavePath));
        Assert.True(Directory.Exists(StatsPath));
        // Null says that no statistics were written, although the save beside them was.
        Assert.Null(game.Persistence.LastSavedStatisticsBytes);
        // Counting goes on in memory even though nothing can be stored.
        Assert.True(game.Statistics.AllTime(Statistic.BricksDestroyed) >= 5);
        // The daily backup is still made, only without a statistics file next to it.
        Assert.False(File.Exists(Assert.Single(game.SaveBackups.List()) + ".stats"));

        // nor does it stand in the way of an import, which keeps the save without them
        Assert.True(game.SaveTransfer.Export());
        Assert.True(game.SaveTransfer.ImportFromFile());
        // The import sets the replaced save aside as usual; there were no statistics to go with
        // it.
        var kept = Assert.Single(game.SaveBackups.List(daily: false));
        Assert.False(File.Exists(kept + ".stats"));
        Assert.True(Directory.Exists(StatsPath));
        Assert.Equal(0, game.Scene.FaultCount);
    }
}
