namespace Bombard.Bench.Saves;

/// <summary>The families of hostile data folders the attack plants.</summary>
internal enum CaseKind
{
    Truncation,
    ByteFlips,
    RandomBytes,
    KeyValue,
    Record,
    Combination,
    Encoding,
    SpecialFile,
    Settings,
}

/// <summary>
/// One hostile data folder: what it is (for the listing), how to plant it, and what the checks
/// after the run need: the bytes planted as the save (null when the save is no regular file) and
/// a file outside the folder that a planted link points at and that must stay as it was.
/// </summary>
internal sealed class HostileCase
{
    public required int Id { get; init; }
    public required CaseKind Kind { get; init; }
    public required string Description { get; init; }

    /// <summary>Writes the case into an empty data folder; <c>outside</c> is a second empty folder beside it.</summary>
    public required Action<string, string> Plant { get; init; }

    /// <summary>The save file's bytes as planted, when it is a regular file.</summary>
    public byte[]? PlantedSave { get; init; }

    /// <summary>A file in the outside folder a planted link names, with the bytes it must keep.</summary>
    public (string Name, byte[] Bytes)? Victim { get; init; }

    public string Label => $"#{Id:00000} {KindName(Kind)}: {Description}";

    public static string KindName(CaseKind kind) => kind switch
    {
        CaseKind.Truncation => "truncation",
        CaseKind.ByteFlips => "byte flips",
        CaseKind.RandomBytes => "random bytes",
        CaseKind.KeyValue => "key value",
        CaseKind.Record => "record",
        CaseKind.Combination => "combination",
        CaseKind.Encoding => "encoding",
        CaseKind.SpecialFile => "special file",
        CaseKind.Settings => "settings",
        _ => kind.ToString(),
    };
}
