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
