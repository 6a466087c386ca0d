using System.Text;

namespace Bombard.Platform;

/// <summary>
/// The log file, kept to a size: once a line would take it past <see cref="MaxBytes"/> it becomes
/// <c>NAME.1</c> (the one before that <c>NAME.2</c>, the oldest is dropped) and a fresh file starts.
/// A link at any of the names is never written through: the log is refused when it is one, and a
/// roll only renames and removes names, which never follows a link. Not thread-safe: its owner
/// holds a lock.
/// </summary>
public sealed class RollingLogFile : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKept = 2;

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private readonly string path;
    private FileStream? stream;
    private long length;

    private RollingLogFile(string path, long maxBytes, int kept)
    {
        this.path = path;
        MaxBytes = maxBytes;
        Kept = kept;
    }

    public long MaxBytes { get; }

    /// <summary>Rolled files kept beside the current one.</summary>
    public int Kept { get; }


    public static string RolledName(string path, int n) => $"{path}.{n}";

    /// <summary>Opens <paramref name="path"/> for appending, rolled first when it is full already.</summary>
    /// <exception cref="IOException">a link, a pipe, a device or a folder at the name, or no access</exception>
    public static RollingLogFile Open(string path, long maxBytes = DefaultMaxBytes, int kept = DefaultKept)
    {
        if (maxBytes < 1) throw new ArgumentOutOfRangeException(nameof(maxBytes));
        var file = new RollingLogFile(path, maxBytes, Math.Max(0, kept));
        file.OpenCurrent();
        if (file.length >= maxBytes) file.Roll();
        return file;
    }

    /// <summary>Appends one line; rolls first when the line would not fit.</summary>
    public void WriteLine(string line)
    {
        var bytes = Utf8NoBom.GetBytes(line + "\n");
        if (length > 0 && length + bytes.Length > MaxBytes) Roll();
        var s = stream ?? throw new ObjectDisposedException(nameof(RollingLogFile));
        s.Write(bytes);
        s.Flush();
        length += bytes.Length;
    }

    private void OpenCurrent()
    {
        if (NativeFiles.IsLink(path, ifUnknown: false)) throw new IOException($"{path} is a link; the log is not written through it.");
        // a pipe would block the open until something reads it
        if (NativeFiles.KindOf(path) is FileKind.Special or FileKind.Directory) throw new IOException($"{path} is not a regular file.");
        stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        length = stream.Length;
    }

    private void Roll()
    {
        stream?.Dispose();
        stream = null;
        if (Kept == 0) File.Delete(path);
        else
        {
            File.Delete(RolledName(path, Kept));
            for (int n = Kept - 1; n >= 1; n--)
                if (Exists(RolledName(path, n))) File.Move(RolledName(path, n), RolledName(path, n + 1), overwrite: true);
            // a log removed from outside has nothing to roll: a fresh one starts
            if (Exists(path)) File.Move(path, RolledName(path, 1), overwrite: true);
        }
        OpenCurrent();
    }

    // a link into nowhere is an entry too
    private static bool Exists(string name) => File.Exists(name) || NativeFiles.IsLink(name, ifUnknown: false);


    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
