using Bombard.Desktop.Audio;
using Bombard.Desktop.Host;
using Bombard.Content;
using Bombard.Desktop.Rendering;
using Bombard.Desktop.Views;
using Xna = Microsoft.Xna.Framework;
using Xunit.Abstractions;

namespace Bombard.Desktop.Tests.Window;

/// <summary>
/// The real window under a display. Skipped without one, unless BOMBARD_REQUIRE_DISPLAY=1, which
/// turns a missing display into a failure. The frames are written to window-smoke/*.png beside the
/// test assembly.
/// </summary>
[Collection("Window")]
public sealed class WindowSmokeTests(WindowSession session, ITestOutputHelper output) : IClassFixture<WindowSession>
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
        Assert.True(session.BrickCount > 0, "there are bricks on the field");
        Assert.True(session.BallsInPlay > 0, "balls are in play");
        // a brick's interior is over 600 pixels, a ball's about 200
        Assert.True(frame.Count(Palette.Brick) > session.BrickCount * 600, $"brick colour: {frame.Count(Palette.Brick)} pixels in {frame.Path}");
        Assert.True(frame.Count(Palette.Ball) > session.BallsInPlay * 40, $"ball colour: {frame.Count(Palette.Ball)} pixels in {frame.Path}");
        Assert.True(frame.Count(session.Background) > frame.Width * frame.Height / 3, "the dark field fills most of the window");
        Assert.True(frame.Count(Palette.Cannon) > 500, "the cannon is drawn");
        // the session's save has both mini cannons unlocked: each drawn on its side of the main one
        int half = frame.Width / 2;
        Assert.True(frame.Count(MiniCannons.LeftColor.ToXna(), 3, 0, 700, half, 900) > 300, $"left mini cannon: {frame.Path}");
        Assert.True(frame.Count(MiniCannons.RightColor.ToXna(), 3, half, 700, frame.Width, 900) > 300, $"right mini cannon: {frame.Path}");
    }

    [SkippableFact]
    public void The_opening_screen_is_drawn_and_a_click_on_tap_to_start_begins_play_and_closing_saves()
    {
        RequireWindow();
        Assert.True(session.OpeningDrawn!.Count(Palette.OpeningBackground) > session.OpeningDrawn.Width * session.OpeningDrawn.Height / 3, "the opening screen covers the canvas");
        Assert.True(session.StartedByTap, "the click on tap to start began play");
        Assert.True(session.SavedOnClose, "closing the window wrote the save");
    }

    [SkippableFact]
    public void A_menu_tab_opens_its_panel_and_a_second_click_closes_it()
    {
        RequireWindow();
        Assert.True(session.MenuTabOpened, "the first click turned the cannon tab on");
        Assert.True(session.MenuTabClosed, "the second click turned it off");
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
        Assert.True(frame.Count(Palette.Brick.ToXna(), 4, box.X, 0, box.X + box.Width, frame.Height) > session.BrickCount * 200, $"bricks inside the box: {frame.Path}");
    }

    [SkippableFact]
    public void A_click_on_a_button_presses_its_model_and_not_the_field()
    {
        RequireWindow();
        Assert.Equal(1, session.ButtonClicks);
        Assert.Equal(1, session.ButtonHoldStarts);
        Assert.Equal(1, session.ButtonHoldEnds);
        Assert.Equal(0, session.ScenePressesDuringButtonClick);
    }

    [SkippableFact]
    public void A_buy_button_the_cash_does_not_cover_is_drawn_dimmed_and_still_takes_presses()
    {
        RequireWindow();
        var colour = PanelLayout.BuyButton;
        Assert.True(session.DimmedModel);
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
        Assert.Equal(0.2f, session.SliderWidgetValue, 4);
        Assert.True(session.SliderModelAfterDrag > 0.8f, $"a press at the slider's right end moves the model to {session.SliderModelAfterDrag}");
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
    public void A_text_in_a_box_lower_than_its_font_still_shows()
    {
        RequireWindow();
        // "added" sits in a 12-pixel box at 660 with a 24-pixel font
        var frame = session.Portrait!;
        int y = (int)WindowSession.BandTop + 100;
        int lit = frame.Count(new Microsoft.Xna.Framework.Color(255, 255, 255), 60, 230, y - 12, 310, y + 24);
        Assert.True(lit > 20, $"only {lit} light pixels where the text should be: {frame.Path}");
    }

    [SkippableFact]
    public void A_warm_frame_allocates_nothing_in_the_views_or_the_renderer()
    {
        RequireWindow();
        output.WriteLine($"whole frame: {session.WholeFrameBytes} bytes");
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

    [SkippableFact]
    public void A_click_on_a_notation_chooses_it_and_a_later_purchase_writes_its_balance_in_it()
    {
        RequireWindow();
        Assert.Equal(NumberNotation.Scientific, session.NotationAfterClick);
        Assert.Equal(1, session.TapDamageLevels);
        Assert.Matches(@"^\d\.\d\de\d+$", session.CashAfterPurchase);
    }

    [SkippableFact]
    public void Export_puts_the_save_on_the_clipboard_and_in_the_file_beside_it()
    {
        RequireWindow();
        Assert.NotNull(session.ExportFile);
        Assert.Contains("\"cashData\"", session.ExportFile);
        Assert.Equal(session.ExportFile, session.Clipboard);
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
}
