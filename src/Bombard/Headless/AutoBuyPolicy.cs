namespace Bombard.Headless;

/// <summary>How a headless run spends: not at all, or the cheapest main cannon level and then
/// the cheapest gem upgrade whenever one is affordable (<see cref="Content.AutoBuyer"/>).</summary>
public enum AutoBuyPolicy
{
    None,
    Cheapest,
}
