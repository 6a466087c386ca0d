/*
 * Reads a release archive fully into memory so its paths, modes and bytes can be inspected after
 * the file is closed. Read picks the format by extension, zip or otherwise gzipped tar, and passes
 * each regular file to Add, which copies the bytes and records repeated paths.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Bombard.Release.Archives;

/// <summary>One file read back from an archive.</summary>
public sealed record ArchivedFile(string Path, UnixFileMode Mode, byte[] Bytes)
{
    public bool Executable => (Mode & UnixFileMode.UserExecute) != 0;
}

/// <summary>Everything an archive holds, read back the way a player's unpacking tool reads it.</summary>
public sealed class ArchiveContents
{
    /// <summary>
    /// Ordinal keys keep paths that differ only in case apart.
    /// </summary>
    private readonly Dictionary<string, ArchivedFile> files = new(StringComparer.Ordinal);

    private ArchiveContents(string path) => Path = path;

    public string Path { get; }
    public IReadOnlyCollection<ArchivedFile> Files => files.Values;
    /// <summary>Entries that are neither a file nor a folder (links, devices), by name.</summary>
    public List<string> OtherEntries { get; } = [];
    /// <summary>Paths written more than once: unpacking keeps only one of them.</summary>
    public List<string> Duplicates { get; } = [];

    public ArchivedFile? this[string path] => files.GetValueOrDefault(path);

    /// <summary>
    /// A plain prefix match, so it includes files at any depth, and "lib/" with its slash does not
    /// match "library.txt".
    /// </summary>
    public IEnumerable<ArchivedFile> In(string folder) => files.Values.Where(f => f.Path.StartsWith(folder, StringComparison.Ordinal));

    public static ArchiveContents Read(string path)
    {
        var contents = new ArchiveContents(path);
        using var file = File.OpenRead(path);
        if (path.EndsWith(".zip", StringComparison.OrdinalIgnoreCase))
        {
            using var zip = new ZipArchive(file, ZipArchiveMode.Read);
            foreach (var e in zip.Entries)
            {
                if (e.FullName.EndsWith('/')) continue;
                using var s = e.Open();
                // The upper 16 bits of the attributes carry the Unix mode. The mask drops the file
                // type and any sign bits from the shift: 0x81ED becomes 0x1ED, which is octal 755.
                contents.Add(e.FullName, (UnixFileMode)((e.ExternalAttributes >> 16) & 0xFFF), s);
            }
        }
        else
        {
            using var gzip = new GZipStream(file, CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            // Each entry is copied before the next is fetched, because the gzip stream cannot seek
            // back to earlier data.
            while (tar.GetNextEntry() is { } e)
            {
                if (e.EntryType == TarEntryType.Directory) continue;
                if (e.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) contents.OtherEntries.Add(e.Name);
                else contents.Add(e.Name, e.Mode, e.DataStream ?? Stream.Null);
            }
        }
        return contents;
    }

    private void Add(string path, UnixFileMode mode, Stream data)
    {
        using var copy = new MemoryStream();
        data.CopyTo(copy);
        // The first entry for a path is kept; later ones are only listed as duplicates, once per
        // repeat.
        if (!files.TryAdd(path, new ArchivedFile(path, mode, copy.ToArray()))) Duplicates.Add(path);
    }
}
