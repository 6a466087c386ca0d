namespace Bombard.Platform;

/// <summary>An on/off switch raising <see cref="ValueChanged"/> when it flips. Toggles sharing a
/// <see cref="UiToggleGroup"/> behave as radio buttons.</summary>
public sealed class UiToggle : UiElement
{
    private bool isOn;
    private bool usable = true;
    private string label;

    public UiToggle(string name, string label = "", bool isOn = false) : base(name)
    {
        this.label = label;
        this.isOn = isOn;
    }

    public string Label { get => label; set => Set(ref label, value ?? ""); }
    public bool Usable { get => usable; set => Set(ref usable, value); }
    public UiToggleGroup? Group { get; set; }

    /// <summary>Drawn as a button that stays pressed while on (a menu tab) instead of a check box.</summary>
    public bool AsButton { get; init; }

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            if (!value && Group != null && !Group.AllowSwitchOff && Group.IsOnlyOn(this)) return;
            isOn = value;
            Changed();
            if (value) Group?.TurnOffOthers(this);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Flips the toggle as the player would; nothing happens when hidden or unusable.</summary>
    public bool Press()
    {
        if (!IsShown || !usable) return false;
        IsOn = Group != null && !Group.AllowSwitchOff ? true : !isOn;
        return true;
    }
}

public sealed class UiToggleGroup
{
    private readonly List<UiToggle> members = new();

    public bool AllowSwitchOff { get; set; }

    public UiToggle Add(UiToggle t)
    {
        members.Add(t);
        t.Group = this;
        return t;
    }

    internal bool IsOnlyOn(UiToggle t)
    {
        foreach (var m in members) if (m != t && m.IsOn) return false;
        return true;
    }

    internal void TurnOffOthers(UiToggle t)
    {
        foreach (var m in members)
            if (m != t && m.IsOn)
            {
                var keep = AllowSwitchOff;
                AllowSwitchOff = true;
                m.IsOn = false;
                AllowSwitchOff = keep;
            }
    }
}
