namespace Bombard.Release.Smoke;

/// <summary>One start of the unpacked Linux game: how long it took to show its first frame.</summary>
/// <param name="FirstFrameMs">from starting the launcher until its log said the first frame was shown</param>
/// <param name="GameFirstFrameMs">the game's own count from its process start, as it logged it</param>
public sealed record SmokeRun(double FirstFrameMs, double? GameFirstFrameMs);
