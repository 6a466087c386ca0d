namespace Bombard.Content;

/// <summary>
/// The game's modal dialogs: each a group over the dimmed field, with what its cancel, "No" or
/// close button does. Esc closes the one on top; while any of them is open, play waits.
/// </summary>
public sealed class Dialogs
{
    private readonly UiGroup canvas;
    private readonly List<(UiGroup Root, Action Close)> dialogs = new();

    public Dialogs(UiGroup canvas) => this.canvas = canvas;

    public int Count => dialogs.Count;

    /// <param name="close">What Esc does: the dialog's own cancel or close, as a click on it would.</param>
    public void Add(UiGroup root, Action close) => dialogs.Add((root, close));

    public bool AnyOpen
    {
        get
        {
            for (int i = 0; i < dialogs.Count; i++)
                if (dialogs[i].Root.IsShown) return true;
            return false;
        }
    }

    /// <summary>Closes the open dialog drawn on top of the others; false when none is open.</summary>
    public bool CloseTop()
    {
        int top = -1, topOrder = int.MinValue;
        var children = canvas.Children;
        for (int i = 0; i < dialogs.Count; i++)
        {
            var root = dialogs[i].Root;
            if (!root.IsShown) continue;
            int order = IndexOf(children, root);
            if (order > topOrder) (top, topOrder) = (i, order);
        }
        if (top < 0) return false;
        dialogs[top].Close();
        return true;
    }

    private static int IndexOf(IReadOnlyList<UiElement> children, UiElement e)
    {
        for (int i = 0; i < children.Count; i++)
            if (ReferenceEquals(children[i], e)) return i;
        return -1;
    }
}
