namespace Bombard;

/// <summary>
/// Shared base of the main cannon and the mini cannons: the muzzle, the shot timer, the spawn
/// operation and one list per projectile kind of what was fired since the last clear. The lists
/// only refer to the objects; the pool owns them.
/// </summary>
public class BaseCannon : Component
{
    /// <summary>The muzzle: a fired projectile takes its world position and rotation.</summary>
    public GameObject? firePoint;
    public float timer;
    public List<GameObject> activeBullets = new();
    public List<GameObject> activeMiniBullets = new();
    public List<GameObject> activeStrongBullets = new();
    public List<GameObject> activePoisonBullets = new();
    public MainCannonUpgradeScript? mainCannonUpgradeScript;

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
        activeBulletList.Add(projectile);
    }

    public virtual void ShootProjectile(string projectileType, List<GameObject> activeBulletList) =>
        SetBulletPos(ObjectPooler.instance?.GetPooledObject(projectileType), activeBulletList);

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
