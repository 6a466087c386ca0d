using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Bombard.Platform;

/// <summary>What kind of entry a path names, links followed.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A pipe, a device, a socket: reading one can block forever or never end.</summary>
    Special,
}

/// <summary>
/// The few file-system calls .NET does not offer: the type of a file (a FIFO or a link to a device
/// looks like an empty file to <see cref="FileInfo"/>), and fsync with its result (a directory,
/// and a file whose flush must not fail silently). Through the runtime's own native shim on Linux
/// and macOS; on Windows, which has neither FIFOs at file paths nor directory handles to flush,
/// the managed answers stand.
/// </summary>
internal static class NativeFiles
{
    private const string Shim = "libSystem.Native";
    private const int TypeMask = 0xF000, TypeDirectory = 0x4000, TypeRegular = 0x8000;
    private const int OpenReadOnly = 0x0000, OpenCloseOnExec = 0x0010;
    private const int NoSuchEntry = 2, NotDirectory = 20;

    private static bool available = !OperatingSystem.IsWindows();

    /// <summary>Whether the entry at <paramref name="path"/> is itself a link (one into nowhere too).
    /// When that cannot be told, <paramref name="ifUnknown"/>: true where writing through it must not be risked.</summary>
    public static bool IsLink(string path, bool ifUnknown)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ifUnknown;
        }
    }

    public static FileKind KindOf(string path)
    {
        if (available)
        {
            try
            {
                // the shim's status record begins with two ints: flags, then mode; the rest is not read
                var status = new byte[256];
                if (Stat(path, status) == 0)
                {
                    int type = BitConverter.ToInt32(status, 4) & TypeMask;
                    return type switch
                    {
                        TypeRegular => FileKind.Regular,
                        TypeDirectory => FileKind.Directory,
                        // a pipe, a character or block device, a socket
                        _ => FileKind.Special,
                    };
                }
                int errno = Marshal.GetLastPInvokeError();
                if (errno is NoSuchEntry or NotDirectory) return FileKind.Missing;
                // a link into nowhere, no permission to look: let the managed calls say what it is
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                available = false;
            }
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>Flushes an open file to the disk; throws when the system reports a failure.</summary>
    public static void FlushToDisk(FileStream stream)
    {
        // the first fsync after a failed write is the one that reports it, and the runtime's own
        // flush to disk drops that report: so ours comes first
        stream.Flush(flushToDisk: false);
        if (available)
        {
            try
            {
                if (FSync(stream.SafeFileHandle) != 0)
                    throw new IOException($"The system could not write {stream.Name} to the disk (error {Marshal.GetLastPInvokeError()}).");
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                available = false;
            }
        }
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Flushes a folder's entries, so a rename in it survives a power cut. A folder that cannot be
    /// opened for this (some file systems refuse) is left as it is; a failed flush throws.
    /// </summary>
    public static void FlushDirectory(string directory)
    {
        if (!available) return;
        try
        {
            var fd = Open(directory, OpenReadOnly | OpenCloseOnExec, 0);
            if (fd == -1) return;
            using var handle = new SafeFileHandle(fd, ownsHandle: true);
            if (FSync(handle) != 0)
                throw new IOException($"The system could not write the folder {directory} to the disk (error {Marshal.GetLastPInvokeError()}).");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
        }
    }

    [DllImport(Shim, EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

    [DllImport(Shim, EntryPoint = "SystemNative_Open", SetLastError = true)]
    private static extern IntPtr Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport(Shim, EntryPoint = "SystemNative_FSync", SetLastError = true)]
    private static extern int FSync(SafeFileHandle fd);
}
