using Bombard.Desktop.Rendering;
using Myra.Graphics2D.UI;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Views;

/// <summary>
/// A check box bound both ways: the player's flip goes through the model (which may refuse it, as
/// the last toggle of a radio group does), and the box then shows what the model holds.
/// </summary>
public sealed class ToggleBinding : UiBinding
{
    private readonly UiToggle toggle;
    private readonly ViewResources res;
    private readonly CheckButton widget;
    private readonly PassThroughLabel caption;
    private bool applying;

    public ToggleBinding(UiToggle model, ViewResources res) : base(model, new CheckButton())
    {
        toggle = model;
        this.res = res;
        widget = (CheckButton)Widget;
        caption = new PassThroughLabel { VerticalAlignment = VerticalAlignment.Center };
        widget.Content = caption;
        widget.IsCheckedChanged += OnCheckedChanged;
    }

    protected override void Apply()
    {
        applying = true;
        try
        {
            caption.Text = RichTextConverter.ToMyra(toggle.Label);
            caption.Font = res.Fonts.Get(20);
            caption.TextColor = toggle.Usable ? Xna.Color.White : new Xna.Color(150, 150, 150);
            widget.Enabled = toggle.Usable;
            widget.IsChecked = toggle.IsOn;
        }
        finally
        {
            applying = false;
        }
    }

    private void OnCheckedChanged(object? sender, EventArgs e)
    {
        if (applying) return;
        if (widget.IsChecked != toggle.IsOn) toggle.Press();
        if (widget.IsChecked == toggle.IsOn) return;
        applying = true;
        try { widget.IsChecked = toggle.IsOn; }
        finally { applying = false; }
    }

    public override void Unbind() => widget.IsCheckedChanged -= OnCheckedChanged;
}
