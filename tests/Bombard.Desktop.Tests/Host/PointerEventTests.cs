/*
 * Checks the path of pointer input from raw SDL events to the scene, and the gate that slows
 * drawing while the window is out of focus. SdlPointerWatch decodes native events,
 * PointerEventQueue holds them until drained, HeldPointerPosition picks between the polled
 * position and the reported moves, and PointerBridge feeds the scene. The decoding tests build
 * events by hand in unmanaged memory, which each test frees itself.
 */
using System.Runtime.InteropServices;
using Bombard.Desktop.Host;

namespace Bombard.Desktop.Tests.Host;

public sealed class PointerEventTests
{
    /// <summary>
    /// Writes the fields at SDL2's mouse button offsets: type at 0, time at 4, window at 8, button
    /// at 16, state at 17, clicks at 18, x at 20 and y at 24. A motion event keeps x and y at the
    /// same offsets, so both decoders can be tested with it. The caller must free the pointer.
    /// </summary>
    private static IntPtr SdlEvent(uint type, byte button, int x, int y)
    {
        // an SDL_Event is a 56-byte union
        var p = Marshal.AllocHGlobal(56);
        // AllocHGlobal does not clear the memory it returns.
        for (int i = 0; i < 56; i++) Marshal.WriteByte(p, i, 0);
        Marshal.WriteInt32(p, 0, (int)type);
        Marshal.WriteInt32(p, 4, 1234);
        Marshal.WriteInt32(p, 8, 1);
        Marshal.WriteByte(p, 16, button);
        Marshal.WriteByte(p, 17, (byte)(type == SdlPointerWatch.MouseButtonDown ? 1 : 0));
        Marshal.WriteByte(p, 18, 1);
        Marshal.WriteInt32(p, 20, x);
        Marshal.WriteInt32(p, 24, y);
        return p;
    }

    [Theory]
    [InlineData(SdlPointerWatch.MouseButtonDown, 1, true, true)]
    [InlineData(SdlPointerWatch.MouseButtonUp, 1, true, false)]
    [InlineData(SdlPointerWatch.MouseButtonDown, 3, false, false)]
    [InlineData(SdlPointerWatch.MouseMotion, 1, false, false)]
    [InlineData(0x300u, 1, false, false)] // key down
    public void Reads_left_button_presses_and_releases_from_sdl_events(uint type, byte button, bool read, bool down)
    {
        var p = SdlEvent(type, button, 321, 654);
        try
        {
            Assert.Equal(read, SdlPointerWatch.TryDecode(p, out var e));
            // The decoded event is compared only when decoding succeeds.
            if (read) Assert.Equal(new PointerEvent(down, 321, 654), e);
        }
        finally
        {
            Marshal.FreeHGlobal(p);
        }
    }

    [Theory]
    [InlineData(SdlPointerWatch.MouseMotion, true)]
    [InlineData(SdlPointerWatch.MouseButtonDown, false)]
    [InlineData(0x300u, false)] // key down
    public void Reads_where_the_pointer_moved_from_sdl_motion_events(uint type, bool read)
    {
        var p = SdlEvent(type, 0, 321, 654);
        try
        {
            Assert.Equal(read, SdlPointerWatch.TryDecodeMotion(p, out int x, out int y));
            if (read) Assert.Equal((321, 654), (x, y));
        }
        finally
        {
            Marshal.FreeHGlobal(p);
        }
    }

    [Fact]
    public void While_the_button_is_held_the_last_move_is_the_position_and_the_poll_is_not()
    {
        var queue = new PointerEventQueue();
        var position = new HeldPointerPosition();
        var stale = new Vector2(100, 200);
        // hovering: the poll follows the pointer, whatever moves were reported
        queue.Moved(90, 190);
        // With the button up the poll wins, although a different move is waiting in the queue.
        Assert.Equal(stale, position.Resolve(stale, held: false, queue));

        // a drag: the poll keeps the press's point, the moves go on
        Assert.Equal(stale, position.Resolve(stale, held: true, queue));
        queue.Moved(150, 200);
        queue.Moved(180, 201);
        Assert.Equal(new Vector2(180, 201), position.Resolve(stale, held: true, queue));
        // No move came since the last call, so the position must be remembered rather than fall
        // back to the stale poll.
        Assert.Equal(new Vector2(180, 201), position.Resolve(stale, held: true, queue));

        // released: the poll is right again
        Assert.Equal(new Vector2(185, 201), position.Resolve(new Vector2(185, 201), held: false, queue));
        // The release has to forget the drag, or this new press would jump back to (180, 201).
        Assert.Equal(new Vector2(185, 201), position.Resolve(new Vector2(185, 201), held: true, queue));
    }

    [Fact]
    public void The_queue_hands_over_every_event_in_order_once()
    {
        var queue = new PointerEventQueue();
        var into = new List<PointerEvent>();
        queue.Enqueue(new PointerEvent(true, 1, 2));
        queue.Enqueue(new PointerEvent(false, 3, 4));
        Assert.Equal(2, queue.Drain(into));
        Assert.Equal([new PointerEvent(true, 1, 2), new PointerEvent(false, 3, 4)], into);
        // An empty queue gives 0 and also clears the list, so events of an earlier drain are not
        // handled twice.
        Assert.Equal(0, queue.Drain(into));
        Assert.Empty(into);
    }

    [Fact]
    public void A_press_and_release_fed_within_one_frame_reach_the_scene_as_both()
    {
        using var scene = new Scene();
        var probe = PointerProbe.AddTo(scene);
        var bridge = new PointerBridge(scene.Input, 540, 960);
        bridge.Update(new Vector2(100, 200), true, false);
        // Both updates come before the single step, so the release must not wipe out the press.
        bridge.Update(new Vector2(102, 201), false, false);
        scene.Step(1f / 60f);
        Assert.Equal([new Vector2(100, 200)], probe.Presses);
        Assert.Equal(1, probe.Releases);
        Assert.False(scene.Input.IsDown);
    }
}

public sealed class PausedFrameGateTests
{
    [Fact]
    public void In_focus_every_frame_draws()
    {
        var gate = new PausedFrameGate();
        for (int i = 0; i < 10; i++) Assert.True(gate.ShouldDraw(true, i / 60.0));
    }

    [Fact]
    public void Out_of_focus_the_first_frame_draws_then_a_few_a_second()
    {
        var gate = new PausedFrameGate();
        Assert.True(gate.ShouldDraw(true, 0));
        int drawn = 0;
        // At 60 frames a second a quarter second is 15 frames: draws fall at i = 1, 16, 31 and so
        // on to 106, which makes eight.
        for (int i = 1; i <= 120; i++) if (gate.ShouldDraw(false, i / 60.0)) drawn++;
        // the first unfocused frame, then one each quarter second of the two seconds
        Assert.InRange(drawn, 8, 9);
        Assert.True(gate.ShouldDraw(true, 121 / 60.0), "back in focus, the next frame draws at once");
    }

    [Fact]
    public void A_clock_that_goes_back_never_stops_drawing()
    {
        var gate = new PausedFrameGate();
        Assert.True(gate.ShouldDraw(false, 10));
        Assert.False(gate.ShouldDraw(false, 10.1));
        // The elapsed time is 2 - 10 = -8; a plain check for a quarter second would hold drawing
        // back until the clock passed 10 again.
        Assert.True(gate.ShouldDraw(false, 2));
    }
}
