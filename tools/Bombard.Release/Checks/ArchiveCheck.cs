/*
 * Check loads the archive once into an ArchiveContents and passes it, with one CheckReport,
 * through a series of private checks that append to that report. A failed requirement does not
 * stop the run, so one pass can list several problems; a helper returns early when the file it
 * depends on is missing or unreadable. Paths are built from ReleaseLayout and looked up by exact
 * name, and a lookup that gives null means the file is absent. Questions about machine code go to
 * BinaryHeaders, those about Info.plist to PlistReader.
 */
using System.Reflection.PortableExecutable;
using System.Text;
using System.Text.Json;
using Bombard.Release.Archives;
using Bombard.Release.Layout;

namespace Bombard.Release.Checks;

/// <summary>
/// Reads a release archive back and checks its shape for its platform: one folder (or the app
/// bundle), the launcher where the platform looks for it and built for the platform's machine,
/// the runtime and MonoGame's native libraries of that platform and no other, the game at the
/// release's version, and the platform's own files (menu entry and icon, Info.plist and icon, the
/// launcher's icon and windowed flag). None of it needs the platform itself.
/// </summary>
public static class ArchiveCheck
{
    /// <summary>Native libraries the game cannot start without: SDL and OpenAL (MonoGame's), the runtime's.</summary>
    public static IReadOnlyList<string> NativeLibraries(ReleasePlatform platform) => platform switch
    {
        ReleasePlatform.Windows => ["SDL2.dll", "openal.dll", "coreclr.dll", "hostfxr.dll", "hostpolicy.dll", "clrjit.dll"],
        ReleasePlatform.MacOS => ["libSDL2-2.0.0.dylib", "libopenal.dylib", "libcoreclr.dylib", "libhostfxr.dylib", "libhostpolicy.dylib", "libclrjit.dylib", "libSystem.Native.dylib"],
        _ => ["libSDL2-2.0.so.0", "libopenal.so", "libcoreclr.so", "libhostfxr.so", "libhostpolicy.so", "libclrjit.so", "libSystem.Native.so"],
    };

    /// <summary>The game, its frameworks (the UI's font comes inside Myra) and the runtime's core library.</summary>
    public static readonly string[] Assemblies = ["Bombard.Desktop.dll", "Bombard.dll", "MonoGame.Framework.dll", "Myra.dll", "FontStashSharp.MonoGame.dll", "System.Private.CoreLib.dll"];

    /// <param name="readyToRun">whether the game's assemblies must be precompiled; null: either</param>
    public static CheckReport Check(ReleaseTarget target, string version, string archivePath, bool? readyToRun = null)
    {
        var report = new CheckReport();
        var contents = ArchiveContents.Read(archivePath);
        report.Require(Path.GetFileName(archivePath) == target.ArchiveName(version), $"the archive is named {Path.GetFileName(archivePath)}, not {target.ArchiveName(version)}");
        string folder = ReleaseLayout.AppFolder(target, version);
        // The root is the first segment of the app folder with its slash: "A/B/" gives "A/". This
        // relies on AppFolder containing a slash, because an empty root would match any path.
        string root = folder[..(folder.IndexOf('/') + 1)];
        // ".." is compared with whole path segments, so a name such as "a..b" is accepted.
        // Backslashes are refused because Windows reads them as separators, which the split on '/'
        // would not see.
        foreach (var f in contents.Files)
            report.Require(f.Path.StartsWith(root, StringComparison.Ordinal) && !f.Path.Split('/').Contains("..") && !f.Path.Contains('\\'), $"{f.Path} lies outside {root}");
        report.Require(contents.OtherEntries.Count == 0, $"links or special files: {string.Join(", ", contents.OtherEntries)}");
        report.Require(contents.Duplicates.Count == 0, $"written twice: {string.Join(", ", contents.Duplicates)}");
        // The cast makes this a long sum; an int sum would throw once the files together passed
        // 2,147,483,647 bytes.
        long unpacked = contents.Files.Sum(f => (long)f.Bytes.Length);
        report.Facts.Add($"{contents.Files.Count} files, {unpacked / 1e6:0.0} MB unpacked, {new FileInfo(archivePath).Length / 1e6:0.0} MB packed");

        CheckLauncher(target, version, contents, report);
        foreach (var name in NativeLibraries(target.Platform))
        {
            // A required library can fail in two ways, absent or built for another machine, and
            // gets one problem for either.
            var lib = contents[folder + name];
            if (lib == null) report.Problems.Add($"native library {name} is missing");
            else report.Require(IsNativeFor(target, lib.Bytes), $"{name} is not built for {target.Rid}");
        }
        CheckNoForeignLibraries(target, contents.In(folder), report);
        CheckGame(target, version, folder, contents, readyToRun, report);
        // Windows has no case here because its own demands, the icon and the windowed flag, are
        // read from the launcher's header in CheckLauncher.
        switch (target.Platform)
        {
            case ReleasePlatform.Linux: CheckLinuxFiles(folder, contents, report); break;
            case ReleasePlatform.MacOS: CheckBundle(target, version, contents, report); break;
        }
        return report;
    }

