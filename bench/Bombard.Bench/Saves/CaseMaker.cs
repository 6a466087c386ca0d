/*
 * Turns a running case number into a HostileCase, whose Plant delegate writes the files into a
 * data folder and, for some families, into a second folder outside it. Next picks the family from
 * Schedule, counts how often that family has come up and calls its builder with that count, which
 * selects the variant. Byte and JSON changes mostly end in SaveCase, while links, folders and file
 * modes need delegates of their own. JSON edits pass through SetKey, which leaves placeholders,
 * and Serialize, which swaps in the raw text. The base saves are shared by all cases, so builders
 * copy before they change bytes.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bombard.Headless;

namespace Bombard.Bench.Saves;

/// <summary>
/// Derives the hostile data folders from the base saves. Case <c>i</c> depends only on the seed
/// and <c>i</c>, so any case can be made again alone. The families take turns by a fixed schedule
/// in which a key with a hostile value comes up most often: every key of the save is paired with
/// every value in <see cref="HostileValues"/>, in a seeded order.
/// </summary>
internal sealed class CaseMaker
{
    public const string SaveName = SaveClock.SaveFileName;
    public const string SettingsName = SettingsStore.DefaultFileName;
    /// <summary>
    /// Name of the file in the outside folder that planted links point to; it holds the late-game
    /// save.
    /// </summary>
    public const string VictimName = "victim";

    /// <summary>
    /// Both markers are compared as whole strings and are not JSON, so SetKey must handle them
    /// before any value reaches the text. They also appear as they stand in case descriptions,
    /// which keeps the huge text out of those.
    /// </summary>
    private const string Removed = "(removed)";
    private const string Huge = "(a text of 15,000,000 characters)";

    /// <summary>Hostile values as JSON text, plus two markers: the key removed, and a huge text.</summary>
    public static readonly string[] HostileValues =
    [
        "0", "-1", "1", "-0", "0.5", "2147483647", "-2147483648", "2147483648", "-2147483649", "9007199254740993",
        "-400000000", "1400", "1e15", "1e308", "-1e308", "1.7976931348623157e308", "5e-324", "1e400", "-1e400",
        "\"text\"", "\"\"", "true", "false", "null", "[]", "{}", "[1,2,3]", "{\"a\":1}", "\"NaN\"", "\"Infinity\"", "\"1e300\"",
        "\"9999-12-31 23:59:59\"", "\"0001-01-01 00:00:00\"", "\"2026-02-30 25:61:61\"", "\"\\ud800\"", Huge, Removed,
    ];

    /// <summary>
    /// One round is 24 cases, 6 of them key-value and 3 wrong-type. Since a quarter of the cases
    /// are key-value, 100 keys with 37 values make 3,700 pairs and need 14,800 cases to be walked
    /// through once. Reordering or resizing this list changes what each case number stands for.
    /// </summary>
    private static readonly CaseKind[] Schedule =
    [
        CaseKind.KeyValue, CaseKind.Truncation, CaseKind.KeyValue, CaseKind.ByteFlips, CaseKind.Record, CaseKind.KeyValue,
        CaseKind.RandomBytes, CaseKind.Combination, CaseKind.KeyValue, CaseKind.Encoding, CaseKind.Settings, CaseKind.KeyValue,
        CaseKind.SpecialFile, CaseKind.Record, CaseKind.KeyValue, CaseKind.Combination, CaseKind.Settings,
        CaseKind.WrongType, CaseKind.Backups, CaseKind.WrongType, CaseKind.Links, CaseKind.Lock, CaseKind.WrongType, CaseKind.ImportFile,
    ];

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly int seed;
    private readonly BaseSaves bases;
    /// <summary>
    /// The path to each leaf of the save, with array positions as decimal text. Objects and arrays
    /// are not listed themselves, so an empty one adds nothing.
    /// </summary>
    private readonly List<string[]> keys = new();
    private readonly List<(int Key, int Value)> pairs = new();
    /// <summary>
    /// How often each family has come up, indexed by the enum's number; this works only while those
    /// numbers run from 0 without gaps.
    /// </summary>
    private readonly int[] ordinals = new int[Enum.GetValues<CaseKind>().Length];
    private int next;

    public CaseMaker(int seed, BaseSaves bases)
    {
        this.seed = seed;
        this.bases = bases;
        // The keys must be collected before the pairs are built from them.
        CollectKeys(JsonNode.Parse(bases.Save)!, new List<string>());
        for (int k = 0; k < keys.Count; k++)
            for (int v = 0; v < HostileValues.Length; v++) pairs.Add((k, v));
        var order = new Random(seed);
        // A Fisher-Yates shuffle: from the end down, each slot swaps with one at or before it, so
        // each pair stays in the list exactly once. The generator is seeded with the case seed,
        // which gives the same order on each run.
        for (int i = pairs.Count - 1; i > 0; i--)
        {
            int j = order.Next(i + 1);
            (pairs[i], pairs[j]) = (pairs[j], pairs[i]);
        }
    }

    /// <summary>Every key of the save with every hostile value: the pairs the key-value cases walk through.</summary>
    public int KeyValuePairs => pairs.Count;

    public int Keys => keys.Count;

    /// <summary>The cases from 0 on, in order.</summary>
    public HostileCase Next()
    {
        int id = next++;
        // Case 26 falls on slot 2 of the second round, a key-value case. Six key-value cases came
        // in the first round and case 24 was the seventh, so its ordinal is 7.
        var kind = Schedule[id % Schedule.Length];
        int ordinal = ordinals[(int)kind]++;
        // A generator for this case alone, so the number of draws one builder makes cannot shift
        // the cases after it. With seed 1 and case 2 it starts from 1,000,003 + 15,838 =
        // 1,015,841. Large seeds simply wrap around.
        var rng = new Random(unchecked(seed * 1_000_003 + id * 7919));
        // The last arm serves the Settings family, and would also take any kind added to the
        // schedule without an arm of its own.
        return kind switch
        {
            CaseKind.Truncation => Truncation(id, rng),
            CaseKind.ByteFlips => ByteFlips(id, rng),
            CaseKind.RandomBytes => RandomBytes(id, ordinal, rng),
            CaseKind.KeyValue => KeyValue(id, ordinal),
            CaseKind.Record => Record(id, ordinal, rng),
            CaseKind.Combination => Combination(id, rng),
            CaseKind.Encoding => Encoding(id, ordinal, rng),
            CaseKind.SpecialFile => SpecialFile(id, ordinal),
            CaseKind.WrongType => WrongType(id, ordinal),
            CaseKind.Backups => Backups(id, ordinal),
            CaseKind.Links => Links(id, ordinal),
            CaseKind.Lock => Lock(id, ordinal),
            CaseKind.ImportFile => ImportFile(id, ordinal),
            _ => Settings(id, ordinal, rng),
        };
    }

    /// <summary>
    /// Walks the tree depth first with one shared path list, adding a name on the way in and
    /// removing it on the way out. Because that list keeps changing, each leaf stores a copy. A
    /// JSON null appears as a null child and counts as a leaf.
    /// </summary>
    private void CollectKeys(JsonNode node, List<string> path)
    {
        if (node is JsonObject o)
        {
            foreach (var (name, child) in o)
            {
                path.Add(name);
                if (child is JsonObject or JsonArray) CollectKeys(child, path);
                else keys.Add(path.ToArray());
                path.RemoveAt(path.Count - 1);
            }
        }
        else if (node is JsonArray a)
        {
            for (int i = 0; i < a.Count; i++)
            {
                path.Add(i.ToString(CultureInfo.InvariantCulture));
                if (a[i] is JsonObject or JsonArray) CollectKeys(a[i]!, path);
                else keys.Add(path.ToArray());
                path.RemoveAt(path.Count - 1);
            }
        }
    }

    /// <summary>
    /// For cases that need nothing but a save and perhaps settings. The array is both written to
    /// disk and kept as PlantedSave, so a caller must not change it afterwards. With null settings
    /// no settings file is written, and the outside folder goes unused.
    /// </summary>
    private static HostileCase SaveCase(int id, CaseKind kind, string description, byte[] save, byte[]? settings = null) => new()
    {
        Id = id,
        Kind = kind,
        Description = description,
        PlantedSave = save,
        Plant = (dir, _) =>
        {
            File.WriteAllBytes(Path.Combine(dir, SaveName), save);
            if (settings != null) File.WriteAllBytes(Path.Combine(dir, SettingsName), settings);
        },
    };

    private HostileCase Truncation(int id, Random rng)
    {
        // One case in four loses only the last 1 to 8 bytes, so 1,000 bytes become 992 to 999; the
        // others are cut anywhere, down to an empty file. The result is always shorter than the
        // save, and the near-end cut expects a save of at least 8 bytes.
        int length = rng.Next(4) == 0 ? bases.Save.Length - 1 - rng.Next(8) : rng.Next(bases.Save.Length);
        return SaveCase(id, CaseKind.Truncation, $"cut to {length} of {bases.Save.Length} bytes", bases.Save[..length], bases.Settings);
    }

    private HostileCase ByteFlips(int id, Random rng)
    {
        // The clone keeps the base save intact for later cases.
        var bytes = (byte[])bases.Save.Clone();
        int count = 1 + rng.Next(8);
        var at = new List<int>();
        for (int i = 0; i < count; i++)
        {
            int p = rng.Next(bytes.Length);
            // The mask runs from 1 to 255 and is never 0, so each step alters the byte it hits. A
            // position can be drawn twice and is then listed twice.
            bytes[p] ^= (byte)(1 + rng.Next(255));
            at.Add(p);
        }
        at.Sort();
        return SaveCase(id, CaseKind.ByteFlips, $"{count} byte(s) changed at {string.Join(", ", at)}", bytes, bases.Settings);
    }

    private static HostileCase RandomBytes(int id, int ordinal, Random rng)
    {
        int length = 1 + rng.Next(8192);
        var bytes = new byte[length];
        string what;
        // The three styles take turns. No settings are passed on, so the data folder holds the
        // random save alone.
        switch (ordinal % 3)
        {
            case 0:
                rng.NextBytes(bytes);
                what = "binary";
                break;
            case 1:
                // Codes 32 to 126, the printable ASCII characters from the blank to the tilde.
                for (int i = 0; i < length; i++) bytes[i] = (byte)(32 + rng.Next(95));
                what = "printable";
                break;
            default:
                var tokens = new[] { "{", "}", "[", "]", "\"", ":", ",", "0", "-1", "1e999", "true", "null", "\"cashData\"", "\"stageData\"", " ", "\n", "\\u0000", "\\" };
                // Whole tokens are added until the length is reached, so the text can run a few
                // characters past it; the description therefore gives the real byte count.
                var sb = new StringBuilder();
                while (sb.Length < length) sb.Append(tokens[rng.Next(tokens.Length)]);
                bytes = System.Text.Encoding.UTF8.GetBytes(sb.ToString());
                what = "JSON-like";
                break;
        }
        return SaveCase(id, CaseKind.RandomBytes, $"{bytes.Length} {what} random bytes", bytes);
    }

    private HostileCase KeyValue(int id, int ordinal)
    {
        // The pairs are already shuffled, so taking them in order covers each one before the list
        // starts over.
        var (k, v) = pairs[ordinal % pairs.Count];
        // Parsed anew for each case, since SetKey edits the tree in place.
        var root = JsonNode.Parse(bases.Save)!;
        var raws = new List<string>();
        var description = SetKey(root, keys[k], HostileValues[v], raws);
        // one key changed: whatever it holds, the rest of the save is played
        return SaveCase(id, CaseKind.KeyValue, description, Serialize(root, raws), bases.Settings) with { KeepsValues = true };
    }

    /// <summary>Values of another kind than each key's own, the keys taking turns.</summary>
    private HostileCase WrongType(int id, int ordinal)
    {
        // The key changes with each case and the variant only after a full round of keys. With 100
        // keys, ordinal 250 gives key 50 and variant 2, which for a number is the array [1].
        var path = keys[ordinal % keys.Count];
        int variant = ordinal / keys.Count;
        JsonNode parent = JsonNode.Parse(bases.Save)!;
        // Goes down to the container that holds the leaf, by position in arrays and by name in
        // objects. This tree serves only to learn the kind of the present value.
        for (int i = 0; i < path.Length - 1; i++) parent = parent is JsonArray pa ? pa[int.Parse(path[i], CultureInfo.InvariantCulture)]! : parent[path[i]]!;
        var own = parent is JsonArray arr ? arr[int.Parse(path[^1], CultureInfo.InvariantCulture)] : parent[path[^1]];
        // A leaf holding JSON null is a null node here, so it has no kind and takes the last arm.
        string[] others = own?.GetValueKind() switch
        {
            JsonValueKind.Number => ["\"text\"", "true", "[1]", "{}", "\"12\"", "null"],
            JsonValueKind.String => ["5", "true", "[]", "{\"a\":1}"],
            JsonValueKind.True or JsonValueKind.False => ["\"yes\"", "1", "{}", "null"],
            _ => ["[1]", "{}", "5"],
        };
        var root = JsonNode.Parse(bases.Save)!;
        var raws = new List<string>();
        // The lists differ in length, so the variant wraps within its own list.
        var description = SetKey(root, path, others[variant % others.Length], raws);
        return SaveCase(id, CaseKind.WrongType, description, Serialize(root, raws), bases.Settings) with { KeepsValues = true };
    }

    // the day the runs play: the base save's quit day, where the headless clock starts
    private string RunDay()
    {
        // A quit time that is missing or cannot be read falls back to a fixed day, so the backup
        // cases still get a date. The cashData record itself must be there.
        var quit = (string?)JsonNode.Parse(bases.Save)!["cashData"]!["idleCashQuitTime"];
        return DateText.TryRead(quit, out var at) ? at.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "2026-01-01";
    }

    /// <summary>
    /// The position in this list is the variant number tested in the builder below, so texts and
    /// branches must be kept in step. The same holds for the other description lists in this class.
    /// </summary>
    private static readonly string[] BackupAttacks =
    [
        "five backups dated 2099 (a clock that ran ahead)", "five backups dated after the run's day (a clock set back)",
        "backups/SaveGameData-<day>.tmp links to a file outside", "backups links to a folder outside holding backups",
        "backups/SaveGameData-<day> links to a file outside",
    ];

    private HostileCase Backups(int id, int ordinal)
    {
        int variant = ordinal % BackupAttacks.Length;
        var save = bases.Save;
        var settings = bases.Settings;
        var late = bases.LateSave;
        var day = DateTime.ParseExact(RunDay(), "yyyy-MM-dd", CultureInfo.InvariantCulture);
        // Each variant starts from an intact save and settings; only the backups differ.
        void PlantSave(string d)
        {
            File.WriteAllBytes(Path.Combine(d, SaveName), save);
            File.WriteAllBytes(Path.Combine(d, SettingsName), settings);
        }
        Action<string, string> plant = variant switch
        {
            0 or 1 => (d, _) =>
            {
                PlantSave(d);
                var backups = Directory.CreateDirectory(Path.Combine(d, "backups")).FullName;
                // Five consecutive days follow from here: 1 to 5 January 2099, or, when the run's
                // day is 1 January 2026, 2 to 6 January 2026.
                var first = variant == 0 ? new DateTime(2099, 1, 1) : day.AddDays(1);
                for (int i = 0; i < 5; i++)
                {
                    var path = Path.Combine(backups, SaveName + "-" + first.AddDays(i).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                    File.WriteAllBytes(path, late);
                    // The write times lie about two hours back and rise by a minute per file. The
                    // dates in the names are thus ahead of the run while the files themselves look
                    // older than it.
                    File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(-2).AddMinutes(i));
                }
            }
            ,
            2 or 4 => (d, o) =>
            {
                PlantSave(d);
                var backups = Directory.CreateDirectory(Path.Combine(d, "backups")).FullName;
                // Both variants link to this outside file and differ only in the link's name:
                // variant 2 takes the day's backup name with .tmp added, variant 4 the backup name
                // itself.
                File.WriteAllBytes(Path.Combine(o, VictimName), late);
                var name = SaveName + "-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + (variant == 2 ? ".tmp" : "");
                File.CreateSymbolicLink(Path.Combine(backups, name), Path.Combine(o, VictimName));
            }
            ,
            _ => (d, o) =>
            {
                PlantSave(d);
                // Variant 3 puts seven backups, dated 1 to 7 January 2020, in the outside folder
                // and makes the whole backups folder a link to it.
                for (int i = 1; i <= 7; i++) File.WriteAllBytes(Path.Combine(o, $"{SaveName}-2020-01-0{i}"), late);
                Directory.CreateSymbolicLink(Path.Combine(d, "backups"), o);
            }
            ,
        };
        return new HostileCase
        {
            Id = id, Kind = CaseKind.Backups, Description = BackupAttacks[variant], PlantedSave = save, Plant = plant,
            OutsideStays = true, BackupOfSave = variant != 3,
        };
    }

    /// <summary>
    /// The first word of each entry is the file name used for the link; the rest only explains it.
    /// A new entry must therefore begin with the name, followed by a blank or by a comma and a
    /// blank.
    /// </summary>
    private static readonly string[] LinkNames =
    [
        "settings.bad (settings broken)", "SaveGameData.bad.2 (save broken, SaveGameData.bad taken)", "bombard.lock",
        "bombard.lock, into nowhere", "bombard.log", "SaveGameData-export.txt", "import-check (a folder)",
        "SaveGameData.0123456789abcdef0123456789abcdef.tmp (a leftover's name)", "settings.json.bad",
    ];

    /// <summary>A link at the name of a file the game writes, each into the outside folder.</summary>
    private HostileCase Links(int id, int ordinal)
    {
        int variant = ordinal % LinkNames.Length;
        var save = bases.Save;
        var settings = bases.Settings;
        var late = bases.LateSave;
        // Half of the save, planted only for variant 1; variant 0 halves the settings instead, and
        // the others leave both files whole.
        var broken = save[..(save.Length / 2)];
        byte[] planted = variant == 1 ? broken : save;
        byte[] plantedSettings = variant == 0 ? settings[..(settings.Length / 2)] : settings;
        // Cuts the name out of the description: "bombard.lock, into nowhere" splits to
        // "bombard.lock," and loses its comma.
        var name = LinkNames[variant].Split(' ')[0].TrimEnd(',');
        Action<string, string> plant = (d, o) =>
        {
            File.WriteAllBytes(Path.Combine(d, SaveName), planted);
            File.WriteAllBytes(Path.Combine(d, SettingsName), plantedSettings);
            File.WriteAllBytes(Path.Combine(o, VictimName), late);
            // Fills the plain .bad name with a third of the save, so that the link at .bad.2 sits
            // behind a name already taken.
            if (variant == 1) File.WriteAllBytes(Path.Combine(d, SaveName + ".bad"), save[..(save.Length / 3)]);
            var link = Path.Combine(d, name);
            // Variant 6 needs a folder link, while variant 3 points at a file that does not exist
            // in the outside folder.
            if (variant == 6) Directory.CreateSymbolicLink(link, o);
            else File.CreateSymbolicLink(link, Path.Combine(o, variant == 3 ? "nothing-here" : VictimName));
        };
        return new HostileCase
        {
            Id = id, Kind = CaseKind.Links, Description = LinkNames[variant] + " links outside", PlantedSave = planted, Plant = plant,
            OutsideStays = true, Victim = (VictimName, late),
        };
    }

    private static readonly string[] LockAttacks =
    [
        "bombard.lock is a folder", "bombard.lock is a FIFO", "bombard.lock has mode 000", "the data folder has mode 000",
        "the data folder is read-only", "the data folder is /proc/1",
    ];

    private HostileCase Lock(int id, int ordinal)
    {
        int variant = ordinal % LockAttacks.Length;
        var save = bases.Save;
        var settings = bases.Settings;
        Action<string, string> plant = (d, _) =>
        {
            File.WriteAllBytes(Path.Combine(d, SaveName), save);
            File.WriteAllBytes(Path.Combine(d, SettingsName), settings);
            // File modes and FIFOs are Unix matters, so on Windows the case is just an intact save
            // with its settings.
            if (OperatingSystem.IsWindows()) return;
            var lockPath = Path.Combine(d, "bombard.lock");
            // The files are written before this point because modes 3 and 4 close the folder to
            // further writes. Variant 5 has no branch: it changes nothing in the folder and works
            // through DataDir below.
            switch (variant)
            {
                case 0: Directory.CreateDirectory(lockPath); break;
                case 1: Fifo.Make(lockPath); break;
                case 2:
                    File.WriteAllBytes(lockPath, []);
                    File.SetUnixFileMode(lockPath, UnixFileMode.None);
                    break;
                case 3: File.SetUnixFileMode(d, UnixFileMode.None); break;
                case 4: File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserExecute); break;
            }
        };
        return new HostileCase
        {
            Id = id, Kind = CaseKind.Lock, Description = LockAttacks[variant], PlantedSave = save, Plant = plant,
            DataDir = variant == 5 ? "/proc/1" : null,
            Restore = d =>
            {
                // Gives the owner all rights again; a folder left without them could not be listed
                // or emptied by an ordinary user.
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            },
        };
    }

    private static readonly string[] ImportAttacks =
    [
        "the export file is a FIFO", "the export file links to /dev/zero", "the export file links to /dev/urandom", "the export file is a folder",
        "the export file is 17 MB", "the export file is a dangling link", "the export file holds a wrong-typed value", "the export file is the save (imports)",
    ];

    private HostileCase ImportFile(int id, int ordinal)
    {
        int variant = ordinal % ImportAttacks.Length;
        var save = bases.Save;
        var settings = bases.Settings;
        var late = bases.LateSave;
        Action<string, string> plant = (d, o) =>
        {
            File.WriteAllBytes(Path.Combine(d, SaveName), save);
            File.WriteAllBytes(Path.Combine(d, SettingsName), settings);
            var export = Path.Combine(d, "SaveGameData-export.txt");
            switch (variant)
            {
                case 0: Fifo.Make(export); break;
                case 1: File.CreateSymbolicLink(export, "/dev/zero"); break;
                case 2: File.CreateSymbolicLink(export, "/dev/urandom"); break;
                case 3: Directory.CreateDirectory(export); break;
                // Takes off the last byte, adds 17 MiB of blanks and closes with a brace. For a
                // save that ends in its closing brace the result is still the same JSON object,
                // only far larger.
                case 4: File.WriteAllBytes(export, [.. late[..^1], .. Enumerable.Repeat((byte)' ', 17 * 1024 * 1024), (byte)'}']); break;
                case 5: File.CreateSymbolicLink(export, Path.Combine(o, "nothing-here")); break;
                // Turns "currentStage": 1350 into "currentStage": "x", "was": 1350, so the text
                // still parses but the stage has the wrong type. The search includes the blank
                // after the colon; a save laid out differently would pass unchanged.
                case 6: File.WriteAllBytes(export, System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(late).Replace("\"currentStage\": ", "\"currentStage\": \"x\", \"was\": ", StringComparison.Ordinal))); break;
                default: File.WriteAllBytes(export, late); break;
            }
        };
        return new HostileCase { Id = id, Kind = CaseKind.ImportFile, Description = ImportAttacks[variant], PlantedSave = save, Plant = plant, ProbeImport = true };
    }

    /// <summary>Puts a hostile value (or removes the key); returns "path = value". The value goes in
    /// as a placeholder that <see cref="Serialize"/> replaces by its text: a node tree cannot hold
    /// a lone surrogate or a number beyond a double.</summary>
    private static string SetKey(JsonNode root, string[] path, string value, List<string> raws)
    {
        JsonNode parent = root;
        for (int i = 0; i < path.Length - 1; i++) parent = parent is JsonArray pa ? pa[int.Parse(path[i], CultureInfo.InvariantCulture)]! : parent[path[i]]!;
        var last = path[^1];
        var name = string.Join('.', path);
        if (value == Removed)
        {
            // Taking an element out of an array moves the later ones down by one, so a path
            // collected earlier may then lead to another element or past the end.
            if (parent is JsonObject po) po.Remove(last);
            else ((JsonArray)parent).RemoveAt(int.Parse(last, CultureInfo.InvariantCulture));
            return $"{name} removed";
        }
        // The number is taken before the value is added to raws, which makes placeholder i stand
        // for raws[i]. If the assignment below throws, the entry stays behind without a
        // placeholder in the tree, and Serialize finds nothing to replace for it.
        var node = JsonValue.Create(Placeholder(raws.Count));
        raws.Add(value == Huge ? "\"" + new string('7', 15_000_000) + "\"" : value);
        if (parent is JsonArray arr) arr[int.Parse(last, CultureInfo.InvariantCulture)] = node;
        else parent[last] = node;
        return $"{name} = {value}";
    }

    /// <summary>
    /// The closing signs keep the numbers apart: without them, placeholder 1 would also match the
    /// start of placeholder 10.
    /// </summary>
    private static string Placeholder(int i) => "@@hostile" + i.ToString(CultureInfo.InvariantCulture) + "@@";

    /// <summary>
    /// The order matters: Combination draws from all but the last two entries, so the deep nesting
    /// and the large array must stay at the end.
    /// </summary>
    private static readonly string[] RecordReplacements =
    [
        "null", "[]", "\"text\"", "0", "true", "{}", "{\"unknown\":1}", "(the late game's record)", "(another record's content)", Removed,
        "(nested 10,000 deep)", "(an array of 200,000 numbers)",
    ];

    private HostileCase Record(int id, int ordinal, Random rng)
    {
        var root = JsonNode.Parse(bases.Save)!.AsObject();
        // The records take turns first, then the replacement moves on: with n records, the first n
        // cases set each to null and the next n to an empty array.
        string record = SaveData.RecordKeys[ordinal % SaveData.RecordKeys.Length];
        string replacement = RecordReplacements[ordinal / SaveData.RecordKeys.Length % RecordReplacements.Length];
        ReplaceRecord(root, record, replacement, rng);
        if (replacement == "(nested 10,000 deep)")
        {
            // too deep for a node tree: spliced in as text
            root[record] = JsonValue.Create("nested");
            var text = System.Text.Encoding.UTF8.GetString(Serialize(root)).Replace("\"nested\"", new string('[', 10_000) + new string(']', 10_000));
            return SaveCase(id, CaseKind.Record, $"{record} replaced by {replacement}", System.Text.Encoding.UTF8.GetBytes(text), bases.Settings);
        }
        return SaveCase(id, CaseKind.Record, $"{record} replaced by {replacement}", Serialize(root), bases.Settings);
    }

    private void ReplaceRecord(JsonObject root, string record, string replacement, Random rng)
    {
        switch (replacement)
        {
            case Removed:
                root.Remove(record);
                break;
            case "(the late game's record)":
                // A node can belong to only one parent, so it has to be cloned before it is put
                // into this tree; the same goes for the clone below.
                root[record] = JsonNode.Parse(bases.LateSave)![record]!.DeepClone();
                break;
            case "(another record's content)":
                var other = SaveData.RecordKeys[rng.Next(SaveData.RecordKeys.Length)];
                // The draw may pick the record itself, which leaves its content as it was. A
                // record that is absent gives null.
                root[record] = root[other]?.DeepClone();
                break;
            case "(an array of 200,000 numbers)":
                var array = new JsonArray();
                for (int i = 0; i < 200_000; i++) array.Add(i);
                root[record] = array;
                break;
            // Nothing to do here, because Record inserts this text after the tree has been written
            // out.
            case "(nested 10,000 deep)":
                break;
            default:
                // Simple replacements are JSON text themselves; the text null parses to a null
                // node, which is written as JSON null and keeps the key.
                root[record] = JsonNode.Parse(replacement);
                break;
        }
    }

    private HostileCase Combination(int id, Random rng)
    {
        var root = JsonNode.Parse(bases.Save)!.AsObject();
        var raws = new List<string>();
        // Two to five steps, each a record swap with a chance of one in four and a key change
        // otherwise. A step that finds its target gone still counts but leaves no entry in the
        // description.
        int count = 2 + rng.Next(4);
        var done = new List<string>();
        for (int i = 0; i < count; i++)
        {
            if (rng.Next(4) == 0)
            {
                string record = SaveData.RecordKeys[rng.Next(SaveData.RecordKeys.Length)];
                // An earlier step may have removed this record.
                if (!root.ContainsKey(record)) continue;
                string replacement = RecordReplacements[rng.Next(RecordReplacements.Length - 2)];
                ReplaceRecord(root, record, replacement, rng);
                done.Add($"{record} replaced by {replacement}");
            }
            else
            {
                // Drawn at random, unlike the key-value cases, which go through the pairs in
                // order. The huge text gives way to a short one here. A record copied after such a
                // change takes the placeholder along, and Serialize then fills in both places.
                var (k, v) = pairs[rng.Next(pairs.Count)];
                try { done.Add(SetKey(root, keys[k], HostileValues[v] == Huge ? "\"long\"" : HostileValues[v], raws)); }
                catch (Exception e) when (e is NullReferenceException or InvalidOperationException or ArgumentOutOfRangeException or KeyNotFoundException
                    or FormatException or InvalidCastException)
                {
                    // the key's record was replaced by an earlier step
                }
            }
        }
        var bytes = Serialize(root, raws);
        // Byte damage comes last, since it applies to the finished text. One case in five is cut,
        // and one in five of the remainder has a byte changed: 20 percent cut, 16 percent changed
        // and 64 percent left alone.
        if (rng.Next(5) == 0)
        {
            int length = rng.Next(bytes.Length);
            bytes = bytes[..length];
            done.Add($"cut to {length} bytes");
        }
        else if (rng.Next(5) == 0)
        {
            int p = rng.Next(bytes.Length);
            bytes[p] ^= (byte)(1 + rng.Next(255));
            done.Add($"byte {p} changed");
        }
        return SaveCase(id, CaseKind.Combination, string.Join("; ", done), bytes, bases.Settings);
    }

    private static readonly string[] Encodings =
    [
        "UTF-8 with a byte-order mark", "UTF-16 LE with a byte-order mark", "UTF-16 BE with a byte-order mark", "UTF-16 LE without a byte-order mark",
        "UTF-32 LE with a byte-order mark", "Latin-1 bytes in a text", "invalid UTF-8 in a text", "a lone surrogate escape in a text",
        "a NUL byte in the middle", "CRLF line ends", "scrambled with the code word", "garbage after the object", "a comment",
        "a record given twice", "10 MB of blanks before the object",
    ];

    /// <summary>
    /// Within this class the plain name Encoding means this method, which is why the .NET class is
    /// written with its full namespace.
    /// </summary>
    private HostileCase Encoding(int id, int ordinal, Random rng)
    {
        int variant = ordinal % Encodings.Length;
        string text = System.Text.Encoding.UTF8.GetString(bases.Save);
        byte[] bytes;
        switch (variant)
        {
            case 0: bytes = [0xEF, 0xBB, 0xBF, .. bases.Save]; break;
            // GetBytes does not write a byte-order mark, so the preamble is put in front by hand;
            // variant 3 is the same text without it.
            case 1: bytes = [.. new UnicodeEncoding(false, true).GetPreamble(), .. System.Text.Encoding.Unicode.GetBytes(text)]; break;
            case 2: bytes = [.. new UnicodeEncoding(true, true).GetPreamble(), .. System.Text.Encoding.BigEndianUnicode.GetBytes(text)]; break;
            case 3: bytes = System.Text.Encoding.Unicode.GetBytes(text); break;
            case 4: bytes = [.. new UTF32Encoding(false, true).GetPreamble(), .. System.Text.Encoding.UTF32.GetBytes(text)]; break;
            // In UTF-8 the last byte, 0xE9, announces a three-byte sequence, but the ASCII that
            // follows cannot continue it.
            case 5: bytes = InString(bases.Save, [0x43, 0x61, 0x66, 0xE9]); break;
            // Three ways of breaking UTF-8: a lead byte with no continuation byte after it, two
            // bytes that never occur in UTF-8, and an overlong form.
            case 6: bytes = InString(bases.Save, rng.Next(3) switch { 0 => [0xC3, 0x28], 1 => [0xFF, 0xFE], _ => [0xC0, 0xAF] }); break;
            // These are the ASCII characters of a JSON escape, not the surrogate itself, so the
            // file stays valid UTF-8 and the trouble appears only when the escape is decoded.
            case 7: bytes = InString(bases.Save, "\\udc00x"u8.ToArray()); break;
            case 8:
                bytes = (byte[])bases.Save.Clone();
                // Overwrites a byte at a random place, so the length stays the same.
                bytes[rng.Next(bytes.Length)] = 0;
                break;
            case 9: bytes = System.Text.Encoding.UTF8.GetBytes(text.ReplaceLineEndings("\r\n")); break;
            case 10:
                var handler = new FileDataHandler(".", SaveName, true, DataPersistenceManager.DefaultCodeWord, new FileStorage("."), new GameLog());
                bytes = System.Text.Encoding.UTF8.GetBytes(handler.EncryptDecrypt(text));
                break;
            case 11: bytes = [.. bases.Save, .. "}{\"x\":"u8.ToArray()]; break;
            case 12: bytes = System.Text.Encoding.UTF8.GetBytes("// saved by hand\n" + text); break;
            case 13:
                // Adds a second stageData with stage -5 just before the closing brace of the root,
                // so that it comes after the first one.
                int end = text.LastIndexOf('}');
                bytes = System.Text.Encoding.UTF8.GetBytes(text[..end] + ",\n  \"stageData\": { \"currentStage\": -5 }\n}");
                break;
            // JSON allows blanks before the value, so the content is unchanged and only the size
            // grows.
            default: bytes = [.. Enumerable.Repeat((byte)' ', 10_000_000), .. bases.Save]; break;
        }
        return SaveCase(id, CaseKind.Encoding, Encodings[variant], bytes, bases.Settings);
    }

    // into the quit-time text, the one text every save has
    private static byte[] InString(byte[] save, byte[] inserted)
    {
        // The marker ends with the opening quote, so the bytes land at the very start of the text.
        // If it is not found, they go in front of the whole save instead.
        var marker = "\"idleCashQuitTime\": \""u8;
        int at = save.AsSpan().IndexOf(marker);
        if (at < 0) return [.. inserted, .. save];
        at += marker.Length;
        return [.. save[..at], .. inserted, .. save[at..]];
    }

    private static readonly string[] Specials =
    [
        "the save is a folder", "the save is a FIFO", "the save links to /dev/zero", "the save links to /dev/urandom", "the save is a dangling link",
        "the save links to itself", "the save is 17 MB", "SaveGameData.tmp links to a file outside", "SaveGameData.bad links to a file outside (save broken)",
        "SaveGameData.bad is a folder (save broken)", "settings.json is a FIFO", "settings.json is a folder", "settings.json links to /dev/zero",
        "the save links to a save outside", "the save is empty", "settings.json.tmp links to a file outside", "the save has mode 000",
        "SaveGameData.bad holds an earlier copy (save broken)",
    ];

    private HostileCase SpecialFile(int id, int ordinal)
    {
        int variant = ordinal % Specials.Length;
        var save = bases.Save;
        var settings = bases.Settings;
        var late = bases.LateSave;
        var broken = save[..(save.Length / 2)];
        // Stays null where no save bytes are put down, as in variants 0 to 5, and is replaced
        // where the content differs from the base save.
        byte[]? planted = save;
        (string, byte[])? victim = null;
        Action<string, string> plant;
        switch (variant)
        {
            case 0: planted = null; plant = (d, _) => Directory.CreateDirectory(Path.Combine(d, SaveName)); break;
            case 1: planted = null; plant = (d, _) => Fifo.Make(Path.Combine(d, SaveName)); break;
            case 2: planted = null; plant = (d, _) => File.CreateSymbolicLink(Path.Combine(d, SaveName), "/dev/zero"); break;
            case 3: planted = null; plant = (d, _) => File.CreateSymbolicLink(Path.Combine(d, SaveName), "/dev/urandom"); break;
            case 4: planted = null; plant = (d, o) => File.CreateSymbolicLink(Path.Combine(d, SaveName), Path.Combine(o, "nothing-here")); break;
            // The link names its own path as its target, so following it never reaches a file.
            case 5: planted = null; plant = (d, _) => File.CreateSymbolicLink(Path.Combine(d, SaveName), Path.Combine(d, SaveName)); break;
            case 6:
                // The same padding as for the oversized export: 17 MiB of blanks before the final
                // brace.
                planted = [.. save[..^1], .. Enumerable.Repeat((byte)' ', 17 * 1024 * 1024), (byte)'}'];
                var big = planted;
                plant = (d, _) => File.WriteAllBytes(Path.Combine(d, SaveName), big);
                break;
            case 7:
            case 8:
            case 15:
                victim = (VictimName, late);
                // Three variants differ only in which name is the link. Variant 8 also halves the
                // save, as its description says, while 7 and 15 keep it whole.
                var linkName = variant == 7 ? SaveName + ".tmp" : variant == 8 ? SaveName + ".bad" : SettingsName + ".tmp";
                if (variant == 8) planted = broken;
                var content = planted!;
                plant = (d, o) =>
                {
                    File.WriteAllBytes(Path.Combine(d, SaveName), content);
                    File.WriteAllBytes(Path.Combine(d, SettingsName), settings);
                    File.WriteAllBytes(Path.Combine(o, VictimName), late);
                    File.CreateSymbolicLink(Path.Combine(d, linkName), Path.Combine(o, VictimName));
                };
                break;
            case 9:
                planted = broken;
                plant = (d, _) =>
                {
                    File.WriteAllBytes(Path.Combine(d, SaveName), broken);
                    Directory.CreateDirectory(Path.Combine(d, SaveName + ".bad"));
                };
                break;
            case 10:
            case 11:
            case 12:
                int v = variant;
                // The save is intact in these three; only the settings path is something other
                // than a regular file.
                plant = (d, _) =>
                {
                    File.WriteAllBytes(Path.Combine(d, SaveName), save);
                    var path = Path.Combine(d, SettingsName);
                    if (v == 10) Fifo.Make(path);
                    else if (v == 11) Directory.CreateDirectory(path);
                    else File.CreateSymbolicLink(path, "/dev/zero");
                };
                break;
            case 13:
                // Reading the save path leads through the link to the outside file, so the content
                // is the late-game save and not the base save.
                planted = late;
                victim = (VictimName, late);
                plant = (d, o) =>
                {
                    File.WriteAllBytes(Path.Combine(o, VictimName), late);
                    File.CreateSymbolicLink(Path.Combine(d, SaveName), Path.Combine(o, VictimName));
                };
                break;
            case 14:
                planted = [];
                plant = (d, _) => File.WriteAllBytes(Path.Combine(d, SaveName), []);
                break;
            case 16:
                plant = (d, _) =>
                {
                    var path = Path.Combine(d, SaveName);
                    File.WriteAllBytes(path, save);
                    // The mode is taken away only after the bytes are written. On Windows the file
                    // simply stays readable.
                    if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.None);
                };
                break;
            default:
                planted = broken;
                plant = (d, _) =>
                {
                    File.WriteAllBytes(Path.Combine(d, SaveName), broken);
                    // A third of the save against half in the main file, so the earlier copy can
                    // be told apart from the one that is broken now.
                    File.WriteAllBytes(Path.Combine(d, SaveName + ".bad"), save[..(save.Length / 3)]);
                };
                break;
        }
        return new HostileCase { Id = id, Kind = CaseKind.SpecialFile, Description = Specials[variant], PlantedSave = planted, Victim = victim, Plant = plant };
    }

    private static readonly string[] SettingsAttacks =
    [
        "invalid UTF-8 in a text", "a lone surrogate escape in a text", "a byte-order mark", "a text where a float belongs", "an array where an object belongs",
        "the root is an array", "the root is a text", "a float beyond single precision", "NaN as a text", "cut short", "random bytes",
        "nested 10,000 deep", "100,000 keys", "a key of 1,000,000 characters", "a key given twice", "empty", "an integer beyond 32 bits",
    ];

    private HostileCase Settings(int id, int ordinal, Random rng)
    {
        int variant = ordinal % SettingsAttacks.Length;
        var good = bases.Settings;
        string text = System.Text.Encoding.UTF8.GetString(good);
        // The text replacements rely on what BaseSaves.Make stores, such as 0.7 for musicSlider
        // and 3 for DailyQuestProgress_0, and on the file's spacing; if either changes, they match
        // nothing and the settings stay as they were. The value 1e39 fits a double but exceeds a
        // float's limit of about 3.4e38, and 99999999999 is beyond the 32-bit limit of
        // 2,147,483,647.
        byte[] bytes = variant switch
        {
            0 => InSettingsText(good, [0xC3, 0x28]),
            1 => InSettingsText(good, "\\ud800"u8.ToArray()),
            2 => [0xEF, 0xBB, 0xBF, .. good],
            3 => Utf8(text.Replace("\"musicSlider\": 0.7", "\"musicSlider\": \"loud\"")),
            4 => Utf8(text.Replace("\"ints\": {", "\"ints\": [").Replace("},\n  \"floats\"", "],\n  \"floats\"")),
            5 => Utf8("[" + text + "]"),
            6 => Utf8("\"settings\""),
            7 => Utf8(text.Replace("\"musicSlider\": 0.7", "\"musicSlider\": 1e39")),
            8 => Utf8(text.Replace("\"musicSlider\": 0.7", "\"musicSlider\": \"NaN\"")),
            9 => good[..rng.Next(good.Length)],
            10 => RandomBlock(rng, 1 + rng.Next(4096)),
            11 => Utf8(new string('[', 10_000) + new string(']', 10_000)),
            12 => Utf8("{\"ints\":{" + string.Join(',', Enumerable.Range(0, 100_000).Select(i => $"\"k{i}\":{i}")) + "}}"),
            13 => Utf8("{\"ints\":{\"" + new string('k', 1_000_000) + "\":1}}"),
            14 => Utf8(text.Replace("\"floats\": {", "\"floats\": { \"musicSlider\": 0.1,")),
            15 => [],
            _ => Utf8(text.Replace("\"DailyQuestProgress_0\": 3", "\"DailyQuestProgress_0\": 99999999999")),
        };
        // The save is left whole, so the settings are the only thing out of order.
        return SaveCase(id, CaseKind.Settings, "settings.json: " + SettingsAttacks[variant], bases.Save, bytes);
    }

    // the settings hold no text of their own: one is added around the inserted bytes
    private static byte[] InSettingsText(byte[] settings, byte[] inserted)
    {
        const string strings = "\"strings\": {";
        var text = System.Text.Encoding.UTF8.GetString(settings);
        int at = text.IndexOf(strings, StringComparison.Ordinal);
        // Without a strings object there is no place for a text, and the bytes go in front of the
        // file.
        if (at < 0) return [.. inserted, .. settings];
        at += strings.Length;
        var rest = text[at..];
        var head = System.Text.Encoding.UTF8.GetBytes(text[..at] + " \"name\": \"ab");
        // The comma is needed only when other entries follow. An empty object becomes { "name":
        // "ab…cd"}, with the inserted bytes between ab and cd.
        var tail = System.Text.Encoding.UTF8.GetBytes("cd\"" + (rest.TrimStart().StartsWith('}') ? "" : ",") + rest);
        // Joined as bytes because the inserted ones need not be valid UTF-8 and would not survive
        // a trip through a string.
        return [.. head, .. inserted, .. tail];
    }

    private static byte[] RandomBlock(Random rng, int length)
    {
        var b = new byte[length];
        rng.NextBytes(b);
        return b;
    }

    private static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    private static byte[] Serialize(JsonNode root, List<string>? raws = null)
    {
        var text = root.ToJsonString(Indented);
        if (raws != null)
            for (int i = 0; i < raws.Count; i++) text = text.Replace("\"" + Placeholder(i) + "\"", raws[i], StringComparison.Ordinal);
        return System.Text.Encoding.UTF8.GetBytes(text);
    }
}
