namespace Bombard.Scripts.Settings;

/// <summary>
/// The player's display and play preferences beside the sound: how numbers are written, which
/// field effects are drawn, whether play goes on while the window is out of focus, and whether
/// spending gems on a shop pack or resetting the skills asks first. All of
/// them live in the settings store, never in the save, and each change is written at once.
/// Belongs to its scene, so two scenes in one process may write numbers differently.
/// </summary>
public sealed class PreferencesManager : Component
{
    public const string NotationKey = "numberNotation";
    public const string ParticlesKey = "showParticles";
    public const string HitPointsKey = "showHitPoints";
    public const string CritLookKey = "showCritLook";
    public const string BackgroundKey = "keepPlayingInBackground";
    public const string UiScaleKey = "uiScale";
    public const string AskBeforeSpendingKey = "askBeforeSpendingGems";
    /// <summary>The sizes the game may take in its window, as a share of the largest that fits.</summary>
    public static readonly float[] UiScales = { 1f, 0.9f, 0.8f, 0.7f };

    public static PreferencesManager? instance => Scene.InstanceOf<PreferencesManager>();

    /// <summary>The group of the bricks' hit-point labels, hidden while those are switched off.</summary>
    [Wired] public UiGroup fieldTexts = null!;

    public NumberNotation notation = NumberNotation.Suffixes;
    public bool showParticles = true;
    public bool showHitPoints = true;
    public bool showCritLook = true;
    public bool keepPlayingInBackground;
    /// <summary>A shop pack and "Reset Skills" ask once before they act (the default).</summary>
    public bool askBeforeSpendingGems = true;
    /// <summary>The game's size in the window: 1 fills the window's height or width, less leaves
    /// more of the desktop around it.</summary>
    public float uiScale = 1f;

    /// <summary>Raised after the notation changed. The scene's first listener writes every number
    /// label again (the formatter knows how, the preferences need not); later ones, for labels that
    /// are composed of several amounts, see them rewritten.</summary>
    public event Action<NumberNotation>? NotationChanged;

    /// <summary>Raised after any preference changed (the settings panel follows it).</summary>
    public event Action? Changed;

    protected internal override void Awake()
    {
        SetSingleInstance(this);
        // read before any panel writes a label, so the first labels are already in the chosen notation
        var settings = Scene.Settings;
        if (settings != null)
        {
            int stored = settings.GetInt(NotationKey, (int)notation);
            notation = Enum.IsDefined((NumberNotation)stored) ? (NumberNotation)stored : NumberNotation.Suffixes;
            showParticles = ReadFlag(settings, ParticlesKey, showParticles);
            showHitPoints = ReadFlag(settings, HitPointsKey, showHitPoints);
            showCritLook = ReadFlag(settings, CritLookKey, showCritLook);
            keepPlayingInBackground = ReadFlag(settings, BackgroundKey, keepPlayingInBackground);
            askBeforeSpendingGems = ReadFlag(settings, AskBeforeSpendingKey, askBeforeSpendingGems);
            uiScale = ValidScale(settings.GetFloat(UiScaleKey, uiScale));
        }
        Apply();
    }

    public void SetNotation(NumberNotation value)
    {
        if (!Enum.IsDefined(value)) value = NumberNotation.Suffixes;
        if (value == notation) return;
        notation = value;
        Store(NotationKey, (int)value);
        NotationChanged?.Invoke(value);
        Changed?.Invoke();
    }

    public void SetUiScale(float scale)
    {
        scale = ValidScale(scale);
        if (scale == uiScale) return;
        uiScale = scale;
        var settings = Scene.Settings;
        if (settings != null)
        {
            settings.SetFloat(UiScaleKey, scale);
            settings.Save();
        }
        Changed?.Invoke();
    }

    // one of the offered sizes; anything else (a hand-edited file) is the full size
    private static float ValidScale(float scale) => Array.IndexOf(UiScales, scale) >= 0 ? scale : 1f;

    public void SetShowParticles(bool on) => SetFlag(ref showParticles, on, ParticlesKey);
    public void SetShowHitPoints(bool on) => SetFlag(ref showHitPoints, on, HitPointsKey);
    public void SetShowCritLook(bool on) => SetFlag(ref showCritLook, on, CritLookKey);
    public void SetKeepPlayingInBackground(bool on) => SetFlag(ref keepPlayingInBackground, on, BackgroundKey);
    public void SetAskBeforeSpendingGems(bool on) => SetFlag(ref askBeforeSpendingGems, on, AskBeforeSpendingKey);

    private void SetFlag(ref bool field, bool on, string key)
    {
        if (field == on) return;
        field = on;
        Store(key, on ? 1 : 0);
        Apply();
        Changed?.Invoke();
    }

    private void Apply()
    {
        if (fieldTexts != null) fieldTexts.Visible = showHitPoints;
        Scene.App.KeepPlayingInBackground = keepPlayingInBackground;
    }

    // a player's choice is kept at once, not only at the next save of the game
    private void Store(string key, int value)
    {
        var settings = Scene.Settings;
        if (settings == null) return;
        settings.SetInt(key, value);
        settings.Save();
    }

    private static bool ReadFlag(SettingsStore settings, string key, bool fallback) => settings.GetInt(key, fallback ? 1 : 0) != 0;
}
