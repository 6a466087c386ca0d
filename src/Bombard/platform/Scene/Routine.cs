using System.Collections;

namespace Bombard.Platform;

/// <summary>
/// A timed routine written out as a reusable object instead of an iterator: starting one taken
/// from a <see cref="RoutinePool{T}"/> allocates nothing. The scheduler hands it back to its pool
/// when it ends, throws or is stopped. Subclasses keep their place in <see cref="Step"/> (0 at
/// the start) and return from <see cref="MoveNext"/> through <see cref="Yield"/> or
/// <see cref="Done"/>.
/// </summary>
public abstract class Routine : IEnumerator<Wait>
{
    private IRoutinePool? pool;
    private bool inPool;

    /// <summary>Where the routine resumes: 0 on its first run.</summary>
    protected int Step { get; set; }

    public Wait Current { get; private set; }
    object IEnumerator.Current => Current;

    public abstract bool MoveNext();

    /// <summary>Waits for <paramref name="wait"/>, then resumes at <paramref name="resumeAt"/>.</summary>
    protected bool Yield(Wait wait, int resumeAt)
    {
        Current = wait;
        Step = resumeAt;
        return true;
    }

    protected static bool Done() => false;

    /// <summary>Drops what the run held on to before the routine goes back to its pool.</summary>
    protected virtual void Clear() { }

    void IEnumerator.Reset() => throw new NotSupportedException();
    public void Dispose() { }

    internal void Attach(IRoutinePool owner)
    {
        pool = owner;
        inPool = false;
    }

    /// <summary>Back to its pool (once, however often it is stopped).</summary>
    internal void Release()
    {
        if (pool == null || inPool) return;
        inPool = true;
        Step = 0;
        Current = default;
        Clear();
        pool.Return(this);
    }
}

internal interface IRoutinePool
{
    void Return(Routine routine);
}

/// <summary>Routines of one kind, reused: a pool grows to the most that ever run at once.</summary>
public sealed class RoutinePool<T> : IRoutinePool where T : Routine, new()
{
    private readonly Stack<T> free = new();

    /// <summary>Routine objects made so far.</summary>
    public int Created { get; private set; }
    public int Free => free.Count;

    /// <summary>A routine ready to be set up and started; it must be started, or it is lost to the pool.</summary>
    public T Take()
    {
        if (!free.TryPop(out var r))
        {
            r = new T();
            Created++;
        }
        r.Attach(this);
        return r;
    }

    void IRoutinePool.Return(Routine routine) => free.Push((T)routine);
}
