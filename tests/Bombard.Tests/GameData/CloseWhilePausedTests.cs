using System.Text.Json.Nodes;
using Bombard.Tests.Quests;

namespace Bombard.Tests.GameData;

/// <summary>Play pauses out of focus and the time away runs from the save at the focus loss: a
/// close (or a shutdown's SIGTERM) hours later must not move the quit time to the close.</summary>
public sealed class CloseWhilePausedTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 23, 12, 0, 0);
    private readonly QuestGame game = new(Start);

    public void Dispose() => game.Dispose();

    // the save keeps whole seconds, and 60 frames of the manual clock fall a few ticks short of one
    private void AssertSavedQuitTime(DateTime expected) => Assert.InRange(SavedQuitTime(), expected.AddSeconds(-1), expected);

    private DateTime SavedQuitTime()
    {
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataDir, "SaveGameData")))!;
        Assert.True(DateText.TryRead((string?)json["cashData"]!["idleCashQuitTime"], out var quit));
        return quit;
    }

    public enum Away
    {
        /// <summary>Out of focus until the close: paused, saved at the focus loss.</summary>
        Paused,
        /// <summary>Out of focus, then back before the close.</summary>
        Returned,
        /// <summary>"Keep playing in the background": the scene never hears of the focus loss.</summary>
        PlayingOn,
    }

    [Theory]
    [InlineData(Away.Paused, 30, 180)]
    [InlineData(Away.Returned, 3 * 3600 + 30, 0)]
    [InlineData(Away.PlayingOn, 3 * 3600 + 30, 0)]
    public void The_close_keeps_the_quit_time_of_the_focus_loss_while_paused(Away away, int quitSecondsAfterStart, int minutesOfferedNextStart)
    {
        var scene = game.Start();
        game.Play(30);
        var frames = new FrameDriver(scene.Scene, () => TimeSpan.Zero);
        scene.Scene.App.KeepPlayingInBackground = away == Away.PlayingOn;
        frames.SetFocus(false);
        // three hours with no frames: the window draws a few paused ones, the scene steps none
        game.Clock.Advance(TimeSpan.FromHours(3));
        if (away == Away.Returned) frames.SetFocus(true);
        scene.Scene.Quit();
        AssertSavedQuitTime(Start.AddSeconds(quitSecondsAfterStart));

        // the next start, at the moment of the close, offers the time away and only that
        var next = game.Restart();
        Assert.Equal(minutesOfferedNextStart > 0, next.Wallet.isIdleCash);
        if (minutesOfferedNextStart > 0) Assert.Equal($"{minutesOfferedNextStart} minutes", next.Wallet.idleTimeText.Text);
    }

    [Fact]
    public void A_second_save_while_still_away_keeps_the_first_quit_time_and_the_return_stamps_anew()
    {
        var scene = game.Start();
        game.Play(5);
        scene.Scene.SetFocus(false);
        game.Clock.Advance(TimeSpan.FromHours(1));
        scene.Persistence.SaveGame();
        AssertSavedQuitTime(Start.AddSeconds(5));

        scene.Scene.SetFocus(true);
        Assert.True(scene.Wallet.isIdleCash);
        game.Play(1);
        scene.Persistence.SaveGame();
        AssertSavedQuitTime(Start.AddHours(1).AddSeconds(6));
    }
}
