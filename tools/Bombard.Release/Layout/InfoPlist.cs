/*
 * Builds the text of the property list that macOS reads to learn how to show and start the app
 * bundle. ReleaseLayout calls Text while laying out a macOS archive and stores the result as
 * UTF-8, matching the encoding the XML declares.
 */
using System.Security;

namespace Bombard.Release.Layout;

/// <summary>The macOS bundle's Info.plist: its name, version, launcher, icon and the Retina flag.</summary>
public static class InfoPlist
{
    /// <summary>
    /// macOS tells apps apart by this string and keeps settings and permissions under it, so
    /// another value makes a different app to the system.
    /// </summary>
    public const string BundleIdentifier = "org.bombard.Bombard";

    /// <summary>The oldest macOS the bundle says it runs on: the one its runtime's binaries were built for.</summary>
    public const string MinimumSystemVersion = "12.0";

    /// <summary>
    /// The executable and icon names must be those the bundle really holds; ReleaseLayout passes
    /// the same constants it builds the entry paths from.
    /// </summary>
    public static string Text(string version, string executable, string iconFile)
    {
        // Escaped because an ampersand or angle bracket would break the XML.
        string v = SecurityElement.Escape(version);
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
                <key>CFBundleDevelopmentRegion</key>
                <string>en</string>
                <key>CFBundleDisplayName</key>
                <string>Bombard</string>
                <key>CFBundleExecutable</key>
                <string>{SecurityElement.Escape(executable)}</string>
                <key>CFBundleIconFile</key>
                <string>{SecurityElement.Escape(iconFile)}</string>
                <key>CFBundleIdentifier</key>
                <string>{BundleIdentifier}</string>
                <key>CFBundleInfoDictionaryVersion</key>
                <string>6.0</string>
                <key>CFBundleName</key>
                <string>Bombard</string>
                <key>CFBundlePackageType</key>
                <string>APPL</string>
                <key>CFBundleShortVersionString</key>
                <string>{v}</string>
                <key>CFBundleVersion</key>
                <string>{v}</string>
                <key>LSApplicationCategoryType</key>
                <string>public.app-category.casual-games</string>
                <key>LSMinimumSystemVersion</key>
                <string>{MinimumSystemVersion}</string>
                <key>NSHighResolutionCapable</key>
                <true/>
            </dict>
            </plist>

            """;
    }
}
