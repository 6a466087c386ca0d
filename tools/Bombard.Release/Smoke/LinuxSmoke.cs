/*
 * Starts a packed Linux build for real and judges it from outside, by its log file, its memory
 * mappings, its picture on a virtual display, its exit code and its save. Run repeats RunOnce
 * until the wanted number is reached or a problem turns up, then adds the timings to the report.
 * RunOnce unpacks into a temporary folder, waits for the first-frame line in the log, checks
 * runtime and screen while the game lives, and only then sends SIGTERM and looks at what was left
 * behind. All checks write into one shared CheckReport.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.Json;
using Bombard.Content;
using Bombard.Desktop.Host;
using Bombard.Desktop.Rendering;
using Bombard.Release.Checks;
using Bombard.Release.Icons;
using Bombard.Release.Layout;

namespace Bombard.Release.Smoke;

/// <summary>
/// Plays the Linux archive the way a player gets it: unpacked into an empty folder and started
/// under a virtual display of its own, in an environment holding nothing but the display, a fresh
/// home and a PATH with no programs on it (so no installed .NET can be found). It must show the
/// opening screen, run on its own runtime from the archive, and on SIGTERM close cleanly with its
/// save written to the home's data folder.
/// </summary>
public sealed class LinuxSmoke(TextWriter log)
{
    /// <summary>
    /// Counted from just before the launcher starts, so it covers loading the runtime as well as
    /// the game.
    /// </summary>
    public static readonly TimeSpan FirstFrameTimeout = TimeSpan.FromSeconds(60);
    public static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);
    /// <summary>How long the opening screen may take to finish loading and show its title.</summary>
    public static readonly TimeSpan OpeningTimeout = TimeSpan.FromSeconds(20);

    /// <summary>
    /// RunOnce adds to this list and nothing clears it, so a second call of Run on the same
    /// instance would mix both sets of timings; the callers make a new instance each time.
    /// </summary>
    public List<SmokeRun> Runs { get; } = [];

    /// <param name="screenshot">where the first run's screen is written as a PNG, or null</param>
    public CheckReport Run(string archive, string version, int runs, string? screenshot)
    {
        var report = new CheckReport();
        if (!OperatingSystem.IsLinux())
        {
            report.Problems.Add("the Linux archive can only be started on Linux");
            return report;
        }
        // The first run with a problem ends the series, so fewer timings than asked for may be
        // reported. Only run 0 gets the screenshot path, or later runs would overwrite the
        // picture.
        for (int i = 0; i < runs && report.Passed; i++) RunOnce(archive, version, report, i == 0 ? screenshot : null);
        if (Runs.Count > 0)
        {
            // Sorted for the median, which is the item at Count / 2: with three runs the middle
            // one, with four the upper of the two middle ones (500, 520, 610, 900 gives 610). The
            // list of times in the report keeps the order of the runs.
            var external = Runs.Select(r => r.FirstFrameMs).Order().ToList();
            report.Facts.Add($"first frame: {string.Join(", ", Runs.Select(r => $"{r.FirstFrameMs:0} ms"))} after starting the launcher (median {external[external.Count / 2]:0} ms)");
            var own = Runs.Where(r => r.GameFirstFrameMs != null).Select(r => r.GameFirstFrameMs!.Value).ToList();
            if (own.Count > 0) report.Facts.Add($"the game's own count from its process start: {string.Join(", ", own.Select(v => $"{v:0} ms"))}");
        }
        return report;
    }

    private void RunOnce(string archive, string version, CheckReport report, string? screenshot)
    {
        var work = Directory.CreateTempSubdirectory("bombard-smoke-").FullName;
        try
        {
            string app = Path.Combine(work, "app"), home = Path.Combine(work, "home"), bin = Path.Combine(work, "bin");
            Directory.CreateDirectory(app);
            Directory.CreateDirectory(home);
            Directory.CreateDirectory(bin);
            // Extraction restores the Unix file modes, so the launcher starts only if the archive
            // marks it executable. With overwriting off, a file that occurs twice in the archive
            // makes it throw.
            using (var file = File.OpenRead(archive))
            using (var gzip = new GZipStream(file, CompressionMode.Decompress))
                TarFile.ExtractToDirectory(gzip, app, overwriteFiles: false);
            string launcher = Path.Combine(app, ReleaseLayout.LauncherPath(ReleaseTarget.LinuxX64, version));
            // what the game chooses with no XDG_DATA_HOME: the usual folder under the home
            string dataFolder = UserDataFolder.For(new UserFolders(DesktopOs.Linux, home));
            // Declared before the game, so it is disposed after it, and both are gone before the
            // outer finally deletes the folder they work in.
            using var display = VirtualDisplay.Start(Path.Combine(work, "screen"));
            var info = new ProcessStartInfo(launcher) { WorkingDirectory = work, RedirectStandardOutput = true, RedirectStandardError = true };
            // The environment begins as a copy of this tool's own, so it must be emptied before
            // the variables are set; an inherited DOTNET_ROOT, for one, could lead the launcher to
            // another runtime.
            info.Environment.Clear();
            info.Environment["DISPLAY"] = display.Name;
            info.Environment["HOME"] = home;
            info.Environment["PATH"] = bin;
            // OpenAL's null device: no sound card here, and none needed
            info.Environment["ALSOFT_DRIVERS"] = "null";
            var output = new System.Text.StringBuilder();
            var clock = Stopwatch.StartNew();
            using var game = Process.Start(info)!;
            // The handlers run on other threads, hence the lock around the shared text here and
            // where it is printed.
            game.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            game.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            // Reading both streams in the background keeps the game from blocking on a full pipe.
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            try
            {
                string logPath = Path.Combine(dataFolder, DesktopServices.LogFileName);
                string? firstFrame = null;
                // Ends when the log has the first-frame line, when time runs out, or when the game
                // dies, whichever comes first.
                while (firstFrame == null && clock.Elapsed < FirstFrameTimeout && !game.HasExited)
                {
                    firstFrame = ReadShared(logPath)?.Split('\n').FirstOrDefault(l => l.Contains(BombardGame.FirstFrameMessage, StringComparison.Ordinal));
                    if (firstFrame == null) Thread.Sleep(5);
                }
                // Taken after the polling loop, so it exceeds the true moment by up to a pause of
                // about 5 ms plus the time to read the log.
                double ms = clock.Elapsed.TotalMilliseconds;
                if (firstFrame == null)
                {
                    report.Problems.Add(game.HasExited ? $"the game exited with {game.ExitCode} before showing a frame" : $"no frame shown within {FirstFrameTimeout.TotalSeconds:0} s");
                    return;
                }
                // Recorded before the checks below, so the timing is reported even if one of them
                // fails.
                Runs.Add(new SmokeRun(ms, GameCount(firstFrame)));
                // This and the screen check need the living process, so both come before SIGTERM.
                CheckOwnRuntime(game.Id, app, report);
                CheckOpeningScreen(display, screenshot, report);
                Signals.Terminate(game);
                if (!game.WaitForExit(ExitTimeout))
                {
                    report.Problems.Add($"still running {ExitTimeout.TotalSeconds:0} s after SIGTERM");
                    return;
                }
                // The wait with a timeout can return before the redirected output is fully
                // delivered; this one without a limit also waits for the end of both streams.
                game.WaitForExit();
                report.Require(game.ExitCode == 0, $"exit code {game.ExitCode} after SIGTERM");
                CheckSave(dataFolder, report);
                // Read again after the exit, so that errors logged while closing count too.
                var said = ReadShared(logPath) ?? "";
                report.Require(said.Split('\n')[0].Contains($"[info] Bombard {version} (linux-x64)", StringComparison.Ordinal), "the log does not open with the version");
                report.Require(!said.Contains("[error]", StringComparison.Ordinal), "the game logged an error: " + said);
            }
            finally
            {
                // The early returns above can leave the game running; it must not outlive the
                // test.
                if (!game.HasExited) game.Kill();
                if (!report.Passed) lock (output) log.WriteLine(output.ToString());
            }
        }
        finally
        {
            // A folder that cannot be removed does not change the verdict.
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    // "… First frame shown 812 ms after the process started."
    private static double? GameCount(string line)
    {
        // Takes the first word after the message: "812 ms after the process started." gives 812.
        // If no number follows, the result is null and the run is left out of the game's own
        // count. The invariant culture makes a point the decimal sign on any machine.
        var words = line[(line.IndexOf(BombardGame.FirstFrameMessage, StringComparison.Ordinal) + BombardGame.FirstFrameMessage.Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return words.Length > 0 && double.TryParse(words[0], System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : null;
    }

    /// <summary>
    /// Null means the file is not there or cannot be read just now, which is normal while the game
    /// is still starting; the polling loop simply tries again.
    /// </summary>
    private static string? ReadShared(string path)
    {
        try
        {
            // The sharing flags allow for the game having the log open for writing at the same
            // time.
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(s).ReadToEnd();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or IOException)
        {
            return null;
        }
    }

    /// <summary>The runtime the process loaded is the archive's: no other .NET on the machine was used.</summary>
    private void CheckOwnRuntime(int pid, string app, CheckReport report)
    {
        // Each line is one mapping, with the file's path as the sixth field. Anonymous memory has
        // only five fields and is dropped by the length test; a library is usually mapped in
        // several pieces, hence Distinct.
        var maps = File.ReadAllLines($"/proc/{pid}/maps");
        var runtime = maps.Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Where(p => p.Length >= 6).Select(p => p[^1])
            .Where(p => p.EndsWith("/libcoreclr.so", StringComparison.Ordinal) || p.EndsWith("/libhostfxr.so", StringComparison.Ordinal) || p.EndsWith("/System.Private.CoreLib.dll", StringComparison.Ordinal))
            .Distinct().ToList();
        // At least two of the three names must be found. Without this rule an empty list would
        // pass, as the loop below would have nothing to test.
        report.Require(runtime.Count >= 2, $"the runtime's libraries are not among the process's mappings: {string.Join(", ", runtime)}");
        // The slash after the folder keeps a neighbour such as "app2" from matching "app".
        foreach (var file in runtime) report.Require(file.StartsWith(app + "/", StringComparison.Ordinal), $"the game runs on {file}, not on the archive's runtime");
        if (report.Passed) log.WriteLine($"  runtime loaded from the archive: {string.Join(", ", runtime.Select(Path.GetFileName))}");
    }

    /// <summary>The opening screen once loading is over: its dark ground filling the window, the
    /// title in gold and the white "tap to start".</summary>
    private void CheckOpeningScreen(VirtualDisplay display, string? screenshot, CheckReport report)
    {
        int canvas = BombardGame.LogicalWidth * BombardGame.LogicalHeight;
        var clock = Stopwatch.StartNew();
        RgbaImage screen;
        int background, title, white;
        // Takes a new picture every 100 ms or so until 1000 pixels have the title's colour or the
        // time is up. All three counts come from the same last picture, which is also the one
        // saved.
        do
        {
            Thread.Sleep(100);
            screen = display.Screen();
            background = Count(screen, Palette.OpeningBackground);
            title = Count(screen, Palette.Cash);
            // The wide tolerance takes in the softened edges of letters: with white at 255,
            // channels from 207 up count.
            white = Count(screen, Color.White, tolerance: 48);
        }
        while (title < 1000 && clock.Elapsed < OpeningTimeout);
        // Saved before the requirements are tested, so a failing screen can be looked at; the
        // problem texts name the file.
        if (screenshot != null) File.WriteAllBytes(screenshot, PngWriter.Encode(screen));
        string where = screenshot != null ? ": " + screenshot : "";
        report.Require(background > canvas / 2, $"the opening screen's ground covers {background} pixels, not the window's {canvas}{where}");
        report.Require(title >= 1000, $"the title is not drawn after {OpeningTimeout.TotalSeconds:0} s ({title} gold pixels){where}");
        report.Require(white > 200, $"no text on the opening screen ({white} white pixels){where}");
        log.WriteLine($"  opening screen after {clock.Elapsed.TotalSeconds:0.0} s: {background} ground, {title} title and {white} text pixels{(screenshot != null ? " (" + screenshot + ")" : "")}");
    }

    /// <summary>
    /// Counts pixels whose red, green and blue each lie within the tolerance, ignoring alpha. With
    /// the default of 3, a channel of 100 accepts 97 to 103.
    /// </summary>
    private static int Count(RgbaImage image, Color colour, int tolerance = 3)
    {
        var c = colour.ToXna();
        int n = 0;
        var px = image.Pixels;
        for (int i = 0; i < px.Length; i += 4)
            if (Math.Abs(px[i] - c.R) <= tolerance && Math.Abs(px[i + 1] - c.G) <= tolerance && Math.Abs(px[i + 2] - c.B) <= tolerance) n++;
        return n;
    }

    /// <summary>
    /// Looks at the form of the save only: the file exists, parses as JSON and has an object at its
    /// root. Broken JSON becomes a problem in the report instead of an exception that would end the
    /// whole command.
    /// </summary>
    private void CheckSave(string dataFolder, CheckReport report)
    {
        string save = Path.Combine(dataFolder, "SaveGameData");
        if (!File.Exists(save))
        {
            report.Problems.Add($"no save in {dataFolder} after SIGTERM");
            return;
        }
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(save));
            report.Require(json.RootElement.ValueKind == JsonValueKind.Object, "the save is not a JSON object");
        }
        catch (JsonException e)
        {
            report.Problems.Add("the save cannot be read: " + e.Message);
        }
        // The report also holds the results of the earlier checks, so this line appears only if
        // the exit code was 0 too.
        if (report.Passed) log.WriteLine($"  closed cleanly on SIGTERM; save written ({new FileInfo(save).Length} bytes in {dataFolder})");
    }
}
