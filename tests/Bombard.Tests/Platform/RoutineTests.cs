/*
 * Checks how iterator routines started on a component are timed and stopped. Each test builds a
 * scene with one Host, starts routines on it and steps the scene by hand at 1/60 s, so elapsed
 * time follows from the number of steps. Callbacks and lists captured by the routines record when,
 * or whether, they resumed.
 */
namespace Bombard.Tests.Platform;

public class RoutineTests
{
    private sealed class Host : Component { }

    private static IEnumerator<Wait> WaitThen(Wait wait, Action done)
    {
        yield return wait;
        done();
    }

    private static (Scene scene, Host host) MakeScene(float timeScale)
    {
        var scene = new Scene();
        scene.Time.TimeScale = timeScale;
        var host = new GameObject("host").AddComponent<Host>();
        scene.Add(host.GameObject);
        return (scene, host);
    }

    [Fact]
    public void Game_time_wait_is_shortened_by_the_time_scale_but_a_real_time_wait_is_not()
    {
        var (scene, host) = MakeScene(1.5f);
        using var _ = scene;
        // Starts at -1 so that a callback that never ran cannot pass for one that ran at time
        // zero.
        double gameDoneAt = -1, realDoneAt = -1;
        host.StartRoutine(WaitThen(Wait.Seconds(1f), () => gameDoneAt = scene.Time.RealTime));
        host.StartRoutine(WaitThen(Wait.RealSeconds(1f), () => realDoneAt = scene.Time.RealTime));

        for (int i = 0; i < 120; i++) scene.Step(1 / 60f);

        // At scale 1.5 one game second passes in 1 / 1.5 = 0.667 real seconds, about 40 frames;
        // the real-time wait takes about 60.
        Assert.Equal(2 / 3.0, gameDoneAt, 3);
        Assert.Equal(1.0, realDoneAt, 3);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_next_frame_waits_one_frame()
    {
        var (scene, host) = MakeScene(1f);
        using var _ = scene;
        var log = new List<long>();
        IEnumerator<Wait> Body()
        {
            log.Add(scene.Time.FrameCount);
            yield return Wait.NextFrame;
            log.Add(scene.Time.FrameCount);
        }
        scene.Step(1 / 60f);
        host.StartRoutine(Body());
        // The frame count is already logged before the next Step, so StartRoutine runs the body up
        // to its first yield itself.
        Assert.Equal(new long[] { 1 }, log);
        scene.Step(1 / 60f);
        Assert.Equal(new long[] { 1, 2 }, log);
    }

    [Fact]
    public void Stopping_by_handle_ends_the_routine_and_deactivation_does_not()
    {
        var (scene, host) = MakeScene(1f);
        using var _ = scene;
        bool stoppedRan = false, keptRan = false;
        var stopped = host.StartRoutine(WaitThen(Wait.Seconds(0.1f), () => stoppedRan = true));
        host.StartRoutine(WaitThen(Wait.Seconds(0.1f), () => keptRan = true));
        host.StopRoutine(stopped);
        // Deactivating the host leaves the second routine running; both waits of 0.1 s would be
        // over within the 12 frames below.
        host.GameObject.SetActive(false);
        for (int i = 0; i < 12; i++) scene.Step(1 / 60f);
        Assert.False(stoppedRan);
        Assert.True(keptRan);
        Assert.False(stopped.IsRunning);
        Assert.Equal(0, scene.Routines.Count);
    }
}
