namespace Bombard.Platform;

/// <summary>The desktop families whose folder conventions differ.</summary>
public enum DesktopOs
{
    Windows,
    MacOS,
    /// <summary>Linux and any other Unix: the XDG base directories.</summary>
    Linux,
}

/// <summary>What the data folder is worked out from: the user's home, and the places the system names.</summary>
/// <param name="LocalAppData">Windows: the Local AppData known folder (or %LOCALAPPDATA%); unused elsewhere.</param>
/// <param name="XdgDataHome">Linux: $XDG_DATA_HOME as set, or null; unused elsewhere.</param>
public readonly record struct UserFolders(DesktopOs Os, string Home, string? LocalAppData = null, string? XdgDataHome = null);

/// <summary>
/// The per-user data folder when none is given with --data-dir, where each desktop expects an
/// application's data: <c>%LOCALAPPDATA%\Bombard</c> on Windows, <c>~/Library/Application
/// Support/Bombard</c> on macOS, <c>$XDG_DATA_HOME/Bombard</c> (by default
/// <c>~/.local/share/Bombard</c>) on Linux. These are the folders .NET's LocalApplicationData
/// names on each of them since .NET 8, where the game has always kept its save: no save moves.
/// Worked out from <see cref="UserFolders"/> alone, so every platform's rule runs on any of them.
/// </summary>
public static class UserDataFolder
{
    public const string Name = "Bombard";

    public static string For(UserFolders folders) => folders.Os switch
    {
        DesktopOs.Windows => Join('\\', IsWindowsRooted(folders.LocalAppData) ? folders.LocalAppData! : Join('\\', folders.Home, "AppData", "Local"), Name),
        DesktopOs.MacOS => Join('/', folders.Home, "Library", "Application Support", Name),
        // the XDG rule: a value that is empty or not absolute is ignored
        _ => Join('/', folders.XdgDataHome is ['/', ..] ? folders.XdgDataHome : Join('/', folders.Home, ".local", "share"), Name),
    };

    /// <summary>This machine's folders, as the system reports them now.</summary>
    public static UserFolders Current()
    {
        var os = OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        string? localAppData = null;
        if (os == DesktopOs.Windows)
        {
            localAppData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(localAppData)) localAppData = Environment.GetEnvironmentVariable("LOCALAPPDATA");
        }
        return new UserFolders(os, home, localAppData, Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
    }

    private static bool IsWindowsRooted(string? path) =>
        (path is [_, ':', '\\' or '/', ..] && char.IsAsciiLetter(path[0])) || path is ['\\', '\\', ..];

    private static string Join(char separator, string first, params string[] rest)
    {
        var joined = first.TrimEnd('/', separator);
        foreach (var part in rest) joined += separator + part;
        return joined;
    }
}
