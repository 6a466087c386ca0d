using BenchmarkDotNet.Attributes;
using Bombard.Bench.Throughput;
using Bombard.Headless;

namespace Bombard.Bench.Benchmarks;

/// <summary>One whole frame of the real game on the late-game fixture (stage 1350, twelve rows,
/// multi-shots and bouncing balls): updates, physics, routines and tweens together.</summary>
[MemoryDiagnoser]
public class LateGameFrameBenchmark
{
    private FixtureFolder folder = null!;
    private HeadlessGame headless = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = FixtureFolder.LateGame(seed: 1);
        headless = HeadlessGame.Start(1, folder.Path);
        // a minute and a half of game time: the field is full of play, the pool warm
        for (long i = 0; i < HeadlessGame.FramesFor(1.5); i++) headless.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        headless.Dispose();
        folder.Dispose();
    }

    [Benchmark]
    public void Frame() => headless.Step();
}
