using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bombard.Platform;

/// <summary>
/// A small key-value store of integers, floats and texts, kept in a JSON file in the data folder.
/// A key holds one value of one kind. <see cref="Save"/> writes atomically (temporary file, then
/// rename). A file that cannot be read is kept as a .bad copy (earlier copies stay) and the store
/// starts empty; one that cannot even be copied is left as it is and never written over. A single
/// value of the wrong kind is left out alone, and a UTF-8 byte-order mark is accepted.
/// </summary>
public sealed class SettingsStore
{
    public const string DefaultFileName = "settings.json";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly FileStorage? storage;
    private readonly GameLog? log;

    /// <summary>A store in memory only (headless runs without a data folder).</summary>
    public SettingsStore() { }

    public SettingsStore(FileStorage storage, GameLog? log = null, string fileName = DefaultFileName)
    {
        this.storage = storage;
        this.log = log;
        FilePath = storage.PathOf(fileName);
        Load();
    }

    public string? FilePath { get; }
    /// <summary>The store holds what its file does not: changed since the last write, or the last
    /// write failed on the writer (the next save tries again).</summary>
    public bool IsDirty
    {
        get => dirty || writeFailed;
        private set
        {
            dirty = value;
            if (!value) writeFailed = false;
        }
    }

    private bool dirty;
    // set on the writer's thread when a write of the store fails
    private volatile bool writeFailed;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || texts.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => texts.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Forget(key);
        ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        Forget(key);
        floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        Forget(key);
        texts[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (HasKey(key)) IsDirty = true;
        Forget(key);
    }

    private void Forget(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        texts.Remove(key);
    }

    /// <summary>
    /// Writes the store to its file; reports and returns false when the write fails. The bytes are
    /// made here and written by the storage's writer (at once, or in order on its thread, when the
    /// failure is logged there and this returns true). While the store is held (<see cref="Hold"/>)
    /// the write waits for the hold to end: one write however many parts of a frame asked for it.
    /// </summary>
    public bool Save()
    {
        if (storage == null || FilePath == null) { IsDirty = false; return true; }
        if (writeBlocked) return false;
        if (holds > 0)
        {
            saveHeld = true;
            return true;
        }
        saveHeld = false;
        var path = FilePath;
        IsDirty = false;
        var written = storage.SubmitAtomic(path, Serialize(), e =>
        {
            writeFailed = true;
            log?.Error($"Settings could not be written to {path}: {e.Message}");
        });
        if (written.IsFaulted)
        {
            // written inline: the store still differs from its file
            IsDirty = true;
            return false;
        }
        return true;
    }

    private int holds;
    private bool saveHeld;

    /// <summary>Writes asked for until the returned hold ends are made once, when it ends. Holds nest.</summary>
    public StoreHold Hold()
    {
        holds++;
        return new StoreHold(this);
    }

    private void Release()
    {
        if (holds > 0) holds--;
        if (holds == 0 && saveHeld) Save();
    }

    /// <summary>The end of a <see cref="Hold"/>; a default one holds nothing.</summary>
    public readonly struct StoreHold : IDisposable
    {
        private readonly SettingsStore? store;
        internal StoreHold(SettingsStore store) => this.store = store;
        public void Dispose() => store?.Release();
    }

    private bool saveRequested;

    /// <summary>Asks for the store to be written when the frame ends (the scene honours it): a
    /// slider dragged through many values in one frame is written once, at the latest a frame later.</summary>
    public void RequestSave() => saveRequested = true;

    /// <summary>Makes the write <see cref="RequestSave"/> asked for, unless a save since has already written it.</summary>
    public void SaveIfRequested()
    {
        if (!saveRequested) return;
        saveRequested = false;
        if (IsDirty) Save();
    }

    internal byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var kv in Sorted(ints)) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var kv in Sorted(floats))
            {
                // shortest text that reads back to the same single
                if (float.IsFinite(kv.Value)) w.WritePropertyName(kv.Key);
                else continue;
                w.WriteRawValue(kv.Value.ToString("R", CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var kv in Sorted(texts)) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static IEnumerable<KeyValuePair<string, T>> Sorted<T>(Dictionary<string, T> d)
    {
        var list = d.ToList();
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>Larger files are not settings this game wrote.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    // the file could be neither read nor kept: it stays as it is and the store does not write over it
    private bool writeBlocked;

    private void Load()
    {
        if (storage == null || FilePath == null || storage.KindOf(FilePath) is FileKind.Missing or FileKind.Directory) return;
        byte[] bytes;
        try
        {
            bytes = storage.ReadRegularFile(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            writeBlocked = true;
            log?.Error($"Settings file {FilePath} cannot be read ({e.Message}); starting with defaults, and the file is left as it is");
            return;
        }
        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or InvalidOperationException)
        {
            ints.Clear();
            floats.Clear();
            texts.Clear();
            string kept;
            try
            {
                kept = BadCopies.Keep(storage, Path.ChangeExtension(FilePath, ".bad"), bytes);
            }
            catch (Exception c) when (c is IOException or UnauthorizedAccessException)
            {
                writeBlocked = true;
                log?.Error($"Settings file {FilePath} is unreadable ({e.Message}) and no copy of it can be made ({c.Message}); starting with defaults, and the file is left as it is");
                return;
            }
            log?.Warning($"Settings file {FilePath} is unreadable ({e.Message}); starting with defaults, the old file is kept at {kept}");
        }
    }

    private void Parse(byte[] bytes)
    {
        var content = bytes.AsMemory();
        // a byte-order mark is no reason to lose the settings
        if (content.Span.StartsWith(Encoding.UTF8.Preamble)) content = content[3..];
        StrictUtf8.GetCharCount(content.Span);
        using var doc = JsonDocument.Parse(content);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("settings root is not an object");
        if (root.TryGetProperty("ints", out var i) && i.ValueKind == JsonValueKind.Object)
            foreach (var p in i.EnumerateObject())
            {
                if (!TryName(p, out var name)) continue;
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v)) ints[name] = v;
                else WrongValue(name, "a whole number");
            }
        if (root.TryGetProperty("floats", out var f) && f.ValueKind == JsonValueKind.Object)
            foreach (var p in f.EnumerateObject())
            {
                if (!TryName(p, out var name)) continue;
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var v) && float.IsFinite(v)) floats[name] = v;
                else WrongValue(name, "a number");
            }
        if (root.TryGetProperty("strings", out var s) && s.ValueKind == JsonValueKind.Object)
            foreach (var p in s.EnumerateObject())
            {
                if (!TryName(p, out var name)) continue;
                if (p.Value.ValueKind == JsonValueKind.String && TryText(p.Value, out var v)) texts[name] = v;
                else WrongValue(name, "a text");
            }
    }

    // a lone surrogate escape is valid JSON but no text
    private bool TryName(JsonProperty p, out string name)
    {
        try
        {
            name = p.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            log?.Warning($"Settings file {FilePath} holds a key that is not a text; it is left out");
            return false;
        }
    }

    private static bool TryText(JsonElement e, out string text)
    {
        try
        {
            text = e.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private void WrongValue(string key, string kind) =>
        log?.Warning($"Setting \"{LogText.Cut(key)}\" in {FilePath} is not {kind}; its default is used");
}
