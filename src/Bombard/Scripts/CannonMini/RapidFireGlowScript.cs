namespace Bombard.Scripts.CannonMini;

/// <summary>Tints a left mini cannon barrel while it is rapid-firing, so a burst reads at a glance.</summary>
public sealed class RapidFireGlowScript : Component
{
    [Wired] public LeftMiniCannon cannon = null!;
    [Wired] public SpriteRenderer barrel = null!;
    public Color normalColor = Color.White;
    public Color glowColor = Color.White;

    protected internal override void Update()
    {
        barrel.Color = cannon.isRapidFiring ? glowColor : normalColor;
    }
}
