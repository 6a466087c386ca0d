/*
 * Checks the output paths and the data folder first, plays the seeds through BatchSimulation, then
 * prints the table before it tells of failures or writes the summary file. Execute drives this:
 * its local Finished writes a seed's report and plot as that run ends and parks write errors in an
 * array with a slot per seed, which Execute reads once the batch has returned. A refused path, an
 * unusable data folder or a failed write gives CannotExitCode; a run that stopped, had faults or
 * did not save gives 1; otherwise the result is 0. Table only builds text, from a BatchSummary.
 */
using System.Globalization;
using System.Text;
using Bombard.Headless;

namespace Bombard.Desktop.Headless;

/// <summary>
/// <c>bombard simulate --seeds</c>: one run per seed, several at once, one progress bar for all,
/// each seed's report and plot written as soon as its run is over, then the summary table.
/// </summary>
public static class SimulateBatch
{
    /// <summary>
    /// Expects what SimulateCommand has already checked: seeds listed once each, parallel at least
    /// 1, and no data folder with more than one seed. Finished runs on the runs' threads and
    /// touches neither writer, so the lines written here do not mix with each other.
    /// </summary>
    public static int Execute(SimulationOptions options, IReadOnlyList<int> seeds, int parallel, string? reportPath, string? plotPath, string? summaryPath,
        TextWriter output, TextWriter error, bool showProgress)
    {
        // Asked from left to right and stopped at the first problem, so the data folder is
        // prepared only when the file names have passed. A null means either "not asked for" or
        // "fine".
        var problem = (reportPath == null ? null : SeedFiles.Problem("--report", reportPath, seeds))
            ?? (plotPath == null ? null : SeedFiles.Problem("--plot", plotPath, seeds))
            ?? (summaryPath == null ? null : OutputFile.Problem("--summary", summaryPath))
            ?? (options.DataDir == null ? null : SimulateRun.PrepareDataFolder(options.DataDir));
        if (problem != null)
        {
            error.WriteLine(problem);
            return SimulateRun.CannotExitCode;
        }

        // what each run's files came to, by the seed's place, filled in on the run's thread
        var index = new Dictionary<int, int>(seeds.Count);
        // Filled before the runs start and only read afterwards, so the runs' threads can look up
        // their place without a lock.
        for (int i = 0; i < seeds.Count; i++) index[seeds[i]] = i;
        // Runs that end at the same moment write to different slots, so this needs no lock either.
        // A slot stays null when nothing failed or the run gave no report.
        var writeProblems = new List<string>?[seeds.Count];
        void Finished(SeedRun run)
        {
            if (run.Report is not { } report) return;
            List<string>? problems = null;
            // A report that cannot be written does not stop the plot from being tried: both errors
            // land in the same list, which is made only when the first one comes.
            if (reportPath != null && Write("report", SeedFiles.PathFor(reportPath, run.Seed), () => ReportJson.WriteBytes(report)) is { } a) (problems ??= new()).Add(a);
            if (plotPath != null && Write("plot", SeedFiles.PathFor(plotPath, run.Seed), () => StagePlot.Png(report)) is { } b) (problems ??= new()).Add(b);
            writeProblems[index[run.Seed]] = problems;
        }

        // Only for the progress text: 8 at once with 3 seeds is announced as 3. The batch itself
        // is given the number as asked.
        int threads = Math.Min(parallel, seeds.Count);
        var inv = CultureInfo.InvariantCulture;
        var description = string.Create(inv, $"simulating {seeds.Count} seeds x {options.Minutes:0.##} game minutes, {threads} at once");
        var batch = showProgress
            ? TerminalProgress.Run(description, progress => BatchSimulation.Run(options, seeds, parallel, Finished, progress))
            : BatchSimulation.Run(options, seeds, parallel, Finished);
        var summary = BatchSummary.Of(batch);

        output.Write(Table(summary));

        // the games' own lines and the runs that stopped, before anything written below can fail
        bool failed = false, inUse = false;
        foreach (var run in batch.Runs)
        {
            foreach (var e in run.Log)
                if (e.Level != LogLevel.Information) error.WriteLine(string.Create(inv, $"[seed {run.Seed}] [{(e.Level == LogLevel.Warning ? "warning" : "error")}] {e.Message}"));
            // Both data folder failures end in CannotExitCode, while another failure only marks
            // the batch as failed. The loop still goes on, so the other runs' log lines and
            // failures are told too.
            if (run.Failure is DataFolderInUseException busy)
            {
                error.WriteLine(busy.Message + " simulate does not use a folder a running game has open.");
                inUse = true;
            }
            else if (run.Failure is DataFolderUnusableException unusable)
            {
                error.WriteLine(OutputFile.OneLine(unusable) + " simulate needs a data folder it can lock and write.");
                inUse = true;
            }
            else if (run.Failure != null)
            {
                error.WriteLine(string.Create(inv, $"[seed {run.Seed}] the run stopped: {OutputFile.OneLine(run.Failure)}"));
                // A run that reached its end still counts as failed when its report has faults, or
                // when a data folder was given and the save was not written. Without a folder,
                // Saved is not looked at, since there is nothing to save to.
                failed = true;
            }
            else if (run.Report is { } r && (r.Faults > 0 || (options.DataDir != null && !r.Saved)))
            {
                failed = true;
            }
        }
        // Leaves before the parked write errors are told and before the summary file is written.
        if (inUse) return SimulateRun.CannotExitCode;

        bool written = true;
        foreach (var problems in writeProblems)
            foreach (var line in problems ?? [])
            {
                error.WriteLine(line);
                written = false;
            }
        // 10 seeds with 2 stopped give 8. At 0 the lines about reports and plots are left out.
        int played = seeds.Count - summary.Failed;
        if (reportPath != null && played > 0) output.WriteLine(FilesLine("reports", reportPath, played));
        if (plotPath != null && played > 0) output.WriteLine(FilesLine("plots", plotPath, played));
        if (summaryPath != null)
        {
            if (Write("summary", summaryPath, () => SummaryJson.WriteBytes(summary)) is { } line)
            {
                error.WriteLine(line);
                written = false;
            }
            else
            {
                output.WriteLine($"summary: {Path.GetFullPath(summaryPath)}");
            }
        }
        // A failed write outranks a failed run: with both, the exit code is CannotExitCode and not
        // 1.
        if (!written) return SimulateRun.CannotExitCode;
        return failed ? 1 : 0;
    }

