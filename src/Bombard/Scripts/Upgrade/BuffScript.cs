namespace Bombard;

/// <summary>The six named buffs: four lasting ones that are always in effect and the cooldowns
/// of the two instant rewards.</summary>
public sealed class BuffScript : Component
{
    public static BuffScript? instance;

    public List<Buffs> buffs = new();

    public float damageBuffRemainingTime;
    public float cashGainBuffRemainingTime;
    public float fireRateBuffRemainingTime;
    public float gameSpeedBuffRemainingTime;
    public float cashInstantBuffRemainingTime;
    public float gemInstantBuffRemainingTime;

    protected internal override void Awake()
    {
        if (instance != null && instance != this)
        {
            GameObject.Destroy();
            return;
        }
        instance = this;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public Buffs? GetBuffByName(string buffName)
    {
        for (int i = 0; i < buffs.Count; i++)
            if (string.Equals(buffs[i].buffName, buffName, StringComparison.Ordinal)) return buffs[i];
        return null;
    }
}
