using Bombard.Desktop.Rendering;
using FontStashSharp.RichText;
using Myra.Graphics2D.UI;

namespace Bombard.Desktop.Views;

/// <summary>A text as a rich-text label inside a box of the model's size, centred vertically.</summary>
public sealed class TextBinding : UiBinding
{
    private readonly UiText text;
    private readonly PassThroughLabel label;
    private string shownSource = "";

    public TextBinding(UiText model, ViewResources res) : base(model, new Panel(), res)
    {
        text = model;
        label = new PassThroughLabel { VerticalAlignment = VerticalAlignment.Center, Wrap = true };
        ((Panel)Widget).Widgets.Add(label);
    }

    protected override bool IsWorldAnchored => text.WorldAnchor != null;

    // the label lets presses through, and the panel around it has no background
    public override bool PassesPointer => Model.Tooltip == null;

    /// <summary>The text as handed to the label, after the markup conversion.</summary>
    public string ShownText => label.Text ?? "";

    // The font drops lines that do not fit the label's height, so a box lower than one line
    // would show nothing: it grows to a line, centred on where the model put it.
    protected override void ApplyLayout()
    {
        base.ApplyLayout();
        if (Model.Height <= 0) return;
        int line = Res.Font(text.FontSize).LineHeight + 2;
        int height = Res.Px(Model.Height);
        if (line <= height) return;
        Widget.Height = line;
        Widget.Top = (int)MathF.Round(Model.Y * Res.Scale - (line - height) / 2f);
    }

    protected override void Apply()
    {
        if (!ReferenceEquals(shownSource, text.Text))
        {
            shownSource = text.Text;
            label.Text = RichTextConverter.ToMyra(text.Text);
            Res.NoteTextChange();
        }
        label.TextColor = text.Color.ToXna();
        // Myra lays its whole tree out again on each font or alignment given, even the same one
        var font = Res.Font(text.FontSize);
        if (!ReferenceEquals(label.Font, font)) label.Font = font;
        var align = text.Align switch
        {
            TextAlign.Left => TextHorizontalAlignment.Left,
            TextAlign.Right => TextHorizontalAlignment.Right,
            _ => TextHorizontalAlignment.Center,
        };
        if (label.TextAlign != align) label.TextAlign = align;
        label.HorizontalAlignment = Model.Width > 0 ? HorizontalAlignment.Stretch : HorizontalAlignment.Left;
    }
}
