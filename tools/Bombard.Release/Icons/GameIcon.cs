using Bombard.Content;
using Bombard.Desktop.Rendering;

namespace Bombard.Release.Icons;

/// <summary>
/// The game's icon: the cannon under a few bricks, a ball on its way up, on the field's dark
/// ground. Painted at each size from the shapes and colours the game paints its sprites with, so
/// a small icon is drawn small rather than shrunk.
/// </summary>
public static class GameIcon
{
    public static RgbaImage Paint(int size)
    {
        var canvas = new Canvas(size);
        canvas.Stamp(SpritePainter.RoundedRect(size, size, size * 0.2f, MathF.Max(1, size / 48f), 0.7f), 0, 0, size, FieldPalette.Background);
        // two rows of bricks, one already broken and one boss brick among them
        Color?[] bricks = [Palette.Brick, Palette.BossBrick, Palette.Brick, Palette.Brick, null, Palette.ReinforcedBrick];
        for (int i = 0; i < bricks.Length; i++)
        {
            if (bricks[i] is not { } colour) continue;
            float x = 0.12f + (i % 3) * 0.27f, y = 0.13f + (i / 3) * 0.155f;
            canvas.Box(x, y, 0.22f, 0.12f, 0.035f, colour);
        }
        // the ball's trail from the barrel's mouth, then the ball
        canvas.Disc(0.545f, 0.58f, 0.05f, Palette.Ball.WithAlpha(0.25f));
        canvas.Disc(0.59f, 0.52f, 0.065f, Palette.Ball.WithAlpha(0.5f));
        canvas.Disc(0.645f, 0.445f, 0.11f, Palette.Ball);
        canvas.Box(0.44f, 0.6f, 0.12f, 0.24f, 0.03f, Palette.Cannon);
        canvas.Dome(0.3f, 0.71f, 0.4f, 0.2f, Palette.Cannon);
        return canvas.ToImage();
    }

    /// <summary>Premultiplied pixels in the painter's packing, shapes laid over each other.</summary>
    private sealed class Canvas(int size)
    {
        private readonly float[] px = new float[size * size * 4];

        private int Px(float unit) => Math.Max(1, (int)MathF.Round(unit * size));

        public void Box(float x, float y, float w, float h, float radius, Color colour) =>
            Stamp(SpritePainter.RoundedRect(Px(w), Px(h), radius * size, MathF.Max(1, size / 64f)), Px(x), Px(y), Px(w), colour);

        public void Disc(float cx, float cy, float diameter, Color colour)
        {
            int d = Px(diameter);
            Stamp(SpritePainter.Circle(d, MathF.Max(1, size / 64f)), (int)MathF.Round(cx * size - d / 2f), (int)MathF.Round(cy * size - d / 2f), d, colour);
        }

        public void Dome(float x, float y, float w, float h, Color colour) =>
            Stamp(SpritePainter.Dome(Px(w), Px(h)), Px(x), Px(y), Px(w), colour);

        /// <summary>Lays a white painted shape, tinted, over the canvas ("over", premultiplied).</summary>
        public void Stamp(uint[] shape, int left, int top, int width, Color tint)
        {
            int height = shape.Length / width;
            for (int sy = 0; sy < height; sy++)
                for (int sx = 0; sx < width; sx++)
                {
                    int x = left + sx, y = top + sy;
                    if (x < 0 || y < 0 || x >= size || y >= size) continue;
                    uint p = shape[sy * width + sx];
                    float a = (p >> 24) / 255f * tint.A;
                    if (a <= 0) continue;
                    float r = (p & 0xFF) / 255f * tint.R * tint.A, g = ((p >> 8) & 0xFF) / 255f * tint.G * tint.A, b = ((p >> 16) & 0xFF) / 255f * tint.B * tint.A;
                    int i = (y * size + x) * 4;
                    px[i] = r + px[i] * (1 - a);
                    px[i + 1] = g + px[i + 1] * (1 - a);
                    px[i + 2] = b + px[i + 2] * (1 - a);
                    px[i + 3] = a + px[i + 3] * (1 - a);
                }
        }

        public RgbaImage ToImage()
        {
            var bytes = new byte[px.Length];
            for (int i = 0; i < px.Length; i += 4)
            {
                float a = px[i + 3];
                if (a <= 0) continue;
                for (int c = 0; c < 3; c++) bytes[i + c] = Byte(px[i + c] / a);
                bytes[i + 3] = Byte(a);
            }
            return new RgbaImage(size, size, bytes);
        }

        private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
    }
}
