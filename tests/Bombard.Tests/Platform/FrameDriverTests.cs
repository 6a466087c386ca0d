/*
 * Checks how FrameDriver turns elapsed time into scene steps. Tests call Advance with the seconds
 * since the last frame, while a ManualClock plays the wall clock and an optional delegate plays
 * the steady clock. Together these decide whether a frame runs, how much time it plays, and
 * whether a long gap is reported as losing and regaining focus. Small recording components show
 * which hooks ran.
 */
namespace Bombard.Tests.Platform;

public class FrameDriverTests
{
    /// <summary>
    /// Stores the scene clock's time during the callback, which lets a test see that a focus loss
    /// is reported with an earlier time than the return.
    /// </summary>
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
        // Three seconds are cut to 0.25, yet still count as one frame.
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
        var origin = clock.Now;
        // The steady clock is derived from the wall clock here, so both agree about the length of
        // each gap.
        var driver = new FrameDriver(scene, () => clock.Now - origin);
        driver.Advance(1 / 60.0);
        var before = clock.Now;

        clock.Advance(TimeSpan.FromMinutes(4));
        // Four minutes is below the limit: the frame runs as a clamped stall of 0.25 s and raises
        // no focus event.
        driver.Advance(240);
        Assert.Empty(rec.events);

        clock.Advance(TimeSpan.FromHours(2));
        driver.Advance(7200);
        // The loss is dated at the last frame, four minutes after the first, and the return at the
        // present time, so the two hours lie between the events.
        Assert.Equal(new[] { (false, before.AddMinutes(4)), (true, clock.Now) }, rec.events);
        Assert.Equal(0.25 + 1 / 60.0, scene.Time.RealTime, 5); // the gap itself plays no time
    }

    /// <summary>
    /// The wall clock jumps by 20, -20 and 20 minutes while the steady clock moves one frame at a
    /// time. Measuring the gap on the wall clock would report absences that never happened.
    /// </summary>
    [Fact]
    public void A_wall_clock_set_forward_or_back_while_playing_is_no_time_away()
    {
        var clock = new ManualClock();
        using var scene = new Scene(new SceneServices { Clock = clock });
        var rec = new GameObject("r").AddComponent<FocusRecorder>();
        scene.Add(rec.GameObject);
        var steady = TimeSpan.Zero;
        var driver = new FrameDriver(scene, () => steady);
        for (int i = 0; i < 3; i++)
        {
            driver.Advance(1 / 60.0);
            steady += TimeSpan.FromSeconds(1 / 60.0);
            clock.Advance(TimeSpan.FromMinutes(i == 1 ? -20 : 20));
        }
        driver.Advance(1 / 60.0);
        Assert.Empty(rec.events);
        Assert.Equal(4, scene.Time.FrameCount);

        // the real gap, a machine asleep for ten minutes, still is
        steady += TimeSpan.FromMinutes(10);
        clock.Advance(TimeSpan.FromMinutes(10));
        driver.Advance(600);
        Assert.Equal(new[] { false, true }, rec.events.Select(e => e.focus));
    }

    [Fact]
    public void The_steady_clock_moves_forward()
    {
        var a = SteadyClock.Elapsed();
        Thread.Sleep(20);
        Assert.True(SteadyClock.Elapsed() > a);
    }

    /// <summary>
    /// Counts both frame updates and a routine that waits on real time, so a pause that stopped
    /// Update but let real time run would still show.
    /// </summary>
    private sealed class Counter : Component
    {
        public int updates, realTicks;
        protected internal override void Start() => StartRoutine(Tick());
        protected internal override void Update() => updates++;

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.RealSeconds(0.05f);
                realTicks++;
            }
        }
    }

    private sealed class Answerer : Component, IRunsWhilePlayWaits
    {
        public int waitingUpdates;
        public void UpdateWhilePlayWaits() => waitingUpdates++;
    }

    [Fact]
    public void While_play_waits_only_what_answers_the_player_runs_and_no_time_passes()
    {
        bool waiting = false;
        // The scene asks this delegate whether play waits, so changing the captured variable takes
        // effect without touching the scene.
        using var scene = new Scene(new SceneServices { Clock = new ManualClock() }) { PlayWaits = () => waiting };
        var go = new GameObject("o");
        var counter = go.AddComponent<Counter>();
        var answerer = go.AddComponent<Answerer>();
        scene.Add(go);
        var driver = new FrameDriver(scene, () => TimeSpan.Zero);
        // Six frames are 0.1 s, long enough for the 0.05 s routine to be under way before the
        // counts are taken.
        for (int i = 0; i < 6; i++) driver.Advance(1 / 60.0);
        var before = (counter.updates, counter.realTicks, scene.Time.FrameCount, scene.Time.RealTime, driver.FramesStepped);

        waiting = true;
        scene.Keys.Press(GameKey.D1);
        // Thirty waiting frames would be half a second of play. None of it may reach the counters,
        // the scene's time or FramesStepped, while the answerer on the same object is called once
        // per frame.
        for (int i = 0; i < 30; i++) driver.Advance(1 / 60.0);
        Assert.Equal(before, (counter.updates, counter.realTicks, scene.Time.FrameCount, scene.Time.RealTime, driver.FramesStepped));
        Assert.Equal(30, answerer.waitingUpdates);
        Assert.False(scene.Keys.AnyPressed, "the keys of a waiting frame are forgotten with it");

        waiting = false;
        for (int i = 0; i < 6; i++) driver.Advance(1 / 60.0);
        // Play picks up with one update per frame, and the answerer's count stays at 30 because it
        // is called only while play waits.
        Assert.Equal(before.updates + 6, counter.updates);
        Assert.Equal(30, answerer.waitingUpdates);
    }
}
