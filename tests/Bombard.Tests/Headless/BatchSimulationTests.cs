/*
 * Checks BatchSimulation against single runs of Simulation, and BatchSummary against numbers
 * worked out by hand. The first tests play real games and compare the report text, the progress
 * calls and the recorded failures. The later ones play nothing: they build SeedRun records with
 * chosen stages, prestiges and milestones, wrap them in a BatchResult and check the spreads that
 * come out. Reports are compared without wall time, which is measured and differs from run to run.
 */
using System.Text.Json.Nodes;
using Bombard.Content;
using Bombard.Headless;

namespace Bombard.Tests.Headless;

/// <summary>A batch plays each seed's game exactly as a run of that seed alone does, however many
/// run at once, and sums its runs up by seed.</summary>
public sealed class BatchSimulationTests
{
    private static readonly SimulationOptions TwoMinutes = new() { Minutes = 2, AutoBuy = AutoBuyPolicy.Progress };
    /// <summary>
    /// Deliberately out of order, so results sorted by seed or by finishing time would not match
    /// the list.
    /// </summary>
    private static readonly int[] Seeds = [9, 2, 14, 5, 3, 11];

    private static string[] Reports(BatchResult batch) =>
        batch.Runs.Select(r => ReportJson.Write(r.Report!, includeWall: false)).ToArray();

    [Fact]
    public void Runs_at_once_give_seed_for_seed_the_reports_of_runs_one_after_another()
    {
        // The reference: each seed played by a plain run, with no batch around it.
        var alone = Seeds.Select(s => ReportJson.Write(Simulation.Run(TwoMinutes with { Seed = s }), includeWall: false)).ToArray();
        var sequential = BatchSimulation.Run(TwoMinutes, Seeds, parallel: 1);
        var parallel = BatchSimulation.Run(TwoMinutes, Seeds, parallel: 4);

        Assert.Equal(Seeds, sequential.Runs.Select(r => r.Seed));
        Assert.Equal(Seeds, parallel.Runs.Select(r => r.Seed));
        Assert.All(parallel.Runs, r => Assert.Null(r.Failure));
        Assert.Equal(alone, Reports(sequential));
        Assert.Equal(alone, Reports(parallel));
        // the seeds played different games, so a mix-up between runs would show
        Assert.Equal(Seeds.Length, alone.Distinct().Count());
        Assert.Equal((1, 4), (sequential.Parallel, parallel.Parallel));
        // The two batches differ in Parallel, so this also holds that number out of the summary
        // text when the wall time is left out.
        Assert.Equal(SummaryJson.Write(BatchSummary.Of(sequential), includeWall: false), SummaryJson.Write(BatchSummary.Of(parallel), includeWall: false));
    }

    [Fact]
    public void Progress_adds_up_every_run_s_frames_and_each_run_is_told_once()
    {
        var calls = new List<(long Done, long Total)>();
        // Runs may end on different threads and in any order, so the seeds go into a concurrent
        // bag and are sorted before the check.
        var finished = new System.Collections.Concurrent.ConcurrentBag<int>();
        var options = new SimulationOptions { Minutes = 0.5 };
        var batch = BatchSimulation.Run(options, [1, 2, 3], parallel: 3, run => finished.Add(run.Seed), (done, total) => calls.Add((done, total)));

        long total = 3 * HeadlessGame.FramesFor(0.5);
        // The first call comes before any frame is counted and the last one at the full total,
        // which is the frames of half a minute times three runs.
        Assert.Equal((0L, total), calls[0]);
        Assert.Equal((total, total), calls[^1]);
        Assert.All(calls, c => Assert.Equal(total, c.Total));
        Assert.Equal([1, 2, 3], finished.Order());
        // no more threads than seeds
        Assert.Equal(3, BatchSimulation.Run(options with { Minutes = 0 }, [1, 2, 3], parallel: 64).Parallel);
    }

