/*
 * Feeds the simulator paths and numbers it cannot use and checks the exit code, the error lines
 * and what is left on disk. The constructor puts one plain file, "afile", into a fresh folder; the
 * cases use it as a false folder and the listings expect it to remain. The last two tests call
 * OutputFile.Write directly, to pin down how links and devices are treated.
 */
using System.CommandLine;
using Bombard.Desktop.Headless;
using Bombard.Desktop.Host;

namespace Bombard.Desktop.Tests.Headless;

/// <summary>
/// Files and folders the command line cannot use end in one line and exit code 2, before anything
/// plays when that is known in advance; what cannot be known (a full disk) is told after the
/// game's own lines.
/// </summary>
public sealed class SimulateOutputTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("bombard-output-").FullName;

    public SimulateOutputTests() => File.WriteAllText(Path.Combine(dir, "afile"), "not a folder");

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private (int Code, string Output, string Error) Invoke(string line) => CommandLine.Invoke(line, dir);

    /// <summary>
    /// Trimming removes the carriage return of Windows line ends, and dropping empty entries makes
    /// the count one of real message lines.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// A line ending in '|' passes an empty last argument, which is how an empty file name is
    /// tested. NaN and Infinity are refused with the same range message as numbers that are too
    /// large. The limit of 525600 is 365 × 24 × 60 minutes.
    /// </summary>
    [Theory]
    [InlineData("simulate|--report|{dir}", "is a folder")]
    [InlineData("simulate|--plot|{dir}/", "is a folder")]
    [InlineData("simulate|--report|", "--report needs a file name.")]
    [InlineData("simulate|--plot|   ", "--plot needs a file name.")]
    [InlineData("simulate|--report|{dir}/missing/run.json", "does not exist")]
    [InlineData("simulate|--plot|{dir}/afile/run.png", "is a file, not a folder")]
    [InlineData("simulate|--data-dir|{dir}/afile", "is a file, not a folder")]
    [InlineData("--data-dir|{dir}/afile", "is a file, not a folder")]
    [InlineData("simulate|--data-dir|{dir}/afile/save", "cannot be used")]
    [InlineData("simulate|--minutes|1e300", "from 0 to 525600 (a year)")]
    [InlineData("simulate|--minutes|525601", "from 0 to 525600 (a year)")]
    [InlineData("simulate|--minutes|Infinity", "from 0 to 525600 (a year)")]
    [InlineData("simulate|--minutes|NaN", "from 0 to 525600 (a year)")]
    [InlineData("--data-dir|{dir}/one|simulate|--data-dir|{dir}/two", "--data-dir is given twice")]
    public void What_cannot_be_used_is_refused_in_one_line_before_anything_plays(string line, string reason)
    {
        var (code, output, error) = Invoke(line);

        Assert.Equal(2, code);
        var lines = Lines(error);
        // One line only: a usage text or a stack trace after the message would fail here.
        Assert.True(lines.Length == 1, error);
        Assert.Contains(reason, lines[0]);
        Assert.DoesNotContain("Unhandled", error);
        Assert.DoesNotContain("game minutes (", output);
        Assert.False(Directory.Exists(Path.Combine(dir, "missing")));
        Assert.False(Directory.Exists(Path.Combine(dir, "one")));
        Assert.False(Directory.Exists(Path.Combine(dir, "two")));
        // The full listing also catches a report, save or lock file left behind by a refused
        // command.
        Assert.Equal(["afile"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
    }

    [SkippableFact]
    public void A_full_disk_is_told_after_the_game_s_own_lines_and_the_save_is_still_written_back()
    {
        // Every write to this Linux device fails as if the disk were full, while opening it
        // succeeds, so the failure shows only once the report is written.
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // The broken save makes the game print a warning of its own, which the report's error has
        // to follow. The unreadable content is kept as SaveGameData.bad.
        File.WriteAllText(Path.Combine(data, "SaveGameData"), "{ \"cashData\": not a save");

        var (code, output, error) = Invoke($"simulate|--minutes|0.1|--data-dir|{data}|--report|/dev/full|--plot|{dir}/run.png");

        Assert.Equal(2, code);
        var lines = Lines(error);
        Assert.Contains(lines, l => l.StartsWith("[warning] ", StringComparison.Ordinal));
        // Being the last line is what shows the order: the game's warning first, then the file
        // error.
        Assert.StartsWith("The report could not be written to /dev/full: ", lines[^1]);
        Assert.Single(lines, l => l.Contains("could not be written", StringComparison.Ordinal));
        Assert.Contains("save written back", output);
        // the plot does not depend on the report
        Assert.Contains("plot: ", output);
        Assert.True(new FileInfo(Path.Combine(dir, "run.png")).Length > 0);
        Assert.True(File.Exists(Path.Combine(data, "SaveGameData.bad")));
    }

    [Fact]
    public void The_plain_command_s_data_folder_is_the_simulator_s_too()
    {
        var data = Path.Combine(dir, "outer");

        // Both options name one folder, the second with a slash at the end, so this does not count
        // as giving it twice. Zero minutes still write a save.
        var (code, output, error) = Invoke($"--data-dir|{data}|simulate|--minutes|0|--data-dir|{data}/");
        Assert.True(code == 0, output + error);
        Assert.Contains("save written back", output);
        Assert.True(File.Exists(Path.Combine(data, "SaveGameData")));

        (code, output, error) = Invoke($"--data-dir|{data}|simulate|--minutes|0.1");
        Assert.True(code == 0, output + error);
        // This run names the folder only before "simulate". Starting from the save written above
        // shows that the outer option reaches the simulator.
        Assert.Contains("from the save", output);
    }

    [Fact]
    public void A_file_written_again_replaces_its_content_keeps_a_link_and_leaves_nothing_beside_it()
    {
        var real = Path.Combine(dir, "real.json");
        var link = Path.Combine(dir, "link.json");
        // The old text is longer on purpose: writing over it without cutting it off would leave
        // its tail after "{}".
        File.WriteAllText(real, "an older report that is longer than the new one");
        File.CreateSymbolicLink(link, real);

        OutputFile.Write(link, "{}"u8.ToArray());

        Assert.Equal("{}", File.ReadAllText(real));
        // LinkTarget is null for an ordinary file, so this fails if the link itself was replaced
        // by the new content.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        // A temporary file left by the write would show up here. The names are sorted because the
        // listing has no promised order.
        Assert.Equal(["afile", "link.json", "real.json"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order());
    }

    [SkippableFact]
    public void A_device_is_written_in_place_and_one_that_is_missing_is_not_created()
    {
        Skip.IfNot(File.Exists("/dev/null"), "needs /dev/null");
        OutputFile.Write("/dev/null", "{}"u8.ToArray());
        // written through, not renamed over
        Assert.Empty(Directory.GetFileSystemEntries("/dev", ".null.*"));
        // A regular file put in the device's place would be two bytes long.
        Assert.Equal(0, new FileInfo("/dev/null").Length);

        var missing = "/dev/bombard-" + Path.GetRandomFileName();
        // Under /dev a missing name is an error, so a mistyped device does not turn into an
        // ordinary file.
        Assert.Throws<FileNotFoundException>(() => OutputFile.Write(missing, "{}"u8.ToArray()));
        Assert.False(File.Exists(missing));
    }
}
