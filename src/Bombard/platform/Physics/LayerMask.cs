/*
 * Holds one bit per layer, which physics queries test against each collider.
 */
namespace Bombard.Platform;

/// <summary>Bit masks of physics layers.</summary>
public static class LayerMask
{
    public const int All = ~0;
    /// <summary>
    /// Shift counts wrap at 32, so layer 32 gives layer 0's bit.
    /// </summary>
    public static int Of(int layer) => 1 << layer;
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
