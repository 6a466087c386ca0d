namespace Bombard.Headless;

/// <summary>How long a run took on this machine: the only part of a report that differs between
/// two runs of the same seed, save and options.</summary>
public sealed record WallTime(double Seconds, double FramesPerSecond, double GameSecondsPerSecond);
