using Bombard.Desktop.Host;

return LaunchOptions.Invoke(args, Play);

static int Play(LaunchOptions options)
{
    using var services = DesktopServices.Create(options);
    using var game = new BombardGame(services);
    game.Run();
    return 0;
}
