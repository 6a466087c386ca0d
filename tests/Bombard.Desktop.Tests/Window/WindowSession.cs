/*
 * Runs a whole scripted session inside the constructor: a save is written, the window opens, and
 * the game's run loop blocks until the script closes it, after which the properties hold the
 * results. The script has two clocks. OnFrame counts drawn frames in FramesSeen and plays the step
 * for that number, handing later ranges to PlayPanelField, PlayDialogs and PlaySettings; OnUpdated
 * takes over while stillStep is zero or more. A step usually acts in one frame and reads the
 * outcome some frames later by subtracting a mark kept in a field, so steps that share a mark must
 * keep their order.
 */
using Bombard;
using Bombard.Desktop.Host;
using Bombard.Desktop.Views;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Tests.Window;

/// <summary>
/// Plays one scripted session in the real window: the same game class and scene the player gets,
/// a scripted mouse, frames read back from the back buffer into PNG files. The facts of
/// <see cref="WindowSmokeTests"/> read what it saw. Without a display it records why it skipped.
/// </summary>
public sealed partial class WindowSession : IDisposable
{
    /// <summary>
    /// Frame numbers are values of FramesSeen, and the later phases are chained from these two: the
    /// panel field starts at 100 + 14 = 114 and lasts 20 + 12 × 4 + 4 = 72 frames, the dialogs
    /// start at 186, and the settings base is 186 + 70 = 256. Moving one constant moves all that
    /// follows it.
    /// </summary>
    public const int PortraitFrame = 90;
    /// <summary>
    /// The window is resized in frame 91, so the capture here leaves nine frames for the new size
    /// to take effect.
    /// </summary>
    public const int LetterBoxFrame = 100;
    /// <summary>From here the settings panel is played, back at 540 × 960, after the field is seen
    /// with a panel open and the sliders and dialogs are played.</summary>
    public static int SettingsFrame => DialogsFrame + DialogsFrames;
    public static readonly (int W, int H) LetterBoxWindow = (800, 600);
    // the session's own widgets sit in a band across the field, whatever scene the game builds
    public const float BandTop = 560;
    /// <summary>
    /// Must agree with AddBand: the button starts at (20, 10) in the band and is 160 × 50, so its
    /// middle is (100, 35) below BandTop, which is (100, 595) on the canvas.
    /// </summary>
    public static readonly Vector2 ButtonCentre = new(100, BandTop + 35);
    /// <summary>
    /// From AddBand as well: 200 + 120 / 2 = 260 across and 20 + 32 / 2 = 36 below the band's top.
    /// </summary>
    public static readonly Vector2 ToggleCentre = new(260, BandTop + 36);
    public static readonly Vector2 SliderRightEnd = new(512, BandTop + 35);
    /// <summary>
    /// The field points lie above BandTop, clear of the session's own widgets. Each has its own
    /// coordinates, so a recorded press can be told from that of another step.
    /// </summary>
    public static readonly Vector2 FieldPoint = new(270, 480);
    /// <summary>
    /// Inside the band's strip but under its controls: the button, the lowest of them, ends at 560
    /// + 60 = 620.
    /// </summary>
    public static readonly Vector2 TapToStart = new(270, 635);
    public static readonly Vector2 QuickFieldPoint = new(270, 420);
    public static readonly Vector2 ScaledFieldPoint = new(300, 400);
    /// <summary>A label in its own opaque box, in a colour nothing else uses, to read glyphs back.</summary>
    public const string LegibleLabel = "400 040 404";
    public static readonly (float X, float Y, float W, float H) LegibleBox = (40, 180, 300, 40);
    public static readonly Color LegibleColour = new(1f, 0.2f, 1f);
    /// <summary>
    /// The canvas's own size, a smaller one, and twice the canvas in both directions, so the glyphs
    /// are read back unscaled, shrunk and enlarged.
    /// </summary>
    public static readonly (int W, int H)[] LegibleSizes = [(540, 960), (400, 700), (1080, 1920)];
    public static readonly (int W, int H) SmallWindow = (400, 700);

    /// <summary>
    /// What the game gets whenever it polls the mouse. It starts outside the window, so no widget
    /// is under the pointer until the script moves it.
    /// </summary>
    private MouseState mouse = new(-50, -50, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
    private BombardGame? game;
    private PointerProbe? probe;
    private UiGroup? band;
    private UiButton? button;
    private UiToggle? toggle;
    private UiSlider? slider;
    private UiText? text;
    private int pressesAtButtonStart;
    private long frameBytesStart;

    /// <summary>
    /// Returns only when the session is over. Trouble is kept in SkipReason, OpenFailure or Failure
    /// instead of being thrown, so a caller has to look at those before it trusts the other
    /// properties.
    /// </summary>
    public WindowSession()
    {
        OutputDir = Path.Combine(AppContext.BaseDirectory, "window-smoke");
        Directory.CreateDirectory(OutputDir);
        // A new folder for each run, named with eight hex digits of a GUID, so that saves,
        // settings and logs of earlier runs cannot leak into this one.
        DataDir = Path.Combine(OutputDir, "data-" + Guid.NewGuid().ToString("N")[..8]);
        // Only recorded here: a missing display ends in SkipReason whether or not this is set, so
        // whoever needs a display has to check both.
        Required = Environment.GetEnvironmentVariable("BOMBARD_REQUIRE_DISPLAY") == "1";
        // One of the two variables is enough to go on; an empty value counts as unset.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            SkipReason = "no display (DISPLAY and WAYLAND_DISPLAY are unset)";
            return;
        }
        try
        {
            // The save has to exist before the window opens, and its write time is read between
            // the two, because Play compares against it to tell whether the file was written
            // again.
            WriteUnlockedSave();
            savedBefore = File.GetLastWriteTimeUtc(SavePath);
            Play();
        }
        catch (Exception e) when (FramesSeen == 0)
        {
            // No frame was drawn, so whatever was thrown is reported as a skip, with the exception
            // kept for a caller that insists on a window. Once one frame has been seen, the next
            // handler takes the exception and it becomes a failure.
            SkipReason = $"the window did not open: {e.GetType().Name}: {e.Message}";
            OpenFailure = e;
        }
        catch (Exception e)
        {
            Failure = e;
        }
    }

    private DateTime savedBefore;
    private string SavePath => Path.Combine(DataDir, "SaveGameData");

    // The session starts from a save whose mini cannons were unlocked the way a prestige at stage
    // 500 unlocks them and whose dual cannon was bought, stamped now so no idle pay-out pops up.
    private void WriteUnlockedSave()
    {
        // Works in the same data folder the window will use. The headless game is disposed when
        // this method returns, before the window's game starts on that folder.
        using var headless = Bombard.Headless.HeadlessGame.Start(1, DataDir);
        var g = headless.Game;
        // The stage is raised only for the two unlocks and put back to 1 below, so the window
        // opens on the first stage with the cannons already there.
        g.LevelGenerator.currentStage = MiniCannonManager.RightUnlockStage;
        g.MiniCannonManager.UnlockLeftMiniCannon();
        g.MiniCannonManager.UnlockRightMiniCannon();
        g.LevelGenerator.currentStage = 1;
        // Exactly the price, set just before the purchase, so the purchase does not depend on what
        // the new game starts with.
        g.Wallet.gem = g.MiniCannonUpgrades.dualCannonCost;
        g.MiniCannonUpgrades.PurchaseDualCannon();
        // a player who has read this version's notes: the window opens on the field, not on them
        g.GameUpdate.hasReadGameUpdate = true;
        // The clock is set before saving, since the save takes its time stamp from it; with an
        // older time the window would find time away to pay out for.
        headless.Clock.Now = DateTime.Now;
        g.Persistence.SaveGame();
    }

