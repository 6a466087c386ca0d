namespace Bombard.Scripts.Upgrade;

/// <summary>What one level of a panel stat is paid with.</summary>
public enum StatCurrency
{
    Cash,
    Gems,
}

/// <summary>A stat bought only after a prestige from a high enough stage: the stage, the label
/// shown in place of the button until then, the label a prestige writes when it unlocks the stat,
/// and the name the prestige confirmation lists it under.</summary>
public sealed record StatUnlock(int Stage, string LockedText, string UnlockedLabel, string PrestigeName);

/// <summary>
/// One stat of an upgrade panel, described once. Buying, press-and-hold, the prestige reset, the
/// panel's row, its buy cue and bulk price, the save mapping, the load limits and the prestige
/// confirmation all read this entry; adding a stat to a panel is adding an entry to its table
/// (and, where the stat acts in play, reading it there).
/// </summary>
public sealed record LevelStat
{
    /// <summary>The stat's field name and save key; its price and level are saved under
    /// <see cref="CostKey"/> and <see cref="LevelKey"/>.</summary>
    public required string Key { get; init; }

    /// <summary>The row's title, shown while the stat is locked.</summary>
    public required string Title { get; init; }

    public required StatCurrency Currency { get; init; }
    public required float Start { get; init; }
    public required double StartCost { get; init; }
    public required float Increase { get; init; }

    /// <summary>Where buying refuses.</summary>
    public required int MaxLevel { get; init; }

    /// <summary>Where the row hides its button and shows "Max"; the buying maximum unless set.</summary>
    public int LabelMax { get => labelMax ?? MaxLevel; init => labelMax = value; }

    /// <summary>Cash stats: what each level adds to the price, and the multipliers at every
    /// tenth and every other fifth level.</summary>
    public float CostIncrease { get; init; }
    public float Multiplier10 { get; init; }
    public float Multiplier5 { get; init; }

    /// <summary>A prestige puts the stat back to its start at this price; null: a prestige keeps it.</summary>
    public double? PrestigeCost { get; init; }

    /// <summary>Older saves held no price for this stat: a saved 0 keeps the panel's own.</summary>
    public bool KeepsOwnCostWhenUnsaved { get; init; }

    public StatUnlock? Unlock { get; init; }

    /// <summary>Press-and-hold tries this stat just before the named one rather than in table order.</summary>
    public string? QuickBefore { get; init; }

    /// <summary>The description before the value, the value's pattern and what follows it.</summary>
    public required string Description { get; init; }
    public string Format { get; init; } = "0.00";
    public string Suffix { get; init; } = "";

    /// <summary>One plain line on what the stat does and in what unit, for the row's tooltip.</summary>
    public string Help { get; init; } = "";

    private readonly int? labelMax;

    /// <summary>The row's widget names: the key with a capital ("TapDamage").</summary>
    public string Name => char.ToUpperInvariant(Key[0]) + Key[1..];

    public string CostKey => Key + "Cost";
    public string LevelKey => Key + "Lv";

    /// <summary>The saved unlock flag of a lockable stat ("isDoubleShotUnlocked").</summary>
    public string? UnlockKey => Unlock == null ? null : "is" + Name + "Unlocked";

    /// <summary>The stat after <paramref name="levels"/> more levels, added one at a time in the
    /// single precision the purchases add in.</summary>
    public float After(float value, int levels)
    {
        for (int i = 0; i < levels; i++) value += Increase;
        return value;
    }

    public CashLevelRule Rule => new(MaxLevel, CostIncrease, Increase, Multiplier10, Multiplier5);

    /// <summary>The lowest value buying can bring the stat to, in the single precision the
    /// purchases add in: its start for a stat that grows, every level bought for one that falls.</summary>
    public float Floor
    {
        get
        {
            return Increase >= 0 ? Start : After(Start, MaxLevel);
        }
    }

    /// <summary>A stat bought with gems from a start of 0, which a prestige keeps.</summary>
    public static LevelStat Gems(string key, string title, double cost, float increase, int max, string description, string suffix, string help) =>
        new()
        {
            Help = help,
            Key = key,
            Title = title,
            Currency = StatCurrency.Gems,
            Start = 0f,
            StartCost = cost,
            Increase = increase,
            MaxLevel = max,
            Description = description,
            Suffix = suffix,
        };
}
