namespace Bombard.Platform;

/// <summary>An orthographic camera looking down the screen axis from its object's position.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = new(0.07f, 0.08f, 0.12f, 1f);

    /// <summary>Width over height of what the camera shows: the logical screen's.</summary>
    public float Aspect => IsInScene ? Scene.Screen.Aspect : 540f / 960f;

    public float WorldHeight => OrthographicSize * 2f;
    public float WorldWidth => WorldHeight * Aspect;

    /// <summary>Where the picture is placed on the screen; none: over the whole screen. The game's
    /// layout moves it (the field fitted above an open panel), never the world.</summary>
    public ICameraView? View { get; set; }

    public ViewTransform CurrentView => View?.Current ?? ViewTransform.Identity;

    /// <summary>Screen pixels per world unit as drawn now.</summary>
    public float PixelsPerUnit => (IsInScene ? Scene.Screen.Height : 960f) / WorldHeight * CurrentView.Scale;

    /// <summary>World point under a screen pixel (origin top-left), through the view the picture is drawn with.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var p = CurrentView.Invert(screen);
        var s = Scene.Screen;
        var c = GameObject.Position;
        float wx = c.X + (p.X / s.Width - 0.5f) * WorldWidth;
        float wy = c.Y + (0.5f - p.Y / s.Height) * WorldHeight;
        return new Vector2(wx, wy);
    }

    public Vector2 WorldToScreen(Vector2 world) => CurrentView.Apply(WorldToPicture(world));

    /// <summary>Where a world point falls in the camera's own picture, which fills the screen
    /// before the <see cref="View"/> places it.</summary>
    public Vector2 WorldToPicture(Vector2 world)
    {
        var s = Scene.Screen;
        var c = GameObject.Position;
        return new Vector2(((world.X - c.X) / WorldWidth + 0.5f) * s.Width, (0.5f - (world.Y - c.Y) / WorldHeight) * s.Height);
    }

    /// <summary>The ray through a screen point: for an orthographic camera it starts on the point
    /// and looks into the screen, so in the plane its direction is zero.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var p = ScreenToWorld(screen);
        return new Ray(new Vector3(p.X, p.Y, GameObject.Position.Z), new Vector3(0, 0, 1));
    }

    protected internal override void Awake()
    {
        if (Scene.MainCamera == null) Scene.MainCamera = this;
    }

    protected internal override void OnDestroy()
    {
        if (IsInScene && Scene.MainCamera == this) Scene.MainCamera = null;
    }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
