/*
 * Checks by long play that the game neither throws nor keeps growing, and returns the verdict as 0
 * or 1. Run calls Soak once for each starting state; Soak buys and steps frame by frame, samples
 * the heap, the pool and the projectile lists once a game minute, and keeps separate peaks for the
 * two halves of the session. Growth from warming up falls in the first half, so the verdict allows
 * the second only a limited margin over it. The remaining methods format the report.
 */
using System.Diagnostics;
using Bombard.Content;
using Bombard.Headless;

namespace Bombard.Bench.Throughput;

/// <summary>
/// Plays hours of game time with the auto-buyer on, once from a fresh game and once from the
/// late-game fixture, and reports what must stay flat over a long session: exceptions (none),
/// peak managed memory, the pool's size per tag and every cannon's projectile lists.
/// </summary>
internal static class SoakRunner
{
    public static int Run(double hours, int seed)
    {
        Console.WriteLine($"soak: {hours:0.###} game hours per game, auto-buy cheapest, seed {seed}; .NET {Environment.Version}");
        bool ok = true;
        // The &= does not short-circuit, so the late game is still played after the fresh one
        // fails. Soak disposes its game on return, before the using statement disposes the folder
        // that game runs on.
        using (var fresh = FixtureFolder.Empty()) ok &= Soak("fresh game", fresh.Path, hours, seed);
        using (var late = FixtureFolder.LateGame(seed)) ok &= Soak("late-game fixture", late.Path, hours, seed);
        Console.WriteLine(ok ? "soak passed: no exceptions, lists and pools bounded" : "soak FAILED");
        return ok ? 0 : 1;
    }

