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

    /// <summary>LocalApplicationData/Bombard: ~/.local/share/Bombard on Linux, %LOCALAPPDATA%\Bombard on Windows.</summary>
    public static string DefaultDataFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Bombard");
    }

    public string DataFolder { get; }

    public string PathOf(string fileName) => Path.Combine(DataFolder, fileName);

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public virtual bool DirectoryExists(string path) => Directory.Exists(path);
    public virtual bool FileExists(string path) => File.Exists(path);
    public virtual string ReadAllText(string path) => File.ReadAllText(path, Utf8NoBom);
    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);
    public virtual void WriteAllText(string path, string text) => File.WriteAllText(path, text, Utf8NoBom);
    public virtual void WriteAllBytes(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);
    public virtual void Copy(string from, string to) => File.Copy(from, to, overwrite: true);
    public virtual void Delete(string path) => File.Delete(path);
    public virtual long Length(string path) => new FileInfo(path).Length;

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> in one step.</summary>
    public virtual void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>
    /// Writes to a temporary file beside <paramref name="path"/>, flushes it to disk, then renames it
    /// over the target, so an interrupted write never leaves a cut-short file.
    /// </summary>
    public void WriteAllTextAtomic(string path, string text) => WriteAllBytesAtomic(path, Utf8NoBom.GetBytes(text));

    public void WriteAllBytesAtomic(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir) && !DirectoryExists(dir)) CreateDirectory(dir);
        var temp = path + ".tmp";
        WriteTemp(temp, bytes);
        Replace(temp, path);
    }

    protected virtual void WriteTemp(string temp, byte[] bytes)
    {
        using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