    public bool Required { get; }
    /// <summary>
    /// Null when the session really ran. It is set for missing display variables, for an exception
    /// before the first frame, and when SDL turns out to draw without a real window.
    /// </summary>
    public string? SkipReason { get; private set; }
    public Exception? OpenFailure { get; private set; }
    /// <summary>Anything thrown once the window was up: always a failure.</summary>
    public Exception? Failure { get; private set; }
    public string OutputDir { get; }
    public string DataDir { get; }
    /// <summary>
    /// Frames drawn outside the still phase. It is the script's clock and also decides whether an
    /// exception counts as a skip or a failure. It stands still while OnUpdated drives, so the
    /// frame script resumes at the step where it stopped.
    /// </summary>
    public int FramesSeen { get; private set; }
    /// <summary>
    /// Set by the 90-second watchdog just before it ends the game; the properties of steps not
    /// reached then keep their starting values.
    /// </summary>
    public bool TimedOut { get; private set; }

    public FrameCapture? Portrait { get; private set; }
    public FrameCapture? SmallWindowFrame { get; private set; }
    public Dictionary<(int W, int H), FrameCapture> Legible { get; } = new();
    public bool ReadsPointerEvents { get; private set; }
    /// <summary>
    /// Here and below, -1 and NaN mean that the step which measures the value was not reached,
    /// which keeps a missing result apart from a real zero.
    /// </summary>
    public int QuickButtonClicks { get; private set; } = -1;
    public List<Vector2> QuickFieldPresses { get; } = new();
    public int QuickFieldReleases { get; private set; } = -1;
    public int ScaledButtonClicks { get; private set; } = -1;
    public List<Vector2> ScaledFieldPresses { get; } = new();
    public float TappedBrickHpBefore { get; private set; } = float.NaN;
    public float TappedBrickHpAfter { get; private set; } = float.NaN;
    /// <summary>
    /// Set as the tap damage and, doubled, as the brick's hit points: 10,000 before the tap, so a
    /// loss of 5,000 or more points to the tap and not to a ball.
    /// </summary>
    public const float TapDamageForTest = 5000f;
    private BrickScript? tappedBrick;
    public FrameCapture? PausedFrame { get; private set; }
    public FrameCapture? FocusedBeforePause { get; private set; }
    public long PausedFramesDrawn { get; private set; } = -1;
    public long PausedFramesSkipped { get; private set; } = -1;
    public double PausedSeconds { get; private set; }
    public bool StepsWhilePaused { get; private set; }
    public (int W, int H) FirstFrameSize { get; private set; }
    public FrameCapture? LoadingFrame { get; private set; }
    public Type? LoadingBarView { get; private set; }
    /// <summary>
    /// Starts true, so it reads false only if the bar was examined and let the pointer through.
    /// </summary>
    public bool LoadingBarTakesPointer { get; private set; } = true;
    public float LoadingBarValue { get; private set; } = float.NaN;
    public float LoadingBarFill { get; private set; } = float.NaN;
    public (int W, int H) FirstClientSize { get; private set; }
    public FrameCapture? LetterBoxed { get; private set; }
    public int ButtonClicks { get; private set; }
    public int NormalButtonClicks { get; private set; } = -1;
    public int NormalButtonHoldStarts { get; private set; } = -1;
    public int NormalButtonHoldEnds { get; private set; } = -1;
    /// <summary>
    /// Values of the running counters when the ordinary button press begins in frame 30; the
    /// differences are taken in frame 36, which leaves out the quick click of frame 22.
    /// </summary>
    private int holdStartsBefore, holdEndsBefore;
    public int ButtonHoldStarts { get; private set; }
    public int ButtonHoldEnds { get; private set; }
    public int ScenePressesDuringButtonClick { get; private set; }
    public List<Vector2> FieldPresses { get; } = new();
    public int FieldReleases { get; private set; }
    public bool ToggleOn { get; private set; }
    public int ToggleChanges { get; private set; }
    public float SliderWidgetValue { get; private set; } = float.NaN;
    public float SliderModelAfterDrag { get; private set; } = float.NaN;
    public int BrickCount { get; private set; }
    public FrameCapture? OpeningDrawn { get; private set; }
    public bool StartedByTap { get; private set; }
    public bool MenuTabOpened { get; private set; }
    public bool MenuTabClosed { get; private set; }
    public bool KeyOpenedFirstTab { get; private set; }
    public bool KeyClosedPanel { get; private set; }
    public bool SavedOnClose { get; private set; }
    public int BallsInPlay { get; private set; }
    public Color Background { get; private set; }

    public int UnchangedSyncApplies { get; private set; } = -1;
    public int ChangedTextApplies { get; private set; }
    public string ChangedTextShown { get; private set; } = "";
    public int RebuildsAfterAdd { get; private set; }
    public bool TextWidgetKept { get; private set; }
    public bool AddedTextBound { get; private set; }
    public long SyncBytes { get; private set; } = -1;
    public long DrawBytes { get; private set; } = -1;
    /// <summary>Bytes the field renderer allocated over draws where a world-anchored text's characters changed before each; -1 when the field showed none.</summary>
    public long ChangingTextDrawBytes { get; private set; } = -1;
    /// <summary>Bytes allocated per whole frame (game step, views, field, Myra, MonoGame), for the record.</summary>
    public long WholeFrameBytes { get; private set; } = -1;

    /// <summary>The tap damage buy button's face and state as the widget shows them, out of cash and with plenty.</summary>
    public Xna.Color? DimmedFace { get; private set; }
    public Xna.Color? LitFace { get; private set; }
    public bool DimmedModel { get; private set; }
    public bool DimmedWidgetEnabled { get; private set; }

    public bool ClosingRaised { get; private set; }
    public bool SceneAliveAtClosing { get; private set; }
    public bool SceneGoneAfterExit { get; private set; }
    public Type? AudioBackend { get; private set; }
    public string LogText { get; private set; } = "";

