using Bombard.Desktop.Host;

LaunchOptions options;
try { options = LaunchOptions.Parse(args); }
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
using var services = DesktopServices.Create(options);
using var game = new BombardGame(services);
game.Run();
return 0;
