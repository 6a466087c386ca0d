/*
 * Checks one scripted run of the game's window, which xUnit makes once as a class fixture and
 * hands to the tests through the constructor. The facts drive nothing themselves: they read the
 * counters, log text and captured frames the session has recorded, so they can run in any order.
 * Each begins with RequireWindow, which keeps a missing display or a broken run from showing up as
 * a misleading failure further down. What was drawn is judged by counting pixels of a known
 * colour, in the whole frame or in a rectangle, against limits worked out from the layout. Glyphs
 * and AssertBrickAbovePanel hold the longer measurements.
 */
using Bombard.Content;
using Bombard.Desktop.Audio;
using Bombard.Desktop.Host;
using Bombard.Desktop.Rendering;
using Bombard.Desktop.Views;
using Xunit.Abstractions;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Tests.Window;

/// <summary>
/// The real window under a display. Skipped without one, unless BOMBARD_REQUIRE_DISPLAY=1, which
/// turns a missing display into a failure. The frames are written to window-smoke/*.png beside the
/// test assembly.
/// </summary>
[Collection("Window")]
public sealed class WindowSmokeTests(WindowSession session, ITestOutputHelper output) : IClassFixture<WindowSession>
{
    /// <summary>
    /// The order of the checks decides what is reported: first the missing display, then the
    /// failure the session recorded, and only then the time-out, so a run that broke is shown by
    /// its cause. Call it before reading the session, whose frames are taken as non-null from there
    /// on.
    /// </summary>
    private void RequireWindow()
    {
        if (session.SkipReason != null)
        {
            // Assert.Fail throws, so the skip below is reached only where the display is optional.
            if (session.Required) Assert.Fail($"BOMBARD_REQUIRE_DISPLAY=1 but {session.SkipReason}");
            // Skip.If works by throwing, and it takes SkippableFact to turn that exception into a
            // skip; under a plain Fact it would count as a failure.
            Skip.If(true, session.SkipReason);
        }
        Assert.Null(session.Failure);
        Assert.False(session.TimedOut, "the scripted session did not finish in time");
    }

    [SkippableFact]
    public void The_field_is_drawn_with_its_bricks_and_balls()
    {
        RequireWindow();
        var frame = session.Portrait!;
        Assert.Equal((BombardGame.LogicalWidth, BombardGame.LogicalHeight), (frame.Width, frame.Height));
        // A blank or barely drawn frame has a handful of colours, so this catches it before the
        // counts below, and the message names the picture to look at.
        Assert.True(frame.DistinctColours() > 16, $"only {frame.DistinctColours()} colours: {frame.Path}");
        Assert.True(session.BrickCount > 0, "there are bricks on the field");
        Assert.True(session.BallsInPlay > 0, "balls are in play");
        // a brick's interior is over 600 pixels, a ball's about 200
        Assert.True(frame.Count(Palette.Brick) > session.BrickCount * 600, $"brick colour: {frame.Count(Palette.Brick)} pixels in {frame.Path}");
        // The limit is a fifth of a ball's 200 or so pixels: with 10 balls, more than 400 pixels
        // are needed where about 2000 would show if none overlapped or was hidden.
        Assert.True(frame.Count(Palette.Ball) > session.BallsInPlay * 40, $"ball colour: {frame.Count(Palette.Ball)} pixels in {frame.Path}");
        Assert.True(frame.Count(session.Background) > frame.Width * frame.Height / 3, "the dark field fills most of the window");
        Assert.True(frame.Count(Palette.Cannon) > 500, "the cannon is drawn");
        // the session's save has both mini cannons unlocked: each drawn on its side of the main one
        int half = frame.Width / 2;
        Assert.True(frame.Count(MiniCannons.LeftColor.ToXna(), 3, 0, 700, half, 900) > 300, $"left mini cannon: {frame.Path}");
        Assert.True(frame.Count(MiniCannons.RightColor.ToXna(), 3, half, 700, frame.Width, 900) > 300, $"right mini cannon: {frame.Path}");
    }

    [SkippableFact]
    public void The_opening_screen_is_drawn_and_a_click_within_one_frame_on_tap_to_start_begins_play_and_closing_saves()
    {
        RequireWindow();
        Assert.True(session.OpeningDrawn!.Count(Palette.OpeningBackground) > session.OpeningDrawn.Width * session.OpeningDrawn.Height / 3, "the opening screen covers the canvas");
        Assert.True(session.StartedByTap, "the click on tap to start began play");
        Assert.True(session.SavedOnClose, "closing the window wrote the save");
    }

