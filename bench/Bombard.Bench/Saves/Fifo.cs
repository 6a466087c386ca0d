using System.Runtime.InteropServices;

namespace Bombard.Bench.Saves;

/// <summary>Named pipes, which .NET cannot make: a reader opening one blocks until a writer comes.</summary>
internal static class Fifo
{
    public static void Make(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("FIFOs are a Unix thing.");
        if (mkfifo(path, 0b110_100_100) != 0) throw new IOException($"mkfifo {path} failed: errno {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
