/*
 * Prepares a data folder with odd values, a held lock, symbolic links or a folder in the save's
 * place, then starts a game or a save on it. WriteSave first plays a run, so the file it edits is
 * a complete save with a single change, and the next Run has to cope with it. The checks look at
 * the report, the log and the files left in the folder.
 */
using System.Text.Json.Nodes;
using Bombard.Headless;
using Bombard.Tests.Platform;

namespace Bombard.Tests.Headless;

/// <summary>A data folder prepared to break the game: the run goes through the window's start-up
/// and date checks, and never writes through what was planted there.</summary>
public sealed class HostileDataDirTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private string SavePath => Path.Combine(dir.Path, SaveClock.SaveFileName);

    private SimulationReport Run(GameLog? log = null) =>
        Simulation.Run(new SimulationOptions { Minutes = 0.5, Seed = 2, DataDir = dir.Path }, log);

    private void WriteSave(Action<JsonObject> edit)
    {
        Run();
        var json = JsonNode.Parse(File.ReadAllText(SavePath))!.AsObject();
        edit(json);
        File.WriteAllText(SavePath, json.ToJsonString());
    }

    [Fact]
    public void A_null_wallet_record_starts_like_a_missing_one()
    {
        // Assigning null keeps the key with a JSON null as its value; it does not remove the key.
        WriteSave(j => j["cashData"] = null);
        var report = Run();
        Assert.True(report.StartedFromSave);
        Assert.True(report.Saved);
        Assert.Equal(0, report.Faults);
    }

    [Fact]
    public void A_quit_time_at_the_end_of_the_calendar_counts_as_now()
    {
        WriteSave(j => j["cashData"]!["idleCashQuitTime"] = "9999-12-31 23:59:59");
        var before = DateTime.Now;
        var report = Run();
        Assert.True(report.Saved);
        Assert.Equal(0, report.Faults);
        Assert.True(DateText.TryRead((string?)JsonNode.Parse(File.ReadAllText(SavePath))!["cashData"]!["idleCashQuitTime"], out var quit));
        // The lower bound allows a second because the date text holds whole seconds. The upper one
        // leaves room for the frames played: half a game minute at a time scale of 1.5 is 20
        // seconds.
        Assert.True(quit >= before.AddSeconds(-1) && quit <= DateTime.Now.AddMinutes(1));
    }

    [Fact]
    public void A_huge_date_text_is_logged_cut_short()
    {
        WriteSave(j => j["questData"]!["resetDailyQuest"] = new string('7', 1_000_000));
        var log = new GameLog();
        Run(log);
        var said = Assert.Single(log.Entries, e => e.Message.Contains("daily quest reset date", StringComparison.Ordinal));
        // The limit covers the whole message, so only a small piece of the million digits can be
        // in it.
        Assert.True(said.Message.Length < 300, $"{said.Message.Length} characters");
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_with_a_clear_message()
    {
        using var first = HeadlessGame.Start(1, dir.Path);
        var e = Assert.Throws<DataFolderInUseException>(() => HeadlessGame.Start(1, dir.Path));
        Assert.Equal(DataFolderLock.InUseMessage(new FileStorage(dir.Path).DataFolder), e.Message);
        Assert.Contains("already open", e.Message);
        // Disposing here frees the folder for the next start. The using disposes the game again at
        // the end, so Dispose has to bear a second call.
        first.Dispose();
        using var later = HeadlessGame.Start(1, dir.Path);
    }

    [Fact]
    public void Links_planted_at_the_old_temporary_and_copy_names_are_not_written_through()
    {
        // Creating symbolic links on Windows commonly needs extra rights.
        if (OperatingSystem.IsWindows()) return;
        var victim = Path.Combine(dir.Path, "victim");
        File.WriteAllText(victim, "untouched");
        File.CreateSymbolicLink(SavePath + ".tmp", victim);
        File.CreateSymbolicLink(SavePath + ".bad", victim);
        // An unreadable save forces a bad copy. Since the link already takes ".bad", the copy must
        // go to ".bad.2".
        File.WriteAllText(SavePath, "{ broken");

        var report = Run();
        Assert.True(report.Saved);
        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Equal("{ broken", File.ReadAllText(SavePath + ".bad.2"));
        // The planted link itself still matches "*.tmp"; only a regular file there would be a
        // leftover.
        Assert.DoesNotContain(Directory.GetFiles(dir.Path, "*.tmp"), f => new FileInfo(f).LinkTarget == null);
    }

    [Fact]
    public void A_save_that_fails_leaves_no_temporary_file()
    {
        var storage = new FileStorage(dir.Path);
        Directory.CreateDirectory(SavePath); // the rename over a folder fails
        var handler = new FileDataHandler(dir.Path, SaveClock.SaveFileName, false, DataPersistenceManager.DefaultCodeWord, storage, new GameLog());
        // A failed save is reported as false, not thrown.
        Assert.False(handler.Save(new SaveData()));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }
}
