using System.Runtime.InteropServices;

namespace Bombard.Desktop.Host;

/// <summary>
/// One SDL event watch: SDL calls <see cref="Seen"/> with every event as it is queued, on the
/// thread that pumps them. The watches of the pointer and the window share this; each says what
/// it looks for.
/// </summary>
public abstract class SdlEventWatch : IDisposable
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userData);

    private readonly EventFilter filter;
    private IntPtr filterPointer;
    private WatchCall? delWatch;
    private bool installed;

    protected SdlEventWatch() => filter = OnEvent;

    /// <summary>Looks at one event; it must not throw.</summary>
    protected abstract void Seen(IntPtr sdlEvent);

    /// <summary>Hands the watch to SDL; false (with <paramref name="missing"/> as a warning) when SDL offers none.</summary>
    protected bool Start(GameLog log, string missing)
    {
        var add = Sdl.Function<WatchCall>("SDL_AddEventWatch", log);
        if (add == null)
        {
            log.Warning(missing);
            return false;
        }
        delWatch = Sdl.Function<WatchCall>("SDL_DelEventWatch", log);
        // the delegate is held in a field: SDL keeps the pointer, so it must outlive the watch
        filterPointer = Marshal.GetFunctionPointerForDelegate(filter);
        add(filterPointer, IntPtr.Zero);
        installed = true;
        return true;
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            Seen(sdlEvent);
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
        GC.SuppressFinalize(this);
    }
}
