using Bombard.Desktop.Audio;
using Bombard.Desktop.Rendering;
using Bombard.Desktop.Views;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Myra;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Host;

/// <summary>
/// The window. Runs the scene at the game's fixed step (60 frames a second unless the game asks
/// otherwise), feeds it the mouse as the primary pointer and the window's focus, and draws the
/// field and the widgets letter-boxed into the window at the window's own resolution: the game
/// lays out a 540 × 960 canvas, and positions, sizes and font sizes are scaled from it, never the
/// finished pixels. A frame is drawn only when what it would show changed (<see cref="RedrawGate"/>);
/// the game itself plays every step. Out of focus the game is paused, shown dimmed with "Paused",
/// and drawn at most a few times a second.
/// </summary>
public sealed class BombardGame : Xna.Game
{
    public const int LogicalWidth = 540;
    public const int LogicalHeight = 960;
    public const string Title = "Bombard";
    /// <summary>A longer frame (a stall, a debugger break) is cut to this, so it never becomes one giant step.</summary>
    public const float MaxFrameSeconds = 0.25f;

    private readonly DesktopServices services;
    private readonly Func<SceneServices, Scene> buildScene;
    private readonly Xna.GraphicsDeviceManager graphics;
    private SpriteBatch? batch;
    private SpriteAtlas? atlas;
    private FontCache? fonts;
    private FieldRenderer? renderer;
    private UiViewLayer? views;
    private PointerBridge? pointer;
    private IAudioBackend? audio;
    private LetterBox box;
    private readonly PointerEventQueue pointerEvents = new();
    private readonly KeyboardBridge keyboard = new();
    private readonly List<PointerEvent> pendingPointer = new();
    private readonly HeldPointerPosition heldPointer = new();
    private SdlPointerWatch? pointerWatch;
    private bool leftHeld;
    private Myra.Graphics2D.UI.MouseInfo widgetMouse;
    private readonly PausedFrameGate pausedFrames = new();
    private readonly RedrawGate redraw = new();
    private ScreenState screen;
    private SdlWindowWatch? windowWatch;
    private Vector2 pointerAt = new(float.NaN);
    private double pointerRestsSince;
    private bool tooltipLooked;
    private double runSeconds;
    private Vector2 pausedSize;
    private float pausedScale = float.NaN;
    private bool closingRaised;
    private bool resizing;
    private volatile bool exitRequested;
    private readonly List<System.Runtime.InteropServices.PosixSignalRegistration> signals = new();

