/*
 * Command line of the release tool, with three ways in. The root command builds, packs and checks
 * archives through ReleaseBuilder; "check" examines archives that already exist; "smoke" starts a
 * Linux archive through LinuxSmoke. Each action returns 0 for success and 1 for problems, and that
 * number becomes the process's exit code.
 */
using System.CommandLine;
using Bombard.Release;
using Bombard.Release.Checks;
using Bombard.Release.Smoke;

var targets = new Option<string[]>("--rid")
{
    Description = "Platforms to release (default all: " + string.Join(", ", ReleaseTarget.All) + "); repeat for several",
    HelpName = "RID",
    AllowMultipleArgumentsPerToken = true,
};
// The parser turns down unknown identifiers here, which is why the root action can take the result
// of ReleaseTarget.Find as not null.
targets.AcceptOnlyFromAmong([.. ReleaseTarget.All.Select(t => t.Rid)]);
var output = new Option<string?>("--out") { Description = "Folder for the archives (default: artifacts/release in the repository)", HelpName = "DIR" };
// precompiled code brings the first frame from about 0.86 s to 0.50 s for 3.4 MB more (README, Releases)
var readyToRun = new Option<bool>("--ready-to-run") { Description = "Precompile the code (ReadyToRun): starts faster, archives a little larger (default true)", HelpName = "true|false", DefaultValueFactory = _ => true, Arity = ArgumentArity.ExactlyOne };
var smokeRuns = new Option<int>("--smoke") { Description = "Start the Linux archive this many times under a virtual display and check it (0: not at all)", HelpName = "RUNS", DefaultValueFactory = _ => 0 };
var root = new RootCommand("Makes Bombard's release archives: self-contained builds for Linux, Windows and macOS, each packed in its platform's shape and checked.")
{
    targets, output, readyToRun, smokeRuns,
};
root.SetAction(r =>
{
    string repo = ReleaseBuilder.FindRepository();
    // Without --rid the array is null or empty, and both cases mean all targets.
    var chosen = r.GetValue(targets) is { Length: > 0 } rids ? rids.Select(id => ReleaseTarget.Find(id)!).ToList() : ReleaseTarget.All;
    string outDir = Path.GetFullPath(r.GetValue(output) ?? Path.Combine(repo, "artifacts", "release"));
    // A negative --smoke counts as 0. Even with a positive number, Build starts the game only when
    // linux-x64 is among the chosen targets.
    return new ReleaseBuilder(repo, Console.Out).Build(new ReleaseOptions(chosen, outDir, r.GetValue(readyToRun), Math.Max(0, r.GetValue(smokeRuns))));
});

var archives = new Argument<string[]>("ARCHIVE") { Description = "Release archives (bombard-<version>-<rid>.tar.gz or .zip)", Arity = ArgumentArity.OneOrMore };
var check = new Command("check", "Checks archives already made: their layout for their platform, read back from the archive") { archives };
check.SetAction(r =>
{
    var builder = new ReleaseBuilder(ReleaseBuilder.FindRepository(), Console.Out);
    bool passed = true;
    foreach (var archive in r.GetValue(archives)!)
    {
        // The platform is recognised by the whole file name, for the current game version only:
        // with version 0.1.0, bombard-0.1.0-win-x64.zip is the Windows target. A name that fits
        // none fails the command, yet the remaining archives are still checked.
        var target = ReleaseTarget.All.FirstOrDefault(t => Path.GetFileName(archive) == t.ArchiveName(GameVersion.Text));
        if (target == null)
        {
            Console.Error.WriteLine($"{archive}: not named like a release archive of version {GameVersion.Text}");
            passed = false;
            continue;
        }
        // The &= evaluates its right side even after a failure, so every recognised archive gets
        // its report.
        passed &= builder.Print(Path.GetFileName(archive), ArchiveCheck.Check(target, GameVersion.Text, archive));
    }
    return passed ? 0 : 1;
});
root.Subcommands.Add(check);

var linuxArchive = new Argument<string>("ARCHIVE") { Description = "The Linux archive, bombard-<version>-linux-x64.tar.gz" };
var runs = new Option<int>("--runs") { Description = "Starts to time (default 1)", DefaultValueFactory = _ => 1 };
var screenshot = new Option<string?>("--screenshot") { Description = "Write the first start's opening screen to this PNG", HelpName = "FILE" };
var smoke = new Command("smoke", "Starts the Linux archive, unpacked, in a clean environment under a virtual display, and checks its opening screen, its runtime and its save on SIGTERM")
{
    linuxArchive, runs, screenshot,
};
smoke.SetAction(r =>
{
    // At least one start is made, since a report with no runs would have tested nothing.
    var report = new LinuxSmoke(Console.Out).Run(Path.GetFullPath(r.GetValue(linuxArchive)!), GameVersion.Text, Math.Max(1, r.GetValue(runs)), r.GetValue(screenshot));
    // The builder serves only to print the report in the same form as the other commands.
    return new ReleaseBuilder(ReleaseBuilder.FindRepository(), Console.Out).Print("smoke", report) ? 0 : 1;
});
root.Subcommands.Add(smoke);

return root.Parse(args).Invoke();
