using Bombard.Headless;
using ScottPlot;

namespace Bombard.Desktop.Headless;

/// <summary>Stage and the best stage so far (left axis) and cash (right axis, logarithmic) over
/// game minutes, as a PNG; over more than two days the time axis is in game hours.</summary>
public static class StagePlot
{
    public const int Width = 1000;
    public const int Height = 560;

    /// <summary>The plot as PNG bytes.</summary>
    public static byte[] Png(SimulationReport report)
    {
        int n = report.Samples.Count;
        var minutes = new double[n];
        var stage = new double[n];
        var best = new double[n];
        var cash = new double[n];
        var total = new double[n];
        for (int i = 0; i < n; i++)
        {
            var s = report.Samples[i];
            minutes[i] = s.GameMinute;
            stage[i] = s.Stage;
            best[i] = Math.Max(s.Stage, i > 0 ? best[i - 1] : 0);
            cash[i] = Log(s.Cash);
            total[i] = Log(s.TotalCash);
        }

        // a week in minutes is a row of unreadable numbers: hours from two days on
        bool hours = n > 0 && minutes[n - 1] > 2 * 24 * 60;
        if (hours)
            for (int i = 0; i < n; i++) minutes[i] /= 60;
        var plot = new Plot();
        var bestLine = plot.Add.Scatter(minutes, best);
        bestLine.LegendText = "best stage";
        bestLine.LineWidth = 2;
        bestLine.MarkerSize = 0;
        var stageLine = plot.Add.Scatter(minutes, stage);
        stageLine.LegendText = "stage";
        stageLine.LineWidth = 1;
        stageLine.MarkerSize = n > 120 ? 0 : 4;
        var cashLine = plot.Add.Scatter(minutes, cash);
        cashLine.LegendText = "cash";
        cashLine.LineWidth = 2;
        cashLine.MarkerSize = n > 120 ? 0 : 4;
        cashLine.Axes.YAxis = plot.Axes.Right;
        var totalLine = plot.Add.Scatter(minutes, total);
        totalLine.LegendText = "cash earned this run";
        totalLine.LineWidth = 1;
        totalLine.LinePattern = LinePattern.Dashed;
        totalLine.MarkerSize = 0;
        totalLine.Color = cashLine.Color;
        totalLine.Axes.YAxis = plot.Axes.Right;

        // whole powers of ten as major ticks, labelled the way the game shows amounts
        plot.Axes.Right.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => ToolAmount.Count(Math.Pow(10, y)),
        };
        plot.Axes.Left.Label.Text = "stage";
        plot.Axes.Right.Label.Text = "cash";
        plot.Axes.Bottom.Label.Text = hours ? "game hours" : "game minutes";
        var o = report.Options;
        string taps = o.AutoBuy == AutoBuyPolicy.Progress ? $", {o.TapsPerSecond.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)} boss taps/s" : "";
        plot.Title($"{(report.StartedFromSave ? "from a save" : "fresh game")}, seed {o.Seed}, autobuy {AutoBuyPolicies.Name(o.AutoBuy)}{taps}");
        plot.ShowLegend(Alignment.UpperLeft);

        return plot.GetImage(Width, Height).GetImageBytes(ImageFormat.Png);
    }

    // a log axis has no place for an empty wallet
    private static double Log(double amount) => Math.Log10(Math.Max(1, double.IsFinite(amount) ? amount : double.MaxValue));
}
