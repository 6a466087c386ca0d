/*
 * Simulates play frame by frame and prints a report on quests and gems. Create declares the
 * options and hands their values to Run, which steps the headless game and, after each step, notes
 * newly claimable daily quests before Claim and TakeFree collect what is on offer. Income is not
 * read from the quests or buttons themselves: both helpers compare the wallet before and after the
 * action and add the difference to Source tallies. Run copies those tallies once when the share
 * period ends, so the report can split the early gems by origin.
 */
using System.CommandLine;
using System.Globalization;
using Bombard.Bench.Throughput;
using Bombard.Content;
using Bombard.Headless;

namespace Bombard.Bench.Quests;

/// <summary>
/// <c>quests</c>: plays a fresh game headless the way an attentive player would (the auto-buyer
/// spends, claimable quests are claimed at once, the free rewards are taken whenever they are
/// offered, and bricks are tapped now and then) and reports when each daily quest became
/// claimable and where the first hour's gems came from.
/// </summary>
internal static class QuestMeasure
{
    public static Command Create()
    {
        var minutes = new Option<double>("--minutes") { Description = "Real minutes of play (game time runs 1.5 times as fast)", DefaultValueFactory = _ => 90 };
        var seed = new Option<int>("--seed") { Description = "Seed of the random source", DefaultValueFactory = _ => 1 };
        var taps = new Option<double>("--taps-per-second") { Description = "Taps on a standing brick per real second (0: none)", DefaultValueFactory = _ => 1 };
        var hour = new Option<double>("--share-minutes") { Description = "Real minutes over which the gem sources are summed", DefaultValueFactory = _ => 60 };
        var late = new Option<bool>("--late") { Description = "Start from the late-game fixture (stage 1350) instead of a fresh game" };
        var command = new Command("quests", "Daily quest times and the quests' share of the gems on a fresh game with the auto-buyer") { minutes, seed, taps, hour, late };
        command.SetAction(r =>
        {
            if (!r.GetValue(late)) return Run(r.GetValue(minutes), r.GetValue(seed), r.GetValue(taps), r.GetValue(hour), null);
            // The folder is disposed only after Run has returned, so the fixture stays on disk for
            // as long as the game plays from it.
            using var folder = FixtureFolder.LateGame(r.GetValue(seed));
            return Run(r.GetValue(minutes), r.GetValue(seed), r.GetValue(taps), r.GetValue(hour), folder.Path);
        });
        return command;
    }

    /// <summary>
    /// A running tally; one instance sums all quests, one the free rewards, and perQuest holds one
    /// for each quest.
    /// </summary>
    private sealed class Source
    {
        public double Gems;
        public int Claims;
    }

