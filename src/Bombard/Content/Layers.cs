using Bombard.Scripts.Helper;

namespace Bombard.Content;

/// <summary>Physics layers of the scene's objects.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Every brick; blasts and fire queries search only this layer.</summary>
    public const int Enemy = GameLayers.Enemy;
    /// <summary>Cannon balls; kept off the brick layer so blasts never find them.</summary>
    public const int Projectile = 9;

    public const int EnemyMask = 1 << Enemy;
}
