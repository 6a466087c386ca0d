/*
 * Checks the life of game objects and components in a Scene, and that a throwing handler does not
 * stop the frame. Recorder notes its hooks in order, and the tests compare that list after adding,
 * stepping, switching and destroying objects. Adding to a scene wakes and enables a component at
 * once, while Start waits for a step in which it is active. The fault tests throw from Update, a
 * routine and a collision handler, then read the scene's fault count and log.
 */
namespace Bombard.Tests.Platform;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> calls = new();
        public string id = "";
        protected internal override void Awake() => calls.Add(id + "Awake");
        protected internal override void OnEnable() => calls.Add(id + "OnEnable");
        protected internal override void Start() => calls.Add(id + "Start");
        protected internal override void Update() => calls.Add(id + "Update");
        protected internal override void OnDisable() => calls.Add(id + "OnDisable");
        protected internal override void OnFocusChanged(bool hasFocus) => calls.Add(id + "Focus" + hasFocus);
        protected internal override void OnDestroy() => calls.Add(id + "OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_order_through_create_activate_deactivate_and_destroy()
    {
        using var scene = new Scene();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        scene.Add(go);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.calls);

        scene.Step(1 / 60f);
        scene.Step(1 / 60f);
        // Start runs in the same step as the first Update, just before it, and is not repeated in
        // the second step.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update" }, r.calls);

        r.calls.Clear();
        go.SetActive(false);
        scene.Step(1 / 60f);
        go.SetActive(true);
        scene.SetFocus(false);
        go.Destroy();
        // The step taken while inactive adds nothing, and switching back on brings OnEnable
        // without a second Start. Destroying an active object disables it first, so cleanup in
        // OnDisable also runs then.
        Assert.Equal(new[] { "OnDisable", "OnEnable", "FocusFalse", "OnDisable", "OnDestroy" }, r.calls);
        Assert.Equal(LifecycleStage.Destroyed, r.Lifecycle);
    }

    /// <summary>
    /// Awake runs on adding even though the object is inactive. OnEnable and Start are held back
    /// until it is switched on, and the step before that must not use up the Start.
    /// </summary>
    [Fact]
    public void An_inactive_object_is_created_but_starts_only_when_first_active()
    {
        using var scene = new Scene();
        var go = new GameObject("inactive");
        var r = go.AddComponent<Recorder>();
        go.SetActive(false);
        scene.Add(go);
        scene.Step(1 / 60f);
        Assert.Equal(new[] { "Awake" }, r.calls);

        go.SetActive(true);
        scene.Step(1 / 60f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, r.calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_keeps_their_own_flag()
    {
        using var scene = new Scene();
        var parent = new GameObject("p");
        var child = parent.AddChild(new GameObject("c"));
        var r = child.AddComponent<Recorder>();
        scene.Add(parent);

        parent.SetActive(false);
        // The child's own flag stays true while its effective state is false, so the parent's
        // state is combined with it and not copied into it.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal("OnDisable", r.calls[^1]);

        child.SetActive(false);
        parent.SetActive(true);
        // The parent is active again but the child was switched off itself in the meantime, so no
        // OnEnable follows until its own flag is set.
        Assert.Equal("OnDisable", r.calls[^1]);
        child.SetActive(true);
        Assert.Equal("OnEnable", r.calls[^1]);
    }

    [Fact]
    public void Child_transform_follows_parent_rotation_and_scale()
    {
        var parent = new GameObject("cannon") { LocalPosition = new Vector3(0, -7.5f, 0), LocalRotation = 90 };
        var muzzle = parent.AddChild(new GameObject("muzzle") { LocalPosition = new Vector3(1, 0, 0) });
        var p = muzzle.Position;
        Assert.Equal(0, p.X, 4);
        // A quarter turn points the child's local X axis up, so an offset of 1 lands at -7.5 + 1 =
        // -6.5. Scaling the parent by 2 doubles the offset, giving -5.5 below.
        Assert.Equal(-6.5f, p.Y, 4);
        Assert.Equal(0, muzzle.Right.X, 4);
        Assert.Equal(1, muzzle.Right.Y, 4);

        parent.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(-5.5f, muzzle.Position.Y, 4);
        muzzle.Position = new Vector3(0, 0, 0);
        // Setting a world position solves for the local one: the origin is 7.5 above the parent,
        // and dividing by the scale of 2 gives 3.75 along local X.
        Assert.Equal(3.75f, muzzle.LocalPosition.X, 4);
    }

    /// <summary>
    /// The object is added from inside another component's Update. It wakes and is enabled
    /// immediately, but Start and Update wait for the next step, so a frame does not run components
    /// that appeared halfway through it.
    /// </summary>
    [Fact]
    public void Components_added_during_a_frame_start_next_frame()
    {
        using var scene = new Scene();
        var spawner = new GameObject("spawner");
        Recorder? spawned = null;
        spawner.AddComponent(new Spawner(() => spawned = new GameObject("late").AddComponent<Recorder>()));
        scene.Add(spawner);
        scene.Step(1 / 60f);
        Assert.NotNull(spawned);
        Assert.Equal(new[] { "Awake", "OnEnable" }, spawned!.calls);
        scene.Step(1 / 60f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, spawned.calls);
    }

    private sealed class Spawner(Func<Recorder> make) : Component
    {
        private bool done;

        protected internal override void Update()
        {
            if (done) return;
            // Set before the spawn, so later updates add nothing more.
            done = true;
            Scene.Add(make().GameObject);
        }
    }
}

public class FaultTests
{
    private sealed class Faulty : Component
    {
        public int updates;
        protected internal override void Update()
        {
            updates++;
            throw new InvalidOperationException("boom");
        }
    }

    /// <summary>
    /// Yields once before throwing, so the exception comes while the scene is resuming the routine
    /// and not from the test's own call to StartRoutine.
    /// </summary>
    private static IEnumerator<Wait> Throws()
    {
        yield return Wait.NextFrame;
        throw new InvalidOperationException("routine boom");
    }

    [Fact]
    public void A_throwing_component_or_routine_is_logged_and_the_frame_goes_on()
    {
        using var scene = new Scene();
        var f = new GameObject("f").AddComponent<Faulty>();
        scene.Add(f.GameObject);
        f.StartRoutine(Throws());
        scene.Step(1 / 60f);
        scene.Step(1 / 60f);
        Assert.Equal(2, f.updates);
        // Two throwing updates and one throwing routine make three faults. The component keeps
        // being updated after a fault, while the failed routine is dropped, leaving a count of 0.
        Assert.Equal(3, scene.FaultCount);
        Assert.True(scene.Log.Contains(LogLevel.Error, "routine boom"));
        Assert.Equal(0, scene.Routines.Count);
    }
}

public class CollisionFaultTests
{
    private sealed class ThrowsOnTouch : Component
    {
        protected internal override void OnCollisionBegin(Collision2D collision) => throw new InvalidOperationException("bad handler");
    }

    [Fact]
    public void A_throwing_collision_handler_is_logged_and_the_ball_moves_on()
    {
        using var scene = new Scene();
        var box = new GameObject("box") { LocalPosition = new Vector3(0, 2, 0) };
        box.AddComponent(new BoxCollider2D { Size = new Vector2(2, 1) });
        box.AddComponent<ThrowsOnTouch>();
        scene.Add(box);
        var ball = new GameObject("ball");
        ball.AddComponent(new Rigidbody2D { Velocity = new Vector2(0, 10) });
        ball.AddComponent(new CircleCollider2D { Radius = 0.1f });
        scene.Add(ball);
        for (int i = 0; i < 30; i++) scene.Step(1 / 60f);
        // The box is 1 unit tall and the ball moves 1/6 unit a frame, so it is inside for several
        // frames, yet the handler is called, and fails, just once.
        Assert.Equal(1, scene.FaultCount);
        Assert.True(scene.Log.Contains(LogLevel.Error, "bad handler"));
        Assert.True(ball.Position.Y > 2); // nobody bounced it: it went through
    }
}
