/*
 * Builds the simulate subcommand: its options, the checks on single values, the checks that need
 * several options at once, and the action that starts the run. The validators work on the typed
 * tokens and come before the action, which therefore reads the values without checking them again.
 * Giving --seeds is what picks SimulateBatch, even for a list of one seed; otherwise SimulateRun
 * plays the single seed. Both return the exit code.
 */
using System.CommandLine;
using System.Globalization;
using Bombard.Content;
using Bombard.Desktop.Host;
using Bombard.Headless;

namespace Bombard.Desktop.Headless;

/// <summary><c>bombard simulate</c>: the real game fast-forwarded without a window.</summary>
public static class SimulateCommand
{
    public const string Name = "simulate";

    /// <summary>
    /// Built at run time with the invariant culture, so it cannot be a const.
    /// </summary>
    public static readonly string MinutesOutOfRange =
        string.Create(CultureInfo.InvariantCulture, $"--minutes must be a number of game minutes from 0 to {SimulationOptions.MaxMinutes} (a year).");

    public const string TwoDataDirs = "--data-dir is given twice with different folders; give it once.";

    public const string SeedAndSeeds = "--seed and --seeds are both given; give one seed with --seed or several with --seeds.";

    /// <summary>
    /// Raised only for lists of two seeds or more; a list of one may use a data folder.
    /// </summary>
    public const string DataDirWithSeeds = "--data-dir cannot be played by several seeds at once: each run would write the same save. Give one seed, or copy the folder for each run.";

    public const string BatchOnly = "--parallel and --summary go with --seeds.";

    public static readonly string TapsOutOfRange =
        string.Create(CultureInfo.InvariantCulture, $"--taps-per-second must be a number of taps from 0 to {BossTapper.MaxTapsPerSecond}.");

    public const string TapsNeedProgress = "--taps-per-second goes with --autobuy progress: only that player fights bosses.";

    public const string ParallelAtLeastOne = "--parallel must be a whole number of runs at once, at least 1.";

