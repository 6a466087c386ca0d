namespace Bombard.Scripts.Helper;

/// <summary>Slides a menu panel in and out vertically when its toggle flips.</summary>
public sealed class MenuAnimation : Component
{
    /// <summary>Panel positions shown and hidden, in canvas pixels; only Y is used.</summary>
    public Vector2 targetIn;
    public Vector2 targetOut;
    public UiToggle? toggle;
    public float duration = 0.3f;
    public EaseType easeType = EaseType.OutCubic;
    /// <summary>The panel this component moves.</summary>
    public UiElement? panel;

    protected internal override void Awake()
    {
        if (toggle != null) toggle.ValueChanged += OnToggle;
    }

    protected internal override void OnDestroy()
    {
        if (toggle != null) toggle.ValueChanged -= OnToggle;
    }

    private void OnToggle(bool _) => PlayAnimation();

    public void PlayAnimation()
    {
        if (panel == null) return;
        float y = toggle != null && toggle.IsOn ? targetIn.Y : targetOut.Y;
        Scene.Tweens.MoveY(panel, y, duration, easeType);
    }

    public void HideAnimation()
    {
        if (panel == null) return;
        Scene.Tweens.MoveY(panel, targetOut.Y, duration, easeType);
    }
}
