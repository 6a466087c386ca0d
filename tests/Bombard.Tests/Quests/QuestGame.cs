using System.Globalization;
using Bombard.Content;
using Bombard.Tests.Platform;

namespace Bombard.Tests.Quests;

/// <summary>
/// The real game headless on a data folder of its own, with a manual clock: started, played,
/// quit (which saves, as the window does on closing) and started again on the same folder.
/// </summary>
public sealed class QuestGame : IDisposable
{
    private readonly TempDir dir = new();

    public QuestGame(DateTime now) => Clock = new ManualClock(now);

    public ManualClock Clock { get; }
    public GameScene Game { get; private set; } = null!;
    public QuestManager Board => Game.Quests;
    public string DataDir => dir.Path;

    public static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>Builds the scene on the folder and starts play: the save and the settings are read.</summary>
    public GameScene Start(int seed = 3)
    {
        var storage = new FileStorage(dir.Path);
        storage.CreateDirectory(storage.DataFolder);
        Game = SceneBuilder.Build(new SceneServices
        {
            Clock = Clock,
            Random = new RandomSource(seed),
            Storage = storage,
            Settings = new SettingsStore(storage),
        });
        return Game;
    }

    /// <summary>Quits the running game the way the window closes, then starts it again.</summary>
    public GameScene Restart(TimeSpan? away = null)
    {
        Game.Scene.Quit();
        Game.Dispose();
        if (away is { } span) Clock.Advance(span);
        return Start();
    }

    /// <summary>Frames of 1/60 s of real time; the clock moves with them.</summary>
    public void Play(double realSeconds)
    {
        int frames = (int)Math.Round(realSeconds * 60);
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60));
            Game.Scene.Step(GameScene.FrameTime);
        }
    }

    public QuestScript Daily(QuestCategory category) => First(Board.dailyQuests, category);
    public QuestScript Repeat(QuestCategory category) => First(Board.repeatQuests, category);

    private static QuestScript First(List<QuestScript> quests, QuestCategory category)
    {
        foreach (var q in quests)
            if (q.category == category) return q;
        throw new InvalidOperationException("No quest of " + category);
    }

    public void Dispose()
    {
        Game?.Dispose();
        dir.Dispose();
    }
}
