/*
 * Builds a tree of commands and lets the parsed command line choose the one action that runs. The
 * physics and bdn commands are put together here, while the others come ready-made from their own
 * Create methods. An action reads an option through the same Option object that was listed in its
 * command, so an option left out of that list could not be set from the command line. An int
 * returned by an action becomes the exit code of the process.
 */
using System.CommandLine;
using BenchmarkDotNet.Running;
using Bombard.Bench.Audio;
using Bombard.Bench.Balance;
using Bombard.Bench.Physics;
using Bombard.Bench.Quests;
using Bombard.Bench.Saves;
using Bombard.Bench.Throughput;

namespace Bombard.Bench;

/// <summary>The bench runner: one sub-command per measurement; <c>bdn</c> hands the rest of the
/// command line to BenchmarkDotNet.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Bombard benchmarks. Run with -c Release.");

        var balls = new Option<int[]>("--balls") { Description = "Ball counts to measure", DefaultValueFactory = _ => [50, 200, 1000], AllowMultipleArgumentsPerToken = true };
        var frames = new Option<int>("--frames") { Description = "Measured frames per configuration", DefaultValueFactory = _ => 3000 };
        var warmup = new Option<double>("--warmup") { Description = "Seconds played before measuring each configuration", DefaultValueFactory = _ => 1.0 };
        var seed = new Option<int>("--seed") { Description = "Seed of the field", DefaultValueFactory = _ => 1234 };
        var physics = new Command("physics", "Our collision module against Aether.Physics2D 2.2.0 on the same full field") { balls, frames, warmup, seed };
        physics.SetAction(r => PhysicsComparison.Run(r.GetValue(balls)!, r.GetValue(frames), r.GetValue(warmup), r.GetValue(seed)));
        root.Subcommands.Add(physics);

        root.Subcommands.Add(ThroughputCommand.Create());
        root.Subcommands.Add(QuestMeasure.Create());
        root.Subcommands.Add(SavesCommand.Create());
        root.Subcommands.Add(BalanceCommand.Create());
        root.Subcommands.Add(AudioMixCommand.Create());

        var bdn = new Command("bdn", "BenchmarkDotNet benchmarks; further arguments go to its switcher (e.g. --filter '*Physics*')");
        // Without this, the parser would report switcher arguments such as --filter as errors and
        // the action would not run; with it they are collected in UnmatchedTokens, which the
        // action passes on.
        bdn.TreatUnmatchedTokensAsErrors = false;
        bdn.SetAction(r =>
        {
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(r.UnmatchedTokens.ToArray());
            return 0;
        });
        root.Subcommands.Add(bdn);

        return root.Parse(args).Invoke();
    }
}
