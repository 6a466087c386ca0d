/*
 * Checks that one version number appears on the game assembly, the launcher assembly, the command
 * line and the log. The log test runs two whole sessions on a temporary folder, which Dispose
 * removes afterwards.
 */
using System.CommandLine;
using System.Reflection;
using Bombard.Desktop.Host;

namespace Bombard.Desktop.Tests.Host;

/// <summary>One version number: the build's, shown by the launcher, the log and the Settings panel.</summary>
public sealed class VersionTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("bombard-version-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_version_is_a_plain_number_stamped_alike_on_the_game_and_its_launcher()
    {
        // The anchors allow exactly three numbers, so a suffix such as 1.2.3-beta fails.
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        var launcher = typeof(LaunchOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.Equal(GameVersion.Text, launcher);
    }

    [Fact]
    public void Version_prints_the_number_alone_and_plays_nothing()
    {
        var output = new StringWriter();
        bool played = false;
        // The callback would set played, which shows whether the option went on to start a game.
        int code = LaunchOptions.Invoke(["--version"], _ => { played = true; return 0; }, new InvocationConfiguration { Output = output, Error = new StringWriter() });
        Assert.Equal(0, code);
        Assert.False(played);
        Assert.Equal(GameVersion.Text, output.ToString().Trim());
    }

    [Fact]
    public void The_log_file_of_each_session_begins_with_the_version()
    {
        for (int session = 0; session < 2; session++) DesktopServices.Create(new LaunchOptions(dir), writeToConsole: false).Dispose();
        // The second session must append: with two lines a session, versions land at 0 and 2 and
        // folders at 1 and 3.
        var lines = File.ReadAllLines(Path.Combine(dir, DesktopServices.LogFileName));
        // Compared with the end of the line, so whatever stands before the level does not matter.
        string first = $"[info] Bombard {GameVersion.Text} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})";
        // a session writes its version, then its data folder
        Assert.Equal([0, 2], Enumerable.Range(0, lines.Length).Where(i => lines[i].EndsWith(first, StringComparison.Ordinal)));
        Assert.All([lines[1], lines[3]], l => Assert.Contains("Data folder: " + Path.GetFullPath(dir), l));
    }
}
