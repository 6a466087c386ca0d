namespace Bombard.Scripts.Helper;

/// <summary>The physics layers the rules name. Bricks live on "Enemy"; a contact is recognised as
/// a brick contact by this layer, never by a tag.</summary>
public static class GameLayers
{
    public const string EnemyName = "Enemy";
    public const int Enemy = 8;
}
