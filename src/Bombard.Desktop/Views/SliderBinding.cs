/*
 * Joins a slider model and a Myra slider: Sync pushes the model's value through Apply, and a drag
 * writes back to the model until Unbind.
 */
using Myra.Events;
using Myra.Graphics2D.UI;

namespace Bombard.Desktop.Views;

/// <summary>A horizontal slider bound both ways: dragging sets the model, the model moves the thumb.</summary>
public sealed class SliderBinding : UiBinding
{
    private readonly UiSlider slider;
    private readonly HorizontalSlider widget;

    public SliderBinding(UiSlider model, ViewResources res) : this(model) => Attach(res);

    /// <summary>
    /// Leaves the resources unset, so Sync throws until Attach supplies them.
    /// </summary>
    public SliderBinding(UiSlider model) : base(model, new HorizontalSlider())
    {
        slider = model;
        widget = (HorizontalSlider)Widget;
        widget.Minimum = model.Min;
        widget.Maximum = model.Max;
        // Raised for the user's changes only, so a value set by Apply does not echo into the
        // model.
        widget.ValueChangedByUser += OnValueChangedByUser;
    }

    protected override void Apply()
    {
        if (widget.Value != slider.Value) widget.Value = slider.Value;
    }

    private void OnValueChangedByUser(object? sender, ValueChangedEventArgs<float> e) => slider.Value = e.NewValue;

    public override void Unbind() => widget.ValueChangedByUser -= OnValueChangedByUser;
}
