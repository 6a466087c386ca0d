/*
 * Copies an image model's sprite, tint and fill into a FillImage when UiBinding.Sync finds that
 * the model's version, its anchoring or the window's scale changed.
 */
using Bombard.Desktop.Rendering;

namespace Bombard.Desktop.Views;

/// <summary>A picture with its sprite, tint and fill fraction.</summary>
public sealed class ImageBinding : UiBinding
{
    private readonly UiImage image;
    private readonly FillImage widget;

    public ImageBinding(UiImage model, ViewResources res) : base(model, new FillImage(), res)
    {
        image = model;
        widget = (FillImage)Widget;
    }

    /// <summary>
    /// While this is true, Sync hides the widget and returns before Apply.
    /// </summary>
    protected override bool IsWorldAnchored => image.WorldAnchor != null;

    protected override void Apply()
    {
        widget.Sprite = Res.Atlas.Get(image.Sprite);
        widget.TextureScale = Res.Scale;
        widget.Tint = image.Color.ToPremultiplied();
        widget.Fill = image.FillAmount;
    }
}
