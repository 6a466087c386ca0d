/*
 * Checks that routine objects are reused through RoutinePool and that a warm game no longer starts
 * unpooled ones. Probe is a small state machine: the scheduler calls MoveNext, Step tells it where
 * it stands, and Yield names the wait and the step to resume at. Tests take a Probe from a pool,
 * fill in its fields, start it on a Host in a scene and step frames. The pool's Free and Created
 * counts then show whether the object came back and was used again.
 */
namespace Bombard.Tests.Platform;

public class PooledRoutineTests
{
    private sealed class Host : Component { }

    /// <summary>Counts its runs into a log; waits once, or stops itself on its second step.</summary>
    private sealed class Probe : Routine
    {
        public List<string> log = null!;
        public string name = "";
        public RoutineScheduler? stopFromInside;
        public RoutineHandle self;
        public bool throwOnResume;

        public override bool MoveNext()
        {
            if (Step == 0)
            {
                log.Add(name + " start");
                return Yield(Wait.Seconds(0.1f), 1);
            }
            // Reached only on the second step, after the first wait, so "start" is logged even in
            // the throwing case.
            if (throwOnResume) throw new InvalidOperationException("probe");
            if (stopFromInside != null)
            {
                // Stop does not unwind this call: the lines below still run and a further wait is
                // returned. The object must nevertheless reach the pool once, not twice.
                stopFromInside.Stop(self);
                log.Add(name + " stopped itself");
                return Yield(Wait.NextFrame, 2);
            }
            log.Add(name + " end");
            return Done();
        }

        /// <summary>
        /// Resets what would change the next run's path; a leftover stopFromInside would make run
        /// "b" stop itself instead of ending. The log and name stay, so whoever takes the object
        /// must set them again.
        /// </summary>
        protected override void Clear()
        {
            stopFromInside = null;
            throwOnResume = false;
        }
    }

    private static (Scene scene, Host host) MakeScene()
    {
        var scene = new Scene();
        var host = new GameObject("host").AddComponent<Host>();
        scene.Add(host.GameObject);
        return (scene, host);
    }

    /// <summary>
    /// Twelve frames of 1/60 s make 0.2 s, enough to pass the probe's 0.1 s wait.
    /// </summary>
    private static void Play(Scene scene, int frames)
    {
        for (int i = 0; i < frames; i++) scene.Step(1 / 60f);
    }

    [Theory]
    [InlineData("ends")]
    [InlineData("stopped by handle")]
    [InlineData("stops itself")]
    [InlineData("throws")]
    public void A_routine_goes_back_to_its_pool_once_however_it_finishes_and_the_next_start_reuses_it(string finish)
    {
        var (scene, host) = MakeScene();
        using var _ = scene;
        var pool = new RoutinePool<Probe>();
        var log = new List<string>();
        var first = pool.Take();
        first.log = log;
        first.name = "a";
        first.throwOnResume = finish == "throws";
        if (finish == "stops itself") first.stopFromInside = scene.Routines;
        var handle = host.StartRoutine(first);
        // The handle exists only once StartRoutine has returned, and by then the first step has
        // run. That is early enough, because self is read on the second step.
        first.self = handle;
        Assert.Equal(0, pool.Free);
        if (finish == "stopped by handle") host.StopRoutine(handle);
        Play(scene, 12);

        Assert.False(handle.IsRunning);
        Assert.Equal(1, pool.Free);
        var expected = finish switch
        {
            "ends" => new[] { "a start", "a end" },
            "stops itself" => new[] { "a start", "a stopped itself" },
            _ => new[] { "a start" },
        };
        Assert.Equal(expected, log);
        // A throw inside MoveNext is counted by the scene and does not escape from Step.
        Assert.Equal(finish == "throws" ? 1 : 0, scene.FaultCount);

        // the same object runs again from its first step, with nothing left of the last run
        var second = pool.Take();
        Assert.Same(first, second);
        second.log = log;
        second.name = "b";
        log.Clear();
        host.StartRoutine(second);
        Play(scene, 12);
        Assert.Equal(new[] { "b start", "b end" }, log);
        Assert.Equal(1, pool.Created);
        Assert.Equal(0, scene.Routines.UnpooledStartedCount);
    }

    [Fact]
    public void Routines_running_together_each_get_their_own_object_and_all_return()
    {
        var (scene, host) = MakeScene();
        using var _ = scene;
        var pool = new RoutinePool<Probe>();
        var log = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var r = pool.Take();
            r.log = log;
            r.name = "r" + i;
            host.StartRoutine(r);
        }
        Assert.Equal(3, pool.Created);
        // Stopped before any frame is stepped, so the log holds only the start lines that
        // StartRoutine itself produced.
        host.StopAllRoutines();
        Assert.Equal(3, pool.Free);
        Play(scene, 12);
        Assert.Equal(new[] { "r0 start", "r1 start", "r2 start" }, log);
    }

    [Fact]
    public void Each_scene_keeps_one_pool_per_routine_kind()
    {
        using var a = new Scene();
        using var b = new Scene();
        Assert.Same(a.Routines.PoolOf<Probe>(), a.Routines.PoolOf<Probe>());
        Assert.NotSame(a.Routines.PoolOf<Probe>(), b.Routines.PoolOf<Probe>());
    }

    [Fact]
    public void The_bricks_and_cannons_of_a_late_game_start_no_iterator_once_their_pools_are_warm()
    {
        using var folder = new TempDir();
        Bombard.Headless.LateGameFixture.Write(folder.Path, 1);
        using var headless = Bombard.Headless.HeadlessGame.Start(1, folder.Path);
        var routines = headless.Game.Scene.Routines;
        for (int i = 0; i < 2400; i++) headless.Step();
        // The first 2400 steps fill the pools; the counts taken here are the baseline for the next
        // 2400. The check for more than 100 new starts keeps the unpooled comparison from passing
        // on an idle game.
        long started = routines.StartedCount, unpooled = routines.UnpooledStartedCount;
        for (int i = 0; i < 2400; i++) headless.Step();
        Assert.True(routines.StartedCount - started > 100, "the late game starts bursts, crit looks and effects");
        Assert.Equal(unpooled, routines.UnpooledStartedCount);
    }
}
