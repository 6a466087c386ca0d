using Myra.Graphics2D.UI;

namespace Bombard.Desktop.Views;

/// <summary>
/// Keeps one Myra widget in step with one UI model object. Each frame <see cref="Sync"/> compares
/// the model's version with the one last applied and touches the widget only when it moved.
/// Model positions are canvas pixels relative to the enclosing group; widgets get them in window
/// pixels, re-applied whenever the window's scale changes.
/// </summary>
public abstract class UiBinding
{
    private int appliedVersion = int.MinValue;
    private bool appliedAnchored;
    private float appliedScale = float.NaN;

    private ViewResources? res;

    protected UiBinding(UiElement model, Widget widget, ViewResources res) : this(model, widget) => this.res = res;

    /// <summary>A binding made without resources gets its group's when the group adds it.</summary>
    protected UiBinding(UiElement model, Widget widget)
    {
        Model = model;
        Widget = widget;
        widget.HorizontalAlignment = HorizontalAlignment.Left;
        widget.VerticalAlignment = VerticalAlignment.Top;
    }

    public UiElement Model { get; }
    public Widget Widget { get; }
    /// <summary>Atlas, fonts and the window's scale: positions go through <see cref="ViewResources.Px"/>
    /// and fonts through <see cref="ViewResources.Font"/>, so they follow the window's size.</summary>
    protected ViewResources Res => res ?? throw new InvalidOperationException($"The view of {Model.Name} was synced before it was added to a group.");

    internal void Attach(ViewResources resources) => res ??= resources;

    /// <summary>How many times the widget was refreshed from the model.</summary>
    public int Applied { get; private set; }

    /// <summary>Texts and pictures anchored to a field object are drawn by the field renderer instead.</summary>
    protected virtual bool IsWorldAnchored => false;

    public virtual void Sync()
    {
        bool anchored = IsWorldAnchored;
        if (Model.Version == appliedVersion && anchored == appliedAnchored && Res.Scale == appliedScale
            && !(IsTransparent && !PassesPointer)) return;
        appliedVersion = Model.Version;
        appliedAnchored = anchored;
        appliedScale = Res.Scale;
        Applied++;
        Res.NoteChange();
        // Myra walks its whole widget tree again whenever a widget is shown or hidden, and that
        // allocates: what never takes the pointer is hidden by turning it transparent instead
        IsTransparent = !Model.Visible && !anchored && PassesPointer;
        VisibleOnCanvas = (Model.Visible && !anchored) || IsTransparent;
        Widget.Visible = VisibleOnCanvas;
        // the field renderer draws it: a hidden widget given new text would still be laid out again
        if (anchored) return;
        ApplyLayout();
        if (Widget.Tooltip != Model.Tooltip) Widget.Tooltip = Model.Tooltip;
        Apply();
        Widget.Opacity = IsTransparent ? 0f : ShownOpacity;
    }

    /// <summary>Whether the model is hidden and its widget stays, drawn fully transparent.</summary>
    public bool IsTransparent { get; private set; }

    /// <summary>Whether the widget is to be visible to Myra while it lies on the canvas.</summary>
    protected bool VisibleOnCanvas { get; private set; }

    /// <summary>Whether a press on the widget, or on anything in it, always reaches what lies
    /// below, and it shows no tooltip: then a transparent widget is as good as a hidden one.</summary>
    public virtual bool PassesPointer => false;

    /// <summary>The widget's opacity while its model is shown.</summary>
    protected virtual float ShownOpacity => 1f;

    /// <summary>Copies the model's shown state into the widget.</summary>
    protected abstract void Apply();

    /// <summary>The widget leaves the screen: stop listening to it.</summary>
    public virtual void Unbind() { }

    protected virtual void ApplyLayout()
    {
        Widget.Left = Res.Px(Model.X);
        Widget.Top = Res.Px(Model.Y);
        Widget.Width = Model.Width > 0 ? Res.Px(Model.Width) : null;
        Widget.Height = Model.Height > 0 ? Res.Px(Model.Height) : null;
    }

    public static UiBinding Create(UiElement model, ViewResources res) => model switch
    {
        UiGroup g => new GroupBinding(g, res),
        UiText t => new TextBinding(t, res),
        UiButton b => new ButtonBinding(b, res),
        UiToggle t => new ToggleBinding(t, res),
        UiSlider { AsProgressBar: true } s => new ProgressBarBinding(s, res),
        UiSlider s => new SliderBinding(s, res),
        UiImage i => new ImageBinding(i, res),
        _ => throw new NotSupportedException($"No view for {model.GetType().Name}."),
    };
}
