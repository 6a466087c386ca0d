/*
 * Shows every statistic in two columns, one for the current run and one for all time. Build
 * creates the rows, registers the panel with the menu bar and adds the component to the scene;
 * from then on Update does the work. While the menu toggle is on, Update compares the statistics'
 * version and the whole seconds played with those last shown, and on a difference passes each
 * figure through Write, which picks its format.
 */
using System.Globalization;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Stats;

namespace Bombard.Content;

/// <summary>
/// The statistics panel: each figure of <see cref="StatisticsScript"/> for this run and for all
/// time. Its labels are rewritten only while the panel is open and a figure has changed.
/// </summary>
public sealed class StatisticsPanel : Component
{
    /// <summary>
    /// Indexed by the numeric value of Statistic, so the order must match that enum and there must
    /// be a title for each of its StatisticsScript.Count figures.
    /// </summary>
    private static readonly string[] titles =
    {
        "Time played", "Bricks destroyed", "Bricks tapped", "Highest stage", "Bosses beaten",
        "Prestiges", "Cash earned", "Gems earned", "Crystals earned",
    };

    [Wired] public StatisticsScript statistics = null!;
    [Wired] public UiToggle menuToggle = null!;

    private readonly UiText[] runTexts = new UiText[StatisticsScript.Count];
    private readonly UiText[] allTimeTexts = new UiText[StatisticsScript.Count];
    /// <summary>
    /// Starts at -1, as shownSeconds does, so that the first update with the panel open fills in
    /// the labels.
    /// </summary>
    private int shownVersion = -1;
    private long shownSeconds = -1;

    public UiGroup Root { get; private set; } = null!;

    public static StatisticsPanel Build(Scene scene, MenuBar menuBar, StatisticsScript statistics)
    {
        var root = PanelLayout.Frame(scene.Ui, "Statistics", "Statistics", titleWidth: 200, out var header);
        header.Add(new UiText("StatisticsRunHeading", "This run") { FontSize = 16 }).At(250, 6, 130, 24);
        header.Add(new UiText("StatisticsAllTimeHeading", "All time") { FontSize = 16 }).At(390, 6, 140, 24);

        var panel = new StatisticsPanel { statistics = statistics, Root = root };
        for (int i = 0; i < StatisticsScript.Count; i++)
        {
            float top = PanelLayout.RowTop + i * PanelLayout.RowHeight;
            var row = root.Add(new UiGroup("Statistic" + (Statistic)i) { Background = i % 2 == 0 ? PanelLayout.RowShade : PanelLayout.PanelBackground });
            row.At(0, top, PanelLayout.Width, PanelLayout.RowHeight);
            row.Add(new UiText("StatisticLabel" + i, titles[i]) { FontSize = 16, Align = TextAlign.Left, Color = PanelLayout.Ink }).At(PanelLayout.DescriptionX, 8, 240, 28);
            panel.runTexts[i] = row.Add(new UiText("StatisticRun" + i, "0") { FontSize = 16, Color = PanelLayout.Ink });
            panel.runTexts[i].At(250, 8, 130, 28);
            panel.allTimeTexts[i] = row.Add(new UiText("StatisticAllTime" + i, "0") { FontSize = 16, Color = PanelLayout.Ink });
            panel.allTimeTexts[i].At(390, 8, 140, 28);
        }
        // Must be set before the component joins the scene, because Update reads the toggle
        // without a null check.
        panel.menuToggle = menuBar.AddPanel(scene, "Stats", root);
        var go = new GameObject("StatisticsPanel");
        go.AddComponent(panel);
        scene.Add(go);
        return panel;
    }

    public UiText RunText(Statistic s) => runTexts[(int)s];
    public UiText AllTimeText(Statistic s) => allTimeTexts[(int)s];

    protected internal override void Update()
    {
        // Leaves before the shown values are touched, so a change made while the panel is closed
        // is still noticed at the first update after it opens.
        if (!menuToggle.IsOn) return;
        long seconds = (long)statistics.AllTime(Statistic.TimePlayed);
        // Time is compared in whole seconds beside the version: going from 12.2 to 12.9 rewrites
        // nothing, reaching 13 does.
        if (statistics.Version == shownVersion && seconds == shownSeconds) return;
        shownVersion = statistics.Version;
        shownSeconds = seconds;
        for (int i = 0; i < StatisticsScript.Count; i++)
        {
            var s = (Statistic)i;
            Write(runTexts[i], s, statistics.Run(s));
            Write(allTimeTexts[i], s, statistics.AllTime(s));
        }
    }

    /// <summary>
    /// Durations get their own wording, and currencies go to the formatter with their fraction. The
    /// remaining figures are counts and are floored first, so 3.7 is passed on as 3.
    /// </summary>
    private static void Write(UiText text, Statistic s, double value)
    {
        switch (s)
        {
            case Statistic.TimePlayed:
                Set(text, Duration(value));
                break;
            case Statistic.CashEarned:
            case Statistic.GemsEarned:
            case Statistic.CrystalsEarned:
                NumberFormatter.FormatNumber(value, text);
                break;
            default:
                NumberFormatter.FormatNumber(Math.Floor(value), text);
                break;
        }
    }

    /// <summary>
    /// Assigns only on a difference, so a duration that reads the same, such as one in hours and
    /// minutes, leaves its label untouched for most seconds.
    /// </summary>
    private static void Set(UiText text, string value)
    {
        if (text.Text != value) text.Text = value;
    }

    /// <summary>"2 d 3 h", "3 h 12 min", "12 min 5 s" or "5 s".</summary>
    public static string Duration(double seconds)
    {
        // Negative input becomes 0, and the upper cap keeps FromSeconds from overflowing on huge
        // or infinite values. Flooring drops the part second, so 59.9 reads "59 s".
        var t = TimeSpan.FromSeconds(Math.Floor(Math.Max(0, Math.Min(seconds, TimeSpan.MaxValue.TotalSeconds - 1))));
        var c = CultureInfo.InvariantCulture;
        // The largest unit present picks the form, and anything below the second unit is cut off,
        // not rounded: 183,900 seconds is 2 days, 3 hours and 5 minutes and reads "2 d 3 h".
        if (t.TotalDays >= 1) return string.Create(c, $"{(long)t.TotalDays} d {t.Hours} h");
        // Whole days were handled above, so Hours is the full count here: 11,520 seconds gives "3
        // h 12 min".
        if (t.TotalHours >= 1) return string.Create(c, $"{t.Hours} h {t.Minutes} min");
        if (t.TotalMinutes >= 1) return string.Create(c, $"{t.Minutes} min {t.Seconds} s");
        return string.Create(c, $"{t.Seconds} s");
    }
}
