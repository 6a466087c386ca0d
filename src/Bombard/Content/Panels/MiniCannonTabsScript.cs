namespace Bombard.Content;

/// <summary>Keeps the mini cannon panel in step with what start-up and a prestige change behind
/// its back: the tabs' usability (the unlock manager) and the one-time items loaded as owned.</summary>
public sealed class MiniCannonTabsScript : Component
{
    [Wired] public MiniCannonPanel panel = null!;

    protected internal override void Update() => panel.Sync();
}