    [SkippableFact]
    public void The_window_opens_at_the_canvas_size_from_its_first_frame()
    {
        RequireWindow();
        Assert.Equal((BombardGame.LogicalWidth, BombardGame.LogicalHeight), session.FirstFrameSize);
        Assert.Equal((BombardGame.LogicalWidth, BombardGame.LogicalHeight), session.FirstClientSize);
        // the first frame covers the whole window, not the 800 × 480 the window was created at
        var first = session.LoadingFrame!;
        // At 540 × 960 this asks for over 414720 of 518400 pixels. A picture 480 high could cover
        // at most 540 × 480 = 259200 of them, half the window, and fails.
        Assert.True(first.Count(Palette.OpeningBackground) > first.Width * first.Height * 8 / 10, $"the opening screen fills the first frame: {first.Path}");
    }

    [SkippableFact]
    public void The_loading_bar_is_a_bar_that_fills_and_cannot_be_dragged()
    {
        RequireWindow();
        Assert.Equal(typeof(ProgressBarBinding), session.LoadingBarView);
        Assert.False(session.LoadingBarTakesPointer);
        Assert.Equal(session.LoadingBarValue, session.LoadingBarFill, 4);
        var frame = session.LoadingFrame!;
        // the bar sits at (90, 520), 360 × 24: its track is drawn, and filled as far as the value
        int track = frame.Count(FillBar.TrackColour, 3, 90, 520, 450, 544);
        int fill = frame.Count(FillBar.FillColour, 3, 90, 520, 450, 544);
        // The rectangle holds 8640 pixels and the track must show in more than 4320 of them, so
        // the frame has to be captured while the bar is less than half full.
        Assert.True(track > 360 * 24 / 2, $"track pixels: {track} in {frame.Path}");
        // The margin of 48 pixels is two columns of the bar's 24 rows, for rounding at the fill's
        // edge. At a value of 0.25 the fill should be 2160 pixels, and 2112 to 2208 pass.
        Assert.InRange(fill, (int)(360 * 24 * session.LoadingBarValue) - 48, (int)(360 * 24 * session.LoadingBarValue) + 48);
    }

    [SkippableFact]
    public void A_press_and_release_within_one_frame_reach_the_button_and_the_field()
    {
        RequireWindow();
        Assert.True(session.ReadsPointerEvents, "button changes come from the window's events");
        // Exact counts catch both ways this can go wrong: 0 when a press and release between two
        // updates is lost, 2 when it is handled twice.
        Assert.Equal(1, session.QuickButtonClicks);
        Assert.Equal([WindowSession.QuickFieldPoint], session.QuickFieldPresses);
        Assert.Equal(1, session.QuickFieldReleases);
    }

    [SkippableFact]
    public void In_a_scaled_window_a_click_lands_on_the_same_button_and_field_point()
    {
        RequireWindow();
        Assert.Equal(1, session.ScaledButtonClicks);
        // Assert.Single fails on no press as well as on several, and returns the one press so that
        // its position can be measured.
        var press = Assert.Single(session.ScaledFieldPresses);
        // window pixels are whole, so the canvas point is found to within one window pixel
        Assert.InRange(Vector2.Distance(press, WindowSession.ScaledFieldPoint), 0f, 2f);
        // a click within one frame on a brick, in the scaled window, taps that brick
        Assert.Equal(2 * WindowSession.TapDamageForTest, session.TappedBrickHpBefore);
        Assert.InRange(session.TappedBrickHpAfter, 0f, WindowSession.TapDamageForTest + 10);
    }

