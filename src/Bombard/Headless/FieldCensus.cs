/*
 * Counts what a game scene holds at one moment, so that growth over a long run shows up in plain
 * numbers. Take walks the object pool, then the four projectile lists of each cannon it finds, and
 * last reads the scene's routine and object counts. The result holds only names and numbers, so
 * later frames do not change it and a new census is needed to see them.
 */
using Bombard.Content;
using Bombard.Scripts.Cannon;

namespace Bombard.Headless;

/// <summary>What is on the field right now: the pool's size per tag and how many objects each
/// cannon's projectile lists hold. A long run must keep both bounded.</summary>
public sealed class FieldCensus
{
    public SortedDictionary<string, int> PoolSizes { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, int> PoolInUse { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, int> ProjectileLists { get; } = new(StringComparer.Ordinal);
    public int Routines { get; private set; }
    public int Objects { get; private set; }

    public int LongestProjectileList
    {
        get
        {
            int n = 0;
            foreach (var v in ProjectileLists.Values) n = Math.Max(n, v);
            return n;
        }
    }

    public static FieldCensus Take(GameScene game)
    {
        var c = new FieldCensus();
        foreach (var o in game.Pool.pooledObjects)
        {
            c.PoolSizes[o.Tag] = c.PoolSizes.GetValueOrDefault(o.Tag) + 1;
            // A tag with no active object gets no entry here: three idle objects of one tag give 3
            // in PoolSizes and a missing key in PoolInUse.
            if (o.ActiveSelf) c.PoolInUse[o.Tag] = c.PoolInUse.GetValueOrDefault(o.Tag) + 1;
        }
        var cannons = new List<BaseCannon>();
        game.Scene.FindComponents(cannons);
        for (int i = 0; i < cannons.Count; i++)
        {
            var k = cannons[i];
            // A cannon outside the scene is listed under its type's name instead.
            string name = k.IsInScene ? k.GameObject.Name : k.GetType().Name;
            c.ProjectileLists[name + ".activeBullets"] = k.activeBullets.Count;
            c.ProjectileLists[name + ".activeMiniBullets"] = k.activeMiniBullets.Count;
            c.ProjectileLists[name + ".activeStrongBullets"] = k.activeStrongBullets.Count;
            c.ProjectileLists[name + ".activePoisonBullets"] = k.activePoisonBullets.Count;
        }
        c.Routines = game.Scene.Routines.Count;
        c.Objects = game.Scene.Objects.Count;
        return c;
    }
}
