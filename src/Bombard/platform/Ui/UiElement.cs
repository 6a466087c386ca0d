namespace Bombard.Platform;

/// <summary>
/// Base of the UI model. Views poll <see cref="Version"/>, which changes whenever a shown
/// property changes, and refresh their widget only then. Layout is in logical canvas pixels
/// (540 × 960, origin top-left).
/// </summary>
public abstract class UiElement
{
    private bool visible = true;
    private float x, y, width, height;
    private string? tooltip;

    protected UiElement(string name) => Name = name;

    public string Name { get; }
    public int Version { get; private set; }
    public UiGroup? Parent { get; internal set; }

    public bool Visible
    {
        get => visible;
        set => Set(ref visible, value);
    }

    /// <summary>Visible, and every enclosing group too.</summary>
    public bool IsShown => visible && (Parent == null || Parent.IsShown);

    /// <summary>One plain line shown while the pointer rests on the element; null for none.</summary>
    public string? Tooltip
    {
        get => tooltip;
        set => Set(ref tooltip, value);
    }

    public float X { get => x; set => Set(ref x, value); }
    public float Y { get => y; set => Set(ref y, value); }
    public float Width { get => width; set => Set(ref width, value); }
    public float Height { get => height; set => Set(ref height, value); }

    public UiElement At(float left, float top, float w, float h)
    {
        X = left;
        Y = top;
        Width = w;
        Height = h;
        return this;
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    protected void Changed() => Version++;

    public void SetActive(bool value) => Visible = value;
}
