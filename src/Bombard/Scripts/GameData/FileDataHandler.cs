using System.Globalization;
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
    /// <summary>The file could not be read and no copy of it exists: it must not be written over.
    /// Also a save read with some values at their start values whose copy could not be made.</summary>
    UnreadableNotKept,
    /// <summary>Read, but some values could not be and take their start values; a copy of the
    /// file as it was is kept.</summary>
    RepairedKept,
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
            // values that took their start value: the file as it was is kept before a save replaces it
            if (RepairedKeys.Count > 0) KeepBadCopy(bytes, repaired: true);
            return data;
        }
        catch (Exception e)
        {
            log.Error(e.Message);
            LastProblem = InWords(e);
            KeepBadCopy(bytes);
            return null;
        }
    }

    /// <summary>What was wrong with the last save read, in words ("stageData.currentStage is a text,
    /// which is not a whole number"); null when it read cleanly.</summary>
    public string? LastProblem { get; private set; }

    /// <summary>A reading error as a player can follow it: which value, what it holds, what belongs there.</summary>
    public static string InWords(Exception e)
    {
        if (e is not JsonException json) return "it cannot be read";
        string where = json.Path is { Length: > 2 } path && path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : "";
        const string converted = "The JSON value could not be converted to ";
        if (e.Message.StartsWith(converted, StringComparison.Ordinal) && where.Length > 0)
        {
            string rest = e.Message[converted.Length..];
            int cut = rest.IndexOf(". Path", StringComparison.Ordinal);
            string type = cut >= 0 ? rest[..cut] : rest.TrimEnd('.');
            return where + " does not hold " + KindName(type);
        }
        if (json.LineNumber is 0 && json.BytePositionInLine is 0) return "it is not a saved game";
        if (e.Message.Contains("reached end of data", StringComparison.Ordinal)) return "the text ends before the save does";
        return "the text is broken at line " + ((json.LineNumber ?? 0) + 1).ToString(CultureInfo.InvariantCulture)
            + ", character " + ((json.BytePositionInLine ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
    }

    // the .NET type a conversion failed to, as the kind of value that belongs there
    private static string KindName(string typeName) => typeName switch
    {
        "System.Int32" or "System.Int64" => "a whole number",
        "System.Double" or "System.Single" => "a number",
        "System.Boolean" => "true or false",
        "System.String" => "a text",
        _ => "a record",
    };

    /// <summary>
    /// The game in <paramref name="bytes"/>, records the file lacks (or holds as null) and keys missing
    /// inside records noted; throws when the bytes hold no game.
    /// </summary>
    public SaveData Parse(byte[] bytes)
    {
        var text = Decode(bytes);
        if (useEncryption) text = EncryptDecrypt(text);
        repairedKeys.Clear();
        repairs.Clear();
        LastProblem = null;
        SaveData data;
        try
        {
            data = JsonSerializer.Deserialize(text, SaveDataJsonContext.Default.SaveData)
                ?? throw new JsonException("The save file holds no game.");
        }
        catch (Exception whole) when (whole is JsonException or InvalidOperationException)
        {
            // one value of the wrong kind must not cost the rest of the save
            data = ReadValueByValue(text, whole);
        }
        NoteMissing(text, data);
        return data;
    }

    private readonly List<string> repairedKeys = new();
    private readonly List<string> repairs = new();

    /// <summary>For each of <see cref="RepairedKeys"/>, what it held and what belongs there, in words.</summary>
    public IReadOnlyList<string> Repairs => repairs;

    /// <summary>The keys ("record.key", or a record) of the last <see cref="Parse"/> whose values
    /// could not be read and take their start values.</summary>
    public IReadOnlyList<string> RepairedKeys => repairedKeys;

    /// <summary>The bytes of the last <see cref="Save"/>, as they go to the file.</summary>
    public byte[]? LastBytes { get; private set; }

    /// <summary>The last <see cref="Save"/>'s write: ended already when the storage writes inline.</summary>
    public Task? LastWrite { get; private set; }

    // UTF-8; a byte-order mark, if present, selects the encoding
    /// <summary>UTF-8, or what a byte-order mark names, as every save text is read.</summary>
    public static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Writes the game: the bytes are made here and handed to the storage's writer, which creates
    /// the folder when missing. Returns whether the file was written, or, with a writer of its own
    /// thread, handed over (a failure there is logged when it happens).
    /// </summary>
    public bool Save(SaveData data)
    {
        var path = FullPath;
        void Failed(Exception e) => log.Error("Error occured when trying to save data to file: " + path + "\n" + e.Message);
        try
        {
            var text = ToJson(data);
            if (useEncryption) text = EncryptDecrypt(text);
            var bytes = Utf8NoBom.GetBytes(text);
            LastBytes = bytes;
            LastWrite = storage.SubmitAtomic(path, bytes, Failed);
            return !LastWrite.IsFaulted;
        }
        catch (Exception e)
        {
            Failed(e);
            return false;
        }
    }

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    // The save read one value at a time: a value that cannot be read as its key's kind (a text
    // where a number belongs, a number out of range) is left out with a warning naming the key, and
    // a record that is no record is left out whole; missing, they take their start values. Text that
    // is no JSON object is no save at all: the error of the whole read stands.
    private SaveData ReadValueByValue(string text, Exception whole)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException)
        {
            throw whole;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw whole;
            var data = new SaveData();
            var context = SaveDataJsonContext.Default;
            int read = 0;
            foreach (var record in SaveData.RecordKeys)
            {
                if (!root.TryGetProperty(record, out var element) || element.ValueKind == JsonValueKind.Null) continue;
                if (element.ValueKind != JsonValueKind.Object)
                {
                    // noted missing with the records the file lacks
                    repairedKeys.Add(record);
                    repairs.Add($"{record} is {KindOf(element)}, not a record");
                    log.Warning($"The saved record {record} is {KindOf(element)}, not a record; its values take their start values.");
                    continue;
                }
                var target = SaveRecords.Get(data, record)!;
                foreach (var key in SaveRecords.KeysOf(record))
                {
                    if (!element.TryGetProperty(key.Name, out var value)) continue;
                    try
                    {
                        key.Set!(target, JsonSerializer.Deserialize(value, context.GetTypeInfo(key.PropertyType)!));
                        read++;
                    }
                    catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or OverflowException)
                    {
                        repairedKeys.Add(record + "." + key.Name);
                        repairs.Add($"{record}.{key.Name} is {KindOf(value)}, which is not {KindName(key.PropertyType)}");
                        data.MissingKeys.Add(record + "." + key.Name);
                        log.Warning($"The saved value {record}.{key.Name} is {KindOf(value)}, which is not {KindName(key.PropertyType)}; it takes its start value.");
                    }
                }
            }
            if (repairedKeys.Count == 0 || read == 0)
            {
                // nothing to leave out (what failed was not one value), or nothing left: no save
                repairedKeys.Clear();
                repairs.Clear();
                throw whole;
            }
            return data;
        }
    }

    private static string KindOf(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number out of range",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "a record",
        JsonValueKind.Null => "null",
        _ => "no value",
    };

    private static string KindName(Type type) =>
        type == typeof(int) ? "a whole number"
        : type == typeof(float) || type == typeof(double) ? "a number"
        : type == typeof(bool) ? "true or false"
        : type == typeof(string) ? "a text"
        : "a " + type.Name;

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
    private void KeepBadCopy(byte[] bytes, bool repaired = false)
    {
        try
        {
            KeptCopyPath = BadCopies.Keep(storage, BadCopyPath, bytes);
            State = repaired ? SaveFileState.RepairedKept : SaveFileState.UnreadableKept;
            log.Warning(repaired
                ? $"The save as it was is kept as {KeptCopyPath}; the rest of it is played."
                : $"The unreadable save was kept as {KeptCopyPath}; the game starts fresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            State = SaveFileState.UnreadableNotKept;
            log.Error(repaired
                ? $"The save as it was could not be copied to {BadCopyPath}, so it is not written over: {e.Message}"
                : $"The unreadable save could not be copied to {BadCopyPath}: {e.Message}");
        }
    }
}