    [SkippableFact]
    public void Out_of_focus_the_field_is_dimmed_with_paused_and_drawn_a_few_times_a_second()
    {
        RequireWindow();
        var before = session.FocusedBeforePause!;
        var paused = session.PausedFrame!;
        // The focused frame is the yardstick for the dimming: its count has to be large first, or
        // a small count in the paused frame would prove nothing.
        int field = before.Count(session.Background);
        Assert.True(field > before.Width * before.Height / 3, $"the focused field: {before.Path}");
        Assert.True(paused.Count(session.Background) < field / 20, $"the field is dimmed: {paused.Path}");
        // "Paused" in white across the middle of the canvas
        int white = paused.Count(new Xna.Color(255, 255, 255), 8, 120, 420, 420, 540);
        Assert.True(white > 300, $"{white} white pixels where \"Paused\" should be: {paused.Path}");
        // The same rectangle in the focused frame is the control: without it, white balls or
        // numbers on the field could pass for the text.
        Assert.True(before.Count(new Xna.Color(255, 255, 255), 8, 120, 420, 420, 540) < white / 4, "the white is the pause text, not the field");

        Assert.False(session.StepsWhilePaused, "play is paused");
        // Written before the checks that follow, so the measured figures are in the test output
        // when one of them fails.
        output.WriteLine($"out of focus: {session.PausedFramesDrawn} frames drawn and {session.PausedFramesSkipped} skipped in {session.PausedSeconds:F2} s");
        // The rate below divides by this time, and over a very short pause a single frame more or
        // less would swing it widely.
        Assert.True(session.PausedSeconds > 0.5, $"{session.PausedSeconds} s");
        Assert.True(session.PausedFramesDrawn / session.PausedSeconds <= PausedFrameGate.PausedFramesPerSecond + 1, $"{session.PausedFramesDrawn} frames in {session.PausedSeconds} s");
        // Frames must really have been held back: at least two skipped for each one drawn, so at
        // most a third of them reach the screen.
        Assert.True(session.PausedFramesSkipped >= 2 * session.PausedFramesDrawn, $"{session.PausedFramesSkipped} frames skipped");
    }

    [SkippableFact]
    public void Text_is_drawn_at_the_windows_resolution_and_stays_legible_small_and_large()
    {
        RequireWindow();
        // The first size in the list is the reference and the loop takes the rest, so LegibleSizes
        // must keep 540 × 960 at its head.
        var reference = session.Legible[WindowSession.LegibleSizes[0]];
        var (refInk, refSolid) = Glyphs(reference);
        output.WriteLine($"540 × 960: {refInk} ink pixels, {refSolid} solid");
        // Besides proving that the label is there, this keeps the ratios below from being divided
        // by zero or by a count too small to compare with.
        Assert.True(refSolid > 150, $"the label is drawn: {reference.Path}");
        foreach (var size in WindowSession.LegibleSizes[1..])
        {
            var frame = session.Legible[size];
            Assert.Equal(size, (frame.Width, frame.Height));
            var box = LetterBox.Fit(size.W, size.H, BombardGame.LogicalWidth, BombardGame.LogicalHeight);
            var (ink, solid) = Glyphs(frame);
            // Ink grows with the square of the scale, so counts are divided by it to compare
            // sizes. At scale 2, a label of 500 ink pixels should show about 2000, and 2000 / 4 /
            // 500 = 1.
            float area = box.Scale * box.Scale;
            float inkRatio = ink / area / refInk, solidRatio = solid / area / refSolid;
            output.WriteLine($"{size.W} × {size.H} (scale {box.Scale:F3}): {ink} ink pixels, {solid} solid; per canvas pixel {inkRatio:F2} and {solidRatio:F2} of 540 × 960");
            // glyphs rasterised at the window's size keep their strokes: as much ink per canvas pixel,
            // and solid cores; a scaled picture of the 540 × 960 frame keeps the ink but blurs the
            // cores away (about 0.1 of the solid pixels, small or large)
            Assert.InRange(inkRatio, 0.75f, 1.3f);
            // Enlarged strokes have proportionally more core and less soft edge, so more is asked
            // of them; shrunken ones lose core to edge. With 200 solid pixels in the reference,
            // scale 2 needs at least 200 × 1.2 × 4 = 960.
            Assert.True(solidRatio >= (box.Scale > 1 ? 1.2f : 0.6f), $"solid glyph pixels {solidRatio:F2} of the 540 × 960 frame's: {frame.Path}");
        }
    }

