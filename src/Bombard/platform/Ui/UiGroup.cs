namespace Bombard.Platform;

/// <summary>A group of elements with a shared opacity; hiding it hides everything in it.</summary>
public sealed class UiGroup : UiElement
{
    private readonly List<UiElement> children = new();
    private float alpha = 1f;
    private Color background = Color.Clear;

    public UiGroup(string name) : base(name) { }

    public IReadOnlyList<UiElement> Children => children;

    /// <summary>Opacity 0..1 applied to everything in the group.</summary>
    public float Alpha { get => alpha; set => Set(ref alpha, Math.Clamp(value, 0f, 1f)); }

    public Color Background { get => background; set => Set(ref background, value); }

    /// <summary>Children were added or removed; views rebuild their widget tree.</summary>
    public int StructureVersion { get; private set; }

    public T Add<T>(T element) where T : UiElement
    {
        element.Parent?.Remove(element);
        element.Parent = this;
        children.Add(element);
        StructureVersion++;
        Changed();
        return element;
    }

    /// <summary>Takes an element out of this group; false when it was not in it.</summary>
    public bool Remove(UiElement element)
    {
        if (element.Parent != this || !children.Remove(element)) return false;
        element.Parent = null;
        StructureVersion++;
        Changed();
        return true;
    }

    public T? Find<T>(string name) where T : UiElement
    {
        foreach (var c in children)
        {
            if (c.Name == name && c is T t) return t;
            if (c is UiGroup g && g.Find<T>(name) is { } found) return found;
        }
        return null;
    }
}
