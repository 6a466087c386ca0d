using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Views;

/// <summary>A picture drawn left to right up to its fill fraction: progress bars and cooldowns.
/// It never takes the pointer.</summary>
public sealed class FillImage : Widget
{
    public Texture2D? Texture { get; set; }
    public Xna.Color Tint { get; set; } = Xna.Color.White;
    public float Fill { get; set; } = 1f;
    /// <summary>Window pixels per texture pixel when the model gives the picture no size.</summary>
    public float TextureScale { get; set; } = 1f;

    public override bool InputFallsThrough(Xna.Point localPos) => true;

    protected override Xna.Point InternalMeasure(Xna.Point availableSize) =>
        Texture == null ? Xna.Point.Zero : new Xna.Point((int)MathF.Round(Texture.Width * TextureScale), (int)MathF.Round(Texture.Height * TextureScale));

    public override void InternalRender(RenderContext context)
    {
        if (Texture == null || Fill <= 0) return;
        var bounds = ActualBounds;
        int srcW = (int)MathF.Round(Texture.Width * Math.Clamp(Fill, 0f, 1f));
        if (srcW <= 0) return;
        int dstW = (int)MathF.Round(bounds.Width * (float)srcW / Texture.Width);
        context.Draw(Texture, new Xna.Rectangle(bounds.X, bounds.Y, dstW, bounds.Height), new Xna.Rectangle(0, 0, srcW, Texture.Height), Tint);
    }
}
