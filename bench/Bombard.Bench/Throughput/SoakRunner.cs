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
        long total = HeadlessGame.FramesFor(hours * 60);
        long perMinute = HeadlessGame.FramesFor(1);
        long half = total / 2;
        int thrown = 0;
        string? firstThrown = null;
        long peakManaged = GC.GetTotalMemory(false);
        int firstHalfLongest = 0, secondHalfLongest = 0;
        int firstHalfPool = 0, secondHalfPool = 0;
        var watch = Stopwatch.StartNew();
        long nextReport = total / 10;
        for (long f = 1; f <= total; f++)
        {
            try
            {
                buyer.BuyAffordable();
                headless.Step();
            }
            catch (Exception e)
            {
                thrown++;
                firstThrown ??= e.ToString();
            }
            if (f % perMinute != 0 && f != total) continue;
            peakManaged = Math.Max(peakManaged, GC.GetTotalMemory(false));
            var census = FieldCensus.Take(game);
            int pool = game.Pool.pooledObjects.Count;
            if (f <= half)
            {
                firstHalfLongest = Math.Max(firstHalfLongest, census.LongestProjectileList);
                firstHalfPool = Math.Max(firstHalfPool, pool);
            }
            else
            {
                secondHalfLongest = Math.Max(secondHalfLongest, census.LongestProjectileList);
                secondHalfPool = Math.Max(secondHalfPool, pool);
            }
            if (f >= nextReport)
            {
                Console.WriteLine($"   {HeadlessGame.GameSecondsOf(f) / 3600:0.00} game h: stage {game.LevelGenerator.currentStage}, {census.Objects} objects, longest list {census.LongestProjectileList}, managed {GC.GetTotalMemory(false) / 1048576.0:0.0} MB, {watch.Elapsed.TotalSeconds:0} wall s");
                nextReport += Math.Max(1, total / 10);
            }
        }
        watch.Stop();
        var end = FieldCensus.Take(game);
        Console.WriteLine($"   stage {startStage} → {game.LevelGenerator.currentStage}; bought {buyer.MainCannonLevelsBought} cannon and {buyer.GemLevelsBought} gem levels; {total} frames in {watch.Elapsed.TotalSeconds:0.0} wall s ({HeadlessGame.GameSecondsOf(total) / watch.Elapsed.TotalSeconds:0} game s per wall s)");
        Console.WriteLine($"   faults (Scene.FaultCount) {game.Scene.FaultCount}; exceptions thrown out of a frame {thrown}; logged errors {log.CountOf(LogLevel.Error)}, warnings {log.CountOf(LogLevel.Warning)}");
        if (firstThrown != null) Console.WriteLine("   first exception: " + firstThrown);
        PrintLogged(log);
        Console.WriteLine($"   peak managed memory {peakManaged / 1048576.0:0.0} MB (GC.GetTotalMemory, sampled every game minute); now {GC.GetTotalMemory(false) / 1048576.0:0.0} MB; objects in the scene {end.Objects}; routines running {end.Routines}");
        Console.WriteLine("   pool (made / in use):  " + string.Join(", ", Pairs(end)));
        Console.WriteLine("   projectile lists at the end:  " + string.Join(", ", Lists(end)));
        Console.WriteLine($"   longest projectile list: first half {firstHalfLongest}, second half {secondHalfLongest}; pool size: first half {firstHalfPool}, second half {secondHalfPool}");
        bool bounded = secondHalfLongest <= Math.Max(2 * firstHalfLongest, 50) && secondHalfPool <= Math.Max(firstHalfPool + firstHalfPool / 4, firstHalfPool + 20);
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
            if (shown++ == 5) break;
            var first = e.Message.Split('\n')[0];
            Console.WriteLine($"   [{e.Level}] {first}");
        }
    }

    private static IEnumerable<string> Pairs(FieldCensus c)
    {
        foreach (var kv in c.PoolSizes) yield return $"{kv.Key} {kv.Value}/{c.PoolInUse.GetValueOrDefault(kv.Key)}";
    }

    private static IEnumerable<string> Lists(FieldCensus c)
    {
        foreach (var kv in c.ProjectileLists) yield return $"{kv.Key} {kv.Value}";
    }
}