    /// <param name="buildScene">Builds the scene once the window is up; <see cref="SceneFactory.BuildScene"/> by default.</param>
    public BombardGame(DesktopServices services, Func<SceneServices, Scene>? buildScene = null)
    {
        this.services = services;
        this.buildScene = buildScene ?? SceneFactory.BuildScene;
        graphics = new Xna.GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = LogicalWidth,
            PreferredBackBufferHeight = LogicalHeight,
            SynchronizeWithVerticalRetrace = false,
        };
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += (_, e) => KeyDown(e.Key);
        Window.KeyUp += (_, e) => KeyUp(e.Key);
        IsMouseVisible = true;
        // out of focus play is paused: the loop wakes ten times a second, enough for the few
        // paused frames and to see focus come back
        InactiveSleepTime = TimeSpan.FromMilliseconds(100);
        MaxElapsedTime = TimeSpan.FromSeconds(MaxFrameSeconds);
        services.App.Attach(this, graphics);
        // a terminal's Ctrl+C or the session's SIGTERM closes the window the normal way, so the game still saves
        foreach (var signal in new[] { System.Runtime.InteropServices.PosixSignal.SIGINT, System.Runtime.InteropServices.PosixSignal.SIGTERM })
        {
            try
            {
                signals.Add(System.Runtime.InteropServices.PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    RequestClose();
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>Closes the window at its next update, the way its close button does: what a
    /// terminal's Ctrl+C and a shutdown's SIGTERM do, from any thread.</summary>
    public void RequestClose() => exitRequested = true;

    /// <summary>Whether SIGINT and SIGTERM close the window (false where the platform has no signals).</summary>
    public bool ClosesOnSignals => signals.Count > 0;

    /// <summary>Raised once when the window is about to close, before anything is torn down: the place to save.</summary>
    public event Action? Closing;

    // clamps stalls, pauses play out of focus and turns a machine's sleep into time away
    private FrameDriver? frames;

    /// <summary>Raised after each frame is composed, before it is shown; the back buffer can be read here.</summary>
    public event Action<BombardGame>? FrameDrawn;

    /// <summary>Where the mouse's position and wheel are read from each frame; tests script it.</summary>
    public Func<MouseState> ReadMouse { get; set; } = Mouse.GetState;

    /// <summary>Left-button presses and releases in window pixels, in the order they happened, and
    /// the pointer's moves; the window's own events arrive here, and tests add theirs.</summary>
    public PointerEventQueue PointerEvents => pointerEvents;

    /// <summary>Whether button changes come from the window's events (SDL's event watch) rather than polling.</summary>
    public bool ReadsPointerEvents => pointerWatch != null;

    /// <summary>Where the canvas lies in the window now.</summary>
    public LetterBox Box => box;

    /// <summary>The host's running time in seconds, advanced by each fixed step.</summary>
    public double RunSeconds => runSeconds;

    /// <summary>Frames the scene has played (none while paused).</summary>
    public long FramesStepped => frames?.FramesStepped ?? 0;

    /// <summary>Updates after which no frame was drawn: nothing on screen changed, or play is
    /// paused out of focus and the few paused frames a second were already drawn.</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>Draws a frame after every update, changed or not (paused frames are still few): for
    /// a scripted session that counts frames drawn, and to measure what drawing everything costs.</summary>
    public bool RedrawAlways { get; set; }

    /// <summary>The text shown over the dimmed field while the window is out of focus.</summary>
    public const string PausedText = "Paused";
    public const int PausedFontSize = 56;
    public static readonly Xna.Color PausedDim = new(0, 0, 0, 150);

    public Scene? Scene { get; private set; }
    public UiViewLayer? Views => views;
    public FieldRenderer? Renderer => renderer;
    public IAudioBackend? Audio => audio;
    public long FramesDrawn { get; private set; }

    /// <summary>SDL's video driver: "x11", "wayland", "windows" or "cocoa" in a real window.</summary>
    public string? VideoDriver { get; private set; }

    /// <summary>False when SDL found no display and draws offscreen.</summary>
    public bool HasRealWindow => VideoDriver is "x11" or "wayland" or "windows" or "cocoa";

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        atlas = new SpriteAtlas(GraphicsDevice, services.Log);
        MyraEnvironment.Game = this;
        fonts = new FontCache(UiSkin.Install(atlas, services.Log));
        audio = AudioStartup.Create(services.Log);
        StartScene();
        MyraEnvironment.MouseInfoGetter = () => widgetMouse;
        box = FitCanvas();
        views!.Fit(box.X, box.Y, box.Width, box.Height, box.Scale);
        VideoDriver = Sdl.CurrentVideoDriver(services.Log);
        pointerWatch = SdlPointerWatch.Install(pointerEvents, services.Log);
        windowWatch = SdlWindowWatch.Install(services.Log);
        // MonoGame first creates the window at 800 × 480 and the GL surface keeps that size until
        // a frame is swapped: swap one blank frame now, so the first frame shown fills the window
        GraphicsDevice.Clear(Bombard.Content.Palette.OpeningBackground.ToXna());
        GraphicsDevice.Present();
        var pp = GraphicsDevice.PresentationParameters;
        services.Log.Info($"Window open: {pp.BackBufferWidth} × {pp.BackBufferHeight} ({VideoDriver ?? "unknown video driver"}), {GraphicsDevice.Adapter.Description}");
        if (!HasRealWindow) services.Log.Warning($"No display was found: SDL draws with its \"{VideoDriver}\" driver and nothing is shown.");
    }


    private void StartScene()
    {
        Scene = buildScene(services.ToSceneServices(audio!));
        Scene.Screen.Width = LogicalWidth;
        Scene.Screen.Height = LogicalHeight;
        frames = new FrameDriver(Scene);
        renderer = new FieldRenderer(atlas!, fonts!);
        views = new UiViewLayer(Scene.Ui, new ViewResources(atlas!, fonts!), LogicalWidth, LogicalHeight, services.Log);
        pointer = new PointerBridge(Scene.Input, LogicalWidth, LogicalHeight);
    }

    /// <summary>An imported save: the old game goes without writing its save, and a new one starts from the file as at launch.</summary>
    private void RestartScene()
    {
        services.Log.Info("Restarting the game from the save on disk.");
        if (Scene?.Instances.Get<SoundScript>() is { } sound)
        {
            sound.StopMusic();
            sound.StopSounds();
        }
        // the old game's save manager is switched off: the imported save and its statistics stay as imported
        Scene?.Quit();
        views?.Dispose();
        Scene?.Dispose();
        StartScene();
        redraw.Force();
    }
    /// <summary>Timestamps (<see cref="System.Diagnostics.Stopwatch"/> ticks) of the last frame shown:
    /// the updates since the previous one, its drawing, and its hand-over to the window.</summary>
    public FrameTimes LastFrame => lastFrame;

    /// <summary>Raised after each frame is shown, with <see cref="LastFrame"/> filled in.</summary>
    public event Action<BombardGame>? FramePresented;

    private FrameTimes lastFrame;
    private long updateTicks;
    private int updates;
    private long drawTicks;
    private bool firstFrameLogged;

    /// <summary>Raised before every update, whether or not a frame was drawn after the one before.</summary>
    public event Action<BombardGame>? Updating;

    /// <summary>Raised after every update, whether or not a frame is drawn after it.</summary>
    public event Action<BombardGame>? Updated;

    /// <summary>Texts given to widgets or laid out on the field so far: a frame where none changed allocates nothing.</summary>
    public long TextChanges => (views?.TextChanges ?? 0) + (renderer?.TextChanges ?? 0);

    protected override void Update(Xna.GameTime gameTime)
    {
        Updating?.Invoke(this);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        KeepSchedule(start);
        long beforeFrame = GC.GetAllocatedBytesForCurrentThread(), playBefore = PlayBytes;
        UpdateFrame(gameTime);
        WindowBytes += GC.GetAllocatedBytesForCurrentThread() - beforeFrame - (PlayBytes - playBefore);
        // the mix reaches the sound device from here, in whatever state the frame left it
        (audio as SynthAudioBackend)?.Pump();
        updateTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        updates++;
        Updated?.Invoke(this);
    }

    /// <summary>Bytes the window's own code allocated on this thread since start: input, the widgets'
    /// sync, the redraw gate and the drawing, the rules' frames left out.</summary>
    public long WindowBytes { get; private set; }

    /// <summary>Bytes the rules' frames allocated on this thread (the scene's steps), since start.</summary>
    public long PlayBytes { get; private set; }

    protected override void EndDraw()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        base.EndDraw();
        lastFrame = new FrameTimes(updateTicks, updates, drawTicks, System.Diagnostics.Stopwatch.GetTimestamp() - start);
        updateTicks = 0;
        updates = 0;
        drawTicks = 0;
        FramePresented?.Invoke(this);
        if (!firstFrameLogged) LogFirstFrame();
        RestUntilNextUpdate();
    }

    // when the next fixed step is due, on the stopwatch
    private long nextUpdateDue;

    // the time MonoGame has banked towards the next step, as its loop left it for this update
    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "_accumulatedElapsedTime")]
    private static extern ref TimeSpan BankedTime(Xna.Game game);

    private void KeepSchedule(long now)
    {
        // the last update of a turn sees what is left over once the turn's steps are taken
        var left = TargetElapsedTime - BankedTime(this);
        nextUpdateDue = now + (long)(left.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
    }

    /// <summary>
    /// MonoGame waits for the next fixed step by sleeping a millisecond at a time and then spinning
    /// through the last two, which costs a tenth of a core at 60 steps a second whether or not
    /// anything is drawn. Sleeping here until the step is due leaves it nothing to spin through.
    /// </summary>
    private void RestUntilNextUpdate()
    {
        if (!IsFixedTimeStep || nextUpdateDue == 0) return;
        double ms = (nextUpdateDue - System.Diagnostics.Stopwatch.GetTimestamp()) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        if (ms > 0) Thread.Sleep((int)Math.Ceiling(Math.Min(ms, TargetElapsedTime.TotalMilliseconds)));
    }

    // how long a player waits for the window's first picture, runtime start-up included
    private void LogFirstFrame()
    {
        firstFrameLogged = true;
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        double ms = (DateTime.Now - process.StartTime).TotalMilliseconds;
        services.Log.Info($"{FirstFrameMessage} {ms:0} ms after the process started.");
    }

    /// <summary>The start of the log line written when the first frame has been shown.</summary>
    public const string FirstFrameMessage = "First frame shown";

    private void UpdateFrame(Xna.GameTime gameTime)
    {
        if (exitRequested)
        {
            Exit();
            return;
        }
        if (services.App.TakeRestartRequest()) RestartScene();
        var scene = Scene;
        if (scene == null) return;
        runSeconds = gameTime.TotalGameTime.TotalSeconds;
        // what the widgets and keys set off in game code belongs to this scene (its notation, its instances)
        using var entered = scene.Enter();
        box = FitCanvas();
        views!.Fit(box.X, box.Y, box.Width, box.Height, box.Scale);
        var mouse = ReadMouse();
        var at = new Vector2(mouse.X, mouse.Y);
        // every queued change is handed over one by one, so a click within one frame is still a press and a release
        pointerEvents.Drain(pendingPointer);
        for (int i = 0; i < pendingPointer.Count; i++) FeedButton(pendingPointer[i].Position, pendingPointer[i].Down, mouse.ScrollWheelValue);
        bool polledDown = mouse.LeftButton == ButtonState.Pressed;
        if (pointerWatch == null && polledDown != leftHeld) FeedButton(at, polledDown, mouse.ScrollWheelValue);
        // a drag: the moves SDL reported, where the poll stands still
        at = heldPointer.Resolve(at, leftHeld, pointerEvents);
        widgetMouse = WidgetMouse(at, leftHeld, mouse.ScrollWheelValue);
        pointer!.Update(box.WindowToLogical(at), leftHeld, views.IsOverWidget(at));
        keyboard.Feed(scene.Keys);
        long beforePlay = GC.GetAllocatedBytesForCurrentThread();
        frames!.Advance(gameTime.ElapsedGameTime.TotalSeconds);
        PlayBytes += GC.GetAllocatedBytesForCurrentThread() - beforePlay;
        views.Sync();
        NoteScreen(scene, mouse, at);
        base.Update(gameTime);
    }

    // a tooltip appears once the pointer has rested this long on a widget, inside a frame's drawing
    private static double TooltipDueSeconds => Myra.MyraEnvironment.TooltipDelayInMs / 1000.0 + 0.1;

    // what this update leaves on the screen, for the redraw gate
    private void NoteScreen(Scene scene, MouseState mouse, Vector2 at)
    {
        // a click that came and went within the update leaves the pointer as it was
        if (pendingPointer.Count > 0) redraw.Force();
        if (windowWatch?.TakeRedraw() == true) redraw.Force();
        if (at != pointerAt)
        {
            pointerAt = at;
            pointerRestsSince = runSeconds;
            tooltipLooked = false;
        }
        else if (!tooltipLooked && runSeconds - pointerRestsSince >= TooltipDueSeconds)
        {
            tooltipLooked = true;
            if (views!.IsOverWidget(at)) redraw.Force();
        }
        var pp = GraphicsDevice.PresentationParameters;
        ulong field = renderer!.Signature(scene, new CanvasTransform(box.X, box.Y, box.Scale));
        // the pointer where the widgets see it: during a drag the polled position stands still on X11
        screen = new ScreenState(field, views!.Changes, (int)at.X, (int)at.Y, leftHeld, mouse.ScrollWheelValue,
            pp.BackBufferWidth, pp.BackBufferHeight, box, scene.HasFocus, views.Tooltip);
    }

    /// <summary>A key went down in the window (its key event).</summary>
    public void KeyDown(Keys key) => keyboard.KeyDown(key);

    public void KeyUp(Keys key) => keyboard.KeyUp(key);

    private void FeedButton(Vector2 at, bool down, int wheel)
    {
        leftHeld = down;
        pointer!.Update(box.WindowToLogical(at), down, views!.IsOverWidget(at));
        widgetMouse = WidgetMouse(at, down, wheel);
        views.FeedPointer();
    }

    private static Myra.Graphics2D.UI.MouseInfo WidgetMouse(Vector2 at, bool leftDown, int wheel) => new()
    {
        Position = new Xna.Point((int)MathF.Floor(at.X), (int)MathF.Floor(at.Y)),
        IsLeftButtonDown = leftDown,
        Wheel = wheel,
    };

    protected override bool BeginDraw()
    {
        if ((!RedrawAlways && !redraw.NeedsFrame(screen)) || !pausedFrames.ShouldDraw(Scene?.HasFocus ?? true, runSeconds))
        {
            FramesSkipped++;
            RestUntilNextUpdate();
            return false;
        }
        if (!base.BeginDraw()) return false;
        redraw.Drawn(screen);
        return true;
    }

    protected override void Draw(Xna.GameTime gameTime)
    {
        if (Scene == null || batch == null) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var pp = GraphicsDevice.PresentationParameters;
        long beforeDraw = GC.GetAllocatedBytesForCurrentThread();
        Compose(pp.BackBufferWidth, pp.BackBufferHeight);
        WindowBytes += GC.GetAllocatedBytesForCurrentThread() - beforeDraw;
        drawTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        FramesDrawn++;
        FrameDrawn?.Invoke(this);
        base.Draw(gameTime);
    }

    /// <summary>Draws one frame for a target of this size onto the current render target.</summary>
    private void Compose(int width, int height)
    {
        var scene = Scene!;
        if (GraphicsDevice.Viewport.Width != width || GraphicsDevice.Viewport.Height != height || GraphicsDevice.Viewport.X != 0 || GraphicsDevice.Viewport.Y != 0)
            GraphicsDevice.Viewport = new Viewport(0, 0, width, height);
        var fit = LetterBox.Fit(width, height, LogicalWidth, LogicalHeight, GameSize);
        var view = new CanvasTransform(fit.X, fit.Y, fit.Scale);
        views!.Fit(fit.X, fit.Y, fit.Width, fit.Height, fit.Scale);
        views.Sync();
        GraphicsDevice.Clear((scene.MainCamera?.Background ?? FieldPalette.Background).ToXna());
        renderer!.Draw(batch!, scene, view);
        // the widgets' clicks run game code here
        using (scene.Enter()) views.Render();
        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        if (!scene.HasFocus) DrawPaused(fit);
        DrawBars(fit, width, height);
        batch.End();
    }

    private void DrawPaused(LetterBox fit)
    {
        var pixel = atlas!.Pixel;
        batch!.Draw(pixel.Texture, new Xna.Rectangle(fit.X, fit.Y, fit.Width, fit.Height), pixel.Source, PausedDim);
        var font = fonts!.Get(PausedFontSize * fit.Scale);
        if (pausedScale != fit.Scale)
        {
            pausedScale = fit.Scale;
            var m = font.MeasureString(PausedText);
            pausedSize = new Vector2(m.X, m.Y);
        }
        var at = new Xna.Vector2(MathF.Round(fit.X + (fit.Width - pausedSize.X) / 2), MathF.Round(fit.Y + (fit.Height - pausedSize.Y) / 2));
        font.DrawText(batch, PausedText, at, Xna.Color.White);
    }

    // whatever the field or a widget drew past the canvas's edge is covered
    private void DrawBars(LetterBox fit, int width, int height)
    {
        var colour = FieldPalette.Bars.ToXna();
        var pixel = atlas!.Pixel;
        if (fit.X > 0) batch!.Draw(pixel.Texture, new Xna.Rectangle(0, 0, fit.X, height), pixel.Source, colour);
        if (fit.X + fit.Width < width) batch!.Draw(pixel.Texture, new Xna.Rectangle(fit.X + fit.Width, 0, width - fit.X - fit.Width, height), pixel.Source, colour);
        if (fit.Y > 0) batch!.Draw(pixel.Texture, new Xna.Rectangle(0, 0, width, fit.Y), pixel.Source, colour);
        if (fit.Y + fit.Height < height) batch!.Draw(pixel.Texture, new Xna.Rectangle(0, fit.Y + fit.Height, width, height - fit.Y - fit.Height), pixel.Source, colour);
    }

    /// <summary>Draws the current frame as it would look in a window of this size, off screen, and
    /// returns its pixels; the window itself is left as it was.</summary>
    public Xna.Color[] RenderOffscreen(int width, int height)
    {
        using var target = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        GraphicsDevice.SetRenderTarget(target);
        try
        {
            Compose(width, height);
        }
        finally
        {
            GraphicsDevice.SetRenderTarget(null);
            views!.Fit(box.X, box.Y, box.Width, box.Height, box.Scale);
        }
        var data = new Xna.Color[width * height];
        target.GetData(data);
        return data;
    }

    /// <summary>Resizes the window's client area; the canvas is letter-boxed into it.</summary>
    public void SetWindowSize(int width, int height)
    {
        graphics.PreferredBackBufferWidth = Math.Max(1, width);
        graphics.PreferredBackBufferHeight = Math.Max(1, height);
        graphics.ApplyChanges();
    }

    /// <summary>The frame just drawn, as it goes to the window (call from <see cref="FrameDrawn"/>).</summary>
    public Xna.Color[] ReadBackBuffer(out int width, out int height)
    {
        var pp = GraphicsDevice.PresentationParameters;
        width = pp.BackBufferWidth;
        height = pp.BackBufferHeight;
        var data = new Xna.Color[width * height];
        GraphicsDevice.GetBackBufferData(data);
        return data;
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        SetFocus(true);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        keyboard.Clear();
        SetFocus(false);
        // out of focus the loop sleeps between updates: the sound must last through the first sleep
        (audio as SynthAudioBackend)?.ExpectGap(InactiveSleepTime.TotalSeconds);
    }

    /// <summary>What the window does when it gains or loses focus: play pauses out of focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            pointer?.Cancel();
            leftHeld = false;
        }
        frames?.SetFocus(hasFocus);
    }

    protected override void OnExiting(object sender, Xna.ExitingEventArgs args)
    {
        RaiseClosing();
        base.OnExiting(sender, args);
    }

    private void RaiseClosing()
    {
        if (closingRaised) return;
        closingRaised = true;
        services.Log.Info("Window closing.");
        Scene?.Quit();
        try { Closing?.Invoke(); }
        catch (Exception e) { services.Log.Error($"Saving on close failed: {e.Message}"); }
        // the window goes only once the save it just made is on disk
        services.Storage.Writer.WaitIdle();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            foreach (var s in signals) s.Dispose();
            signals.Clear();
        }
        base.Dispose(disposing);
    }

    protected override void UnloadContent()
    {
        pointerWatch?.Dispose();
        pointerWatch = null;
        windowWatch?.Dispose();
        windowWatch = null;
        views?.Dispose();
        Scene?.Dispose();
        (audio as IDisposable)?.Dispose();
        atlas?.Dispose();
        batch?.Dispose();
        views = null;
        Scene = null;
        base.UnloadContent();
    }

    // the size the player chose for the game in its window
    private float GameSize => Scene?.Instances.Get<PreferencesManager>()?.uiScale ?? 1f;

    private LetterBox FitCanvas()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return LetterBox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, LogicalWidth, LogicalHeight, GameSize);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        resizing = true;
        try
        {
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
        }
        finally
        {
            resizing = false;
        }
    }
}

/// <summary>What one shown frame cost, in <see cref="System.Diagnostics.Stopwatch"/> ticks: the
/// updates played since the frame before (usually one; more when the loop catches up), drawing
/// it, and handing it to the window (the swap, where a software renderer does most of its work).</summary>
public readonly record struct FrameTimes(long UpdateTicks, int Updates, long DrawTicks, long PresentTicks);
