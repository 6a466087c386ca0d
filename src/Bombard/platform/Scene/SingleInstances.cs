namespace Bombard.Platform;

/// <summary>
/// The single instances of one scene, by component type. The rules reach a single component
/// through its static <c>instance</c>; keeping the registry in the scene means two scenes in one
/// process (two tests, two seeds of a sweep, one thread or several) never see each other.
/// </summary>
public sealed class SingleInstances
{
    private static int typeCount;
    private Component?[] slots = new Component?[32];

    /// <summary>The first live copy wins: false when another live <typeparamref name="T"/> is
    /// already registered (the caller destroys its own object, as the rules say).</summary>
    public bool Claim<T>(T component) where T : Component
    {
        ref var slot = ref SlotOf<T>();
        if (slot != null && slot != component && slot.Stage != LifecycleStage.Destroyed) return false;
        slot = component;
        return true;
    }

    /// <summary>The last copy created wins.</summary>
    public void Set<T>(T component) where T : Component => SlotOf<T>() = component;

    public T? Get<T>() where T : Component
    {
        int i = Slot<T>.Index;
        return i < slots.Length ? (T?)slots[i] : null;
    }

    /// <summary>A collaborator the scene must have: its absence is a fault of the scene's build.</summary>
    public T Require<T>() where T : Component =>
        Get<T>() ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");

    /// <summary>Forgets <paramref name="component"/> wherever it is registered (it is being destroyed).</summary>
    internal void Release(Component component)
    {
        for (int i = 0; i < slots.Length; i++)
            if (ReferenceEquals(slots[i], component)) slots[i] = null;
    }

    private ref Component? SlotOf<T>() where T : Component
    {
        int i = Slot<T>.Index;
        if (i >= slots.Length) Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
        return ref slots[i];
    }

    // one index per component type, shared by every scene; the slots themselves are per scene
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref typeCount) - 1;
    }
}
