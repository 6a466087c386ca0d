/*
 * Write picks the format from the path's ending, streams the entries through WriteTarGz or
 * WriteZip into a .partial file beside the target, and renames that file once it is complete.
 * FoldersOf derives the tar's folder entries from the file paths; the zip gets none of its own. No
 * state is kept between calls.
 */
using System.Formats.Tar;
using System.IO.Compression;
using Bombard.Release.Layout;

namespace Bombard.Release.Archives;

/// <summary>
/// Packs entries into a .tar.gz (Linux, macOS: the launchers keep their execute bit) or a .zip
/// (Windows). Folders are written before their files; every entry carries the same time.
/// </summary>
public static class ArchiveWriter
{
    private const UnixFileMode Runs = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
    private const UnixFileMode Reads = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    public static void Write(string path, IReadOnlyList<ArchiveEntry> entries, DateTimeOffset time)
    {
        // If packing throws, the half-written data stays under the .partial name and an archive
        // already at path is left as it was. The block below closes the file before the move.
        string partial = path + ".partial";
        using (var file = File.Create(partial))
        {
            if (path.EndsWith(".zip", StringComparison.OrdinalIgnoreCase)) WriteZip(file, entries, time);
            else WriteTarGz(file, entries, time);
        }
        File.Move(partial, path, overwrite: true);
    }

    private static void WriteTarGz(Stream file, IReadOnlyList<ArchiveEntry> entries, DateTimeOffset time)
    {
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        // Disposal runs in reverse order: the tar writer ends its archive first, then gzip flushes
        // its last block into the file.
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        foreach (var folder in FoldersOf(entries))
            tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, folder) { Mode = Runs, ModificationTime = time });
        foreach (var e in entries)
        {
            using var data = e.Open();
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, e.Path) { Mode = e.Executable ? Runs : Reads, ModificationTime = time, DataStream = data });
        }
    }

    private static void WriteZip(Stream file, IReadOnlyList<ArchiveEntry> entries, DateTimeOffset time)
    {
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var e in entries)
        {
            var entry = zip.CreateEntry(e.Path, CompressionLevel.SmallestSize);
            // The time has to be set before Open, since an entry being created refuses changes to
            // it afterwards. Zip dates run from 1980 to 2107; a time outside them throws.
            entry.LastWriteTime = time;
            // unzip on a Unix keeps these permissions
            entry.ExternalAttributes = (int)(e.Executable ? Runs : Reads) << 16;
            using var to = entry.Open();
            using var from = e.Open();
            from.CopyTo(to);
        }
    }

    /// <summary>Every folder the entries lie in, parents first.</summary>
    public static IReadOnlyList<string> FoldersOf(IEnumerable<ArchiveEntry> entries)
    {
        // "a/b/c.txt" adds "a/" and "a/b/". Ordinal order puts a prefix before the longer path,
        // hence parents first, and the set drops repeats.
        var folders = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var e in entries)
            for (int slash = e.Path.IndexOf('/'); slash > 0; slash = e.Path.IndexOf('/', slash + 1))
                folders.Add(e.Path[..(slash + 1)]);
        return [.. folders];
    }
}
