using Myra.Graphics2D.UI;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Views;

/// <summary>
/// The Myra side of the scene's UI model: one widget tree mirroring <see cref="Scene.Ui"/>, kept
/// in sync once a frame. It is laid out in window pixels inside the letter-boxed canvas, at the
/// canvas's scale, so fonts are rasterised at the size they are shown.
/// </summary>
public sealed class UiViewLayer : IDisposable
{
    private readonly MyraDesktop desktop;
    private readonly ViewResources res;
    private readonly MyraInputPump? inputPump;
    private Xna.Rectangle bounds;

    public UiViewLayer(UiGroup root, ViewResources res, int logicalWidth, int logicalHeight, GameLog? log = null)
    {
        this.res = res;
        res.Canvas = new Vector2(logicalWidth, logicalHeight);
        Root = new GroupBinding(root, res);
        bounds = new Xna.Rectangle(0, 0, logicalWidth, logicalHeight);
        desktop = new MyraDesktop { BoundsFetcher = () => bounds };
        desktop.Root = Root.Widget;
        Root.Sync();
        inputPump = MyraInputPump.Create(desktop, log);
    }

    public GroupBinding Root { get; }
    public MyraDesktop Desktop => desktop;

    /// <summary>Where the canvas lies in the window, in window pixels.</summary>
    public Xna.Rectangle Bounds => bounds;
    public float Scale => res.Scale;

    /// <summary>Places the canvas in the window; widgets are laid out again when the scale moved.</summary>
    public void Fit(int x, int y, int width, int height, float scale)
    {
        bounds = new Xna.Rectangle(x, y, width, height);
        res.Scale = scale > 0 ? scale : 1f;
    }

    /// <summary>Widgets brought up to their models so far (<see cref="ViewResources.Changes"/>).</summary>
    public long Changes => res.Changes;

    /// <summary>Widgets given a new text so far (<see cref="ViewResources.TextChanges"/>).</summary>
    public long TextChanges => res.TextChanges;

    /// <summary>The tooltip Myra shows now, if any: it comes and goes without a model changing.</summary>
    public Widget? Tooltip => desktop.Tooltip;

    /// <summary>Brings every widget up to its model; touches only what changed.</summary>
    public void Sync() => Root.Sync();

    /// <summary>Whether a press at this window point would land on a widget rather than the field.</summary>
    public bool IsOverWidget(Vector2 window) => desktop.IsPointOverGUI(new Xna.Point((int)MathF.Floor(window.X), (int)MathF.Floor(window.Y)));

    /// <summary>Lets the widgets see one change of the pointer now, so a press and its release
    /// within one frame both arrive, in order.</summary>
    public void FeedPointer()
    {
        if (inputPump != null) inputPump.Pump();
        else desktop.UpdateInput();
    }

    /// <summary>Lays out, handles the pointer for the widgets and draws them onto the current target.</summary>
    public void Render() => desktop.Render();

    public void Dispose()
    {
        Root.Unbind();
        desktop.Dispose();
    }
}
