/*
 * Prepares a data folder in which the lock file cannot be opened or created, runs a short
 * simulation on it, and expects a refusal. Each case is chosen by its description in the switch,
 * which spoils either the lock's name or the folder itself. Dispose has to undo the modes set
 * there before the temporary folder can be deleted.
 */
namespace Bombard.Desktop.Tests.Headless;

/// <summary><c>simulate --data-dir</c> on a folder whose lock cannot be taken: one line on standard
/// error and exit 2, like every other folder it cannot use; nothing played, nothing written.</summary>
public sealed class UnlockableDataDirTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("bombard-unlockable-").FullName;

    public void Dispose()
    {
        // A folder with mode 000 cannot be listed or emptied, so owner rights are given back
        // first. Links are passed over, because the mode would be set on their target, which may
        // not exist.
        foreach (var path in Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories))
            if (!OperatingSystem.IsWindows() && new FileInfo(path).LinkTarget == null) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Used to skip the permission cases, which would not be refused for this user.
    /// </summary>
    private static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    /// <summary>
    /// The base class library has no call that makes a FIFO, so the mkfifo tool does it. A failure
    /// there ends the test before it can mislead.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", path)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// The flag marks the cases that rest on file modes. The others have to be refused even for
    /// root.
    /// </summary>
    [SkippableTheory]
    [InlineData("the lock's name is a folder", false)]
    [InlineData("the lock's name is a FIFO", false)]
    [InlineData("the lock's name is a link into nowhere", false)]
    [InlineData("the lock's name is a link to a file outside", false)]
    [InlineData("the folder is /proc/1", false)]
    [InlineData("the lock file has mode 000", true)]
    [InlineData("the folder has mode 000", true)]
    [InlineData("the folder is read-only", true)]
    public void A_folder_that_cannot_be_locked_is_refused_in_one_line(string what, bool permissions)
    {
        Skip.If(OperatingSystem.IsWindows(), "no FIFOs, links or modes of this kind");
        // Skip.If has already thrown on Windows. A plain check like this one is what the platform
        // analyzer understands as a guard for the Unix-only mode calls below.
        if (OperatingSystem.IsWindows()) return;
        // the superuser passes every permission check: those folders are simply usable
        Skip.If(permissions && IsRoot, "running as root");
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // The name has to be the one the simulator locks; with any other, the cases that occupy it
        // would leave the folder usable.
        var lockPath = Path.Combine(data, "bombard.lock");
        var outside = Path.Combine(dir, "outside");
        switch (what)
        {
            case "the lock's name is a folder": Directory.CreateDirectory(lockPath); break;
            case "the lock's name is a FIFO": MakeFifo(lockPath); break;
            // "outside" is not created in this case, so opening the link with leave to create
            // would make a file beyond the data folder.
            case "the lock's name is a link into nowhere": File.CreateSymbolicLink(lockPath, outside); break;
            case "the lock's name is a link to a file outside":
                File.WriteAllText(outside, "untouched");
                File.CreateSymbolicLink(lockPath, outside);
                break;
            case "the folder is /proc/1":
                Skip.IfNot(Directory.Exists("/proc/1"), "no /proc");
                // Nobody can create a file in this folder, not even root, so the case needs no
                // permission flag.
                data = "/proc/1";
                break;
            case "the lock file has mode 000":
                File.WriteAllText(lockPath, "");
                File.SetUnixFileMode(lockPath, UnixFileMode.None);
                break;
            case "the folder has mode 000": File.SetUnixFileMode(data, UnixFileMode.None); break;
            // The read-only folder: it can be entered and listed, but no lock file can be created
            // in it.
            default: File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute); break;
        }

        // "{dir}" stands for the data folder here, not for the test's temporary folder, so that
        // the /proc/1 case can replace it.
        var (code, output, error) = CommandLine.Invoke("simulate|--data-dir|{dir}|--minutes|0.5", data);

        Assert.True(code == 2, $"exit {code}\n{output}\n{error}");
        var lines = error.Trim().Split('\n');
        Assert.True(lines.Length == 1, error);
        // The wording differs with the cause, so only the part the messages share is checked.
        Assert.Contains("cannot be", lines[0]);
        Assert.DoesNotContain("Unhandled", error);
        Assert.Equal("", output);
        // no file made through the link, nothing played into the folder
        if (what.Contains("outside", StringComparison.Ordinal)) Assert.Equal("untouched", File.ReadAllText(outside));
        if (what.Contains("nowhere", StringComparison.Ordinal)) Assert.False(File.Exists(outside));
        if (data != "/proc/1") Assert.False(File.Exists(Path.Combine(data, "SaveGameData")));
    }
}
