using BenchmarkDotNet.Attributes;
using Bombard.Content;
using Bombard.Headless;

namespace Bombard.Bench.Benchmarks;

/// <summary>The buy cues of every upgrade row, once a frame: with nothing moved (the common
/// frame), and with the cash moving every frame at each buy amount. Max with a rich wallet is
/// the dearest case: every level the cash covers is priced again, up to the label maximum.</summary>
[MemoryDiagnoser]
public class BuyCueBenchmark
{
    private HeadlessGame headless = null!;
    private BuyCueManager cues = null!;
    private CashScript wallet = null!;
    private double cash;

    [Params("x1", "x10", "max")]
    public string Amount { get; set; } = "x1";

    [Params(1e3, 1e30)]
    public double Cash { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        headless = HeadlessGame.Start(1, null);
        var game = headless.Game;
        cues = game.Panels.BuyCues;
        wallet = game.Wallet;
        var panel = game.Panels.MainCannon;
        (Amount switch { "x10" => panel.TimesTen, "max" => panel.MaxAmount, _ => panel.TimesOne }).Press();
        wallet.cash = cash = Cash;
        cues.RefreshAll();
    }

    [GlobalCleanup]
    public void Cleanup() => headless.Dispose();

    [Benchmark(Baseline = true)]
    public void Unchanged() => cues.RefreshAll();

    /// <summary>A brick's pay between two frames: every row is priced again.</summary>
    [Benchmark]
    public void CashMoved()
    {
        cash = cash == Cash ? Cash * 1.0001 : Cash;
        wallet.cash = cash;
        cues.RefreshAll();
    }
}
