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
    /// <summary>Ordinary brick: about one hit point per stage, so a new game's first stage falls to one
    /// blast per brick and clears in about 16 seconds.</summary>
    public static readonly BrickKind Brick = new("Brick", 1f, 0f, 1, 0, false, FieldLayout.BrickSize, Palette.Brick, 17);

    /// <summary>From stage 201 on, a quarter of the bricks: three times as tough, paying three times the cash.</summary>
    public static readonly BrickKind ReinforcedBrick = new("ReinforcedBrick", 3f, 10f, 3, 0, false, FieldLayout.BrickSize, Palette.ReinforcedBrick, 17);

    /// <summary>The boss of every hundredth stage; blasts set off on it deal a quarter.</summary>
    public static readonly BrickKind BossBrick = new("BossBrick", 22f, 100f, 25, 5, true, FieldLayout.BossBrickSize, Palette.BossBrick, 34);
}
