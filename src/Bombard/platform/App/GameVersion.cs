using System.Reflection;

namespace Bombard.Platform;

/// <summary>
/// The game's version as the build stamped it (Version in Directory.Build.props), the one number
/// the launcher, the Settings panel, the log and the release archives show.
/// </summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>"Bombard 0.1.0": how the game names itself in the log and on the Settings panel.</summary>
    public static string Title { get; } = "Bombard " + Text;
}