    /// <summary>Pixels of the label's colour inside its box: any ink (half the colour or more) and solid ink.</summary>
    private static (int Ink, int Solid) Glyphs(FrameCapture frame)
    {
        // The label's box is given in canvas pixels, so it goes through the letter box that fits
        // this frame. The same part of the canvas is then measured at any window size, bars
        // included.
        var box = LetterBox.Fit(frame.Width, frame.Height, BombardGame.LogicalWidth, BombardGame.LogicalHeight);
        var (x, y, w, h) = WindowSession.LegibleBox;
        var a = box.LogicalToWindow(new Vector2(x, y));
        var b = box.LogicalToWindow(new Vector2(x + w, y + h));
        int ink = 0, solid = 0;
        var c = WindowSession.LegibleColour.ToXna();
        for (int py = (int)a.Y; py < (int)b.Y; py++)
            for (int px = (int)a.X; px < (int)b.X; px++)
            {
                // The division needs a label colour whose red is not zero. With a red of 200, a
                // pixel of red 120 covers 0.6 and counts as ink only, while one of 190 covers 0.95
                // and can count as solid.
                var p = frame.At(px, py);
                // the box is near black: the red channel says how much of a pixel the glyphs cover
                float cover = p.R / (float)c.R;
                // Asking for less green than red leaves out white and grey pixels, where the two
                // are equal.
                if (cover >= 0.5f && p.G < p.R) ink++;
                if (cover >= 0.9f && Math.Abs(p.B - c.B) < 30) solid++;
            }
        return (ink, solid);
    }

    [SkippableFact]
    public void A_small_window_is_drawn_at_its_own_size()
    {
        RequireWindow();
        var frame = session.SmallWindowFrame!;
        Assert.Equal(WindowSession.SmallWindow, (frame.Width, frame.Height));
        Assert.True(frame.Count(Palette.Brick.ToXna(), 4, 0, 0, frame.Width, frame.Height) > 1000, $"bricks: {frame.Path}");
    }

    [SkippableFact]
    public void A_menu_tab_opens_its_panel_and_a_second_click_closes_it()
    {
        RequireWindow();
        Assert.True(session.MenuTabOpened, "the first click turned the cannon tab on");
        Assert.True(session.MenuTabClosed, "the second click turned it off");
        Assert.True(session.KeyOpenedFirstTab, "the key 1 opened the first tab");
        Assert.True(session.KeyClosedPanel, "Esc closed the open panel");
    }

    [SkippableFact]
    public void A_resized_window_shows_the_whole_canvas_between_bars()
    {
        RequireWindow();
        var frame = session.LetterBoxed!;
        Assert.Equal(WindowSession.LetterBoxWindow, (frame.Width, frame.Height));
        var box = LetterBox.Fit(frame.Width, frame.Height, BombardGame.LogicalWidth, BombardGame.LogicalHeight);
        Assert.True(box.X > 100, "a wide window has bars at its sides");
        var black = FieldPalette.Bars.ToXna();
        // The count must equal the bar's whole area, so one stray pixel in it fails. If the box
        // began at x 330 in a window 960 high, that would be 330 × 960 = 316800 pixels.
        Assert.Equal(box.X * frame.Height, frame.Count(black, 0, 0, 0, box.X, frame.Height));
        // The right bar is compared with the left one's width, so LetterBoxWindow must leave an
        // even number of spare pixels; with an odd one the bars differ by a column and this fails.
        Assert.Equal(box.X * frame.Height, frame.Count(black, 0, box.X + box.Width, 0, frame.Width, frame.Height));
        Assert.True(frame.Count(Palette.Brick.ToXna(), 4, box.X, 0, box.X + box.Width, frame.Height) > session.BrickCount * 200, $"bricks inside the box: {frame.Path}");
    }

    [SkippableFact]
    public void A_click_on_a_button_presses_its_model_and_not_the_field()
    {
        RequireWindow();
        // One click has to arrive as a full hold, with one start and one end, as well as a click.
        // A missing end would leave the button held.
        Assert.Equal(1, session.NormalButtonClicks);
        Assert.Equal(1, session.NormalButtonHoldStarts);
        Assert.Equal(1, session.NormalButtonHoldEnds);
        Assert.Equal(0, session.ScenePressesDuringButtonClick);
    }

    [SkippableFact]
    public void A_buy_button_the_cash_does_not_cover_is_drawn_dimmed_and_still_takes_presses()
    {
        RequireWindow();
        var colour = PanelLayout.BuyButton;
        Assert.True(session.DimmedModel);
        // The expected colour comes from the same ButtonBinding.Face the game uses, so this shows
        // only that the dimmed face reaches the widget. The next check is what proves that dimming
        // changes the colour at all.
        Assert.Equal(ButtonBinding.Face(new UiButton("dimmed") { Color = colour, Dimmed = true }).ToXna(), session.DimmedFace);
        Assert.NotEqual(colour.ToXna(), session.DimmedFace);
        Assert.True(session.DimmedWidgetEnabled, "a dimmed button stays enabled, so a hold is not cut short");
        Assert.Equal(colour.ToXna(), session.LitFace);
    }

