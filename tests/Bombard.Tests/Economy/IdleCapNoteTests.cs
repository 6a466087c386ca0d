/*
 * Checks the note that tells the player the time away exceeded the paid cover. One theory goes
 * through a fully built game by moving the wallet's quit time back from the manual clock's start
 * and recalculating, and the other calls IdleCapNote.Span directly.
 */
using Bombard.Content;

namespace Bombard.Tests.Economy;

public sealed class IdleCapNoteTests
{
    [Theory]
    [InlineData(356 * 24 * 60, true, "away 356 days — earnings capped at 4 hours")]
    [InlineData(5 * 60 + 30, true, "away 5 hours 30 minutes — earnings capped at 4 hours")]
    [InlineData(3 * 60, false, "")]
    public void The_pop_up_says_when_the_time_away_was_longer_than_the_earnings_cover(int minutesAway, bool capped, string text)
    {
        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
        using var game = SceneBuilder.Build(new SceneServices { Clock = new ManualClock(now) });
        game.Play(0.1f);
        game.Wallet.idleCashQuitTime = now - TimeSpan.FromMinutes(minutesAway);
        game.Wallet.CalculateTimeAway();
        game.Play(0.1f);

        Assert.True(game.IdlePopUp.Root.Visible);
        Assert.Equal(capped, game.IdlePopUp.CapText.Visible);
        if (capped) Assert.Equal(text, game.IdlePopUp.CapText.Text);
    }

    /// <summary>
    /// A zero part is left out and a count of 1 takes the singular. 25 hours stay in hours, while
    /// 48 hours become 2 days.
    /// </summary>
    [Theory]
    [InlineData(0, 45, "45 minutes")]
    [InlineData(1, 0, "1 hour")]
    [InlineData(10, 0, "10 hours")]
    [InlineData(25, 1, "25 hours 1 minute")]
    [InlineData(48, 0, "2 days")]
    public void Spans_read_in_days_hours_and_minutes(int hours, int minutes, string expected) =>
        Assert.Equal(expected, IdleCapNote.Span(new TimeSpan(hours, minutes, 0)));
}
