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
    /// <summary>Every key in turn given a value of another kind than its own.</summary>
    WrongType,
    /// <summary>Backups dated by a clock that ran ahead or was set back, and links in the backups folder.</summary>
    Backups,
    /// <summary>A link planted at the name of every file the game writes.</summary>
    Links,
    /// <summary>A folder whose lock cannot be taken.</summary>
    Lock,
    /// <summary>"Import file" on a pipe, a device, a folder, an oversized or a broken export file.</summary>
    ImportFile,
}

/// <summary>
/// One hostile data folder: what it is (for the listing), how to plant it, and what the checks
/// after the run need: the bytes planted as the save (null when the save is no regular file) and
/// a file outside the folder that a planted link points at and that must stay as it was.
/// </summary>
internal sealed record HostileCase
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

    /// <summary>Nothing in the outside folder may be written, made or removed.</summary>
    public bool OutsideStays { get; init; }

    /// <summary>Only one value was changed: the game must start from the save, not fresh.</summary>
    public bool KeepsValues { get; init; }

    /// <summary>After the run the backups folder must hold a backup of the save as the run left it.</summary>
    public bool BackupOfSave { get; init; }

    /// <summary>Instead of a simulated run: the game's "Import file" pressed on the folder.</summary>
    public bool ProbeImport { get; init; }

    /// <summary>A data folder given instead of the planted one (a folder of the system's).</summary>
    public string? DataDir { get; init; }

    /// <summary>Undoes what would keep the work folder from being removed (a mode 000).</summary>
    public Action<string>? Restore { get; init; }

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
        CaseKind.WrongType => "wrong type",
        CaseKind.Backups => "backups",
        CaseKind.Links => "links",
        CaseKind.Lock => "lock",
        CaseKind.ImportFile => "import file",
        _ => kind.ToString(),
    };
}
