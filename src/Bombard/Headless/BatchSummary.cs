namespace Bombard.Headless;

/// <summary>Lowest, middle and highest of a measure over the runs that have it (<see cref="Count"/> of them).</summary>
public sealed record Spread(int Count, double Min, double Median, double Max)
{
    /// <summary>Null when no run has the measure; the median of an even count is the mean of the middle two.</summary>
    public static Spread? Of(List<double> values)
    {
        if (values.Count == 0) return null;
        values.Sort();
        int n = values.Count;
        double median = n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
        return new Spread(n, values[0], median, values[^1]);
    }
}

/// <summary>One seed's line of the summary. Prestiges and the first prestige are known only to
/// the progress policy (null otherwise, and the first prestige also when there was none).</summary>
public sealed record SeedLine(int Seed, bool Played, int EndStage, int BestStage, int? Prestiges, double? FirstPrestigeMinute,
    int Faults, int LoggedErrors, int LoggedWarnings, double WallSeconds);

/// <summary>The batch in one table: a line per seed and the spread of the stage reached, the
/// prestiges and the first-prestige time over the runs, and for the progress policy the spread of
/// each pacing milestone (<see cref="Headless.Milestones"/>, by name) and of the stretches a player feels.</summary>
public sealed record BatchSummary(BatchResult Batch, IReadOnlyList<SeedLine> Lines, Spread? BestStage, Spread? EndStage, Spread? Prestiges, Spread? FirstPrestigeMinute)
{
    /// <summary>Per milestone of <see cref="Headless.Milestones.Names"/>: its spread in game minutes over the runs that reached it.</summary>
    public IReadOnlyList<Spread?> Milestones { get; init; } = [];
    /// <summary>Game minutes of the longest stretch without a new best stage, by run.</summary>
    public Spread? LongestPlateau { get; init; }
    /// <summary>Game minutes of the longest wait for something to buy in the first game hour, by run.</summary>
    public Spread? LongestBuyWait { get; init; }
    /// <summary>Game seconds of the slowest of the first run's stages below 100, by run.</summary>
    public Spread? SlowestEarlyStage { get; init; }
    public Spread? BossFightsLost { get; init; }
    /// <summary>Over every run and each of the bosses 100 to 400 it beat: the fights up to the first win.</summary>
    public Spread? EarlyBossTries { get; init; }
    /// <summary>Over the same first wins: the game seconds the winning fight lasted.</summary>
    public Spread? EarlyBossWinSeconds { get; init; }

    /// <summary>The bosses whose first wins <see cref="EarlyBossTries"/> covers.</summary>
    public const int EarlyBossesUpTo = 400;
    public Spread? BossFightsWon { get; init; }

    /// <summary>Whether the runs played the progress policy, which alone knows milestones.</summary>
    public bool HasMilestones => Milestones.Count > 0;

    public int Failed
    {
        get
        {
            int n = 0;
            foreach (var line in Lines) if (!line.Played) n++;
            return n;
        }
    }

    /// <summary>Wall seconds of the runs added up: over the batch's wall time, how many ran at once on average.</summary>
    public double RunWallSeconds
    {
        get
        {
            double sum = 0;
            foreach (var line in Lines) sum += line.WallSeconds;
            return sum;
        }
    }

    public static BatchSummary Of(BatchResult batch)
    {
        var lines = new List<SeedLine>(batch.Runs.Count);
        List<double> best = new(), end = new(), prestiges = new(), first = new();
        var milestones = new List<double>[Headless.Milestones.Names.Length];
        for (int i = 0; i < milestones.Length; i++) milestones[i] = new();
        List<double> plateau = new(), wait = new(), slowest = new(), lost = new(), won = new(), tries = new(), winSeconds = new();
        bool progress = false;
        foreach (var run in batch.Runs)
        {
            if (run.Report is not { } r)
            {
                lines.Add(new SeedLine(run.Seed, false, 0, 0, null, null, 0, 0, 0, 0));
                continue;
            }
            int bestStage = r.Progress?.BestStage ?? 0;
            foreach (var s in r.Samples) bestStage = Math.Max(bestStage, s.Stage);
            int? count = r.Progress?.Prestiges.Count;
            double? firstAt = r.Progress is { Prestiges: [var p, ..] } ? p.GameSeconds / 60 : null;
            lines.Add(new SeedLine(run.Seed, true, r.End.Stage, bestStage, count, firstAt, r.Faults, r.LoggedErrors, r.LoggedWarnings, r.Wall.Seconds));
            best.Add(bestStage);
            end.Add(r.End.Stage);
            if (count is { } c) prestiges.Add(c);
            if (firstAt is { } f) first.Add(f);
            if (r.Progress is not { } played) continue;
            progress = true;
            for (int i = 0; i < milestones.Length; i++)
                if (Headless.Milestones.MinuteOf(played, i) is { } m) milestones[i].Add(m);
            plateau.Add(played.LongestPlateauSeconds / 60);
            wait.Add(played.LongestBuyWaitSeconds / 60);
            if (played.SlowestEarlyStageSeconds is { } early) slowest.Add(early);
            lost.Add(played.BossFightsLost);
            foreach (var (stage, win) in played.FirstWins)
            {
                if (stage > EarlyBossesUpTo) continue;
                tries.Add(win.Tries);
                winSeconds.Add(win.FightSeconds);
            }
            won.Add(played.BossFightsWon);
        }
        var spreads = new Spread?[progress ? milestones.Length : 0];
        for (int i = 0; i < spreads.Length; i++) spreads[i] = Spread.Of(milestones[i]);
        return new BatchSummary(batch, lines, Spread.Of(best), Spread.Of(end), Spread.Of(prestiges), Spread.Of(first))
        {
            Milestones = spreads,
            LongestPlateau = Spread.Of(plateau),
            LongestBuyWait = Spread.Of(wait),
            SlowestEarlyStage = Spread.Of(slowest),
            BossFightsLost = Spread.Of(lost),
            BossFightsWon = Spread.Of(won),
            EarlyBossTries = Spread.Of(tries),
            EarlyBossWinSeconds = Spread.Of(winSeconds),
        };
    }
}
