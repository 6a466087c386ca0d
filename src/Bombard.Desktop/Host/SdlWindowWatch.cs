using System.Runtime.InteropServices;

namespace Bombard.Desktop.Host;

/// <summary>
/// Watches SDL's event stream for the window events after which its picture must be drawn again
/// (shown, uncovered, resized, maximised, restored): a window that draws only when its game
/// changes would otherwise stay blank or stale there.
/// </summary>
public sealed class SdlWindowWatch : IDisposable
{
    public const uint WindowEvent = 0x200;
    // SDL_WindowEvent: type, timestamp, windowID (4 bytes each), then the event's kind (1 byte)
    private const int KindOffset = 12;

    /// <summary>SDL_WINDOWEVENT_SHOWN, _EXPOSED, _RESIZED, _SIZE_CHANGED, _MAXIMIZED, _RESTORED.</summary>
    public static readonly byte[] RedrawKinds = [1, 3, 5, 6, 8, 9];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userData);

    private readonly EventFilter filter;
    private readonly IntPtr filterPointer;
    private readonly WatchCall? delWatch;
    private volatile bool pending;
    private bool installed;

    private SdlWindowWatch(WatchCall add, WatchCall? del)
    {
        // held in a field: SDL keeps the pointer, so the delegate must outlive the watch
        filter = OnEvent;
        filterPointer = Marshal.GetFunctionPointerForDelegate(filter);
        delWatch = del;
        add(filterPointer, IntPtr.Zero);
        installed = true;
    }

    /// <summary>Starts watching; null (with a warning) when SDL offers no event watch.</summary>
    public static SdlWindowWatch? Install(GameLog log)
    {
        var add = Sdl.Function<WatchCall>("SDL_AddEventWatch", log);
        if (add == null)
        {
            log.Warning("SDL offers no event watch: a window uncovered while nothing moves is drawn again only at the next change.");
            return null;
        }
        return new SdlWindowWatch(add, Sdl.Function<WatchCall>("SDL_DelEventWatch", log));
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

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            if (AsksForRedraw(sdlEvent)) pending = true;
        }
        catch
        {
            // nothing may unwind into SDL's C code
        }
        return 1;
    }

    public void Dispose()
    {
        if (!installed) return;
        installed = false;
        delWatch?.Invoke(filterPointer, IntPtr.Zero);
        GC.KeepAlive(filter);
    }
}
