/*
 * Checks that a data folder belongs to one running game at a time, on a fresh temporary folder for
 * each test. One test opens the folder twice through DesktopServices.Create, the other holds it
 * open while the simulate command is run on it. The services are disposed before the folder is
 * deleted.
 */
using System.CommandLine;
using Bombard.Desktop.Host;

namespace Bombard.Desktop.Tests.Host;

/// <summary>One game per data folder: a second window or a simulation on it is turned away.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("bombard-lock-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_second_window_on_the_folder_is_told_the_game_is_already_open_there_and_a_closed_one_lets_it_go()
    {
        var first = DesktopServices.Create(new LaunchOptions(dir), writeToConsole: false);
        var e = Assert.Throws<DataFolderInUseException>(() => DesktopServices.Create(new LaunchOptions(dir), writeToConsole: false));
        Assert.Contains("already open in the data folder " + Path.GetFullPath(dir), e.Message);
        first.Dispose();
        // Succeeds only if Dispose gave the folder up; this second holder is disposed at once.
        DesktopServices.Create(new LaunchOptions(dir), writeToConsole: false).Dispose();
    }

    [Fact]
    public void Simulate_refuses_a_folder_a_window_has_open_in_one_clear_line()
    {
        using var window = DesktopServices.Create(new LaunchOptions(dir), writeToConsole: false);
        var output = new StringWriter();
        var error = new StringWriter();
        // The play callback returns 0, so an exit code of 2 cannot come from it.
        int code = LaunchOptions.CreateRootCommand(_ => 0)
            .Parse(["simulate", "--minutes", "0.1", "--data-dir", dir])
            .Invoke(new InvocationConfiguration { Output = output, Error = error });
        Assert.Equal(2, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("already open", line);
        // The refusal must come before a simulation writes a save.
        Assert.False(File.Exists(Path.Combine(dir, "SaveGameData")));
    }
}
