using Bombard.Desktop.Rendering;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Views;

/// <summary>
/// A toggle shown as a tab button that stays pressed while on. As with the check box, the
/// player's press goes through the model (a radio group may refuse to switch its last tab off)
/// and the button then shows what the model holds.
/// </summary>
public sealed class ToggleButtonBinding : UiBinding
{
    private static readonly Color Off = new(0.20f, 0.23f, 0.33f);
    private static readonly Color On = new(0.33f, 0.42f, 0.66f);

    private readonly UiToggle toggle;
    private readonly ViewResources res;
    private readonly ToggleButton widget;
    private readonly PassThroughLabel caption;
    private bool applying;

    public ToggleButtonBinding(UiToggle model, ViewResources res) : base(model, new ToggleButton())
    {
        toggle = model;
        this.res = res;
        widget = (ToggleButton)Widget;
        caption = new PassThroughLabel
        {
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
            TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center,
        };
        widget.Content = caption;
        widget.Background = new SolidBrush(Off.ToXna());
        widget.OverBackground = new SolidBrush(new Color(0.26f, 0.30f, 0.42f).ToXna());
        widget.PressedBackground = new SolidBrush(On.ToXna());
        widget.IsToggledChanged += OnToggledChanged;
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
            widget.IsToggled = toggle.IsOn;
        }
        finally
        {
            applying = false;
        }
    }

    private void OnToggledChanged(object? sender, EventArgs e)
    {
        if (applying) return;
        if (widget.IsToggled != toggle.IsOn) toggle.Press();
        if (widget.IsToggled == toggle.IsOn) return;
        applying = true;
        try { widget.IsToggled = toggle.IsOn; }
        finally { applying = false; }
    }

    public override void Unbind() => widget.IsToggledChanged -= OnToggledChanged;
}
