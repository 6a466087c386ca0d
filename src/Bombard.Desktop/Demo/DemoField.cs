namespace Bombard.Desktop.Demo;

/// <summary>The demo field's edges in world units: the camera shows 10 units across and 17.78 high.</summary>
public static class DemoField
{
    public const float HalfWidth = 5f;
    public const float Top = 7.6f;
    public const float Ground = -8.9f;
    public const float BallRadius = 0.15f;
    public const int BrickLayer = 8;
}
