namespace Bombard.Platform;

/// <summary>Frame time of one scene. Game time is real time times <see cref="TimeScale"/>.</summary>
public sealed class Time
{
    /// <summary>Game seconds of this frame (real frame time × time scale).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Game seconds since the scene started.</summary>
    public double GameTime { get; private set; }
    /// <summary>Real seconds since the scene started.</summary>
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (!(realDelta >= 0) || float.IsInfinity(realDelta)) realDelta = 0;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        GameTime += DeltaTime;
        RealTime += realDelta;
        FrameCount++;
    }
}
