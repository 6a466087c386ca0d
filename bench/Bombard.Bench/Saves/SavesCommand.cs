/*
 * Defines the saves subcommand: its options, the action that runs them and the build of the game
 * under test. The action goes to the import probe when the hidden option is given; otherwise it
 * settles on an executable, from --game or from BuildGame, and hands the options to SaveAttack.Run
 * as one object. The int the action returns becomes the exit code: 2 means no executable could be
 * had, anything else comes from the probe or the attack.
 */
using System.CommandLine;
using System.Diagnostics;

namespace Bombard.Bench.Saves;

/// <summary><c>saves</c>: hostile save and settings files and killed runs against the built game.</summary>
internal static class SavesCommand
{
    public static Command Create()
    {
        var cases = new Option<int>("--cases") { Description = "Hostile data folders to derive from the base save and run the game on", DefaultValueFactory = _ => 1000 };
        var kills = new Option<int>("--kills") { Description = "Runs killed with SIGKILL at a random moment, then checked for a readable save", DefaultValueFactory = _ => 100 };
        var seed = new Option<int>("--seed") { Description = "Seed of the base save, the cases and the kill moments", DefaultValueFactory = _ => 1 };
        var parallel = new Option<int>("--parallel") { Description = "Runs of the game at a time", DefaultValueFactory = _ => Environment.ProcessorCount };
        var timeout = new Option<double>("--timeout") { Description = "Seconds a run may take before it counts as a hang", DefaultValueFactory = _ => 20 };
        var slow = new Option<double>("--slow") { Description = "Seconds after which a run that does end counts as slow (a normal one takes about one)", DefaultValueFactory = _ => 5 };
        var minutes = new Option<double>("--minutes") { Description = "Game minutes each case plays (1.6: one autosave, then the save on quitting)", DefaultValueFactory = _ => 1.6 };
        var examples = new Option<int>("--examples") { Description = "Cases listed for each distinct fault found", DefaultValueFactory = _ => 3 };
        // Nullable, so that leaving the option out (null) differs from asking for case 0.
        var only = new Option<int?>("--case") { Description = "Run this one case alone and print everything the game said (to reproduce a finding)" };
        var list = new Option<bool>("--list") { Description = "Only list the cases, without running the game" };
        var keep = new Option<bool>("--keep") { Description = "Keep the work folder with every case's data folder" };
        var game = new Option<string?>("--game") { Description = "The game executable (default: build src/Bombard.Desktop in Release and use its bombard)" };
        // what an "Import file" case runs in a process of its own
        var probe = new Option<string?>(ImportProbe.Option) { Hidden = true };
        var command = new Command("saves", "Hostile saves, settings files and kills against the built game: prints crashes, hangs, slow runs, saves lost without a copy, " +
            "files written through a planted link, saves unreadable after a kill, a save lost to one wrong value, backups lost to a wrong clock and leftovers of a killed write; exits 1 on any")
        {
            cases, kills, seed, parallel, timeout, slow, minutes, examples, only, list, keep, game, probe,
        };
        command.SetAction(r =>
        {
            // Must stay ahead of the build: a process started for one import has no use for the
            // game executable, and building there would add a whole dotnet build to each probe.
            if (r.GetValue(probe) is { } probed) return ImportProbe.Run(probed);
            // BuildGame runs only when --game is absent, so a given executable is taken as it is,
            // without a rebuild.
            var executable = r.GetValue(game) ?? BuildGame();
            if (executable == null) return 2;
            return SaveAttack.Run(new SaveAttackOptions
            {
                Cases = r.GetValue(cases),
                Kills = r.GetValue(kills),
                Seed = r.GetValue(seed),
                Parallel = Math.Max(1, r.GetValue(parallel)),
                TimeoutSeconds = r.GetValue(timeout),
                SlowSeconds = r.GetValue(slow),
                Minutes = r.GetValue(minutes),
                Examples = r.GetValue(examples),
                OnlyCase = r.GetValue(only),
                Keep = r.GetValue(keep),
                ListOnly = r.GetValue(list),
                Game = Path.GetFullPath(executable),
            });
        });
        return command;
    }

    /// <summary>Builds the game in Release so the attack runs what the sources say; null when that fails.</summary>
    private static string? BuildGame()
    {
        // Climbs from the bench's own output folder to the first one holding Bombard.slnx, so the
        // current directory doesn't matter. The base directory ends in a separator, which is
        // trimmed because GetDirectoryName would otherwise only strip it and return the same
        // folder. At the drive root it gives null, which ends the loop.
        var root = AppContext.BaseDirectory;
        while (root != null && !File.Exists(Path.Combine(root, "Bombard.slnx"))) root = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(root));
        if (root == null)
        {
            Console.Error.WriteLine("The repository was not found above the bench; give the game with --game.");
            return null;
        }
        var project = Path.Combine(root, "src", "Bombard.Desktop");
        // Progress and errors go to standard error, which keeps them out of the results when
        // standard output is redirected.
        Console.Error.WriteLine($"building {project} (Release)…");
        var build = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        // ArgumentList quotes each argument itself, so a project path with spaces stays one
        // argument.
        foreach (var a in new[] { "build", "-c", "Release", "-nologo", "-v", "q", project }) build.ArgumentList.Add(a);
        using var process = Process.Start(build)!;
        // Read to the end before waiting: a build that filled the pipe with nobody reading would
        // block, and WaitForExit would never return. The text is shown only if the build fails.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine(output);
            Console.Error.WriteLine("The game did not build.");
            return null;
        }
        // The target framework folder is spelled out, so it has to change along with the game
        // project's framework; the existence check below catches a mismatch even though the build
        // succeeded.
        var exe = Path.Combine(project, "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "bombard.exe" : "bombard");
        if (File.Exists(exe)) return exe;
        Console.Error.WriteLine($"{exe} is missing after the build.");
        return null;
    }
}
