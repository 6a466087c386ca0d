using Bombard.Headless;

namespace Bombard.Bench.Throughput;

/// <summary>A temporary data folder holding the late-game fixture's save; removed on dispose.</summary>
internal sealed class FixtureFolder : IDisposable
{
    private FixtureFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>An empty temporary data folder: a fresh game.</summary>
    public static FixtureFolder Empty()
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bombard-bench-" + Environment.ProcessId + "-" + System.IO.Path.GetRandomFileName());
        Directory.CreateDirectory(path);
        return new FixtureFolder(path);
    }

    public static FixtureFolder LateGame(int seed)
    {
        var folder = Empty();
        LateGameFixture.Write(folder.Path, seed);
        return folder;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
