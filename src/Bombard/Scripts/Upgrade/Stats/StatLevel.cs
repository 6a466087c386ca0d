namespace Bombard.Scripts.Upgrade;

/// <summary>
/// Where one panel stat stands in play: its value, the price of the next level, its level, the
/// press-and-hold flag, its unlock, and the row widgets the panel shows it in.
/// </summary>
public sealed class StatLevel(LevelStat stat)
{
    public LevelStat Stat { get; } = stat;

    public float value = stat.Start;
    public double cost = stat.StartCost;
    public int level;
    public bool isQuick;
    public bool isUnlocked;

    public UiText? text, costText, levelText, lockedText;
    public UiButton? button;

    /// <summary>What the player can press: unlocked (or never locked) and below the label maximum.</summary>
    public bool IsOffered => IsAvailable && level < Stat.LabelMax;

    public bool IsAvailable => Stat.Unlock == null || isUnlocked;

    /// <summary>The row widgets, handed over by the panel that lays the row out.</summary>
    public void Attach(UiText description, UiText levelLabel, UiText price, UiButton buy, UiText? locked)
    {
        (text, levelText, costText, button) = (description, levelLabel, price, buy);
        lockedText = locked;
    }
}
