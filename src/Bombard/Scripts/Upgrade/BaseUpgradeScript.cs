namespace Bombard;

/// <summary>Common base of the six upgrade panels: the buy multiplier, the wallet they pay
/// through and the skill-tree table the fire tree fills.</summary>
public abstract class BaseUpgradeScript : Component
{
    public float multiplier = 1f;
    public CashScript? cash;
    public Dictionary<UiToggle, Skill> skillDict = new();
}
