using Bombard.Desktop.FrameStats;
using Bombard.Desktop.Host;

return LaunchOptions.CreateRootCommand(Play).Parse(args).Invoke();

static int Play(LaunchOptions options)
{
    if (options.FrameStats is { } stats) return FrameStatsRun.Run(stats, Console.Out);
    using var services = DesktopServices.Create(options);
    using var game = new BombardGame(services);
    game.Run();
    return 0;
}
