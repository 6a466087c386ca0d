using Bombard.Desktop.Rendering;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Views;

/// <summary>A picture drawn left to right up to its fill fraction: progress bars and cooldowns.
/// It never takes the pointer.</summary>
public sealed class FillImage : Widget
{
    public SpriteRegion? Sprite { get; set; }
    public Xna.Color Tint { get; set; } = Xna.Color.White;
    public float Fill { get; set; } = 1f;
    /// <summary>Window pixels per texture pixel when the model gives the picture no size.</summary>
    public float TextureScale { get; set; } = 1f;

    public override bool InputFallsThrough(Xna.Point localPos) => true;

    protected override Xna.Point InternalMeasure(Xna.Point availableSize) =>
        Sprite is not { } s ? Xna.Point.Zero : new Xna.Point((int)MathF.Round(s.Width * TextureScale), (int)MathF.Round(s.Height * TextureScale));

    public override void InternalRender(RenderContext context)
    {
        if (Sprite is not { } s || Fill <= 0) return;
        var bounds = ActualBounds;
        var (dstW, srcW) = FillWidths(bounds.Width, s.Width, Fill);
        if (dstW <= 0) return;
        context.Draw(s.Texture, new Xna.Rectangle(bounds.X, bounds.Y, dstW, bounds.Height), s.Left(srcW), Tint);
    }

    /// <summary>How wide the filled part is drawn and how much of the picture it takes. The drawn
    /// width follows the fill to the pixel, however small the picture (an 8-pixel bar would
    /// otherwise move in eighths and vanish below one); the picture's share is never less than
    /// one of its pixels.</summary>
    public static (int Drawn, int Source) FillWidths(int drawnWidth, int textureWidth, float fill)
    {
        fill = Math.Clamp(float.IsNaN(fill) ? 0f : fill, 0f, 1f);
        int drawn = (int)MathF.Round(drawnWidth * fill);
        if (drawn <= 0 && fill > 0 && drawnWidth > 0) drawn = 1;
        int source = Math.Clamp((int)MathF.Ceiling(textureWidth * fill), 1, Math.Max(1, textureWidth));
        return (drawn, source);
    }
}