    /// <summary>
    /// Owns the game from creation to disposal. The event handlers attached here do all the work
    /// while Run blocks, so the checks after Run see the state the close left behind.
    /// </summary>
    private void Play()
    {
        var services = DesktopServices.Create(new LaunchOptions(DataDir), writeToConsole: false);
        try
        {
            // the script counts frames drawn, so every update draws one until the still phase at the end
            game = new BombardGame(services) { RedrawAlways = true };
            // The lambda reads the field at each call, so assigning a new MouseState is all the
            // script needs to do to move the polled mouse.
            game.ReadMouse = () => mouse;
            // The two events carry the script's two clocks: FrameDrawn for the numbered frames,
            // Updated for the still phase, in which hardly any frame is drawn.
            game.FrameDrawn += OnFrame;
            game.Updated += OnUpdated;
            // Notes whether the scene still exists when closing is announced; the check after Run
            // then shows that it was released by the time the loop ended.
            game.Closing += () =>
            {
                ClosingRaised = true;
                SceneAliveAtClosing = game.Scene != null;
            };
            // Fires once, after 90 seconds, so a script that hangs ends the run loop instead of
            // blocking the constructor. It is disposed with the block, so a session that ends in
            // time does not trigger it.
            using var watchdog = new Timer(_ =>
            {
                TimedOut = true;
                game.Exit();
            }, null, TimeSpan.FromSeconds(90), Timeout.InfiniteTimeSpan);
            game.Run();
            // Read before the game is disposed, so it tells what the exit itself did with the
            // scene.
            SceneGoneAfterExit = game.Scene == null;
            // Compares the file's write time with the one noted before play; a save that was not
            // rewritten keeps the old time and gives false.
            SavedOnClose = File.Exists(SavePath) && File.GetLastWriteTimeUtc(SavePath) > savedBefore;
            // Takes the quit time out of the saved JSON step by step; a missing node gives null,
            // and a text that is not a date leaves QuitTimeAfterClose null.
            if (SavedOnClose && DateText.TryRead((string?)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(SavePath))?["cashData"]?["idleCashQuitTime"], out var quit))
                QuitTimeAfterClose = quit;
            game.Dispose();
        }
        finally
        {
            // The services go first and the log is read afterwards, so it includes what was
            // written while they closed. Being in the finally block, this also fills LogText when
            // the session failed.
            services.Dispose();
            var log = Path.Combine(DataDir, DesktopServices.LogFileName);
            if (File.Exists(log)) LogText = File.ReadAllText(log);
        }
    }

    // the button changes go through the window's event queue, as SDL's would; the polled state carries the position
    private void Press(Vector2 at)
    {
        // Only the left button is used. The coordinates are cut to whole pixels, and both the
        // polled state and the queued event get the same ones, so the two sources agree.
        mouse = new MouseState((int)at.X, (int)at.Y, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        game!.PointerEvents.Enqueue(new PointerEvent(true, (int)at.X, (int)at.Y));
    }

    /// <summary>
    /// Also moves the pointer to the given point. A release away from the press therefore ends a
    /// drag there, and one at (-50, -50) takes the pointer out of the window.
    /// </summary>
    private void Release(Vector2 at)
    {
        mouse = new MouseState((int)at.X, (int)at.Y, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        game!.PointerEvents.Enqueue(new PointerEvent(false, (int)at.X, (int)at.Y));
    }

    /// <summary>A press and its release that both arrive before the next frame.</summary>
    private void QuickClick(Vector2 at)
    {
        // By the next poll the mouse is already released, so the game can learn of this click only
        // from the queued events.
        Press(at);
        Release(at);
    }

    /// <summary>
    /// Needed once the window no longer has the canvas's size; before frame 91 the two coordinate
    /// systems match and the script passes canvas points directly.
    /// </summary>
    private static Vector2 ToWindow(BombardGame g, Vector2 canvas) => g.Box.LogicalToWindow(canvas);

    /// <summary>
    /// The marks below belong to the pause: taken in frame 82 and subtracted in frame 86.
    /// </summary>
    private long drawnAtPause, skippedAtPause;
    private double secondsAtPause;
    private long stepsAtPause;
    /// <summary>
    /// The click and press marks are used again by several steps, so a step has to take its
    /// difference before the next one overwrites the mark.
    /// </summary>
    private int clicksBefore;
    private int pressesBefore, releasesBefore;

    private void OnFrame(BombardGame g)
    {
        // During the still phase a drawn frame does not advance the script; it only serves a
        // capture that was asked for.
        if (stillStep >= 0)
        {
            OnStillFrame(g);
            return;
        }
        // Counted before the switch, so the first drawn frame is case 1. Steps run after the
        // drawing, so a Capture sees the frame just drawn and a change made here shows in a later
        // one.
        FramesSeen++;
        if (FramesSeen == 1 && !g.HasRealWindow)
        {
            // SDL fell back to drawing offscreen: there is no window to test
            SkipReason = $"no display: SDL uses its \"{g.VideoDriver}\" video driver";
            g.Exit();
            return;
        }
        var scene = g.Scene!;
        switch (FramesSeen)
        {
            // The sizes are read before anything resizes the window, and the loading bar before
            // its fill speed is raised; otherwise the bar would be seen already filling at the
            // script's speed.
            case 1:
                FirstFrameSize = (g.GraphicsDevice.PresentationParameters.BackBufferWidth, g.GraphicsDevice.PresentationParameters.BackBufferHeight);
                FirstClientSize = (g.Window.ClientBounds.Width, g.Window.ClientBounds.Height);
                ReadsPointerEvents = g.ReadsPointerEvents;
                ReadLoadingBar(g, scene);
                // the bar fills at once so the session reaches the title quickly
                scene.Instances.Require<SceneLoader>().fillSpeed = 100f;
                AudioBackend = g.Audio?.GetType();
                probe = PointerProbe.AddTo(scene);
                AddBand(scene);
                break;
            // The opening is captured before the click that dismisses it; six frames later
            // isDoneLoading tells whether that tap started the game.
            case 4:
                OpeningDrawn = Capture(g, "opening.png");
                QuickClick(TapToStart);
                break;
            // A press held over two frames, released in 12 and judged in 14. The same click again
            // in 14 to 16 has to close the tab, which frame 18 checks.
            case 10:
                StartedByTap = scene.Instances.Require<SceneLoader>().isDoneLoading;
                Press(CentreOf(MenuToggle(scene)));
                break;
            case 12:
                Release(CentreOf(MenuToggle(scene)));
                break;
            case 14:
                MenuTabOpened = MenuToggle(scene).IsOn;
                Press(CentreOf(MenuToggle(scene)));
                break;
            case 16:
                Release(CentreOf(MenuToggle(scene)));
                break;
            case 18:
                MenuTabClosed = !MenuToggle(scene).IsOn;
                break;
            case 20:
                CheckViewSync(g, scene);
                break;
            // The cue check puts the wallet back before the quick click is queued. The click's
            // effect is read two frames later as the growth of ButtonClicks.
            case 22:
                CheckBuyCue(g, scene);
                clicksBefore = ButtonClicks;
                QuickClick(ButtonCentre);
                break;
            case 24:
                QuickButtonClicks = ButtonClicks - clicksBefore;
                pressesBefore = probe!.Presses.Count;
                releasesBefore = probe.Releases;
                QuickClick(QuickFieldPoint);
                break;
            case 26:
                // The probe's list keeps growing, so the presses noted before the click are
                // skipped: with 3 before and 4 now, only the fourth is copied.
                QuickFieldPresses.AddRange(probe!.Presses.Skip(pressesBefore));
                QuickFieldReleases = probe.Releases - releasesBefore;
                break;
            // An ordinary press, held for three frames, so press, hold and release fall in
            // different frames, unlike the quick click above.
            case 30:
                pressesAtButtonStart = probe!.Presses.Count;
                clicksBefore = ButtonClicks;
                holdStartsBefore = ButtonHoldStarts;
                holdEndsBefore = ButtonHoldEnds;
                Press(ButtonCentre);
                break;
            case 33:
                Release(ButtonCentre);
                break;
            case 36:
                // Presses that reached the scene while the button was being clicked. The mark was
                // taken before the press, so a click that fell through to the field shows up here.
                ScenePressesDuringButtonClick = probe!.Presses.Count - pressesAtButtonStart;
                NormalButtonClicks = ButtonClicks - clicksBefore;
                NormalButtonHoldStarts = ButtonHoldStarts - holdStartsBefore;
                NormalButtonHoldEnds = ButtonHoldEnds - holdEndsBefore;
                pressesBefore = probe.Presses.Count;
                releasesBefore = probe.Releases;
                Press(FieldPoint);
                break;
            case 39:
                Release(FieldPoint);
                break;
            case 42:
                FieldPresses.AddRange(probe!.Presses.Skip(pressesBefore));
                FieldReleases = probe.Releases - releasesBefore;
                Press(ToggleCentre);
                break;
            case 45:
                Release(ToggleCentre);
                break;
            case 48:
                ToggleOn = toggle!.IsOn;
                // CheckViewSync left this slider at 0.2, so the press near the right end has to
                // change the model visibly; this is the way from widget to model.
                Press(SliderRightEnd);
                break;
            case 51:
                Release(SliderRightEnd);
                break;
            case 54:
                SliderModelAfterDrag = slider!.Value;
                // Sends the pointer out of the window. No button is pressed from here until after
                // frame 81, so hovering and clicks stay out of the allocation figures.
                Release(new Vector2(-50, -50));
                break;
            case 60:
                MeasureAllocations(g, scene);
                break;
            case 61:
                // Starts after MeasureAllocations had its own frame. The script does nothing in
                // frames 62 to 80, so the count covers plain play.
                frameBytesStart = GC.GetAllocatedBytesForCurrentThread();
                break;
            case 81:
                // The difference over the 20 frames from 61 to 81, as a whole number of bytes per
                // frame. It is taken before the capture, whose pixels and PNG would otherwise be
                // counted.
                WholeFrameBytes = (GC.GetAllocatedBytesForCurrentThread() - frameBytesStart) / 20;
                FocusedBeforePause = Capture(g, "focused.png");
                g.SetFocus(false);
                break;
            case 82:
                // the first frame after focus is lost still draws, to show the pause
                PausedFrame = Capture(g, "paused.png");
                // Marks are taken one frame into the pause, so the frame that draws the paused
                // look stays out of the differences of frame 86.
                drawnAtPause = g.FramesDrawn;
                skippedAtPause = g.FramesSkipped;
                secondsAtPause = g.RunSeconds;
                stepsAtPause = g.FramesStepped;
                break;
            case 86:
                PausedFramesDrawn = g.FramesDrawn - drawnAtPause;
                PausedFramesSkipped = g.FramesSkipped - skippedAtPause;
                PausedSeconds = g.RunSeconds - secondsAtPause;
                StepsWhilePaused = g.FramesStepped != stepsAtPause;
                // Focus comes back before the key is sent, so the key reaches a game that is no
                // longer paused.
                g.SetFocus(true);
                // the window's key events, as SDL hands them over: 1 opens the first tab
                g.KeyDown(Keys.D1);
                g.KeyUp(Keys.D1);
                break;
            case 87:
                KeyOpenedFirstTab = MenuToggle(scene).IsOn;
                g.KeyDown(Keys.Escape);
                g.KeyUp(Keys.Escape);
                break;
            case 88:
                KeyClosedPanel = !MenuToggle(scene).IsOn;
                break;
            // Counts and picture come from the same frame. The label is added only after the
            // capture, so it does not appear in the portrait.
            case PortraitFrame:
                BrickCount = CountActive(scene, "Brick");
                BallsInPlay = CountActive(scene, "Ball");
                Background = scene.MainCamera!.Background;
                Portrait = Capture(g, "portrait.png");
                ShowLegibleLabel(scene);
                break;
            case PortraitFrame + 1:
                // Drawn off screen, so three sizes are covered in one frame without resizing the
                // window. The label is hidden afterwards and stays out of the captures that
                // follow.
                foreach (var size in LegibleSizes) Legible[size] = CaptureOffscreen(g, size.W, size.H);
                legibleGroup!.Visible = false;
                g.SetWindowSize(LetterBoxWindow.W, LetterBoxWindow.H);
                break;
            case LetterBoxFrame:
                LetterBoxed = Capture(g, "letterboxed.png");
                clicksBefore = ButtonClicks;
                // The same canvas point as in frame 22, now converted, so a click that counts
                // shows that the window's scaling is undone for the pointer.
                QuickClick(ToWindow(g, ButtonCentre));
                break;
            case LetterBoxFrame + 2:
                ScaledButtonClicks = ButtonClicks - clicksBefore;
                pressesBefore = probe!.Presses.Count;
                QuickClick(ToWindow(g, ScaledFieldPoint));
                break;
            case LetterBoxFrame + 4:
                ScaledFieldPresses.AddRange(probe!.Presses.Skip(pressesBefore));
                TapBrick(g, scene);
                break;
            case LetterBoxFrame + 6:
                // NaN when TapBrick found no active brick and therefore clicked nothing.
                TappedBrickHpAfter = tappedBrick?.currentHp ?? float.NaN;
                g.SetWindowSize(SmallWindow.W, SmallWindow.H);
                break;
            case LetterBoxFrame + 12:
                SmallWindowFrame = Capture(g, "small-window.png");
                // back to the canvas size, so logical points are window points again
                g.SetWindowSize(BombardGame.LogicalWidth, BombardGame.LogicalHeight);
                break;
            default:
                // The ranges are tested from the latest to the earliest: frames 114 to 185 go to
                // the panel field, 186 to 256 to the dialogs, and 257 onwards to the settings, so
                // frame 300 is settings step 44. With the order reversed the first test would
                // catch them all.
                if (FramesSeen > SettingsFrame) PlaySettings(g, scene, FramesSeen - SettingsFrame);
                else if (FramesSeen >= DialogsFrame) PlayDialogs(g, scene, FramesSeen - DialogsFrame);
                else if (FramesSeen >= PanelFieldFrame) PlayPanelField(g, scene, FramesSeen - PanelFieldFrame);
                // each press lasts two frames
                else if (mouse.LeftButton == ButtonState.Pressed) Release(new Vector2(mouse.X, mouse.Y));
                break;
        }
    }

    public bool StartedAfterImport { get; private set; }
    /// <summary>
    /// Taken from the manual clock before it is moved, so the quit time in the save can be compared
    /// with the moment focus was lost and not with the moment of closing, three hours later.
    /// </summary>
    public DateTime FocusLostAt { get; private set; }
    /// <summary>
    /// True only when the signal call was made and returned 0; otherwise the session closed the
    /// window through RequestClose.
    /// </summary>
    public bool ClosedBySignal { get; private set; }
    /// <summary>The quit time in the save the close wrote.</summary>
    public DateTime? QuitTimeAfterClose { get; private set; }
    private ManualClock? awayClock;
    private const int SigTerm = 15;

    /// <summary>
    /// The C library's kill, which returns 0 on success. The entry point is looked up at the first
    /// call, and PlaySettings makes that call only when the system is not Windows, so the
    /// declaration does no harm there.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    public NumberNotation NotationAfterClick { get; private set; }
    public string? Clipboard { get; private set; }
    public string? ExportFile { get; private set; }
    public string ExportMessage { get; private set; } = "";
    public string CashAfterPurchase { get; private set; } = "";
    public int TapDamageLevels { get; private set; } = -1;
    public bool RestartedOnImport { get; private set; }
    public bool OpeningAfterImport { get; private set; }
    private int tapDamageBefore;
    private Scene? sceneBeforeImport;

    // the settings panel clicked as a player would: a notation, the export, then a purchase whose
    // balance must come out in the chosen notation (the widgets' clicks run in their scene), and
    // last the import of the exported file, which starts the game again behind its opening screen
    private void PlaySettings(BombardGame g, Scene scene, int step)
    {
        // Looks in the scene handed in for this frame. After the import that is the new scene, so
        // no element may be kept from one step to the next.
        T Find<T>(string name) where T : UiElement => scene.Ui.Find<T>(name)!;
        switch (step)
        {
            // The press is released by the default case in the next frame. The twenty frames to
            // the next step leave the panel time to open, and CentreOf is asked only then, so it
            // gives the position at that time.
            case 5:
                Press(CentreOf(Find<UiToggle>("SettingsMenuToggle")));
                break;
            case 25:
                Press(CentreOf(Find<UiToggle>("ScientificNotationToggle")));
                break;
            case 29:
                NotationAfterClick = scene.Instances.Require<PreferencesManager>().notation;
                Press(CentreOf(Find<UiButton>("ExportSaveButton")));
                break;
            case 33:
                Clipboard = scene.App.GetClipboardText();
                var path = Path.Combine(DataDir, Bombard.Content.SaveTransferManager.ExportFileName);
                // Null when nothing was exported, which keeps a missing file apart from an empty
                // one.
                ExportFile = File.Exists(path) ? File.ReadAllText(path) : null;
                ExportMessage = Find<UiText>("SaveTransferText").Text;
                Press(CentreOf(Find<UiToggle>("CannonMenuToggle")));
                break;
            // Twenty-two frames after the switch to the cannon tab, so its buttons are in place.
            // The level is noted before the press, and step 59 takes the difference.
            case 55:
                // The script runs outside the scene's own step, so the scene is entered for the
                // change and left again at once.
                using (scene.Enter()) scene.Instances.Require<CashScript>().AddCash(1e6);
                tapDamageBefore = scene.Instances.Require<MainCannonUpgradeScript>().tapDamageLv;
                Press(CentreOf(Find<UiButton>("TapDamageButton")));
                break;
            case 59:
                CashAfterPurchase = scene.Instances.Require<CashScript>().cashText.Text;
                TapDamageLevels = scene.Instances.Require<MainCannonUpgradeScript>().tapDamageLv - tapDamageBefore;
                Press(CentreOf(Find<UiToggle>("SettingsMenuToggle")));
                break;
            case 79:
                sceneBeforeImport = scene;
                Press(CentreOf(Find<UiButton>("ImportFileButton")));
                break;
            case 83:
                // The import replaces the scene object, so comparing references is enough. The old
                // scene was kept in step 79 for this alone.
                RestartedOnImport = !ReferenceEquals(scene, sceneBeforeImport);
                OpeningAfterImport = Find<UiGroup>("OpeningScreen").Visible;
                // the opening screen left still after the import; then the imported game is played and closed out of focus
                BeginStill(g, scene);
                break;
            case 87:
                // the still phase left the window at another size
                QuickClick(ToWindow(g, TapToStart));
                break;
            case 91:
                // Read four frames after the tap on the opening screen. From here the scene's time
                // comes from the manual clock, and only the session advances it.
                StartedAfterImport = scene.Instances.Require<SceneLoader>().isDoneLoading;
                // a clock the session moves: hours pass out of focus in a moment
                awayClock = new ManualClock(DateTime.Now);
                scene.Clock = awayClock;
                g.SetFocus(false);
                FocusLostAt = awayClock.Now;
                break;
            case 93:
                // The three hours pass while the window is out of focus and directly before the
                // close, so a save stamped with the closing time would differ clearly from
                // FocusLostAt.
                awayClock!.Advance(TimeSpan.FromHours(3));
                // a shutdown's SIGTERM, delivered for real where the window listens for it
                ClosedBySignal = g.ClosesOnSignals && !OperatingSystem.IsWindows() && Kill(Environment.ProcessId, SigTerm) == 0;
                // The ordinary way to close, where no signal is listened for or sending it failed;
                // without it the run would go on until the watchdog.
                if (!ClosedBySignal) g.RequestClose();
                break;
            default:
                // each press lasts two frames
                if (mouse.LeftButton == ButtonState.Pressed) Release(new Vector2(mouse.X, mouse.Y));
                break;
        }
    }

    // where a widget sits on the canvas, wherever the layout puts it
    private static Vector2 CentreOf(UiElement e)
    {
        // Positions are relative to the parent, so the parents' offsets are added on the way up:
        // the band's toggle gives (200 + 60, 20 + 16) = (260, 36), plus the band's (0, 560) =
        // (260, 596), which is ToggleCentre.
        float x = e.X + e.Width / 2, y = e.Y + e.Height / 2;
        for (var p = e.Parent; p != null; p = p.Parent) (x, y) = (x + p.X, y + p.Y);
        return new Vector2(x, y);
    }

    private UiGroup? legibleGroup;

    // a tap so strong that no ball could take as much in two frames: a brick that lost it was tapped
    private void TapBrick(BombardGame g, Scene scene)
    {
        // Goes through all components without stopping at the first brick, because the upgrade
        // script whose damage has to be set may come later in the list.
        foreach (var c in scene.AllComponents)
        {
            if (c is MainCannonUpgradeScript upgrades) upgrades.tapDamage = TapDamageForTest;
            if (tappedBrick == null && c is BrickScript b && b.GameObject.ActiveInHierarchy) tappedBrick = b;
        }
        // Without an active brick nothing is clicked and both hit point properties stay NaN.
        if (tappedBrick == null) return;
        tappedBrick.currentHp = 2 * TapDamageForTest;
        TappedBrickHpBefore = tappedBrick.currentHp;
        // Two conversions: the camera turns the brick's world position into a canvas point, and
        // the letter box turns that into the window pixel to click.
        var canvas = scene.MainCamera!.WorldToScreen(tappedBrick.GameObject.Position2);
        QuickClick(ToWindow(g, canvas));
    }

    private void ReadLoadingBar(BombardGame g, Scene scene)
    {
        var model = scene.Ui.Find<UiSlider>("LoadingBar")!;
        var binding = FindBinding(g.Views!.Root, model)!;
        LoadingBarView = binding.GetType();
        LoadingBarValue = model.Value;
        // Only a progress bar binding has a fill; with another kind of view the value stays NaN,
        // and LoadingBarView tells which kind it was.
        if (binding is ProgressBarBinding bar) LoadingBarFill = bar.Fill;
        LoadingBarTakesPointer = !binding.Widget.InputFallsThrough(new Microsoft.Xna.Framework.Point(1, 1));
        LoadingFrame = Capture(g, "loading.png");
    }

    private void ShowLegibleLabel(Scene scene)
    {
        var (x, y, w, h) = LegibleBox;
        // A nearly black box behind a bright text, so the glyphs can be told from the background
        // by colour whatever the scene draws behind them.
        legibleGroup = scene.Ui.Add(new UiGroup("Smoke Legible") { Background = new Color(0.1f, 0.1f, 0.1f) });
        legibleGroup.At(x, y, w, h);
        legibleGroup.Add(new UiText("Smoke Legible Text", LegibleLabel) { FontSize = 22, Color = LegibleColour }).At(0, 0, w, h);
    }

    private FrameCapture CaptureOffscreen(BombardGame g, int width, int height, string? name = null)
    {
        // Gets the pixels in the size asked for, with no change to the window. Width and height
        // must be the same down to the texture, since SetData expects width × height pixels.
        var pixels = g.RenderOffscreen(width, height);
        var path = Path.Combine(OutputDir, name ?? $"offscreen-{width}x{height}.png");
        using (var tex = new Texture2D(g.GraphicsDevice, width, height))
        using (var file = File.Create(path))
        {
            tex.SetData(pixels);
            tex.SaveAsPng(file, width, height);
        }
        return new FrameCapture(width, height, pixels, path);
    }

    private static UiToggle MenuToggle(Scene scene) => scene.Ui.Find<UiToggle>("CannonMenuToggle")!;

    /// <summary>
    /// The numbers here and the points ButtonCentre, ToggleCentre and SliderRightEnd describe the
    /// same layout; change them together or the script's clicks miss.
    /// </summary>
    private void AddBand(Scene scene)
    {
        band = scene.Ui.Add(new UiGroup("Smoke Band"));
        band.At(0, BandTop, 540, 120);
        button = band.Add(new UiButton("Smoke Button", "Press") { Color = new Color(0.2f, 0.45f, 0.3f) });
        button.At(20, 10, 160, 50);
        button.Clicked += () => ButtonClicks++;
        button.PressStarted += () => ButtonHoldStarts++;
        button.PressEnded += () => ButtonHoldEnds++;
        toggle = band.Add(new UiToggle("Smoke Toggle", "Check"));
        toggle.At(200, 20, 120, 32);
        toggle.ValueChanged += _ => ToggleChanges++;
        slider = band.Add(new UiSlider("Smoke Slider", 0, 1, 1));
        slider.At(340, 25, 180, 20);
        text = band.Add(new UiText("Smoke Text", "smoke") { FontSize = 22 });
        text.At(0, 70, 540, 30);
    }

    private void CheckViewSync(BombardGame g, Scene scene)
    {
        var views = g.Views!;
        var root = views.Root;
        var bandBinding = (GroupBinding)FindBinding(root, band!)!;
        var textBinding = FindBinding(root, text!)!;
        // The first call brings pending changes to the widgets, so the second has nothing left to
        // do; what it still applies is the cost of an unchanged interface.
        views.Sync();
        int applied = SumApplied(root);
        views.Sync();
        UnchangedSyncApplies = SumApplied(root) - applied;

        int before = textBinding.Applied;
        // The colour tag is part of the test text: ShownText records what the binding made of it,
        // and the counter of this one binding tells how often it was applied.
        text!.Text = "Smoke <color=#8B0000>changed</color> 1/2";
        views.Sync();
        ChangedTextApplies = textBinding.Applied - before;
        ChangedTextShown = ((TextBinding)textBinding).ShownText;

        int rebuilds = bandBinding.Rebuilds;
        var widget = textBinding.Widget;
        var added = band!.Add(new UiText("Smoke Added", "added").At(0, 100, 540, 12));
        views.Sync();
        RebuildsAfterAdd = bandBinding.Rebuilds - rebuilds;
        // The binding is looked up again, because adding a child may have rebuilt the group. The
        // same widget object means the rebuild reused it.
        TextWidgetKept = ReferenceEquals(FindBinding(root, text)?.Widget, widget);
        AddedTextBound = FindBinding(root, added) is TextBinding;

        CheckOffCanvas(scene, views);

        // From model to widget, with no pointer involved. The value also stays as the starting
        // point for the drag in frame 48.
        slider!.Value = 0.2f;
        views.Sync();
        SliderWidgetValue = ((Myra.Graphics2D.UI.HorizontalSlider)FindBinding(root, slider)!.Widget).Value;
    }

    public bool AwayGroupHidden { get; private set; }
    public bool AwayChildrenWaited { get; private set; }
    public bool BackGroupShown { get; private set; }
    public bool BackChildBound { get; private set; }

    // a group slid below the canvas, as a closed panel is, then back onto it
    private void CheckOffCanvas(Scene scene, UiViewLayer views)
    {
        var away = scene.Ui.Add(new UiGroup("Smoke Away"));
        // Its top lies exactly on the canvas's lower edge, so no part of the group is visible.
        away.At(0, BombardGame.LogicalHeight, 540, 100);
        var child = away.Add(new UiText("Smoke Away Text", "away")).At(0, 0, 540, 30);
        views.Sync();
        var binding = (GroupBinding)FindBinding(views.Root, away)!;
        AwayGroupHidden = binding.IsOffCanvas && !binding.Widget.Visible;
        // True only if the child has a binding and nothing was applied to it; a child without a
        // binding gives false.
        AwayChildrenWaited = FindBinding(binding, child) is { Applied: 0 };
        // Half of the group's 100 units are back on the canvas, and the text at its top, 30 high,
        // is completely inside.
        away.At(0, BombardGame.LogicalHeight - 50, 540, 100);
        views.Sync();
        BackGroupShown = !binding.IsOffCanvas && binding.Widget.Visible;
        BackChildBound = FindBinding(binding, child) is TextBinding { Widget.Visible: true };
        // The group is removed and the views synced once more, so the steps that follow find the
        // interface as it was.
        scene.Ui.Remove(away);
        views.Sync();
    }

    // the real panel's buy button, driven through the wallet the way play drives it
    private void CheckBuyCue(BombardGame g, Scene scene)
    {
        var views = g.Views!;
        var wallet = scene.FindComponent<CashScript>()!;
        var cues = scene.FindComponent<Bombard.Content.BuyCueManager>()!;
        var buy = scene.Ui.Find<UiButton>("TapDamageButton")!;
        var binding = FindBinding(views.Root, buy)!;
        var widget = (Myra.Graphics2D.UI.Button)binding.Widget;
        // The wallet is emptied and filled below, so the balance is kept here and put back at the
        // end, followed by the same refresh and sync, before play goes on.
        double saved = wallet.cash;

        wallet.cash = 0;
        // The cue manager sets the button's model from the balance, and the syncs carry it to the
        // widget. In another order the face would be read before the change arrived.
        cues.RefreshAll();
        views.Sync();
        // the panel is closed, below the canvas, where its rows wait: the row is brought up to date as it would be on opening
        binding.Sync();
        DimmedModel = buy.Dimmed;
        DimmedFace = ((Myra.Graphics2D.Brushes.SolidBrush)widget.Background).Color;
        DimmedWidgetEnabled = widget.Enabled;

        wallet.cash = 1e6;
        cues.RefreshAll();
        views.Sync();
        binding.Sync();
        LitFace = ((Myra.Graphics2D.Brushes.SolidBrush)widget.Background).Color;

        wallet.cash = saved;
        cues.RefreshAll();
        views.Sync();
        binding.Sync();
    }

    private void MeasureAllocations(BombardGame g, Scene scene)
    {
        var views = g.Views!;
        // One sync outside the count, so pending changes are not charged to the ten that are
        // measured. SyncBytes is the sum of all ten, not an average.
        views.Sync();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) views.Sync();
        SyncBytes = GC.GetAllocatedBytesForCurrentThread() - a0;

        using var target = new RenderTarget2D(g.GraphicsDevice, BombardGame.LogicalWidth, BombardGame.LogicalHeight);
        using var batch = new SpriteBatch(g.GraphicsDevice);
        g.GraphicsDevice.SetRenderTarget(target);
        // Draws once before counting, so what the renderer sets up on a first draw into the target
        // is left out of DrawBytes.
        g.Renderer!.Draw(batch, scene);
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) g.Renderer.Draw(batch, scene);
        DrawBytes = GC.GetAllocatedBytesForCurrentThread() - b0;

        // a brick's hit points, written as characters, change between draws as they do in play
        var hp = FirstAnchoredText(scene.Ui);
        if (hp != null)
        {
            var shown = hp.Text;
            // The character arrays are made before the count starts. Each value is then shown and
            // drawn once, so the measured loop meets only texts the renderer has already had.
            char[][] values = ["7".ToCharArray(), "12".ToCharArray(), "345".ToCharArray(), "6.78K".ToCharArray()];
            foreach (var v in values)
            {
                hp.SetText(v);
                g.Renderer.Draw(batch, scene);
            }
            long c0 = GC.GetAllocatedBytesForCurrentThread();
            // Three rounds of the four values. Neighbouring values differ, and the last one warmed
            // up differs from the first one measured, so the characters really change before each
            // of the 12 draws.
            for (int i = 0; i < 12; i++)
            {
                hp.SetText(values[i % values.Length]);
                g.Renderer.Draw(batch, scene);
            }
            ChangingTextDrawBytes = GC.GetAllocatedBytesForCurrentThread() - c0;
            // The brick gets its own text back, since the game plays on in the same scene.
            hp.Text = shown;
        }
        // Back to the window's back buffer before the render target is disposed at the end of the
        // method, so the next frame is not drawn into it.
        g.GraphicsDevice.SetRenderTarget(null);
    }

    /// <summary>
    /// Searches depth first and returns the first visible text tied to an active object. Hidden
    /// groups are not entered, so a text inside one does not count even if it is visible itself.
    /// </summary>
    private static UiText? FirstAnchoredText(UiGroup group)
    {
        foreach (var child in group.Children)
        {
            if (child is UiText { Visible: true, WorldAnchor: { ActiveInHierarchy: true } } t) return t;
            if (child is UiGroup { Visible: true } g && FirstAnchoredText(g) is { } found) return found;
        }
        return null;
    }

    private FrameCapture Capture(BombardGame g, string name)
    {
        // The read decides the size, so the capture follows the window's current one; it has to be
        // called from a frame handler, while the back buffer holds what was drawn.
        var pixels = g.ReadBackBuffer(out int w, out int h);
        var path = Path.Combine(OutputDir, name);
        using (var tex = new Texture2D(g.GraphicsDevice, w, h))
        using (var file = File.Create(path))
        {
            tex.SetData(pixels);
            tex.SaveAsPng(file, w, h);
        }
        return new FrameCapture(w, h, pixels, path);
    }

    private static int CountActive(Scene scene, string tag)
    {
        int n = 0;
        foreach (var o in scene.Objects) if (o.Tag == tag && o.ActiveInHierarchy) n++;
        return n;
    }

    /// <summary>
    /// Finds the binding of exactly this model object, depth first, and returns null when there is
    /// none. The group passed in is not compared itself, only what lies below it.
    /// </summary>
    private static UiBinding? FindBinding(GroupBinding group, UiElement model)
    {
        foreach (var b in group.Children)
        {
            if (ReferenceEquals(b.Model, model)) return b;
            if (b is GroupBinding g && FindBinding(g, model) is { } found) return found;
        }
        return null;
    }

    private static int SumApplied(GroupBinding group)
    {
        // Starts with the group's own count and adds those below it: a group with 2 that holds a
        // text with 3 and a group with 1 and a text with 4 gives 10.
        int n = group.Applied;
        foreach (var b in group.Children) n += b is GroupBinding g ? SumApplied(g) : b.Applied;
        return n;
    }

    // ---- the still phase: the opening screen after the import, drawn only when it changes ----

    /// <summary>Updates a still screen is watched for frames drawn.</summary>
    public const int StillUpdates = 120;
    /// <summary>Updates a single change is given to show.</summary>
    public const int ChangeUpdates = 30;
    public static readonly (int W, int H) StillResized = (480, 860);

    /// <summary>
    /// Stays false when the screen did not come to rest within 600 updates; the game is then ended
    /// and the measurements below keep their starting values.
    /// </summary>
    public bool StillReached { get; private set; }
    public long StillFramesDrawn { get; private set; } = -1;
    public long StillSteps { get; private set; } = -1;
    /// <summary>Bytes the window's thread allocated over the still updates, and over the updates after the pointer moved in.</summary>
    public long StillBytes { get; private set; } = -1;
    public long HoverBytes { get; private set; } = -1;
    public long TextChangeFrames { get; private set; } = -1;
    /// <summary>The title hidden and shown again: the window's bytes, the texts changed and the frames drawn meanwhile.</summary>
    public long HideShowBytes { get; private set; } = -1;
    public long HideShowTextChanges { get; private set; } = -1;
    public long HideShowFrames { get; private set; } = -1;
    public FrameCapture? TitleHiddenFrame { get; private set; }
    public long HoverFrames { get; private set; } = -1;
    public long UncoverFrames { get; private set; } = -1;
    /// <summary>
    /// False when no covering window could be opened. The uncover step runs all the same, so its
    /// results mean something only when this is true.
    /// </summary>
    public bool Covered { get; private set; }
    public FrameCapture? UncoveredFrame { get; private set; }
    public long ResizeFrames { get; private set; } = -1;
    public FrameCapture? ResizedFrame { get; private set; }

    /// <summary>
    /// Below zero the frame script drives; from zero up it counts updates and OnUpdated drives. It
    /// also tells OnFrame which kind of frame it has.
    /// </summary>
    private int stillStep = -1;
    private int quietUpdates;
    /// <summary>
    /// Starting points for the differences. A step first reads the difference and then sets the
    /// mark for its own change.
    /// </summary>
    private long drawnMark, steppedMark, bytesMark, playMark, windowMark, textsMark;

    /// <summary>What the rules' frames allocated over the still updates (the game plays on behind the opening screen).</summary>
    public long StillPlayBytes { get; private set; }

    /// <summary>Everything the window's thread allocated over the still updates, MonoGame's sound streaming included.</summary>
    public long StillAllBytes { get; private set; }
    /// <summary>
    /// A request and its answer: OnUpdated sets the name, the next drawn frame stores the picture
    /// in captured and clears the name, and a later step collects it. If no frame is drawn,
    /// captured stays null.
    /// </summary>
    private string? captureAs;
    private FrameCapture? captured;
    private CoveringWindow? cover;

    private void BeginStill(BombardGame g, Scene scene)
    {
        // The import built a new scene with its own loader, so the fill speed set in frame 1 has
        // to be set again.
        scene.Instances.Require<SceneLoader>().fillSpeed = 100f;
        // Assigned directly, without a queued event: the polled pointer just leaves the window, so
        // no hover disturbs the still screen.
        mouse = new MouseState(-50, -50, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        g.RedrawAlways = false;
        stillStep = 0;
    }

    private void OnStillFrame(BombardGame g)
    {
        if (captureAs == null) return;
        captured = Capture(g, captureAs);
        captureAs = null;
    }

    // driven by updates, not frames: a still screen draws none
    private void OnUpdated(BombardGame g)
    {
        if (stillStep < 0) return;
        stillStep++;
        var scene = g.Scene!;
        // first the bar fills and the title comes up; then nothing moves for a while
        if (!StillReached)
        {
            // Counts updates in a row that drew nothing, and any drawn frame starts it again. If
            // update 7 draws and the next ones do not, the count reaches 20 at update 27. Twenty
            // in a row rule out a short gap while the bar still fills.
            quietUpdates = g.FramesDrawn == drawnMark ? quietUpdates + 1 : 0;
            drawnMark = g.FramesDrawn;
            if (quietUpdates >= 20)
            {
                StillReached = true;
                // The schedule below counts from this moment and not from the import. The marks
                // are taken here too; drawnMark already holds the current count from the lines
                // above.
                stillStep = 0;
                steppedMark = g.FramesStepped;
                bytesMark = GC.GetAllocatedBytesForCurrentThread();
                windowMark = g.WindowBytes;
                playMark = g.PlayBytes;
            }
            else if (stillStep > 600) g.Exit();
            return;
        }
        // Each step is placed relative to the one before: text 120, hide 150, show 180, hover 210,
        // cover 240, uncover 250, resize 280, end 310. A changed waiting time moves the later
        // steps along.
        const int textAt = StillUpdates, hideAt = textAt + ChangeUpdates, showAt = hideAt + ChangeUpdates,
            hoverAt = showAt + ChangeUpdates, coverAt = hoverAt + ChangeUpdates,
            uncoverAt = coverAt + 10, resizeAt = uncoverAt + ChangeUpdates, endAt = resizeAt + ChangeUpdates;
        switch (stillStep)
        {
            case textAt:
                // the sound stream's own allocations (MonoGame's, per buffer handed to the device) apart
                // the window's own code, apart from the rules' frames and MonoGame's sound streaming
                // (its buffers and its dispatcher's turn allocate a few bytes an update)
                StillAllBytes = GC.GetAllocatedBytesForCurrentThread() - bytesMark;
                StillPlayBytes = g.PlayBytes - playMark;
                StillBytes = g.WindowBytes - windowMark;
                StillFramesDrawn = g.FramesDrawn - drawnMark;
                StillSteps = g.FramesStepped - steppedMark;
                // Set before the title changes, so the frames this change causes are counted from
                // zero and read at hideAt.
                drawnMark = g.FramesDrawn;
                scene.Ui.Find<UiText>("TitleText")!.Text = "BOMBARD!";
                break;
            case hideAt:
                TextChangeFrames = g.FramesDrawn - drawnMark;
                drawnMark = g.FramesDrawn;
                // a text is hidden and shown again as it was: no text changes
                windowMark = g.WindowBytes;
                textsMark = g.TextChanges;
                // Asked for before the text is hidden, so the frame that hiding brings is the one
                // captured.
                captureAs = "title-hidden.png";
                scene.Ui.Find<UiText>("TitleText")!.Visible = false;
                break;
            case showAt:
                TitleHiddenFrame = captured;
                // Cleared after use, so an old picture cannot pass for the next capture if that
                // one brings no frame.
                captured = null;
                scene.Ui.Find<UiText>("TitleText")!.Visible = true;
                break;
            case hoverAt:
                // These marks date from hideAt, so the figures cover both changes, hiding and
                // showing, over 60 updates.
                HideShowBytes = g.WindowBytes - windowMark;
                HideShowTextChanges = g.TextChanges - textsMark;
                HideShowFrames = g.FramesDrawn - drawnMark;
                drawnMark = g.FramesDrawn;
                // the pointer comes into the window over the background
                mouse = new MouseState(30, 30, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
                bytesMark = GC.GetAllocatedBytesForCurrentThread();
                windowMark = g.WindowBytes;
                break;
            case coverAt:
                HoverBytes = g.WindowBytes - windowMark;
                HoverFrames = g.FramesDrawn - drawnMark;
                cover = CoveringWindow.Open();
                cover?.Cover();
                Covered = cover != null;
                break;
            case uncoverAt:
                // Set only after the ten covered updates, so frames drawn while covered are not
                // counted as drawn for the uncovering.
                drawnMark = g.FramesDrawn;
                captureAs = "uncovered.png";
                cover?.Uncover();
                break;
            case resizeAt:
                UncoverFrames = g.FramesDrawn - drawnMark;
                UncoveredFrame = captured;
                captured = null;
                // The covering window is closed before the resize is measured, and the field is
                // cleared so that Dispose does not close it a second time.
                cover?.Dispose();
                cover = null;
                drawnMark = g.FramesDrawn;
                captureAs = "resized-still.png";
                g.SetWindowSize(StillResized.W, StillResized.H);
                break;
            case endAt:
                ResizeFrames = g.FramesDrawn - drawnMark;
                ResizedFrame = captured;
                // back to the frame-driven script: the imported game is started and closed out of focus
                stillStep = -1;
                // Frames are drawn continuously again, which the frame script needs to advance.
                // The window keeps the still phase's size, so the next click has to go through
                // ToWindow.
                g.RedrawAlways = true;
                break;
        }
    }

    /// <summary>
    /// The resize step normally closes the covering window; this catches a session that ended while
    /// it was still open. Play disposes the services itself.
    /// </summary>
    public void Dispose() => cover?.Dispose();
}
