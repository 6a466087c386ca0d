using System.Diagnostics;
using System.Globalization;

namespace Bombard.Release.Smoke;

/// <summary>Stops a process the way a session does: SIGTERM, so it can clean up after itself.</summary>
public static class Signals
{
    public static void Terminate(Process process)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", process.Id.ToString(CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
    }
}
