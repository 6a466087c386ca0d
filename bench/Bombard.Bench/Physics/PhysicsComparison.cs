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
        Console.WriteLine($"at least {frames} measured frames after {warmupSeconds} s of warm-up (tiered JIT settles); the engines take turns, {Rounds} rounds of a block of at least {MinBlockSeconds * 1000:0} ms each;");
        Console.WriteLine($"each figure is the median over the rounds, the ratio too (taken round by round, so that both engines see the same machine); {Environment.ProcessorCount} cores, .NET {Environment.Version}");
        Console.WriteLine();
        Console.WriteLine($"{"balls",6} | {"ours µs",9} | {"ours (default grid) µs",22} | {"Aether µs",10} | {"Aether ÷ ours",13} | {"ours B",7} | {"Aether B",9} | {"begins ours",11} | {"begins Aether",13}");
        Console.WriteLine(new string('-', 128));
        // the code of both engines reaches its final tier before anything is measured
        Measure(100, warmupSeconds, new OurField(200, seed), new OurField(200, seed, alignedGrid: false), new AetherField(200, seed));
        // every field of every ball count takes its turn in each round
        var fields = new List<BenchField>();
        foreach (int balls in ballCounts)
        {
            fields.Add(new OurField(balls, seed));
            fields.Add(new OurField(balls, seed, alignedGrid: false));
            fields.Add(new AetherField(balls, seed));
        }
        var results = Measure(frames, warmupSeconds, [.. fields]);
        for (int k = 0; k < ballCounts.Length; k++)
        {
            var (ours, loose, aether) = (results[3 * k], results[3 * k + 1], results[3 * k + 2]);
            Console.WriteLine($"{ballCounts[k],6} | {ours.Micros,9:0.0} | {loose.Micros,22:0.0} | {aether.Micros,10:0.0} | {RoundRatio(aether, ours),13:0.0} | " +
                $"{ours.Bytes,7:0} | {aether.Bytes,9:0} | {ours.Begins,11:0.0} | {aether.Begins,13:0.0}");
        }
        Console.WriteLine();
        Console.WriteLine("µs and B are per frame; begins are collision begins per frame.");
        int at200 = Array.IndexOf(ballCounts, 200), at1000 = Array.IndexOf(ballCounts, 1000);
        if (at200 >= 0 && at1000 >= 0)
            Console.WriteLine($"ours: 1000 balls cost {RoundRatio(results[3 * at1000], results[3 * at200]):0.00} × 200 balls");
        return 0;
    }

    private const int Rounds = 15;
    private const double MinBlockSeconds = 0.05;

    private sealed record Result(double Micros, double Bytes, double Begins, double[] Times);

    /// <summary>The median over the rounds of a's time over b's in the same round.</summary>
    private static double RoundRatio(Result a, Result b) => Median(a.Times.Zip(b.Times, (x, y) => x / y).ToArray());

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>Warms every field up, then plays them in turn, a block each per round.</summary>
    private static Result[] Measure(int frames, double warmupSeconds, params BenchField[] fields)
    {
        var perBlock = new int[fields.Length];
        for (int f = 0; f < fields.Length; f++)
        {
            var field = fields[f];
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
            perBlock[f] = Math.Max(Math.Max(1, frames / Rounds), (int)Math.Ceiling(MinBlockSeconds / secondsPerFrame));
        }
        var times = new double[fields.Length][];
        var bytes = new long[fields.Length];
        var begins0 = new long[fields.Length];
        for (int f = 0; f < fields.Length; f++)
        {
            times[f] = new double[Rounds];
            begins0[f] = fields[f].Begins;
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int round = 0; round < Rounds; round++)
            for (int f = 0; f < fields.Length; f++)
            {
                var field = fields[f];
                int n = perBlock[f];
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < n; i++) field.Frame();
                long stop = Stopwatch.GetTimestamp();
                bytes[f] += GC.GetAllocatedBytesForCurrentThread() - before;
                times[f][round] = (stop - start) * 1e6 / Stopwatch.Frequency / n;
            }
        var results = new Result[fields.Length];
        for (int f = 0; f < fields.Length; f++)
        {
            double measured = (double)perBlock[f] * Rounds;
            results[f] = new Result(Median(times[f]), bytes[f] / measured, (fields[f].Begins - begins0[f]) / measured, times[f]);
        }
        return results;
    }
}
