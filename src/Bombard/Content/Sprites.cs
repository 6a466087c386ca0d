namespace Bombard.Content;

/// <summary>The names of the pictures the window paints at start-up; an unknown name draws as a square.</summary>
public static class Sprites
{
    public const string Square = "square";
    public const string Brick = "brick";
    public const string BrickRed = "brick_red";
    public const string Circle = "circle";
    public const string Ball = "ball";
    public const string CannonBarrel = "cannon_barrel";
    public const string CannonBase = "cannon_base";
    public const string IconCash = "icon_cash";
    public const string IconGem = "icon_gem";
    public const string IconCrystal = "icon_crystal";
    public const string IconSkill = "icon_skill";
}
