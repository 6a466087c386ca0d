/*
 * Measures frame cost in stages whose order matters. Run first warms the compiler on a separate
 * game, then starts the measured one, plays its warm-up, builds the measuring helpers and clears
 * old garbage. Only then does it read the starting counters and time each step, keeping its own
 * bookkeeping outside the timed span. The report is built from differences against those starting
 * counters, and the exit code depends on scene faults, not on speed.
 */
using System.Diagnostics;
using Bombard.Headless;

namespace Bombard.Bench.Throughput;

/// <summary>
/// Plays the late-game fixture headless as fast as it goes and prints what a frame costs:
/// simulated seconds per wall second, mean and 99th-percentile frame time, and the bytes a frame
/// allocates once play is warm (frames that write the once-a-minute save are counted apart).
/// </summary>
internal static class ThroughputRunner
{
    /// <summary>
    /// A minimum in wall time, not game time, because compilation settles by the clock and by calls
    /// made, however fast the machine plays.
    /// </summary>
    public const double MinWarmupWallSeconds = 3;

    public static int Run(double warmupGameSeconds, double measureGameSeconds, int seed, bool allocationTypes)
    {
        WarmUpCompiler(seed);
        using var folder = FixtureFolder.LateGame(seed);
        using var headless = HeadlessGame.Start(seed, folder.Path);
        var game = headless.Game;
        Console.WriteLine($"late-game fixture: stage {game.LevelGenerator.currentStage}, {game.LevelGenerator.size.y} rows, " +
            $"started from its save: {headless.StartedFromSave}; one frame = {HeadlessGame.FrameSeconds * 1000:0.###} ms real = {HeadlessGame.GameSecondsPerFrame * 1000:0.##} ms game time");
        Console.WriteLine($".NET {Environment.Version}, {Environment.ProcessorCount} cores, server GC {System.Runtime.GCSettings.IsServerGC}, optimised build {IsOptimised()}");

        long warmed = HeadlessGame.FramesFor(warmupGameSeconds / 60);
        for (long i = 0; i < warmed; i++) headless.Step();
        int frames = (int)HeadlessGame.FramesFor(measureGameSeconds / 60);
        var costs = new FrameCosts(frames);
        // Created before the collections below, but recording starts after them and stops before
        // the report, so neither set-up nor printing enters the profile.
        using var sampler = allocationTypes ? new AllocationSampler() : null;
        var labels = new LabelWatch(game.Scene.Ui);
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second frees what they had kept alive. Without this, garbage from the warm-up could
        // trigger collections that are charged to the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        sampler?.StartRecording();

        long ballFrames = 0, ballSum = 0, ballMax = 0, brickSum = 0, brickMax = 0;
        int stageBefore = game.LevelGenerator.currentStage;
        // The scene's counters are running totals that include the warm-up, so they are read here
        // and subtracted after the loop.
        long routines0 = game.Scene.Routines.StartedCount;
        long iterators0 = game.Scene.Routines.UnpooledStartedCount;
        int gen0 = GC.CollectionCount(0);
        long wallStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            int saves = game.Persistence.SaveCount;
            // Covers this thread only; what other threads allocate is not in the figure. It is
            // read outside the two timestamps so that the query itself is not timed.
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            headless.Step();
            long t1 = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            // Stopwatch ticks to microseconds: 5,000 ticks at 10,000,000 a second are 500 µs.
            double micros = (t1 - t0) * 1e6 / Stopwatch.Frequency;
            costs.Add(micros, bytes);
            labels.Check();
            // A save frame is recorded here in addition to the general Add above, so it counts in
            // the overall means and can still be reported apart.
            if (game.Persistence.SaveCount != saves) costs.AddSave(micros, bytes);
            // Scanning the pool is kept to one frame in 30, starting with the first: 3,000 frames
            // give 100 samples. The ball and brick means share ballFrames as their divisor.
            if (i % 30 == 0)
            {
                long balls = BallsInFlight(headless);
                ballSum += balls;
                ballFrames++;
                ballMax = Math.Max(ballMax, balls);
                long bricks = game.LevelGenerator.brickList.Count;
                brickSum += bricks;
                brickMax = Math.Max(brickMax, bricks);
            }
        }
        // Wall time spans the whole loop, bookkeeping included, so the simulated speed is somewhat
        // lower than the mean frame cost alone suggests.
        double wall = (Stopwatch.GetTimestamp() - wallStart) / (double)Stopwatch.Frequency;
        sampler?.StopRecording();
        costs.RoutineStarts = game.Scene.Routines.StartedCount - routines0;
        long iteratorStarts = game.Scene.Routines.UnpooledStartedCount - iterators0;

