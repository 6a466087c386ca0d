using System.Globalization;

namespace Bombard.Desktop.Demo;

/// <summary>
/// The demo cannon: swings its barrel and fires a pooled ball at a steady interval; a volley
/// fires several at once. Shows the balls in play and the reload on the canvas.
/// </summary>
public sealed class DemoLauncher : Component
{
    public float Interval = 0.45f;
    public float Speed = 9f;
    public float SwingDegrees = 55f;
    public float SwingRate = 0.9f;
    /// <summary>The barrel's pivot; its facing direction is where balls fly.</summary>
    public GameObject? Pivot;
    public UiText? CountLabel;
    public UiImage? ReloadImage;

    private float sinceShot;
    private int shownCount = -1;

    public int Fired { get; private set; }

    protected override void Update()
    {
        if (Pivot != null) Pivot.LocalRotation = 90f + SwingDegrees * MathF.Sin((float)Time.GameTime * SwingRate);
        sinceShot += Time.DeltaTime;
        if (sinceShot >= Interval)
        {
            sinceShot -= Interval;
            Fire(0f);
        }
        if (ReloadImage != null) ReloadImage.FillAmount = Math.Clamp(sinceShot / Interval, 0f, 1f);
        ShowCount();
    }

    /// <summary>Five balls in a fan.</summary>
    public void Volley()
    {
        for (int i = -2; i <= 2; i++) Fire(i * 8f);
        Scene.Audio.Effects.PlayOneShot("Click");
    }

    private void Fire(float spreadDegrees)
    {
        var pool = ObjectPooler.instance;
        var ball = pool?.GetPooledObject("Ball");
        if (ball == null) return;
        var origin = Pivot ?? GameObject;
        float a = (origin.Rotation + spreadDegrees) * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var p = origin.Position2 + dir * 1.3f;
        ball.Position = new Vector3(p.X, p.Y, 0);
        var body = ball.GetComponent<Rigidbody2D>();
        if (body != null) body.Velocity = dir * Speed;
        ball.SetActive(true);
        Fired++;
    }

    private void ShowCount()
    {
        if (CountLabel == null || ObjectPooler.instance == null) return;
        int n = ObjectPooler.instance.CountInUse("Ball");
        if (n == shownCount) return;
        shownCount = n;
        CountLabel.Text = "Balls in play: <color=#FFD23F>" + n.ToString(CultureInfo.InvariantCulture) + "</color>";
    }
}
