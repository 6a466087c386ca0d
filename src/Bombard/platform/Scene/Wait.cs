namespace Bombard.Platform;

public enum WaitKind : byte
{
    NextFrame,
    GameSeconds,
    RealSeconds,
}

/// <summary>What a timed routine yields: the next frame, or a number of game or real seconds.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Duration = seconds;
    }

    public WaitKind Kind { get; }
    public float Duration { get; }

    public static Wait NextFrame => new(WaitKind.NextFrame, 0);
    /// <summary>Seconds of game time: shortened by a time scale above 1.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds);
    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}