    [SkippableFact]
    public void A_press_on_the_field_is_the_scene_pointer_press_in_logical_pixels()
    {
        RequireWindow();
        Assert.Equal([WindowSession.FieldPoint], session.FieldPresses);
        Assert.Equal(1, session.FieldReleases);
    }

    [SkippableFact]
    public void Toggles_and_sliders_are_bound_both_ways()
    {
        RequireWindow();
        Assert.True(session.ToggleOn, "clicking the check box flips the model");
        Assert.Equal(1, session.ToggleChanges);
        // The two directions are checked apart: the widget showing 0.2 came from the model, and
        // the model going above 0.8 came from the press on the widget.
        Assert.Equal(0.2f, session.SliderWidgetValue, 4);
        Assert.True(session.SliderModelAfterDrag > 0.8f, $"a press at the slider's right end moves the model to {session.SliderModelAfterDrag}");
    }

    [SkippableFact]
    public void A_volume_slider_follows_a_drag_slowly_and_in_one_move_and_the_file_has_its_value_a_frame_later()
    {
        RequireWindow();
        var trail = session.SlowDragTrail;
        Assert.True(trail.Count > 3, $"the slow drag was seen: {string.Join(", ", trail)}");
        // The comparison is strict, so a thumb that stalls during one move of the slow drag fails,
        // even if it catches up by the end.
        for (int i = 1; i < trail.Count; i++) Assert.True(trail[i] > trail[i - 1], $"the thumb follows each move: {string.Join(", ", trail)}");
        Assert.InRange(session.MusicAfterDrag, 0.8f, 0.95f);
        Assert.Equal(session.MusicAfterDrag, session.MusicWidgetAfterDrag, 3);
        // No rounding is allowed here, unlike between model and widget above: the number in the
        // file must read back as exactly the value the model holds.
        Assert.Equal(session.MusicAfterDrag, session.MusicInFile);
        // The starting value is checked too, since the drag in one move is proved only by the
        // distance from the right end to the left one.
        Assert.InRange(session.EffectsBeforeDrag, 0.75f, 0.95f);
        Assert.InRange(session.EffectsAfterDrag, 0.05f, 0.25f);
        Assert.Equal(session.EffectsAfterDrag, session.EffectsInFile);
        output.WriteLine($"slow drag {string.Join(", ", trail)}; one move {session.EffectsBeforeDrag} → {session.EffectsAfterDrag}; {session.SliderDragged!.Path}");
    }

    [SkippableFact]
    public void Esc_closes_the_welcome_back_pop_up_as_its_claim_and_the_prestige_confirmation_as_cancel_and_play_waits_behind_them()
    {
        RequireWindow();
        // No step may run while the dialog is up. The next check is needed beside it, because a
        // game that had stopped for good would also count 0.
        Assert.Equal(0, session.StepsBehindDialog);
        Assert.True(session.StepsAfterDialog > 0, "play goes on once the pop-up is closed");
        Assert.True(session.PopUpClosedByEsc);
        Assert.True(session.IdlePayout > 0);
        // A lower limit rather than an exact sum, so cash gained on top of the payout does not
        // fail the test.
        Assert.True(session.CashClaimedByEsc >= session.IdlePayout, $"Esc claimed {session.CashClaimedByEsc} of {session.IdlePayout}");
        // the dialog's face fills its box in the frame while it is open, and is gone after Esc
        int open = session.DialogOpenFrame!.Count(Palette.Dialog), closed = session.DialogClosedFrame!.Count(Palette.Dialog);
        // Taking the difference cancels whatever else on the screen shares the dialog's colour,
        // leaving the pixels that vanished with it.
        Assert.True(open - closed > 60000, $"dialog face: {open} pixels open ({session.DialogOpenFrame.Path}), {closed} closed ({session.DialogClosedFrame.Path})");
        Assert.True(session.ConfirmationOpened);
        Assert.True(session.ConfirmationClosedByEsc);
        // That the confirmation closed does not tell a cancel from a yes; the stage still standing
        // at 150 does.
        Assert.Equal(150, session.StageAfterEsc);
    }

