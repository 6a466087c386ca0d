using BenchmarkDotNet.Attributes;
using Bombard.Bench.Physics;

namespace Bombard.Bench.Benchmarks;

/// <summary>One physics step with a full field: our module against Aether.Physics2D.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private BenchField ours = null!;
    private BenchField aether = null!;

    [Params(50, 200, 1000)]
    public int Balls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        ours = new OurField(Balls, 1234);
        aether = new AetherField(Balls, 1234);
        // past the opening frames, into the steady state
        for (int i = 0; i < 120; i++)
        {
            ours.Frame();
            aether.Frame();
        }
    }

    [Benchmark(Baseline = true)]
    public void Aether() => aether.Frame();

    [Benchmark]
    public void Ours() => ours.Frame();
}
