using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// Brings every upgrade row's buy cues up to date once a frame, after the press-and-hold
/// buying of the frame, so a button dims as soon as the balance no longer covers its press.
/// </summary>
public sealed class BuyCueManager : Component
{
    private readonly List<IBuyCue> cues = new();

    public IReadOnlyList<IBuyCue> Cues => cues;

    public void Add(IBuyCue cue)
    {
        cues.Add(cue);
        cue.Refresh();
    }

    /// <summary>A row whose press buys one level: dimmed while <paramref name="canBuy"/> is false,
    /// its price hidden while <paramref name="atMax"/> is true.</summary>
    public LevelBuyCue Add(UpgradeRow row, Func<bool> canBuy, Func<bool> atMax, StatLevel? stat = null)
    {
        var cue = new LevelBuyCue(row, canBuy, atMax, stat);
        Add(cue);
        return cue;
    }

    public void AddRange(IReadOnlyList<IBuyCue> more)
    {
        for (int i = 0; i < more.Count; i++) Add(more[i]);
    }

    public void RefreshAll()
    {
        for (int i = 0; i < cues.Count; i++) cues[i].Refresh();
    }

    protected internal override void Update() => RefreshAll();
}
