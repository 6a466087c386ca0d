namespace Bombard.Desktop.Host;

/// <summary>A press or release of the primary mouse button, where it happened in window pixels.</summary>
public readonly record struct PointerEvent(bool Down, int X, int Y)
{
    public Vector2 Position => new(X, Y);
}

/// <summary>
/// Button presses and releases as the window received them, kept in order until the next frame
/// reads them, and where the pointer last moved. A click shorter than a frame is two events here,
/// where polling the button once a frame would see nothing. Filled from SDL's event thread, read
/// by the game loop.
/// </summary>
public sealed class PointerEventQueue
{
    private readonly Queue<PointerEvent> pending = new();
    private readonly object gate = new();
    private int movedX, movedY;
    private bool moved;

    public void Enqueue(PointerEvent e)
    {
        lock (gate) pending.Enqueue(e);
    }

    /// <summary>The pointer moved to this window point; only the last move before a frame counts.</summary>
    public void Moved(int x, int y)
    {
        lock (gate)
        {
            movedX = x;
            movedY = y;
            moved = true;
        }
    }

    /// <summary>Where the pointer last moved, if it moved since the previous call.</summary>
    public bool TakeMove(out Vector2 at)
    {
        lock (gate)
        {
            at = new Vector2(movedX, movedY);
            bool any = moved;
            moved = false;
            return any;
        }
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

/// <summary>
/// Where the pointer is for the frame. MonoGame polls SDL's global pointer state, which on X11
/// stands still while a button is held (it is refreshed with the release), so a slider's thumb
/// or a press on the field would never follow a drag. SDL's motion events do carry every move:
/// while the button is held the last of them is the pointer's position; otherwise the poll is.
/// </summary>
public sealed class HeldPointerPosition
{
    private Vector2? moved;

    public Vector2 Resolve(Vector2 polled, bool held, PointerEventQueue queue)
    {
        if (queue.TakeMove(out var at)) moved = at;
        if (!held)
        {
            moved = null;
            return polled;
        }
        return moved ?? polled;
    }
}
