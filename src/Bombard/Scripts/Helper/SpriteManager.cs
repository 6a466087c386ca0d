/*
 * Fits the camera to the chosen axis, then derives the visible rectangle from that fit. Awake
 * claims the single instance, finds the camera and runs ComputeResolution once. The sizes and edge
 * points are a snapshot: after the aspect, UnitsSize or camera position changes, they stay stale
 * until ComputeResolution runs again.
 */
namespace Bombard.Scripts.Helper;

public enum Constraint
{
    Landscape = 0,
    Portrait = 1,
}

/// <summary>
/// Sizes the orthographic camera so that a fixed world size fits the screen, and publishes the
/// world positions of the screen's edges for layout.
/// </summary>
public sealed class SpriteManager : Component
{
    public static SpriteManager? Instance => Scene.InstanceOf<SpriteManager>();

    public float UnitsSize = 1f;
    public Constraint constraint = Constraint.Portrait;
    public Camera camera = null!;
    public bool executeInUpdate;

    public float Width { get; private set; }
    public float Height { get; private set; }
    public Vector3 BottomLeft { get; private set; }
    public Vector3 BottomCenter { get; private set; }
    public Vector3 BottomRight { get; private set; }
    public Vector3 MiddleLeft { get; private set; }
    public Vector3 MiddleCenter { get; private set; }
    public Vector3 MiddleRight { get; private set; }
    public Vector3 TopLeft { get; private set; }
    public Vector3 TopCenter { get; private set; }
    public Vector3 TopRight { get; private set; }

    protected internal override void Awake()
    {
        if (!ClaimSingleInstance(this)) return;
        // An assigned camera wins over one on the same object; with neither, start-up stops here.
        camera ??= GetComponent<Camera>() ?? throw new InvalidOperationException($"{GameObject.Name} has no camera to fit.");
        ComputeResolution();
    }

    public void ComputeResolution()
    {
        // Without a camera the earlier values stay, all zero before the first fit.
        if (camera == null) return;
        float aspect = camera.Aspect;
        // Half the visible height. Portrait fixes the width, Landscape the height: with UnitsSize
        // 9 and aspect 0.5, Portrait gives h = 9, Height 18, Width 9.
        float h = constraint == Constraint.Portrait ? 1f / aspect * UnitsSize * 0.5f : UnitsSize * 0.5f;
        camera.OrthographicSize = h;
        Height = 2f * h;
        Width = Height * aspect;

        // Edges are centred on the camera, and their Z is 0 whatever its depth.
        var c = camera.GameObject.Position;
        float left = c.X - Width / 2, right = c.X + Width / 2;
        float bottom = c.Y - Height / 2, top = c.Y + Height / 2;
        BottomLeft = new Vector3(left, bottom, 0);
        BottomCenter = new Vector3(c.X, bottom, 0);
        BottomRight = new Vector3(right, bottom, 0);
        MiddleLeft = new Vector3(left, c.Y, 0);
        MiddleCenter = new Vector3(c.X, c.Y, 0);
        MiddleRight = new Vector3(right, c.Y, 0);
        TopLeft = new Vector3(left, top, 0);
        TopCenter = new Vector3(c.X, top, 0);
        TopRight = new Vector3(right, top, 0);
    }
}
