namespace Bombard.Scripts.Blacksmith;

/// <summary>A ball the blacksmith can forge, as the panel names and describes it.</summary>
public sealed class CannonBall
{
    public string name = "";
    public string description = "";

    public CannonBall(string name, string description)
    {
        this.name = name;
        this.description = description;
    }
}

public enum CannonBallType
{
    Iron = 0,
    Fire = 1,
}
