namespace Bombard;

/// <summary>Tints a left mini cannon barrel while it is rapid-firing, so a burst reads at a glance.</summary>
public sealed class RapidFireGlowScript : Component
{
    public LeftMiniCannon? cannon;
    public SpriteRenderer? barrel;
    public Color normalColor = Color.White;
    public Color glowColor = Color.White;

    protected internal override void Update()
    {
        if (cannon == null || barrel == null) return;
        barrel.Color = cannon.isRapidFiring ? glowColor : normalColor;
    }
}
