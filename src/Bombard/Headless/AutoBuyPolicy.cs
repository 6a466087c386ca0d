namespace Bombard.Headless;

/// <summary>How a headless run spends: not at all; the cheapest main cannon level and then the
/// cheapest gem upgrade whenever one is affordable (<see cref="Content.AutoBuyer"/>); or that and
/// the whole loop with boss retries and prestiges (<see cref="Content.ProgressPlayer"/>).</summary>
public enum AutoBuyPolicy
{
    None,
    Cheapest,
    Progress,
}

/// <summary>The policies' names on the command line and in reports.</summary>
public static class AutoBuyPolicies
{
    public static readonly string[] Names = ["none", "cheapest", "progress"];

    public static string Name(AutoBuyPolicy policy) => Names[(int)policy];

    public static AutoBuyPolicy Parse(string? name) => name switch
    {
        "cheapest" => AutoBuyPolicy.Cheapest,
        "progress" => AutoBuyPolicy.Progress,
        _ => AutoBuyPolicy.None,
    };
}
