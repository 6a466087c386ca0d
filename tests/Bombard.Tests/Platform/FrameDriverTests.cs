namespace Bombard.Tests.Platform;

public class FrameDriverTests
{
    private sealed class FocusRecorder : Component
    {
        public readonly List<(bool focus, DateTime at)> events = new();
        protected internal override void OnFocusChanged(bool hasFocus) => events.Add((hasFocus, Scene.Clock.Now));
    }

    [Fact]
    public void Stalls_are_clamped_and_nothing_runs_out_of_focus()
    {
        var clock = new ManualClock();
        using var scene = new Scene(new SceneServices { Clock = clock });
        var driver = new FrameDriver(scene);
        driver.Advance(3.0);
        Assert.Equal(0.25, scene.Time.RealTime, 6);

        driver.SetFocus(false);
        driver.Advance(1 / 60.0);
        Assert.Equal(1, scene.Time.FrameCount);
        driver.SetFocus(true);
        driver.Advance(1 / 60.0);
        Assert.Equal(2, scene.Time.FrameCount);
    }

    [Fact]
    public void A_gap_of_more_than_five_minutes_is_a_focus_loss_at_the_last_frame_and_a_return_now()
    {
        var clock = new ManualClock();
        using var scene = new Scene(new SceneServices { Clock = clock });
        var rec = new GameObject("r").AddComponent<FocusRecorder>();
        scene.Add(rec.GameObject);
        var driver = new FrameDriver(scene);
        driver.Advance(1 / 60.0);
        var before = clock.Now;

        clock.Advance(TimeSpan.FromMinutes(4));
        driver.Advance(240);
        Assert.Empty(rec.events);

        clock.Advance(TimeSpan.FromHours(2));
        driver.Advance(7200);
        Assert.Equal(new[] { (false, before.AddMinutes(4)), (true, clock.Now) }, rec.events);
        Assert.Equal(0.25 + 1 / 60.0, scene.Time.RealTime, 5); // the gap itself plays no time
    }
}
