using Bombard.Scripts.Helper;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.Cannon;

/// <summary>
/// Shared base of the main cannon and the mini cannons: the muzzle, the shot timer, the spawn
/// operation and one list per projectile kind of what was fired since the last clear. The lists
/// only refer to the objects; the pool owns them.
/// </summary>
public class BaseCannon : Component
{
    /// <summary>A list this long is pruned before it grows further.</summary>
    public const int PruneAt = 256;

    /// <summary>The muzzle: a fired projectile takes its world position and rotation.</summary>
    public GameObject? firePoint;
    public float timer;
    // sized for a busy field up front, so play never grows them
    public List<GameObject> activeBullets = new(BulletCapacity);
    public List<GameObject> activeMiniBullets = new(BulletCapacity);
    public List<GameObject> activeStrongBullets = new(BulletCapacity);
    public List<GameObject> activePoisonBullets = new(BulletCapacity);

    /// <summary>Balls of one kind a cannon can have in flight before its list must grow.</summary>
    public const int BulletCapacity = 64;
    public MainCannonUpgradeScript mainCannonUpgradeScript = null!;

    public virtual void ShootCannonBalls() { }

    public virtual void SetBulletPos(GameObject? projectile, List<GameObject> activeBulletList)
    {
        if (projectile == null) return;
        // placed before activation: the projectile takes its velocity from its facing when activated
        if (firePoint != null)
        {
            projectile.Position = firePoint.Position;
            projectile.Rotation = firePoint.Rotation;
        }
        projectile.SetActive(true);
        if (activeBulletList.Count >= PruneLimit(activeBulletList)) Prune(activeBulletList);
        activeBulletList.Add(projectile);
    }

    // After a prune the list may only grow to twice what it kept, so balls that never come back
    // (all of them still flying) cost one linear prune per doubling, not one per shot.
    private readonly Dictionary<List<GameObject>, int> pruneLimits = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<GameObject> seen = new(ReferenceEqualityComparer.Instance);

    private int PruneLimit(List<GameObject> list) => pruneLimits.TryGetValue(list, out var limit) ? limit : PruneAt;

    // A stage nobody clears (an idle player, a brick the swing never reaches) would grow the list
    // for hours. An entry whose projectile is back in the pool, or a second entry of the same one,
    // changes nothing when the list is cleared, so dropping them keeps every clear the same.
    private void Prune(List<GameObject> list)
    {
        seen.Clear();
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.ActiveSelf || !seen.Add(o)) continue;
            list[kept++] = o;
        }
        list.RemoveRange(kept, list.Count - kept);
        seen.Clear();
        pruneLimits[list] = Math.Max(PruneAt, 2 * kept);
    }

    public virtual void ShootProjectile(string projectileType, List<GameObject> activeBulletList) =>
        SetBulletPos(Scene.Instances.Require<ObjectPooler>().GetPooledObject(projectileType), activeBulletList);

    public virtual void ShootMiniBalls() => ShootProjectile("MiniBall", activeMiniBullets);

    public virtual void ShootStrongBalls() => ShootProjectile("StrongBall", activeStrongBullets);

    public virtual void ShootPoisonBalls() => ShootProjectile("PoisonShot", activePoisonBullets);

    public void DeactivateAllBullets(List<GameObject>? activeBulletList)
    {
        if (activeBulletList == null || activeBulletList.Count == 0) return;
        for (int i = 0; i < activeBulletList.Count; i++) activeBulletList[i].SetActive(false);
        activeBulletList.Clear();
    }

    public void DeactivateMainBullets() => DeactivateAllBullets(activeBullets);
    public void DeactivateAllMiniBullets() => DeactivateAllBullets(activeMiniBullets);
    public void DeactivateAllStrongBullets() => DeactivateAllBullets(activeStrongBullets);
    public void DeactivateAllPoisonBullets() => DeactivateAllBullets(activePoisonBullets);
}
