using Bombard.Desktop.Rendering;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Views;

/// <summary>A button: a click presses the model's button; holding it down starts and ends a press-and-hold.</summary>
public sealed class ButtonBinding : UiBinding
{
    private static readonly Xna.Color DisabledText = new(150, 150, 150);
    private static readonly Xna.Color DimmedText = new(232, 232, 232);

    private readonly UiButton button;
    private readonly Button widget;
    private readonly PassThroughLabel caption;
    private bool holding;
    private string? shownLabel;
    private Color? brushColour;
    private bool brushDimmed;
    // the faces of the button's colour, lit and dimmed: affordability flips between them often
    private Faces? litFaces, dimmedFaces;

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
        // a new caption is converted and laid out again; an unchanged one is left alone
        if (!ReferenceEquals(shownLabel, button.Label))
        {
            shownLabel = button.Label;
            caption.Text = RichTextConverter.ToMyra(button.Label);
            Res.NoteTextChange();
        }
        caption.Font = Res.Font(button.FontSize);
        caption.TextColor = !button.Usable ? DisabledText : button.Dimmed ? DimmedText : Xna.Color.White;
        var c = button.Color;
        if (brushColour != c || brushDimmed != button.Dimmed)
        {
            if (brushColour != c) litFaces = dimmedFaces = null;
            brushColour = c;
            brushDimmed = button.Dimmed;
            var faces = button.Dimmed ? dimmedFaces ??= new Faces(Face(button), c) : litFaces ??= new Faces(Face(button), c);
            widget.Background = faces.Normal;
            widget.OverBackground = faces.Over;
            widget.PressedBackground = faces.Pressed;
            widget.DisabledBackground = faces.Disabled;
        }
        // a dimmed button stays enabled: pressing it is refused by the rules, silently, and a
        // hold that started while it was lit goes on
        widget.Enabled = button.Usable;
        if (!button.CanPress) EndHold();
    }

    /// <summary>The button's face: its colour, or a light grey with a hint of it while it is dimmed.</summary>
    public static Color Face(UiButton button)
    {
        var c = button.Color;
        if (!button.Dimmed) return c;
        // a light grey that keeps a hint of the colour, so the caption still reads
        float grey = (c.R * 0.3f + c.G * 0.59f + c.B * 0.11f) * 0.5f + 0.35f;
        const float keep = 0.25f;
        return new Color(grey + (c.R - grey) * keep, grey + (c.G - grey) * keep, grey + (c.B - grey) * keep, c.A);
    }

    private static Color Shade(Color c, float k) => new(Math.Min(c.R * k, 1f), Math.Min(c.G * k, 1f), Math.Min(c.B * k, 1f), c.A);

    private sealed class Faces(Color face, Color colour)
    {
        public readonly SolidBrush Normal = new(face.ToXna());
        public readonly SolidBrush Over = new(Shade(face, 1.15f).ToXna());
        public readonly SolidBrush Pressed = new(Shade(face, 0.8f).ToXna());
        public readonly SolidBrush Disabled = new(Shade(colour, 0.5f).ToXna());
    }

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
