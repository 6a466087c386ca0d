/*
 * Checks where the game keeps its data on each desktop system. The theory hands UserDataFolder.For
 * a UserFolders value built from plain arguments, so the rules for Windows, macOS and Linux are
 * all tried on whichever machine runs the tests. The fact then asks the running machine for its
 * real folder and compares it with the path .NET gives.
 */
namespace Bombard.Tests.Platform;

public class UserDataFolderTests
{
    /// <summary>
    /// Only an absolute path is taken from the system. Null, empty and relative values fall back to
    /// a folder under home, and a trailing separator is not doubled: "/srv/ada/data/" gives
    /// "/srv/ada/data/Bombard", and a home of "/" gives "/.local/share/Bombard".
    /// </summary>
    [Theory]
    // Windows: the Local AppData known folder; without a usable one, the profile's AppData\Local
    [InlineData(DesktopOs.Windows, @"C:\Users\ada", @"C:\Users\ada\AppData\Local", null, @"C:\Users\ada\AppData\Local\Bombard")]
    [InlineData(DesktopOs.Windows, @"C:\Users\ada", @"D:\Profiles\ada\Local\", null, @"D:\Profiles\ada\Local\Bombard")]
    [InlineData(DesktopOs.Windows, @"C:\Users\ada", @"\\server\ada\Local", null, @"\\server\ada\Local\Bombard")]
    [InlineData(DesktopOs.Windows, @"C:\Users\ada", null, null, @"C:\Users\ada\AppData\Local\Bombard")]
    [InlineData(DesktopOs.Windows, @"C:\Users\ada", "", null, @"C:\Users\ada\AppData\Local\Bombard")]
    [InlineData(DesktopOs.Windows, @"C:\Users\ada", @"Local\relative", "/xdg", @"C:\Users\ada\AppData\Local\Bombard")]
    // macOS: Application Support, whatever XDG says
    [InlineData(DesktopOs.MacOS, "/Users/ada", null, null, "/Users/ada/Library/Application Support/Bombard")]
    [InlineData(DesktopOs.MacOS, "/Users/ada/", null, "/Users/ada/.xdg", "/Users/ada/Library/Application Support/Bombard")]
    // Linux: $XDG_DATA_HOME when absolute, else ~/.local/share
    [InlineData(DesktopOs.Linux, "/home/ada", null, null, "/home/ada/.local/share/Bombard")]
    [InlineData(DesktopOs.Linux, "/home/ada", null, "", "/home/ada/.local/share/Bombard")]
    [InlineData(DesktopOs.Linux, "/home/ada", null, "data/relative", "/home/ada/.local/share/Bombard")]
    [InlineData(DesktopOs.Linux, "/home/ada", null, "/srv/ada/data", "/srv/ada/data/Bombard")]
    [InlineData(DesktopOs.Linux, "/home/ada", @"C:\ignored", "/srv/ada/data/", "/srv/ada/data/Bombard")]
    [InlineData(DesktopOs.Linux, "/", null, null, "/.local/share/Bombard")]
    public void Each_platform_keeps_its_data_where_its_desktop_expects_it(DesktopOs os, string home, string? localAppData, string? xdgDataHome, string expected)
    {
        Assert.Equal(expected, UserDataFolder.For(new UserFolders(os, home, localAppData, xdgDataHome)));
    }

    [Fact]
    public void The_folder_here_is_the_one_saves_were_kept_in_until_now()
    {
        // until now the folder was .NET's LocalApplicationData/Bombard: a player's save must still be found there
        var before = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Bombard");
        // DoNotVerify makes .NET return the path even when the folder does not exist, so a fresh
        // machine compares real paths and not an empty string.
        Assert.Equal(before, FileStorage.DefaultDataFolder());
        Assert.Equal(OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux, UserDataFolder.Current().Os);
    }
}
