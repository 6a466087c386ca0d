/*
 * Packs a test-built publish folder into a release archive, reads the archive back and compares it
 * with what its platform needs. FakePublish takes a ReleaseTarget, may be altered through Write or
 * Delete, and Pack then returns the archive's path together with the check's report. The good
 * cases look at that report and at the paths, modes and bytes inside; the broken cases put in one
 * defect and look for its message. Any change to the publish folder has to come before Pack, which
 * works from the folder's state at that moment.
 */
using Bombard.Release.Archives;
using Bombard.Release.Checks;
using Bombard.Release.Layout;

namespace Bombard.Release.Tests;

/// <summary>Each platform's archive, laid out from a publish folder, packed and read back.</summary>
public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so archives of the same name from different
    /// cases land in different folders.
    /// </summary>
    private readonly string outDir = Directory.CreateTempSubdirectory("bombard-release-").FullName;

    public void Dispose()
    {
        // Clean-up is best effort: a file still held open raises IOException, which must not turn
        // a passed test into a failure. Other exceptions still surface.
        try { Directory.Delete(outDir, recursive: true); } catch (IOException) { }
    }

    private static readonly string V = GameVersion.Text;

    /// <summary>
    /// Taken from ReleaseTarget.All, so a newly added target is tested without touching this class.
    /// MemberData needs it public and static.
    /// </summary>
    public static TheoryData<string> Rids => new(ReleaseTarget.All.Select(t => t.Rid));

    [Theory]
    [MemberData(nameof(Rids))]
    public void A_publish_laid_out_and_packed_passes_its_platforms_check(string rid)
    {
        using var publish = new FakePublish(ReleaseTarget.Find(rid)!);
        var (archive, report) = publish.Pack(PaintedIcons.All, outDir);
        // The problems are joined into the assertion message, so a failing run shows what the
        // check objected to.
        Assert.True(report.Passed, string.Join("\n", report.Problems));
        // Only win-x64 is expected as a zip; any other rid, including one added later, is expected
        // as .tar.gz.
        Assert.Equal($"bombard-{V}-{rid}" + (rid == "win-x64" ? ".zip" : ".tar.gz"), Path.GetFileName(archive));
    }

    [Fact]
    public void Linux_unpacks_to_one_folder_with_the_launcher_its_menu_entry_and_icon()
    {
        using var publish = new FakePublish(ReleaseTarget.LinuxX64);
        var contents = ArchiveContents.Read(publish.Pack(PaintedIcons.All, outDir).Archive);
        string folder = $"bombard-{V}-linux-x64/";
        // The folder string ends in a slash, so a sibling folder that merely begins with the same
        // name would not pass.
        Assert.All(contents.Files, f => Assert.StartsWith(folder, f.Path));
        Assert.True(contents[folder + "bombard"]!.Executable);
        // This is mode 0644: the owner may write, everyone may read, and no execute bit is set on
        // a plain library.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead, contents[folder + "Bombard.dll"]!.Mode);
        // The launcher must not also remain under its publish name. That name differs from
        // bombard.desktop, read next, only in case, so the lookup has to be case-sensitive for
        // both assertions to hold.
        Assert.Null(contents[folder + "Bombard.Desktop"]);
        // The newline in the expected text pins the end of the value: an argument after bombard or
        // a carriage return would fail.
        Assert.Contains("Exec=bombard\n", System.Text.Encoding.UTF8.GetString(contents[folder + "bombard.desktop"]!.Bytes));
        Assert.Equal((256, 256), ArchiveCheck.PngSize(contents[folder + "bombard.png"]!.Bytes));
    }

    [Fact]
    public void Windows_unpacks_to_one_folder_with_bombard_exe_alone_as_launcher()
    {
        using var publish = new FakePublish(ReleaseTarget.WindowsX64);
        var contents = ArchiveContents.Read(publish.Pack(PaintedIcons.All, outDir).Archive);
        string folder = $"bombard-{V}-win-x64/";
        // Comparing bytes shows that the launcher is the published Bombard.Desktop.exe under a new
        // name, with its contents unchanged.
        Assert.Equal(File.ReadAllBytes(Path.Combine(publish.Dir, "Bombard.Desktop.exe")), contents[folder + "Bombard.exe"]!.Bytes);
        Assert.DoesNotContain(contents.Files, f => f.Path.EndsWith(".exe", StringComparison.Ordinal) && f.Path != folder + "Bombard.exe");
    }

    [Theory]
    [InlineData("osx-x64")]
    [InlineData("osx-arm64")]
    public void Mac_unpacks_to_the_app_bundle_with_its_info_plist_launcher_and_icon(string rid)
    {
        using var publish = new FakePublish(ReleaseTarget.Find(rid)!);
        var contents = ArchiveContents.Read(publish.Pack(PaintedIcons.All, outDir).Archive);
        Assert.All(contents.Files, f => Assert.StartsWith("Bombard.app/Contents/", f.Path));
        var plist = PlistReader.Read(contents["Bombard.app/Contents/Info.plist"]!.Bytes);
        Assert.Equal("bombard", plist["CFBundleExecutable"]);
        Assert.Equal("Bombard", plist["CFBundleName"]);
        Assert.Equal(V, plist["CFBundleShortVersionString"]);
        Assert.Equal("true", plist["NSHighResolutionCapable"]);
        // The icon's path is built from the plist's own value, so the test fails if the plist and
        // the file in Resources disagree about the name.
        Assert.Equal(PaintedIcons.All.Icns, contents["Bombard.app/Contents/Resources/" + plist["CFBundleIconFile"]]!.Bytes);
        Assert.True(contents["Bombard.app/Contents/MacOS/bombard"]!.Executable);
        // createdump is a helper program of the .NET runtime, not a library, so it needs its
        // execute bit as the launcher does.
        Assert.True(contents["Bombard.app/Contents/MacOS/createdump"]!.Executable);
        Assert.NotNull(contents["Bombard.app/Contents/MacOS/Bombard.Desktop.dll"]);
    }

    /// <summary>
    /// Names one defect per value. The switch in the test below turns it into a changed publish
    /// folder, a changed entry list or another version, so a new value needs a case there and at
    /// least one InlineData row. It is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Breakage
    {
        NoSdl,
        ConsoleLauncher,
        LauncherWithoutIcon,
        UnsignedArmLibrary,
        ArmOnlyLibrary,
        NewerMacNeeded,
        MacLibraryOnLinux,
        NeedsInstalledRuntime,
        LauncherNotExecutable,
        OtherVersion,
        SecondLauncherLeft,
    }

    [Theory]
    [InlineData("linux-x64", Breakage.NoSdl, "native library libSDL2-2.0.so.0 is missing")]
    [InlineData("win-x64", Breakage.NoSdl, "native library SDL2.dll is missing")]
    [InlineData("win-x64", Breakage.ConsoleLauncher, "would open a console window beside the game")]
    [InlineData("win-x64", Breakage.LauncherWithoutIcon, "Bombard.exe carries no icon")]
    [InlineData("osx-arm64", Breakage.UnsignedArmLibrary, "libopenal.dylib carries no code signature")]
    [InlineData("osx-x64", Breakage.ArmOnlyLibrary, "libopenal.dylib is not built for osx-x64")]
    [InlineData("osx-x64", Breakage.NewerMacNeeded, "but the bundle's code needs 13.0")]
    [InlineData("linux-x64", Breakage.MacLibraryOnLinux, "libStray.dylib is a native library of another platform")]
    [InlineData("osx-arm64", Breakage.NeedsInstalledRuntime, "asks for an installed runtime")]
    [InlineData("linux-x64", Breakage.LauncherNotExecutable, "bombard is not executable")]
    [InlineData("osx-x64", Breakage.LauncherNotExecutable, "which is not an executable in Contents/MacOS")]
    [InlineData("linux-x64", Breakage.OtherVersion, "is named bombard-9.9.9-linux-x64.tar.gz")]
    [InlineData("win-x64", Breakage.SecondLauncherLeft, "a second launcher Bombard.Desktop.exe is left")]
    public void A_broken_archive_is_refused_with_what_is_wrong(string rid, Breakage breakage, string problem)
    {
        var target = ReleaseTarget.Find(rid)!;
        using var publish = new FakePublish(target);
        // Both stay null for defects made in the publish folder; Pack then gets no entry change
        // and no other version.
        Func<IReadOnlyList<ArchiveEntry>, IReadOnlyList<ArchiveEntry>>? alter = null;
        string? version = null;
        string folder = ReleaseLayout.AppFolder(target, V);
        switch (breakage)
        {
            // Relies on the SDL library being first in each platform's list, since the expected
            // messages name libSDL2-2.0.so.0 and SDL2.dll.
            case Breakage.NoSdl: publish.Delete(ArchiveCheck.NativeLibraries(target.Platform)[0]); break;
            case Breakage.ConsoleLauncher: publish.Write("Bombard.Desktop.exe", FakeBinaries.Pe(windowed: false, icon: true)); break;
            case Breakage.LauncherWithoutIcon: publish.Write("Bombard.Desktop.exe", FakeBinaries.Pe(windowed: true, icon: false)); break;
            // A universal file with two slices, of which just the Arm64 one lacks a signature, so
            // the check has to look inside each slice rather than at the file as a whole.
            case Breakage.UnsignedArmLibrary: publish.Write("libopenal.dylib", FakeBinaries.Universal(FakeBinaries.MachO(FakeBinaries.X64), FakeBinaries.MachO(FakeBinaries.Arm64, hasSignature: false))); break;
            case Breakage.ArmOnlyLibrary: publish.Write("libopenal.dylib", FakeBinaries.MachO(FakeBinaries.Arm64)); break;
            // The library asks for macOS 13, and the expected message shows that the bundle
            // promises to run on something older.
            case Breakage.NewerMacNeeded: publish.Write("libopenal.dylib", FakeBinaries.MachO(FakeBinaries.X64, minimumMajor: 13)); break;
            case Breakage.MacLibraryOnLinux: publish.Write("libStray.dylib", FakeBinaries.MachO(FakeBinaries.X64)); break;
            case Breakage.NeedsInstalledRuntime:
                // A "framework" entry tells the .NET host to look for a shared runtime on the
                // player's machine, whereas a self-contained publish carries its own.
                publish.Write("Bombard.Desktop.runtimeconfig.json", """{"runtimeOptions":{"tfm":"net10.0","framework":{"name":"Microsoft.NETCore.App","version":"10.0.0"}}}"""u8.ToArray());
                break;
            case Breakage.LauncherNotExecutable:
                // Copies the entry list and clears the flag on the launcher alone. LauncherPath
                // gives the path for either platform, so one case serves both Linux and Mac,
                // though their messages differ.
                alter = entries => [.. entries.Select(e => e.Path == ReleaseLayout.LauncherPath(target, V) ? e with { Executable = false } : e)];
                break;
            // Goes to Pack alone, while the game's own version stays V, so the archive's name and
            // the expected version part ways.
            case Breakage.OtherVersion: version = "9.9.9"; break;
            case Breakage.SecondLauncherLeft:
                // The added launcher is windowed and has an icon, so nothing but its presence
                // beside Bombard.exe is wrong.
                alter = entries => [.. entries, new ArchiveEntry(folder + "Bombard.Desktop.exe", false, Content: FakeBinaries.Pe(windowed: true, icon: true))];
                break;
        }
        var (_, report) = publish.Pack(PaintedIcons.All, outDir, alter, version);
        Assert.False(report.Passed);
        // One matching problem is enough, because a single defect may lead to further messages.
        Assert.Contains(report.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void Folders_are_written_parents_first_and_each_once()
    {
        // Traced: a/b/c.txt brings a/ and a/b/, a/d.txt brings nothing new, and a/b/e/f adds
        // a/b/e/. No entry names a folder itself; folders come from the file paths.
        ArchiveEntry[] entries = [new("a/b/c.txt", false, Content: []), new("a/d.txt", false, Content: []), new("a/b/e/f", true, Content: [])];
        Assert.Equal(["a/", "a/b/", "a/b/e/"], ArchiveWriter.FoldersOf(entries));
    }
}
