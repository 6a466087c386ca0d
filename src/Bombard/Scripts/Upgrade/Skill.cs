/*
 * Plain mutable data for one skill: its texts, value, level and cost, with no checks here.
 */
namespace Bombard.Scripts.Upgrade;

/// <summary>One skill of a skill tree.</summary>
public sealed class Skill
{
    public string name = "";
    public string description = "";
    public float value;
    public string suffix = "";
    public string format = "";
    public string color = "";
    public int level;
    public int maxLevel;
    public int cost;
}
