namespace Bombard.Content;

/// <summary>The tuned values of one brick template.</summary>
public sealed record BrickKind(
    string Tag,
    float HpFactor,
    float OriginalHp,
    double Cash,
    double Gem,
    bool IsBoss,
    Vector2 Size,
    Color Color,
    float FontSize)
{
    /// <summary>Ordinary brick; its values and their reasons are in <see cref="Pacing"/>.</summary>
    public static readonly BrickKind Brick = new("Brick", Pacing.BrickHpFactor, Pacing.BrickOriginalHp, Pacing.BrickCash, Pacing.BrickGem, false, FieldLayout.BrickSize, Palette.Brick, 17);

    /// <summary>From stage 201 on, a quarter of the bricks.</summary>
    public static readonly BrickKind ReinforcedBrick = new("ReinforcedBrick", Pacing.ReinforcedHpFactor, Pacing.ReinforcedOriginalHp, Pacing.ReinforcedCash, Pacing.ReinforcedGem, false, FieldLayout.BrickSize, Palette.ReinforcedBrick, 17);

    /// <summary>The boss of every hundredth stage; blasts set off on it deal a quarter.</summary>
    public static readonly BrickKind BossBrick = new("BossBrick", Pacing.BossHpFactor, Pacing.BossOriginalHp, Pacing.BossCash, Pacing.BossGem, true, FieldLayout.BossBrickSize, Palette.BossBrick, 34);
}
