/*
 * Declares the command line of the benchmark and hands the parsed values to one of two runners,
 * whose result becomes the exit code.
 */
using System.CommandLine;

namespace Bombard.Bench.Throughput;

/// <summary><c>throughput</c>: whole-game frame cost on the late-game fixture, or with
/// <c>--soak-hours</c> the long soak of a fresh and a late game.</summary>
internal static class ThroughputCommand
{
    public static Command Create()
    {
        var warmup = new Option<double>("--warmup") { Description = "Game seconds played on the fixture before measuring (the compiler is warmed on a copy first)", DefaultValueFactory = _ => 90 };
        var seconds = new Option<double>("--seconds") { Description = "Game seconds measured", DefaultValueFactory = _ => 3000 };
        var seed = new Option<int>("--seed") { Description = "Seed of the random source", DefaultValueFactory = _ => 1 };
        var types = new Option<bool>("--alloc-types") { Description = "Also print a sampled profile of the types allocated while measuring" };
        // Nullable and without a default, so leaving the option out yields null, which is how the
        // action tells the two modes apart.
        var soak = new Option<double?>("--soak-hours") { Description = "Instead: play this many game hours with auto-buy on a fresh game and on the fixture, and check that nothing throws or grows" };
        var command = new Command("throughput", "Frames of the real game on a late-game save: speed, frame cost and bytes allocated per frame")
        {
            warmup, seconds, seed, types, soak,
        };
        command.SetAction(r =>
        {
            // Any given value selects the soak, even 0. Only the seed is shared with it; warm-up,
            // measured seconds and allocation types have no effect in that mode.
            if (r.GetValue(soak) is { } hours) return SoakRunner.Run(hours, r.GetValue(seed));
            return ThroughputRunner.Run(r.GetValue(warmup), r.GetValue(seconds), r.GetValue(seed), r.GetValue(types));
        });
        return command;
    }
}
