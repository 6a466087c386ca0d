using System.Diagnostics;
using System.Text;

namespace Bombard.Bench.Saves;

/// <summary>How one run of the game ended.</summary>
internal sealed record GameRun(int ExitCode, bool TimedOut, bool Killed, string Output, string Error, double Seconds)
{
    /// <summary>An exit code the game does not give (a signal, the runtime's abort) or an exception nothing caught.</summary>
    public bool Crashed => !TimedOut && !Killed && !StoppedFromOutside && (ExitCode is not (0 or 1 or 2) || Error.Contains("Unhandled exception", StringComparison.Ordinal));

    /// <summary>Ended by SIGTERM or SIGINT that the bench did not send (it kills with SIGKILL): someone else stopped it.</summary>
    public bool StoppedFromOutside => !Killed && ExitCode is 143 or 130;

    /// <summary>The line that best says what went wrong: the unhandled exception, else the first error.</summary>
    public string Headline()
    {
        var lines = Error.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].Contains("Unhandled exception", StringComparison.Ordinal) || lines[i].Contains("Exception:", StringComparison.Ordinal))
                return Short(lines[i]) + GameFrame(lines, i + 1);
        foreach (var line in Error.Split('\n'))
            if (line.Trim().Length > 0) return Short(line);
        return "(nothing on standard error)";
    }

    // the first frame of the game's own code under the exception: where it escaped from
    private static string GameFrame(string[] lines, int from)
    {
        for (int i = from; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (!line.StartsWith("at Bombard.", StringComparison.Ordinal)) continue;
            int args = line.IndexOf('(');
            return " [" + (args > 0 ? line[..args] : line) + "]";
        }
        return "";
    }

    private static string Short(string line)
    {
        line = line.Trim();
        return line.Length <= 220 ? line : line[..220] + "…";
    }
}

/// <summary>Runs the built game executable as a child process with a timeout, or kills it at a set moment.</summary>
internal static class GameProcess
{
    /// <summary>Managed heap limit of each run: a save that makes the game read or grow without end
    /// fails on its own heap instead of taking the machine's memory (several runs go at once).</summary>
    public const string HeapLimit = "0x40000000";

    /// <summary>Characters of each output stream kept for the listing; the rest is read and dropped.</summary>
    private const int KeptChars = 64 * 1024;

    /// <param name="killAfter">When given, the run is killed (SIGKILL) at that moment instead of waiting for its end.</param>
    public static GameRun Run(string executable, IReadOnlyList<string> args, TimeSpan timeout, TimeSpan? killAfter = null)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DOTNET_GCHeapHardLimit"] = HeapLimit;
        start.Environment["DOTNET_DbgEnableMiniDump"] = "0";
        start.Environment["DOTNET_gcServer"] = "0";
        start.Environment["NO_COLOR"] = "1";

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{executable} did not start.");
        process.StandardInput.Close();
        var output = ReadCapped(process.StandardOutput);
        var error = ReadCapped(process.StandardError);
        var wait = killAfter ?? timeout;
        bool exited = process.WaitForExit(wait);
        if (!exited)
        {
            try { process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            process.WaitForExit();
        }
        return new GameRun(process.ExitCode, TimedOut: !exited && killAfter == null, Killed: !exited && killAfter != null, output.Result, error.Result, watch.Elapsed.TotalSeconds);
    }

    private static async Task<string> ReadCapped(StreamReader reader)
    {
        var kept = new StringBuilder();
        var buffer = new char[8192];
        int n;
        while ((n = await reader.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            if (kept.Length < KeptChars) kept.Append(buffer, 0, Math.Min(n, KeptChars - kept.Length));
        return kept.ToString();
    }
}
