using System.Runtime.CompilerServices;

namespace Bombard.Platform;

/// <summary>The boxes one ball currently touches, as (slot, generation) keys, in fixed storage.
/// A ball of the game touches a handful of boxes at most; when full, the oldest contact is dropped.</summary>
internal struct TouchSet
{
    public const int Capacity = 8;

    // the count first: the step reads it for every ball, the keys only for balls touching something
    private int count;
    private Keys keys;

    public readonly int Count => count;
    public readonly long this[int index] => keys[index];

    public static long Key(int slot, int generation) => ((long)generation << 32) | (uint)slot;
    public static int SlotOf(long key) => (int)(uint)key;
    public static int GenerationOf(long key) => (int)(key >> 32);

    public readonly bool Contains(long key)
    {
        for (int i = 0; i < count; i++)
            if (keys[i] == key) return true;
        return false;
    }

    public void Add(long key)
    {
        if (Contains(key)) return;
        if (count == Capacity) RemoveAt(0);
        keys[count++] = key;
    }

    public void RemoveAt(int index)
    {
        for (int i = index + 1; i < count; i++) keys[i - 1] = keys[i];
        count--;
    }

    public void Clear() => count = 0;

    [InlineArray(Capacity)]
    private struct Keys
    {
        private long first;
    }
}