    [Fact]
    public void A_run_that_cannot_play_is_its_own_line_and_one_save_is_not_given_to_several_runs()
    {
        var dir = Directory.CreateTempSubdirectory("bombard-batch-").FullName;
        try
        {
            // Assert.Throws wants the exact type, so this refusal of a shared folder cannot be
            // confused with the out-of-range one for the thread count below.
            Assert.Throws<ArgumentException>(() => BatchSimulation.Run(TwoMinutes with { DataDir = dir }, [1, 2], parallel: 2));
            Assert.Throws<ArgumentOutOfRangeException>(() => BatchSimulation.Run(TwoMinutes, [1], parallel: 0));

            // Holding the folder's lock makes the batch's only run fail to start. The exception
            // must end up in that run's Failure and not come out of BatchSimulation.Run.
            using (DataFolderLock.Acquire(dir))
            {
                var batch = BatchSimulation.Run(TwoMinutes with { DataDir = dir }, [7], parallel: 1);
                var run = Assert.Single(batch.Runs);
                Assert.IsType<DataFolderInUseException>(run.Failure);
                Assert.Null(run.Report);
                var summary = BatchSummary.Of(batch);
                Assert.Equal(1, summary.Failed);
                Assert.False(summary.Lines[0].Played);
                // With no played run there is nothing to spread, so the result is null and not a
                // spread of zeros.
                Assert.Null(summary.EndStage);
            }
        }
        finally
        {
            // The lock's using block has ended by now, so the folder is no longer held when it is
            // deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The values come unsorted. For an even count the median is the mean of the middle two: 4, 1,
    /// 10, 2 sorts to 1, 2, 4, 10 and gives (2 + 4) / 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 7 }, 7, 7, 7)]
    [InlineData(new double[] { 5, 1, 3 }, 1, 3, 5)]
    [InlineData(new double[] { 4, 1, 10, 2 }, 1, 3, 10)]
    [InlineData(new double[] { 2, 2, 2, 9 }, 2, 2, 9)]
    public void A_spread_is_the_lowest_the_middle_and_the_highest(double[] values, double min, double median, double max)
    {
        var spread = Spread.Of(values.ToList())!;
        Assert.Equal(new Spread(values.Length, min, median, max), spread);
    }

    [Fact]
    public void The_summary_counts_prestiges_and_takes_the_first_prestige_time_only_from_runs_that_prestiged()
    {
        // Each stage becomes one sample, so the last is the run's end stage and the highest its
        // best stage. Prestige times are in seconds.
        static SeedRun Run(int seed, int[] stages, params (double Seconds, int Stage)[] prestiges) => new(seed, new SimulationReport
        {
            Options = new SimulationOptions { Seed = seed, AutoBuy = AutoBuyPolicy.Progress },
            Samples = stages.Select(s => new ReportSample { Stage = s, MainCannonLevels = [], GemLevels = [] }).ToArray(),
            Progress = new ProgressSummary
            {
                Prestiges = prestiges.Select(p => new PrestigeRecord(p.Seconds, p.Stage, 1)).ToArray(),
                BestStage = stages.Max(),
            },
            Wall = new WallTime(2, 0, 0),
        }, [], null);

        var batch = new BatchResult(new SimulationOptions { AutoBuy = AutoBuyPolicy.Progress },
            [Run(1, [1, 80, 3], (600, 80), (1800, 90)), Run(2, [1, 40]), Run(3, [1, 120, 7], (1200, 120))], 2, 3);
        var summary = BatchSummary.Of(batch);

        Assert.Equal([2, 0, 1], summary.Lines.Select(l => l.Prestiges));
        // Only the first prestige counts and seconds become minutes: 600 gives 10, the later 1800
        // is ignored, and a run without a prestige gives null.
        Assert.Equal([10, null, 20], summary.Lines.Select(l => l.FirstPrestigeMinute));
        Assert.Equal([3, 40, 7], summary.Lines.Select(l => l.EndStage));
        // Best stages are 80, 40 and 120, while the end stages below are 3, 40 and 7, because a
        // prestige sends the stage back down.
        Assert.Equal(new Spread(3, 40, 80, 120), summary.BestStage);
        Assert.Equal(new Spread(3, 3, 7, 40), summary.EndStage);
        // The run without a prestige counts as 0 here but is left out of the next spread, which
        // therefore has a count of 2 and a median of (10 + 20) / 2 = 15.
        Assert.Equal(new Spread(3, 0, 1, 2), summary.Prestiges);
        Assert.Equal(new Spread(2, 10, 15, 20), summary.FirstPrestigeMinute);
        // Three runs of 2 wall seconds each.
        Assert.Equal(6, summary.RunWallSeconds);
    }

    [Fact]
    public void The_summary_s_milestones_are_the_spread_of_what_each_report_says()
    {
        static double? Seconds(double? minutes) => minutes * 60;
        // Times are given in minutes and stored in seconds, as reports hold them. A null means the
        // run never got there.
        static SeedRun Run(int seed, double? prestige, double? boss200, double? leftMini, double? fireBall, double plateau, int lost)
        {
            // Indexed by the Unlock value; entries left null are unlocks the run did not reach.
            var unlocked = new double?[Unlocks.Count];
            unlocked[(int)Unlock.LeftMiniCannon] = Seconds(leftMini);
            unlocked[(int)Unlock.FireBall] = Seconds(fireBall);
            var beaten = new List<KeyValuePair<int, double>>();
            if (boss200 is { } b) beaten.Add(new(200, b * 60));
            return new(seed, new SimulationReport
            {
                Options = new SimulationOptions { Seed = seed, AutoBuy = AutoBuyPolicy.Progress },
                Samples = [new ReportSample { Stage = 300, MainCannonLevels = [], GemLevels = [] }],
                Progress = new ProgressSummary
                {
                    Prestiges = prestige is { } p ? [new PrestigeRecord(p * 60, 100, 1)] : [],
                    UnlockedAt = unlocked,
                    BossesBeatenAt = beaten,
                    FirstWins = boss200 == null ? [] : [new(200, new BossFirstWin(lost + 1, 40))],
                    BossFightsLost = lost,
                    LongestPlateauSeconds = plateau * 60,
                    BestStage = 300,
                },
                Wall = new WallTime(1, 0, 0),
            }, [], null);
        }

        var batch = new BatchResult(new SimulationOptions { AutoBuy = AutoBuyPolicy.Progress },
            [Run(1, 40, 180, 100, null, 600, 2), Run(2, 30, null, 90, null, 900, 0), Run(3, 50, 120, 110, 3000, 300, 5)], 3, 1);
        var summary = JsonNode.Parse(SummaryJson.Write(BatchSummary.Of(batch), includeWall: false))!;
        var reports = batch.Runs.Select(r => JsonNode.Parse(ReportJson.Write(r.Report!, includeWall: false))!["progress"]!).ToArray();

        // each milestone as a report names it, read back from the reports' own text
        double? Reported(JsonNode progress, string name) =>
            name == "firstPrestige" ? (double?)progress["prestiges"]!.AsArray().FirstOrDefault()?["gameMinute"]
            : name.StartsWith("boss", StringComparison.Ordinal) ? (double?)progress["bossesBeatenAtGameMinute"]![name[4..]]
            : (double?)progress["unlockedAtGameMinute"]![name];
        // Goes through every milestone name, so a newly added one is checked too, provided
        // Reported knows where a report keeps it.
        foreach (var name in Milestones.Names)
        {
            // OfType drops the nulls, so runs that missed the milestone neither count as reached
            // nor pull the spread.
            var values = reports.Select(r => Reported(r, name)).OfType<double>().Order().ToArray();
            var written = summary["milestones"]![name];
            if (values.Length == 0)
            {
                Assert.Null(written);
                continue;
            }
            Assert.Equal(values.Length, (int)written!["reached"]!);
            Assert.Equal(values[0], (double)written["min"]!, 9);
            Assert.Equal(values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2, (double)written["median"]!, 9);
            Assert.Equal(values[^1], (double)written["max"]!, 9);
        }
        // The same results as fixed numbers, in case both texts were wrong alike: boss 200 fell at
        // 180 and 120 minutes, so two runs reached it and the median is 150.
        Assert.Equal(2, (int)summary["milestones"]!["boss200"]!["reached"]!);
        Assert.Equal(150, (double)summary["milestones"]!["boss200"]!["median"]!);
        Assert.Equal(300, (double)summary["longestPlateau"]!["min"]!);
        Assert.Equal(600, (double)summary["longestPlateau"]!["median"]!);
        Assert.Equal(5, (double)summary["bossFightsLost"]!["max"]!);
        // Tries are the lost fights plus one, taken only from the runs that beat the boss: 3 and
        // 6, so 4.5. The run that never won is left out.
        Assert.Equal(4.5, (double)summary["earlyBossTries"]!["median"]!);
        Assert.Null(JsonNode.Parse(SummaryJson.Write(BatchSummary.Of(new BatchResult(new SimulationOptions(), [], 1, 0)), includeWall: false))!["milestones"]);
    }
}
