namespace Bombard.Platform;

/// <summary>
/// Owns every object and runs one frame: time, pending starts, updates, the physics step with
/// its collision dispatch, then timed routines and tweens. One thread, no locks. Tests build a
/// scene, play it for N frames and dispose of it.
/// </summary>
public sealed class Scene : IDisposable
{
    private readonly List<GameObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> updatables = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startScratch = new();
    private bool needsCompaction;
    private bool disposed;

    public Scene(SceneServices? services = null)
    {
        services ??= new SceneServices();
        Log = services.Log ?? new GameLog();
        Random = services.Random ?? new RandomSource();
        Clock = services.Clock ?? new SystemClock();
        Storage = services.Storage;
        Settings = services.Settings;
        App = services.App ?? new HeadlessAppServices();
        Audio = new AudioSystem(services.AudioBackend ?? new SilentAudioBackend());
        Routines = new RoutineScheduler(Time, this);
        Tweens = new TweenRunner(Time);
        Physics = new PhysicsWorld(this);
    }

    public Time Time { get; } = new();
    public GameLog Log { get; }
    public RandomSource Random { get; set; }
    public IClock Clock { get; set; }
    public FileStorage? Storage { get; }
    public SettingsStore? Settings { get; }
    public IAppServices App { get; }
    public AudioSystem Audio { get; }
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public PointerInput Input { get; } = new();
    public KeyboardInput Keys { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public UiGroup Ui { get; } = new("Canvas");
    public bool HasFocus { get; private set; } = true;

    /// <summary>Whether play waits for the player now (a modal dialog is open); the content says.
    /// The window then plays <see cref="StepWaiting"/> frames instead of <see cref="Step"/>.</summary>
    public Func<bool>? PlayWaits { get; set; }

    public bool IsWaitingForPlayer => PlayWaits?.Invoke() ?? false;
    public Camera? MainCamera { get; set; }

    /// <summary>This scene's single-instance components.</summary>
    public SingleInstances Instances { get; } = new();

    [ThreadStatic] private static Scene? current;

    /// <summary>The scene being built or stepped on this thread: the one a static <c>instance</c>
    /// resolves through.</summary>
    public static Scene? Current => current;

    /// <summary>The single <typeparamref name="T"/> of the scene current on this thread.</summary>
    public static T? InstanceOf<T>() where T : Component => current?.Instances.Get<T>();

    /// <summary>Makes this the current scene of the thread until the scope is disposed; scopes nest.</summary>
    public EnteredScene Enter()
    {
        var previous = current;
        current = this;
        return new EnteredScene(previous);
    }

    public readonly struct EnteredScene : IDisposable
    {
        private readonly Scene? previous;
        internal EnteredScene(Scene? previous) => this.previous = previous;
        public void Dispose() => current = previous;
    }

    public IReadOnlyList<GameObject> Objects => objects;
    public IReadOnlyList<Component> AllComponents => components;

    // ---- building --------------------------------------------------------------------

    /// <summary>Adds an object tree: every component is created (Awake), then the active ones
    /// are enabled and queued for their first frame.</summary>
    public GameObject Add(GameObject root)
    {
        if (disposed) throw new ObjectDisposedException(nameof(Scene));
        if (root.Scene == this) return root;
        if (root.Scene != null) throw new InvalidOperationException("Object belongs to another scene.");
        using var entered = Enter();
        Register(root);
        AwakeTree(root);
        EnableTree(root);
        return root;
    }

    /// <summary>Builds an object from its template and adds it.</summary>
    public GameObject Instantiate(Func<GameObject> template) => Add(template());

    private void Register(GameObject go)
    {
        go.Scene = this;
        objects.Add(go);
        var list = go.Components;
        for (int i = 0; i < list.Count; i++) Track(list[i]);
        var children = go.Children;
        for (int i = 0; i < children.Count; i++) Register(children[i]);
    }

    private void Track(Component c)
    {
        components.Add(c);
        if (UpdateOverrides.Has(c.GetType()))
        {
            c.UpdateSlot = updatables.Count;
            updatables.Add(c);
        }
    }

    private void AwakeTree(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++) AwakeOne(list[i]);
        var children = go.Children;
        for (int i = 0; i < children.Count; i++) AwakeTree(children[i]);
    }

