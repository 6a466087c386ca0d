using System.Runtime.InteropServices;

namespace Bombard.Desktop.Host;

/// <summary>
/// Keeps the display awake through the SDL2 library that MonoGame ships and has already
/// initialised; looked up at run time so a missing export only costs a warning.
/// </summary>
internal static class SdlScreenSaver
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SdlAction();

    private static SdlAction? disable, enable;
    private static bool looked;

    /// <summary>True when SDL took the request.</summary>
    public static bool SetKeepAwake(bool keepAwake, GameLog log)
    {
        if (!looked) Look(log);
        var call = keepAwake ? disable : enable;
        if (call == null) return false;
        call();
        return true;
    }

    private static void Look(GameLog log)
    {
        looked = true;
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var handle)) continue;
            if (NativeLibrary.TryGetExport(handle, "SDL_DisableScreenSaver", out var d) &&
                NativeLibrary.TryGetExport(handle, "SDL_EnableScreenSaver", out var e))
            {
                disable = Marshal.GetDelegateForFunctionPointer<SdlAction>(d);
                enable = Marshal.GetDelegateForFunctionPointer<SdlAction>(e);
                return;
            }
        }
        log.Warning("The screen saver cannot be held off: the SDL2 library was not found.");
    }

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["SDL2.dll", "SDL2"];
        if (OperatingSystem.IsMacOS()) return ["libSDL2-2.0.0.dylib", "libSDL2.dylib", "SDL2"];
        return ["libSDL2-2.0.so.0", "libSDL2.so", "SDL2"];
    }
}
