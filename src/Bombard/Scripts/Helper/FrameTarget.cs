namespace Bombard.Scripts.Helper;

/// <summary>Fixes the frame rate at 60 with vertical sync off.</summary>
public sealed class FrameTarget : Component
{
    protected internal override void Awake()
    {
        Scene.App.TargetFrameRate = 60;
        Scene.App.VSync = false;
    }
}
