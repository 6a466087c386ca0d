namespace Bombard.Release.Layout;

/// <summary>
/// Where each published file goes in a platform's archive. Linux: a folder with the launcher
/// <c>bombard</c>, its menu entry and icon beside the runtime. Windows: a folder with
/// <c>Bombard.exe</c>. macOS: <c>Bombard.app</c>, the launcher and runtime in Contents/MacOS, the
/// icon in Contents/Resources, the Info.plist in Contents.
/// </summary>
public static class ReleaseLayout
{
    /// <summary>The launcher the SDK publishes, named after the game's assembly.</summary>
    public const string AppHost = "Bombard.Desktop";
    /// <summary>The runtime's crash-dump helper, which runs as a program of its own.</summary>
    public const string CrashDumper = "createdump";
    public const string LinuxLauncher = "bombard";
    public const string WindowsLauncher = "Bombard.exe";
    public const string MacBundle = "Bombard.app";
    public const string MacLauncher = "bombard";
    public const string LinuxIcon = "bombard.png";
    public const string MacIcon = "Bombard.icns";

    /// <summary>The archive's folder that holds the launcher and the runtime, ending in '/'.</summary>
    public static string AppFolder(ReleaseTarget target, string version) =>
        target.Platform == ReleasePlatform.MacOS ? MacBundle + "/Contents/MacOS/" : target.FolderName(version) + "/";

    public static string LauncherName(ReleaseTarget target) => target.Platform switch
    {
        ReleasePlatform.Windows => WindowsLauncher,
        ReleasePlatform.MacOS => MacLauncher,
        _ => LinuxLauncher,
    };

    public static string LauncherPath(ReleaseTarget target, string version) => AppFolder(target, version) + LauncherName(target);

    public static IReadOnlyList<ArchiveEntry> Lay(ReleaseTarget target, string version, string publishDir, ReleaseIcons icons)
    {
        bool windows = target.Platform == ReleasePlatform.Windows;
        string exe = windows ? ".exe" : "";
        string appHost = Path.Combine(publishDir, AppHost + exe);
        if (!File.Exists(appHost)) throw new FileNotFoundException($"The publish folder has no launcher {AppHost + exe}.", appHost);
        string folder = AppFolder(target, version);
        var entries = new List<ArchiveEntry> { new(LauncherPath(target, version), !windows, SourceFile: appHost) };
        // the SDK's launcher and the build's copy of it named bombard are one program: the archive holds it once, under the platform's name
        var launchers = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { AppHost + exe, "bombard" + exe };
        foreach (var file in Directory.EnumerateFiles(publishDir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(publishDir, file).Replace('\\', '/');
            if (launchers.Contains(relative)) continue;
            entries.Add(new ArchiveEntry(folder + relative, !windows && relative == CrashDumper, SourceFile: file));
        }
        switch (target.Platform)
        {
            case ReleasePlatform.Linux:
                entries.Add(new ArchiveEntry(folder + DesktopEntry.FileName, false, Content: System.Text.Encoding.UTF8.GetBytes(DesktopEntry.Text)));
                entries.Add(new ArchiveEntry(folder + LinuxIcon, false, Content: icons.Png));
                break;
            case ReleasePlatform.MacOS:
                entries.Add(new ArchiveEntry(MacBundle + "/Contents/Info.plist", false, Content: System.Text.Encoding.UTF8.GetBytes(InfoPlist.Text(version, MacLauncher, MacIcon))));
                entries.Add(new ArchiveEntry(MacBundle + "/Contents/Resources/" + MacIcon, false, Content: icons.Icns));
                break;
        }
        return entries;
    }
}
