namespace Bombard.Release;

public enum ReleasePlatform
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>One platform the game is released for: its runtime identifier and what its archive is.</summary>
public sealed record ReleaseTarget(string Rid, ReleasePlatform Platform)
{
    public static readonly ReleaseTarget LinuxX64 = new("linux-x64", ReleasePlatform.Linux);
    public static readonly ReleaseTarget WindowsX64 = new("win-x64", ReleasePlatform.Windows);
    public static readonly ReleaseTarget MacX64 = new("osx-x64", ReleasePlatform.MacOS);
    public static readonly ReleaseTarget MacArm64 = new("osx-arm64", ReleasePlatform.MacOS);

    public static IReadOnlyList<ReleaseTarget> All { get; } = [LinuxX64, WindowsX64, MacX64, MacArm64];

    public static ReleaseTarget? Find(string rid) => All.FirstOrDefault(t => t.Rid == rid);

    public bool IsArm64 => Rid.EndsWith("-arm64", StringComparison.Ordinal);

    /// <summary>bombard-0.1.0-linux-x64.tar.gz; a zip for Windows, which opens those itself.</summary>
    public string ArchiveName(string version) => $"bombard-{version}-{Rid}" + (Platform == ReleasePlatform.Windows ? ".zip" : ".tar.gz");

    /// <summary>The folder the Linux and Windows archives unpack into.</summary>
    public string FolderName(string version) => $"bombard-{version}-{Rid}";

    public override string ToString() => Rid;
}
