using System.Globalization;
using System.Text;

namespace Bombard.Headless;

/// <summary>The pacing milestones of one batch, or of two side by side, as the terminal shows them:
/// per milestone how many runs reached it and the min, median and max game time.</summary>
public static class MilestoneTable
{
    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    /// <summary>One batch: a line per milestone, then the stretches a player feels.</summary>
    public static string Of(BatchSummary summary)
    {
        var text = new StringBuilder();
        int runs = summary.Lines.Count - summary.Failed;
        text.AppendLine(string.Create(inv, $"{"milestone",-30} {"reached",8} {"min",10} {"median",10} {"max",10}"));
        for (int i = 0; i < Milestones.Names.Length; i++)
            text.AppendLine(string.Create(inv, $"{Label(i),-30} {Reached(summary.Milestones[i], runs),8} {Cells(summary.Milestones[i], Time)}"));
        text.AppendLine(string.Create(inv, $"{"longest plateau",-30} {"",8} {Cells(summary.LongestPlateau, Time)}"));
        text.AppendLine(string.Create(inv, $"{"longest wait to buy, 1st hour",-30} {"",8} {Cells(summary.LongestBuyWait, Time)}"));
        text.AppendLine(string.Create(inv, $"{"slowest stage below 100",-30} {"",8} {Cells(summary.SlowestEarlyStage, Seconds)}"));
        text.AppendLine(string.Create(inv, $"{"boss fights won",-30} {"",8} {Cells(summary.BossFightsWon, Count)}"));
        text.AppendLine(string.Create(inv, $"{"boss fights lost",-30} {"",8} {Cells(summary.BossFightsLost, Count)}"));
        text.AppendLine(string.Create(inv, $"{"fights to beat bosses 100-400",-30} {"",8} {Cells(summary.EarlyBossTries, Count)}"));
        text.AppendLine(string.Create(inv, $"{"their winning fight",-30} {"",8} {Cells(summary.EarlyBossWinSeconds, Seconds)}"));
        return text.ToString();
    }

    /// <summary>Two batches of the same seeds, one column pair each: reached and median (min–max).</summary>
    public static string SideBySide(string leftName, BatchSummary left, string rightName, BatchSummary right)
    {
        var text = new StringBuilder();
        int lr = left.Lines.Count - left.Failed, rr = right.Lines.Count - right.Failed;
        text.AppendLine(string.Create(inv, $"{"milestone (median, min-max)",-30} {leftName,-40} {rightName,-40}"));
        for (int i = 0; i < Milestones.Names.Length; i++)
            text.AppendLine(string.Create(inv, $"{Label(i),-30} {Pair(left.Milestones[i], lr, Time),-40} {Pair(right.Milestones[i], rr, Time),-40}"));
        text.AppendLine(string.Create(inv, $"{"longest plateau",-30} {Pair(left.LongestPlateau, -1, Time),-40} {Pair(right.LongestPlateau, -1, Time),-40}"));
        text.AppendLine(string.Create(inv, $"{"longest wait to buy, 1st hour",-30} {Pair(left.LongestBuyWait, -1, Time),-40} {Pair(right.LongestBuyWait, -1, Time),-40}"));
        text.AppendLine(string.Create(inv, $"{"slowest stage below 100",-30} {Pair(left.SlowestEarlyStage, -1, Seconds),-40} {Pair(right.SlowestEarlyStage, -1, Seconds),-40}"));
        text.AppendLine(string.Create(inv, $"{"boss fights won",-30} {Pair(left.BossFightsWon, -1, Count),-40} {Pair(right.BossFightsWon, -1, Count),-40}"));
        text.AppendLine(string.Create(inv, $"{"boss fights lost",-30} {Pair(left.BossFightsLost, -1, Count),-40} {Pair(right.BossFightsLost, -1, Count),-40}"));
        text.AppendLine(string.Create(inv, $"{"fights to beat bosses 100-400",-30} {Pair(left.EarlyBossTries, -1, Count),-40} {Pair(right.EarlyBossTries, -1, Count),-40}"));
        text.AppendLine(string.Create(inv, $"{"their winning fight",-30} {Pair(left.EarlyBossWinSeconds, -1, Seconds),-40} {Pair(right.EarlyBossWinSeconds, -1, Seconds),-40}"));
        text.AppendLine(string.Create(inv, $"{"best stage",-30} {Pair(left.BestStage, -1, Count),-40} {Pair(right.BestStage, -1, Count),-40}"));
        return text.ToString();
    }

    /// <summary>Game minutes as a person reads a duration: minutes below two hours, hours below two days, then days.</summary>
    public static string Time(double minutes) =>
        minutes < 120 ? minutes.ToString("0.0", inv) + " min"
        : minutes < 2880 ? (minutes / 60).ToString("0.0", inv) + " h"
        : (minutes / 1440).ToString("0.00", inv) + " d";

    private static string Seconds(double seconds) => seconds.ToString("0", inv) + " s";

    private static string Count(double n) => n.ToString("0.#", inv);

    private static string Label(int i)
    {
        string name = Milestones.Names[i];
        return name.StartsWith("boss", StringComparison.Ordinal) ? "boss " + name[4..] + " beaten" : name;
    }

    private static string Reached(Spread? s, int runs) => string.Create(inv, $"{s?.Count ?? 0}/{runs}");

    private static string Cells(Spread? s, Func<double, string> format) =>
        s == null ? string.Create(inv, $"{"-",10} {"-",10} {"-",10}") : string.Create(inv, $"{format(s.Min),10} {format(s.Median),10} {format(s.Max),10}");

    private static string Pair(Spread? s, int runs, Func<double, string> format)
    {
        string reached = runs >= 0 ? string.Create(inv, $"{s?.Count ?? 0}/{runs} ") : "";
        return s == null ? reached + "-" : reached + $"{format(s.Median)} ({format(s.Min)}-{format(s.Max)})";
    }
}
