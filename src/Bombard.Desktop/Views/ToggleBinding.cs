using Bombard.Desktop.Rendering;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Views;

/// <summary>
/// A toggle bound both ways, drawn as a check box or, for <see cref="UiToggle.AsButton"/>, as a
/// tab button that stays pressed while on. The player's flip goes through the model (which may
/// refuse it, as the last toggle of a radio group does), and the widget then shows what the
/// model holds.
/// </summary>
public sealed class ToggleBinding : UiBinding
{
    private static readonly Color TabOff = new(0.20f, 0.23f, 0.33f);
    private static readonly Color TabOver = new(0.26f, 0.30f, 0.42f);
    private static readonly Color TabOn = new(0.33f, 0.42f, 0.66f);

    private readonly UiToggle toggle;
    private readonly CheckButton? box;
    private readonly ToggleButton? tab;
    private readonly PassThroughLabel caption;
    private bool applying;
    private string? shownLabel;

    public ToggleBinding(UiToggle model, ViewResources res) : base(model, model.AsButton ? new ToggleButton() : new CheckButton(), res)
    {
        toggle = model;
        caption = new PassThroughLabel { VerticalAlignment = VerticalAlignment.Center };
        if (Widget is ToggleButton t)
        {
            tab = t;
            caption.HorizontalAlignment = HorizontalAlignment.Center;
            caption.TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center;
            t.Content = caption;
            t.Background = new SolidBrush(TabOff.ToXna());
            t.OverBackground = new SolidBrush(TabOver.ToXna());
            t.PressedBackground = new SolidBrush(TabOn.ToXna());
            t.IsToggledChanged += OnWidgetChanged;
        }
        else
        {
            box = (CheckButton)Widget;
            box.Content = caption;
            box.IsCheckedChanged += OnWidgetChanged;
        }
    }

    private bool Shown
    {
        get => tab?.IsToggled ?? box!.IsChecked;
        set
        {
            if (tab != null) tab.IsToggled = value;
            else box!.IsChecked = value;
        }
    }

    // the check mark is a picture from Myra's style, sized for the 540 × 960 canvas
    private Xna.Point checkSize;

    protected override void ApplyLayout()
    {
        base.ApplyLayout();
        if (box == null) return;
        var image = box.CheckImage;
        if (checkSize == default) checkSize = image.Measure(new Xna.Point(1000, 1000));
        if (checkSize.X <= 0 || checkSize.Y <= 0) return;
        image.ResizeMode = ImageResizeMode.Stretch;
        image.Width = Math.Max(1, Res.Px(checkSize.X));
        image.Height = Math.Max(1, Res.Px(checkSize.Y));
    }

    protected override void Apply()
    {
        applying = true;
        try
        {
            // flipping a toggle leaves its caption as it was: converted and laid out again only when it changes
            if (!ReferenceEquals(shownLabel, toggle.Label))
            {
                shownLabel = toggle.Label;
                caption.Text = RichTextConverter.ToMyra(toggle.Label);
                Res.NoteTextChange();
            }
            caption.Font = Res.Font(20);
            caption.TextColor = toggle.Usable ? Xna.Color.White : new Xna.Color(150, 150, 150);
            Widget.Enabled = toggle.Usable;
            Shown = toggle.IsOn;
        }
        finally
        {
            applying = false;
        }
    }

    private void OnWidgetChanged(object? sender, EventArgs e)
    {
        if (applying) return;
        if (Shown != toggle.IsOn) toggle.Press();
        if (Shown == toggle.IsOn) return;
        applying = true;
        try { Shown = toggle.IsOn; }
        finally { applying = false; }
    }

    public override void Unbind()
    {
        if (tab != null) tab.IsToggledChanged -= OnWidgetChanged;
        if (box != null) box.IsCheckedChanged -= OnWidgetChanged;
    }
}
