using System.Diagnostics;

namespace Bombard.Bench.Physics;

/// <summary>
/// Plays the same full field on our collision module and on Aether.Physics2D and prints, per
/// ball count, each one's cost per frame, their ratio and the bytes each allocates per frame.
/// </summary>
internal static class PhysicsComparison
{
    public static int Run(int[] ballCounts, int frames, double warmupSeconds, int seed)
    {
        Console.WriteLine($"one frame = one physics step of {BenchField.Dt * 1000:0.###} ms; full 12 × 9 brick field inside walls, balls at {BenchField.BallSpeed} units/s;");
        Console.WriteLine($"at least {frames} measured frames after {warmupSeconds} s of warm-up (tiered JIT settles), median of {Blocks} blocks of at least {MinBlockSeconds * 1000:0} ms; {Environment.ProcessorCount} cores, .NET {Environment.Version}");
        Console.WriteLine();
        Console.WriteLine($"{"balls",6} | {"ours µs",9} | {"ours (default grid) µs",22} | {"Aether µs",10} | {"Aether ÷ ours",13} | {"ours B",7} | {"Aether B",9} | {"begins ours",11} | {"begins Aether",13}");
        Console.WriteLine(new string('-', 128));
        // the code of both engines reaches its final tier before anything is measured
        Measure(new OurField(200, seed), 100, warmupSeconds);
        Measure(new OurField(200, seed, alignedGrid: false), 100, warmupSeconds);
        Measure(new AetherField(200, seed), 100, warmupSeconds);
        foreach (int balls in ballCounts)
        {
            var ours = Measure(new OurField(balls, seed), frames, warmupSeconds);
            var loose = Measure(new OurField(balls, seed, alignedGrid: false), frames, warmupSeconds);
            var aether = Measure(new AetherField(balls, seed), frames, warmupSeconds);
            Console.WriteLine($"{balls,6} | {ours.Micros,9:0.0} | {loose.Micros,22:0.0} | {aether.Micros,10:0.0} | {aether.Micros / ours.Micros,13:0.0} | " +
                $"{ours.Bytes,7:0} | {aether.Bytes,9:0} | {ours.Begins,11:0.0} | {aether.Begins,13:0.0}");
        }
        Console.WriteLine();
        Console.WriteLine("µs and B are per frame; begins are collision begins per frame.");
        return 0;
    }

    private const int Blocks = 9;
    private const double MinBlockSeconds = 0.05;

    private readonly record struct Result(double Micros, double Bytes, double Begins);

    private static Result Measure(BenchField field, int frames, double warmupSeconds)
    {
        long warmupStart = Stopwatch.GetTimestamp();
        long warmupEnd = warmupStart + (long)(warmupSeconds * Stopwatch.Frequency);
        long warmupFrames = 0;
        do
        {
            for (int i = 0; i < 60; i++) field.Frame();
            warmupFrames += 60;
        }
        while (Stopwatch.GetTimestamp() < warmupEnd);
        // a block lasts at least MinBlockSeconds whatever the engine, so that a cheap engine's
        // blocks are not so short that one pre-emption by another process decides its median
        double secondsPerFrame = (Stopwatch.GetTimestamp() - warmupStart) / (double)Stopwatch.Frequency / warmupFrames;
        int perBlock = Math.Max(Math.Max(1, frames / Blocks), (int)Math.Ceiling(MinBlockSeconds / secondsPerFrame));
        const int blocks = Blocks;
        var times = new double[blocks];
        long bytes = 0;
        long begins0 = field.Begins;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int b = 0; b < blocks; b++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < perBlock; i++) field.Frame();
            long stop = Stopwatch.GetTimestamp();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            times[b] = (stop - start) * 1e6 / Stopwatch.Frequency / perBlock;
        }
        Array.Sort(times);
        int measured = perBlock * blocks;
        return new Result(times[blocks / 2], bytes / (double)measured, (field.Begins - begins0) / (double)measured);
    }
}
