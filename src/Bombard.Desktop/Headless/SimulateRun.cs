/*
 * Turns one simulation request into terminal text, optional report and plot files, and an exit
 * code. Execute checks the output paths and the data folder before it plays, hands the run to
 * Simulation.Run, prints the summary and the logged problems, and writes the files last.
 * PrepareDataFolder and WriteOutput turn the usual file-system exceptions into one-line messages,
 * which Execute maps to CannotExitCode. Summary lines go to the output writer and problems to the
 * error writer.
 */
using System.Globalization;
using Bombard.Content;
using Bombard.Desktop.Host;
using Bombard.Headless;

namespace Bombard.Desktop.Headless;

/// <summary>Runs one simulation for the command line: progress on the terminal, a short summary,
/// the game's warnings and errors, then the report and the plot.</summary>
public static class SimulateRun
{
    /// <summary>The run could not do what the command line asked: an output file or the data
    /// folder cannot be used. Told in one line; nothing is played when it is known beforehand.</summary>
    public const int CannotExitCode = LaunchOptions.UsageExitCode;

    /// <summary>
    /// Returns CannotExitCode when a path, the data folder or an output write fails, 1 when the run
    /// finished but had faults or did not save to its data folder, and 0 otherwise. The write check
    /// comes first: a run with 3 faults whose plot cannot be written returns CannotExitCode, not 1.
    /// </summary>
    public static int Execute(SimulationOptions options, string? reportPath, string? plotPath, TextWriter output, TextWriter error, bool showProgress)
    {
        // The ?? chain stops at the first problem, so one message is told at a time, and the data
        // folder is created only after both output paths have passed.
        var problem = (reportPath == null ? null : OutputFile.Problem("--report", reportPath))
            ?? (plotPath == null ? null : OutputFile.Problem("--plot", plotPath))
            ?? (options.DataDir == null ? null : PrepareDataFolder(options.DataDir));
        if (problem != null)
        {
            error.WriteLine(problem);
            return CannotExitCode;
        }

        var log = new GameLog();
        SimulationReport report;
        try
        {
            report = showProgress
                ? TerminalProgress.Run($"simulating {options.Minutes.ToString("0.##", CultureInfo.InvariantCulture)} game minutes", progress => Simulation.Run(options, log, progress))
                : Simulation.Run(options, log);
        }
        catch (DataFolderInUseException e)
        {
            error.WriteLine(e.Message + " simulate does not use a folder a running game has open.");
            return CannotExitCode;
        }
        catch (DataFolderUnusableException e)
        {
            // nothing was played or written: simulate plays only a folder it can lock and write
            error.WriteLine(OutputFile.OneLine(e) + " simulate needs a data folder it can lock and write.");
            return CannotExitCode;
        }

        // Needs at least one sample in the report; only the starting stage is taken from it.
        var start = report.Samples[0];
        var end = report.End;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{report.GameSeconds / 60:0.##} game minutes ({report.Frames} frames) from {(report.StartedFromSave ? "the save" : "a fresh game")}, seed {options.Seed}, autobuy {AutoBuyPolicies.Name(options.AutoBuy)}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stage {start.Stage} -> {end.Stage}; cash {ToolAmount.Cash(end.Cash)}, gems {ToolAmount.Count(end.Gem)}, crystals {ToolAmount.Count(end.Crystal)}, skill points {end.SkillPoint}; bought {report.MainCannonLevelsBought} cannon and {report.GemLevelsBought} gem levels"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{report.Wall.Seconds:0.00} wall s, {report.Wall.GameSecondsPerSecond:0} game s per wall s; faults {report.Faults}, logged errors {report.LoggedErrors}, warnings {report.LoggedWarnings}{(options.DataDir == null ? "" : report.Saved ? "; save written back" : "; SAVE NOT WRITTEN")}"));
        if (report.Progress is { } progress) output.WriteLine(ProgressLine(progress));

        // the game's own lines first: a failed write below must not hide them
        foreach (var e in log.Entries)
            if (e.Level != LogLevel.Information) error.WriteLine($"[{(e.Level == LogLevel.Warning ? "warning" : "error")}] {e.Message}");

        // &= evaluates its right side even when written is already false, so a failed report does
        // not keep the plot from being tried.
        bool written = true;
        if (reportPath != null) written &= WriteOutput("report", reportPath, () => ReportJson.WriteBytes(report), output, error);
        if (plotPath != null) written &= WriteOutput("plot", plotPath, () => StagePlot.Png(report), output, error);
        if (!written) return CannotExitCode;
        // Without a data folder no save is expected, so Saved counts only when one was given.
        bool failed = report.Faults > 0 || (options.DataDir != null && !report.Saved);
        return failed ? 1 : 0;
    }

    private static string ProgressLine(ProgressSummary p)
    {
        var inv = CultureInfo.InvariantCulture;
        // Takes game seconds and gives minutes: 90 becomes "1.5 min", and null, a moment not
        // reached, becomes "-".
        string At(double? seconds) => seconds is { } s ? (s / 60).ToString("0.#", inv) + " min" : "-";
        string first = p.Prestiges.Count > 0 ? At(p.Prestiges[0].GameSeconds) + " at stage " + p.Prestiges[0].Stage.ToString(inv) : "-";
        var unlocks = new System.Text.StringBuilder();
        // Names and UnlockedAt are matched by index, so both must keep the same order and hold at
        // least Unlocks.Count entries.
        for (int i = 0; i < Unlocks.Count; i++) unlocks.Append(i == 0 ? "" : ", ").Append(Unlocks.Names[i]).Append(' ').Append(At(p.UnlockedAt[i]));
        // the bosses up to the last unlock's stage one by one, the rest of a long run in one go
        var bosses = new System.Text.StringBuilder();
        // last holds the latest entry past the limit, not the highest, so "up to" relies on
        // BossesBeatenAt listing stages in rising order.
        int more = 0, last = 0;
        foreach (var (stage, seconds) in p.BossesBeatenAt)
        {
            if (stage > FireUpgradeScript.FireballUnlockStage)
            {
                more++;
                last = stage;
                continue;
            }
            bosses.Append(bosses.Length == 0 ? "" : ", ").Append(stage.ToString(inv)).Append(' ').Append(At(seconds));
        }
        // Three entries past the limit, the last at stage 90, add ", and 3 more up to 90".
        if (more > 0) bosses.Append(string.Create(inv, $", and {more} more up to {last}"));
        return $"best stage {p.BestStage.ToString(inv)}; {p.Prestiges.Count.ToString(inv)} prestiges, first {first}; boss fights won {p.BossFightsWon.ToString(inv)}, lost {p.BossFightsLost.ToString(inv)}\n" +
            $"unlocked: {unlocks}\nbosses first beaten: {(bosses.Length == 0 ? "none" : bosses.ToString())}";
    }

    /// <summary>Creates the data folder when missing; why it cannot be used, or null.</summary>
    internal static string? PrepareDataFolder(string dataDir)
    {
        // Checked before anything touches the disk, so a refused folder is not created.
        if (LaunchOptions.DataDirProblem(dataDir) is { } problem) return problem;
        try
        {
            // Does nothing when the folder already exists.
            Directory.CreateDirectory(dataDir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The data folder {dataDir} cannot be used: {OutputFile.OneLine(e)}";
        }
    }

    internal static bool WriteOutput(string what, string path, Func<byte[]> content, TextWriter output, TextWriter error)
    {
        try
        {
            // The bytes are built inside the try, so a listed exception from content() is reported
            // like a failed write; other types pass on to the caller.
            OutputFile.Write(path, content());
            output.WriteLine($"{what}: {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"The {what} could not be written to {Path.GetFullPath(path)}: {OutputFile.OneLine(e)}");
            return false;
        }
    }
}
