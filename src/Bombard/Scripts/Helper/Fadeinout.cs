namespace Bombard.Scripts.Helper;

/// <summary>
/// Fades a group of interface elements in or out, a little every frame, on request. A finished
/// fade-out hides the group and puts its opacity back to full, so it is ready to be shown again.
/// </summary>
public sealed class Fadeinout : Component
{
    public static Fadeinout? instance => Scene.InstanceOf<Fadeinout>();

    public UiGroup? canvasGroup;
    public bool fadein;
    public bool fadeout;
    /// <summary>Opacity per second of game time.</summary>
    public float fadeinSpeed = 2f;
    /// <summary>Opacity per second of game time.</summary>
    public float fadeoutSpeed = 2f;

    protected internal override void Awake() => SetSingleInstance(this);

    public void FadeIn() => fadein = true;

    public void FadeOut() => fadeout = true;

    protected internal override void Update()
    {
        var group = canvasGroup;
        if (group == null) return;
        float dt = Time.DeltaTime;

        if (fadein && group.Alpha < 1f)
        {
            group.Alpha += fadeinSpeed * dt;
            if (group.Alpha >= 1f) fadein = false;
        }

        if (fadeout && group.Alpha >= 0f)
        {
            group.Alpha -= fadeoutSpeed * dt;
            if (group.Alpha <= 0f)
            {
                fadeout = false;
                group.Visible = false;
                group.Alpha = 1f;
            }
        }
    }
}
