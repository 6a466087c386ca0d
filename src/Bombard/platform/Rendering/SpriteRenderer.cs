namespace Bombard.Platform;

/// <summary>Draws a named sprite centred on its object, sized in world units and scaled with it.</summary>
public sealed class SpriteRenderer : Component
{
    public string Sprite { get; set; } = "square";
    public Color Color { get; set; } = Color.White;
    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Higher orders are drawn on top.</summary>
    public int Order { get; set; }
    public bool Visible { get; set; } = true;
}
