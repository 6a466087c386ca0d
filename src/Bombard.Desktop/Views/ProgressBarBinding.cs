using Bombard.Desktop.Rendering;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Views;

/// <summary>A slider shown as a bar that fills up to its value: the loading bar. It has no thumb
/// and never takes the pointer.</summary>
public sealed class ProgressBarBinding : UiBinding
{
    private readonly UiSlider slider;
    private readonly FillBar bar;

    public ProgressBarBinding(UiSlider model, ViewResources res) : base(model, new FillBar(res.Atlas.Pixel), res)
    {
        slider = model;
        bar = (FillBar)Widget;
    }

    /// <summary>The filled share of the bar, 0..1, as drawn.</summary>
    public float Fill => bar.Fill;

    protected override void Apply()
    {
        float range = slider.Max - slider.Min;
        bar.Fill = range > 0 ? Math.Clamp((slider.Value - slider.Min) / range, 0f, 1f) : 1f;
    }
}

/// <summary>A track with a filled part from the left.</summary>
public sealed class FillBar(SpriteRegion pixel) : Widget
{
    public static readonly Xna.Color TrackColour = new(38, 42, 58);
    public static readonly Xna.Color FillColour = new(255, 214, 64);

    public float Fill { get; set; }

    public override bool InputFallsThrough(Xna.Point localPos) => true;

    public override void InternalRender(RenderContext context)
    {
        var b = ActualBounds;
        context.Draw(pixel.Texture, b, pixel.Source, TrackColour);
        int w = (int)MathF.Round(b.Width * Math.Clamp(Fill, 0f, 1f));
        if (w > 0) context.Draw(pixel.Texture, new Xna.Rectangle(b.X, b.Y, w, b.Height), pixel.Source, FillColour);
    }
}
