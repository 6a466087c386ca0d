namespace Bombard.Platform;

/// <summary>A slider from <see cref="Min"/> to <see cref="Max"/>, raising <see cref="ValueChanged"/>.</summary>
public sealed class UiSlider : UiElement
{
    private float value;

    public UiSlider(string name, float min = 0, float max = 1, float value = 1) : base(name)
    {
        Min = min;
        Max = max;
        this.value = Math.Clamp(value, min, max);
    }

    public float Min { get; }
    public float Max { get; }

    /// <summary>Shown as a bar that fills up to the value, which the player cannot drag (a loading bar).</summary>
    public bool AsProgressBar { get; init; }

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            float v = float.IsNaN(value) ? Min : Math.Clamp(value, Min, Max);
            if (v == this.value) return;
            this.value = v;
            Changed();
            ValueChanged?.Invoke(v);
        }
    }
}
