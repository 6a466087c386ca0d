using Bombard.Scripts.Cannon;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.CannonMini;

/// <summary>
/// The right mini cannon: every one and a half shot intervals of the main cannon it fires a
/// strong ball or, on a lucky roll, a poison shot, and may repeat that shot a quarter second later.
/// </summary>
public sealed class RightMiniCannon : BaseMiniCannon
{
    private const float FireRateFactor = 1.5f;
    private const float SecondShotDelay = 0.25f;

    private readonly Action shootStrong;
    private readonly Action shootPoison;

    public RightMiniCannon() : base(FireRateFactor)
    {
        shootStrong = ShootStrongBalls;
        shootPoison = ShootPoisonBalls;
    }

    protected override void FireLoopShot() => ShootingLogic();

    /// <summary>Both draws are made every shot, and both chances are strict: a chance of 100
    /// still misses on a draw of exactly 100.</summary>
    public void ShootingLogic()
    {
        float r1 = Random.Range(0f, 100f);
        float r2 = Random.Range(0f, 100f);
        Action shot;
        if (r1 < miniCannonUpgrades.poisonShot)
        {
            ShootPoisonBalls();
            shot = shootPoison;
        }
        else
        {
            ShootStrongBalls();
            shot = shootStrong;
        }
        if (r2 < miniCannonUpgrades.doubleShot) StartRoutine(DelayedShot(shot, SecondShotDelay));
    }

    // fires even if the field was cleared in between: nothing cancels it
    public IEnumerator<Wait> DelayedShot(Action shot, float delay)
    {
        var r = (delayedShots ??= Scene.Routines.PoolOf<DelayedShotRoutine>()).Take();
        r.shot = shot;
        r.delay = delay;
        return r;
    }

    // Alike in form with the left cannon's rapid fire on purpose: both are the pooled routine
    // form (see Routine), so starting one allocates nothing; what they do differs.
    private RoutinePool<DelayedShotRoutine>? delayedShots;

    private sealed class DelayedShotRoutine : Routine
    {
        public Action shot = null!;
        public float delay;

        public override bool MoveNext()
        {
            if (Step == 0) return Yield(Wait.Seconds(delay), 1);
            shot();
            return Done();
        }

        protected override void Clear() => shot = null!;
    }
}
