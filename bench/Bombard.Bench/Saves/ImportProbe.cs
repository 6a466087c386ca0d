using Bombard.Content;

namespace Bombard.Bench.Saves;

/// <summary>
/// "Import file" pressed on a data folder, in a process of its own (the attack runs it as a child,
/// with its timeout and heap limit, like the game): the real scene is started on the folder's
/// save, saved once, and the panel's Import file button pressed. Prints the panel's message and
/// exits 0, or lets what went wrong escape.
/// </summary>
internal static class ImportProbe
{
    public const string Option = "--probe-import";

    public static int Run(string dataDir)
    {
        var storage = new FileStorage(dataDir);
        using var folderLock = DataFolderLock.Acquire(storage.DataFolder);
        var log = new GameLog();
        var app = new HeadlessAppServices();
        using var game = SceneBuilder.Build(new SceneServices
        {
            Storage = storage, Settings = new SettingsStore(storage, log), Log = log, App = app, Random = new RandomSource(1),
        });
        for (int i = 0; i < 10; i++) game.Scene.Step(GameScene.FrameTime);
        game.Persistence.SaveGame();
        storage.Writer.WaitIdle();
        using (game.Scene.Enter()) game.Settings.ImportFileButton.Click();
        storage.Writer.WaitIdle();
        Console.WriteLine("import: " + game.Settings.TransferText.Text);
        Console.WriteLine(app.RestartRequests > 0 ? "imported" : "not imported");
        return 0;
    }
}
