using Bombard.Content;

namespace Bombard.Headless;

/// <summary>The pacing milestones a batch summary and the balance bench report: when a run first
/// prestiged, first beat some boss stages, and opened each unlock, in game minutes.</summary>
public static class Milestones
{
    public static readonly int[] BossStages = [100, 200, 300, 500, 1000, 1500];

    // the unlocks in the order players talk about them: the main cannon's shots, the mini cannons, the forge
    private static readonly Unlock[] ReportOrder =
        [Unlock.DoubleShot, Unlock.TripleShot, Unlock.LeftMiniCannon, Unlock.RightMiniCannon, Unlock.BouncingShot, Unlock.AreaBlast, Unlock.Blacksmith, Unlock.FireBall];

    /// <summary>Every milestone's name, in the order they are written.</summary>
    public static readonly string[] Names = BuildNames();

    /// <summary>The game minute at which <paramref name="p"/> reached milestone <paramref name="index"/> of <see cref="Names"/>, or null.</summary>
    public static double? MinuteOf(ProgressSummary p, int index)
    {
        double? seconds;
        if (index == 0) seconds = p.Prestiges.Count > 0 ? p.Prestiges[0].GameSeconds : null;
        else if (index <= BossStages.Length) seconds = p.BossBeatenAt(BossStages[index - 1]);
        else seconds = p.UnlockedAt[(int)ReportOrder[index - 1 - BossStages.Length]];
        return seconds / 60;
    }

    private static string[] BuildNames()
    {
        var names = new List<string> { "firstPrestige" };
        foreach (int s in BossStages) names.Add("boss" + s.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var u in ReportOrder) names.Add(Unlocks.Name(u));
        return names.ToArray();
    }
}
