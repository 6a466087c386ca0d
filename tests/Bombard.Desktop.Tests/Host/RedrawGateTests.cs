/*
 * Checks that RedrawGate asks for a frame only when the screen would look different. NeedsFrame
 * compares a ScreenState with the one last passed to Drawn and changes nothing itself; Drawn
 * stores the state and uses up a forced frame.
 */
using Bombard.Desktop.Host;

namespace Bombard.Desktop.Tests.Host;

public class RedrawGateTests
{
    private static readonly ScreenState Still = new(42, 7, 100, 200, false, 0, 540, 960, LetterBox.Fit(540, 960, 540, 960), true, null);

    /// <summary>
    /// Each entry differs from Still in one respect, so a field left out of the comparison fails
    /// under its own name; a resize changes the width and the box together.
    /// </summary>
    public static TheoryData<string, ScreenState> Changes() => new()
    {
        { "the field", Still with { Field = 43 } },
        { "a widget", Still with { WidgetChanges = 8 } },
        { "the pointer moved", Still with { PointerX = 101 } },
        { "the button went down", Still with { PointerDown = true } },
        { "the wheel turned", Still with { Wheel = 120 } },
        { "the window was resized", Still with { Width = 600, Box = LetterBox.Fit(600, 960, 540, 960) } },
        { "focus was lost", Still with { Focused = false } },
        { "a tooltip came up", Still with { Tooltip = new object() } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_on_screen_draws_one_frame_and_a_still_screen_none(string change, ScreenState changed)
    {
        var gate = new RedrawGate();
        Assert.True(gate.NeedsFrame(Still), "the first frame is always drawn");
        gate.Drawn(Still);
        Assert.False(gate.NeedsFrame(Still));
        Assert.True(gate.NeedsFrame(changed), change);
        gate.Drawn(changed);
        Assert.False(gate.NeedsFrame(changed), change);
    }

    [Fact]
    public void A_forced_frame_is_drawn_once_even_when_nothing_changed()
    {
        var gate = new RedrawGate();
        // Uses up the first frame, which is drawn anyway, so that only Force can ask for the next.
        gate.Drawn(Still);
        gate.Force();
        Assert.True(gate.NeedsFrame(Still));
        Assert.True(gate.NeedsFrame(Still), "asking again does not use it up; drawing does");
        gate.Drawn(Still);
        Assert.False(gate.NeedsFrame(Still));
    }
}
