namespace Bombard.Release.Layout;

/// <summary>The Linux menu entry (freedesktop.org .desktop file) that starts the game.</summary>
public static class DesktopEntry
{
    public const string FileName = "bombard.desktop";

    // Exec names the launcher on PATH; the README's install lines write its full path instead.
    // SDL names the window's class after the executable, which lets the dock match the window to the entry.
    public const string Text = """
        [Desktop Entry]
        Type=Application
        Name=Bombard
        GenericName=Idle brick-breaker
        Comment=An idle cannon brick-breaker
        Exec=bombard
        Icon=bombard
        Terminal=false
        Categories=Game;ArcadeGame;
        StartupWMClass=bombard

        """;
}
