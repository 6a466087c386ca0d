/*
 * Tests how the game treats damaged or hostile save folders, and how its saves survive a sudden
 * kill. Run makes a base save and a CaseMaker from the seed, then RunAll plays the cases through
 * RunCase and afterwards the kills through RunKill, several at a time. Both start the game as a
 * child process, inspect the folder it leaves and queue what they find with Add. PrintTable and
 * PrintFindings read the shared counters and the queue once the parallel work has ended, and any
 * finding makes the exit code 1. A single case or a bare listing leaves Run before that.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Bombard.Bench.Saves;

/// <summary>What the attack is told to do.</summary>
internal sealed record SaveAttackOptions
{
    public int Cases { get; init; } = 1000;
    /// <summary>
    /// Counted apart from Cases; zero or less skips the kill phase, because RunAll returns at once.
    /// </summary>
    public int Kills { get; init; } = 100;
    public int Seed { get; init; } = 1;
    /// <summary>
    /// Upper bound on games running at once, and each may use up to the managed heap limit, so
    /// memory use grows with it.
    /// </summary>
    public int Parallel { get; init; } = Environment.ProcessorCount;
    public double TimeoutSeconds { get; init; } = 20;
    /// <summary>
    /// Only has an effect below TimeoutSeconds: with 5 and 20, a run of 7 s is slow, while one
    /// still going at 20 s is a hang.
    /// </summary>
    public double SlowSeconds { get; init; } = 5;
    public double Minutes { get; init; } = 1.6;
    public double LongestKillSeconds { get; init; } = 3;
    public int Examples { get; init; } = 3;
    /// <summary>
    /// When set, the maker's sequence is walked up to this id and that case alone is run, with its
    /// full output printed.
    /// </summary>
    public int? OnlyCase { get; init; }
    public bool Keep { get; init; }
    public bool ListOnly { get; init; }
    public required string Game { get; init; }
}

/// <summary>
/// What can go wrong, in the order the summary lists it: PrintFindings sorts its groups by these
/// numeric values first, so moving a member moves its lines.
/// </summary>
internal enum Finding
{
    Crash,
    Hang,
    /// <summary>
    /// The run ended by itself within the timeout but took longer than SlowSeconds. A crash is
    /// reported as a crash alone, however long it took.
    /// </summary>
    Slow,
    SaveLost,
    WroteThroughLink,
    /// <summary>
    /// Covers a planted save that vanished, a save the game's reader rejects, and a settings file
    /// that is no JSON object.
    /// </summary>
    UnreadableAfterKill,
    /// <summary>One key's value made the game start fresh: the rest of the save was not played.</summary>
    ValuesLost,
    /// <summary>The backups folder holds no backup of the save the run left.</summary>
    BackupLost,
    /// <summary>Temporary files of an interrupted write still there after the next start.</summary>
    Leftovers,
}

/// <summary>
/// The attack: plants each hostile data folder, runs the built game on it (<c>bombard simulate
/// --data-dir</c>) several at a time with a timeout, then kills seeded runs with SIGKILL at
/// seeded moments and reads what they left. Everything the player could lose is a finding:
/// a crash, a hang, a run slow enough to be one for the player, a save replaced without a copy of its bytes, a file outside the folder
/// written through a planted link, a save or settings file unreadable after a kill.
/// </summary>
internal sealed class SaveAttack
{
    private readonly SaveAttackOptions options;
    private readonly string work;
    /// <summary>
    /// Filled from several threads at once, hence a concurrent queue; its order depends on which
    /// run ends first, so the report sorts it.
    /// </summary>
    private readonly ConcurrentQueue<(Finding Finding, string Label, string Detail)> findings = new();
    /// <summary>
    /// One row per CaseKind, indexed by its numeric value, so those values must run from 0 without
    /// gaps. Columns 0 to 2 are the exit codes, column 3 is everything else. Written under gate.
    /// </summary>
    private readonly int[,] byKind = new int[Enum.GetValues<CaseKind>().Length, 4];
    /// <summary>
    /// Guards the maker, which hands out cases one after another, and the counters in byKind.
    /// </summary>
    private readonly object gate = new();
    private CaseMaker maker = null!;
    private BaseSaves bases = null!;
    /// <summary>
    /// Progress of the current phase, raised by the parallel runs and set back to zero between
    /// cases and kills.
    /// </summary>
    private int finished;
    private int stoppedFromOutside;
    /// <summary>
    /// Temporary files counted right after a kill, before the restart that should clear them, so a
    /// number above zero is no finding in itself.
    /// </summary>
    private int leftoversSeen;

    private SaveAttack(SaveAttackOptions options)
    {
        this.options = options;
        // Process id and a random name keep benches that run side by side out of each other's
        // folders.
        work = Path.Combine(Path.GetTempPath(), $"bombard-saves-{Environment.ProcessId}-{Path.GetRandomFileName()}");
    }

    public static int Run(SaveAttackOptions options) => new SaveAttack(options).Run();

    /// <summary>
    /// Returns the process exit code: 1 when there was any finding, otherwise 0.
    /// </summary>
    private int Run()
    {
        Directory.CreateDirectory(work);
        var watch = Stopwatch.StartNew();
        // Must come before the maker, which builds its cases from these bases.
        bases = BaseSaves.Make(options.Seed, work);
        maker = new CaseMaker(options.Seed, bases);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game: {options.Game} (built {File.GetLastWriteTime(options.Game):yyyy-MM-dd HH:mm})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"base save: {BaseSaves.PlayedMinutes} game minutes played with the auto-buyer, {bases.Save.Length} bytes, {maker.Keys} keys; settings {bases.Settings.Length} bytes"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"each run: simulate --minutes {options.Minutes} (one autosave and the save on quitting), {options.TimeoutSeconds} s timeout, {options.Parallel} at a time, managed heap limited to {GameProcess.HeapLimit} bytes; seed {options.Seed}"));

        // Leaves without removing the work folder, since RunOne prints the path of the data folder
        // for a look afterwards.
        if (options.OnlyCase is { } only) return RunOne(only);
        if (options.ListOnly)
        {
            // Draws the cases from the maker as a real run would, so the ids listed here can be
            // given as OnlyCase with the same seed. Nothing is planted or run.
            for (int i = 0; i < options.Cases; i++) Console.WriteLine(maker.Next().Label);
            TryDelete(work);
            return 0;
        }

        RunAll(options.Cases, RunNextCase, "cases");
        // Each case adds one to exactly one column, so the four together are the number of cases
        // of this kind.
        int keyValueCases = byKind[(int)CaseKind.KeyValue, 0] + byKind[(int)CaseKind.KeyValue, 1] + byKind[(int)CaseKind.KeyValue, 2] + byKind[(int)CaseKind.KeyValue, 3];
        var caseSeconds = watch.Elapsed.TotalSeconds;
        // Without this the first of 100 kills after 1000 cases would count as 1001, and the
        // closing progress line, printed when done equals count, would not come.
        finished = 0;
        RunAll(options.Kills, RunKill, "kills");

        PrintTable(keyValueCases);
        int found = PrintFindings();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"wall: {watch.Elapsed.TotalSeconds:0} s ({caseSeconds:0} s for the cases, {watch.Elapsed.TotalSeconds - caseSeconds:0} s for the kills)"));
        if (options.Keep) Console.WriteLine("kept: " + work);
        else TryDelete(work);
        return found > 0 ? 1 : 0;
    }

    /// <summary>
    /// Calls one for 0 to count - 1 on several threads and returns when all have ended, which is
    /// why the callers may then read the counters without a lock.
    /// </summary>
    private void RunAll(int count, Action<int> one, string what)
    {
        if (count <= 0) return;
        // About twenty progress lines: 1000 cases report at every 50th, 100 kills at every 5th.
        // Below 20 the division gives 0, and the lower bound of 1 keeps the modulo from dividing
        // by zero.
        int step = Math.Max(1, count / 20);
        System.Threading.Tasks.Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = options.Parallel }, i =>
        {
            one(i);
            // The value returned by the increment belongs to this thread alone, so no progress
            // line is printed twice; reading the field again could give another thread's count.
            int done = Interlocked.Increment(ref finished);
            if (done % step == 0 || done == count) Console.Error.WriteLine($"  {what}: {done} of {count}");
        });
    }

    /// <summary>
    /// The loop index is ignored, because threads may arrive in any order; the case is whichever
    /// the maker makes next, and it carries its own id.
    /// </summary>
    private void RunNextCase(int _)
    {
        HostileCase c;
        // made in order: case i is the same whatever runs beside it
        lock (gate)
        {
            c = maker.Next();
        }
        // Outside the lock, otherwise the games would run one at a time.
        RunCase(c, print: false);
    }

    /// <summary>
    /// Makes and drops the cases before the wanted one, because the maker only goes forward. This
    /// relies on rising ids: an id below the first one gives the first case.
    /// </summary>
    private int RunOne(int id)
    {
        HostileCase c;
        do c = maker.Next(); while (c.Id < id);
        var run = RunCase(c, print: true);
        return run ? 1 : 0;
    }

    /// <summary>Plays one case; returns whether anything was found.</summary>
    private bool RunCase(HostileCase c, bool print)
    {
        var (dir, plantedIn, outside) = CaseFolders("case-" + c.Id.ToString("00000", CultureInfo.InvariantCulture));
        // Planted before the snapshot below, so that files the case itself puts outside belong to
        // the state that must be kept.
        c.Plant(plantedIn, outside);
        // A case may name a system folder instead; the game and the checks on the data folder then
        // use that one, while planting and Restore stay with the work folder.
        var data = c.DataDir ?? plantedIn;
        var outsideBefore = c.OutsideStays ? Snapshot(outside) : null;
        // "Import file" is a button, not a command: the bench presses it on the game it was built with
        var run = c.ProbeImport
            ? GameProcess.Run(Self.Executable, [.. Self.Arguments, "saves", ImportProbe.Option, data], TimeSpan.FromSeconds(options.TimeoutSeconds))
            : GameProcess.Run(options.Game,
                ["simulate", "--data-dir", data, "--minutes", options.Minutes.ToString(CultureInfo.InvariantCulture), "--seed", options.Seed.ToString(CultureInfo.InvariantCulture)],
                TimeSpan.FromSeconds(options.TimeoutSeconds));
        // Has to come before the checks read the folder and before TryDelete, both of which a mode
        // 000 would stop.
        c.Restore?.Invoke(plantedIn);

        // Timed-out runs and those stopped from outside go to "other" whatever their exit code.
        // For the rest, exit 1 goes to column 1 and exit 134 to column 3.
        int column = run.TimedOut || run.StoppedFromOutside ? 3 : run.ExitCode is >= 0 and <= 2 ? run.ExitCode : 3;
        lock (gate) byKind[(int)c.Kind, column]++;
        // The queue is shared, so the difference speaks for this case only when none runs beside
        // it. That holds for RunOne; RunNextCase drops the result.
        int before = findings.Count;
        if (run.StoppedFromOutside) Interlocked.Increment(ref stoppedFromOutside);
        // At most one of the three is reported per run, the timeout first. The folder checks below
        // are independent and can add more findings for the same case.
        if (run.TimedOut) Add(Finding.Hang, c.Label, $"no end after {options.TimeoutSeconds} s");
        else if (run.Crashed) Add(Finding.Crash, c.Label, $"exit {run.ExitCode}: {run.Headline()}");
        else if (run.Seconds > options.SlowSeconds && !run.StoppedFromOutside)
            Add(Finding.Slow, c.Label, string.Create(CultureInfo.InvariantCulture, $"took {run.Seconds:0.0} s{SpeedOf(run.Output)}"));

        // the game says it started fresh: the bytes it could not read must still be somewhere
        if (c.PlantedSave is { Length: > 0 } planted && run.Output.Contains("from a fresh game", StringComparison.Ordinal) && !Holds(data, planted))
            Add(Finding.SaveLost, c.Label, "started fresh and no file holds the planted save's bytes");
        // The named victim is checked first because it gives the more exact message; the
        // comparison of the whole folder follows only if the victim is intact, so one case gives
        // at most one such finding.
        if (c.Victim is { } victim && !SameBytes(Path.Combine(outside, victim.Name), victim.Bytes))
            Add(Finding.WroteThroughLink, c.Label, $"{victim.Name} outside the data folder was changed");
        else if (outsideBefore != null && !SameSnapshot(outsideBefore, Snapshot(outside)))
            Add(Finding.WroteThroughLink, c.Label, "a file outside the data folder was made, changed or removed");
        if (c.KeepsValues && run.Output.Contains("from a fresh game", StringComparison.Ordinal))
            Add(Finding.ValuesLost, c.Label, "one value cost the whole save: the game started fresh");
        // A run that crashed or timed out already has its finding and may have ended before it
        // made a backup.
        if (c.BackupOfSave && !run.Crashed && !run.TimedOut && !HoldsBackupOfSave(data))
            Add(Finding.BackupLost, c.Label, "no backup in backups/ holds the save the run left");

        if (print)
        {
            Console.WriteLine(c.Label);
            Console.WriteLine($"exit {run.ExitCode}{(run.TimedOut ? " (timed out)" : "")}");
            Console.WriteLine(run.Output);
            Console.WriteLine(run.Error);
            Console.WriteLine("data folder: " + data);
        }
        else if (!options.Keep) TryDelete(dir);
        return findings.Count > before;
    }

    // what the summary says of the frames alone, to tell a slow start from slow play
    private static string SpeedOf(string output)
    {
        // Text such as "850 game s per wall s" in the output gives " (850 game s per wall s)"; if
        // the game printed no such text, nothing is added to the finding.
        var m = System.Text.RegularExpressions.Regex.Match(output, @"(\d+) game s per wall s");
        return m.Success ? $" ({m.Groups[1].Value} game s per wall s)" : "";
    }

    /// <summary>A run killed at a seeded moment: the save and the settings it leaves must read back.</summary>
    private void RunKill(int i)
    {
        // Each kill has its own generator, made from the seed and its index, so its moment does
        // not depend on thread order. With seed 1, kill 0 is seeded with 7368787 and kill 1 with
        // 7473516. Large seeds wrap around instead of throwing.
        var rng = new Random(unchecked(options.Seed * 7_368_787 + i * 104_729));
        var (dir, data, _) = CaseFolders("kill-" + i.ToString("00000", CultureInfo.InvariantCulture));
        int variant = i % 10;
        // Of every ten kills one starts from an empty folder, one from the first half of the
        // save's bytes and eight from the whole save; 100 kills give 10, 10 and 80.
        byte[]? planted = variant == 0 ? null : variant == 1 ? bases.Save[..(bases.Save.Length / 2)] : bases.Save;
        string what = variant == 0 ? "fresh folder" : variant == 1 ? "broken save" : "played save";
        if (planted != null)
        {
            File.WriteAllBytes(Path.Combine(data, CaseMaker.SaveName), planted);
            File.WriteAllBytes(Path.Combine(data, CaseMaker.SettingsName), bases.Settings);
        }
        // Spread evenly from 0.05 s up to the longest: with 3 s, a draw of 0.5 gives 0.05 + 0.5 x
        // 2.95 = 1.525 s.
        double at = 0.05 + rng.NextDouble() * (options.LongestKillSeconds - 0.05);
        var label = string.Create(CultureInfo.InvariantCulture, $"kill #{i:00000} ({what}) at {at:0.000} s");
        // 600 game minutes make it likely that the game is still at work when the kill comes.
        // GameProcess waits for killAfter in place of the timeout, so the timeout passed here has
        // no effect.
        var run = GameProcess.Run(options.Game,
            ["simulate", "--data-dir", data, "--minutes", "600", "--seed", options.Seed.ToString(CultureInfo.InvariantCulture)],
            TimeSpan.FromSeconds(options.TimeoutSeconds), killAfter: TimeSpan.FromSeconds(at));
        // Crashed is false for a run the bench killed, so this concerns a game that ended by
        // itself before its moment.
        if (run.Crashed) Add(Finding.Crash, label, $"exit {run.ExitCode} before the kill: {run.Headline()}");
        if (run.StoppedFromOutside) Interlocked.Increment(ref stoppedFromOutside);

        var save = Path.Combine(data, CaseMaker.SaveName);
        // An untouched save needs no check. For the broken save this matters: a kill before the
        // game replaced it leaves the planted half, which would otherwise be reported as
        // unreadable.
        bool unchanged = planted != null && SameBytes(save, planted);
        if (!unchanged)
        {
            // A missing save counts only where one was planted; in a fresh folder the kill may
            // have come before the first write.
            if (planted != null && !File.Exists(save)) Add(Finding.UnreadableAfterKill, label, "the save is gone");
            else if (File.Exists(save) && !Readable(data)) Add(Finding.UnreadableAfterKill, label, $"the save does not read back ({new FileInfo(save).Length} bytes)");
            if (variant == 1 && !Holds(data, planted!)) Add(Finding.SaveLost, label, "the broken save was replaced and no file holds its bytes");
        }
        var settings = Path.Combine(data, CaseMaker.SettingsName);
        if (File.Exists(settings) && !IsJson(settings)) Add(Finding.UnreadableAfterKill, label, $"settings.json does not read back ({new FileInfo(settings).Length} bytes)");
        // the next start clears what the killed write left half done
        int left = LeftoverCount(data);
        if (left > 0)
        {
            // Zero minutes, since the start alone is expected to do the clearing. Folders without
            // leftovers skip this second run.
            var again = GameProcess.Run(options.Game, ["simulate", "--data-dir", data, "--minutes", "0"], TimeSpan.FromSeconds(options.TimeoutSeconds));
            if (again.Crashed) Add(Finding.Crash, label + ", started again", $"exit {again.ExitCode}: {again.Headline()}");
            int still = LeftoverCount(data);
            Interlocked.Add(ref leftoversSeen, left);
            if (still > 0) Add(Finding.Leftovers, label, $"{still} temporary file(s) of an interrupted write still there after the next start");
        }
        if (!options.Keep) TryDelete(dir);
    }

    /// <summary>This bench as a command: its own launcher, or <c>dotnet</c> and its assembly.</summary>
    private static class Self
    {
        /// <summary>
        /// Under the dotnet host the process path names the host, not the bench, so the assembly
        /// must be passed as the first argument. An unknown path is treated the same way.
        /// </summary>
        private static readonly bool Hosted = Path.GetFileNameWithoutExtension(Environment.ProcessPath ?? "dotnet") == "dotnet";
        public static string Executable => Environment.ProcessPath ?? "dotnet";
        public static string[] Arguments => Hosted ? [typeof(SaveAttack).Assembly.Location] : [];
    }

    // every entry of the outside folder: a file by its bytes, a link by where it points, a folder by its name
    private static Dictionary<string, string> Snapshot(string folder)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
        {
            var info = new FileInfo(path);
            // The link is tested first because Directory.Exists and ReadAllBytes follow links and
            // would describe the target instead.
            seen[path] = info.LinkTarget is { } target ? "link " + target
                : Directory.Exists(path) ? "folder"
                : Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)));
        }
        return seen;
    }

    /// <summary>
    /// Equal counts plus every entry of a found in b means the same set; the count is what catches
    /// an entry that was added.
    /// </summary>
    private static bool SameSnapshot(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);

    /// <summary>
    /// Compares with the save as it is now, not as it was planted. With no save or no real backups
    /// folder the answer is false.
    /// </summary>
    private static bool HoldsBackupOfSave(string data)
    {
        var save = Path.Combine(data, CaseMaker.SaveName);
        var backups = Path.Combine(data, "backups");
        if (!File.Exists(save) || !Directory.Exists(backups) || new FileInfo(backups).LinkTarget != null) return false;
        var bytes = File.ReadAllBytes(save);
        // Links are passed over: one pointing at the save would show the same bytes without being
        // a copy.
        foreach (var path in Directory.EnumerateFiles(backups))
            if (new FileInfo(path).LinkTarget == null && SameBytes(path, bytes)) return true;
        return false;
    }

    /// <summary>
    /// Looks at the top level of the data folder and of backups, judging by file name; a missing
    /// folder adds nothing.
    /// </summary>
    private static int LeftoverCount(string data)
    {
        int n = 0;
        foreach (var folder in new[] { data, Path.Combine(data, "backups") })
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var path in Directory.EnumerateFileSystemEntries(folder))
                if (LeftoverTemps.IsOurs(Path.GetFileName(path))) n++;
        }
        return n;
    }

    /// <summary>
    /// Puts the outside folder beside the data folder under one parent, so deleting the parent
    /// removes both, along with the "check" folder that Readable makes there.
    /// </summary>
    private (string Dir, string Data, string Outside) CaseFolders(string name)
    {
        var dir = Path.Combine(work, name);
        var data = Path.Combine(dir, "data");
        var outside = Path.Combine(dir, "outside");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(outside);
        return (dir, data, outside);
    }

    private void Add(Finding finding, string label, string detail) => findings.Enqueue((finding, label, detail));

    /// <summary>Whether the save or any copy the game kept of it holds exactly <paramref name="bytes"/>.</summary>
    private static bool Holds(string data, byte[] bytes)
    {
        foreach (var path in Directory.EnumerateFileSystemEntries(data, CaseMaker.SaveName + "*"))
        {
            var name = Path.GetFileName(path);
            // The search pattern also matches other names that begin like the save. Of those, a
            // name must contain "bad" in any letter case to count as a kept copy.
            if (name != CaseMaker.SaveName && !name.Contains("bad", StringComparison.OrdinalIgnoreCase)) continue;
            if (SameBytes(path, bytes)) return true;
        }
        return false;
    }

    // only a regular file of the same length is read: a FIFO or a device shows length 0
    private static bool SameBytes(string path, byte[] bytes)
    {
        try
        {
            var info = new FileInfo(path);
            // a FileInfo of a link gives the link's own length
            if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            // Returns here without opening the file unless both have the same length above zero.
            // Two empty ones are equal; a pipe showing length 0 against 500 planted bytes is
            // different, and opening it could block.
            if (!info.Exists || info.Length != bytes.Length || bytes.Length == 0) return info.Exists && bytes.Length == 0 && info.Length == 0;
            return File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What cannot be read counts as different, so a victim the bench can no longer open is
            // reported as changed.
            return false;
        }
    }

    /// <summary>Read by the game's own reader, in a copy so that a rejected file leaves nothing behind.</summary>
    private static bool Readable(string data)
    {
        var check = Path.Combine(Path.GetDirectoryName(data)!, "check");
        Directory.CreateDirectory(check);
        File.Copy(Path.Combine(data, CaseMaker.SaveName), Path.Combine(check, CaseMaker.SaveName), overwrite: true);
        var handler = new FileDataHandler(check, CaseMaker.SaveName, false, DataPersistenceManager.DefaultCodeWord, new FileStorage(check), new GameLog());
        return handler.Load() != null;
    }

    private static bool IsJson(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            // Valid JSON is not enough: a file holding just null or a list parses but is refused.
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return false;
        }
    }

    private void PrintTable(int keyValueCases)
    {
        Console.WriteLine();
        // The number tried is capped at the number of pairs, as there may be more cases of this
        // kind than pairs.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"key values: {maker.KeyValuePairs} pairs of a key and a hostile value ({maker.Keys} keys x {CaseMaker.HostileValues.Length} values), {Math.Min(keyValueCases, maker.KeyValuePairs)} tried"));
        Console.WriteLine($"{"family",-14} {"cases",6} {"exit 0",7} {"exit 1",7} {"exit 2",7} {"other",6}");
        int[] sum = new int[4];
        foreach (var kind in Enum.GetValues<CaseKind>())
        {
            int k = (int)kind;
            int total = byKind[k, 0] + byKind[k, 1] + byKind[k, 2] + byKind[k, 3];
            for (int c = 0; c < 4; c++) sum[c] += byKind[k, c];
            Console.WriteLine($"{HostileCase.KindName(kind),-14} {total,6} {byKind[k, 0],7} {byKind[k, 1],7} {byKind[k, 2],7} {byKind[k, 3],6}");
        }
        Console.WriteLine($"{"all",-14} {sum.Sum(),6} {sum[0],7} {sum[1],7} {sum[2],7} {sum[3],6}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"kills: {options.Kills} runs killed with SIGKILL between 0.05 and {options.LongestKillSeconds} s (a fresh folder, a broken save or the played save); {leftoversSeen} temporary files left by them, each folder started again where there were any"));
        if (stoppedFromOutside > 0)
            Console.WriteLine($"stopped from outside: {stoppedFromOutside} runs ended by a SIGTERM or SIGINT the bench did not send (in the other column, not counted as crashes, hangs or slow runs; their folders were still checked)");
    }

    /// <summary>The findings by what went wrong: one line per distinct fault with its count and a few cases that show it.</summary>
    private int PrintFindings()
    {
        // Returns the number of findings, not of cases: one case can add several.
        var all = findings.ToArray();
        Console.WriteLine();
        Console.WriteLine($"crashes {Count(all, Finding.Crash)}, hangs {Count(all, Finding.Hang)}, slow runs {Count(all, Finding.Slow)}, saves lost without a copy {Count(all, Finding.SaveLost)}, " +
            $"written through a link {Count(all, Finding.WroteThroughLink)}, unreadable after a kill {Count(all, Finding.UnreadableAfterKill)}, " +
            $"values lost to one key {Count(all, Finding.ValuesLost)}, backups lost {Count(all, Finding.BackupLost)}, leftovers after a restart {Count(all, Finding.Leftovers)}");
        var groups = new Dictionary<(Finding, string), List<string>>();
        foreach (var f in all)
        {
            // Findings of the same sort whose texts differ only in numbers or temporary paths fall
            // into one group.
            var key = (f.Finding, Signature(f));
            if (!groups.TryGetValue(key, out var labels)) groups[key] = labels = new List<string>();
            labels.Add(f.Label);
        }
        var ordered = groups.ToList();
        // By kind of finding first, then the largest group on top.
        ordered.Sort(static (a, b) => a.Key.Item1 != b.Key.Item1 ? a.Key.Item1.CompareTo(b.Key.Item1) : b.Value.Count.CompareTo(a.Value.Count));
        foreach (var ((finding, signature), labels) in ordered)
        {
            // Ids are padded with zeros, so text order is number order (#00012 before #00100), and
            // the examples shown do not depend on which run ended first.
            labels.Sort(StringComparer.Ordinal);
            Console.WriteLine($"  {Name(finding),-10} x{labels.Count,-5} {signature}");
            for (int i = 0; i < Math.Min(options.Examples, labels.Count); i++) Console.WriteLine($"  {"",-10}        e.g. {labels[i]}");
        }
        return all.Length;
    }

    // a crash by its exception, anything else by what was seen, with numbers and paths taken out
    private static string Signature((Finding Finding, string Label, string Detail) f)
    {
        // A crash is grouped by exit code and headline whatever case caused it. Otherwise the
        // label loses its first word: "#00042 truncation: 120 bytes" with the detail "took 7.5 s"
        // becomes "truncation: N bytes -> took N s".
        var text = f.Finding == Finding.Crash ? f.Detail : f.Label[(f.Label.IndexOf(' ') + 1)..] + " -> " + f.Detail;
        text = System.Text.RegularExpressions.Regex.Replace(text, "/tmp/[^ ':]*", "<path>");
        // numbers of a case (sizes, offsets, values), not those of a name such as UTF-8 or an exit code
        return System.Text.RegularExpressions.Regex.Replace(text, @"(?<![\w.-]|exit )-?\d+(\.\d+)?(e[+-]?\d+)?(?![\w.])", "N");
    }

    private static int Count((Finding Finding, string, string)[] all, Finding which)
    {
        int n = 0;
        foreach (var f in all) if (f.Finding == which) n++;
        return n;
    }

    /// <summary>
    /// Short names for a column ten characters wide. UnreadableAfterKill comes from the default, as
    /// would a new member without a line here.
    /// </summary>
    private static string Name(Finding f) => f switch
    {
        Finding.Crash => "crash",
        Finding.Hang => "hang",
        Finding.Slow => "slow",
        Finding.SaveLost => "lost",
        Finding.WroteThroughLink => "link",
        Finding.ValuesLost => "values",
        Finding.BackupLost => "backup",
        Finding.Leftovers => "leftover",
        _ => "unreadable",
    };

    /// <summary>
    /// Clearing up is best effort: a folder that is missing or cannot be removed does not stop the
    /// attack or change its result.
    /// </summary>
    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
