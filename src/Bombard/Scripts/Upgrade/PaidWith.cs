namespace Bombard.Scripts.Upgrade;

/// <summary>What a level of an upgrade panel was bought with.</summary>
public enum PaidWith
{
    Cash,
    Gems,
}
