namespace Bombard.Desktop.Host;

/// <summary>A press or release of the primary mouse button, where it happened in window pixels.</summary>
public readonly record struct PointerEvent(bool Down, int X, int Y)
{
    public Vector2 Position => new(X, Y);
}

/// <summary>
/// Button presses and releases as the window received them, kept in order until the next frame
/// reads them. A click shorter than a frame is two events here, where polling the button once a
/// frame would see nothing. Filled from SDL's event thread, read by the game loop.
/// </summary>
public sealed class PointerEventQueue
{
    private readonly Queue<PointerEvent> pending = new();
    private readonly object gate = new();

    public void Enqueue(PointerEvent e)
    {
        lock (gate) pending.Enqueue(e);
    }

    /// <summary>Moves every waiting event, oldest first, into <paramref name="into"/> (cleared first).</summary>
    public int Drain(List<PointerEvent> into)
    {
        into.Clear();
        lock (gate)
            while (pending.Count > 0) into.Add(pending.Dequeue());
        return into.Count;
    }
}
