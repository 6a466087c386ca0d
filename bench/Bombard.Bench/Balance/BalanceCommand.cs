/*
 * Runs the same batch of seeds twice, once with no taps and once with the given tap rate, and
 * compares the two summaries. Create parses the options and stops with exit code 2 on a bad seed
 * list; otherwise Run calls Play for each player, prints the table and optionally writes the JSON
 * files. The table goes to standard output while progress goes to standard error, so redirected
 * results stay free of progress lines. The exit code is 1 if either player's batch had a fault.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Bombard.Headless;

namespace Bombard.Bench.Balance;

/// <summary>
/// <c>balance</c>: the game's pacing for two players over the same seeds: an idle one, who never
/// taps, and an attentive one, who taps the boss during every fight. Both are the progress
/// player of <c>simulate</c>; the table gives, per milestone, how many seeds reached it and the
/// median game time with the spread.
/// </summary>
internal static class BalanceCommand
{
    public static Command Create()
    {
        var seeds = new Option<string>("--seeds") { Description = "Seeds to play, as for simulate --seeds", DefaultValueFactory = _ => "1-16" };
        var days = new Option<double>("--days") { Description = "Game days each run plays", DefaultValueFactory = _ => 7 };
        var taps = new Option<double>("--taps-per-second") { Description = "The attentive player's taps on the boss per real second", DefaultValueFactory = _ => 3 };
        var parallel = new Option<int>("--parallel") { Description = "Runs at once", DefaultValueFactory = _ => Environment.ProcessorCount };
        var summaries = new Option<string?>("--summary-dir") { Description = "Also write each player's summary as JSON (idle.json, attentive.json) into this folder" };
        var command = new Command("balance", "Milestone table of an idle and an attentive player over the same seeds") { seeds, days, taps, parallel, summaries };
        command.SetAction(r =>
        {
            var list = SeedList.Parse(r.GetValue(seeds)!, out var why);
            if (list == null)
            {
                Console.Error.WriteLine(why);
                return 2;
            }
            return Run(list, r.GetValue(days), r.GetValue(taps), r.GetValue(parallel), r.GetValue(summaries));
        });
        return command;
    }

    public static int Run(IReadOnlyList<int> seeds, double days, double taps, int parallel, string? summaryDir)
    {
        var inv = CultureInfo.InvariantCulture;
        // The players run one after the other, each batch using the full parallelism, and differ
        // only in the tap rate.
        var idle = Play(seeds, days, 0, parallel);
        var attentive = Play(seeds, days, taps, parallel);
        Console.WriteLine();
        Console.WriteLine(string.Create(inv, $"{seeds.Count} seeds, {days:0.##} game days each, progress player"));
        Console.Write(MilestoneTable.SideBySide("idle (0 taps/s)", idle, string.Create(inv, $"attentive ({taps:0.##} taps/s)"), attentive));
        if (summaryDir != null)
        {
            Directory.CreateDirectory(summaryDir);
            File.WriteAllBytes(Path.Combine(summaryDir, "idle.json"), SummaryJson.WriteBytes(idle));
            File.WriteAllBytes(Path.Combine(summaryDir, "attentive.json"), SummaryJson.WriteBytes(attentive));
        }
        // A seed that was not played counts as one fault on top of those its line reports: one
        // played line with 2 faults and one unplayed line with none make 3, so the command returns
        // 1.
        int faults = 0;
        foreach (var line in idle.Lines) faults += line.Faults + (line.Played ? 0 : 1);
        foreach (var line in attentive.Lines) faults += line.Faults + (line.Played ? 0 : 1);
        return faults == 0 ? 0 : 1;
    }

    private static BatchSummary Play(IReadOnlyList<int> seeds, double days, double taps, int parallel)
    {
        // The options take game minutes: 7 days become 7 × 24 × 60 = 10080.
        var options = new SimulationOptions { Minutes = days * 24 * 60, AutoBuy = AutoBuyPolicy.Progress, TapsPerSecond = taps };
        var watch = Stopwatch.StartNew();
        // Captured by the callback below, so it keeps its value from one progress report to the
        // next.
        long lastShown = 0;
        // A report is dropped within 5 seconds of the last one shown, unless it is the final one,
        // so even a short run prints its 100 % line.
        var batch = BatchSimulation.Run(options, seeds, parallel, progress: (done, total) =>
        {
            // a line every few seconds: a long balance run is hours of work
            if (watch.ElapsedMilliseconds - lastShown < 5000 && done < total) return;
            lastShown = watch.ElapsedMilliseconds;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {taps:0.##} taps/s: {100.0 * done / total:0.0} % ({watch.Elapsed.TotalSeconds:0} s)"));
        });
        return BatchSummary.Of(batch);
    }
}
