using Bombard.Desktop.Audio;
using Bombard.Desktop.Host;
using Bombard.Desktop.Rendering;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Tests.Window;

/// <summary>
/// The real window under a display. Skipped without one, unless BOMBARD_REQUIRE_DISPLAY=1, which
/// turns a missing display into a failure. The frames are written to window-smoke/*.png beside the
/// test assembly.
/// </summary>
[Collection("Scene")]
public sealed class WindowSmokeTests(WindowSession session) : IClassFixture<WindowSession>
{
    private void RequireWindow()
    {
        if (session.SkipReason != null)
        {
            if (session.Required) Assert.Fail($"BOMBARD_REQUIRE_DISPLAY=1 but {session.SkipReason}");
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
        Assert.True(frame.DistinctColours() > 16, $"only {frame.DistinctColours()} colours: {frame.Path}");
        Assert.Equal(18, session.BrickCount);
        Assert.True(session.BallsInPlay > 0);
        // interiors of 18 bricks of 76 × 32 pixels, balls of 16 pixels across
        Assert.True(frame.Count(FieldPalette.Brick) > 18 * 600, $"brick colour: {frame.Count(FieldPalette.Brick)} pixels in {frame.Path}");
        Assert.True(frame.Count(FieldPalette.Ball) > session.BallsInPlay * 40, $"ball colour: {frame.Count(FieldPalette.Ball)} pixels in {frame.Path}");
        Assert.True(frame.Count(FieldPalette.Background) > frame.Width * frame.Height / 3, "the dark field fills most of the window");
        Assert.True(frame.Count(FieldPalette.Cannon) > 500, "the cannon is drawn");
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
        Assert.Equal(box.X * frame.Height, frame.Count(black, 0, 0, 0, box.X, frame.Height));
        Assert.Equal(box.X * frame.Height, frame.Count(black, 0, box.X + box.Width, 0, frame.Width, frame.Height));
        Assert.True(frame.Count(FieldPalette.Brick.ToXna(), 4, box.X, 0, box.X + box.Width, frame.Height) > 18 * 200, $"bricks inside the box: {frame.Path}");
    }

    [SkippableFact]
    public void A_click_on_a_button_presses_its_model_and_not_the_field()
    {
        RequireWindow();
        Assert.Equal(1, session.VolleyClicks);
        Assert.Equal(1, session.VolleyHoldStarts);
        Assert.Equal(1, session.VolleyHoldEnds);
        Assert.Equal(0, session.ScenePressesDuringButtonClick);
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
        Assert.True(session.MuteToggleOn, "clicking the check box flips the model");
        Assert.True(session.MusicMuted, "and the model's listeners ran");
        Assert.Equal(0.2f, session.SliderWidgetValue, 4);
    }

    [SkippableFact]
    public void Views_refresh_only_what_changed()
    {
        RequireWindow();
        Assert.Equal(0, session.UnchangedSyncApplies);
        Assert.Equal(1, session.ChangedTitleApplies);
        Assert.Equal("Bombard /c[#8B0000]changed/cd 1//2", session.ChangedTitleShown);
        Assert.Equal(1, session.RebuildsAfterAdd);
        Assert.True(session.TitleWidgetKept, "a rebuild keeps the widgets of children that stay");
        Assert.True(session.AddedTextBound);
    }

    [SkippableFact]
    public void A_warm_frame_allocates_nothing_in_the_views_or_the_renderer()
    {
        RequireWindow();
        Assert.Equal(0, session.SyncBytes);
        Assert.Equal(0, session.DrawBytes);
    }

    [SkippableFact]
    public void Closing_runs_the_save_hook_first_and_shuts_down_cleanly()
    {
        RequireWindow();
        Assert.True(session.ClosingRaised);
        Assert.True(session.SceneAliveAtClosing, "the hook runs while the scene can still be saved");
        Assert.True(session.SceneGoneAfterExit);
    }

    [SkippableFact]
    public void The_log_file_is_in_the_data_folder_and_sound_runs_or_says_once_why_not()
    {
        RequireWindow();
        Assert.Contains("Window open", session.LogText);
        int soundWarnings = session.LogText.Split('\n').Count(l => l.Contains("[warning]") && l.Contains("silent", StringComparison.OrdinalIgnoreCase));
        if (session.AudioBackend == typeof(SynthAudioBackend)) Assert.Equal(0, soundWarnings);
        else
        {
            Assert.Equal(typeof(SilentAudioBackend), session.AudioBackend);
            Assert.Equal(1, soundWarnings);
        }
    }
}