    /// <summary>
    /// The full path shows which folder a relative name ended up in.
    /// </summary>
    private static string FilesLine(string what, string path, int count) =>
        string.Create(CultureInfo.InvariantCulture, $"{what}: {count} files {SeedFiles.Pattern(Path.GetFullPath(path))}");

    // why the file could not be written, or null; said later, on the main thread
    private static string? Write(string what, string path, Func<byte[]> content)
    {
        // The content is built inside the try, so an I/O error while building it is told like one
        // while writing. Exceptions of other types go on to the caller.
        try
        {
            OutputFile.Write(path, content());
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The {what} could not be written to {Path.GetFullPath(path)}: {OutputFile.OneLine(e)}";
        }
    }

    /// <summary>The summary as the terminal shows it: the batch, a line per seed, then min, median and max.</summary>
    public static string Table(BatchSummary summary)
    {
        var inv = CultureInfo.InvariantCulture;
        var o = summary.Batch.Options;
        var text = new StringBuilder();
        double runs = summary.RunWallSeconds, wall = summary.Batch.WallSeconds;
        // The last figure is the sum of the runs' times over the batch's own: 40 s of runs in 10 s
        // of wall time prints 4.0. A wall time of 0 prints 0.0 instead of dividing by zero.
        text.AppendLine(string.Create(inv,
            $"{summary.Lines.Count} runs of {o.Minutes:0.##} game minutes from {(o.DataDir == null ? "a fresh game" : "the save")}, autobuy {AutoBuyPolicies.Name(o.AutoBuy)}{Taps(o)}, {summary.Batch.Parallel} at once: " +
            $"{wall:0.00} wall s; the runs' own wall times add up to {runs:0.00} s ({(wall > 0 ? runs / wall : 0):0.0} at once on average)"));
        text.AppendLine("    seed  end stage  best stage  prestiges  first prestige  faults    wall s");
        foreach (var l in summary.Lines)
        {
            if (!l.Played)
            {
                // "Below" is the line Execute writes to the error output after the table, with the
                // seed and the reason.
                text.AppendLine(string.Create(inv, $"{l.Seed,8}  stopped, see below"));
                continue;
            }
            // A dash stands for a missing value, so it cannot be mistaken for a count of 0.
            string prestiges = l.Prestiges is { } p ? p.ToString(inv) : "-";
            string first = l.FirstPrestigeMinute is { } f ? f.ToString("0.0", inv) + " min" : "-";
            text.AppendLine(string.Create(inv, $"{l.Seed,8}  {l.EndStage,9}  {l.BestStage,10}  {prestiges,9}  {first,14}  {l.Faults,6}  {l.WallSeconds,8:0.00}"));
        }
        text.AppendLine("                                 min     median        max");
        Spread(text, "best stage", summary.BestStage, "0.#", "");
        Spread(text, "end stage", summary.EndStage, "0.#", "");
        Spread(text, "prestiges", summary.Prestiges, "0.#", o.AutoBuy == AutoBuyPolicy.Progress ? "" : "  (only the progress policy prestiges)");
        int played = summary.Lines.Count - summary.Failed;
        // A run may never prestige, so the note tells how many did; a null spread counts as 0
        // runs.
        Spread(text, "first prestige (game min)", summary.FirstPrestigeMinute, "0.0",
            string.Create(inv, $"  ({summary.FirstPrestigeMinute?.Count ?? 0} of {played} runs prestiged)"));
        if (summary.Failed > 0) text.AppendLine(string.Create(inv, $"{summary.Failed} runs stopped before their end"));
        if (summary.HasMilestones)
        {
            text.AppendLine();
            text.Append(MilestoneTable.Of(summary));
        }
        return text.ToString();
    }

    private static string Taps(SimulationOptions o) =>
        o.AutoBuy == AutoBuyPolicy.Progress ? string.Create(CultureInfo.InvariantCulture, $" with {o.TapsPerSecond:0.##} boss taps a second") : "";

    private static void Spread(StringBuilder text, string name, Spread? s, string format, string note)
    {
        // The number is formatted first and padded to 9 afterwards, because the format is a
        // variable and an interpolation hole takes only a literal one. A null spread keeps its
        // row, with dashes.
        var inv = CultureInfo.InvariantCulture;
        if (s == null) text.AppendLine(string.Create(inv, $"{name,-26} {"-",9}  {"-",9}  {"-",9}{note}"));
        else text.AppendLine(string.Create(inv, $"{name,-26} {s.Min.ToString(format, inv),9}  {s.Median.ToString(format, inv),9}  {s.Max.ToString(format, inv),9}{note}"));
    }
}
