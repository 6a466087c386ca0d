using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>The six buffs. The four lasting ones are always in effect, so their durations are
/// never used; the two instant rewards cool down for five and ten minutes of real time.</summary>
public static class BuffCatalogue
{
    public const float InstantCashCooldown = 180f;
    public const float InstantGemCooldown = 600f;

    public static List<Buffs> Create() => new()
    {
        new Buffs { buffName = "DamageBuff" },
        new Buffs { buffName = "CashBuff" },
        new Buffs { buffName = "FireRateBuff" },
        new Buffs { buffName = "GameSpeedBuff" },
        new Buffs { buffName = "InstantCash", buffDuration = Pacing.InstantCashCooldown },
        new Buffs { buffName = "InstantGem", buffDuration = Pacing.InstantGemCooldown },
    };
}
