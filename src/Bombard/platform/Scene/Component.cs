using System.Collections;

namespace Bombard.Platform;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The scene calls the hooks at fixed moments:
/// <see cref="Awake"/> when the component is created in a scene (active or not),
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> each time it becomes active or inactive in the
/// hierarchy, <see cref="Start"/> once before its first frame, <see cref="Update"/> every frame
/// while active, <see cref="OnCollisionBegin"/> at a touch, <see cref="OnFocusChanged"/> when the
/// app gains or loses focus, and <see cref="OnDestroy"/> when its object is destroyed.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;
    private bool enabled = true;

    protected Component() => HearsCollisions = CollisionHearing.Of(GetType());

    /// <summary>Whether this kind of component has an <see cref="OnCollisionBegin"/> of its own: the
    /// physics world calls no other.</summary>
    internal bool HearsCollisions { get; }

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Scene Scene => gameObject?.Scene ?? throw new InvalidOperationException("Component is not in a scene.");
    public bool IsInScene => gameObject?.Scene != null;
    internal bool IsAttached => gameObject != null;

    internal LifecycleStage Stage { get; set; } = LifecycleStage.Detached;
    internal bool IsEnabledInScene { get; set; }
    internal bool StartPending { get; set; }
    internal int UpdateSlot { get; set; } = -1;

    /// <summary>Where the component stands in its lifecycle; tests assert on it.</summary>
    public LifecycleStage Lifecycle => Stage;

    /// <summary>A disabled component gets no frames and no events but keeps its object active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject?.Scene != null) gameObject.Scene.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => IsEnabledInScene;

    // shortcuts that read like the rules
    public Time Time => Scene.Time;
    public GameLog Log => Scene.Log;
    public RandomSource Random => Scene.Random;
    public string Tag => GameObject.Tag;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Becomes its scene's single <typeparamref name="T"/>, unless a live one is already
    /// there: then this copy destroys its own object and the call returns false.</summary>
    protected bool ClaimSingleInstance<T>(T self) where T : Component
    {
        if (Scene.Instances.Claim(self)) return true;
        GameObject.Destroy();
        return false;
    }

    /// <summary>Becomes its scene's single <typeparamref name="T"/>; the last copy created wins.</summary>
    protected void SetSingleInstance<T>(T self) where T : Component => Scene.Instances.Set(self);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Scene.Routines.Start(this, routine);
    public void StopRoutine(RoutineHandle handle) => Scene.Routines.Stop(handle);
    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnCollisionBegin(Collision2D collision) { }
    protected internal virtual void OnFocusChanged(bool hasFocus) { }
    /// <summary>The app is closing (the window closes, a headless run ends).</summary>
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnDestroy() { }
}

public enum LifecycleStage
{
    Detached,
    Awake,
    Started,
    Destroyed,
}