    private static void CheckLauncher(ReleaseTarget target, string version, ArchiveContents contents, CheckReport report)
    {
        // The launcher is looked up by its full path, which need not lie in the app folder; the
        // crash dumper and the leftover host below are looked up in the app folder.
        string path = ReleaseLayout.LauncherPath(target, version);
        var launcher = contents[path];
        if (launcher == null)
        {
            report.Problems.Add($"the launcher {path} is missing");
            return;
        }
        report.Require(IsNativeFor(target, launcher.Bytes), $"the launcher {path} is not a {target.Rid} program");
        if (target.Platform == ReleasePlatform.Windows)
        {
            // Pe gives null for a file that is no PE image. The ?. operators then make both
            // requirements fail instead of throwing, and they are needed in the messages too,
            // since Require's text is built even when its condition holds.
            var pe = BinaryHeaders.Pe(launcher.Bytes);
            report.Require(pe?.Subsystem == Subsystem.WindowsGui, $"{path} would open a console window beside the game (subsystem {pe?.Subsystem})");
            report.Require(pe?.HasIcon == true, $"{path} carries no icon");
        }
        else
        {
            report.Require(launcher.Executable, $"{path} is not executable (mode {launcher.Mode})");
            // The crash dumper is optional: its absence passes, but when it is there it must be
            // executable.
            var dumper = contents[ReleaseLayout.AppFolder(target, version) + ReleaseLayout.CrashDumper];
            report.Require(dumper == null || dumper.Executable, $"{ReleaseLayout.CrashDumper} is not executable");
        }
        string exe = target.Platform == ReleasePlatform.Windows ? ".exe" : "";
        // The host under its build name must be gone, so that the folder offers one program to
        // start.
        report.Require(contents[ReleaseLayout.AppFolder(target, version) + ReleaseLayout.AppHost + exe] == null, $"a second launcher {ReleaseLayout.AppHost + exe} is left beside {ReleaseLayout.LauncherName(target)}");
        // Whole-number division rounds down: 1,535 bytes are printed as 1 KB.
        report.Facts.Add($"launcher {path}: {launcher.Bytes.Length / 1024} KB");
    }

    /// <summary>
    /// Linux and Windows are held to x64, and only macOS looks at the target's architecture. A
    /// universal Mach-O file passes if one of its slices fits. Managed must be false because an
    /// assembly is a PE file too and can name the same machine. Bytes of another format give null
    /// or an empty list, which compares as false.
    /// </summary>
    private static bool IsNativeFor(ReleaseTarget target, byte[] bytes) => target.Platform switch
    {
        ReleasePlatform.Linux => BinaryHeaders.ElfMachine(bytes) == BinaryHeaders.ElfX64,
        ReleasePlatform.Windows => BinaryHeaders.Pe(bytes) is { Managed: false, Machine: Machine.Amd64 },
        _ => BinaryHeaders.MachO(bytes).Any(s => s.Cpu == (target.IsArm64 ? MachOCpu.Arm64 : MachOCpu.X64)),
    };

