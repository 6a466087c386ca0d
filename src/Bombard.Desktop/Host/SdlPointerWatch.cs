using System.Runtime.InteropServices;

namespace Bombard.Desktop.Host;

/// <summary>
/// Watches SDL's event stream for left-button presses and releases and queues them, and for the
/// pointer's moves. MonoGame only lets the game poll the button once a frame, which misses a click
/// that begins and ends between two polls, and on X11 its polled position stands still during a
/// drag; SDL's event watch sees every one.
/// </summary>
public sealed class SdlPointerWatch : SdlEventWatch
{
    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const byte LeftButton = 1;

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then button, state,
    // clicks, padding (1 byte each), then x and y (4 bytes each); SDL_MouseMotionEvent has the
    // button state (4 bytes) where those four bytes are, so its x and y lie at the same offsets
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    private readonly PointerEventQueue queue;

    private SdlPointerWatch(PointerEventQueue queue) => this.queue = queue;

    /// <summary>Starts watching; null (with a warning) when SDL offers no event watch.</summary>
    public static SdlPointerWatch? Install(PointerEventQueue queue, GameLog log)
    {
        var watch = new SdlPointerWatch(queue);
        return watch.Start(log, "SDL offers no event watch: the mouse button is read once a frame, and a very quick click can be missed.") ? watch : null;
    }

    /// <summary>The left-button press or release an SDL event carries, if it is one.</summary>
    public static bool TryDecode(IntPtr sdlEvent, out PointerEvent e)
    {
        e = default;
        if (sdlEvent == IntPtr.Zero) return false;
        uint type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        if (type != MouseButtonDown && type != MouseButtonUp) return false;
        if (Marshal.ReadByte(sdlEvent, ButtonOffset) != LeftButton) return false;
        e = new PointerEvent(type == MouseButtonDown, Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
        return true;
    }

    /// <summary>The window point a motion event moved the pointer to, if it is one.</summary>
    public static bool TryDecodeMotion(IntPtr sdlEvent, out int x, out int y)
    {
        x = y = 0;
        if (sdlEvent == IntPtr.Zero || (uint)Marshal.ReadInt32(sdlEvent, 0) != MouseMotion) return false;
        x = Marshal.ReadInt32(sdlEvent, XOffset);
        y = Marshal.ReadInt32(sdlEvent, YOffset);
        return true;
    }

    protected override void Seen(IntPtr sdlEvent)
    {
        if (TryDecode(sdlEvent, out var e)) queue.Enqueue(e);
        else if (TryDecodeMotion(sdlEvent, out int x, out int y)) queue.Moved(x, y);
    }
}
