namespace Bombard.Headless;

/// <summary>What a simulated run plays: how long, with which seed, from which save, spending how.</summary>
public sealed record SimulationOptions
{
    /// <summary>A year of game time: more is no experiment anyone waits for, and the frame count stays far inside a long.</summary>
    public const double MaxMinutes = 365 * 24 * 60;

    /// <summary>Game minutes to play (at the game's time scale of 1.5, two thirds as many real minutes of frames).</summary>
    public double Minutes { get; init; } = 60;
    public int Seed { get; init; }
    /// <summary>The folder of the save to start from and write back to; null: no storage at all.</summary>
    public string? DataDir { get; init; }
    public AutoBuyPolicy AutoBuy { get; init; } = AutoBuyPolicy.None;
    /// <summary>Taps on a boss brick per real second during a boss fight (progress policy only; 0: never, and no tap damage bought).</summary>
    public double TapsPerSecond { get; init; }
}
