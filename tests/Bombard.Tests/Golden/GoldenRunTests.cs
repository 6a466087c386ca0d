using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Bombard.Content;
using Bombard.Headless;
using Bombard.Tests.Platform;

namespace Bombard.Tests.Golden;

/// <summary>
/// Seeded headless runs and the late-game fixture's save, pinned by the SHA-256 of their report
/// (without the wall time) or file. Any change to the rules, the random draws or the order of
/// events changes a hash and fails here until the pin is renewed on purpose:
/// <c>BOMBARD_UPDATE_PINS=1 dotnet test --filter Golden</c> rewrites <c>pins.txt</c>, and the
/// commit says why. A failure leaves the run's report beside the test binaries to diff against.
/// </summary>
public sealed class GoldenRunTests
{
    public const string UpdateVariable = "BOMBARD_UPDATE_PINS";
    private static readonly object gate = new();

    public static TheoryData<string> Pins() => new(GoldenRuns.Names);

    [Theory]
    [MemberData(nameof(Pins))]
    public void A_pinned_run_plays_exactly_as_it_did(string name)
    {
        byte[] content = GoldenRuns.Play(name);
        string actual = Convert.ToHexStringLower(SHA256.HashData(content));
        lock (gate)
        {
            var pins = PinFile.Read(PinPath());
            if (Environment.GetEnvironmentVariable(UpdateVariable) == "1")
            {
                pins[name] = actual;
                PinFile.Write(PinPath(), pins);
                return;
            }
            string kept = Path.Combine(AppContext.BaseDirectory, "golden", name + ".out");
            Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
            File.WriteAllBytes(kept, content);
            Assert.True(pins.TryGetValue(name, out var expected), $"No pin for {name}; {UpdateVariable}=1 dotnet test --filter Golden writes it.");
            Assert.True(expected == actual,
                $"{name} no longer plays as pinned ({expected} → {actual}); its output is in {kept}. " +
                $"If the change of behaviour is meant, renew the pins with {UpdateVariable}=1 dotnet test --filter Golden and say why in the commit.");
        }
    }

    [Fact]
    public void Every_run_has_a_pin_and_every_pin_a_run()
    {
        var pins = PinFile.Read(PinPath());
        Assert.Equal(GoldenRuns.Names.Order(), pins.Keys.Order());
    }

    private static string PinPath([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "pins.txt");
}

/// <summary>The pinned runs: three fresh games (the progress player idle and tapping, and the
/// cheapest buyer) for 20 game minutes, one for 50 through its first prestige, the late-game
/// fixture's save as written, and three game minutes played from it.</summary>
public static class GoldenRuns
{
    public static readonly string[] Names =
        ["fresh-seed3-progress-20min", "fresh-seed7-attentive-20min", "fresh-seed11-cheapest-20min", "fresh-seed5-progress-50min",
            "fixture-save-seed1", "fixture-seed1-progress-3min"];

    public static byte[] Play(string name) => name switch
    {
        "fresh-seed3-progress-20min" => Report(new SimulationOptions { Minutes = 20, Seed = 3, AutoBuy = AutoBuyPolicy.Progress }),
        "fresh-seed7-attentive-20min" => Report(new SimulationOptions { Minutes = 20, Seed = 7, AutoBuy = AutoBuyPolicy.Progress, TapsPerSecond = 3 }),
        "fresh-seed11-cheapest-20min" => Report(new SimulationOptions { Minutes = 20, Seed = 11, AutoBuy = AutoBuyPolicy.Cheapest }),
        // past the first prestige (about 40 game minutes) into the second run
        "fresh-seed5-progress-50min" => Report(new SimulationOptions { Minutes = 50, Seed = 5, AutoBuy = AutoBuyPolicy.Progress }),
        "fixture-save-seed1" => FixtureSave(),
        "fixture-seed1-progress-3min" => FromFixture(new SimulationOptions { Minutes = 3, Seed = 1, AutoBuy = AutoBuyPolicy.Progress }),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such pinned run."),
    };

    private static byte[] Report(SimulationOptions options)
    {
        var report = Simulation.Run(options);
        Assert.Equal(0, report.Faults);
        return ReportJson.WriteBytes(report, includeWall: false);
    }

    private static byte[] FixtureSave()
    {
        using var dir = new TempDir();
        return File.ReadAllBytes(LateGameFixture.Write(dir.Path, 1));
    }

    private static byte[] FromFixture(SimulationOptions options)
    {
        using var dir = new TempDir();
        LateGameFixture.Write(dir.Path, options.Seed);
        return Report(options with { DataDir = dir.Path });
    }
}

/// <summary>pins.txt: one "name hash" a line, sorted, so a renewal's diff shows which runs changed.</summary>
public static class PinFile
{
    public static SortedDictionary<string, string> Read(string path)
    {
        var pins = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return pins;
        foreach (var line in File.ReadAllLines(path))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 2 && !line.StartsWith('#')) pins[parts[0]] = parts[1];
        }
        return pins;
    }

    public static void Write(string path, SortedDictionary<string, string> pins)
    {
        var lines = new List<string> { "# SHA-256 of each pinned run's report without its wall time (or of the file); renew with BOMBARD_UPDATE_PINS=1 dotnet test --filter Golden" };
        foreach (var (name, hash) in pins) lines.Add($"{name} {hash}");
        File.WriteAllLines(path, lines);
    }
}
