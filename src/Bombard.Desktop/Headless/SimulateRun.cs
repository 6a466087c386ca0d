using System.Globalization;
using Bombard.Headless;

namespace Bombard.Desktop.Headless;

/// <summary>Runs one simulation for the command line: progress on the terminal, then the report
/// and the plot, a short summary, and the game's warnings and errors.</summary>
public static class SimulateRun
{
    public static int Execute(SimulationOptions options, string? reportPath, string? plotPath, TextWriter output, TextWriter error, bool showProgress)
    {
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
            return 2;
        }

        if (reportPath != null) WriteFile(reportPath, ReportJson.WriteBytes(report));
        if (plotPath != null) StagePlot.Save(report, plotPath);

        var start = report.Samples[0];
        var end = report.End;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{report.GameSeconds / 60:0.##} game minutes ({report.Frames} frames) from {(report.StartedFromSave ? "the save" : "a fresh game")}, seed {options.Seed}, autobuy {AutoBuyPolicies.Name(options.AutoBuy)}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stage {start.Stage} -> {end.Stage}; cash {NumberFormatter.Format2(end.Cash)}, gems {NumberFormatter.Format(end.Gem)}, crystals {NumberFormatter.Format(end.Crystal)}, skill points {end.SkillPoint}; bought {report.MainCannonLevelsBought} cannon and {report.GemLevelsBought} gem levels"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{report.Wall.Seconds:0.00} wall s, {report.Wall.GameSecondsPerSecond:0} game s per wall s; faults {report.Faults}, logged errors {report.LoggedErrors}, warnings {report.LoggedWarnings}{(options.DataDir == null ? "" : report.Saved ? "; save written back" : "; SAVE NOT WRITTEN")}"));
        if (report.Progress is { } progress) output.WriteLine(ProgressLine(progress));
        if (reportPath != null) output.WriteLine("report: " + Path.GetFullPath(reportPath));
        if (plotPath != null) output.WriteLine("plot: " + Path.GetFullPath(plotPath));

        foreach (var e in log.Entries)
            if (e.Level != LogLevel.Information) error.WriteLine($"[{(e.Level == LogLevel.Warning ? "warning" : "error")}] {e.Message}");
        bool failed = report.Faults > 0 || (options.DataDir != null && !report.Saved);
        return failed ? 1 : 0;
    }

    private static string ProgressLine(ProgressSummary p)
    {
        var inv = CultureInfo.InvariantCulture;
        string At(double? seconds) => seconds is { } s ? (s / 60).ToString("0.#", inv) + " min" : "-";
        string first = p.Prestiges.Count > 0 ? At(p.Prestiges[0].GameSeconds) + " at stage " + p.Prestiges[0].Stage.ToString(inv) : "-";
        return $"best stage {p.BestStage.ToString(inv)}; {p.Prestiges.Count.ToString(inv)} prestiges, first {first}; unlocked: double shot {At(p.DoubleShotAt)}, " +
            $"left mini cannon {At(p.LeftMiniCannonAt)}, right mini cannon {At(p.RightMiniCannonAt)}, blacksmith {At(p.BlacksmithAt)}, fire ball {At(p.FireBallAt)}";
    }

    private static void WriteFile(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, bytes);
    }
}
