using System.Runtime.InteropServices;

namespace Bombard.Desktop.Host;

/// <summary>
/// Watches SDL's event stream for the window events after which its picture must be drawn again
/// (shown, uncovered, resized, maximised, restored): a window that draws only when its game
/// changes would otherwise stay blank or stale there.
/// </summary>
public sealed class SdlWindowWatch : SdlEventWatch
{
    public const uint WindowEvent = 0x200;
    // SDL_WindowEvent: type, timestamp, windowID (4 bytes each), then the event's kind (1 byte)
    private const int KindOffset = 12;

    /// <summary>SDL_WINDOWEVENT_SHOWN, _EXPOSED, _RESIZED, _SIZE_CHANGED, _MAXIMIZED, _RESTORED.</summary>
    public static readonly byte[] RedrawKinds = [1, 3, 5, 6, 8, 9];

    private volatile bool pending;

    /// <summary>Starts watching; null (with a warning) when SDL offers no event watch.</summary>
    public static SdlWindowWatch? Install(GameLog log)
    {
        var watch = new SdlWindowWatch();
        return watch.Start(log, "SDL offers no event watch: a window uncovered while nothing moves is drawn again only at the next change.") ? watch : null;
    }

    /// <summary>Whether a window event since the last call means the picture must be drawn again.</summary>
    public bool TakeRedraw()
    {
        if (!pending) return false;
        pending = false;
        return true;
    }

    /// <summary>Whether an SDL event is one after which the window must be drawn again.</summary>
    public static bool AsksForRedraw(IntPtr sdlEvent)
    {
        if (sdlEvent == IntPtr.Zero || (uint)Marshal.ReadInt32(sdlEvent, 0) != WindowEvent) return false;
        return Array.IndexOf(RedrawKinds, Marshal.ReadByte(sdlEvent, KindOffset)) >= 0;
    }

    protected override void Seen(IntPtr sdlEvent)
    {
        if (AsksForRedraw(sdlEvent)) pending = true;
    }
}
