using Bombard.Scripts.Cannon;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.CannonMini;

/// <summary>
/// One barrel of the left mini cannon: fires a mini ball every two shot intervals of the main
/// cannon, and on a lucky roll breaks into a rapid fire of volleys a quarter second apart, from
/// every barrel of the dual cannon once it is bought.
/// </summary>
public sealed class LeftMiniCannon : BaseMiniCannon
{
    private const float FireRateFactor = 2f;
    private const float VolleyGap = 0.25f;

    [Wired] public CannonManager cannonManager = null!;
    public float rapidFireDuration = 1f;
    public bool isRapidFiring;

    public LeftMiniCannon() : base(FireRateFactor) { }

    protected override void FireLoopShot() => ShootMiniBalls();

    public override void ShootMiniBalls()
    {
        float r = Random.Range(0f, 100f);
        if (r <= miniCannonUpgrades.rapidFire) StartRoutine(RapidFire());
        else base.ShootMiniBalls();
    }

    // Counts volleys in steps of the gap rather than measured time, so a duration of 1 is always
    // four volleys whatever the frame rate.
    public IEnumerator<Wait> RapidFire()
    {
        var r = (rapidFires ??= Scene.Routines.PoolOf<RapidFireRoutine>()).Take();
        r.cannon = this;
        return r;
    }

    // Alike in form with the right cannon's delayed shot on purpose: both are the pooled routine
    // form (see Routine), so starting one allocates nothing; what they do differs.
    private RoutinePool<RapidFireRoutine>? rapidFires;

    private sealed class RapidFireRoutine : Routine
    {
        public LeftMiniCannon cannon = null!;
        private float elapsed;

        public override bool MoveNext()
        {
            if (Step == 0)
            {
                if (cannon.isRapidFiring) return Done();
                cannon.isRapidFiring = true;
                elapsed = 0f;
            }
            if (elapsed < cannon.rapidFireDuration)
            {
                cannon.RapidFireLogic();
                elapsed += VolleyGap;
                return Yield(Wait.Seconds(VolleyGap), 1);
            }
            cannon.isRapidFiring = false;
            return Done();
        }
    }

    public void RapidFireLogic()
    {
        if (!miniCannonUpgrades.isDualCannonUnlocked)
        {
            base.ShootMiniBalls();
            return;
        }
        var barrels = cannonManager.DualMiniCannons;
        // each barrel rolls again: a hit starts that barrel's own rapid fire instead of a ball
        for (int i = 0; i < barrels.Count; i++) barrels[i].ShootMiniBalls();
    }
}
