namespace Bombard.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A text label. May carry rich-text colour tags (&lt;color=#RRGGBB&gt;…&lt;/color&gt;).
/// A label anchored to a world object is drawn on the field at that object's position.</summary>
public sealed class UiText : UiElement
{
    private string text = "";
    private Color color = Color.White;
    private float fontSize = 24;
    private TextAlign align = TextAlign.Center;

    public UiText(string name, string text = "") : base(name) => this.text = text;

    /// <summary>Setting it by hand forgets the amount the label was written from.</summary>
    public string Text
    {
        get => text;
        set
        {
            HasNumber = false;
            Set(ref text, value ?? "");
        }
    }
    public Color Color { get => color; set => Set(ref color, value); }
    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }
    public TextAlign Align { get => align; set => Set(ref align, value); }

    /// <summary>When set, the text is drawn on the field centred on this object.</summary>
    public GameObject? WorldAnchor { get; set; }

    // The amount a number label was last written from, so that a change of notation can write
    // it again as it stands; plain fields, so a frame's writes cost nothing extra.
    internal bool HasNumber { get; private set; }
    internal double NumberAmount { get; private set; }
    internal string NumberExtra { get; private set; } = "";
    internal byte NumberStyle { get; private set; }

    internal void RememberNumber(double amount, string extra, byte style)
    {
        HasNumber = true;
        NumberAmount = amount;
        NumberExtra = extra;
        NumberStyle = style;
    }

    public override string ToString() => text;
}
