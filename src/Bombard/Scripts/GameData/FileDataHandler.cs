using System.Text;
using System.Text.Json;

namespace Bombard.Scripts.GameData;

/// <summary>What the last <see cref="FileDataHandler.Load"/> found.</summary>
public enum SaveFileState
{
    /// <summary>No load has run.</summary>
    NotLoaded,
    NoFile,
    Loaded,
    /// <summary>The file could not be read; a copy of its bytes is kept, so it may be replaced.</summary>
    UnreadableKept,
    /// <summary>The file could not be read and no copy of it exists: it must not be written over.</summary>
    UnreadableNotKept,
}

/// <summary>
/// Turns a <see cref="SaveData"/> into the save file and back: pretty-printed JSON, optionally
/// scrambled with a 4-character code word. Writes go to a temporary file renamed over the save;
/// an unreadable save is kept as a ".bad" copy before anything can replace it.
/// </summary>
public sealed class FileDataHandler
{
    /// <summary>Larger files are not a save this game wrote.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    public readonly string dataDirPath;
    public readonly string dataFileName;
    public readonly bool useEncryption;
    public readonly string encryptionCodeWord;
    private readonly FileStorage storage;
    private readonly GameLog log;

    public FileDataHandler(string dataDirPath, string dataFileName, bool useEncryption, string encryptionCodeWord, FileStorage storage, GameLog log)
    {
        if (string.IsNullOrEmpty(encryptionCodeWord)) throw new ArgumentException("The code word must not be empty.", nameof(encryptionCodeWord));
        this.dataDirPath = dataDirPath;
        this.dataFileName = dataFileName;
        this.useEncryption = useEncryption;
        this.encryptionCodeWord = encryptionCodeWord;
        this.storage = storage;
        this.log = log;
    }

    public string FullPath => Path.Combine(dataDirPath, dataFileName);
    public string BadCopyPath => FullPath + ".bad";

    public SaveFileState State { get; private set; }

    /// <summary>Where the last unreadable file was kept, when it was.</summary>
    public string? KeptCopyPath { get; private set; }

    /// <summary>The saved game, or null when there is no usable file.</summary>
    public SaveData? Load()
    {
        var path = FullPath;
        KeptCopyPath = null;
        if (storage.KindOf(path) is FileKind.Missing or FileKind.Directory)
        {
            State = SaveFileState.NoFile;
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = storage.ReadRegularFile(path, MaxFileBytes);
        }
        catch (FileTooLargeException e)
        {
            log.Error(e.Message);
            MoveAside(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            // nothing was read, so there is nothing to keep: the file must stay as it is
            log.Error(e.Message);
            State = SaveFileState.UnreadableNotKept;
            return null;
        }
        try
        {
            var data = Parse(bytes);
            State = SaveFileState.Loaded;
            return data;
        }
        catch (Exception e)
        {
            log.Error(e.Message);
            KeepBadCopy(bytes);
            return null;
        }
    }

    /// <summary>
    /// The game in <paramref name="bytes"/>, records the file lacks (or holds as null) and keys missing
    /// inside records noted; throws when the bytes hold no game.
    /// </summary>
    public SaveData Parse(byte[] bytes)
    {
        var text = Decode(bytes);
        if (useEncryption) text = EncryptDecrypt(text);
        var data = JsonSerializer.Deserialize(text, SaveDataJsonContext.Default.SaveData)
            ?? throw new JsonException("The save file holds no game.");
        NoteMissing(text, data);
        return data;
    }

    // UTF-8; a byte-order mark, if present, selects the encoding
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Writes the game; returns whether the file was written (failures are logged).</summary>
    public bool Save(SaveData data)
    {
        var path = FullPath;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir) && !storage.DirectoryExists(dir)) storage.CreateDirectory(dir);
            var text = ToJson(data);
            if (useEncryption) text = EncryptDecrypt(text);
            storage.WriteAllTextAtomic(path, text);
            return true;
        }
        catch (Exception e)
        {
            log.Error("Error occured when trying to save data to file: " + path + "\n" + e.Message);
            return false;
        }
    }

    private static void NoteMissing(string text, SaveData data)
    {
        foreach (var key in SaveRecords.ReplaceNullRecords(data)) data.missingRecords.Add(key);
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
        foreach (var record in SaveData.RecordKeys)
        {
            if (!doc.RootElement.TryGetProperty(record, out var element) || element.ValueKind != JsonValueKind.Object)
            {
                data.missingRecords.Add(record);
                continue;
            }
            foreach (var key in SaveRecords.KeysOf(record))
                if (!element.TryGetProperty(key.Name, out _)) data.MissingKeys.Add(record + "." + key.Name);
        }
    }

    public static string ToJson(SaveData data) => JsonSerializer.Serialize(data, SaveDataJsonContext.Default.SaveData);

    /// <summary>XOR of every UTF-16 unit with the code word's unit at the same position modulo its length; its own inverse.</summary>
    public string EncryptDecrypt(string data)
    {
        var sb = new StringBuilder(data.Length);
        for (int i = 0; i < data.Length; i++) sb.Append((char)(data[i] ^ encryptionCodeWord[i % encryptionCodeWord.Length]));
        return sb.ToString();
    }

    // Too large to hold in memory for a copy: the file itself is renamed out of the save's way.
    private void MoveAside(string path)
    {
        try
        {
            KeptCopyPath = BadCopies.MoveAside(storage, BadCopyPath, path);
            State = SaveFileState.UnreadableKept;
            log.Warning($"The unreadable save was kept as {KeptCopyPath}; the game starts fresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            State = SaveFileState.UnreadableNotKept;
            log.Error($"The unreadable save could not be moved to {BadCopyPath}: {e.Message}");
        }
    }

    // The next save replaces the unreadable file; keep what the player had so it can be recovered.
    // Without a copy the file stays where it is and nothing may write over it.
    private void KeepBadCopy(byte[] bytes)
    {
        try
        {
            KeptCopyPath = BadCopies.Keep(storage, BadCopyPath, bytes);
            State = SaveFileState.UnreadableKept;
            log.Warning($"The unreadable save was kept as {KeptCopyPath}; the game starts fresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            State = SaveFileState.UnreadableNotKept;
            log.Error($"The unreadable save could not be copied to {BadCopyPath}: {e.Message}");
        }
    }
}
