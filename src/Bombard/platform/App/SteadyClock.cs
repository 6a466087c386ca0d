using System.Runtime.InteropServices;

namespace Bombard.Platform;

/// <summary>
/// Time since some fixed moment that only moves forward and keeps counting while the machine
/// sleeps: setting the wall clock does not move it, so it tells a real gap between two frames
/// (a sleep, a stall) from a changed clock. Linux: CLOCK_BOOTTIME; macOS: CLOCK_MONOTONIC, which
/// counts sleep there; Windows and anything else: the tick count, which counts sleep too.
/// </summary>
public static class SteadyClock
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private const int LinuxBootTime = 7;
    private const int MacMonotonic = 6;

    private static readonly ClockGetTime? clockGetTime = Find();
    private static readonly int clockId = OperatingSystem.IsMacOS() ? MacMonotonic : LinuxBootTime;

    public static TimeSpan Elapsed()
    {
        if (clockGetTime != null && clockGetTime(clockId, out var t) == 0)
            return TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100);
        return TimeSpan.FromMilliseconds(Environment.TickCount64);
    }

    private static ClockGetTime? Find()
    {
        // the struct above is the 64-bit timespec
        if (!Environment.Is64BitProcess || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return null;
        foreach (var name in new[] { "libc.so.6", "libc", "/usr/lib/libSystem.dylib" })
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "clock_gettime", out var f)) return Marshal.GetDelegateForFunctionPointer<ClockGetTime>(f);
        }
        return null;
    }
}
