namespace Bombard.Platform;

/// <summary>
/// The one game that uses a data folder: an exclusive lock on a file in it, held as long as the
/// game runs. Two games on one folder would write over each other's saves; the second is refused.
/// The system lets the lock go when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "bombard.lock";

    private FileStream? stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    public static string InUseMessage(string folder) => $"Bombard is already open in the data folder {folder}.";

    /// <summary>Takes the folder's lock, creating the folder when missing.</summary>
    /// <exception cref="DataFolderInUseException">another game holds it</exception>
    /// <exception cref="IOException">the lock file cannot be made (no permission, a read-only disk, a link at its name)</exception>
    /// <exception cref="UnauthorizedAccessException">no permission to the folder or the lock file</exception>
    public static DataFolderLock Acquire(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        // opening a link would create or lock whatever it names, outside the folder
        if (NativeFiles.IsLink(path, ifUnknown: true))
            throw new IOException($"{path} is a link, so the data folder cannot be locked.");
        // a pipe would block the open; anything else that is not a plain file is not ours to open
        if (NativeFiles.KindOf(path) is FileKind.Special or FileKind.Directory)
            throw new IOException($"{path} is not a regular file, so the data folder cannot be locked.");
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None));
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path) && IsSharingViolation(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
    }

    // Windows reports the held lock as a sharing violation; Unix as "being used by another process"
    // with the same HResult
    private static bool IsSharingViolation(IOException e) => (e.HResult & 0xFFFF) is 32 or 33 || e.HResult == 11 || e.HResult == 35;

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}

/// <summary>Another game holds the data folder.</summary>
public sealed class DataFolderInUseException(string folder, Exception inner) : IOException(DataFolderLock.InUseMessage(folder), inner)
{
    public string Folder { get; } = folder;
}

/// <summary>The data folder cannot be locked, so no game may play on it: said in one line.</summary>
public sealed class DataFolderUnusableException(string folder, Exception inner)
    : IOException($"The data folder {folder} cannot be used: {inner.Message}", inner)
{
    public string Folder { get; } = folder;
}
