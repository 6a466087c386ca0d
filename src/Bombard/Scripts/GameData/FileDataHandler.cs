using System.Text;
using System.Text.Json;

namespace Bombard;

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

    /// <summary>The saved game, or null when there is no usable file.</summary>
    public SaveData? Load()
    {
        var path = FullPath;
        if (!storage.FileExists(path)) return null;
        try
        {
            if (storage.Length(path) > MaxFileBytes) throw new InvalidDataException($"The save file is larger than {MaxFileBytes} bytes.");
            var text = storage.ReadAllText(path);
            if (useEncryption) text = EncryptDecrypt(text);
            var data = JsonSerializer.Deserialize(text, SaveDataJsonContext.Default.SaveData)
                ?? throw new JsonException("The save file holds no game.");
            NoteMissingRecords(text, data);
            return data;
        }
        catch (Exception e)
        {
            log.Error(e.Message);
            KeepBadCopy(path);
            return null;
        }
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

    private static void NoteMissingRecords(string text, SaveData data)
    {
        using var doc = JsonDocument.Parse(text);
        foreach (var key in SaveData.RecordKeys)
            if (!doc.RootElement.TryGetProperty(key, out _)) data.missingRecords.Add(key);
    }

    public static string ToJson(SaveData data) => JsonSerializer.Serialize(data, SaveDataJsonContext.Default.SaveData);

    /// <summary>XOR of every UTF-16 unit with the code word's unit at the same position modulo its length; its own inverse.</summary>
    public string EncryptDecrypt(string data)
    {
        var sb = new StringBuilder(data.Length);
        for (int i = 0; i < data.Length; i++) sb.Append((char)(data[i] ^ encryptionCodeWord[i % encryptionCodeWord.Length]));
        return sb.ToString();
    }

    // The next save replaces the unreadable file; keep what the player had so it can be recovered.
    private void KeepBadCopy(string path)
    {
        try
        {
            storage.Copy(path, BadCopyPath);
            log.Warning($"The unreadable save was kept as {BadCopyPath}; the game starts fresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The unreadable save could not be copied to {BadCopyPath}: {e.Message}");
        }
    }
}
