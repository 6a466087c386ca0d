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
/// otherwise), feeds it the mouse as the primary pointer and the window's focus, draws the field
/// and the widgets on a 540 × 960 canvas and letter-boxes that canvas into the window.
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
    private RenderTarget2D? canvas;
    private SpriteAtlas? atlas;
    private FieldRenderer? renderer;
    private UiViewLayer? views;
    private PointerBridge? pointer;
    private IAudioBackend? audio;
    private LetterBox box;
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
        IsMouseVisible = true;
        // an idle game keeps playing behind other windows
        InactiveSleepTime = TimeSpan.Zero;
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
                    exitRequested = true;
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>Raised once when the window is about to close, before anything is torn down: the place to save.</summary>
    public event Action? Closing;

    // clamps stalls, pauses play out of focus and turns a machine's sleep into time away
    private FrameDriver? frames;

    /// <summary>Raised after each frame is composed, before it is shown; the back buffer can be read here.</summary>
    public event Action<BombardGame>? FrameDrawn;

    /// <summary>Where the mouse is read from each frame; tests script it.</summary>
    public Func<MouseState> ReadMouse { get; set; } = Mouse.GetState;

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
        canvas = new RenderTarget2D(GraphicsDevice, LogicalWidth, LogicalHeight, false, SurfaceFormat.Color, DepthFormat.None);
        atlas = new SpriteAtlas(GraphicsDevice, services.Log);
        MyraEnvironment.Game = this;
        fonts = new FontCache();
        audio = AudioStartup.Create(services.Log);
        StartScene();
        MyraEnvironment.MouseInfoGetter = ReadMouseForWidgets;
        box = FitCanvas();
        VideoDriver = Sdl.CurrentVideoDriver(services.Log);
        var pp = GraphicsDevice.PresentationParameters;
        services.Log.Info($"Window open: {pp.BackBufferWidth} × {pp.BackBufferHeight} ({VideoDriver ?? "unknown video driver"}), {GraphicsDevice.Adapter.Description}");
        if (!HasRealWindow) services.Log.Warning($"No display was found: SDL draws with its \"{VideoDriver}\" driver and nothing is shown.");
    }

    private FontCache? fonts;

    private void StartScene()
    {
        Scene = buildScene(services.ToSceneServices(audio!));
        Scene.Screen.Width = LogicalWidth;
        Scene.Screen.Height = LogicalHeight;
        frames = new FrameDriver(Scene);
        renderer = new FieldRenderer(atlas!, fonts!);
        views = new UiViewLayer(Scene.Ui, new ViewResources(atlas!, fonts!), LogicalWidth, LogicalHeight);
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
        // what keeps its figures outside the save (the statistics) writes them; the save itself stays as imported
        Scene?.Quit();
        views?.Dispose();
        Scene?.Dispose();
        StartScene();
    }

    protected override void Update(Xna.GameTime gameTime)
    {
        if (exitRequested)
        {
            Exit();
            return;
        }
        if (services.App.TakeRestartRequest()) RestartScene();
        var scene = Scene;
        if (scene == null) return;
        // what the widgets and keys set off in game code belongs to this scene (its notation, its instances)
        using var entered = scene.Enter();
        box = FitCanvas();
        var mouse = ReadMouse();
        var logical = box.WindowToLogical(new Vector2(mouse.X, mouse.Y));
        bool down = mouse.LeftButton == ButtonState.Pressed;
        pointer!.Update(logical, down, views!.IsOverWidget(logical));
        frames!.Advance(gameTime.ElapsedGameTime.TotalSeconds);
        views.Sync();
        base.Update(gameTime);
    }

    protected override void Draw(Xna.GameTime gameTime)
    {
        var scene = Scene;
        if (scene == null || batch == null || canvas == null) return;
        GraphicsDevice.SetRenderTarget(canvas);
        GraphicsDevice.Clear((scene.MainCamera?.Background ?? FieldPalette.Background).ToXna());
        renderer!.Draw(batch, scene);
        // the widgets' clicks run game code here
        using (scene.Enter()) views!.Render();

        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(FieldPalette.Bars.ToXna());
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, box.Scale >= 1f ? SamplerState.LinearClamp : SamplerState.AnisotropicClamp);
        batch.Draw(canvas, new Xna.Rectangle(box.X, box.Y, box.Width, box.Height), Xna.Color.White);
        batch.End();
        FramesDrawn++;
        FrameDrawn?.Invoke(this);
        base.Draw(gameTime);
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
        frames?.SetFocus(true);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        pointer?.Cancel();
        frames?.SetFocus(false);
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
        views?.Dispose();
        Scene?.Dispose();
        (audio as IDisposable)?.Dispose();
        atlas?.Dispose();
        canvas?.Dispose();
        batch?.Dispose();
        views = null;
        Scene = null;
        base.UnloadContent();
    }

    private LetterBox FitCanvas()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return LetterBox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, LogicalWidth, LogicalHeight);
    }

    private Myra.Graphics2D.UI.MouseInfo ReadMouseForWidgets()
    {
        var m = ReadMouse();
        var p = box.WindowToLogical(new Vector2(m.X, m.Y));
        return new Myra.Graphics2D.UI.MouseInfo
        {
            Position = new Xna.Point((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y)),
            IsLeftButtonDown = m.LeftButton == ButtonState.Pressed,
            IsMiddleButtonDown = m.MiddleButton == ButtonState.Pressed,
            IsRightButtonDown = m.RightButton == ButtonState.Pressed,
            Wheel = m.ScrollWheelValue,
        };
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
