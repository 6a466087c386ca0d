using System.Globalization;

namespace Bombard.Desktop.Headless;

/// <summary>
/// Where a batch writes each seed's file: the name given with the seed put before its extension,
/// "out/run.json" → "out/run-seed7.json" ("run" → "run-seed7"), in the folder given.
/// </summary>
public static class SeedFiles
{
    public static string PathFor(string path, int seed) => WithSeed(path, seed.ToString(CultureInfo.InvariantCulture));

    /// <summary>The names of all the seeds' files at once, for telling where they went: "run-seed&lt;S&gt;.json".</summary>
    public static string Pattern(string path) => WithSeed(path, "<S>");

    private static string WithSeed(string path, string seed)
    {
        var folder = Path.GetDirectoryName(path);
        var name = Path.GetFileNameWithoutExtension(path) + "-seed" + seed + Path.GetExtension(path);
        return string.IsNullOrEmpty(folder) ? name : Path.Combine(folder, name);
    }

    /// <summary>Why <paramref name="path"/> cannot take one file per seed, or null when every seed's file can be written.</summary>
    public static string? Problem(string option, string path, IReadOnlyList<int> seeds)
    {
        if (OutputFile.Problem(option, path) is { } problem) return problem;
        // a device takes one stream, and "/dev/stdout-seed1" is nothing at all
        if (OutputFile.IsDeviceOrProcess(Path.GetFullPath(path)))
            return $"{option} {path} cannot take one file per seed; give a file name such as run.json (written as run-seed1.json, ...).";
        foreach (int seed in seeds)
            if (OutputFile.Problem(option, PathFor(path, seed)) is { } seedProblem) return seedProblem;
        return null;
    }
}
