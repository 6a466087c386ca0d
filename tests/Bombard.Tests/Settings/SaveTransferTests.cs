/*
 * Drives the save export, the import and the backup folder through a whole game scene that stores
 * its files in a temporary folder. Build can be called again on the same folder, which stands for
 * a restart: the new game loads what the previous one, or an import, left on disk. The tests
 * provoke a save by taking the focus away, then compare file bytes, message texts and the state as
 * JSON. The clock moves only when a test advances it, so backup names can be spelled out exactly.
 */
using Bombard.Content;
using Bombard.Tests.Platform;

namespace Bombard.Tests.Settings;

/// <summary>Export and import of the save, and the daily backups, on the real scene and a real data folder.</summary>
public sealed class SaveTransferTests : IDisposable
{
    private readonly TempDir dir = new();
    /// <summary>
    /// Backup names are built from this clock, so the dates and times expected below count from 23
    /// December 2026, 10:00.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 10, 0, 0));
    /// <summary>
    /// Shared by the games a test builds, so the clipboard and the count of restart requests carry
    /// over from one game to the next.
    /// </summary>
    private readonly HeadlessAppServices app = new();

    public void Dispose() => dir.Dispose();

    private string SavePath => Path.Combine(dir.Path, "SaveGameData");

    /// <summary>
    /// Opens a fresh storage and settings store on the same folder each time, so nothing but the
    /// files, the clock and the app services passes between two games. The flag must match the one
    /// the save was written with, as the reopening tests do by passing it twice.
    /// </summary>
    private GameScene Build(bool scrambled = false)
    {
        var storage = new FileStorage(dir.Path);
        return SceneBuilder.Build(
            new SceneServices { Storage = storage, Settings = new SettingsStore(storage), Clock = clock, App = app, Random = new RandomSource(5) },
            new SceneOptions { UseEncryption = scrambled });
    }

