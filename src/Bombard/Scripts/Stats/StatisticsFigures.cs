using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Bombard.Scripts.Stats;

/// <summary>
/// The statistics of one game, this run's and all time's, in the form they take on disk and in an
/// export: a small JSON object of one number per figure under the keys the settings file used to
/// hold them by ("StatsRun_TimePlayed": 754.2, "StatsAllTime_BricksDestroyed": 1312, …). Written
/// beside a save, it also names that save by the SHA-256 of its bytes, so a copy that has come
/// apart from its save (a stale export beside another text) is told apart on import.
/// </summary>
public sealed class StatisticsFigures
{
    public const int Count = (int)Statistic.CrystalsEarned + 1;
    public const string RunPrefix = "StatsRun_";
    public const string AllTimePrefix = "StatsAllTime_";
    public const string SaveKey = "saveSha256";

    private static readonly string[] RunKeys = Keys(RunPrefix);
    private static readonly string[] AllTimeKeys = Keys(AllTimePrefix);

    public readonly double[] Run = new double[Count];
    public readonly double[] AllTime = new double[Count];

    /// <summary>The fingerprint (<see cref="Fingerprint"/>) of the save these figures were written with; null when none was named.</summary>
    public string? SaveFingerprint { get; set; }

    public static string RunKey(Statistic s) => RunKeys[(int)s];
    public static string AllTimeKey(Statistic s) => AllTimeKeys[(int)s];

    /// <summary>The SHA-256 of a save's bytes, in lower-case hexadecimal.</summary>
    public static string Fingerprint(ReadOnlySpan<byte> saveBytes) => Convert.ToHexStringLower(SHA256.HashData(saveBytes));

    /// <summary>The fingerprint of a save held as text, as its UTF-8 bytes.</summary>
    public static string Fingerprint(string saveText) => Fingerprint(Encoding.UTF8.GetBytes(saveText));

    public void CopyFrom(StatisticsFigures other)
    {
        other.Run.CopyTo(Run, 0);
        other.AllTime.CopyTo(AllTime, 0);
        SaveFingerprint = other.SaveFingerprint;
    }

    public void Clear()
    {
        Array.Clear(Run);
        Array.Clear(AllTime);
        SaveFingerprint = null;
    }

    /// <summary>The figures as indented JSON, naming <paramref name="saveFingerprint"/> when given.</summary>
    public byte[] ToBytes(string? saveFingerprint = null)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            for (int i = 0; i < Count; i++) w.WriteNumber(RunKeys[i], Run[i]);
            for (int i = 0; i < Count; i++) w.WriteNumber(AllTimeKeys[i], AllTime[i]);
            if (saveFingerprint != null) w.WriteString(SaveKey, saveFingerprint);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The figures in <paramref name="bytes"/>. A figure the text lacks is zero (a file of an older
    /// game knows fewer); a figure that is no count (a text, a negative or endless number) is zero
    /// too and named in <paramref name="problems"/>; keys this game does not know are passed over.
    /// Returns null, with the reason in <paramref name="problems"/>, when the text is no JSON object.
    /// </summary>
    public static StatisticsFigures? Parse(ReadOnlySpan<byte> bytes, List<string> problems)
    {
        JsonDocument doc;
        try
        {
            // a byte-order mark is accepted, as in the save
            var text = bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
            doc = JsonDocument.Parse(text.ToArray(), new JsonDocumentOptions { MaxDepth = 4 });
        }
        catch (JsonException)
        {
            problems.Add("it is not a statistics text");
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("it is not a statistics text");
                return null;
            }
            var figures = new StatisticsFigures();
            for (int i = 0; i < Count; i++)
            {
                figures.Run[i] = Figure(root, RunKeys[i], problems);
                figures.AllTime[i] = Figure(root, AllTimeKeys[i], problems);
                // what this run has done, all time has done too
                figures.AllTime[i] = Math.Max(figures.AllTime[i], figures.Run[i]);
            }
            if (root.TryGetProperty(SaveKey, out var save))
            {
                if (save.ValueKind == JsonValueKind.String && IsFingerprint(save.GetString()!)) figures.SaveFingerprint = save.GetString();
                else problems.Add(SaveKey + " is not the fingerprint of a save");
            }
            return figures;
        }
    }

    private static double Figure(JsonElement root, string key, List<string> problems)
    {
        if (!root.TryGetProperty(key, out var value)) return 0;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var v) && double.IsFinite(v) && v >= 0) return v;
        problems.Add(key + " is not a count");
        return 0;
    }

    private static bool IsFingerprint(string text)
    {
        if (text.Length != 64) return false;
        foreach (char c in text)
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }

    private static string[] Keys(string prefix)
    {
        var keys = new string[Count];
        for (int i = 0; i < Count; i++) keys[i] = prefix + (Statistic)i;
        return keys;
    }
}
