using System.Diagnostics;

namespace Bombard.Headless;

/// <summary>One run of a batch: its seed, its report (null when the run failed to play) and what
/// its game logged.</summary>
public sealed record SeedRun(int Seed, SimulationReport? Report, IReadOnlyCollection<LogEntry> Log, Exception? Failure);

/// <summary>What a batch did: its runs in the order of the seeds given, and its own wall time.</summary>
public sealed record BatchResult(SimulationOptions Options, IReadOnlyList<SeedRun> Runs, int Parallel, double WallSeconds);

/// <summary>
/// Plays one scene per seed, several at once. Each scene keeps its single instances, random
/// source, clock and log to itself, so a run plays the same game on any thread and beside any
/// other run; the batch only hands out seeds and adds up the progress.
/// </summary>
public static class BatchSimulation
{
    /// <param name="options">What every run plays; each run takes it with its own seed.</param>
    /// <param name="parallel">Runs at once, at least 1 (no more threads are started than there are seeds).</param>
    /// <param name="finished">Told on the run's own thread as soon as a run is over.</param>
    /// <param name="progress">Frames done over all runs and frames in all, now and then, from any thread, one call at a time.</param>
    public static BatchResult Run(SimulationOptions options, IReadOnlyList<int> seeds, int parallel,
        Action<SeedRun>? finished = null, Action<long, long>? progress = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(parallel, 1);
        if (options.DataDir != null && seeds.Count > 1)
            throw new ArgumentException("One save cannot be played by several runs at once.", nameof(options));

        var runs = new SeedRun[seeds.Count];
        long framesEach = HeadlessGame.FramesFor(options.Minutes);
        long total = framesEach * seeds.Count;
        long done = 0;
        var gate = new object();
        int next = -1;
        progress?.Invoke(0, total);

        void Work()
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < seeds.Count)
            {
                long reported = 0;
                void Report(long runDone, long _)
                {
                    long all = Interlocked.Add(ref done, runDone - reported);
                    reported = runDone;
                    if (progress != null) lock (gate) progress(all, total);
                }
                runs[i] = RunOne(options with { Seed = seeds[i] }, progress == null ? null : Report);
                finished?.Invoke(runs[i]);
            }
        }

        int threads = Math.Min(parallel, Math.Max(1, seeds.Count));
        var watch = Stopwatch.StartNew();
        if (threads == 1)
        {
            Work();
        }
        else
        {
            var workers = new Thread[threads];
            for (int w = 0; w < threads; w++)
            {
                // a run is minutes of steady work: its own thread, not a pool thread the pool must replace
                workers[w] = new Thread(Work) { IsBackground = true, Name = $"simulate {w + 1}" };
                workers[w].Start();
            }
            foreach (var worker in workers) worker.Join();
        }
        watch.Stop();
        return new BatchResult(options, runs, threads, watch.Elapsed.TotalSeconds);
    }

    // one run's failure is that run's line in the summary, not the end of the other runs
    private static SeedRun RunOne(SimulationOptions options, Action<long, long>? progress)
    {
        var log = new GameLog();
        try
        {
            var report = Simulation.Run(options, log, progress);
            return new SeedRun(options.Seed, report, log.Entries, null);
        }
        catch (Exception e)
        {
            return new SeedRun(options.Seed, null, log.Entries, e);
        }
    }
}
