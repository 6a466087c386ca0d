using System.Text;

namespace Bombard.Platform;

/// <summary>
/// The game's data folder on disk: the per-user folder, or one given with --data-dir. Whole-file
/// text as UTF-8 without a byte-order mark. Operations are virtual so tests can inject faults.
/// </summary>
public class FileStorage
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public FileStorage(string dataFolder) => DataFolder = Path.GetFullPath(dataFolder);

    /// <summary>The per-user data folder of this platform (<see cref="UserDataFolder"/>).</summary>
    public static string DefaultDataFolder() => UserDataFolder.For(UserDataFolder.Current());

    public string DataFolder { get; }

    /// <summary>Where the save, the settings and the backups are written, in order: inline until a
    /// host starts its worker (the window and the headless runs with a data folder do).</summary>
    public SaveWriter Writer { get; } = new();

    /// <summary>Hands <paramref name="bytes"/> to <see cref="Writer"/> to be written atomically over
    /// <paramref name="path"/>; <paramref name="failed"/> hears of a failure (on the writer's thread).</summary>
    public Task SubmitAtomic(string path, byte[] bytes, Action<Exception> failed) => Writer.Submit(() =>
    {
        try
        {
            WriteAllBytesAtomic(path, bytes);
        }
        catch (Exception e)
        {
            failed(e);
            throw;
        }
    });

    public string PathOf(string fileName) => Path.Combine(DataFolder, fileName);

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public virtual bool DirectoryExists(string path) => Directory.Exists(path);
    public virtual bool FileExists(string path) => File.Exists(path);
    public virtual FileKind KindOf(string path) => NativeFiles.KindOf(path);
    public virtual string ReadAllText(string path) => File.ReadAllText(path, Utf8NoBom);
    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);
    public virtual void WriteAllText(string path, string text) => File.WriteAllText(path, text, Utf8NoBom);
    public virtual void WriteAllBytes(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);
    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>Whether the entry at <paramref name="path"/> is itself a link (one into nowhere too).</summary>
    public virtual bool IsLink(string path) => NativeFiles.IsLink(path, ifUnknown: false);

    /// <summary>When the file was last written (UTC), as its folder says.</summary>
    public virtual DateTime LastWriteTimeUtc(string path) => File.GetLastWriteTimeUtc(path);

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> in one step.</summary>
    public virtual void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>; fails when <paramref name="to"/> exists.</summary>
    public virtual void MoveNew(string from, string to) => File.Move(from, to, overwrite: false);

    /// <summary>Makes a folder's renames last through a power cut (Linux and macOS).</summary>
    public virtual void FlushDirectory(string directory) => NativeFiles.FlushDirectory(directory);

    /// <summary>
    /// The bytes of a regular file, at most <paramref name="maxBytes"/> of them. A pipe or a device
    /// (also behind a link) is not opened, since reading it may never end; a longer file is refused
    /// by the bytes actually read, whatever its reported length.
    /// </summary>
    /// <exception cref="InvalidDataException">not a regular file</exception>
    /// <exception cref="FileTooLargeException">longer than the limit</exception>
    public virtual byte[] ReadRegularFile(string path, long maxBytes)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException("The file does not exist.", path);
        if (kind != FileKind.Regular) throw new InvalidDataException($"{path} is not a regular file.");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        using var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > maxBytes) throw new FileTooLargeException(path, maxBytes);
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes to a temporary file beside <paramref name="path"/>, flushes it to disk, then renames it
    /// over the target, so an interrupted write never leaves a cut-short file.
    /// </summary>
    public void WriteAllTextAtomic(string path, string text) => WriteAllBytesAtomic(path, Utf8NoBom.GetBytes(text));

    public void WriteAllBytesAtomic(string path, byte[] bytes) => WriteThroughTemp(path, bytes, replace: true);

    /// <summary>
    /// Writes a file that must not exist yet, whole or not at all: through a temporary file, renamed
    /// to the name only if nothing has taken it. Throws <see cref="IOException"/> when the name is taken.
    /// </summary>
    public void WriteNewFile(string path, byte[] bytes) => WriteThroughTemp(path, bytes, replace: false);

    private void WriteThroughTemp(string path, byte[] bytes, bool replace)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir) && !DirectoryExists(dir)) CreateDirectory(dir);
        // a fresh name created exclusively: a link planted at a known name is never written through,
        // and two writers never share one temporary file
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            WriteTemp(temp, bytes);
            if (replace) Replace(temp, path);
            else MoveNew(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (!string.IsNullOrEmpty(dir)) FlushDirectory(dir);
    }

    private void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    protected virtual void WriteTemp(string temp, byte[] bytes)
    {
        using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        NativeFiles.FlushToDisk(stream);
    }
}

/// <summary>A regular file longer than the reader takes: it was not read, but it is whole.</summary>
public sealed class FileTooLargeException(string path, long maxBytes) : IOException($"{path} is larger than {maxBytes} bytes.")
{
    public string FilePath { get; } = path;
}
