using Bombard.Release.Archives;
using Bombard.Release.Checks;
using Bombard.Release.Layout;
using Bombard.Release.Smoke;

namespace Bombard.Release;

/// <summary>What one run of the release command is asked to do.</summary>
public sealed record ReleaseOptions(IReadOnlyList<ReleaseTarget> Targets, string OutputDir, bool ReadyToRun, int SmokeRuns);

/// <summary>
/// Makes the release archives: paints the icons, publishes the game self-contained for each
/// platform, lays each publish out in its platform's shape, packs it, reads the archive back to
/// check it, and (when asked) plays the Linux one under a virtual display.
/// </summary>
public sealed class ReleaseBuilder(string repoRoot, TextWriter log)
{
    /// <returns>0 when every archive was made and passed its checks, 1 otherwise</returns>
    public int Build(ReleaseOptions options)
    {
        string version = GameVersion.Text;
        string staging = Path.Combine(options.OutputDir, "staging");
        Directory.CreateDirectory(staging);
        var icons = ReleaseIcons.Paint();
        string ico = Path.Combine(staging, "bombard.ico");
        File.WriteAllBytes(ico, icons.Ico);
        log.WriteLine($"Bombard {version}: {string.Join(", ", options.Targets)}, ReadyToRun {(options.ReadyToRun ? "on" : "off")}, into {options.OutputDir}");
        var publisher = new Publisher(repoRoot, log);
        var time = DateTimeOffset.FromUnixTimeSeconds(DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        bool passed = true;
        var sizes = new List<string>();
        foreach (var target in options.Targets)
        {
            string publishDir = Path.Combine(staging, target.Rid);
            publisher.Publish(target, options.ReadyToRun, publishDir, target.Platform == ReleasePlatform.Windows ? ico : null);
            string archive = Path.Combine(options.OutputDir, target.ArchiveName(version));
            ArchiveWriter.Write(archive, ReleaseLayout.Lay(target, version, publishDir, icons), time);
            var report = ArchiveCheck.Check(target, version, archive, options.ReadyToRun);
            passed &= Print(target.ArchiveName(version), report);
            sizes.Add($"  {target.ArchiveName(version)}  {new FileInfo(archive).Length / 1e6:0.0} MB");
            if (target == ReleaseTarget.LinuxX64 && options.SmokeRuns > 0)
            {
                log.WriteLine($"smoke: starting {target.ArchiveName(version)} {options.SmokeRuns} time(s) under a virtual display");
                var smoke = new LinuxSmoke(log).Run(archive, version, options.SmokeRuns, Path.Combine(options.OutputDir, "smoke-opening-screen.png"));
                passed &= Print("smoke", smoke);
            }
        }
        // the publish folders are some hundred megabytes; the archives hold everything in them
        Directory.Delete(staging, recursive: true);
        log.WriteLine(passed ? "Release archives:" : "Release archives (with problems, see above):");
        foreach (var line in sizes) log.WriteLine(line);
        return passed ? 0 : 1;
    }

    /// <summary>Prints a check's facts and problems; true when it passed.</summary>
    public bool Print(string what, CheckReport report)
    {
        log.WriteLine($"{what}: {(report.Passed ? "ok" : "FAILED")}");
        foreach (var f in report.Facts) log.WriteLine("  " + f);
        foreach (var p in report.Problems) log.WriteLine("  problem: " + p);
        return report.Passed;
    }

    /// <summary>The repository: the nearest folder holding Bombard.slnx, from the working folder or the tool's own.</summary>
    public static string FindRepository()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Bombard.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Bombard.slnx was not found above the working folder: run the release command inside the repository.");
    }
}
