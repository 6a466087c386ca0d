/*
 * Each frame advances the shot timer and the elemental cooldowns, and once the interval has passed
 * ShootLogic picks what to fire. A ready entry in projectiles goes first; otherwise one random
 * roll chooses the pattern, and a burst runs as a pooled routine that calls ShootCannonBalls for
 * each shot. The roll reaches those shots through isBouncyshotProc, while isShooting keeps Update
 * and CheckShooting from starting another shot during a burst. InitializeProjectiles must run
 * again after the fire ball is unlocked, or the list holds no entry to fire.
 */
using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.Cannon;

/// <summary>
/// The main cannon: fires on its timer either a ready elemental projectile or a normal shot whose
/// pattern (single, burst of two or three, plain or bouncy) is rolled from the upgrade chances.
/// </summary>
public sealed class MainCannon : BaseCannon
{
    public static MainCannon? instance => Scene.InstanceOf<MainCannon>();

    // the four lasting buffs are always in effect; this one shortens the shot interval
    private const float FireRateBuffFactor = 1.5f;
    private const float BurstGap = 0.15f;

    [Wired] public BuffScript buffScript = null!;
    [Wired] public BlacksmithScript blacksmithScript = null!;
    [Wired] public FireUpgradeScript fireUpgradeScript = null!;
    [Wired] public IronUpgradeScript ironUpgradeScript = null!;
    public ObjectPooler objectPooler = null!;
    public List<ProjectileType> projectileTemplates = new();
    /// <summary>
    /// Live cooldown state, rebuilt from projectileTemplates; the templates themselves are only
    /// read.
    /// </summary>
    public List<ProjectileType> projectiles = new();
    /// <summary>
    /// Written by each roll and read at each shot, so every ball of a burst is of the kind rolled
    /// at its start.
    /// </summary>
    public bool isBouncyshotProc;
    public bool isShooting;

    protected internal override void Awake() => SetSingleInstance(this);

