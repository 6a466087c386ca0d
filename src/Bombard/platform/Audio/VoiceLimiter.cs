namespace Bombard.Platform;

/// <summary>
/// Caps how many copies of one clip sound at the same time. A one-shot may start while fewer than
/// <see cref="VoicesPerClip"/> copies of its clip are still playing; otherwise it is dropped, since
/// another copy of the very same sound is already heard. Times in seconds of any steady clock.
/// </summary>
public sealed class VoiceLimiter
{
    private readonly Dictionary<string, double[]> endsByClip = new(StringComparer.Ordinal);

    public VoiceLimiter(int voicesPerClip) => VoicesPerClip = Math.Max(1, voicesPerClip);

    public int VoicesPerClip { get; }

    /// <summary>True, and the voice is counted until <paramref name="now"/> + <paramref name="length"/>,
    /// when a voice of <paramref name="clip"/> is free.</summary>
    public bool TryStart(string clip, double now, double length)
    {
        if (!endsByClip.TryGetValue(clip, out var ends))
        {
            ends = new double[VoicesPerClip];
            Array.Fill(ends, double.NegativeInfinity);
            endsByClip[clip] = ends;
        }
        for (int i = 0; i < ends.Length; i++)
        {
            if (ends[i] > now) continue;
            ends[i] = now + length;
            return true;
        }
        return false;
    }

    /// <summary>Copies of <paramref name="clip"/> still sounding at <paramref name="now"/>.</summary>
    public int Playing(string clip, double now)
    {
        if (!endsByClip.TryGetValue(clip, out var ends)) return 0;
        int n = 0;
        foreach (var end in ends) if (end > now) n++;
        return n;
    }

    /// <summary>The channel was stopped: nothing of it sounds any more.</summary>
    public void Clear() => endsByClip.Clear();
}
