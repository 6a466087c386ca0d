namespace Bombard.Content;

/// <summary>
/// Keeps every brick in view and under the pointer while a panel is open: the field from its top
/// wall down to just below the lowest row is scaled into the canvas between the wall's edge and
/// the panel, centred across. With every panel down the picture is the camera's own; while a
/// panel slides the view follows it, so the bricks never pass under its edge. Only the picture
/// moves: the world, and where the rules put things in it, stay as they are.
/// </summary>
public sealed class PanelFieldView : ICameraView
{
    private readonly Camera camera;
    private readonly MenuBar menuBar;
    private float lastTop = float.NaN;
    private ViewTransform last = ViewTransform.Identity;

    public PanelFieldView(Camera camera, MenuBar menuBar)
    {
        this.camera = camera;
        this.menuBar = menuBar;
    }

    public ViewTransform Current
    {
        get
        {
            float top = menuBar.PanelTop;
            // drawing asks for every sprite; the panels only move once a frame
            if (top == lastTop) return last;
            lastTop = top;
            float t = Math.Clamp((PanelLayout.BarTop - top) / (PanelLayout.BarTop - PanelLayout.PanelShownTop), 0f, 1f);
            last = t <= 0 ? ViewTransform.Identity : ViewTransform.Lerp(ViewTransform.Identity, Open, t);
            return last;
        }
    }

    /// <summary>The view with a panel fully up.</summary>
    public ViewTransform Open
    {
        get
        {
            var wall = camera.WorldToPicture(new Vector2(0, FieldLayout.TopWallY));
            var bottom = camera.WorldToPicture(new Vector2(0, FieldLayout.CoveredFieldBottom));
            float scale = MathF.Min(1f, (PanelLayout.PanelShownTop - wall.Y) / (bottom.Y - wall.Y));
            // the wall's edge and the field's centre line stay where they are
            var fixedPoint = new Vector2(wall.X, wall.Y);
            return new ViewTransform(scale, fixedPoint * (1f - scale));
        }
    }
}
