/*
 * WriteBytes builds the document in memory with a Utf8JsonWriter, and Write decodes the same bytes
 * to a string. The order of the calls is the order of the keys: options, the failed count, one
 * object per run, the spreads, then the optional milestone and wall parts. The summary's lines are
 * walked once for the seeds, once for the runs and once for the wall seconds, so the three arrays
 * match by position. Spread and Nullable write an explicit null for a missing value, so those keys
 * stay present.
 */
using System.Text;
using System.Text.Json;

namespace Bombard.Headless;

/// <summary>
/// Writes a batch summary as indented JSON in a fixed order, like <see cref="ReportJson"/>: the
/// same seeds and options give the same bytes however many ran at once, apart from the
/// <c>"wall"</c> object, which also holds the number of runs at once.
/// </summary>
public static class SummaryJson
{
    public static string Write(BatchSummary summary, bool includeWall = true) =>
        Encoding.UTF8.GetString(WriteBytes(summary, includeWall));

    public static byte[] WriteBytes(BatchSummary summary, bool includeWall = true)
    {
        var o = summary.Batch.Options;
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes what it still holds into the
        // buffer. The newline and ToArray below must come after that, or the text would be cut
        // short or out of order.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("options");
            w.WriteNumber("minutes", o.Minutes);
            w.WriteString("autobuy", AutoBuyPolicies.Name(o.AutoBuy));
            w.WriteNumber("tapsPerSecond", o.TapsPerSecond);
            // Only whether a folder was used is written, not its path, so the same batch run from
            // another folder gives the same options.
            w.WriteBoolean("dataDir", o.DataDir != null);
            w.WriteStartArray("seeds");
            foreach (var line in summary.Lines) w.WriteNumberValue(line.Seed);
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteNumber("failed", summary.Failed);
            w.WriteStartArray("runs");
            foreach (var line in summary.Lines)
            {
                w.WriteStartObject();
                w.WriteNumber("seed", line.Seed);
                w.WriteBoolean("played", line.Played);
                w.WriteNumber("endStage", line.EndStage);
                w.WriteNumber("bestStage", line.BestStage);
                Nullable(w, "prestiges", line.Prestiges);
                Nullable(w, "firstPrestigeGameMinute", line.FirstPrestigeMinute);
                w.WriteNumber("faults", line.Faults);
                w.WriteNumber("loggedErrors", line.LoggedErrors);
                w.WriteNumber("loggedWarnings", line.LoggedWarnings);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("spread");
            Spread(w, "bestStage", summary.BestStage);
            Spread(w, "endStage", summary.EndStage);
            Spread(w, "prestiges", summary.Prestiges);
            Spread(w, "firstPrestigeGameMinute", summary.FirstPrestigeMinute);
            w.WriteEndObject();
            // Without milestones these keys are left out altogether, not written as null, so a
            // reader must treat them as optional.
            if (summary.HasMilestones)
            {
                // in game minutes, over the runs that reached each; null where none did
                w.WriteStartObject("milestones");
                // Names and spreads are paired by index alone. Both lists must keep the same
                // order, and a spread without a name at its index would throw.
                for (int i = 0; i < summary.Milestones.Count; i++) Spread(w, Milestones.Names[i], summary.Milestones[i], "reached");
                w.WriteEndObject();
                Spread(w, "longestPlateau", summary.LongestPlateau, countName: null);
                Spread(w, "longestBuyWaitFirstHour", summary.LongestBuyWait, countName: null);
                Spread(w, "slowestEarlyStageGameSeconds", summary.SlowestEarlyStage, countName: null);
                Spread(w, "bossFightsWon", summary.BossFightsWon, countName: null);
                Spread(w, "bossFightsLost", summary.BossFightsLost, countName: null);
                Spread(w, "earlyBossTries", summary.EarlyBossTries, countName: null);
                Spread(w, "earlyBossWinGameSeconds", summary.EarlyBossWinSeconds, countName: null);
            }
            if (includeWall)
            {
                w.WriteStartObject(ReportJson.WallField);
                w.WriteNumber("seconds", summary.Batch.WallSeconds);
                w.WriteNumber("parallel", summary.Batch.Parallel);
                w.WriteNumber("runSeconds", summary.RunWallSeconds);
                w.WriteStartArray("runSecondsBySeed");
                // Entry i belongs to entry i of the seeds array; no seed is repeated here.
                foreach (var line in summary.Lines) w.WriteNumberValue(line.WallSeconds);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // a spread under its name, its count under countName (none when null), or null when no run had it
    private static void Spread(Utf8JsonWriter w, string name, Spread? s, string? countName = "count")
    {
        // The key is still written when there is no spread, so a reader can tell "no run had it"
        // from an unknown field.
        if (s == null)
        {
            w.WriteNull(name);
            return;
        }
        w.WriteStartObject(name);
        // Three runs with values 4, 7 and 9 give count 3, min 4, median 7, max 9. The milestones
        // call the first field "reached", and a null countName leaves only the other three.
        if (countName != null) w.WriteNumber(countName, s.Count);
        w.WriteNumber("min", s.Min);
        w.WriteNumber("median", s.Median);
        w.WriteNumber("max", s.Max);
        w.WriteEndObject();
    }

    private static void Nullable(Utf8JsonWriter w, string name, double? value)
    {
        // A value of 3.0 is written as 3, so whole counts and fractional minutes can share this
        // helper.
        if (value is { } v) w.WriteNumber(name, v);
        else w.WriteNull(name);
    }
}