        double gameSeconds = HeadlessGame.GameSecondsOf(frames);
        Console.WriteLine($"warm-up {HeadlessGame.GameSecondsOf(warmed):0} game s, then {frames} frames measured ({gameSeconds:0} game s, {wall:0.00} wall s); " +
            $"stage {stageBefore} → {game.LevelGenerator.currentStage}; balls in flight: mean {(double)ballSum / Math.Max(1, ballFrames):0.0}, max {ballMax}; bricks on the field: mean {(double)brickSum / Math.Max(1, ballFrames):0.0}, max {brickMax}; faults {game.Scene.FaultCount}");
        Console.WriteLine();
        Console.WriteLine($"  simulated seconds per wall second   {gameSeconds / wall,12:0.0}   (game time; real time of frames: {frames * (double)HeadlessGame.FrameSeconds / wall:0.0} s per wall s)");
        Console.WriteLine($"  frame cost, mean                    {costs.MeanMicros,12:0.0} µs");
        Console.WriteLine($"  frame cost, p99                     {costs.Percentile(99),12:0.0} µs");
        Console.WriteLine($"  bytes allocated per frame           {costs.MeanBytes,12:0.0}      (all frames, with the save every minute)");
        Console.WriteLine($"  bytes allocated per frame           {costs.MeanBytesBetweenSaves,12:0.0}      (frames that do not write the save)");
        // The divisor is at least 1, so a run too short to contain a save prints 0 instead of
        // dividing by zero.
        Console.WriteLine($"  frames that allocated               {costs.FramesThatAllocated,12} of {frames}; {costs.SaveFrames} wrote the save ({costs.SaveBytes / Math.Max(1, costs.SaveFrames):0} B each)");
        Console.WriteLine($"  frames that wrote the save          {costs.SaveMicros / Math.Max(1, costs.SaveFrames),12:0.0} µs      (mean of {costs.SaveFrames}, longest {costs.LongestSaveMicros:0} µs; {100 * costs.SaveMicros / Math.Max(1e-9, costs.TotalMicros):0.0} % of all frame time)");
        Console.WriteLine($"  labels given a new string           {labels.Rebuilds,12}      ({(double)labels.Rebuilds / frames:0.000} per frame, {(double)labels.StringBytes / frames:0.0} B per frame: texts that changed)");
        Console.WriteLine($"  labels changed in their own buffer  {labels.BufferWrites,12}      ({(double)labels.BufferWrites / frames:0.000} per frame, no string)");
        Console.WriteLine($"  routine starts                      {costs.RoutineStarts,12}      ({(double)costs.RoutineStarts / frames:0.000} per frame; {iteratorStarts} of them a new iterator, the rest pooled)");
        Console.WriteLine($"  gen-0 collections                   {GC.CollectionCount(0) - gen0,12}");
        if (sampler != null)
        {
            Console.WriteLine();
            Console.WriteLine("  sampled allocations by type (one tick ≈ 100 KB):");
            foreach (var (type, ticks, bytes) in sampler.Top(15)) Console.WriteLine($"    {ticks,6} ticks  {bytes / 1024.0,10:0} KB  {type}");
            Console.WriteLine("  labels given a new string, per 1000 frames:");
            // Scaled to 1,000 frames so runs of different length compare: 30 new strings in 6,000
            // frames print as 5.0.
            foreach (var kv in labels.Top(10)) Console.WriteLine($"    {kv.Value * 1000.0 / frames,10:0.0}  {kv.Key}");
        }
        return game.Scene.FaultCount == 0 ? 0 : 1;
    }

    // a throw-away game of the same fixture, played until tiered compilation has settled, so the
    // measured game starts warm and still at the fixture's stage
    private static void WarmUpCompiler(int seed)
    {
        // A folder of its own keeps this game's saves away from the measured one. The game is
        // declared after it and is therefore disposed first.
        using var folder = FixtureFolder.LateGame(seed);
        using var headless = HeadlessGame.Start(seed, folder.Path);
        long end = Stopwatch.GetTimestamp() + (long)(MinWarmupWallSeconds * Stopwatch.Frequency);
        // The clock is checked only between batches of 600 frames, so the warm-up runs for at
        // least the minimum and may overrun by part of a batch.
        while (Stopwatch.GetTimestamp() < end)
            for (int i = 0; i < 600; i++) headless.Step();
    }

    internal static long BallsInFlight(HeadlessGame headless)
    {
        long n = 0;
        var pool = headless.Game.Pool.pooledObjects;
        // Counts pooled objects that are active, not on the enemy layer and have a rigid body. The
        // cheap tests come first, so the component lookup runs only for objects that pass them.
        for (int i = 0; i < pool.Count; i++)
            if (pool[i].ActiveSelf && pool[i].Layer != Content.Layers.Enemy && pool[i].GetComponent<Rigidbody2D>() != null) n++;
        return n;
    }

    private static bool IsOptimised()
    {
        var a = typeof(HeadlessGame).Assembly.GetCustomAttributes(typeof(DebuggableAttribute), false);
        // Looks at the assembly of the game host, not of the benchmark. With no
        // DebuggableAttribute nothing has turned the JIT optimiser off, so that counts as
        // optimised.
        return a.Length == 0 || !((DebuggableAttribute)a[0]).IsJITOptimizerDisabled;
    }
}
