/*
 * Tests a batch of seeds from the command line to the files it leaves. The main test plays two
 * seeds together, plays each one again alone, and compares the reports; it then checks the printed
 * table and the summary against them. The others cover a batch of one on a save, refused
 * combinations, the naming of files per seed, and the help. Command lines go through
 * CommandLine.Invoke, which fills in "{dir}" with the test's own folder.
 */
using System.CommandLine;
using System.Text.Json.Nodes;
using Bombard.Desktop.Headless;
using Bombard.Desktop.Host;
using Bombard.Headless;

namespace Bombard.Desktop.Tests.Headless;

/// <summary><c>bombard simulate --seeds</c>: a report per seed named after it, the summary printed
/// and written, and what a batch cannot do refused before anything plays.</summary>
public sealed class SimulateSeedsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("bombard-seeds-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private (int Code, string Output, string Error) Invoke(string line) => CommandLine.Invoke(line, dir);

    /// <summary>
    /// Wall-clock figures differ from run to run, so they are taken out before reports are
    /// compared. The assertion also fails if the report has no such field.
    /// </summary>
    private static JsonObject WithoutWall(string path)
    {
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.True(json.Remove(ReportJson.WallField));
        return json;
    }

    [Fact]
    public void Each_seed_s_report_is_the_report_of_that_seed_played_alone_and_the_summary_is_printed_and_written()
    {
        // The seeds are given out of order so that the checks below can tell "as given" from
        // "sorted": 5 has to come before 2 in the table and in the summary.
        var (code, output, error) = Invoke("simulate|--seeds|5,2|--parallel|2|--minutes|1|--autobuy|cheapest|--report|{dir}/run.json|--summary|{dir}/summary.json");
        Assert.True(code == 0, output + error);
        Assert.Equal("", error);

        foreach (int seed in new[] { 2, 5 })
        {
            // The doubled braces leave a literal {dir} for CommandLine to replace, while {seed} is
            // filled in here.
            var (aloneCode, _, aloneError) = Invoke($"simulate|--seed|{seed}|--minutes|1|--autobuy|cheapest|--report|{{dir}}/alone{seed}.json");
            Assert.True(aloneCode == 0, aloneError);
            // The batch played both seeds at once, so any state the two games shared could show up
            // here as a difference.
            Assert.True(JsonNode.DeepEquals(WithoutWall(Path.Combine(dir, $"alone{seed}.json")), WithoutWall(Path.Combine(dir, $"run-seed{seed}.json"))), $"seed {seed}");
        }

        // Empty lines are kept, so that lines[0] to lines[3] are the true first four lines of the
        // output.
        var lines = output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.StartsWith("2 runs of 1 game minutes from a fresh game, autobuy cheapest, 2 at once: ", lines[0]);
        Assert.StartsWith("seed  end stage  best stage  prestiges  first prestige", lines[1]);
        Assert.StartsWith("5 ", lines[2]);
        Assert.StartsWith("2 ", lines[3]);
        Assert.Contains(lines, l => l.StartsWith("best stage ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("first prestige (game min)", StringComparison.Ordinal) && l.EndsWith("(0 of 2 runs prestiged)", StringComparison.Ordinal));
        Assert.Contains($"reports: 2 files {Path.Combine(dir, "run-seed<S>.json")}", output);
        Assert.Contains($"summary: {Path.Combine(dir, "summary.json")}", output);

        var summary = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "summary.json")))!;
        Assert.Equal([5, 2], summary["options"]!["seeds"]!.AsArray().Select(n => (int)n!));
        var runs = summary["runs"]!.AsArray();
        Assert.Equal(2, runs.Count);
        var report5 = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "run-seed5.json")))!;
        // runs[0] is seed 5, because the runs follow the order given on the command line.
        Assert.Equal((int)report5["end"]!["stage"]!, (int)runs[0]!["endStage"]!);
        // The indexer returns null both for a missing property and for a JSON null, so either form
        // passes.
        Assert.Null(runs[0]!["prestiges"]);
        Assert.Equal(2, (int)summary["wall"]!["parallel"]!);
        Assert.True((double)summary["spread"]!["endStage"]!["max"]! >= (double)summary["spread"]!["endStage"]!["min"]!);
        // The exact listing shows that games started fresh leave no save here, and that no
        // temporary files stay behind.
        Assert.Equal(["alone2.json", "alone5.json", "run-seed2.json", "run-seed5.json", "summary.json"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void One_seed_in_a_batch_may_play_a_save_and_writes_it_back()
    {
        // The folder does not exist yet. The output still speaks of "the save", and the run
        // creates the folder and writes to it.
        var data = Path.Combine(dir, "data");
        var (code, output, error) = Invoke($"simulate|--seeds|4|--minutes|0.1|--data-dir|{data}");
        Assert.True(code == 0, output + error);
        Assert.StartsWith("1 runs of 0.1 game minutes from the save", output);
        Assert.True(File.Exists(Path.Combine(data, "SaveGameData")));
    }

    /// <summary>
    /// Several rows are refused because seeds would collide: a seed given twice would share one
    /// file name, several seeds cannot share one save, and /dev/stdout has no name to put a seed
    /// into.
    /// </summary>
    [Theory]
    [InlineData("simulate|--seeds|1-3|--seed|2", SimulateCommand.SeedAndSeeds)]
    [InlineData("simulate|--seeds|1-3|--data-dir|{dir}/data", SimulateCommand.DataDirWithSeeds)]
    [InlineData("--data-dir|{dir}/data|simulate|--seeds|1,2", SimulateCommand.DataDirWithSeeds)]
    [InlineData("simulate|--parallel|4", SimulateCommand.BatchOnly)]
    [InlineData("simulate|--summary|{dir}/summary.json", SimulateCommand.BatchOnly)]
    [InlineData("simulate|--seeds|1-3|--parallel|0", SimulateCommand.ParallelAtLeastOne)]
    [InlineData("simulate|--seeds|1-3|--parallel|-2", SimulateCommand.ParallelAtLeastOne)]
    [InlineData("simulate|--seeds|3-1", "runs backwards")]
    [InlineData("simulate|--seeds|1,4,1", "the seed 1 twice")]
    [InlineData("simulate|--seeds|one", "\"one\" is not a seed or a range")]
    [InlineData("simulate|--seeds|1-2|--report|/dev/stdout", "cannot take one file per seed")]
    [InlineData("simulate|--seeds|1-2|--report|{dir}/missing/run.json", "does not exist")]
    [InlineData("simulate|--seeds|1-2|--plot|{dir}/run.png", "run-seed2.png is a folder")]
    [InlineData("simulate|--seeds|1-2|--summary|{dir}", "is a folder")]
    public void What_a_batch_cannot_use_is_refused_in_one_line_before_anything_plays(string line, string reason)
    {
        // Blocks the plot of seed 2 only, which the --plot row needs. In the other rows it does no
        // harm and is simply the one entry expected at the end.
        Directory.CreateDirectory(Path.Combine(dir, "run-seed2.png"));

        var (code, output, error) = Invoke(line);

        Assert.Equal(2, code);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length == 1, error);
        Assert.Contains(reason, lines[0]);
        Assert.DoesNotContain("runs of", output);
        // In the --plot row the name for seed 1 was free, yet nothing was written to it: the names
        // for all seeds are checked before the first game.
        Assert.Equal(["run-seed2.png"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// Only the last extension counts, so "run.tar.gz" becomes "run.tar-seed0.gz". Without one the
    /// seed goes at the end, and a dot in a folder's name is ignored.
    /// </summary>
    [Theory]
    [InlineData("out/run.json", 7, "out/run-seed7.json")]
    [InlineData("run", 12, "run-seed12")]
    [InlineData("a.b/run.tar.gz", 0, "a.b/run.tar-seed0.gz")]
    public void A_seed_s_file_has_the_seed_before_the_extension(string path, int seed, string expected)
    {
        // The rows are written with '/', so both sides are turned to the platform's separator
        // before they are compared.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), SeedFiles.PathFor(path.Replace('/', Path.DirectorySeparatorChar), seed));
    }

    [Fact]
    public void Help_names_the_batch_options_and_the_file_names()
    {
        var (code, help, _) = Invoke("simulate|--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--seeds <LIST>", "--parallel <N>", "--summary <FILE.json>" })
            Assert.Contains(option, help);
        Assert.Contains("run-seed7.json", help);
    }
}
