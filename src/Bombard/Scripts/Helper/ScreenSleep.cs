namespace Bombard.Scripts.Helper;

/// <summary>Keeps the display from dimming or sleeping while the game runs: it is meant to be watched idle.</summary>
public sealed class ScreenSleep : Component
{
    protected internal override void Awake() => Scene.App.KeepScreenAwake = true;
}
