using MyraDesktop = Myra.Graphics2D.UI.Desktop;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Views;

/// <summary>
/// The Myra side of the scene's UI model: one widget tree mirroring <see cref="Scene.Ui"/>, kept
/// in sync once a frame, laid out on the logical canvas.
/// </summary>
public sealed class UiViewLayer : IDisposable
{
    private readonly MyraDesktop desktop;

    public UiViewLayer(UiGroup root, ViewResources res, int logicalWidth, int logicalHeight)
    {
        Root = new GroupBinding(root, res);
        var bounds = new Xna.Rectangle(0, 0, logicalWidth, logicalHeight);
        desktop = new MyraDesktop { BoundsFetcher = () => bounds };
        desktop.Root = Root.Widget;
        Root.Sync();
    }

    public GroupBinding Root { get; }
    public MyraDesktop Desktop => desktop;

    /// <summary>Brings every widget up to its model; touches only what changed.</summary>
    public void Sync() => Root.Sync();

    /// <summary>Whether a press at this logical point would land on a widget rather than the field.</summary>
    public bool IsOverWidget(Vector2 logical) => desktop.IsPointOverGUI(new Xna.Point((int)MathF.Floor(logical.X), (int)MathF.Floor(logical.Y)));

    /// <summary>Lays out, handles the pointer for the widgets and draws them onto the current target.</summary>
    public void Render() => desktop.Render();

    public void Dispose()
    {
        Root.Unbind();
        desktop.Dispose();
    }
}
