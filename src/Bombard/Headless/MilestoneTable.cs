using System.Globalization;
using System.Text;

namespace Bombard.Headless;

/// <summary>The pacing milestones of one batch, or of two side by side, as the terminal shows them:
/// per milestone how many runs reached it and the min, median and max game time, then the
/// stretches a player feels. One list of rows serves both layouts.</summary>
public static class MilestoneTable
{
    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    // label, the spread a summary holds for it, how a value reads, and whether runs may miss it
    private readonly record struct Row(string Label, Func<BatchSummary, Spread?> Of, Func<double, string> Format, bool Reached);

    private static readonly Row[] rows = BuildRows();

    private static Row[] BuildRows()
    {
        var list = new List<Row>();
        for (int i = 0; i < Milestones.Names.Length; i++)
        {
            int index = i;
            list.Add(new(Label(i), s => s.Milestones[index], Time, true));
        }
        list.Add(new("longest plateau", s => s.LongestPlateau, Time, false));
        list.Add(new("longest wait to buy, 1st hour", s => s.LongestBuyWait, Time, false));
        list.Add(new("slowest stage below 100", s => s.SlowestEarlyStage, Seconds, false));
        list.Add(new("boss fights won", s => s.BossFightsWon, Count, false));
        list.Add(new("boss fights lost", s => s.BossFightsLost, Count, false));
        list.Add(new("fights to beat bosses 100-400", s => s.EarlyBossTries, Count, false));
        list.Add(new("their winning fight", s => s.EarlyBossWinSeconds, Seconds, false));
        return list.ToArray();
    }

    /// <summary>One batch: reached, min, median and max a row.</summary>
    public static string Of(BatchSummary summary)
    {
        var text = new StringBuilder();
        int runs = Runs(summary);
        text.AppendLine(string.Create(inv, $"{"milestone",-30} {"reached",8} {"min",10} {"median",10} {"max",10}"));
        foreach (var row in rows)
        {
            var s = row.Of(summary);
            string reached = row.Reached ? string.Create(inv, $"{s?.Count ?? 0}/{runs}") : "";
            string cells = s == null ? string.Create(inv, $"{"-",10} {"-",10} {"-",10}")
                : string.Create(inv, $"{row.Format(s.Min),10} {row.Format(s.Median),10} {row.Format(s.Max),10}");
            text.AppendLine(string.Create(inv, $"{row.Label,-30} {reached,8} {cells}"));
        }
        return text.ToString();
    }

    /// <summary>Two batches of the same seeds, a column each: reached and median (min–max), then the best stage.</summary>
    public static string SideBySide(string leftName, BatchSummary left, string rightName, BatchSummary right)
    {
        var text = new StringBuilder();
        text.AppendLine(string.Create(inv, $"{"milestone (median, min-max)",-30} {leftName,-40} {rightName,-40}"));
        foreach (var row in rows)
            text.AppendLine(string.Create(inv, $"{row.Label,-30} {Pair(row, left),-40} {Pair(row, right),-40}"));
        var best = new Row("best stage", s => s.BestStage, Count, false);
        text.AppendLine(string.Create(inv, $"{best.Label,-30} {Pair(best, left),-40} {Pair(best, right),-40}"));
        return text.ToString();
    }

    /// <summary>Game minutes as a person reads a duration: minutes below two hours, hours below two days, then days.</summary>
    public static string Time(double minutes) =>
        minutes < 120 ? minutes.ToString("0.0", inv) + " min"
        : minutes < 2880 ? (minutes / 60).ToString("0.0", inv) + " h"
        : (minutes / 1440).ToString("0.00", inv) + " d";

    private static string Seconds(double seconds) => seconds.ToString("0", inv) + " s";

    private static string Count(double n) => n.ToString("0.#", inv);

    private static int Runs(BatchSummary summary) => summary.Lines.Count - summary.Failed;

    private static string Label(int i)
    {
        string name = Milestones.Names[i];
        return name.StartsWith("boss", StringComparison.Ordinal) ? "boss " + name[4..] + " beaten" : name;
    }

    private static string Pair(Row row, BatchSummary summary)
    {
        var s = row.Of(summary);
        string reached = row.Reached ? string.Create(inv, $"{s?.Count ?? 0}/{Runs(summary)} ") : "";
        return s == null ? reached + "-" : reached + $"{row.Format(s.Median)} ({row.Format(s.Min)}-{row.Format(s.Max)})";
    }
}
