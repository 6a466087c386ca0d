/*
 * Drives LaunchOptions.Invoke with whole argument lists and checks what a user would see: the help
 * text, the exit code, the messages and the files left on disk. Invoke catches both output streams
 * in memory and swaps the window for a callback that throws. The tests that write files do so
 * under a temporary folder that lives as long as the test.
 */
using System.CommandLine;
using System.Text.Json.Nodes;
using Bombard.Desktop.Host;

namespace Bombard.Desktop.Tests.Headless;

/// <summary><c>bombard simulate</c> through the real command line: help, options, files written.</summary>
public sealed class SimulateCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not share this folder.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("bombard-simulate-").FullName;

    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException is left behind, so cleaning up
        // does not turn a passing test into a failing one.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static (int Code, string Output, string Error) Invoke(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = LaunchOptions.Invoke(args, _ => throw new InvalidOperationException("the window must not open"),
            new InvocationConfiguration { Output = output, Error = error });
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Help_lists_every_option_and_how_game_time_relates_to_frames()
    {
        var (code, help, _) = Invoke("simulate", "--help");

        Assert.Equal(0, code);
        foreach (var option in new[] { "--minutes <M>", "--seed <S>", "--data-dir <DIR>", "--autobuy <cheapest|none|progress>", "--taps-per-second <R>", "--report <FILE.json>", "--plot <FILE.png>", "--help" })
            Assert.Contains(option, help);
        Assert.Contains("1/60 s", help);
        Assert.Contains("M/1.5 real minutes", help);
        Assert.Contains("[default: 60]", help);
        Assert.Contains("bombard simulate [options]", help);
    }

    [Fact]
    public void The_plain_command_offers_the_window_s_data_folder_and_the_simulator()
    {
        var (code, help, _) = Invoke("--help");
        Assert.Equal(0, code);
        Assert.Contains("--data-dir <DIR>", help);
        Assert.Contains("simulate", help);
        Assert.Contains("bombard [command] [options]", help);
    }

    [Fact]
    public void A_run_writes_the_report_the_plot_and_the_save()
    {
        var report = Path.Combine(dir, "out", "run.json");
        var plot = Path.Combine(dir, "out", "run.png");
        var data = Path.Combine(dir, "data");
        // The folder for the report and the plot has to exist, since a missing one is refused. The
        // data folder is not made here: the run creates it.
        Directory.CreateDirectory(Path.Combine(dir, "out"));

        var (code, output, error) = Invoke("simulate", "--minutes", "1", "--seed", "2", "--autobuy", "cheapest", "--data-dir", data, "--report", report, "--plot", plot);

        Assert.True(code == 0, output + error);
        Assert.Contains("stage 1 -> ", output);
        Assert.Contains("save written back", output);
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(2, json["samples"]!.AsArray().Count);
        Assert.Equal("cheapest", (string)json["options"]!["autobuy"]!);
        Assert.Equal(2, (int)json["options"]!["seed"]!);
        // Game time runs at 1.5 times real time, so one game minute is 40 real seconds, and at 60
        // frames a second that makes 2400 frames.
        Assert.Equal(2400, (long)json["end"]!["frames"]!);
        Assert.True((double)json["wall"]!["seconds"]! > 0);
        var png = File.ReadAllBytes(plot);
        // These are the first four bytes of the PNG signature. The size check after it rules out a
        // file that is little more than a header.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        Assert.True(png.Length > 5_000, $"{png.Length} bytes");
        Assert.True(File.Exists(Path.Combine(data, "SaveGameData")));
    }

    /// <summary>
    /// The second value is text that the error has to contain, so that the user learns which option
    /// or value was wrong. In "--data-dir|--seed|3" the option that follows must not be taken as
    /// the folder. 11 and -1 lie just outside the accepted 0 to 10 taps.
    /// </summary>
    [Theory]
    [InlineData("--autobuy|sometimes", "sometimes")]
    [InlineData("--minutes|-1", "--minutes")]
    [InlineData("--minutes|an hour", "an hour")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--data-dir|--seed|3", LaunchOptions.DataDirNeedsFolder)]
    [InlineData("--turbo", "--turbo")]
    [InlineData("--autobuy|progress|--taps-per-second|11", "--taps-per-second must be a number of taps from 0 to 10")]
    [InlineData("--autobuy|progress|--taps-per-second|-1", "--taps-per-second must be a number of taps from 0 to 10")]
    [InlineData("--taps-per-second|3", "--taps-per-second goes with --autobuy progress")]
    [InlineData("--autobuy|cheapest|--taps-per-second|3", "--taps-per-second goes with --autobuy progress")]
    public void Options_it_cannot_use_are_refused_before_anything_plays(string line, string named)
    {
        var (code, output, error) = Invoke(["simulate", .. line.Split('|')]);
        Assert.Equal(LaunchOptions.UsageExitCode, code);
        Assert.Contains(named, error);
        // This phrase belongs to the lines of a run that has played, so its absence shows that the
        // refusal came first.
        Assert.DoesNotContain("game minutes (", output);
    }
}
