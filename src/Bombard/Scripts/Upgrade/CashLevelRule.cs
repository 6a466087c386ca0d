namespace Bombard.Scripts.Upgrade;

/// <summary>
/// How one cash-bought stat grows: where buying stops, what a level adds to the stat and to the
/// price, and the two price multipliers (every tenth level, every other fifth). Single precision,
/// widened where they meet a price.
/// </summary>
public readonly record struct CashLevelRule(int MaxLevel, float CostIncrease, float StatIncrease, float Multiplier10, float Multiplier5);

/// <summary>What buying levels one at a time would buy from a balance: the levels, the sum of
/// their prices and the price of the level after them.</summary>
public readonly record struct LevelQuote(int Levels, double Spend, double NextCost);
