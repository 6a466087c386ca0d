namespace Bombard.Platform;

/// <summary>
/// Turns the host's elapsed real time into scene frames. A stall is clamped to a quarter second,
/// so it never becomes one giant step; play pauses while the app is out of focus and waits while
/// a modal dialog is open (<see cref="Scene.StepWaiting"/>); and a gap of
/// more than five minutes (the machine slept with the game open) counts as a focus loss at the
/// last frame and a return now, so the game pays idle earnings instead of running the field.
/// With the host's <see cref="IAppServices.KeepPlayingInBackground"/> a focus loss is ignored.
/// </summary>
public sealed class FrameDriver
{
    public const float MaxFrameSeconds = 0.25f;
    public static readonly TimeSpan SleepGap = TimeSpan.FromMinutes(5);

    private readonly Scene scene;
    private readonly Func<TimeSpan> elapsed;
    private DateTime? lastFrameAt;
    private TimeSpan lastFrameElapsed;

    /// <param name="elapsed">A clock that only moves forward and counts the machine's sleep (by
    /// default <see cref="SteadyClock.Elapsed"/>): a gap is measured with it, never with the wall
    /// clock, which the player may set at any time.</param>
    public FrameDriver(Scene scene, Func<TimeSpan>? elapsed = null)
    {
        this.scene = scene;
        this.elapsed = elapsed ?? SteadyClock.Elapsed;
    }

    public long FramesStepped { get; private set; }

    /// <summary>The window gained or lost focus (or was minimised or restored).</summary>
    public void SetFocus(bool hasFocus)
    {
        if (scene.HasFocus == hasFocus) return;
        // playing on in the background: the scene never hears of the loss, so nothing is paid for it
        if (!hasFocus && scene.App.KeepPlayingInBackground) return;
        scene.SetFocus(hasFocus);
        lastFrameAt = scene.Clock.Now;
        lastFrameElapsed = elapsed();
    }

    /// <summary>Plays one frame of <paramref name="realSeconds"/>, as measured by the host.</summary>
    public void Advance(double realSeconds)
    {
        var now = scene.Clock.Now;
        var steadyNow = elapsed();
        if (lastFrameAt is { } last && steadyNow - lastFrameElapsed > SleepGap && scene.HasFocus)
        {
            var clock = scene.Clock;
            scene.Clock = new FixedClock(last);
            scene.SetFocus(false);
            scene.Clock = clock;
            scene.SetFocus(true);
            realSeconds = 0;
        }
        lastFrameAt = now;
        lastFrameElapsed = steadyNow;
        if (!scene.HasFocus) return;
        // a modal dialog: play waits as it does out of focus, while the keys that answer the dialog still work
        if (scene.IsWaitingForPlayer)
        {
            scene.StepWaiting();
            return;
        }
        if (!(realSeconds >= 0)) realSeconds = 0;
        scene.Step((float)Math.Min(realSeconds, MaxFrameSeconds));
        FramesStepped++;
    }

    private sealed class FixedClock(DateTime at) : IClock
    {
        public DateTime Now { get; } = at;
    }
}
