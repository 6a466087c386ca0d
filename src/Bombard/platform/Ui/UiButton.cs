namespace Bombard.Platform;

/// <summary>A button: shown or hidden, usable or not, raising <see cref="Clicked"/> when pressed.
/// <see cref="PressStarted"/>/<see cref="PressEnded"/> serve press-and-hold.</summary>
public sealed class UiButton : UiElement
{
    private bool usable = true;
    private bool dimmed;
    private string label;
    private Color color = new(0.25f, 0.3f, 0.45f, 1f);

    public UiButton(string name, string label = "") : base(name) => this.label = label;

    public string Label { get => label; set => Set(ref label, value ?? ""); }
    public bool Usable { get => usable; set => Set(ref usable, value); }
    /// <summary>Drawn dimmed, as a purchase out of reach, but still pressed like any other.</summary>
    public bool Dimmed { get => dimmed; set => Set(ref dimmed, value); }
    public Color Color { get => color; set => Set(ref color, value); }
    public float FontSize { get; set; } = 22;

    public event Action? Clicked;
    public event Action? PressStarted;
    public event Action? PressEnded;

    public bool CanPress => IsShown && usable;

    /// <summary>Presses the button as the player would; nothing happens when hidden or unusable.</summary>
    public bool Click()
    {
        if (!CanPress) return false;
        Clicked?.Invoke();
        return true;
    }

    public void BeginPress()
    {
        if (CanPress) PressStarted?.Invoke();
    }

    public void EndPress() => PressEnded?.Invoke();
}
