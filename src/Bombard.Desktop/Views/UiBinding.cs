using Myra.Graphics2D.UI;

namespace Bombard.Desktop.Views;

/// <summary>
/// Keeps one Myra widget in step with one UI model object. Each frame <see cref="Sync"/> compares
/// the model's version with the one last applied and touches the widget only when it moved.
/// Positions are in canvas pixels relative to the enclosing group.
/// </summary>
public abstract class UiBinding
{
    private int appliedVersion = int.MinValue;
    private bool appliedAnchored;

    protected UiBinding(UiElement model, Widget widget)
    {
        Model = model;
        Widget = widget;
        widget.HorizontalAlignment = HorizontalAlignment.Left;
        widget.VerticalAlignment = VerticalAlignment.Top;
    }

    public UiElement Model { get; }
    public Widget Widget { get; }

    /// <summary>How many times the widget was refreshed from the model.</summary>
    public int Applied { get; private set; }

    /// <summary>Texts and pictures anchored to a field object are drawn by the field renderer instead.</summary>
    protected virtual bool IsWorldAnchored => false;

    public virtual void Sync()
    {
        bool anchored = IsWorldAnchored;
        if (Model.Version == appliedVersion && anchored == appliedAnchored) return;
        appliedVersion = Model.Version;
        appliedAnchored = anchored;
        Applied++;
        ApplyLayout();
        Widget.Visible = Model.Visible && !anchored;
        Apply();
    }

    /// <summary>Copies the model's shown state into the widget.</summary>
    protected abstract void Apply();

    /// <summary>The widget leaves the screen: stop listening to it.</summary>
    public virtual void Unbind() { }

    protected virtual void ApplyLayout()
    {
        Widget.Left = (int)MathF.Round(Model.X);
        Widget.Top = (int)MathF.Round(Model.Y);
        Widget.Width = Model.Width > 0 ? (int)MathF.Round(Model.Width) : null;
        Widget.Height = Model.Height > 0 ? (int)MathF.Round(Model.Height) : null;
    }

    public static UiBinding Create(UiElement model, ViewResources res) => model switch
    {
        UiGroup g => new GroupBinding(g, res),
        UiText t => new TextBinding(t, res),
        UiButton b => new ButtonBinding(b, res),
        UiToggle t => new ToggleBinding(t, res),
        UiSlider s => new SliderBinding(s),
        UiImage i => new ImageBinding(i, res),
        _ => throw new NotSupportedException($"No view for {model.GetType().Name}."),
    };
}
