/*
 * Runs whole simulations and checks their reports, both as objects and as the JSON that ReportJson
 * writes. Reproducibility is tested by hashing reports without the wall time, then by comparing
 * the full JSON trees once the wall field is taken out. Other tests cover the sampling times, the
 * conversion between game minutes and frames, and numbers JSON has no literal for.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Bombard.Headless;

namespace Bombard.Tests.Headless;

/// <summary>A simulated run is reproducible: the seed, the save and the options decide every byte
/// of the report but the wall time.</summary>
public class SimulationReportTests
{
    /// <summary>
    /// Shared by the reproducibility tests and never changed by them; another seed is tried on a
    /// copy made with a with-expression.
    /// </summary>
    private static readonly SimulationOptions TwoMinutesBuying = new() { Minutes = 2, Seed = 11, AutoBuy = AutoBuyPolicy.Cheapest };

    /// <summary>
    /// Leaves the wall time out before hashing, since elapsed real time differs between equal runs
    /// and would change the digest.
    /// </summary>
    private static string Hash(SimulationReport report) =>
        Convert.ToHexString(SHA256.HashData(ReportJson.WriteBytes(report, includeWall: false)));

    [Fact]
    public void Two_runs_with_the_same_seed_give_the_same_report_apart_from_the_wall_time()
    {
        var a = Simulation.Run(TwoMinutesBuying);
        var b = Simulation.Run(TwoMinutesBuying);

        Assert.Equal(Hash(a), Hash(b));
        // something happened worth comparing: stages cleared, levels bought, nothing went wrong
        Assert.True(a.End.Stage > 1, $"stage {a.End.Stage}");
        // Without purchases the comparison would not cover the buying policy, so an idle run must
        // not pass.
        Assert.True(a.MainCannonLevelsBought > 0);
        Assert.Equal(0, a.Faults);

        // the wall object is all that the full reports may differ in
        var fullA = JsonNode.Parse(ReportJson.Write(a))!.AsObject();
        var fullB = JsonNode.Parse(ReportJson.Write(b))!.AsObject();
        // Remove returns false for a missing field, so this also proves that the full report does
        // carry the wall object.
        Assert.True(fullA.Remove(ReportJson.WallField));
        Assert.True(fullB.Remove(ReportJson.WallField));
        Assert.True(JsonNode.DeepEquals(fullA, fullB));
        // Ties the two ways of writing together: dropping the field by hand must equal asking the
        // writer to leave it out.
        Assert.True(JsonNode.DeepEquals(fullA, JsonNode.Parse(ReportJson.Write(a, includeWall: false))));
    }

    [Fact]
    public void Another_seed_plays_another_game()
    {
        var a = Simulation.Run(TwoMinutesBuying);
        var b = Simulation.Run(TwoMinutesBuying with { Seed = 12 });
        Assert.NotEqual(Hash(a), Hash(b));
    }

    [Fact]
    public void A_run_samples_every_game_minute_at_2400_frames_a_minute_and_reports_its_totals()
    {
        var report = Simulation.Run(new SimulationOptions { Minutes = 2.5, Seed = 4 });

        Assert.Equal(6000, report.Frames);
        Assert.Equal(150, report.GameSeconds);
        // A sample is taken at the start, at each full minute and at the end, so the half minute
        // after frame 4800 still gets its own at 6000.
        Assert.Equal([0L, 2400, 4800, 6000], report.Samples.Select(s => s.Frame));
        Assert.Equal([0, 1, 2, 2.5], report.Samples.Select(s => s.GameMinute));
        Assert.Equal(1, report.Samples[0].Stage);
        Assert.True(report.End.TotalCash > 0);
        // No buying policy was set, so nothing may have been bought.
        Assert.Equal((0, 0), (report.MainCannonLevelsBought, report.GemLevelsBought));
        Assert.False(report.StartedFromSave);
        Assert.False(report.Saved);
        Assert.True(report.Wall.Seconds > 0);

        var json = JsonNode.Parse(ReportJson.Write(report))!;
        var end = json["samples"]!.AsArray()[^1]!;
        Assert.Equal(report.End.Stage, (int)end["stage"]!);
        Assert.Equal(report.End.Cash, (double)end["cash"]!);
        Assert.Equal(10, end["mainCannonLevels"]!.AsObject().Count);
        Assert.Equal(4, end["gemLevels"]!.AsObject().Count);
        Assert.Equal(2400, (int)json["framesPerGameMinute"]!);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(0.5, 1200)]
    [InlineData(1, 2400)]
    [InlineData(60, 144000)]
    public void Game_minutes_are_two_thirds_as_many_real_minutes_of_sixtieth_of_a_second_frames(double minutes, long frames)
    {
        // One game minute is 2400 frames, which is 40 real seconds at 60 frames a second and 60
        // game seconds at 1.5 times speed. Negative minutes clamp to zero frames.
        Assert.Equal(frames, HeadlessGame.FramesFor(minutes));
        Assert.Equal(Math.Max(0, minutes) * 60, HeadlessGame.GameSecondsOf(frames), 9);
    }

    [Fact]
    public void A_balance_json_cannot_hold_is_written_as_its_name()
    {
        var report = Simulation.Run(new SimulationOptions { Minutes = 0, Seed = 1 });
        // A run of zero minutes still has its opening sample, which is copied here with values no
        // JSON number can express.
        var broken = report with { Samples = [report.Samples[0] with { Cash = double.PositiveInfinity, Gem = double.NaN }] };
        var sample = JsonNode.Parse(ReportJson.Write(broken))!["samples"]![0]!;
        Assert.Equal("Infinity", (string)sample["cash"]!);
        Assert.Equal("NaN", (string)sample["gem"]!);
    }
}
