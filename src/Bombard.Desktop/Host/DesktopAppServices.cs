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

    /// <summary>The fixed step that <see cref="TargetFrameRate"/> stands for.</summary>
    public TimeSpan FrameStep => TimeSpan.FromTicks((long)Math.Round((double)TimeSpan.TicksPerSecond / (targetFrameRate > 0 ? targetFrameRate : DefaultFrameRate)));

    public void Attach(Game host, GraphicsDeviceManager manager)
    {
        game = host;
        graphics = manager;
        ApplyFrameRate();
        ApplyVSync();
        ApplyScreenSaver();
    }

    public bool OpenUrl(string url)
    {
        if (!SafeUrl.IsAllowed(url, out var uri))
        {
            log.Error($"Refused to open \"{url}\": only an absolute https address is allowed.");
            return false;
        }
        try
        {
            return start(UrlOpener.CreateStartInfo(uri!.AbsoluteUri, UrlOpener.CurrentPlatform));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"The address {uri!.AbsoluteUri} could not be opened: {e.Message}");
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

    private void ApplyScreenSaver()
    {
        if (game == null) return;
        Sdl.SetKeepAwake(keepScreenAwake, log);
    }
}
