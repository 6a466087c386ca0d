namespace Bombard.Desktop.Headless;

/// <summary>
/// A file the simulator writes for the user (the report, the plot): checked before anything plays,
/// so a run of an hour is not lost to a typing error, and written so that a failed write leaves
/// whatever was there before. Folders are never created: a mistyped folder is refused instead.
/// </summary>
public static class OutputFile
{
    /// <summary>Why <paramref name="path"/> cannot take the file given with <paramref name="option"/>, or null when it can.</summary>
    public static string? Problem(string option, string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"{option} needs a file name.";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} {path} is not a usable file name.";
        }
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path)) return $"{option} {path} is a folder; give a file name.";
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            return File.Exists(folder) ? $"{option} {path}: {folder} is a file, not a folder." : $"{option} {path}: the folder {folder} does not exist.";
        return null;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>. A new file or one with content is
    /// written beside its place and renamed over it, so a full disk leaves no cut-short file and the
    /// old one intact; an empty existing file, a device or a pipe (/dev/stdout) is written in place,
    /// at its end. A link is followed, not replaced.
    /// </summary>
    public static void Write(string path, byte[] bytes)
    {
        // what a link names, not the link: its own length says nothing
        var full = Path.GetFullPath(path);
        var target = new FileInfo(full);
        if (target.LinkTarget != null && target.ResolveLinkTarget(returnFinalTarget: true) is FileInfo { Exists: true } resolved) target = resolved;
        if (IsDeviceOrProcess(full) || IsDeviceOrProcess(target.FullName) || (target.Exists && target.Length == 0))
        {
            WriteInPlace(full, bytes);
            return;
        }

        var temp = Path.Combine(target.DirectoryName ?? ".", "." + target.Name + "." + Path.GetRandomFileName() + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target.FullName, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    // never created here: a device or a descriptor that is not there is a mistake, not a new file
    private static void WriteInPlace(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        // at the end: /dev/stdout redirected to a file already holds the summary
        if (stream.CanSeek) stream.Seek(0, SeekOrigin.End);
        stream.Write(bytes);
    }

    // /dev/stdout and /proc/self/fd/N name an open descriptor, not a place a file can be renamed to
    public static bool IsDeviceOrProcess(string fullPath) =>
        !OperatingSystem.IsWindows() && (fullPath.StartsWith("/dev/", StringComparison.Ordinal) || fullPath.StartsWith("/proc/", StringComparison.Ordinal));

    /// <summary>An exception's message on one line, for the one line a failed write gets.</summary>
    public static string OneLine(Exception e) => e.Message.ReplaceLineEndings(" ");
}
