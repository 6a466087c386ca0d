using System.Diagnostics;
using Microsoft.Xna.Framework;

namespace Bombard.Desktop.Host;

/// <summary>
/// What the game asks of the window: the frame rate becomes the host's fixed step, vertical sync
/// the swap interval, keeping the screen awake goes to SDL, and web addresses open in the
/// platform's browser when they pass <see cref="SafeUrl"/>. Values set before the window exists
/// are applied when it attaches.
/// </summary>
public sealed class DesktopAppServices : IAppServices
{
    public const int DefaultFrameRate = 60;

    private readonly GameLog log;
    private readonly Func<ProcessStartInfo, bool> start;
    private Game? game;
    private GraphicsDeviceManager? graphics;
    private int targetFrameRate = DefaultFrameRate;
    private bool vsync;
    private bool keepScreenAwake;
    private bool fullscreen;
    private (int W, int H) windowedSize = (BombardGame.LogicalWidth, BombardGame.LogicalHeight);

    /// <param name="start">Starts the opener; replaced in tests so nothing is launched.</param>
    public DesktopAppServices(GameLog log, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log;
        this.start = start ?? StartProcess;
    }

    /// <summary>Frames per second; zero or less means the default of 60.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            targetFrameRate = value;
            ApplyFrameRate();
        }
    }

    public bool VSync
    {
        get => vsync;
        set
        {
            vsync = value;
            ApplyVSync();
        }
    }

    public bool KeepScreenAwake
    {
        get => keepScreenAwake;
        set
        {
            keepScreenAwake = value;
            ApplyScreenSaver();
        }
    }

    /// <summary>Borderless over the whole screen, without a change of video mode; leaving it brings
    /// back the window's last size.</summary>
    public bool Fullscreen
    {
        get => fullscreen;
        set
        {
            if (fullscreen == value) return;
            fullscreen = value;
            ApplyFullscreen();
        }
    }

    /// <summary>The fixed step that <see cref="TargetFrameRate"/> stands for.</summary>
    public TimeSpan FrameStep => TimeSpan.FromTicks((long)Math.Round((double)TimeSpan.TicksPerSecond / (targetFrameRate > 0 ? targetFrameRate : DefaultFrameRate)));

    public void Attach(Game host, GraphicsDeviceManager manager)
    {
        game = host;
        graphics = manager;
        ApplyFrameRate();
        ApplyVSync();
        ApplyScreenSaver();
        ApplyFullscreen();
    }

    public bool OpenUrl(string url)
    {
        if (!SafeUrl.IsAllowed(url, out var uri))
        {
            log.Error($"Refused to open \"{url}\": only an absolute https address is allowed.");
            return false;
        }
        var info = UrlOpener.CreateStartInfo(uri!.AbsoluteUri, UrlOpener.CurrentPlatform);
        try
        {
            if (start(info)) return true;
            log.Warning($"{uri.AbsoluteUri} was not opened: \"{info.FileName}\" did not start.");
            return false;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // a machine without a browser opener is not a fault of the game
            log.Warning($"{uri.AbsoluteUri} was not opened: no program to open web addresses was found (\"{info.FileName}\": {e.Message}).");
            return false;
        }
    }

    public bool KeepPlayingInBackground { get; set; }

    public bool SetClipboardText(string text)
    {
        if (game == null) return false;
        if (Sdl.SetClipboard(text, log)) return true;
        log.Warning("The clipboard could not be written.");
        return false;
    }

    public string? GetClipboardText() => game == null ? null : Sdl.GetClipboard(log);

    private bool restartRequested;

    public void RequestRestart() => restartRequested = true;

    /// <summary>Whether a restart was asked for since the last call; the window then builds a new scene.</summary>
    public bool TakeRestartRequest()
    {
        bool asked = restartRequested;
        restartRequested = false;
        return asked;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var p = Process.Start(info);
        return p != null;
    }

    private void ApplyFrameRate()
    {
        if (game == null) return;
        game.IsFixedTimeStep = true;
        game.TargetElapsedTime = FrameStep;
    }

    private void ApplyVSync()
    {
        if (graphics == null || graphics.SynchronizeWithVerticalRetrace == vsync) return;
        graphics.SynchronizeWithVerticalRetrace = vsync;
        if (graphics.GraphicsDevice != null) graphics.ApplyChanges();
    }

    private void ApplyFullscreen()
    {
        if (graphics == null || graphics.IsFullScreen == fullscreen) return;
        try
        {
            if (fullscreen) windowedSize = (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
            graphics.HardwareModeSwitch = false;
            graphics.IsFullScreen = fullscreen;
            if (!fullscreen) (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight) = windowedSize;
            if (graphics.GraphicsDevice != null) graphics.ApplyChanges();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            // a display that cannot switch keeps the window as it is
            fullscreen = graphics.IsFullScreen;
            log.Warning($"Fullscreen could not be switched: {e.Message}");
        }
    }

    private void ApplyScreenSaver()
    {
        if (game == null) return;
        Sdl.SetKeepAwake(keepScreenAwake, log);
    }
}