    /// <param name="outerDataDir">The plain command's <c>--data-dir</c>: <c>bombard --data-dir DIR simulate</c> means the same folder.</param>
    public static Command Create(Option<string?> outerDataDir)
    {
        // The default of 60 game minutes is 40 real minutes of frames: 40 × 60 × 60 = 144000, the
        // same as 60 × 2400.
        var minutes = new Option<double>("--minutes")
        {
            Description = string.Create(CultureInfo.InvariantCulture, $"Game minutes to play, at most {SimulationOptions.MaxMinutes} (a year of game time). ") + "A headless frame is a fixed 1/60 s of real time and game time runs at 1.5 times real time, " +
                "so M game minutes are M/1.5 real minutes of frames (2400 frames per game minute)",
            HelpName = "M",
            DefaultValueFactory = _ => 60,
        };
        minutes.Validators.Add(r =>
        {
            // a token that is no number at all is refused by the parser already
            if (r.Tokens.Count != 1 || !double.TryParse(r.Tokens[0].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double m)) return;
            // Written as "not inside the range" so that NaN, which the parse above accepts, is
            // refused too: every comparison with NaN is false, and a test for "below 0 or above
            // the maximum" would let it through.
            if (!(m >= 0 && m <= SimulationOptions.MaxMinutes)) r.AddError(MinutesOutOfRange);
        });
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the game's random source; the same seed, save and options give the same report",
            HelpName = "S",
            DefaultValueFactory = _ => 1,
        };
        // Has no default, so null means the option was not given; the action then falls back on
        // the outer command's folder.
        var dataDir = LaunchOptions.DataDirOption(
            "Start from the save in DIR through the game's own start-up, and write it back there at the end as the game does on closing. " +
            "Without it nothing is read or written: a fresh game with no storage");
        var autobuy = new Option<string>("--autobuy")
        {
            Description = "Spending policy: none; cheapest (whenever affordable, the cheapest main cannon level, then the cheapest gem upgrade); or progress, " +
                "a sensible player: claims quests and the free rewards, spends gems on brick cash, the mini cannons and the shop, forges and learns skills, " +
                "buys the cheapest main cannon level (tap damage only when it taps), challenges a lost boss again after a game minute, and prestiges " +
                "for the next unlock once its stage is reached, when the offer at least doubles the brick cash, or when a stalled run (half an hour with no new stage " +
                "and no boss try taking more than before) is offered a quarter of the bonus it holds",
            DefaultValueFactory = _ => "none",
        };
        // A name outside this list is refused while parsing, so AutoBuyPolicies.Parse in the
        // action is handed only listed names.
        autobuy.AcceptOnlyFromAmong(AutoBuyPolicies.Names);
        var taps = new Option<double>("--taps-per-second")
        {
            Description = string.Create(CultureInfo.InvariantCulture, $"With --autobuy progress: taps on a boss brick per real second during a boss fight, from 0 to {BossTapper.MaxTapsPerSecond}; ") +
                "0 (the default) never taps and never buys tap damage",
            HelpName = "R",
            DefaultValueFactory = _ => 0,
        };
        taps.Validators.Add(r =>
        {
            // Without a token the default of 0 stands and there is nothing to check; text that is
            // no number is left to the parser.
            if (r.Tokens.Count != 1 || !double.TryParse(r.Tokens[0].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double t)) return;
            // The same negated range as for the minutes, and for the same reason: NaN must fail.
            if (!(t >= 0 && t <= BossTapper.MaxTapsPerSecond)) r.AddError(TapsOutOfRange);
        });
        var report = new Option<string?>("--report")
        {
            Description = "Write a JSON report: stage, the four balances, totals and levels every game minute, frames; the wall time in its own \"wall\" object",
            HelpName = "FILE.json",
        };
        var plot = new Option<string?>("--plot") { Description = "Draw stage and cash over game time into a PNG", HelpName = "FILE.png" };
        var seeds = new Option<string?>("--seeds")
        {
            Description = "Play one run per seed, several at once: a range 1-64, a list 1,5,9, or both 1-4,9 (seeds from 0 up, each once, at most " +
                SeedList.MaxSeeds.ToString(CultureInfo.InvariantCulture) + "). Prints a line per seed and the min, median and max of the stage reached, " +
                "the prestiges and the first-prestige time. --report and --plot then name one file per seed, the seed put before the extension: " +
                "run.json becomes run-seed7.json. Several seeds do not take --data-dir",
            HelpName = "LIST",
        };
        seeds.Validators.Add(r =>
        {
            // A null from Parse means the list was refused, with the reason in why. The action
            // relies on this check when it parses the list again and takes the result as not null.
            if (r.Tokens.Count == 1 && SeedList.Parse(r.Tokens[0].Value, out var why) == null) r.AddError(why!);
        });
        var parallel = new Option<int>("--parallel")
        {
            Description = "Runs at once with --seeds; by default as many as this machine has processors",
            HelpName = "N",
            DefaultValueFactory = _ => Environment.ProcessorCount,
        };
        parallel.Validators.Add(r =>
        {
            // Only whole numbers below 1 are caught here. There is no upper limit: more runs than
            // seeds is accepted.
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n < 1) r.AddError(ParallelAtLeastOne);
        });
        var summary = new Option<string?>("--summary")
        {
            Description = "With --seeds, also write the summary as JSON: a line per seed and the spreads; the wall times in its own \"wall\" object",
            HelpName = "FILE.json",
        };

        // The outer --data-dir is not among these options; its result is looked up separately in
        // the validator and the action below.
        var command = new Command(Name,
            "Play the real game headless, as fast as the machine allows, and report how it went. The idle and quest clocks follow a manual clock " +
            "that moves 1/60 s with every frame, starting at the save's quit time (or 2026-01-01 12:00), so a run is reproducible. " +
            "A progress bar shows on a terminal, not when output is redirected.")
        {
            minutes, seed, dataDir, autobuy, taps, report, plot, seeds, parallel, summary,
        };
        command.Validators.Add(r =>
        {
            // the tokens, not the values: a value the option itself refused cannot be read here
            if (r.GetResult(dataDir) is { Tokens: [var inner] } && r.GetResult(outerDataDir) is { Tokens: [var outer] } && !SameFolder(inner.Value, outer.Value))
                r.AddError(TwoDataDirs);
            // Tokens are counted because an option with a default can have a result without being
            // typed. This tells a typed "--seed 1" from the default 1, and only the typed one
            // clashes with --seeds.
            bool batch = r.GetResult(seeds) is { Tokens.Count: > 0 };
            if (batch && r.GetResult(seed) is { Tokens.Count: > 0 }) r.AddError(SeedAndSeeds);
            if (!batch && (r.GetResult(parallel) is { Tokens.Count: > 0 } || r.GetResult(summary) is { Tokens.Count: > 0 })) r.AddError(BatchOnly);
            // Goes by the option being typed, not by its value, so even "--taps-per-second 0" is
            // refused without "--autobuy progress".
            if (r.GetResult(taps) is { Tokens.Count: > 0 } && (r.GetResult(autobuy) is not { Tokens: [var policy] } || policy.Value != "progress")) r.AddError(TapsNeedProgress);
            // "--seeds 5" with a folder passes, since one run has the save to itself; "--seeds
            // 5,6" does not. A list that cannot be parsed gives null and does not match, so it
            // gets only its own validator's error. The folder counts wherever it was given, before
            // or after the subcommand's name.
            if (r.GetResult(seeds) is { Tokens: [var list] } && SeedList.Parse(list.Value, out _) is { Length: > 1 }
                && (r.GetResult(dataDir) is { Tokens.Count: > 0 } || r.GetResult(outerDataDir) is { Tokens.Count: > 0 }))
                r.AddError(DataDirWithSeeds);
        });
        command.SetAction(r =>
        {
            // When both folders are given they are the same one, or the validator would have
            // refused them, so taking the inner first loses nothing. In a batch, Seed still holds
            // its default and the seeds are passed beside the options.
            var options = new SimulationOptions
            {
                Minutes = r.GetValue(minutes),
                Seed = r.GetValue(seed),
                DataDir = r.GetValue(dataDir) ?? r.GetValue(outerDataDir),
                AutoBuy = AutoBuyPolicies.Parse(r.GetValue(autobuy)),
                TapsPerSecond = r.GetValue(taps),
            };
            var io = r.InvocationConfiguration;
            // Parallel and summary are read only on this path; the validator has refused them
            // without --seeds.
            if (r.GetValue(seeds) is { } list)
                return SimulateBatch.Execute(options, SeedList.Parse(list, out _)!, r.GetValue(parallel), r.GetValue(report), r.GetValue(plot), r.GetValue(summary),
                    io.Output, io.Error, showProgress: !Console.IsOutputRedirected);
            // The text goes to the writers of the invocation, but the bar depends on the process's
            // real standard output: a caller that swaps the writers does not turn it off by that.
            return SimulateRun.Execute(options, r.GetValue(report), r.GetValue(plot), io.Output, io.Error, showProgress: !Console.IsOutputRedirected);
        });
        return command;
    }

    /// <summary>
    /// Compares the paths as text after making them absolute and dropping a trailing separator:
    /// "saves" and "./saves/" are the same folder. Links are not followed, so a link and the folder
    /// it names count as different.
    /// </summary>
    private static bool SameFolder(string a, string b)
    {
        try
        {
            return string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)),
                OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // A path that cannot be made absolute counts as different, so the user gets the
            // message about two folders instead of an exception out of the validator.
            return false;
        }
    }
}
