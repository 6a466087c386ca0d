using System.Runtime.InteropServices;

namespace Bombard.Desktop.Host;

/// <summary>
/// The few SDL2 calls MonoGame does not expose, made on the SDL library it ships and has already
/// initialised. Looked up at run time, so a missing export costs a warning, not a crash.
/// </summary>
internal static class Sdl
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void VoidCall();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr StringCall();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetTextCall(IntPtr utf8);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeCall(IntPtr memory);

    private static VoidCall? disableScreenSaver, enableScreenSaver;
    private static StringCall? currentVideoDriver, getClipboardText;
    private static SetTextCall? setClipboardText;
    private static FreeCall? free;
    private static bool looked;
    private static IntPtr library;

    /// <summary>Holds the screen saver and display sleep off, or lets them back; true when SDL took it.</summary>
    public static bool SetKeepAwake(bool keepAwake, GameLog log)
    {
        Look(log);
        var call = keepAwake ? disableScreenSaver : enableScreenSaver;
        if (call == null) return false;
        call();
        return true;
    }

    /// <summary>"x11", "wayland", "windows", "cocoa" for a real window; "offscreen" or "dummy" when there is no display.</summary>
    public static string? CurrentVideoDriver(GameLog log)
    {
        Look(log);
        var p = currentVideoDriver?.Invoke() ?? IntPtr.Zero;
        return p == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(p);
    }

    /// <summary>Any other export of the SDL library, as a delegate; null when it is missing.</summary>
    public static T? Function<T>(string name, GameLog log) where T : Delegate
    {
        Look(log);
        return library == IntPtr.Zero ? null : Export<T>(library, name);
    }

    /// <summary>Puts a text on the clipboard of the window's video driver; false when SDL refused.</summary>
    public static bool SetClipboard(string text, GameLog log)
    {
        Look(log);
        if (setClipboardText == null) return false;
        var p = Marshal.StringToCoTaskMemUTF8(text);
        try { return setClipboardText(p) == 0; }
        finally { Marshal.FreeCoTaskMem(p); }
    }

    /// <summary>The clipboard's text; null when it holds none or SDL cannot read it.</summary>
    public static string? GetClipboard(GameLog log)
    {
        Look(log);
        if (getClipboardText == null) return null;
        var p = getClipboardText();
        if (p == IntPtr.Zero) return null;
        try
        {
            var text = Marshal.PtrToStringUTF8(p);
            return string.IsNullOrEmpty(text) ? null : text;
        }
        finally { free?.Invoke(p); }
    }

    private static void Look(GameLog log)
    {
        if (looked) return;
        looked = true;
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var handle)) continue;
            library = handle;
            disableScreenSaver = Export<VoidCall>(handle, "SDL_DisableScreenSaver");
            enableScreenSaver = Export<VoidCall>(handle, "SDL_EnableScreenSaver");
            currentVideoDriver = Export<StringCall>(handle, "SDL_GetCurrentVideoDriver");
            getClipboardText = Export<StringCall>(handle, "SDL_GetClipboardText");
            setClipboardText = Export<SetTextCall>(handle, "SDL_SetClipboardText");
            free = Export<FreeCall>(handle, "SDL_free");
            return;
        }
        log.Warning("The SDL2 library was not found: the screen saver cannot be held off.");
    }

    private static T? Export<T>(IntPtr library, string name) where T : Delegate =>
        NativeLibrary.TryGetExport(library, name, out var f) ? Marshal.GetDelegateForFunctionPointer<T>(f) : null;

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["SDL2.dll", "SDL2"];
        if (OperatingSystem.IsMacOS()) return ["libSDL2-2.0.0.dylib", "libSDL2.dylib", "SDL2"];
        return ["libSDL2-2.0.so.0", "libSDL2.so", "SDL2"];
    }
}