    [SkippableFact]
    public void Views_refresh_only_what_changed()
    {
        RequireWindow();
        Assert.Equal(0, session.UnchangedSyncApplies);
        Assert.Equal(1, session.ChangedTextApplies);
        Assert.Equal("Smoke /c[#8B0000]changed/cd 1//2", session.ChangedTextShown);
        Assert.Equal(1, session.RebuildsAfterAdd);
        Assert.True(session.TextWidgetKept, "a rebuild keeps the widgets of children that stay");
        Assert.True(session.AddedTextBound);
    }

    [SkippableFact]
    public void A_group_wholly_below_the_canvas_is_not_drawn_until_it_comes_back()
    {
        RequireWindow();
        Assert.True(session.AwayGroupHidden, "the group below the canvas is hidden");
        Assert.True(session.AwayChildrenWaited, "its children wait meanwhile");
        Assert.True(session.BackGroupShown, "the group shows again once part of it is on the canvas");
        Assert.True(session.BackChildBound, "and its children are bound and shown");
    }

    [SkippableFact]
    public void A_text_in_a_box_lower_than_its_font_still_shows()
    {
        RequireWindow();
        // "added" sits in a 12-pixel box at 660 with a 24-pixel font
        var frame = session.Portrait!;
        // The rectangle is 36 pixels high, from 12 above the box's top to 12 below its bottom,
        // because glyphs of a 24-pixel font reach outside a 12-pixel box.
        int y = (int)WindowSession.BandTop + 100;
        int lit = frame.Count(new Microsoft.Xna.Framework.Color(255, 255, 255), 60, 230, y - 12, 310, y + 24);
        Assert.True(lit > 20, $"only {lit} light pixels where the text should be: {frame.Path}");
    }

    [SkippableFact]
    public void A_warm_frame_allocates_nothing_in_the_views_or_the_renderer_even_as_hit_points_change()
    {
        RequireWindow();
        // The whole frame's figure is only reported. The limits of zero apply to the parts
        // measured apart below.
        output.WriteLine($"whole frame: {session.WholeFrameBytes} bytes");
        Assert.Equal(0, session.SyncBytes);
        Assert.Equal(0, session.DrawBytes);
        Assert.Equal(0, session.ChangingTextDrawBytes);
    }

    [SkippableFact]
    public void A_close_out_of_focus_hours_later_keeps_the_quit_time_of_the_focus_loss()
    {
        RequireWindow();
        Assert.True(session.StartedAfterImport, "the imported game was started by its tap");
        // SIGTERM is a Unix signal, so on Windows the window may have been closed in another way.
        Assert.True(session.ClosedBySignal || OperatingSystem.IsWindows(), "SIGTERM closed the window");
        // the save keeps whole seconds; three hours later would be 10800 more
        var quit = Assert.NotNull(session.QuitTimeAfterClose);
        // Dropping the fraction can only move the time back, by less than a second: a focus loss
        // at 12:00:05.7 is kept as 12:00:05, inside the range from 12:00:04.7 to 12:00:05.7.
        Assert.InRange(quit, session.FocusLostAt.AddSeconds(-1), session.FocusLostAt);
    }

    [SkippableFact]
    public void A_still_opening_screen_draws_nothing_while_play_steps_on_and_one_change_draws_one_frame()
    {
        RequireWindow();
        Assert.True(session.StillReached, "the opening screen came to rest after the import");
        Assert.Equal(0, session.StillFramesDrawn);
        // One step for each update shows that the rules kept running, so the zero frames above
        // come from nothing having changed and not from a stopped game.
        Assert.Equal(WindowSession.StillUpdates, session.StillSteps);
        Assert.Equal(1, session.TextChangeFrames);
        Assert.Equal(1, session.HoverFrames);
        output.WriteLine($"still: {session.StillBytes} bytes over {WindowSession.StillUpdates} updates of the window's own ({session.StillPlayBytes} in the rules' frames, {session.StillAllBytes} on the thread in all, MonoGame's sound streaming included); the pointer coming in: {session.HoverBytes} bytes");
        // neither playing nor drawing a frame that changes no text allocates
        Assert.Equal(0, session.StillBytes);
        Assert.Equal(0, session.HoverBytes);
    }

