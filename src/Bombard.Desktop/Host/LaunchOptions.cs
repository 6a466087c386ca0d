namespace Bombard.Desktop.Host;

/// <summary>What the window is started with: for now only <c>--data-dir DIR</c> (or <c>--data-dir=DIR</c>).</summary>
public sealed record LaunchOptions(string? DataDir)
{
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        string? dataDir = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a == "--data-dir")
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException("--data-dir needs a folder.");
                dataDir = args[++i];
            }
            else if (a.StartsWith("--data-dir=", StringComparison.Ordinal))
            {
                dataDir = a["--data-dir=".Length..];
                if (dataDir.Length == 0) throw new ArgumentException("--data-dir needs a folder.");
            }
            else
            {
                throw new ArgumentException($"Unknown option \"{a}\". Usage: bombard [--data-dir DIR]");
            }
        }
        return new LaunchOptions(dataDir);
    }
}
