using Bombard.Desktop.Rendering;
using FontStashSharp.RichText;
using Myra.Graphics2D.UI;

namespace Bombard.Desktop.Views;

/// <summary>A text as a rich-text label inside a box of the model's size, centred vertically.</summary>
public sealed class TextBinding : UiBinding
{
    private readonly UiText text;
    private readonly ViewResources res;
    private readonly PassThroughLabel label;
    private string shownSource = "";

    public TextBinding(UiText model, ViewResources res) : base(model, new Panel())
    {
        text = model;
        this.res = res;
        label = new PassThroughLabel { VerticalAlignment = VerticalAlignment.Center, Wrap = true };
        ((Panel)Widget).Widgets.Add(label);
    }

    protected override bool IsWorldAnchored => text.WorldAnchor != null;

    /// <summary>The text as handed to the label, after the markup conversion.</summary>
    public string ShownText => label.Text ?? "";

    protected override void Apply()
    {
        if (!ReferenceEquals(shownSource, text.Text))
        {
            shownSource = text.Text;
            label.Text = RichTextConverter.ToMyra(text.Text);
        }
        label.TextColor = text.Color.ToXna();
        label.Font = res.Fonts.Get(text.FontSize);
        label.HorizontalAlignment = Model.Width > 0 ? HorizontalAlignment.Stretch : HorizontalAlignment.Left;
        label.TextAlign = text.Align switch
        {
            TextAlign.Left => TextHorizontalAlignment.Left,
            TextAlign.Right => TextHorizontalAlignment.Right,
            _ => TextHorizontalAlignment.Center,
        };
    }
}
