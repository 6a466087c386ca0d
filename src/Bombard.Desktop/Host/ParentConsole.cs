using System.Runtime.InteropServices;

namespace Bombard.Desktop.Host;

/// <summary>
/// The Windows release is a windowed program, so a double click opens no console beside the game.
/// Started from a terminal, it writes there all the same (--version, --help, simulate): it joins
/// the terminal's console before anything is printed. Nothing happens elsewhere, or when the
/// program already has a console or its output is redirected.
/// </summary>
internal static class ParentConsole
{
    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate int AttachConsoleFn(int processId);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GetConsoleWindowFn();

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GetStdHandleFn(int which);

    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (!NativeLibrary.TryLoad("kernel32.dll", out var kernel)) return;
        if (!NativeLibrary.TryGetExport(kernel, "GetConsoleWindow", out var getWindow)
            || !NativeLibrary.TryGetExport(kernel, "GetStdHandle", out var getStd)
            || !NativeLibrary.TryGetExport(kernel, "AttachConsole", out var attach)) return;
        if (Marshal.GetDelegateForFunctionPointer<GetConsoleWindowFn>(getWindow)() != IntPtr.Zero) return;
        // a windowed program has a standard output only when it was redirected: keep that
        var output = Marshal.GetDelegateForFunctionPointer<GetStdHandleFn>(getStd)(StandardOutput);
        if (output != IntPtr.Zero && output != new IntPtr(-1)) return;
        Marshal.GetDelegateForFunctionPointer<AttachConsoleFn>(attach)(AttachParentProcess);
    }
}
