namespace Bombard.Platform;

/// <summary>
/// Copies of files the game could not read, kept so the player can recover them: the first as
/// <c>NAME.bad</c>, later ones as <c>NAME.bad.2</c>, <c>NAME.bad.3</c> and so on, so an earlier
/// copy is never overwritten. A copy is written whole or not at all.
/// </summary>
public static class BadCopies
{
    /// <summary>More copies than this of one file are not a player's history but a loop.</summary>
    public const int MaxCopies = 100;

    /// <summary>
    /// Keeps <paramref name="bytes"/> beside the file under <paramref name="badPath"/> or the next free
    /// numbered name; returns where they are. Bytes already kept under one of the names are not
    /// copied again. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when no copy could be written.
    /// </summary>
    public static string Keep(FileStorage storage, string badPath, byte[] bytes)
    {
        IOException? last = null;
        for (int n = 1; n <= MaxCopies; n++)
        {
            var name = NameOf(badPath, n);
            // a link at a copy's name is not a copy, whatever it points to
            if (NativeFiles.IsLink(name, ifUnknown: true)) continue;
            var kind = storage.KindOf(name);
            if (kind == FileKind.Regular && SameBytes(storage, name, bytes)) return name;
            if (kind != FileKind.Missing || File.Exists(name) || Directory.Exists(name)) continue;
            try
            {
                storage.WriteNewFile(name, bytes);
                return name;
            }
            catch (IOException e) when (storage.KindOf(name) != FileKind.Missing)
            {
                // another writer took the name between the look and the rename
                last = e;
            }
        }
        throw last ?? new IOException($"There are already {MaxCopies} copies named {badPath}.");
    }

    /// <summary>
    /// Renames a file too large to copy in memory to <paramref name="badPath"/> or the next free
    /// numbered name; returns where it went. The rename moves no bytes, so it cannot be cut short.
    /// </summary>
    public static string MoveAside(FileStorage storage, string badPath, string path)
    {
        IOException? last = null;
        for (int n = 1; n <= MaxCopies; n++)
        {
            var name = NameOf(badPath, n);
            if (storage.KindOf(name) != FileKind.Missing || File.Exists(name) || Directory.Exists(name)) continue;
            try
            {
                storage.MoveNew(path, name);
                var dir = Path.GetDirectoryName(name);
                if (!string.IsNullOrEmpty(dir)) storage.FlushDirectory(dir);
                return name;
            }
            catch (IOException e) when (storage.KindOf(name) != FileKind.Missing)
            {
                last = e;
            }
        }
        throw last ?? new IOException($"There are already {MaxCopies} copies named {badPath}.");
    }

    public static string NameOf(string badPath, int n) => n == 1 ? badPath : $"{badPath}.{n}";


    private static bool SameBytes(FileStorage storage, string path, byte[] bytes)
    {
        try
        {
            return storage.ReadRegularFile(path, bytes.Length).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return false;
        }
    }
}