    private static bool Soak(string label, string dataDir, double hours, int seed)
    {
        Console.WriteLine();
        Console.WriteLine($"== {label}");
        var log = new GameLog();
        using var headless = HeadlessGame.Start(seed, dataDir, log);
        var game = headless.Game;
        var buyer = AutoBuyer.For(game);
        int startStage = game.LevelGenerator.currentStage;
        // FramesFor takes game minutes, hence hours times 60 here and a plain 1 for the sampling
        // interval below.
        long total = HeadlessGame.FramesFor(hours * 60);
        long perMinute = HeadlessGame.FramesFor(1);
        long half = total / 2;
        int thrown = 0;
        string? firstThrown = null;
        // the live heap: a full collection first, so garbage not yet collected does not count
        long firstHalfLive = 0, secondHalfLive = 0;
        int firstHalfLongest = 0, secondHalfLongest = 0;
        int firstHalfPool = 0, secondHalfPool = 0;
        int lastStage = startStage;
        long stageSince = 0, longestStall = 0;
        // The clock also runs through the forced collections and censuses, so the printed game
        // seconds per wall second come out lower than the frames alone would give.
        var watch = Stopwatch.StartNew();
        long nextReport = total / 10;
        for (long f = 1; f <= total; f++)
        {
            // An exception is counted and play goes on, so one bad frame does not hide what
            // follows it. If the purchase throws, the step of that frame is skipped, yet the frame
            // still counts towards the total.
            try
            {
                buyer.BuyAffordable();
                headless.Step();
            }
            catch (Exception e)
            {
                thrown++;
                // Keeps the first exception in full; later ones only raise the count.
                firstThrown ??= e.ToString();
            }
            if (game.LevelGenerator.currentStage != lastStage)
            {
                lastStage = game.LevelGenerator.currentStage;
                stageSince = f;
            }
            // Updated before the sampling check below, so it sees each frame and also counts a
            // stretch still open at the end. With stage changes at frames 100 and 700, the longest
            // stretch reached between them is 599.
            longestStall = Math.Max(longestStall, f - stageSince);
            // Goes on to sample only at whole game minutes and on the last frame, because a full
            // collection on each frame would swamp the run.
            if (f % perMinute != 0 && f != total) continue;
            long live = GC.GetTotalMemory(forceFullCollection: true);
            // Taken after the heap was read, so whatever the census allocates is not in this
            // reading.
            var census = FieldCensus.Take(game);
            int pool = game.Pool.pooledObjects.Count;
            if (f <= half)
            {
                firstHalfLive = Math.Max(firstHalfLive, live);
                firstHalfLongest = Math.Max(firstHalfLongest, census.LongestProjectileList);
                firstHalfPool = Math.Max(firstHalfPool, pool);
            }
            else
            {
                secondHalfLive = Math.Max(secondHalfLive, live);
                secondHalfLongest = Math.Max(secondHalfLongest, census.LongestProjectileList);
                secondHalfPool = Math.Max(secondHalfPool, pool);
            }
            // Checked only at sampling points, so a progress line appears at the first sample on
            // or after each tenth of the run.
            if (f >= nextReport)
            {
                Console.WriteLine($"   {HeadlessGame.GameSecondsOf(f) / 3600:0.00} game h: stage {game.LevelGenerator.currentStage}, {census.Objects} objects, longest list {census.LongestProjectileList}, live managed {live / 1048576.0:0.00} MB, {watch.Elapsed.TotalSeconds:0} wall s");
                nextReport += Math.Max(1, total / 10);
            }
        }
        watch.Stop();
        var end = FieldCensus.Take(game);
        Console.WriteLine($"   stage {startStage} → {game.LevelGenerator.currentStage}; bought {buyer.MainCannonLevelsBought} cannon and {buyer.GemLevelsBought} gem levels; {total} frames in {watch.Elapsed.TotalSeconds:0.0} wall s ({HeadlessGame.GameSecondsOf(total) / watch.Elapsed.TotalSeconds:0} game s per wall s)");
        Console.WriteLine($"   longest stretch on one stage: {HeadlessGame.GameSecondsOf(longestStall) / 60:0.0} game minutes");
        Console.WriteLine($"   faults (Scene.FaultCount) {game.Scene.FaultCount}; exceptions thrown out of a frame {thrown}; logged errors {log.CountOf(LogLevel.Error)}, warnings {log.CountOf(LogLevel.Warning)}");
        if (firstThrown != null) Console.WriteLine("   first exception: " + firstThrown);
        PrintLogged(log);
        var info = GC.GetGCMemoryInfo();
        Console.WriteLine($"   peak live managed memory {Math.Max(firstHalfLive, secondHalfLive) / 1048576.0:0.00} MB (after a full collection, every game minute; first half {firstHalfLive / 1048576.0:0.00}, second half {secondHalfLive / 1048576.0:0.00}); " +
            $"GC heap {info.HeapSizeBytes / 1048576.0:0.0} MB, process peak working set {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MB; objects in the scene {end.Objects}; routines running {end.Routines}");
        Console.WriteLine("   pool (made / in use):  " + string.Join(", ", Pairs(end)));
        Console.WriteLine("   projectile lists at the end:  " + string.Join(", ", Lists(end)));
        // a list is pruned at BaseCannon.PruneAt, so it can never pass that plus what is in flight
        int listBound = BaseCannon.PruneAt + game.Pool.pooledObjects.Count;
        // The pool may pass its first-half peak by a quarter or by 20 objects, whichever is more:
        // from 40 up to 60, from 200 up to 250. Live memory may pass its own by a quarter or 1 MB:
        // from 2 MB up to 3, from 40 MB up to 50. The fixed minimums keep small numbers from
        // failing on noise.
        bool bounded = Math.Max(firstHalfLongest, secondHalfLongest) <= listBound
            && secondHalfPool <= Math.Max(firstHalfPool + firstHalfPool / 4, firstHalfPool + 20)
            && secondHalfLive <= firstHalfLive + Math.Max(firstHalfLive / 4, 1 << 20);
        Console.WriteLine($"   longest projectile list: first half {firstHalfLongest}, second half {secondHalfLongest} (bound {listBound}); pool size: first half {firstHalfPool}, second half {secondHalfPool}");
        // All three counts must be zero, since a fault can be counted by the scene or logged
        // without leaving the frame as an exception. Warnings are printed but do not fail the
        // soak.
        bool clean = game.Scene.FaultCount == 0 && thrown == 0 && log.CountOf(LogLevel.Error) == 0;
        Console.WriteLine($"   {(clean ? "no exceptions" : "EXCEPTIONS")}; {(bounded ? "bounded" : "GROWING")}");
        return clean && bounded;
    }

    private static void PrintLogged(GameLog log)
    {
        int shown = 0;
        foreach (var e in log.Entries)
        {
            if (e.Level == LogLevel.Information) continue;
            // Five entries are printed and the sixth ends the loop; skipped information entries do
            // not use up the allowance.
            if (shown++ == 5) break;
            var first = e.Message.Split('\n')[0];
            Console.WriteLine($"   [{e.Level}] {first}");
        }
    }

    private static IEnumerable<string> Pairs(FieldCensus c)
    {
        // A tag with no entry among the objects in use prints as 0.
        foreach (var kv in c.PoolSizes) yield return $"{kv.Key} {kv.Value}/{c.PoolInUse.GetValueOrDefault(kv.Key)}";
    }

    private static IEnumerable<string> Lists(FieldCensus c)
    {
        foreach (var kv in c.ProjectileLists) yield return $"{kv.Key} {kv.Value}";
    }
}