    [SkippableFact]
    public void A_text_hidden_and_shown_again_is_drawn_each_time_and_allocates_nothing()
    {
        RequireWindow();
        Assert.True(session.StillReached, "the opening screen came to rest after the import");
        // With no text changed, the two frames below, one for hiding and one for showing, can only
        // come from the change in visibility.
        Assert.Equal(0, session.HideShowTextChanges);
        Assert.Equal(2, session.HideShowFrames);
        var hidden = Assert.IsType<FrameCapture>(session.TitleHiddenFrame);
        Assert.Equal(0, hidden.Count(Palette.Cash));
        // the title is back, in its colour, once the window is uncovered later
        Assert.True(session.UncoveredFrame!.Count(Palette.Cash) > 0, $"the title shown again: {session.UncoveredFrame.Path}");
        output.WriteLine($"the title hidden and shown: {session.HideShowBytes} bytes of the window's own");
        Assert.Equal(0, session.HideShowBytes);
    }

    [SkippableFact]
    public void A_still_window_that_was_covered_or_resized_is_drawn_again_whole()
    {
        RequireWindow();
        Assert.True(session.Covered, "an X window covered the game");
        // At least one frame is needed to restore what was covered, and the upper limit catches a
        // window that goes on redrawing after it is whole again.
        Assert.InRange(session.UncoverFrames, 1, 2);
        var uncovered = session.UncoveredFrame!;
        Assert.True(uncovered.Count(Palette.OpeningBackground) > uncovered.Width * uncovered.Height * 8 / 10, $"the opening screen, whole: {uncovered.Path}");

        Assert.InRange(session.ResizeFrames, 1, 3);
        var resized = session.ResizedFrame!;
        Assert.Equal(WindowSession.StillResized, (resized.Width, resized.Height));
        var box = LetterBox.Fit(resized.Width, resized.Height, BombardGame.LogicalWidth, BombardGame.LogicalHeight);
        // Counted inside the letter box and against its area, so bars at the new size neither help
        // nor hurt the result.
        Assert.True(resized.Count(Palette.OpeningBackground.ToXna(), 3, box.X, box.Y, box.X + box.Width, box.Y + box.Height) > box.Width * box.Height * 8 / 10, $"the opening screen at the new size: {resized.Path}");
    }

    [SkippableFact]
    public void Closing_runs_the_save_hook_first_and_shuts_down_cleanly()
    {
        RequireWindow();
        Assert.True(session.ClosingRaised);
        // This and the next check fix the order: the hook sees a live scene, and the scene is
        // dropped only afterwards. Letting go of it first would leave nothing to save.
        Assert.True(session.SceneAliveAtClosing, "the hook runs while the scene can still be saved");
        Assert.True(session.SceneGoneAfterExit);
    }

    [SkippableFact]
    public void The_log_file_is_in_the_data_folder_and_sound_runs_or_says_once_why_not()
    {
        RequireWindow();
        Assert.Contains("Window open", session.LogText);
        // A line counts only if it is a warning and speaks of silence, in upper or lower case, so
        // other warnings in the log do not disturb the test.
        int soundWarnings = session.LogText.Split('\n').Count(l => l.Contains("[warning]") && l.Contains("silent", StringComparison.OrdinalIgnoreCase));
        // Whether the machine has sound decides which case applies: a working backend must not
        // warn, and the silent one must warn once, not again for later sounds.
        if (session.AudioBackend == typeof(SynthAudioBackend)) Assert.Equal(0, soundWarnings);
        else
        {
            Assert.Equal(typeof(SilentAudioBackend), session.AudioBackend);
            Assert.Equal(1, soundWarnings);
        }
    }

    [SkippableFact]
    public void A_click_on_a_notation_chooses_it_and_a_later_purchase_writes_its_balance_in_it()
    {
        RequireWindow();
        Assert.Equal(NumberNotation.Scientific, session.NotationAfterClick);
        Assert.Equal(1, session.TapDamageLevels);
        // The pattern is one digit, two decimals and an exponent without a sign, such as 1.25e6. A
        // balance still written in another notation does not match.
        Assert.Matches(@"^\d\.\d\de\d+$", session.CashAfterPurchase);
    }

