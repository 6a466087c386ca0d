using Bombard.Release.Checks;
using Bombard.Release.Layout;

namespace Bombard.Release.Tests;

/// <summary>
/// A folder shaped like <c>dotnet publish</c>'s output for a platform, small enough to make in a
/// test: the game's real assemblies (at the build's version), stand-ins for the others, and native
/// files that are only the headers of that platform's programs and libraries.
/// </summary>
public sealed class FakePublish : IDisposable
{
    public FakePublish(ReleaseTarget target)
    {
        Target = target;
        Dir = Directory.CreateTempSubdirectory("bombard-publish-").FullName;
        string exe = target.Platform == ReleasePlatform.Windows ? ".exe" : "";
        var launcher = Native(windowedLauncher: true);
        Write(ReleaseLayout.AppHost + exe, launcher);
        Write("bombard" + exe, launcher);
        if (target.Platform != ReleasePlatform.Windows) Write(ReleaseLayout.CrashDumper, Native());
        foreach (var lib in ArchiveCheck.NativeLibraries(target.Platform)) Write(lib, Native());
        // the game's two assemblies are the real ones, for their version; the others are only looked for
        foreach (var name in ArchiveCheck.Assemblies)
        {
            if (name is "Bombard.dll" or "Bombard.Desktop.dll") File.Copy(Path.Combine(AppContext.BaseDirectory, name), Path.Combine(Dir, name));
            else Write(name, System.Text.Encoding.UTF8.GetBytes("stands for " + name));
        }
        Write("Bombard.Desktop.runtimeconfig.json", """
            {"runtimeOptions":{"tfm":"net10.0","includedFrameworks":[{"name":"Microsoft.NETCore.App","version":"10.0.0"}]}}
            """u8.ToArray());
    }

    public ReleaseTarget Target { get; }
    public string Dir { get; }

    /// <summary>A native file as the platform's build would hold it.</summary>
    public byte[] Native(bool windowedLauncher = false) => Target.Platform switch
    {
        ReleasePlatform.Linux => FakeBinaries.Elf(),
        ReleasePlatform.Windows => FakeBinaries.Pe(windowed: windowedLauncher, icon: windowedLauncher),
        _ => FakeBinaries.Universal(FakeBinaries.MachO(FakeBinaries.X64), FakeBinaries.MachO(FakeBinaries.Arm64)),
    };

    public void Write(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(Dir, name), bytes);

    public void Delete(string name) => File.Delete(Path.Combine(Dir, name));

    /// <summary>Lays the folder out, packs it as the release command does, and checks the archive.</summary>
    public (string Archive, CheckReport Report) Pack(ReleaseIcons icons, string outDir, Func<IReadOnlyList<ArchiveEntry>, IReadOnlyList<ArchiveEntry>>? alter = null, string? version = null)
    {
        version ??= GameVersion.Text;
        var entries = ReleaseLayout.Lay(Target, version, Dir, icons);
        if (alter != null) entries = alter(entries);
        string archive = Path.Combine(outDir, Target.ArchiveName(version));
        Archives.ArchiveWriter.Write(archive, entries, DateTimeOffset.FromUnixTimeSeconds(1_767_225_600));
        return (archive, ArchiveCheck.Check(Target, GameVersion.Text, archive, readyToRun: null));
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
