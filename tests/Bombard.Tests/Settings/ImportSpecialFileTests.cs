/*
 * Puts an unsuitable object at the path the import button reads, then clicks the button in a real
 * scene over a temporary data folder. The object is planted before the scene is built, and a focus
 * change makes the game write a save to compare against. The click runs on another thread under a
 * time limit, after which the panel's text, the save's bytes and the restart count show that the
 * import stopped early.
 */
using Bombard.Content;
using Bombard.Tests.Platform;

namespace Bombard.Tests.Settings;

/// <summary>"Import file" on something that is no plain file: a pipe would block the game for good
/// and a device never ends. Each is refused at once with the reason in the panel, and nothing changes.</summary>
public sealed class ImportSpecialFileTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly HeadlessAppServices app = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The export lies in the same folder as the save, so one TempDir holds both and removes both.
    /// </summary>
    private string ExportPath => Path.Combine(dir.Path, SaveTransferManager.ExportFileName);

    private GameScene Build()
    {
        var storage = new FileStorage(dir.Path);
        return SceneBuilder.Build(new SceneServices
        {
            Storage = storage, Settings = new SettingsStore(storage), App = app, Random = new RandomSource(5),
            Clock = new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0)),
        });
    }

    /// <summary>
    /// Waits for mkfifo to end and checks its exit code, so the pipe surely exists before the game
    /// looks for it.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", path)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [InlineData("a pipe", "is not a plain file")]
    [InlineData("a link to /dev/zero", "is not a plain file")]
    [InlineData("a link to /dev/urandom", "is not a plain file")]
    [InlineData("a folder", "is not a plain file")]
    [InlineData("17 MB", "is larger than a save can be")]
    public async Task A_special_or_oversized_export_file_is_refused_at_once_and_changes_nothing(string what, string said)
    {
        // The cases rely on mkfifo and on device paths that Windows does not have.
        if (OperatingSystem.IsWindows()) return;
        switch (what)
        {
            case "a pipe": MakeFifo(ExportPath); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(ExportPath, "/dev/zero"); break;
            case "a link to /dev/urandom": File.CreateSymbolicLink(ExportPath, "/dev/urandom"); break;
            case "a folder": Directory.CreateDirectory(ExportPath); break;
            default:
                // Setting the length gives a file of 17 × 1024 × 1024 = 17,825,792 bytes without
                // writing any content.
                using (var f = File.Create(ExportPath)) f.SetLength(17 * 1024 * 1024);
                break;
        }
        using var game = Build();
        // Losing focus writes the save, so there is a file to read below.
        game.Scene.SetFocus(false);
        game.Scene.SetFocus(true);
        var save = File.ReadAllBytes(Path.Combine(dir.Path, "SaveGameData"));

        // on the test's thread a blocked open would hang the run: it must end, and quickly
        var import = Task.Run(() =>
        {
            using (game.Scene.Enter()) return game.Settings.ImportFileButton.Click();
        });
        // WhenAny returns whichever task ends first; getting the delay back means the click was
        // still blocked after ten seconds.
        Assert.Same(import, await Task.WhenAny(import, Task.Delay(TimeSpan.FromSeconds(10))));

        Assert.Contains(said, game.Settings.TransferText.Text);
        Assert.Contains("Nothing was changed.", game.Settings.TransferText.Text);
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(dir.Path, "SaveGameData")));
        Assert.Equal(0, app.RestartRequests);
    }
}
