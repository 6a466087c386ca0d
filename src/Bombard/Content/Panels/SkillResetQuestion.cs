using System.Globalization;
using Bombard.Scripts.Blacksmith;

namespace Bombard.Content;

/// <summary>What "Reset Skills" (and the refund on the Rewards tab) would give back: the points
/// spent in the selected tree, and the question asked before.</summary>
public static class SkillResetQuestion
{
    /// <summary>The skill points a reset now returns; only the selected tree is reset.</summary>
    public static int Refund(FireUpgradeScript fire, IronUpgradeScript iron)
    {
        var smith = fire.blacksmithScript;
        return (smith.isFireSkillClicked ? fire.skillPoints : 0) + (smith.isIronSkillClicked ? iron.skillPoints : 0);
    }

    /// <summary>"Reset Skills? The 7 skill points spent in the fire tree come back."</summary>
    public static string Text(FireUpgradeScript fire, IronUpgradeScript iron)
    {
        int points = Refund(fire, iron);
        string tree = fire.blacksmithScript.isFireSkillClicked ? "fire" : "iron";
        return "Reset Skills? The " + points.ToString(CultureInfo.InvariantCulture) + (points == 1 ? " skill point" : " skill points")
            + " spent in the " + tree + " tree " + (points == 1 ? "comes" : "come") + " back.";
    }

    /// <summary>Runs <paramref name="reset"/> after asking once, when it would give anything back;
    /// a reset with nothing to return is not worth a question.</summary>
    public static void Ask(SpendConfirmation spend, FireUpgradeScript fire, IronUpgradeScript iron, Action reset)
    {
        if (Refund(fire, iron) <= 0) reset();
        else spend.Ask(Text(fire, iron), reset);
    }
}
