using Bombard.Content;
using Bombard.Headless;

namespace Bombard.Bench.Saves;

/// <summary>
/// The saves the attack starts from, written by the game itself: a fresh game played a few game
/// minutes with the auto-buyer and saved by the persistence manager, plus a settings file written
/// by the game's settings store; and the late-game fixture, whose records stand in for the first
/// save's when a whole record is swapped.
/// </summary>
internal sealed class BaseSaves
{
    public const double PlayedMinutes = 3;

    private BaseSaves(byte[] save, byte[] settings, byte[] lateSave)
    {
        Save = save;
        Settings = settings;
        LateSave = lateSave;
    }

    /// <summary>The played game's save file.</summary>
    public byte[] Save { get; }

    /// <summary>Its settings file: volumes and quest progress.</summary>
    public byte[] Settings { get; }

    /// <summary>The late-game fixture's save.</summary>
    public byte[] LateSave { get; }

    public static BaseSaves Make(int seed, string workFolder)
    {
        var played = Path.Combine(workFolder, "base-played");
        Directory.CreateDirectory(played);
        using (var headless = HeadlessGame.Start(seed, played))
        {
            var buyer = AutoBuyer.For(headless.Game);
            long frames = HeadlessGame.FramesFor(PlayedMinutes);
            for (long f = 0; f < frames; f++)
            {
                buyer.BuyAffordable();
                headless.Step();
            }
            int before = headless.Game.Persistence.SaveCount;
            headless.Game.Persistence.SaveGame();
            if (headless.Game.Persistence.SaveCount == before) throw new InvalidOperationException("The base save could not be written.");
        }

        var settings = new SettingsStore(new FileStorage(played));
        settings.SetFloat("musicSlider", 0.7f);
        settings.SetFloat("soundSlider", 0.35f);
        settings.SetInt("DailyQuestProgress_0", 3);
        settings.SetInt("RepeatQuestCompletion_1", 1);
        settings.SetInt("DailyQuestClaim_2", 1);
        if (!settings.Save()) throw new InvalidOperationException("The base settings could not be written.");

        var late = Path.Combine(workFolder, "base-late");
        Directory.CreateDirectory(late);
        var lateSave = LateGameFixture.Write(late, seed);

        return new BaseSaves(
            File.ReadAllBytes(Path.Combine(played, SaveClock.SaveFileName)),
            File.ReadAllBytes(Path.Combine(played, SettingsStore.DefaultFileName)),
            File.ReadAllBytes(lateSave));
    }
}