    public static int Run(double realMinutes, int seed, double tapsPerSecond, double shareMinutes, string? dataDir)
    {
        using var headless = HeadlessGame.Start(seed, dataDir);
        var game = headless.Game;
        var buyer = AutoBuyer.For(game);
        var board = game.Quests;
        var wallet = game.Wallet;
        int startStage = game.LevelGenerator.currentStage;
        double startGems = wallet.totalGem;
        var random = new Random(seed);
        var daily = board.dailyQuests;
        // A null entry means the quest has not been claimable so far; whatever is still null at
        // the end is reported with its progress instead of a time.
        var firstClaimable = new double?[daily.Count];
        var quests = new Source();
        var perQuest = new Dictionary<QuestScript, Source>();
        // Claim looks quests up here without a check, so each quest in either list needs its entry
        // before the first frame.
        foreach (var q in board.dailyQuests) perQuest[q] = new Source();
        foreach (var q in board.repeatQuests) perQuest[q] = new Source();
        var freeRewards = new Source();
        double shareGemsTotal = 0, shareQuestGems = 0, shareFreeGems = 0;
        bool shareTaken = false;
        long frames = (long)Math.Round(realMinutes * 60 * HeadlessGame.FramesPerRealSecond);
        long shareFrames = (long)Math.Round(shareMinutes * 60 * HeadlessGame.FramesPerRealSecond);
        // Frames between taps, where 0 switches tapping off. The lower bound of 1 keeps the modulo
        // below valid and caps the rate at one tap a frame. At half a tap per second the gap is
        // two seconds' worth of frames.
        int tapEvery = tapsPerSecond > 0 ? Math.Max(1, (int)Math.Round(HeadlessGame.FramesPerRealSecond / tapsPerSecond)) : 0;

        for (long f = 1; f <= frames; f++)
        {
            // Purchases and the tap come before the step, so that the step already plays with
            // them.
            buyer.BuyAffordable();
            if (tapEvery > 0 && f % tapEvery == 0) Tap(game, random);
            headless.Step();
            double minute = f / (60.0 * HeadlessGame.FramesPerRealSecond);
            // This has to be noted before the claims below, which act on the same flag in the same
            // frame. Only the first time is kept.
            for (int i = 0; i < daily.Count; i++)
                if (firstClaimable[i] == null && daily[i].hasNotification) firstClaimable[i] = minute;
            Claim(board.dailyQuests, wallet, quests, perQuest);
            Claim(board.repeatQuests, wallet, quests, perQuest);
            TakeFree(game.RewardPanel.InstantCash.Button, wallet, freeRewards);
            TakeFree(game.RewardPanel.InstantGem.Button, wallet, freeRewards);
            // Taken once, after this frame's claims, so all three figures cover the same span. If
            // the run is shorter than the share period, for instance 30 minutes against the
            // default 60, no snapshot exists and the report leaves that block out.
            if (!shareTaken && f >= shareFrames)
            {
                shareTaken = true;
                shareGemsTotal = wallet.totalGem - startGems;
                shareQuestGems = quests.Gems;
                shareFreeGems = freeRewards.Gems;
            }
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"{(dataDir == null ? "fresh game" : "late-game fixture")}, seed {seed}, {realMinutes.ToString("0.#", inv)} real minutes ({(realMinutes * 1.5).ToString("0.#", inv)} game minutes), auto-buyer, {tapsPerSecond.ToString("0.##", inv)} taps/s, quests claimed and free rewards taken at once");
        Console.WriteLine($"stage {startStage} -> {game.LevelGenerator.currentStage}; {buyer.MainCannonLevelsBought} cannon and {buyer.GemLevelsBought} gem levels bought");
        Console.WriteLine();
        Console.WriteLine("daily quest                          claimable after (real min)");
        for (int i = 0; i < daily.Count; i++)
        {
            string when = firstClaimable[i] is { } m ? m.ToString("0.0", inv) : $"not within {realMinutes.ToString("0", inv)} ({daily[i].currentProgress.ToString("0", inv)}/{daily[i].targetProgress})";
            Console.WriteLine($"  {daily[i].title,-34} {when}");
        }
        Console.WriteLine();
        if (shareTaken)
        {
            // Brick gems are not counted directly: whatever quests and free rewards did not pay
            // lands here. With 100 gems in all, 40 from quests and 10 from free rewards, bricks
            // get 50.
            double other = shareGemsTotal - shareQuestGems - shareFreeGems;
            Console.WriteLine($"gems in the first {shareMinutes.ToString("0", inv)} real minutes: {shareGemsTotal.ToString("0", inv)} in all");
            Console.WriteLine($"  quests        {shareQuestGems,6:0}  ({Share(shareQuestGems, shareGemsTotal)})");
            Console.WriteLine($"  free rewards  {shareFreeGems,6:0}  ({Share(shareFreeGems, shareGemsTotal)})");
            Console.WriteLine($"  bricks        {other,6:0}  ({Share(other, shareGemsTotal)})");
        }
        Console.WriteLine($"over the whole run: {quests.Claims} quest claims paid {quests.Gems.ToString("0", inv)} gems; {freeRewards.Claims} free rewards paid {freeRewards.Gems.ToString("0", inv)} gems; {(wallet.totalGem - startGems).ToString("0", inv)} gems in all");
        Console.WriteLine();
        Console.WriteLine("repeatable quest                     claims  gems   progress left over");
        foreach (var q in board.repeatQuests)
            Console.WriteLine($"  {q.title,-34} {perQuest[q].Claims,6} {perQuest[q].Gems,6:0}   {q.currentProgress.ToString("0", inv)}/{q.targetProgress}");
        // A fault counted by the scene turns into exit code 1, though the report has been printed
        // in full by then.
        return game.Scene.FaultCount == 0 ? 0 : 1;
    }

    /// <summary>
    /// Shows a dash when the whole is zero or negative, where a percentage would mean nothing.
    /// </summary>
    private static string Share(double part, double whole) => whole > 0 ? (part / whole).ToString("P0", CultureInfo.InvariantCulture) : "-";

    private static void Claim(List<QuestScript> quests, CashScript wallet, Source source, Dictionary<QuestScript, Source> perQuest)
    {
        foreach (var q in quests)
        {
            // A quest can be flagged while its reward button is missing or not usable; it is then
            // passed over and tried again next frame.
            if (!q.hasNotification || q.rewardButton is not { Usable: true }) continue;
            // The payout is the change in the wallet across the call, so it must enclose nothing
            // but the claim.
            double before = wallet.totalGem;
            if (q.isRepeatable) q.CompleteRepeatableQuest();
            else q.CompleteDailyQuests();
            double paid = wallet.totalGem - before;
            source.Gems += paid;
            source.Claims++;
            perQuest[q].Gems += paid;
            perQuest[q].Claims++;
        }
    }

    private static void TakeFree(UiButton button, CashScript wallet, Source source)
    {
        if (!button.CanPress) return;
        double before = wallet.totalGem;
        button.Click();
        source.Gems += wallet.totalGem - before;
        source.Claims++;
    }

    private static void Tap(GameScene game, Random random)
    {
        // With no brick standing, the method returns before drawing, so the random sequence moves
        // on only when a tap is made.
        var bricks = game.LevelGenerator.brickList;
        if (bricks.Count == 0) return;
        var brick = bricks[random.Next(bricks.Count)];
        game.Scene.Input.Press(game.Camera.WorldToScreen(brick.Position2));
    }
}
