namespace Bombard.Platform;

/// <summary>A picture: a sprite name from the sprite atlas, a tint and a fill fraction (0..1) for
/// progress and cooldown images.</summary>
public sealed class UiImage : UiElement
{
    private string sprite;
    private Color color = Color.White;
    private float fillAmount = 1f;

    public UiImage(string name, string sprite = "") : base(name) => this.sprite = sprite;

    public string Sprite { get => sprite; set => Set(ref sprite, value ?? ""); }
    public Color Color { get => color; set => Set(ref color, value); }

    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>When set, the picture is drawn on the field at this object.</summary>
    public GameObject? WorldAnchor { get; set; }
}
