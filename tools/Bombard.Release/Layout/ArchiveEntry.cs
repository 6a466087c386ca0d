namespace Bombard.Release.Layout;

/// <summary>One file of a release archive: where it goes, whether it runs, and its bytes (a
/// published file or text made here).</summary>
public sealed record ArchiveEntry(string Path, bool Executable, string? SourceFile = null, byte[]? Content = null)
{
    public Stream Open() => Content != null ? new MemoryStream(Content, writable: false) : File.OpenRead(SourceFile!);
}
