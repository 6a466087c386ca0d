/*
 * Turns a finished simulation report into JSON text or bytes. WriteBytes does the work and Write
 * only decodes its result; both pass through one Utf8JsonWriter, which the private helpers share
 * and which must be at the right depth when they are called. Each helper closes every object and
 * array it opens. Fields whose value may be missing are handled in two ways: the whole progress
 * object is left out when the report has none, while a missing time inside it is written as null.
 */
using System.Text;
using System.Text.Json;
using Bombard.Content;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Upgrade;

namespace Bombard.Headless;

/// <summary>
/// Writes a report as indented JSON in one fixed field order, numbers in their shortest
/// round-trip form, so the same run gives the same bytes. The wall time sits in its own
/// <c>"wall"</c> object, the one part that changes from run to run; leave it out to compare runs.
/// </summary>
public static class ReportJson
{
    public const string WallField = "wall";

    public static string Write(SimulationReport report, bool includeWall = true) =>
        Encoding.UTF8.GetString(WriteBytes(report, includeWall));

    /// <summary>
    /// Writes into memory and returns a copy of the bytes, ended by a newline. With includeWall
    /// false the wall object is absent altogether, not null or empty; since it comes last, the
    /// fields before it are the same either way.
    /// </summary>
    public static byte[] WriteBytes(SimulationReport report, bool includeWall = true)
    {
        using var buffer = new MemoryStream();
        // This block must end before the newline is added: disposing the writer flushes what it
        // still holds into the buffer and leaves the stream open. A byte written earlier would
        // land ahead of the last of the JSON.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("options");
            Number(w, "minutes", report.Options.Minutes);
            w.WriteNumber("seed", report.Options.Seed);
            w.WriteString("autobuy", AutoBuyPolicies.Name(report.Options.AutoBuy));
            Number(w, "tapsPerSecond", report.Options.TapsPerSecond);
            // the folder's name would differ between two copies of one save; whether there was one does not
            w.WriteBoolean("dataDir", report.Options.DataDir != null);
            w.WriteEndObject();
            w.WriteBoolean("startedFromSave", report.StartedFromSave);
            // The constant is a float and goes straight to the writer, which prints a float in its
            // own short form. Sent through Number it would be widened to double and show extra
            // digits.
            w.WriteNumber("frameSeconds", HeadlessGame.FrameSeconds);
            w.WriteNumber("timeScale", GameSpeedScript.GameSpeed);
            w.WriteNumber("framesPerGameMinute", Simulation.FramesPerGameMinute);
            w.WriteStartArray("samples");
            foreach (var s in report.Samples) Sample(w, s);
            w.WriteEndArray();
            w.WriteStartObject("end");
            w.WriteNumber("frames", report.Frames);
            Number(w, "gameSeconds", report.GameSeconds);
            w.WriteNumber("stage", report.End.Stage);
            w.WriteNumber("mainCannonLevelsBought", report.MainCannonLevelsBought);
            w.WriteNumber("gemLevelsBought", report.GemLevelsBought);
            w.WriteNumber("faults", report.Faults);
            w.WriteNumber("loggedErrors", report.LoggedErrors);
            w.WriteNumber("loggedWarnings", report.LoggedWarnings);
            w.WriteBoolean("saved", report.Saved);
            w.WriteEndObject();
            // A report without progress gets no "progress" key, so a reader must test for the key
            // and not for null.
            if (report.Progress is { } progress) Progress(w, progress);
            if (includeWall)
            {
                w.WriteStartObject(WallField);
                Number(w, "seconds", report.Wall.Seconds);
                Number(w, "framesPerSecond", report.Wall.FramesPerSecond);
                Number(w, "gameSecondsPerSecond", report.Wall.GameSecondsPerSecond);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes the progress object. The summary keeps its times in seconds; those whose field name
    /// says minute are divided by 60 here, and those that say seconds go out as they are.
    /// </summary>
    private static void Progress(Utf8JsonWriter w, ProgressSummary p)
    {
        w.WriteStartObject("progress");
        w.WriteStartArray("prestiges");
        foreach (var r in p.Prestiges)
        {
            w.WriteStartObject();
            Number(w, "gameMinute", r.GameSeconds / 60);
            w.WriteNumber("stage", r.Stage);
            w.WriteNumber("cashBonus", r.CashBonus);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartObject("unlockedAtGameMinute");
        // Walks the whole Unlock enum by index, so UnlockedAt needs at least Unlocks.Count
        // entries. An unlock that did not come in the run still gets its key, with null.
        for (int i = 0; i < Unlocks.Count; i++) Minute(w, Unlocks.Name((Unlock)i), p.UnlockedAt[i]);
        w.WriteEndObject();
        w.WriteStartObject("bossesBeatenAtGameMinute");
        // Unlike the unlocks, only the stages in the list get a key; a boss that is not listed is
        // simply absent.
        foreach (var (stage, seconds) in p.BossesBeatenAt) Minute(w, stage.ToString(System.Globalization.CultureInfo.InvariantCulture), seconds);
        w.WriteEndObject();
        // the fights each boss stage took up to its first win, and how long the winning one lasted
        w.WriteStartObject("bossFirstWins");
        foreach (var (stage, win) in p.FirstWins)
        {
            w.WriteStartObject(stage.ToString(System.Globalization.CultureInfo.InvariantCulture));
            w.WriteNumber("tries", win.Tries);
            Number(w, "fightGameSeconds", win.FightSeconds);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteStartObject("bossFights");
        w.WriteNumber("won", p.BossFightsWon);
        w.WriteNumber("lost", p.BossFightsLost);
        w.WriteEndObject();
        w.WriteNumber("bestStage", p.BestStage);
        Number(w, "longestPlateauGameMinutes", p.LongestPlateauSeconds / 60);
        Number(w, "longestBuyWaitFirstHourGameMinutes", p.LongestBuyWaitSeconds / 60);
        // Null when the summary has no such stage, so that the key stays and the shape of the
        // object does not vary.
        if (p.SlowestEarlyStageSeconds is { } slowest) Number(w, "slowestEarlyStageGameSeconds", slowest);
        else w.WriteNull("slowestEarlyStageGameSeconds");
        w.WriteNumber("taps", p.Taps);
        w.WriteNumber("questsClaimed", p.QuestsClaimed);
        w.WriteNumber("freeRewardsTaken", p.FreeRewardsTaken);
        w.WriteNumber("shopPacksBought", p.PacksBought);
        w.WriteNumber("miniCannonLevelsBought", p.MiniCannonLevelsBought);
        w.WriteNumber("enhancements", p.Enhancements);
        w.WriteNumber("skillLevelsLearnt", p.SkillLevels);
        w.WriteEndObject();
    }

    /// <summary>
    /// Takes seconds and writes minutes: 90 becomes 1.5. A null time becomes JSON null under the
    /// same name.
    /// </summary>
    private static void Minute(Utf8JsonWriter w, string name, double? seconds)
    {
        if (seconds is { } s) Number(w, name, s / 60);
        else w.WriteNull(name);
    }

    /// <summary>
    /// Writes one sample as an unnamed object, so it may be called only while an array is open. The
    /// balances and totals go through Number because a double can overflow to infinity.
    /// </summary>
    private static void Sample(Utf8JsonWriter w, ReportSample s)
    {
        w.WriteStartObject();
        Number(w, "gameMinute", s.GameMinute);
        w.WriteNumber("frame", s.Frame);
        w.WriteNumber("stage", s.Stage);
        w.WriteNumber("rows", s.Rows);
        w.WriteBoolean("bossFight", s.BossFight);
        Number(w, "cash", s.Cash);
        Number(w, "gem", s.Gem);
        Number(w, "crystal", s.Crystal);
        w.WriteNumber("skillPoint", s.SkillPoint);
        Number(w, "totalCash", s.TotalCash);
        Number(w, "totalGem", s.TotalGem);
        Number(w, "totalCrystal", s.TotalCrystal);
        w.WriteNumber("totalSkillPoint", s.TotalSkillPoint);
        w.WriteStartObject("mainCannonLevels");
        // The position in the array picks the enum value that names the field, so the levels must
        // be stored in the enum's order.
        for (int i = 0; i < s.MainCannonLevels.Length; i++) w.WriteNumber(Name((MainCannonStat)i), s.MainCannonLevels[i]);
        w.WriteEndObject();
        w.WriteStartObject("gemLevels");
        for (int i = 0; i < s.GemLevels.Length; i++) w.WriteNumber(Name((CashUpgradeStat)i), s.GemLevels[i]);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    // JSON has no infinity or not-a-number: such a balance is written as its name
    private static void Number(Utf8JsonWriter w, string name, double value)
    {
        // Utf8JsonWriter throws on a value that is not finite, hence the test. Positive infinity
        // comes out as the string "Infinity", so a reader must accept either a number or a string
        // in these fields.
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Makes a field name by lowering the first letter of the enum member's name, as AbcDef gives
    /// abcDef. Renaming a member therefore renames its field in the report. A value with no member
    /// prints as its number.
    /// </summary>
    private static string Name<T>(T value) where T : struct, Enum
    {
        var s = value.ToString();
        return char.ToLowerInvariant(s[0]) + s[1..];
    }
}
