using Bombard.Desktop.Host;

return LaunchOptions.CreateRootCommand(Play).Parse(args).Invoke();

static int Play(LaunchOptions options)
{
    using var services = DesktopServices.Create(options);
    using var game = new BombardGame(services);
    game.Run();
    return 0;
}