    /// <summary>
    /// Steps until the condition holds or the frames run out, counted at 60 a second: a limit of
    /// 120 allows 7200 steps. The condition is checked before each step, so one already met plays
    /// no frame. Running out is not reported here; the assertions after the call have to notice it.
    /// </summary>
    private static void PlayUntil(GameScene game, Func<bool> done, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds * 60 && !done(); i++) game.Scene.Step(GameScene.FrameTime);
    }

    // what the game holds now, as its save would write it
    private static string StateOf(GameScene game)
    {
        // Collects from the live objects into an empty record and never touches the disk, so
        // calling it neither saves nor disturbs the file under test.
        var data = new SaveData();
        using (game.Scene.Enter())
            foreach (var c in game.Persistence.dataPersistenceObjects) c.SaveData(data);
        return FileDataHandler.ToJson(data);
    }

    /// <summary>
    /// The rows are clipboard and file with a plain save, then the clipboard with a scrambled one.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_exported_save_imported_later_restores_stage_balances_and_upgrades_exactly(bool fromFile, bool scrambled)
    {
        // Declared outside the block because they are compared again after the first game has been
        // disposed.
        string exported, clipboard, state;
        int stage;
        double cash, gem;
        int damageLv;
        using (var game = Build(scrambled))
        {
            PlayUntil(game, () => game.LevelGenerator.currentStage >= 3, 120);
            using (game.Scene.Enter())
            {
                game.Wallet.AddGem(77);
                game.Wallet.AddCash(5000);
                game.MainCannonUpgrades.UpgradeDamage();
                game.MainCannonUpgrades.UpgradeDamage();
                // Set directly rather than bought, so the value expected after the restart is
                // simply 3.
                game.CashUpgrades.brickCashLv = 3;
            }
            stage = game.LevelGenerator.currentStage;
            cash = game.Wallet.cash;
            gem = game.Wallet.gem;
            damageLv = game.MainCannonUpgrades.damageLv;
            // Without this, upgrades that had no effect would still pass the comparison after the
            // restart.
            Assert.True(damageLv >= 2);

            Assert.True(game.Settings.ExportButton.Click());
            clipboard = app.Clipboard!;
            // the save's own text first, its statistics after it
            (exported, var statistics) = SaveExportText.Split(clipboard);
            Assert.NotNull(statistics);
            Assert.StartsWith(exported + "\n\n" + SaveExportText.Marker + "\n", clipboard, StringComparison.Ordinal);
            state = StateOf(game);
            // Also holds in the scrambled row: the export is readable JSON even when the save file
            // is not.
            Assert.Equal(exported, state);
            Assert.Equal(exported, File.ReadAllText(Path.Combine(dir.Path, SaveTransferManager.ExportFileName)));
            Assert.StartsWith("Save copied to the clipboard and written to", game.Settings.TransferText.Text);

            // play goes on after the export: more stages, more cash, another level
            PlayUntil(game, () => game.LevelGenerator.currentStage >= stage + 2, 120);
            using (game.Scene.Enter())
            {
                game.Wallet.AddGem(1000);
                game.MainCannonUpgrades.UpgradeDamage();
            }
            // Losing the focus writes the save, so the bytes read next are the ones the import is
            // about to replace and must turn up in the backup.
            game.Scene.SetFocus(false);
            game.Scene.SetFocus(true);
            var before = File.ReadAllBytes(SavePath);

            if (!fromFile) app.Clipboard = clipboard;
            Assert.True((fromFile ? game.Settings.ImportFileButton : game.Settings.ImportButton).Click());
            // The import does not load the new state into the running game; it asks the host for a
            // restart, counted here.
            Assert.Equal(1, app.RestartRequests);
            Assert.Contains($"Save imported (stage {stage})", game.Settings.TransferText.Text);

            // the game being replaced keeps its hands off the imported file, focus loss or not
            var imported = File.ReadAllBytes(SavePath);
            game.Scene.SetFocus(false);
            game.Play(70f);
            game.Scene.Quit();
            Assert.Equal(imported, File.ReadAllBytes(SavePath));

            // With daily set to false the list holds the saves set aside by imports, not the daily
            // ones.
            var kept = game.SaveBackups.List(daily: false);
            Assert.Single(kept);
            Assert.Equal(before, File.ReadAllBytes(kept[0]));
            Assert.False(Directory.Exists(Path.Combine(dir.Path, SaveTransferManager.CheckFolderName)));
        }

        // what the host does on the restart: a new game from the file
        using var again = Build(scrambled);
        Assert.Equal(stage, again.LevelGenerator.currentStage);
        Assert.Equal(cash, again.Wallet.cash);
        Assert.Equal(gem, again.Wallet.gem);
        Assert.Equal(damageLv, again.MainCannonUpgrades.damageLv);
        Assert.Equal(3, again.CashUpgrades.brickCashLv);
        Assert.Equal(state, StateOf(again));
    }

    /// <summary>
    /// From no text at all, through text that is not JSON and JSON of the wrong shape, to a value
    /// of the wrong type and a save that stops early.
    /// </summary>
    public static TheoryData<string> DamagedTexts => new()
    {
        "",
        "   ",
        "hello, I am not a save",
        "null",
        "[]",
        "{}",
        "{\"cashData\": {\"cash\": \"lots\"}}",
        "{\"stageData\": {\"currentStage\": 12}", // cut short
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_text_gets_a_clear_message_and_changes_nothing(string text)
    {
        using var game = Build();
        PlayUntil(game, () => game.LevelGenerator.currentStage >= 2, 60);
        // Puts a save on disk first, so there are bytes that a failed import could have damaged.
        game.Scene.SetFocus(false);
        game.Scene.SetFocus(true);
        var save = File.ReadAllBytes(SavePath);
        var state = StateOf(game);
        // Names of all files and folders below the data folder, so a working copy left behind by
        // the failed import would show up as an extra entry.
        var files = Directory.GetFileSystemEntries(dir.Path, "*", SearchOption.AllDirectories);
        app.Clipboard = text;

        // True only says that the button took the click; the failure shows in the message.
        Assert.True(game.Settings.ImportButton.Click());

        Assert.Contains("Nothing was changed.", game.Settings.TransferText.Text);
        Assert.Equal(0, app.RestartRequests);
        Assert.Equal(save, File.ReadAllBytes(SavePath));
        Assert.Equal(files, Directory.GetFileSystemEntries(dir.Path, "*", SearchOption.AllDirectories));
        Assert.Equal(state, StateOf(game));
        Assert.False(game.SaveTransfer.HasImported);
        Assert.True(game.Persistence.Enabled);
        // the game goes on saving as before
        int saves = game.Persistence.SaveCount;
        game.Scene.SetFocus(false);
        Assert.Equal(saves + 1, game.Persistence.SaveCount);
    }

    [Fact]
    public void Importing_a_missing_file_says_where_it_looked_and_changes_nothing()
    {
        using var game = Build();
        game.Scene.SetFocus(false);
        var save = File.ReadAllBytes(SavePath);
        // Nothing was exported in this test, so the file the button looks for does not exist.
        Assert.True(game.Settings.ImportFileButton.Click());
        Assert.Contains(SaveTransferManager.ExportFileName, game.Settings.TransferText.Text);
        Assert.Contains("Nothing was changed.", game.Settings.TransferText.Text);
        Assert.Equal(save, File.ReadAllBytes(SavePath));
        Assert.Equal(0, app.RestartRequests);
    }

    [Fact]
    public void The_last_save_of_each_of_the_last_five_days_is_kept()
    {
        using var game = Build();
        var backups = game.SaveBackups;
        // Days 0 to 6 are 23 to 29 December. Keeping five drops the 23rd and 24th.
        for (int day = 0; day < 7; day++)
        {
            // two saves a day: the later one is the day's backup
            using (game.Scene.Enter()) game.Wallet.AddGem(1);
            game.Scene.SetFocus(false);
            game.Scene.SetFocus(true);
            using (game.Scene.Enter()) game.Wallet.AddGem(100);
            game.Scene.SetFocus(false);
            game.Scene.SetFocus(true);
            // Moves on only after both saves of the day. The last step reaches the 30th, but
            // nothing is saved then, so that day has no backup.
            clock.Advance(TimeSpan.FromDays(1));
        }

        var kept = backups.List();
        var names = kept.ConvertAll(Path.GetFileName);
        Assert.Equal(new[]
        {
            "SaveGameData-2026-12-25", "SaveGameData-2026-12-26", "SaveGameData-2026-12-27",
            "SaveGameData-2026-12-28", "SaveGameData-2026-12-29",
        }, names);
        // each holds that day's last save: 101 gems more per day, from day 0
        for (int i = 0; i < kept.Count; i++)
        {
            // Reads the backup with the game's own loader, encryption off to match the way Build
            // wrote it.
            var data = new FileDataHandler(Path.GetDirectoryName(kept[i])!, Path.GetFileName(kept[i]), false,
                DataPersistenceManager.DefaultCodeWord, new FileStorage(dir.Path), new GameLog()).Load();
            // The first one kept is day 2, after three days of 1 + 100 gems: 303. The last is day
            // 6: 707. No frame is played in between that could earn more.
            Assert.Equal(101 * (i + 3), data!.cashData.gem - 0, 6);
        }
    }

    [Fact]
    public void A_backup_that_cannot_be_written_is_logged_and_play_goes_on()
    {
        using var game = Build();
        // a file where the folder should be
        File.WriteAllText(Path.Combine(dir.Path, SaveBackupManager.FolderName), "in the way");
        game.Scene.SetFocus(false);
        game.Scene.SetFocus(true);
        // The failed backup ends up in the log, while the save itself is still written and the
        // scene counts no fault.
        Assert.True(game.Scene.Log.CountOf(LogLevel.Error) > 0);
        Assert.True(File.Exists(SavePath));
        game.Play(1f);
        Assert.Equal(0, game.Scene.FaultCount);
    }

    [Fact]
    public void The_saves_replaced_by_the_last_five_imports_are_kept()
    {
        // Each pass needs a game of its own, because a game that has imported no longer writes its
        // save. The imports happen at 10:00 to 10:06, so the five kept start at 10:02.
        for (int i = 0; i < 7; i++)
        {
            using var game = Build();
            using (game.Scene.Enter()) game.Wallet.AddGem(i);
            Assert.True(game.SaveTransfer.Export());
            game.Scene.Step(GameScene.FrameTime);
            Assert.True(game.SaveTransfer.ImportFromFile());
            clock.Advance(TimeSpan.FromMinutes(1));
        }
        Assert.Equal(7, app.RestartRequests);
        using var last = Build();
        var kept = last.SaveBackups.List(daily: false).ConvertAll(Path.GetFileName);
        Assert.Equal(new[]
        {
            "SaveGameData-before-import-20261223-100200", "SaveGameData-before-import-20261223-100300",
            "SaveGameData-before-import-20261223-100400", "SaveGameData-before-import-20261223-100500",
            "SaveGameData-before-import-20261223-100600",
        }, kept);
        // the daily backups are a set of their own
        Assert.Single(last.SaveBackups.List());
    }

    // a whole exported save with one value spoilt, and texts that are no save at all
    [Theory]
    [InlineData("\"currentStage\": 2", "\"currentStage\": \"twelve\"", "stageData.currentStage is a text, which is not a whole number")]
    [InlineData("\"isBlacksmithUnlocked\": false", "\"isBlacksmithUnlocked\": \"no\"", "blacksmithData.isBlacksmithUnlocked is a text, which is not true or false")]
    [InlineData(null, "{\"stageData\": {\"currentStage\": 3,", "the text ends before the save does")]
    [InlineData(null, "{\"stageData\": {\"currentStage\": \"twelve\"}}", "stageData.currentStage does not hold a whole number")]
    [InlineData(null, "hello", "it is not a saved game")]
    public void A_text_that_cannot_be_imported_says_in_words_which_value_is_wrong(string? find, string replace, string reason)
    {
        using var game = Build();
        PlayUntil(game, () => game.LevelGenerator.currentStage >= 2, 60);
        string text = replace;
        if (find != null)
        {
            string state = StateOf(game);
            // Replace leaves a text alone when it finds nothing, and the unspoilt save would then
            // be imported. Playing stops at the first frame on stage 2, which is what the stage
            // row searches for.
            Assert.Contains(find, state, StringComparison.Ordinal);
            text = state.Replace(find, replace, StringComparison.Ordinal);
        }
        bool imported;
        using (game.Scene.Enter()) imported = game.SaveTransfer.Import(text, "the clipboard");
        Assert.False(imported);
        string message = game.SaveTransfer.LastMessage;
        Assert.Contains("(" + reason + ")", message, StringComparison.Ordinal);
        // These two fragments are typical of .NET exception and JSON error texts, which must not
        // reach the player.
        Assert.DoesNotContain("System.", message, StringComparison.Ordinal);
        Assert.DoesNotContain("Path:", message, StringComparison.Ordinal);
        Assert.EndsWith("Nothing was changed.", message, StringComparison.Ordinal);
    }
}
