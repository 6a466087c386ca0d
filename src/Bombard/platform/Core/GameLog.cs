namespace Bombard.Platform;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The debug log: information, warning and error. Writes to the console and, once a data folder is
/// known, to a log file there. The last entries stay in memory so tests can read what was said.
/// </summary>
public sealed class GameLog : IDisposable
{
    private const int Keep = 2000;
    private readonly Queue<LogEntry> recent = new();
    private readonly object gate = new();
    private RollingLogFile? file;
    private readonly int[] counts = new int[3];

    public GameLog(bool writeToConsole = false) => WriteToConsole = writeToConsole;

    public bool WriteToConsole { get; set; }
    public string? FilePath { get; private set; }

    public IReadOnlyCollection<LogEntry> Entries
    {
        get { lock (gate) return recent.ToArray(); }
    }

    /// <summary>
    /// Also write every entry to <paramref name="path"/> (appending), rolled by size: past
    /// <paramref name="maxBytes"/> it moves to <c>NAME.1</c>, <c>NAME.1</c> to <c>NAME.2</c>, and so on
    /// up to <paramref name="kept"/> old files. A file that cannot be opened, or a link at its name,
    /// is reported and skipped.
    /// </summary>
    public void AttachFile(string path, long maxBytes = RollingLogFile.DefaultMaxBytes, int kept = RollingLogFile.DefaultKept)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var opened = RollingLogFile.Open(path, maxBytes, kept);
            lock (gate)
            {
                file?.Dispose();
                file = opened;
                FilePath = path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Log file {path} cannot be opened: {e.Message}");
        }
    }

    public void Info(string message) => Write(LogLevel.Information, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Entries of <paramref name="level"/> written since the log was made, kept or not.</summary>
    public int CountOf(LogLevel level)
    {
        lock (gate) return counts[(int)level];
    }

    public bool Contains(LogLevel level, string message)
    {
        lock (gate)
        {
            foreach (var e in recent)
                if (e.Level == level && e.Message.Contains(message, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Longer messages are cut: whatever they quote, a log line is for reading.</summary>
    public const int MaxMessageLength = 2000;

    public void Write(LogLevel level, string message)
    {
        if (message.Length > MaxMessageLength) message = LogText.Cut(message, MaxMessageLength);
        var entry = new LogEntry(level, message);
        lock (gate)
        {
            recent.Enqueue(entry);
            counts[(int)level]++;
            if (recent.Count > Keep) recent.Dequeue();
            if (file != null)
            {
                try { file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{Label(level)}] {message}"); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // a disk that fails the log must not fail the game: the console and memory go on
                    file.Dispose();
                    file = null;
                }
            }
        }
        if (WriteToConsole)
        {
            var w = level == LogLevel.Information ? Console.Out : Console.Error;
            w.WriteLine($"[{Label(level)}] {message}");
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Information => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
