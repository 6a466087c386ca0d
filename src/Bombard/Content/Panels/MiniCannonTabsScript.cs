namespace Bombard.Content;

/// <summary>Keeps the mini cannon panel's pages in step with its tabs, whose usability the unlock
/// manager changes at start-up and at a prestige.</summary>
public sealed class MiniCannonTabsScript : Component
{
    public MiniCannonPanel? panel;

    protected internal override void Update() => panel?.SyncPages();
}
