/*
 * Run starts a headless game from the options, then repeats one cycle per frame: the spending
 * policy acts, the game steps, and a sample is taken at each full game minute and on the last
 * frame. After the loop it closes the player's record, quits the game if there is a data folder,
 * and builds the report from the samples, the buyer's counters, the log and the game's final
 * state. Sample reads one moment of the game and is also called once before the first frame. The
 * stopwatch covers the loop alone, so start-up and the closing save are not in the wall time.
 */
using System.Diagnostics;
using Bombard.Content;
using Bombard.Scripts.Upgrade;

namespace Bombard.Headless;

/// <summary>
/// Fast-forwards the real game: plays the frames of the requested game time, spends by the chosen
/// policy before every frame, samples the game every game minute, and with a data folder quits
/// at the end the way the window closes, which writes the save back.
/// </summary>
public static class Simulation
{
    /// <summary>Frames between two progress reports.</summary>
    public const int ProgressEvery = 600;

    public static long FramesPerGameMinute => HeadlessGame.FramesFor(1);

    /// <param name="progress">Told (frames done, frames in all) now and then while playing.</param>
    public static SimulationReport Run(SimulationOptions options, GameLog? log = null, Action<long, long>? progress = null)
    {
        // The range test is negated as a whole so that NaN is refused too: a comparison with NaN
        // is false, and written as two "out of range" tests it would pass.
        if (!(options.Minutes >= 0 && options.Minutes <= SimulationOptions.MaxMinutes))
            throw new ArgumentOutOfRangeException(nameof(options), options.Minutes, $"Minutes must be from 0 to {SimulationOptions.MaxMinutes}.");
        log ??= new GameLog();
        using var headless = HeadlessGame.Start(options.Seed, options.DataDir, log);
        var game = headless.Game;
        var player = options.AutoBuy == AutoBuyPolicy.Progress ? new ProgressPlayer(game, options.TapsPerSecond) : null;
        // The progress player brings its own buyer, so the report can read the counts from one
        // variable under either policy. With no policy both stay null and the counts come out as
        // 0.
        var buyer = player?.Buyer ?? (options.AutoBuy == AutoBuyPolicy.Cheapest ? AutoBuyer.For(game) : null);
        long total = HeadlessGame.FramesFor(options.Minutes);
        long perMinute = FramesPerGameMinute;
        // The starting state is sampled first, so a run of 0 minutes still has one sample and the
        // report's End has something to return.
        var samples = new List<ReportSample> { Sample(headless) };

        progress?.Invoke(0, total);
        var watch = Stopwatch.StartNew();
        for (long f = 1; f <= total; f++)
        {
            // With a player present only the player acts. Its buyer is the same object as buyer,
            // so calling both would spend twice in one frame.
            if (player != null) player.Act(HeadlessGame.GameSecondsOf(headless.Frames));
            else buyer?.BuyAffordable();
            headless.Step();
            // One test covers both cases, so a run that stops exactly on a minute gets one closing
            // sample, not two. With 100 frames to a minute and a total of 250, samples fall at 0,
            // 100, 200 and 250.
            if (f % perMinute == 0 || f == total) samples.Add(Sample(headless));
            if (f % ProgressEvery == 0) progress?.Invoke(f, total);
        }
        watch.Stop();
        player?.Finish(HeadlessGame.GameSecondsOf(total));
        // This report reaches the total whatever the remainder. With 1500 frames the callback
        // hears 0, 600, 1200 and 1500; with 1200 it hears 1200 twice, so it must accept a repeated
        // value.
        progress?.Invoke(total, total);

        bool saved = false;
        if (options.DataDir != null)
        {
            // The count is taken just before the quit, so saves made during play do not make the
            // run count as written back.
            int before = game.Persistence.SaveCount;
            headless.Quit();
            // the close waited for the writer: the last save is on disk, or its failure was logged
            saved = game.Persistence.SaveCount > before && game.Persistence.WaitForWrites();
        }

        // A measured time of 0 gives rates of 0 below, where dividing would give infinity or NaN.
        double wall = watch.Elapsed.TotalSeconds;
        double gameSeconds = HeadlessGame.GameSecondsOf(total);
        return new SimulationReport
        {
            Options = options,
            StartedFromSave = headless.StartedFromSave,
            Samples = samples,
            Frames = total,
            GameSeconds = gameSeconds,
            MainCannonLevelsBought = buyer?.MainCannonLevelsBought ?? 0,
            GemLevelsBought = player?.Gems.GemLevelsBought ?? buyer?.GemLevelsBought ?? 0,
            Progress = player == null ? null : ProgressSummary.Of(player),
            Faults = game.Scene.FaultCount,
            LoggedErrors = log.CountOf(LogLevel.Error),
            LoggedWarnings = log.CountOf(LogLevel.Warning),
            Saved = saved,
            SaveBlocked = game.Persistence.IsSaveBlocked,
            Wall = new WallTime(wall, wall > 0 ? total / wall : 0, wall > 0 ? gameSeconds / wall : 0),
        };
    }

    /// <summary>
    /// The two level arrays are created anew on each call, so samples already in the list keep
    /// their values as the game goes on.
    /// </summary>
    public static ReportSample Sample(HeadlessGame headless)
    {
        var game = headless.Game;
        var w = game.Wallet;
        var main = new int[MainCannonStats.Count];
        // The index is cast straight to the stat, so this and the gem loop need enum values that
        // run from 0 to Count - 1 without gaps; position i then holds stat i.
        for (int i = 0; i < main.Length; i++) main[i] = MainCannonStats.Level(game.MainCannonUpgrades, (MainCannonStat)i);
        var gems = new int[CashUpgradeStats.Count];
        for (int i = 0; i < gems.Length; i++) gems[i] = CashUpgradeStats.Level(game.CashUpgrades, (CashUpgradeStat)i);
        return new ReportSample
        {
            GameMinute = HeadlessGame.GameSecondsOf(headless.Frames) / 60,
            Frame = headless.Frames,
            Stage = game.LevelGenerator.currentStage,
            Rows = game.LevelGenerator.size.y,
            BossFight = game.LevelGenerator.isBossFightActive,
            Cash = w.cash,
            Gem = w.gem,
            Crystal = w.crystal,
            SkillPoint = w.skillPoint,
            TotalCash = w.totalCash,
            TotalGem = w.totalGem,
            TotalCrystal = w.totalCrystal,
            TotalSkillPoint = w.totalSkillPoint,
            MainCannonLevels = main,
            GemLevels = gems,
        };
    }
}
