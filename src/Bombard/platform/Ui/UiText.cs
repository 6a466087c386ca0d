namespace Bombard.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A text label. May carry rich-text colour tags (&lt;color=#RRGGBB&gt;…&lt;/color&gt;).
/// A label anchored to a world object is drawn on the field at that object's position.</summary>
/// <remarks>Labels that change often (hit points, counters) are written as characters with
/// <see cref="SetText"/> into a buffer the label keeps; <see cref="Chars"/> reads them without a
/// string, and <see cref="Text"/> makes the string only when someone asks for it.</remarks>
public sealed class UiText : UiElement
{
    // null while the buffer holds characters newer than any string
    private string? text = "";
    private char[] chars = [];
    private int charCount;
    private Color color = Color.White;
    private float fontSize = 24;
    private TextAlign align = TextAlign.Center;

    public UiText(string name, string text = "") : base(name) => this.text = text ?? "";

    /// <summary>Setting it by hand forgets the amount the label was written from.</summary>
    public string Text
    {
        get => text ??= new string(chars, 0, charCount);
        set
        {
            HasNumber = false;
            value ??= "";
            if (text != null ? text == value : Chars.SequenceEqual(value))
            {
                text = value;
                return;
            }
            text = value;
            StringsSet++;
            TextChanged();
        }
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => text != null ? text.AsSpan() : chars.AsSpan(0, charCount);

    /// <summary>Shows <paramref name="value"/>, copied into the label's own buffer: no string is
    /// made, and characters equal to those shown change nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (Chars.SequenceEqual(value)) return;
        if (chars.Length < value.Length) chars = new char[Math.Max(16, value.Length + value.Length / 2)];
        value.CopyTo(chars);
        charCount = value.Length;
        text = null;
        TextChanged();
    }

    /// <summary>Characters the buffer holds before it must grow: a label made for the field sets
    /// it so that its first change in play allocates nothing.</summary>
    public int Capacity
    {
        get => chars.Length;
        set
        {
            if (value > chars.Length) Array.Resize(ref chars, value);
        }
    }

    /// <summary>Changes of the characters shown, however they were given.</summary>
    public long TextChanges { get; private set; }
    /// <summary>Of those, the changes handed over as a string (<see cref="Text"/>'s setter).</summary>
    public long StringsSet { get; private set; }

    public Color Color { get => color; set => Set(ref color, value); }
    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }
    public TextAlign Align { get => align; set => Set(ref align, value); }

    /// <summary>When set, the text is drawn on the field centred on this object.</summary>
    public GameObject? WorldAnchor { get; set; }

    private void TextChanged()
    {
        TextChanges++;
        Changed();
    }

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

    public override string ToString() => Text;
}