    [SkippableFact]
    public void Export_puts_the_save_on_the_clipboard_and_in_the_file_beside_it()
    {
        RequireWindow();
        Assert.NotNull(session.ExportFile);
        Assert.Contains("\"cashData\"", session.ExportFile);
        // the clipboard holds the file's text, then the statistics below their own line
        Assert.NotNull(session.Clipboard);
        var (save, statistics) = SaveExportText.Split(session.Clipboard);
        // The first part must equal the file to the character, so the blank line and the marker
        // between the two parts may not end up in the save.
        Assert.Equal(session.ExportFile, save);
        Assert.StartsWith(session.ExportFile + "\n\n" + SaveExportText.Marker + "\n", session.Clipboard, StringComparison.Ordinal);
        Assert.Contains("\"StatsAllTime_TimePlayed\"", statistics);
        Assert.StartsWith("Save copied to the clipboard and written to", session.ExportMessage);
    }

    [SkippableFact]
    public void Importing_the_exported_file_starts_a_new_game_behind_the_opening_screen()
    {
        RequireWindow();
        Assert.True(session.RestartedOnImport, "the window built a new scene");
        Assert.True(session.OpeningAfterImport);
        Assert.Contains("Save imported from " + SaveTransferManager.ExportFileName, session.LogText);
        Assert.Contains("Restarting the game from the save on disk.", session.LogText);
    }

    [SkippableFact]
    public void The_log_opens_with_the_version_and_says_when_the_first_frame_was_shown()
    {
        RequireWindow();
        var lines = session.LogText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains($"[info] Bombard {GameVersion.Text} (", lines[0]);
        // Assert.Single fails if the message is missing or was logged for later frames as well,
        // and returns the line for the pattern below.
        var shown = Assert.Single(lines, l => l.Contains(BombardGame.FirstFrameMessage, StringComparison.Ordinal));
        Assert.Matches(@"First frame shown \d+ ms after the process started\.$", shown);
    }

    [SkippableFact]
    public void With_a_panel_open_the_lowest_brick_is_drawn_above_it_and_a_click_on_it_taps_it_at_every_size()
    {
        RequireWindow();
        Assert.True(session.PanelFieldOpened, "the 1 key opened the cannon panel");
        // Checked before the loop, which would otherwise pass over a size that left no sight.
        Assert.Equal(WindowSession.PanelFieldSizes.Length, session.PanelFieldSights.Count);
        foreach (var sight in session.PanelFieldSights.Append(session.PanelFieldLargeSight!))
        {
            AssertBrickAbovePanel(sight);
            // NaN marks a sight without hit points, where only the drawing is checked. It needs
            // float.IsNaN, since NaN compares unequal even to itself.
            if (float.IsNaN(sight.HpBefore)) continue;
            // a click within one frame on the brick where it is drawn taps it
            Assert.Equal(2 * WindowSession.TapDamageForTest, sight.HpBefore);
            // There is no lower limit here, so a brick that balls brought to zero or below still
            // passes.
            Assert.InRange(sight.HpAfter, float.MinValue, WindowSession.TapDamageForTest + 10);
        }
    }

    /// <summary>
    /// Checks one sight in the pixels of its own frame. The brick's rectangle must lie within the
    /// frame and end above the panel before its colour is counted, so that the share of its area
    /// means something.
    /// </summary>
    private void AssertBrickAbovePanel(WindowSession.PanelFieldSight sight)
    {
        var frame = sight.Frame;
        var (l, t, r, b) = sight.Brick;
        output.WriteLine($"{frame.Width} × {frame.Height}: brick {l},{t}..{r},{b}, panel from {sight.PanelTop}: {frame.Path}");
        Assert.True(l >= 0 && t >= 0 && r <= frame.Width && b < sight.PanelTop, $"the brick is drawn above the panel: {frame.Path}");
        int area = (r - l) * (b - t);
        int brick = frame.Count(Palette.Brick.ToXna(), 3, l, t, r, b);
        Assert.True(brick > area * 4 / 10, $"{brick} of {area} pixels in the brick's colour: {frame.Path}");
        // the panel is open below it: its background fills the band under its header
        int below = frame.Count(PanelLayout.PanelBackground.ToXna(), 3, 0, sight.PanelTop + 40 * frame.Height / 960, frame.Width, frame.Height);
        Assert.True(below > frame.Width * frame.Height / 40, $"{below} pixels of the panel's background: {frame.Path}");
    }
}