    private void AwakeOne(Component c)
    {
        if (c.Stage != LifecycleStage.Detached) return;
        c.Stage = LifecycleStage.Awake;
        c.Awake();
    }

    private void EnableTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++) RefreshEnabled(list[i]);
        var children = go.Children;
        for (int i = 0; i < children.Count; i++) EnableTree(children[i]);
    }

    internal void OnComponentAdded(Component c)
    {
        using var entered = Enter();
        Track(c);
        AwakeOne(c);
        RefreshEnabled(c);
    }

    internal void OnHierarchyActivityChanged(GameObject go, bool wasActive)
    {
        if (go.ActiveInHierarchy == wasActive) return;
        EnableTree(go);
    }

    internal void RefreshEnabled(Component c)
    {
        var go = c.GameObject;
        bool target = c.Enabled && !go.IsDestroyed && c.Stage != LifecycleStage.Destroyed && go.ActiveInHierarchy;
        if (target == c.IsEnabledInScene) return;
        c.IsEnabledInScene = target;
        if (target)
        {
            if (c.Stage == LifecycleStage.Awake && !c.StartPending)
            {
                c.StartPending = true;
                startQueue.Add(c);
            }
            c.OnEnable();
        }
        else
        {
            c.OnDisable();
        }
    }

    internal void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        // children first so a parent's OnDestroy sees its children already gone
        var children = go.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyObject(children[i]);
        go.IsDestroyed = true;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsEnabledInScene)
            {
                c.IsEnabledInScene = false;
                c.OnDisable();
            }
        }
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Stage == LifecycleStage.Destroyed) continue;
            c.Stage = LifecycleStage.Destroyed;
            c.OnDestroy();
            Instances.Release(c);
        }
        Routines.StopAll(go);
        if (go.Parent != null && !go.Parent.IsDestroyed) go.SetParent(null);
        needsCompaction = true;
    }

    // ---- queries ----------------------------------------------------------------------

    /// <summary>Every component of type T in the scene, active or not, in creation order.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = true) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Stage == LifecycleStage.Destroyed) continue;
            if (!includeInactive && !c.IsEnabledInScene) continue;
            if (c is T t) results.Add(t);
        }
    }

    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].Stage != LifecycleStage.Destroyed) return t;
        return null;
    }

    public GameObject? Find(string name)
    {
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].IsDestroyed && objects[i].Name == name) return objects[i];
        return null;
    }

    /// <summary>
    /// A frame in which play waits for the player, as it does out of focus: the scene's time does
    /// not advance, nothing moves, no routine or tween resumes, so play goes on exactly where it
    /// stood. Only the components that answer the player run (<see cref="IRunsWhilePlayWaits"/>),
    /// then the frame's keys and pointer are forgotten, and a setting asked to be written is written.
    /// </summary>
    public void StepWaiting()
    {
        if (disposed) throw new ObjectDisposedException(nameof(Scene));
        using var entered = Enter();
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c is not IRunsWhilePlayWaits waiting || !c.IsEnabledInScene || c.Stage != LifecycleStage.Started) continue;
            try { waiting.UpdateWhilePlayWaits(); }
            catch (Exception e) { ReportFault(c, "UpdateWhilePlayWaits", e); }
        }
        Input.EndFrame();
        Keys.EndFrame();
        Settings?.SaveIfRequested();
    }

    // ---- the frame --------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        if (disposed) throw new ObjectDisposedException(nameof(Scene));
        using var entered = Enter();
        // whatever parts of the frame ask the settings to be written, the file is written once
        using var held = Settings?.Hold() ?? default;
        Time.Advance(realDeltaSeconds);
        StartQueued();
        RunUpdates();
        Physics.Step(Time.DeltaTime);
        Routines.Tick();
        Tweens.Tick();
        Input.EndFrame();
        Keys.EndFrame();
        if (needsCompaction) Compact();
        // a setting changed in this frame or since the last one reaches its file now
        Settings?.SaveIfRequested();
    }

    /// <summary>Runs the first-activation set-up of every component waiting for it, as the next
    /// frame would before its updates; a host that starts play calls it so the game is complete
    /// before anyone looks.</summary>
    public void RunPendingStarts()
    {
        using var entered = Enter();
        using var held = Settings?.Hold() ?? default;
        StartQueued();
    }

    private void StartQueued()
    {
        // Start may enable further objects; they start in this same pass.
        while (startQueue.Count > 0)
        {
            startScratch.Clear();
            startScratch.AddRange(startQueue);
            startQueue.Clear();
            for (int i = 0; i < startScratch.Count; i++)
            {
                var c = startScratch[i];
                c.StartPending = false;
                if (c.Stage != LifecycleStage.Awake) continue;
                if (!c.IsEnabledInScene) continue; // started when next enabled
                c.Stage = LifecycleStage.Started;
                try { c.Start(); }
                catch (Exception e) { ReportFault(c, "Start", e); }
            }
        }
        startScratch.Clear();
    }

    private void RunUpdates()
    {
        int count = updatables.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updatables[i];
            if (!c.IsEnabledInScene || c.Stage != LifecycleStage.Started) continue;
            try { c.Update(); }
            catch (Exception e) { ReportFault(c, "Update", e); }
        }
    }

    /// <summary>Exceptions that escaped a component during a frame; each was logged and play went on.</summary>
    public int FaultCount { get; private set; }

    /// <summary>A fault in one component must not stop the game: log it and go on with the frame.</summary>
    public void ReportFault(object? source, string where, Exception e)
    {
        FaultCount++;
        var name = source is Component c && c.IsInScene ? $"{c.GetType().Name} on {c.GameObject.Name}" : source?.GetType().Name ?? "routine";
        Log.Error($"{e.GetType().Name} in {name} ({where}): {e.Message}\n{e.StackTrace}");
    }

    /// <summary>Tells every enabled component that the app gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        HasFocus = hasFocus;
        using var entered = Enter();
        using var held = Settings?.Hold() ?? default;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.IsEnabledInScene) continue;
            try { c.OnFocusChanged(hasFocus); }
            catch (Exception e) { ReportFault(c, "OnFocusChanged", e); }
        }
    }

    /// <summary>Tells every enabled component that the app is closing; the scene stays usable.</summary>
    public void Quit()
    {
        using var entered = Enter();
        using var held = Settings?.Hold() ?? default;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.IsEnabledInScene) continue;
            try { c.OnApplicationQuit(); }
            catch (Exception e) { ReportFault(c, "OnApplicationQuit", e); }
        }
    }

    private void Compact()
    {
        needsCompaction = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        components.RemoveAll(static c => c.Stage == LifecycleStage.Destroyed);
        updatables.RemoveAll(static c => c.Stage == LifecycleStage.Destroyed);
        for (int i = 0; i < updatables.Count; i++) updatables[i].UpdateSlot = i;
        foreach (var o in objects) if (o.IsDestroyed) o.Scene = null;
    }

    /// <summary>Destroys every object, and with them the scene's single instances.</summary>
    public void Dispose()
    {
        if (disposed) return;
        using var entered = Enter();
        for (int i = objects.Count - 1; i >= 0; i--)
            if (objects[i].Parent == null) DestroyObject(objects[i]);
        Compact();
        disposed = true;
    }
}

/// <summary>The facilities a scene is built with; anything left null gets its default.</summary>
public sealed class SceneServices
{
    public GameLog? Log { get; init; }
    public RandomSource? Random { get; init; }
    public IClock? Clock { get; init; }
    public FileStorage? Storage { get; init; }
    public SettingsStore? Settings { get; init; }
    public IAppServices? App { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
}

/// <summary>Remembers per type whether a component overrides Update, so idle components cost nothing per frame.</summary>
internal static class UpdateOverrides
{
    private static readonly Dictionary<Type, bool> cache = new();

    public static bool Has(Type t)
    {
        lock (cache)
        {
            if (cache.TryGetValue(t, out var has)) return has;
            var m = t.GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
            has = m != null && m.DeclaringType != typeof(Component);
            cache[t] = has;
            return has;
        }
    }
}
