namespace Bombard.Platform;

/// <summary>Identifies a running routine so that its owner can stop it.</summary>
public readonly struct RoutineHandle
{
    internal RoutineHandle(RoutineScheduler.Entry entry, int generation)
    {
        Entry = entry;
        Generation = generation;
    }

    internal RoutineScheduler.Entry? Entry { get; }
    internal int Generation { get; }
    public bool IsRunning => Entry != null && Entry.Generation == Generation && Entry.Alive;
}

/// <summary>
/// Runs timed routines (iterators of <see cref="Wait"/>). A routine runs at once up to its first
/// wait, then resumes after the frame's physics once its wait is over. Deactivating the owner's
/// object does not stop it: the game's rules let routines outlive a deactivated object.
/// </summary>
public sealed class RoutineScheduler
{
    // Float noise in summed frame times must not cost a whole frame.
    private const double Tolerance = 1e-6;

    private readonly Time time;
    private readonly Scene? scene;
    private readonly List<Entry> running = new();
    private readonly Stack<Entry> free = new();

    internal RoutineScheduler(Time time, Scene? scene = null)
    {
        this.time = time;
        this.scene = scene;
    }

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (running[i].Alive) n++;
            return n;
        }
    }

    /// <summary>Routines started since the scene was made.</summary>
    public long StartedCount { get; private set; }

    /// <summary>Of those, the starts that were not a pooled <see cref="Routine"/>: an iterator (or
    /// other enumerator) made for that start alone.</summary>
    public long UnpooledStartedCount { get; private set; }

    private readonly Dictionary<Type, object> pools = new();

    /// <summary>The scene's pool of routines of kind <typeparamref name="T"/>, shared by every
    /// component that runs them (a brick's crit look, every effect's switch-off), so it warms up
    /// once for the scene; callers keep the pool rather than look it up at each start.</summary>
    public RoutinePool<T> PoolOf<T>() where T : Routine, new()
    {
        if (!pools.TryGetValue(typeof(T), out var pool)) pools[typeof(T)] = pool = new RoutinePool<T>();
        return (RoutinePool<T>)pool;
    }

    public RoutineHandle Start(Component? owner, IEnumerator<Wait> routine)
    {
        StartedCount++;
        if (routine is not Routine) UnpooledStartedCount++;
        var e = free.Count > 0 ? free.Pop() : new Entry();
        e.Generation++;
        e.Owner = owner;
        e.OwnerObject = owner?.IsInScene == true ? owner.GameObject : null;
        e.Routine = routine;
        e.Alive = true;
        var handle = new RoutineHandle(e, e.Generation);
        running.Add(e);
        Advance(e);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) Kill(handle.Entry!);
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Alive && running[i].Owner == owner) Kill(running[i]);
    }

    internal void StopAll(GameObject owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Alive && running[i].OwnerObject == owner) Kill(running[i]);
    }

    internal void Tick()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var e = running[i];
            if (!e.Alive || e.StartedFrame == time.FrameCount && e.Kind == WaitKind.NextFrame) continue;
            if (IsDue(e)) Advance(e);
        }
        // recycle finished entries, keeping the order of the living ones
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var e = running[r];
            if (e.Alive) running[w++] = e;
            else Recycle(e);
        }
        running.RemoveRange(w, running.Count - w);
    }

    private bool IsDue(Entry e) => e.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameSeconds => time.GameTime + Tolerance >= e.ResumeAt,
        _ => time.RealTime + Tolerance >= e.ResumeAt,
    };

    private void Advance(Entry e)
    {
        bool more;
        var routine = e.Routine!;
        // a routine stopped from inside its own step goes back to its pool only once the step is over
        e.Advancing = true;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception ex) when (scene != null)
        {
            var owner = e.Owner;
            e.Advancing = false;
            Kill(e);
            scene.ReportFault(owner, "routine", ex);
            return;
        }
        finally
        {
            e.Advancing = false;
        }
        if (!e.Alive)
        {
            // stopped itself
            (routine as Routine)?.Release();
            return;
        }
        if (!more)
        {
            Kill(e);
            return;
        }
        var wait = routine.Current;
        e.Kind = wait.Kind;
        e.StartedFrame = time.FrameCount;
        e.ResumeAt = wait.Kind switch
        {
            WaitKind.GameSeconds => time.GameTime + wait.Duration,
            WaitKind.RealSeconds => time.RealTime + wait.Duration,
            _ => 0,
        };
    }

    private static void Kill(Entry e)
    {
        if (!e.Advancing) (e.Routine as Routine)?.Release();
        e.Alive = false;
        e.Routine = null;
        e.Owner = null;
        e.OwnerObject = null;
    }

    private void Recycle(Entry e)
    {
        free.Push(e);
    }

    internal sealed class Entry
    {
        public int Generation;
        public bool Alive;
        public bool Advancing;
        public Component? Owner;
        public GameObject? OwnerObject;
        public IEnumerator<Wait>? Routine;
        public WaitKind Kind;
        public double ResumeAt;
        public long StartedFrame;
    }
}
