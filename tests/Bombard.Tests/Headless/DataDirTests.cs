/*
 * Runs the headless simulation on a temporary folder and checks what it reads from there and what
 * it leaves behind. Run plays some minutes on the folder and returns the report, and Handler opens
 * the save separately, so a test can compare the report with the file itself. Most tests call Run
 * twice, because the first run creates the save that the second starts from. Each run writes its
 * save back, so anything needed for comparison has to be read or copied before the next one.
 */
using System.Text.Json.Nodes;
using Bombard.Headless;
using Bombard.Tests.Platform;

namespace Bombard.Tests.Headless;

/// <summary>A run with a data folder starts from the save there through the game's start-up and
/// writes it back at the end, the way the window does when it closes.</summary>
public sealed class DataDirTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private string SavePath => Path.Combine(dir.Path, SaveClock.SaveFileName);

    /// <summary>
    /// Without a folder argument the run uses the test's own, so calls in a row continue the same
    /// save.
    /// </summary>
    private SimulationReport Run(double minutes, int seed = 5, string? folder = null, GameLog? log = null) =>
        Simulation.Run(new SimulationOptions { Minutes = minutes, Seed = seed, DataDir = folder ?? dir.Path, AutoBuy = AutoBuyPolicy.Cheapest }, log);

    // the settings file appears with the first stored quest progress
    private static string? ReadIfThere(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    private static FileDataHandler Handler(string folder) =>
        new(folder, SaveClock.SaveFileName, false, DataPersistenceManager.DefaultCodeWord, new FileStorage(folder), new GameLog());

    [Fact]
    public void A_run_of_no_minutes_writes_the_save_back_exactly_as_it_read_it()
    {
        var first = Run(2);
        Assert.True(first.Saved);
        Assert.False(first.StartedFromSave);
        string written = File.ReadAllText(SavePath);
        string? settings = ReadIfThere(Path.Combine(dir.Path, SettingsStore.DefaultFileName));

        // Zero minutes play no frames, which leaves only the load and the save to change the file.
        var again = Run(0);

        Assert.True(again.StartedFromSave);
        Assert.True(again.Saved);
        Assert.Equal(first.End.Stage, again.End.Stage);
        Assert.Equal(first.End.Cash, again.End.Cash);
        // the clock starts at the save's quit time, so even the quit-time stamp comes back unchanged
        Assert.Equal(written, File.ReadAllText(SavePath));
        // Both sides may be null when no settings file exists; the check then fails only if the
        // second run created one.
        Assert.Equal(settings, ReadIfThere(Path.Combine(dir.Path, SettingsStore.DefaultFileName)));
        Assert.False(File.Exists(SavePath + ".bad"));
    }

    [Fact]
    public void The_quit_time_moves_on_by_the_real_time_of_the_frames_played()
    {
        Run(1.5);
        var quit = Handler(dir.Path).Load()!.cashData.idleCashQuitTime;
        // 1.5 game minutes at a time scale of 1.5 are one real minute of frames
        Assert.Equal(DateText.Write(HeadlessGame.DefaultStart.AddMinutes(1)), quit);

        // The second run starts at the stored quit time, one minute in. Its 3 game minutes add 3 /
        // 1.5 = 2 real ones, so the stamp ends 3 minutes after the default start.
        Run(3);
        Assert.Equal(DateText.Write(HeadlessGame.DefaultStart.AddMinutes(3)), Handler(dir.Path).Load()!.cashData.idleCashQuitTime);
    }

    [Fact]
    public void The_same_save_played_twice_gives_the_same_report_and_the_same_save()
    {
        Run(1);
        using var copy = new TempDir();
        // Copied before either run plays, since the first would overwrite the shared starting
        // point.
        File.Copy(SavePath, Path.Combine(copy.Path, SaveClock.SaveFileName));
        var settings = Path.Combine(dir.Path, SettingsStore.DefaultFileName);
        // The settings hold quest progress, so leaving them behind could start the two games from
        // different states.
        if (File.Exists(settings)) File.Copy(settings, Path.Combine(copy.Path, SettingsStore.DefaultFileName));

        var a = Run(1.5, seed: 9);
        var b = Run(1.5, seed: 9, folder: copy.Path);

        Assert.True(a.StartedFromSave && b.StartedFromSave);
        Assert.Equal(ReportJson.Write(a, includeWall: false), ReportJson.Write(b, includeWall: false));
        Assert.Equal(File.ReadAllText(SavePath), File.ReadAllText(Path.Combine(copy.Path, SaveClock.SaveFileName)));
    }

    [Fact]
    public void A_broken_save_starts_a_fresh_game_and_is_kept_as_a_bad_copy()
    {
        const string garbage = "{ \"cashData\": { \"cash\": 12, this is not a save";
        File.WriteAllText(SavePath, garbage);
        var log = new GameLog();

        var report = Run(0.5, log: log);

        Assert.False(report.StartedFromSave);
        Assert.Equal(1, report.Samples[0].Stage);
        // The broken text has a cash of 12 in its readable beginning, so 0 shows that nothing was
        // picked out of it.
        Assert.Equal(0, report.Samples[0].Cash);
        Assert.Equal(garbage, File.ReadAllText(SavePath + ".bad"));
        Assert.True(log.Contains(LogLevel.Warning, "The unreadable save was kept as"));
        // the fresh game was written over the broken file and reads back
        Assert.True(report.Saved);
        var saved = Handler(dir.Path).Load();
        Assert.NotNull(saved);
        Assert.Equal(report.End.Stage, saved!.stageData.currentStage);
        Assert.Equal(garbage, File.ReadAllText(SavePath + ".bad"));
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_stored()
    {
        // With no folder the game still has settings, but no storage and no file path behind them.
        using (var headless = HeadlessGame.Start(3, null))
        {
            Assert.Null(headless.Scene.Storage);
            Assert.NotNull(headless.Scene.Settings);
            Assert.Null(headless.Scene.Settings!.FilePath);
        }
        var report = Simulation.Run(new SimulationOptions { Minutes = 1, Seed = 3 });
        Assert.False(report.Saved);
        // The report's dataDir is a yes or no, not the folder's path.
        Assert.False(JsonNode.Parse(ReportJson.Write(report))!["options"]!["dataDir"]!.GetValue<bool>());
    }
}
