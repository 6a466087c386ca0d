/*
 * Joins a launching terminal's console, then hands the arguments to LaunchOptions with Play as the
 * callback, which runs either the frame statistics or the game.
 */
using Bombard.Desktop.FrameStats;
using Bombard.Desktop.Host;

ParentConsole.Attach();
return LaunchOptions.Invoke(args, Play);

static int Play(LaunchOptions options)
{
    if (options.FrameStats is { } stats) return FrameStatsRun.Run(stats, Console.Out, Console.Error);
    DesktopServices services;
    try
    {
        services = DesktopServices.Create(options);
    }
    catch (Bombard.Platform.DataFolderInUseException e)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
    // Usings dispose in reverse order, so the game goes before its services.
    using var _ = services;
    using var game = new BombardGame(services);
    game.Run();
    return 0;
}
