namespace Bombard;

// Stand-ins for components built on another branch; only the members the wallet reads.
// Removed when the branches are merged.

public class LevelGenerator : Component
{
    public static LevelGenerator? instance;
    public int currentStage = 1;
    public int CurrentStage { get => currentStage; set => currentStage = value; }
}

public class PrestigeScript : Component
{
    public static PrestigeScript? instance;
    public float cashBonus;
}

public class CashUpgradeScript : Component
{
    public static CashUpgradeScript? instance;
    public float stageEarnings;
    public float idleDuration;
}

