using Bombard.Desktop.Rendering;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Views;

/// <summary>A button: a click presses the model's button; holding it down starts and ends a press-and-hold.</summary>
public sealed class ButtonBinding : UiBinding
{
    private static readonly Xna.Color DisabledText = new(150, 150, 150);

    private readonly UiButton button;
    private readonly Button widget;
    private readonly PassThroughLabel caption;
    private bool holding;
    private Color? brushColour;

    public ButtonBinding(UiButton model, ViewResources res) : base(model, new Button(), res)
    {
        button = model;
        widget = (Button)Widget;
        caption = new PassThroughLabel
        {
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
            TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center,
        };
        widget.Content = caption;
        widget.Click += OnClick;
        widget.PressedChanged += OnPressedChanged;
    }

    protected override void Apply()
    {
        caption.Text = RichTextConverter.ToMyra(button.Label);
        caption.Font = Res.Font(button.FontSize);
        caption.TextColor = button.Usable ? Xna.Color.White : DisabledText;
        var c = button.Color;
        if (brushColour != c)
        {
            brushColour = c;
            widget.Background = new SolidBrush(c.ToXna());
            widget.OverBackground = new SolidBrush(Shade(c, 1.15f).ToXna());
            widget.PressedBackground = new SolidBrush(Shade(c, 0.8f).ToXna());
            widget.DisabledBackground = new SolidBrush(Shade(c, 0.5f).ToXna());
        }
        widget.Enabled = button.Usable;
        if (!button.CanPress) EndHold();
    }

    private static Color Shade(Color c, float k) => new(Math.Min(c.R * k, 1f), Math.Min(c.G * k, 1f), Math.Min(c.B * k, 1f), c.A);

    private void OnClick(object? sender, EventArgs e) => button.Click();

    private void OnPressedChanged(object? sender, EventArgs e)
    {
        if (widget.IsPressed && !holding)
        {
            holding = true;
            button.BeginPress();
        }
        else if (!widget.IsPressed) EndHold();
    }

    private void EndHold()
    {
        if (!holding) return;
        holding = false;
        button.EndPress();
    }

    public override void Unbind()
    {
        EndHold();
        widget.Click -= OnClick;
        widget.PressedChanged -= OnPressedChanged;
    }
}
