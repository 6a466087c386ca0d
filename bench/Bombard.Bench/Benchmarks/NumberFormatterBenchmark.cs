using BenchmarkDotNet.Attributes;

namespace Bombard.Bench.Benchmarks;

/// <summary>The amount labels: building one, and writing an amount into a label whose text it
/// does not change (the common case of a hit or a payout), which must cost no string.</summary>
[MemoryDiagnoser]
public class NumberFormatterBenchmark
{
    private readonly UiText label = new("Label");
    private double changing;

    [Params(12.0, 12_345.6, 9.87e21, 1.5e65)]
    public double Amount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        NumberFormatter.FormatNumber2(Amount, label);
        changing = Amount;
    }

    [Benchmark(Baseline = true)]
    public string Format2() => NumberFormatter.Format2(Amount);

    [Benchmark]
    public string FormatWithPrefix() => NumberFormatter.Format(Amount, "Stage Completed Cash: ");

    /// <summary>Same label as before: no new string.</summary>
    [Benchmark]
    public void UnchangedLabel() => NumberFormatter.FormatNumber2(Amount, label);

    /// <summary>A label that changes every call: one new string.</summary>
    [Benchmark]
    public void ChangingLabel()
    {
        changing = changing == Amount ? Amount * 3 : Amount;
        NumberFormatter.FormatNumber2(changing, label);
    }
}
