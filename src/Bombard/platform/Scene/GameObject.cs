namespace Bombard.Platform;

/// <summary>
/// A thing in the scene: name, tag, layer, activation, a place in the parent/child tree, a
/// transform and its components. Objects are built first and then added to a scene, which is
/// when their components are created (Awake) and, if active, enabled.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private readonly List<GameObject> children = new();
    private GameObject? parent;
    private bool activeSelf = true;
    // the position and its version side by side: the physics step writes both for every ball
    private Placement placement;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    public GameObject(string name = "GameObject", string tag = "Untagged", int layer = 0)
    {
        Name = name;
        Tag = tag;
        Layer = layer;
    }

    public string Name { get; set; }
    public string Tag { get; set; }
    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Bumped whenever the transform of this object (or an ancestor) changes; lets
    /// the physics and the renderer notice moves without events.</summary>
    public int TransformVersion => placement.Version;

    private struct Placement
    {
        public Vector3 Local;
        public int Version;
    }

    public GameObject? Parent => parent;
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    /// <summary>The same list, for the engine's hot loops: no interface calls.</summary>
    internal List<Component> ComponentList => components;

    // the components with a collision handler of their own, in the order they were added: a
    // touch visits only these
    private Component[] collisionListeners = [];
    internal ReadOnlySpan<Component> CollisionListeners => collisionListeners.AsSpan(0, collisionListenerCount);
    private int collisionListenerCount;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && (parent == null || parent.ActiveInHierarchy);

    // ---- transform -------------------------------------------------------------------

    /// <summary>Position relative to the parent (world position for a top-level object).</summary>
    public Vector3 LocalPosition
    {
        get => placement.Local;
        set { placement.Local = value; TouchTransform(); }
    }

    /// <summary>Rotation about the axis out of the screen, degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; TouchTransform(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; TouchTransform(); }
    }

    public Vector3 Position
    {
        get
        {
            if (parent == null) return placement.Local;
            var p = parent.Position;
            var s = parent.LossyScale;
            var local = new Vector2(placement.Local.X * s.X, placement.Local.Y * s.Y);
            var rotated = Rotate(local, parent.Rotation);
            return new Vector3(p.X + rotated.X, p.Y + rotated.Y, p.Z + placement.Local.Z);
        }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            var p = parent.Position;
            var s = parent.LossyScale;
            var d = Rotate(new Vector2(value.X - p.X, value.Y - p.Y), -parent.Rotation);
            LocalPosition = new Vector3(s.X == 0 ? 0 : d.X / s.X, s.Y == 0 ? 0 : d.Y / s.Y, value.Z - p.Z);
        }
    }

    /// <summary>World rotation about the screen axis, degrees.</summary>
    public float Rotation
    {
        get => parent == null ? localRotation : parent.Rotation + localRotation;
        set => LocalRotation = parent == null ? value : value - parent.Rotation;
    }

    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    /// <summary>The object's local x axis in world space: the way it faces.</summary>
    public Vector2 Right
    {
        get
        {
            float r = Rotation * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    public Vector2 Position2 => new(Position.X, Position.Y);

    /// <summary>Turns the object about the screen axis by the given degrees.</summary>
    public void Rotate(float degrees) => LocalRotation = localRotation + degrees;

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Boxes of this object registered with the physics world, which must hear of its moves.</summary>
    internal int RegisteredBoxes;
    /// <summary>Circles of this object registered with the physics world, which must hear of every
    /// move but its own steps (it skips looking at balls nobody else moved).</summary>
    internal int RegisteredCircles;

    /// <summary>The physics world's own move of a ball it found plain (<see cref="IsPlainBall"/>):
    /// position and version written, nothing read.</summary>
    internal void PlaceBall(Vector3 position, int version)
    {
        placement.Local = position;
        placement.Version = version;
    }

    /// <summary>No parent, no children, no boxes: a move touches nothing but this transform.</summary>
    internal bool IsPlainBall => !hasParent && childCount == 0 && RegisteredBoxes == 0;

    /// <summary>Something that decides how this object's circles move changed (a child, a box):
    /// the physics world reads them again.</summary>
    internal void TouchCircles()
    {
        if (RegisteredCircles == 0) return;
        placement.Version++;
        Scene?.Physics.NoteCirclesMoved();
    }

    // mirrors children.Count, so that moving a ball need not look at its (empty) child list
    private int childCount;
    private bool hasParent;

    /// <summary>The physics step's move of a ball: the world position of an object without a
    /// parent, as <see cref="Position"/> sets it, with the same version bump; returns the new
    /// <see cref="TransformVersion"/>.</summary>
    internal int MoveTopLevel(Vector3 position)
    {
        // read beside the transform, not the parent reference on another cache line
        if (hasParent || childCount != 0 || RegisteredBoxes > 0) return MoveNested(position);
        placement.Local = position;
        return ++placement.Version;
    }

    private int MoveNested(Vector3 position)
    {
        Position = position;
        return TransformVersion;
    }

    private void TouchTransform()
    {
        placement.Version++;
        if (RegisteredBoxes > 0) Scene?.Physics.NoteBoxMoved();
        if (RegisteredCircles > 0) Scene?.Physics.NoteCirclesMoved();
        for (int i = 0; i < children.Count; i++) children[i].TouchTransform();
    }

    // ---- hierarchy ---------------------------------------------------------------------

    /// <summary>Makes this object a child of <paramref name="newParent"/>, keeping its local values.</summary>
    public void SetParent(GameObject? newParent)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        bool wasActive = ActiveInHierarchy;
        if (parent != null)
        {
            parent.children.Remove(this);
            parent.childCount = parent.children.Count;
            parent.TouchCircles();
        }
        parent = newParent;
        hasParent = newParent != null;
        if (newParent != null)
        {
            newParent.children.Add(this);
            newParent.childCount = newParent.children.Count;
            newParent.TouchCircles();
        }
        TouchTransform();
        if (Scene != null) Scene.OnHierarchyActivityChanged(this, wasActive);
        else if (newParent?.Scene != null) newParent.Scene.Add(this);
    }

    public GameObject AddChild(GameObject child)
    {
        child.SetParent(this);
        return child;
    }

    public GameObject? FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == name) return children[i];
        return null;
    }

    // ---- components ----------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("Component already belongs to an object.");
        component.Attach(this);
        components.Add(component);
        if (component.HearsCollisions)
        {
            if (collisionListenerCount == collisionListeners.Length) Array.Resize(ref collisionListeners, Math.Max(2, collisionListenerCount * 2));
            collisionListeners[collisionListenerCount++] = component;
        }
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Adds every component of type T in this object and its descendants to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results);
    }

    // ---- activation ----------------------------------------------------------------------

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        Scene?.OnHierarchyActivityChanged(this, wasActive);
    }

    /// <summary>Removes the object and its children from the scene at once: disable, then destroy hooks.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (Scene != null) Scene.DestroyObject(this);
        else IsDestroyed = true;
    }

    public override string ToString() => $"{Name} [{Tag}]";
}
