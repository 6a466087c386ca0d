namespace Bombard.Release.Checks;

/// <summary>What a check found: problems (the archive is not fit to ship) and facts worth printing.</summary>
public sealed class CheckReport
{
    public List<string> Problems { get; } = [];
    public List<string> Facts { get; } = [];

    public bool Passed => Problems.Count == 0;

    public void Require(bool condition, string problem)
    {
        if (!condition) Problems.Add(problem);
    }
}
