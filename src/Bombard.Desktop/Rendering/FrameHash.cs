using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bombard.Desktop.Rendering;

/// <summary>
/// A 64-bit digest of what a frame would show, fed value by value. Two frames with equal digests
/// are taken to look the same, so the window can leave the second undrawn; a false match needs
/// two different screens to collide in 64 bits.
/// </summary>
public struct FrameHash
{
    private const ulong Seed = 0x9E3779B97F4A7C15;
    private ulong h;

    public FrameHash() => h = Seed;

    public readonly ulong Value => h;

    public void Add(ulong v) => h = (BitOperations.RotateLeft(h ^ (v * 0xBF58476D1CE4E5B9), 29) + Seed) * 0x94D049BB133111EB;
    public void Add(int v) => Add((ulong)(uint)v);
    public void Add(bool v) => Add(v ? 1UL : 2UL);
    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));
    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    /// <summary>An object by identity, not by content: a sprite name that is replaced counts as a change.</summary>
    public void AddIdentity(object? o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));
}
