namespace Bombard.Platform;

/// <summary>
/// Turns the host's elapsed real time into scene frames. A stall is clamped to a quarter second,
/// so it never becomes one giant step; play pauses while the app is out of focus; and a gap of
/// more than five minutes (the machine slept with the game open) counts as a focus loss at the
/// last frame and a return now, so the game pays idle earnings instead of running the field.
/// With the host's <see cref="IAppServices.KeepPlayingInBackground"/> a focus loss is ignored.
/// </summary>
public sealed class FrameDriver
{
    public const float MaxFrameSeconds = 0.25f;
    public static readonly TimeSpan SleepGap = TimeSpan.FromMinutes(5);

    private readonly Scene scene;
    private DateTime? lastFrameAt;

    public FrameDriver(Scene scene) => this.scene = scene;

    public long FramesStepped { get; private set; }

    /// <summary>The window gained or lost focus (or was minimised or restored).</summary>
    public void SetFocus(bool hasFocus)
    {
        if (scene.HasFocus == hasFocus) return;
        // playing on in the background: the scene never hears of the loss, so nothing is paid for it
        if (!hasFocus && scene.App.KeepPlayingInBackground) return;
        scene.SetFocus(hasFocus);
        lastFrameAt = scene.Clock.Now;
    }

    /// <summary>Plays one frame of <paramref name="realSeconds"/>, as measured by the host.</summary>
    public void Advance(double realSeconds)
    {
        var now = scene.Clock.Now;
        if (lastFrameAt is { } last && now - last > SleepGap && scene.HasFocus)
        {
            var clock = scene.Clock;
            scene.Clock = new FixedClock(last);
            scene.SetFocus(false);
            scene.Clock = clock;
            scene.SetFocus(true);
            realSeconds = 0;
        }
        lastFrameAt = now;
        if (!scene.HasFocus) return;
        if (!(realSeconds >= 0)) realSeconds = 0;
        scene.Step((float)Math.Min(realSeconds, MaxFrameSeconds));
        FramesStepped++;
    }

    private sealed class FixedClock(DateTime at) : IClock
    {
        public DateTime Now { get; } = at;
    }
}
