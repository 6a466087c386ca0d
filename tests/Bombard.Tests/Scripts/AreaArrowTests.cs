/*
 * Enforces the dependency rules between areas by reading the source tree as text, without
 * compiling it. AreaTable parses the table in AREAS.md, and the tests compare it with the folders
 * and then run Faults over each area's files. Faults searches for full names in the raw text and
 * for shortened names in the code with comments and strings blanked. Further tests keep the
 * platform folder free of game namespaces and rule out global imports, which would let a file use
 * an area without naming it.
 */
using System.Text.RegularExpressions;

namespace Bombard.Tests.Scripts;

/// <summary>
/// The areas under Scripts use only what src/Bombard/Scripts/AREAS.md allows them: the note's table
/// is the one list of arrows, read here from the source tree.
/// </summary>
public partial class AreaArrowTests
{
    /// <summary>
    /// Must stay above ScriptsDir: static fields are initialised in textual order, and Path.Combine
    /// throws on a null path.
    /// </summary>
    private static readonly string Source = FindSource();
    private static readonly string ScriptsDir = Path.Combine(Source, "src", "Bombard", "Scripts");

    [Fact]
    public void The_note_names_every_area_folder_once_and_each_uses_only_areas_listed_before_it()
    {
        var rows = AreaTable.Read(Path.Combine(ScriptsDir, "AREAS.md"));
        // Both sides are sorted the same way, so only the names count here. A folder without a row
        // fails, and so does a row without a folder.
        var folders = Directory.GetDirectories(ScriptsDir).Select(d => Path.GetFileName(d)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(folders, rows.Select(r => r.Area).Order(StringComparer.Ordinal));
        Assert.Equal(rows.Count, rows.Select(r => r.Area).Distinct().Count());
        // A row's own name joins the set only after its check, so an area may list neither itself
        // nor a later one. This keeps the allowed uses free of cycles.
        var before = new HashSet<string>();
        foreach (var row in rows)
        {
            Assert.All(row.MayUse, used => Assert.True(before.Contains(used), $"{row.Area} may use {used}, which is not listed before it"));
            before.Add(row.Area);
        }
    }

    [Fact]
    public void Every_file_under_Scripts_is_in_its_area_namespace_and_names_only_the_areas_its_row_allows()
    {
        var allowed = Allowed();
        // Faults are collected rather than asserted one at a time, so a single run reports them
        // all.
        var faults = new List<string>();
        int files = 0;
        foreach (var area in allowed.Keys)
            foreach (var file in Directory.EnumerateFiles(Path.Combine(ScriptsDir, area), "*.cs", SearchOption.AllDirectories))
            {
                files++;
                string name = Path.GetRelativePath(ScriptsDir, file);
                string text = File.ReadAllText(file);
                // The semicolon directly after the area name requires a file-scoped namespace and
                // rejects a nested one, even for files in subfolders.
                if (!Regex.IsMatch(text, $@"^namespace Bombard\.Scripts\.{area};", RegexOptions.Multiline))
                    faults.Add($"{name} is not in namespace Bombard.Scripts.{area}");
                faults.AddRange(Faults(area, text, allowed).Select(f => $"{name} {f}"));
            }
        Assert.Empty(faults);
        // Guards against an empty pass: if the search found no files, the fault list would be
        // empty too.
        Assert.True(files > 100, $"{files} files read");
    }

    /// <summary>
    /// A null fault marks a line the Brick row permits. The cases run against the real AREAS.md, so
    /// a change to that row can require a change here. A shortened name is reported up to the first
    /// letter after the dot, hence "names Quests.Q".
    /// </summary>
    [Theory]
    [InlineData("using Bombard.Scripts.Quests;", "uses Quests")]
    [InlineData("global using Bombard.Scripts.Session;", "uses Session")]
    [InlineData("using static Bombard.Scripts.Stats.StatisticsScript;", "uses Stats")]
    [InlineData("using Board = Bombard.Scripts.Quests.QuestManager;", "uses Quests")]
    [InlineData("var p = global::Bombard.Scripts.Prestige.PrestigeScript.instance;", "uses Prestige")]
    [InlineData("/// <see cref=\"Bombard.Scripts.Cannon.MainCannon\"/>", "uses Cannon")]
    [InlineData("var q = Quests.QuestManager.instance;", "names Quests.Q")]
    [InlineData("var c = Scripts.Cannon.CannonManager.instance;", "names Scripts.Cannon.C")]
    [InlineData("using Bombard.Content;", "uses Content or Headless")]
    [InlineData("var r = Bombard.Headless.HeadlessGame.Start(1, null);", "uses Content or Headless")]
    [InlineData("using Bombard.Scripts.Money;", null)]
    [InlineData("var s = Upgrade.BuffScript.instance;", null)]
    [InlineData("// the quest board (Quests.QuestManager) hears of it", null)]
    [InlineData("Log.Info(\"Quests.QuestManager\");", null)]
    [InlineData("int n = game.Stats.Count;", null)]
    public void A_brick_file_is_caught_naming_an_area_its_row_leaves_out_in_any_form(string line, string? fault)
    {
        var faults = Faults("Brick", "namespace Bombard.Scripts.Brick;\n\n" + line + "\n", Allowed()).ToList();
        if (fault == null) Assert.Empty(faults);
        else Assert.Equal(fault, Assert.Single(faults));
    }

    private static Dictionary<string, IReadOnlySet<string>> Allowed() =>
        AreaTable.Read(Path.Combine(ScriptsDir, "AREAS.md")).ToDictionary(r => r.Area, r => r.MayUse);

    /// <summary>What in <paramref name="text"/>, a file of <paramref name="area"/>, its row does not allow.</summary>
    private static IEnumerable<string> Faults(string area, string text, Dictionary<string, IReadOnlySet<string>> allowed)
    {
        // An area may use itself without listing it. The second test needs the area to be a key of
        // the table, or the lookup throws.
        bool Allows(string used) => used == area || allowed[area].Contains(used);
        // a using of any kind, a qualified name, a cref: wherever the full name stands
        foreach (var used in AreaMention().Matches(text).Select(m => m.Groups[1].Value).Distinct())
            if (!Allows(used)) yield return $"uses {used}";
        // from inside Bombard.Scripts another area is reachable as "Y.Type" and "Scripts.Y.Type" too
        var partly = new Regex($@"(?<![\w.])(?:Scripts\.)?({string.Join("|", allowed.Keys)})\.[A-Za-z_]");
        // Shortened names are sought only in code, as prose may mention Quests.QuestManager
        // freely. The lookbehind skips names that follow a dot or a word character, so
        // game.Stats.Count passes and a full name is not reported a second time.
        foreach (var m in partly.Matches(Code(text)).Where(m => !Allows(m.Groups[1].Value)).Select(m => m.Value).Distinct())
            yield return $"names {m}";
        if (ContentOrHeadless().IsMatch(text)) yield return "uses Content or Headless";
    }

    [Fact]
    public void The_platform_uses_no_namespace_of_the_game()
    {
        var faults = new List<string>();
        var files = Directory.GetFiles(Path.Combine(Source, "src", "Bombard", "platform"), "*.cs", SearchOption.AllDirectories);
        foreach (var file in files)
            if (GameNamespace().IsMatch(File.ReadAllText(file))) faults.Add(Path.GetFileName(file));
        Assert.Empty(faults);
        Assert.True(files.Length > 30, $"{files.Length} files read");
    }

    [Fact]
    public void No_file_of_the_game_imports_an_area_namespace_globally()
    {
        // A project file can declare global usings that appear in no source file, so it is checked
        // separately.
        string project = File.ReadAllText(Path.Combine(Source, "src", "Bombard", "Bombard.csproj"));
        Assert.DoesNotContain("Bombard.Scripts", project, StringComparison.Ordinal);
        // The obj folder is skipped because the build writes its own sources there, global usings
        // among them.
        var global = Directory.EnumerateFiles(Path.Combine(Source, "src", "Bombard"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(f => GlobalAreaUsing().IsMatch(File.ReadAllText(f)))
            .Select(Path.GetFileName);
        Assert.Empty(global);
    }

    // what the compiler reads: comments and texts blanked out
    private static string Code(string text) => CommentOrText().Replace(text, m => m.Value.StartsWith('/') ? "" : "\"\"");

    /// <summary>
    /// Captures only the word after Scripts, so Bombard.Scripts.Quests.QuestManager yields Quests.
    /// It runs on the raw text, which is how a cref inside a comment gets caught.
    /// </summary>
    [GeneratedRegex(@"Bombard\.Scripts\.(\w+)")]
    private static partial Regex AreaMention();

    [GeneratedRegex(@"Bombard\.(Scripts|Content|Headless)\b")]
    private static partial Regex GameNamespace();

    [GeneratedRegex(@"Bombard\.(Content|Headless)\b")]
    private static partial Regex ContentOrHeadless();

    /// <summary>
    /// The optional groups cover the static and alias forms, such as a global using that names a
    /// type from an area.
    /// </summary>
    [GeneratedRegex(@"global\s+using\s+(?:static\s+)?(?:\w+\s*=\s*)?Bombard\.Scripts")]
    private static partial Regex GlobalAreaUsing();

    /// <summary>
    /// Whichever alternative starts first consumes its whole match, so two slashes inside a string
    /// do not begin a comment and a quote inside a comment does not begin a string. Character
    /// literals are included so that a quoted quotation mark does not open a string. Singleline
    /// lets block comments span lines.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|\$?""(?:[^""\\\n]|\\.)*""|'(?:[^'\\]|\\.)'", RegexOptions.Singleline)]
    private static partial Regex CommentOrText();

    /// <summary>
    /// Climbs from the test binaries to the nearest folder holding the solution file, so the tests
    /// must run from a build output inside the source tree.
    /// </summary>
    private static string FindSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bombard.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"No Bombard.slnx above {AppContext.BaseDirectory}.");
    }
}

/// <summary>The table of AREAS.md: one row per area with the areas it may use, in the note's order.</summary>
public sealed record AreaTable(string Area, IReadOnlySet<string> MayUse)
{
    /// <summary>
    /// Compared with whole lines, so changing even the spacing of this header in the note makes
    /// Read fail.
    /// </summary>
    private const string Header = "| area | what it is | may use |";

    public static List<AreaTable> Read(string path)
    {
        var lines = File.ReadAllLines(path);
        int at = Array.IndexOf(lines, Header);
        Assert.True(at >= 0, $"{path} has no line \"{Header}\"");
        var rows = new List<AreaTable>();
        // the header, its rule, then rows until the table ends
        for (int i = at + 2; i < lines.Length && lines[i].StartsWith('|'); i++)
        {
            // A row with three cells splits into five parts, the first and last being the empty
            // text outside the outer bars. A bar inside a cell would therefore break the count.
            var cells = lines[i].Split('|');
            Assert.True(cells.Length == 5, $"row {lines[i]} does not have three cells");
            // The third cell is a comma-separated list; a lone dash means the area may use no
            // other and gives an empty set.
            var mayUse = cells[3].Split(',').Select(Name).Where(n => n != "—").ToHashSet();
            rows.Add(new AreaTable(Name(cells[1]), mayUse));
        }
        Assert.NotEmpty(rows);
        return rows;
    }

    /// <summary>
    /// Spaces go first, since the backticks can be trimmed only once they are at the ends.
    /// </summary>
    private static string Name(string cell) => cell.Trim().Trim('`');
}