    // a native library of another platform is dead weight at best, and a sign the wrong runtime pack was used
    private static void CheckNoForeignLibraries(ReleaseTarget target, IEnumerable<ArchivedFile> files, CheckReport report)
    {
        foreach (var f in files)
        {
            string name = f.Path[(f.Path.LastIndexOf('/') + 1)..];
            // The second test catches versioned names: "libSDL2-2.0.so.0" does not end in ".so"
            // but contains ".so.".
            bool so = name.EndsWith(".so", StringComparison.Ordinal) || name.Contains(".so.", StringComparison.Ordinal);
            bool dylib = name.EndsWith(".dylib", StringComparison.Ordinal);
            // The extension is not enough here, because managed assemblies are .dll files on Linux
            // and macOS as well. Only a readable PE header without managed code marks the file as
            // a Windows library.
            bool nativeDll = name.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) && BinaryHeaders.Pe(f.Bytes) is { Managed: false };
            bool foreign = target.Platform switch
            {
                ReleasePlatform.Linux => dylib || nativeDll,
                ReleasePlatform.Windows => so || dylib,
                _ => so || nativeDll,
            };
            report.Require(!foreign, $"{name} is a native library of another platform");
            // This covers libraries that NativeLibraries does not name. One that it does name and
            // that has the wrong machine is reported by both checks.
            if (target.Platform == ReleasePlatform.Linux && so) report.Require(IsNativeFor(target, f.Bytes), $"{name} is not built for {target.Rid}");
            if (target.Platform == ReleasePlatform.MacOS && dylib) report.Require(IsNativeFor(target, f.Bytes), $"{name} holds no {target.Rid} code");
        }
    }

    private static void CheckGame(ReleaseTarget target, string version, string folder, ArchiveContents contents, bool? readyToRun, CheckReport report)
    {
        foreach (var name in Assemblies)
            report.Require(contents[folder + name] != null, $"{name} is missing");
        foreach (var name in new[] { "Bombard.dll", "Bombard.Desktop.dll" })
        {
            // A missing assembly was already reported by the loop above, so it is passed over
            // here.
            if (contents[folder + name] is not { } file || BinaryHeaders.Pe(file.Bytes) is not { } pe) continue;
            report.Require(pe.InformationalVersion == version, $"{name} is version {pe.InformationalVersion}, the release {version}");
            // Null skips the test, while true and false each demand their own state. With true and
            // a plain IL assembly the text reads "Bombard.dll is not precompiled (ReadyToRun), the
            // release asks for precompiled code".
            if (readyToRun is { } r2r) report.Require(pe.ReadyToRun == r2r, $"{name} is {(pe.ReadyToRun ? "" : "not ")}precompiled (ReadyToRun), the release asks for {(r2r ? "" : "no ")}precompiled code");
            // Only one of the two assemblies adds the fact, which keeps it to a single line in the
            // report.
            if (name == "Bombard.dll") report.Facts.Add($"game {pe.InformationalVersion}, ReadyToRun: {(pe.ReadyToRun ? "yes" : "no")}");
        }
        // a self-contained build names the frameworks it carries; one that needs an installed runtime names those instead
        if (contents[folder + "Bombard.Desktop.runtimeconfig.json"] is { } config)
        {
            // Malformed JSON, or a file without runtimeOptions, throws out of Check rather than
            // adding a problem.
            using var json = JsonDocument.Parse(config.Bytes);
            var options = json.RootElement.GetProperty("runtimeOptions");
            report.Require(options.TryGetProperty("includedFrameworks", out _) && !options.TryGetProperty("framework", out _) && !options.TryGetProperty("frameworks", out _),
                "Bombard.Desktop.runtimeconfig.json asks for an installed runtime: the build is not self-contained");
        }
        else
        {
            report.Problems.Add("Bombard.Desktop.runtimeconfig.json is missing");
        }
    }

    private static void CheckLinuxFiles(string folder, ArchiveContents contents, CheckReport report)
    {
        if (contents[folder + DesktopEntry.FileName] is { } entry)
        {
            // A key that is absent gives null from GetValueOrDefault, which equals none of the
            // expected values, so a missing key fails like a wrong one.
            var keys = DesktopKeys(Encoding.UTF8.GetString(entry.Bytes));
            report.Require(keys.GetValueOrDefault("Type") == "Application" && keys.GetValueOrDefault("Name") == "Bombard", $"{DesktopEntry.FileName} is not the game's application entry");
            report.Require(keys.GetValueOrDefault("Exec") == ReleaseLayout.LinuxLauncher, $"{DesktopEntry.FileName} starts {keys.GetValueOrDefault("Exec")}, not {ReleaseLayout.LinuxLauncher}");
            // A desktop entry names its icon without the extension: an icon file "x.png" has to
            // appear as "x".
            report.Require(keys.GetValueOrDefault("Icon") == Path.GetFileNameWithoutExtension(ReleaseLayout.LinuxIcon), $"{DesktopEntry.FileName} names the icon {keys.GetValueOrDefault("Icon")}");
        }
        else
        {
            report.Problems.Add($"{DesktopEntry.FileName} is missing");
        }
        // PngSize gives null for a file that is no PNG, and null never equals the expected pair,
        // so a wrong format and a wrong size share one message.
        if (contents[folder + ReleaseLayout.LinuxIcon] is { } icon)
            report.Require(PngSize(icon.Bytes) == (ReleaseIcons.PngSize, ReleaseIcons.PngSize), $"{ReleaseLayout.LinuxIcon} is not a {ReleaseIcons.PngSize}-pixel PNG");
        else report.Problems.Add($"{ReleaseLayout.LinuxIcon} is missing");
    }

    private static void CheckBundle(ReleaseTarget target, string version, ArchiveContents contents, CheckReport report)
    {
        string contentsFolder = ReleaseLayout.MacBundle + "/Contents/";
        if (contents[contentsFolder + "Info.plist"] is not { } plistFile)
        {
            report.Problems.Add("Info.plist is missing");
            return;
        }
        Dictionary<string, string> plist;
        // Broken XML and a list without a top dictionary both become a problem, and the remaining
        // bundle checks are given up because they all read this dictionary. Other exceptions pass
        // through.
        try
        {
            plist = PlistReader.Read(plistFile.Bytes);
        }
        catch (Exception e) when (e is System.Xml.XmlException or InvalidDataException)
        {
            report.Problems.Add($"Info.plist cannot be read: {e.Message}");
            return;
        }
        string executable = plist.GetValueOrDefault("CFBundleExecutable", "");
        // Without the key the name is empty and fails the first comparison. The second part makes
        // sure that the named file is really in the bundle with its execute bit.
        report.Require(executable == ReleaseLayout.MacLauncher && contents[contentsFolder + "MacOS/" + executable]?.Executable == true, $"Info.plist starts \"{executable}\", which is not an executable in Contents/MacOS");
        report.Require(plist.GetValueOrDefault("CFBundleName") == "Bombard" && plist.GetValueOrDefault("CFBundlePackageType") == "APPL", "Info.plist does not name the application Bombard");
        report.Require(plist.GetValueOrDefault("CFBundleShortVersionString") == version && plist.GetValueOrDefault("CFBundleVersion") == version, $"Info.plist gives version {plist.GetValueOrDefault("CFBundleShortVersionString")}, the release is {version}");
        report.Require(plist.GetValueOrDefault("NSHighResolutionCapable") == "true", "Info.plist does not ask for Retina resolution (NSHighResolutionCapable)");
        report.Require(!string.IsNullOrEmpty(plist.GetValueOrDefault("CFBundleIdentifier")), "Info.plist has no bundle identifier");
        string iconName = plist.GetValueOrDefault("CFBundleIconFile", "");
        // The key may leave out the extension, so "Game" and "Game.icns" lead to the same file.
        if (!iconName.EndsWith(".icns", StringComparison.Ordinal)) iconName += ".icns";
        var icon = contents[contentsFolder + "Resources/" + iconName];
        report.Require(icon != null && icon.Bytes.AsSpan().StartsWith("icns"u8), $"the icon {iconName} is not an .icns file in Contents/Resources");

        // every Mach-O file of the bundle: the oldest macOS it loads on, and on Apple silicon a signature (unsigned code does not run there)
        var cpu = target.IsArm64 ? MachOCpu.Arm64 : MachOCpu.X64;
        // This becomes the highest of the minimum versions found, because the bundle runs only
        // where all its binaries load. With slices built for 11.0 and 12.0 it ends at 12.0, so a
        // plist that declares 11.0 fails and one that declares 12.0 passes.
        Version newest = new(0, 0);
        foreach (var f in contents.In(contentsFolder + "MacOS/"))
        {
            // Files that are not Mach-O, such as managed assemblies, give no slice and are
            // skipped. In a universal file only the slice for the target's CPU counts.
            var slice = BinaryHeaders.MachO(f.Bytes).FirstOrDefault(s => s.Cpu == cpu);
            if (slice == null) continue;
            if (slice.MinimumOs is { } min && min > newest) newest = min;
            if (target.IsArm64) report.Require(slice.HasSignature, $"{f.Path} carries no code signature: Apple silicon refuses to run it");
        }
        // TryParse needs at least two numbers: "12.0" parses, while a bare "12" or a missing key
        // fails the requirement.
        report.Require(Version.TryParse(plist.GetValueOrDefault("LSMinimumSystemVersion"), out var declared) && declared >= newest,
            $"Info.plist says macOS {plist.GetValueOrDefault("LSMinimumSystemVersion")} will do, but the bundle's code needs {newest}");
        report.Facts.Add($"bundle: {executable}, version {version}, needs macOS {newest}{(target.IsArm64 ? ", every arm64 binary signed" : "")}");
    }

    /// <summary>
    /// Collects the key=value lines of the [Desktop Entry] group; another group header switches
    /// collecting off. "Name=Bombard" has its '=' at 4 and is cut into "Name" and "Bombard". Trim
    /// also removes the \r of Windows line ends, but spaces around '=' stay in the key and value.
    /// The first of two equal keys wins, and a line that starts with '=' is ignored.
    /// </summary>
    private static Dictionary<string, string> DesktopKeys(string text)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        bool inEntry = false;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith('[')) inEntry = line == "[Desktop Entry]";
            else if (inEntry && line.IndexOf('=') is > 0 and var eq) keys.TryAdd(line[..eq], line[(eq + 1)..]);
        }
        return keys;
    }

    /// <summary>Width and height from a PNG's header, or null when it is not one.</summary>
    public static (int, int)? PngSize(byte[] png)
    {
        // The signature fills bytes 0 to 7, the first chunk's length 8 to 11 and its type 12 to
        // 15. Width and height follow at 16 and 20, big-endian, hence the minimum of 24 bytes.
        // Nothing after that is examined, so a truncated image still yields its size.
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]) || !png.AsSpan(12, 4).SequenceEqual("IHDR"u8)) return null;
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
