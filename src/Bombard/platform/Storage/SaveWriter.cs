namespace Bombard.Platform;

/// <summary>
/// Writes the game's files in the order they were handed over. Inline (the start) a write runs at
/// once on the caller's thread. Once <see cref="StartWorker"/> has run, the caller hands over the
/// bytes it built and one thread of its own writes and flushes them, one job at a time and in
/// order, so a frame never waits for the disk. <see cref="WaitIdle"/> and <see cref="Dispose"/>
/// wait for every job handed over: what the game saved before closing is on disk when it ends.
/// A job reports its own failure (it logs it) and its task ends faulted with it.
/// </summary>
public sealed class SaveWriter : IDisposable
{
    private readonly Queue<(Action Job, TaskCompletionSource Done)> queue = new();
    private readonly object gate = new();
    private Thread? worker;
    private bool closed;
    // jobs handed over and not yet finished
    private int pending;

    /// <summary>Jobs handed over and not finished yet.</summary>
    public int Pending
    {
        get { lock (gate) return pending; }
    }

    /// <summary>From now on jobs run on one thread of their own, in order.</summary>
    public void StartWorker()
    {
        lock (gate)
        {
            if (worker != null || closed) return;
            // a background thread: a host that forgets to close loses its last writes, not its exit
            worker = new Thread(Run) { IsBackground = true, Name = "Bombard file writer" };
            worker.Start();
        }
    }

    /// <summary>Runs <paramref name="job"/> after every job handed over before it. The task ends
    /// when the job has run; inline it has ended already.</summary>
    public Task Submit(Action job)
    {
        lock (gate)
        {
            if (worker != null && !closed)
            {
                var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                queue.Enqueue((job, done));
                pending++;
                Monitor.PulseAll(gate);
                return done.Task;
            }
        }
        try
        {
            job();
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    /// <summary>Waits until every job handed over has run.</summary>
    public void WaitIdle()
    {
        lock (gate)
            while (pending > 0) Monitor.Wait(gate);
    }

    private void Run()
    {
        while (true)
        {
            (Action Job, TaskCompletionSource Done) next;
            lock (gate)
            {
                while (queue.Count == 0 && !closed) Monitor.Wait(gate);
                if (queue.Count == 0) return;
                next = queue.Dequeue();
            }
            Exception? failure = null;
            try
            {
                next.Job();
            }
            catch (Exception e)
            {
                failure = e;
            }
            // the task ends before the job counts as done, so a waiter finds it ended
            if (failure == null) next.Done.SetResult();
            else next.Done.SetException(failure);
            lock (gate)
            {
                pending--;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Runs what is still queued, then stops the thread; later jobs run inline.</summary>
    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            closed = true;
            running = worker;
            Monitor.PulseAll(gate);
        }
        running?.Join();
    }
}
