using System.Globalization;
using Bombard.Scripts.Money;
using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// Tells a player who was away longer than the idle earnings cover how long that was and where
/// the earnings stopped ("away 356 days — earnings capped at 10 hours"). It only reads the wallet
/// and the idle-duration upgrade when the pop-up shows; the payout itself is the wallet's.
/// </summary>
public sealed class IdleCapNote : Component, IRunsWhilePlayWaits
{
    [Wired] public CashScript cashScript = null!;
    [Wired] public CashUpgradeScript cashUpgradeScript = null!;
    [Wired] public UiGroup popUp = null!;
    [Wired] public UiText capText = null!;

    private TimeSpan shownFor = TimeSpan.MinValue;

    // the pop-up is a dialog: play waits while it is open, and the note is written then
    public void UpdateWhilePlayWaits() => Update();

    protected internal override void Update()
    {
        if (!popUp.Visible)
        {
            shownFor = TimeSpan.MinValue;
            return;
        }
        var away = cashScript.timeAway;
        if (away == shownFor) return;
        shownFor = away;
        double limit = Math.Min(cashScript.maxIdleTime + cashUpgradeScript.idleDuration, CashScript.MAX_IDLE_TIME_LIMIT);
        bool capped = away.TotalMinutes > limit;
        capText.Visible = capped;
        if (capped) capText.Text = Text(away, TimeSpan.FromMinutes(limit));
    }

    public static string Text(TimeSpan away, TimeSpan cap) => "away " + Span(away) + " — earnings capped at " + Span(cap);

    /// <summary>Whole days from two days on, else hours and minutes, else minutes.</summary>
    public static string Span(TimeSpan t)
    {
        if (t.TotalDays >= 2) return Count((long)t.TotalDays, "day");
        long hours = (long)t.TotalHours;
        int minutes = t.Minutes;
        if (hours == 0) return Count((long)t.TotalMinutes, "minute");
        return minutes == 0 ? Count(hours, "hour") : Count(hours, "hour") + " " + Count(minutes, "minute");
    }

    private static string Count(long n, string unit) =>
        n.ToString(CultureInfo.InvariantCulture) + " " + unit + (n == 1 ? "" : "s");
}