    // must run after the save is loaded so the fire ball's unlock is known
    protected internal override void Start() => InitializeProjectiles();

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        timer += dt;
        if (IsFireBallUnlocked)
        {
            // Cooldowns advance before the shot check, so a projectile that becomes ready in this
            // frame can be fired in it.
            for (int i = 0; i < projectiles.Count; i++)
            {
                var p = projectiles[i];
                if (!p.isOnCooldown || !p.isUnlocked) continue;
                p.cooldownTimer += dt;
                // The image fills as the cooldown runs, 4 of 10 seconds giving 0.4, and is emptied
                // once it ends.
                if (p.cooldownImage != null) p.cooldownImage.FillAmount = p.cooldownTimer / p.cooldown;
                if (p.cooldownTimer >= p.cooldown)
                {
                    p.isOnCooldown = false;
                    if (p.cooldownImage != null) p.cooldownImage.FillAmount = 0;
                    p.cooldownTimer = 0;
                }
            }
        }
        float fireRate = mainCannonUpgradeScript.fireRate;
        // A fireRate of 3 gives a shot every 2 seconds. The timer keeps counting during a burst,
        // so a shot that falls due then goes out once isShooting is cleared.
        if (timer >= fireRate / FireRateBuffFactor && !isShooting)
        {
            ShootLogic();
            timer = 0;
        }
    }

    private bool IsFireBallUnlocked => fireUpgradeScript != null && fireUpgradeScript.isFireBallUnlocked;

    public void ShootLogic()
    {
        if (IsFireBallUnlocked)
        {
            // List order is priority: the first ready entry uses up this interval and no pattern
            // is rolled.
            for (int i = 0; i < projectiles.Count; i++)
            {
                var p = projectiles[i];
                if (p.isOnCooldown || !p.isUnlocked) continue;
                ShootElementalProjectile(p.name);
                return;
            }
        }
        switch (GetRandomUpgradeType())
        {
            case UpgradeType.DoubleBouncy:
            case UpgradeType.DoubleShot:
                StartRoutine(Burst(2));
                break;
            case UpgradeType.TripleBouncy:
            case UpgradeType.TripleShot:
                StartRoutine(Burst(3));
                break;
            default:
                ShootCannonBalls();
                break;
        }
    }

    /// <summary>One draw decides every chance, so the chances overlap instead of adding up.</summary>
    public UpgradeType GetRandomUpgradeType()
    {
        float d = mainCannonUpgradeScript.doubleShot;
        float t = mainCannonUpgradeScript.tripleShot;
        float b = mainCannonUpgradeScript.bouncyShot + ironUpgradeScript.bouncyShot;
        float r = Random.Range(0f, 100f);
        // The order of the tests matters, as each range starts at 0. With triple 10, double 30 and
        // bouncy 20, a draw of 5 gives TripleBouncy, 15 DoubleBouncy, 25 DoubleShot and 40 None.
        if (r <= b && r <= t) { isBouncyshotProc = true; return UpgradeType.TripleBouncy; }
        if (r <= b && r <= d) { isBouncyshotProc = true; return UpgradeType.DoubleBouncy; }
        if (r <= t) { isBouncyshotProc = false; return UpgradeType.TripleShot; }
        if (r <= d) { isBouncyshotProc = false; return UpgradeType.DoubleShot; }
        if (r <= b) { isBouncyshotProc = true; return UpgradeType.BouncyShot; }
        isBouncyshotProc = false;
        return UpgradeType.None;
    }

    private RoutinePool<BurstRoutine>? bursts;

    /// <summary>Fires <paramref name="shots"/> shots <see cref="BurstGap"/> apart, holding the timer meanwhile.</summary>
    private BurstRoutine Burst(int shots)
    {
        var r = (bursts ??= Scene.Routines.PoolOf<BurstRoutine>()).Take();
        // Routines are reused, so both fields are set on every take; fired is reset in the first
        // step.
        r.cannon = this;
        r.shots = shots;
        return r;
    }

    private sealed class BurstRoutine : Routine
    {
        public MainCannon cannon = null!;
        public int shots;
        private int fired;

        public override bool MoveNext()
        {
            if (Step == 0)
            {
                cannon.isShooting = true;
                fired = 0;
            }
            else fired++;
            // For two shots, fired is 0, then 1, then 2: the third pass only ends the burst, so
            // isShooting stays set for one more gap after the last ball.
            if (fired < shots)
            {
                cannon.ShootCannonBalls();
                return Yield(Wait.Seconds(BurstGap), 1);
            }
            cannon.isShooting = false;
            return Done();
        }
    }

    public override void ShootCannonBalls()
    {
        var ball = objectPooler.GetPooledObject(isBouncyshotProc ? "BouncyBall" : "Ball");
        SetBulletPos(ball, activeBullets);
    }

    public void ShootElementalProjectile(string projectileName)
    {
        // Sharing activeBullets with the normal balls lets CannonManager.ResetCannon clear
        // elemental projectiles too.
        SetBulletPos(objectPooler.GetPooledObject(projectileName), activeBullets);
        // the cooldown starts even when the pool had nothing to give
        for (int i = 0; i < projectiles.Count; i++)
        {
            if (projectiles[i].name != projectileName) continue;
            projectiles[i].isOnCooldown = true;
            projectiles[i].cooldownTimer = 0;
            return;
        }
    }

    public void InitializeProjectiles()
    {
        // Starting from an empty list makes repeated calls add no duplicates, but also discards
        // running cooldowns: an unlocked fire ball is ready again at once.
        projectiles.Clear();
        for (int i = 0; i < projectileTemplates.Count; i++)
        {
            var template = projectileTemplates[i];
            if (!IsProjectileUnlocked(template.name)) continue;
            var entry = new ProjectileType
            {
                name = template.name,
                cooldownImage = template.cooldownImage,
                isUnlockedImage = template.isUnlockedImage,
                cooldown = GetProjectileCooldown(template.name),
                isUnlocked = true,
            };
            InitializeProjectile(entry);
            projectiles.Add(entry);
        }
    }

    /// <summary>
    /// No other name passes, so templates of other kinds never enter projectiles.
    /// </summary>
    public bool IsProjectileUnlocked(string projectileName) => projectileName == "FireBall" && IsFireBallUnlocked;

    public float GetProjectileCooldown(string projectileName) =>
        projectileName == "FireBall" ? blacksmithScript.currentFireBallCooldown : 0f;

    public void InitializeProjectile(ProjectileType projectile)
    {
        if (!projectile.isUnlocked) return;
        if (projectile.isUnlockedImage != null) projectile.isUnlockedImage.Visible = true;
        projectile.isOnCooldown = false;
        projectile.cooldownTimer = projectile.cooldown;
    }

    /// <summary>One shot now, without the interval check; for something in the scene to trigger.</summary>
    public void CheckShooting()
    {
        // A call during a burst is dropped, not queued.
        if (isShooting) return;
        ShootLogic();
        timer = 0;
    }
}
