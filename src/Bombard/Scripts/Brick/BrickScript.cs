/*
 * Runs a pooled brick from activation to destruction. OnEnable registers the collider and draws
 * fresh hit points, using instances that Awake has found; OnDisable clears the marks and
 * unregisters. Taps and collisions are noticed here, and the Take methods each lower currentHp,
 * redraw the text and end in BrickDestroyed, which does nothing while hit points remain. Poison
 * and fire wall burns run as a pooled routine that ticks through TakeDotDamage, governed by
 * canDebuff and onDot. A destroyed brick leaves the level generator's brickList, and the generator
 * moves on once that list is empty.
 */
using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Money;
using Bombard.Scripts.Settings;
using Bombard.Scripts.Sound;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.Brick;

/// <summary>
/// A brick on the field. Draws its hit points from the stage each time it is activated, takes
/// damage from taps, balls, fire breath and damage over time, shows a critical-hit look for half a
/// second, and at 0 hit points explodes, pays its rewards and returns to the pool.
/// </summary>
public sealed class BrickScript : Component
{
    private const string CritColor = "cc5500";
    private const float BossExplosionScale = 0.25f;
    private const float ExplosionScale = 0.1f;
    // "CashBuff" is always in effect
    private const float CashBuffFactor = 2f;
    /// <summary>
    /// Compared with a draw from 0 to 100, so about five destroyed bricks in a hundred take the
    /// one-gem branch.
    /// </summary>
    private const float GemRollLimit = 5f;
    private const float DotTick = 0.5f;

    // configured with the template
    public float hpFactor;
    /// <summary>
    /// A flat amount added to each draw of hit points; unlike the share from hpFactor it does not
    /// grow with the stage.
    /// </summary>
    public float originalHp;
    public double cash;
    public double gem;
    public bool isBoss;
    public UiText? hpText;
    public UiText? labelText;
    public SpriteRenderer image = null!;
    public string whiteSprite = "brick";
    public string redSprite = "brick";
    public GameObject? poisonParticle;
    public GameObject? fireParticle;
    public int brickLayer = LayerMask.Of(GameLayers.Enemy);

    // runtime state
    public float currentHp;
    public float maxHp;
    public float addedHp;
    public float cashDropped = 1f;
    public Color originalColor = Color.White;
    public Collider2D collider = null!;
    public CriticalStrike? critStrike;
    public bool isPoison;
    public bool isFire;
    /// <summary>
    /// Set by Update on a press and cleared by the next damage of whatever kind; in the methods
    /// that can crit it forces the ordinary branch.
    /// </summary>
    public bool isTapDamage;
    /// <summary>
    /// Gate of the damage-over-time routine: when it is false, the routine's next step deals no
    /// damage and ends the effect.
    /// </summary>
    public bool canDebuff;
    /// <summary>
    /// Set by the routine's first step and cleared by its last; contacts check it so that two
    /// effects do not tick together.
    /// </summary>
    public bool onDot;
    public bool onCrit;

    public FireUpgradeScript fireUpgradeScript = null!;
    public MainCannonUpgradeScript mainCannonUpgradeScript = null!;
    public LevelGenerator levelGenerator = null!;
    public BrickManager brickManager = null!;
    public CashUpgradeScript cashUpgradeScript = null!;
    public CashScript cashScript = null!;
    public ObjectPooler objectPooler = null!;
    public BuffScript buffScript = null!;
    public MiniCannonUpgrades miniCannonUpgrades = null!;
    public BlacksmithScript blacksmithScript = null!;
    public IronUpgradeScript ironUpgradeScript = null!;
    [Optional("taken from its single instance each time the brick is activated")] public AttackScript attackScript = null!;
    /// <summary>The player may switch the critical-hit look off; the hit itself is the same.</summary>
    [Optional("a scene without the preferences draws every brick with the defaults")] public PreferencesManager? preferences;

    // one fire query at a time per brick
    // a fire wall's row or a breath's column of bricks, and room to spare: it never grows in play
    private readonly List<Collider2D> fireHits = new(32);

    public float CashDropped { get => cashDropped; set => cashDropped = value; }
    public bool IsPoison { get => isPoison; set => isPoison = value; }
    public bool IsFire { get => isFire; set => isFire = value; }

    // ---- lifecycle -------------------------------------------------------------------------

    protected internal override void Awake()
    {
        collider = GetComponent<Collider2D>() ?? throw new InvalidOperationException($"The brick {GameObject.Name} has no collider.");
        // Taken before a critical hit can recolour the label, because RevertColor returns to this
        // value.
        if (labelText != null) originalColor = labelText.Color;
        critStrike = new CriticalStrike(Scene);
        preferences = Scene.Instances.Get<PreferencesManager>();
        fireUpgradeScript = Scene.Instances.Require<FireUpgradeScript>();
        mainCannonUpgradeScript = Scene.Instances.Require<MainCannonUpgradeScript>();
        levelGenerator = Scene.Instances.Require<LevelGenerator>();
        brickManager = Scene.Instances.Require<BrickManager>();
        cashUpgradeScript = Scene.Instances.Require<CashUpgradeScript>();
        cashScript = Scene.Instances.Require<CashScript>();
        objectPooler = Scene.Instances.Require<ObjectPooler>();
        buffScript = Scene.Instances.Require<BuffScript>();
        miniCannonUpgrades = Scene.Instances.Require<MiniCannonUpgrades>();
        blacksmithScript = Scene.Instances.Require<BlacksmithScript>();
        ironUpgradeScript = Scene.Instances.Require<IronUpgradeScript>();
    }

    /// <summary>
    /// The hit points depend on the stage, so the generator must have set currentStage before it
    /// activates the brick.
    /// </summary>
    protected internal override void OnEnable()
    {
        attackScript = Scene.Instances.Require<AttackScript>();
        if (collider != null) brickManager.RegisterBrick(collider, this);
        SetRandomizedHP();
        RevertSprite();
        RevertColor();
    }

    protected internal override void OnDisable()
    {
        DisableBrick();
        if (collider != null) brickManager.UnregisterBrick(collider);
    }

    // ---- hit points ------------------------------------------------------------------------

    public void SetRandomizedHP()
    {
        int s = levelGenerator.currentStage;
        addedHp = levelGenerator.addedHp;
        float baseHp = hpFactor * s;
        // Up to stage 100 the generator's stored bonus is used as it stands; above, it is
        // recomputed and written back, and the generator saves it. With hpFactor 2, originalHp 0
        // and stage 200, baseHp is 400 and the bonus 2 × 400 = 800, so maxHp lands between about
        // 1140 and 1200.
        if (s > 100)
        {
            float bonus = GetHPMultiplier() * baseHp;
            // Rounding must come before the conversion, which by itself cuts the fraction; halves
            // go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4.
            int whole = SaturatingInt(Math.Round((double)bonus, MidpointRounding.ToEven));
            addedHp = whole;
            levelGenerator.addedHp = whole;
        }
        float r = Random.Range(0.85f * baseHp, baseHp);
        // Hit points start whole, and never below 1, so that a fresh brick is not already at the
        // point of destruction.
        maxHp = MathF.Max(1f, MathF.Ceiling(r + addedHp + originalHp));
        SetupBrick();
    }

    /// <summary>
    /// Each limit belongs to the lower step: stage 500 gives 2, stage 501 gives 5 and stage 1001
    /// gives 10.
    /// </summary>
    public int GetHPMultiplier()
    {
        int s = levelGenerator.currentStage;
        if (s <= 500) return 2;
        if (s <= 1000) return 5;
        return 10;
    }

    /// <summary>Toward zero, saturating at the ends of the 32-bit range; not-a-number gives 0.</summary>
    internal static int SaturatingInt(double value)
    {
        if (double.IsNaN(value)) return 0;
        // The ends are tested before the cast, because casting a double outside the int range
        // gives no dependable value.
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }

    /// <summary>
    /// Needs maxHp to be set already. The particles are switched off here because a reused brick
    /// may still have them on from its last use.
    /// </summary>
    public void SetupBrick()
    {
        currentHp = maxHp;
        UpdateHpText();
        poisonParticle?.SetActive(false);
        fireParticle?.SetActive(false);
        DisableBrick();
    }

    /// <summary>
    /// Clearing canDebuff also stops a running poison or fire routine at its next step; onDot is
    /// left for that routine to clear.
    /// </summary>
    public void DisableBrick()
    {
        canDebuff = false;
        onCrit = false;
        isPoison = false;
        isFire = false;
        RevertColor();
        RevertSprite();
    }

    private void UpdateHpText()
    {
        if (hpText != null) NumberFormatter.FormatNumber(currentHp, hpText);
    }

    // ---- taps ------------------------------------------------------------------------------

    protected internal override void Update()
    {
        var input = Scene.Input;
        if (!input.PressedThisFrame) return;
        // every brick takes the mark, hit or not: a tap never crits
        isTapDamage = true;
        var camera = Scene.MainCamera;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(input.Position);
        var hit = Scene.Physics.Raycast(new Vector2(ray.Origin.X, ray.Origin.Y), new Vector2(ray.Direction.X, ray.Direction.Y));
        // Each brick casts the ray for itself and goes on only when the object it hit is its own.
        if (hit.Collider == null || hit.Collider.GameObject != GameObject) return;
        float tap = mainCannonUpgradeScript.tapDamage;
        TakeDamage(isBoss ? (double)tap * 2 : tap);
        brickManager.ReportTapped();
    }

    // ---- damage ----------------------------------------------------------------------------

    public void TakeDamage(double dmg)
    {
        var strike = critStrike!;
        // This settles canCrit and so must come before the test. It runs for a tap too, whose
        // outcome the test then ignores.
        strike.CanCrit(mainCannonUpgradeScript.critChance, ironUpgradeScript.critChance);
        if (!strike.canCrit || isTapDamage)
        {
            currentHp -= (float)dmg;
        }
        else
        {
            onCrit = true;
            double crit = strike.CriticalChance(dmg, mainCannonUpgradeScript.critDmg, ironUpgradeScript.critDmg);
            // A critical hit loses its fraction and saturates: 12.9 takes 12 hit points, while an
            // ordinary hit of 12.9 takes all of it.
            currentHp -= SaturatingInt(crit);
            // Started before BrickDestroyed is called, since that may deactivate the brick.
            StartCountdown();
        }
        isTapDamage = false;
        UpdateHpText();
        BrickDestroyed();
    }

    /// <summary>
    /// Makes no critical roll, but still clears the tap mark so that it does not carry over to the
    /// next cannon hit.
    /// </summary>
    public void TakeMiniCannonDamage(double dmg)
    {
        isTapDamage = false;
        currentHp -= (float)dmg;
        UpdateHpText();
        BrickDestroyed();
    }

    /// <summary>
    /// Follows the same steps as TakeDamage with the fire breath's own chance and damage; the 0
    /// stands where TakeDamage passes the iron upgrade's share.
    /// </summary>
    public void TakeFireBreathDamage(double dmg)
    {
        var strike = critStrike!;
        strike.CanCrit(fireUpgradeScript.fireBreathCritChance, 0f);
        if (!strike.canCrit || isTapDamage)
        {
            currentHp -= (float)dmg;
        }
        else
        {
            onCrit = true;
            double crit = strike.CriticalChance(dmg, fireUpgradeScript.fireBreathCritDmg, 0f);
            currentHp -= SaturatingInt(crit);
            StartCountdown();
        }
        isTapDamage = false;
        UpdateHpText();
        BrickDestroyed();
    }

    public void TakeDotDamage(double dmg)
    {
        isTapDamage = false;
        currentHp -= (float)dmg;
        UpdateHpText();
        BrickDestroyed();
    }

    // ---- destruction -----------------------------------------------------------------------

    public void BrickDestroyed()
    {
        // The damage methods call this after each hit, so this test alone separates a surviving
        // brick from a destroyed one.
        if (currentHp > 0) return;
        Scene.Instances.Get<SoundScript>()?.PlaySFX(GameObject.Tag == "BossBrick" ? SoundScript.BossDestroyed : SoundScript.BrickDestroyed);
        SpawnExplosionParticle(); // while the poison and fire marks still choose the effect
        DisableBrick();
        // The generator watches this list: once it is empty, its Update either advances the stage
        // or counts the boss fight as won.
        levelGenerator.brickList.Remove(GameObject);
        // With cashDropped 1 and brickCash 0.5 this is 1.5 × 2 = 3. The running total grows by
        // that 3, and a brick with cash 10 pays 30 at the end.
        float a = (cashDropped + cashUpgradeScript.brickCash) * CashBuffFactor;
        cashScript.cashFromBricks += a;
        float r = Random.Range(0f, 100f);
        // The lucky roll pays 1 gem in place of the brick's own gem, not on top of it. A boss is
        // then paid its gem once more: with gem 5 it yields 10, or 6 when the roll lands.
        cashScript.AddGem(r <= GemRollLimit ? 1 : gem);
        if (isBoss)
        {
            if ((levelGenerator.currentStage) >= 1000) cashScript.AddCrystal(1);
            cashScript.AddGem(gem);
        }
        // the statistics and the quest board hear of it here
        brickManager.ReportDestroyed(this);
        // Deactivating leads to OnDisable, which unregisters the collider, so listeners of the
        // report above still find the brick registered.
        GameObject.SetActive(false);
        cashScript.AddCashFromBricks(cash * a);
    }

    /// <summary>
    /// Poison wins when both marks are set.
    /// </summary>
    public string DetermineParticleName()
    {
        if (isPoison) return "PoisonExplosion";
        if (isFire) return "FireExplosion";
        return "Explosion";
    }

    public void SpawnExplosionParticle()
    {
        var effect = objectPooler.GetPooledObject(DetermineParticleName());
        if (effect == null) return;
        // The size follows the running boss fight, not isBoss. Scale and position are set before
        // activation so that the effect starts in the right place.
        float s = levelGenerator.isBossFightActive ? BossExplosionScale : ExplosionScale;
        effect.LocalScale = new Vector3(s, s, 0);
        effect.Position = GameObject.Position;
        effect.Rotation = 0;
        effect.SetActive(true);
    }

    public void SpawnParticle(string name, Vector2 contactPoint)
    {
        var effect = objectPooler.GetPooledObject(name);
        if (effect == null) return;
        effect.Position = new Vector3(contactPoint.X, contactPoint.Y, 0);
        // the 3D angles (−90°, 90°, 0) turn an emitter that faces into the screen to face up the
        // field; the 2D emitter already faces up with no rotation
        effect.Rotation = 0;
        effect.SetActive(true);
    }

    /// <summary>
    /// Clears the marks only; a running routine goes on ticking, since it looks at canDebuff
    /// instead.
    /// </summary>
    public void DisableParticle()
    {
        isPoison = false;
        isFire = false;
    }

    // ---- critical-hit look -----------------------------------------------------------------

    public void StartCountdown()
    {
        // The pool is fetched at the first critical hit and kept. The routine must be given its
        // brick before it starts, as its first step already uses it.
        var r = (critLooks ??= Scene.Routines.PoolOf<CritLookRoutine>()).Take();
        r.brick = this;
        StartRoutine(r);
    }

    private RoutinePool<CritLookRoutine>? critLooks;

    private sealed class CritLookRoutine : Routine
    {
        public BrickScript brick = null!;

        /// <summary>
        /// Step 0 shows the look and yields for half a second, to resume at step 1, which restores
        /// label and sprite.
        /// </summary>
        public override bool MoveNext()
        {
            if (Step == 0)
            {
                brick.Crit();
                return Yield(Wait.RealSeconds(0.5f), 1);
            }
            brick.RevertColor();
            brick.RevertSprite();
            brick.onCrit = false;
            return Done();
        }
    }

    public void Crit()
    {
        // Only a preference that exists and is false suppresses the look; with preferences null
        // the pattern does not match and the look is shown.
        if (preferences is { showCritLook: false }) return;
        ChangeColor(CritColor);
        if (image != null) image.Sprite = redSprite;
    }

    public void NoCrit()
    {
        RevertColor();
        RevertSprite();
    }

    public void ChangeColor(string hexColor)
    {
        if (labelText != null) labelText.Color = HexToColor(hexColor);
    }

    public void RevertColor()
    {
        if (labelText != null) labelText.Color = originalColor;
    }

    public void RevertSprite()
    {
        if (image != null) image.Sprite = whiteSprite;
    }

    /// <summary>
    /// Accepts six digits with or without a leading #. For cc5500 the bytes are 204, 85 and 0,
    /// which become 0.8, 0.333 and 0 with full opacity; a wrong length is logged and gives white.
    /// </summary>
    public Color HexToColor(string hex)
    {
        var s = hex.AsSpan();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6)
        {
            Log.Error("Hex color code must be 6 characters long.");
            return Color.White;
        }
        int r = HexByte(s[0], s[1]), g = HexByte(s[2], s[3]), b = HexByte(s[4], s[5]);
        return new Color(r / 255f, g / 255f, b / 255f, 1f);
    }

    private static int HexByte(char high, char low) => HexDigit(high) * 16 + HexDigit(low);

    /// <summary>
    /// A character that is no hex digit counts as 0 instead of failing, so gg reads as 0.
    /// </summary>
    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => 0,
    };

    // ---- poison and fire -------------------------------------------------------------------

    protected internal override void OnCollisionBegin(Collision2D collision)
    {
        switch (collision.Tag)
        {
            case "PoisonShot":
                OnPoisonContact();
                break;
            case "FireBall":
                OnFireContact(collision.GetContact(0).Point);
                break;
        }
    }

    private void OnPoisonContact()
    {
        canDebuff = true;
        // a running routine of either kind is neither restarted nor extended
        if (onDot) return;
        // The damage is fixed at contact; an upgrade bought while the poison runs does not change
        // its remaining ticks.
        double damage = CalculateRightCannonPoisonDamage();
        if (GameObject.ActiveSelf) StartPoisonEffect(4f, 0, damage);
    }

    private void OnFireContact(Vector2 p)
    {
        var fire = fireUpgradeScript;
        float fireWall = fire.fireWall;
        float fireBreath = fire.fireBreath;
        // A fire wall takes precedence over fire breath, and the plain burn is used only without
        // either. In the first two cases the struck brick is affected only through the overlap
        // query, like its neighbours.
        if (fireWall > 0)
        {
            fireHits.Clear();
            Scene.Physics.OverlapBox(p, new Vector2(fire.extendedWall, 0.1f), brickLayer, fireHits);
            for (int i = 0; i < fireHits.Count; i++)
            {
                var brick = brickManager.GetBrickScript(fireHits[i]);
                // A collider without a registered brick, such as one whose brick was disabled
                // meanwhile, is passed over.
                if (brick == null) continue;
                // Marked even when a routine is already running, so the mark can still choose the
                // fire explosion if the brick falls.
                brick.isFire = true;
                brick.canDebuff = true;
                if (brick.onDot) continue;
                // Computed on the brick found, not on the one struck, because a boss takes only a
                // quarter.
                double damage = brick.CalculateFireDamage();
                if (brick.GameObject.ActiveSelf) brick.DoDot(fire.fireWallDuration, 0, damage, brick.fireParticle);
            }
            fireHits.Clear();
        }
        else if (fireBreath > 0)
        {
            SpawnParticle("FireBreathParticle", p);
            fireHits.Clear();
            Scene.Physics.OverlapBox(p, new Vector2(0.25f, fire.dragonsRoar + 1.5f), brickLayer, fireHits);
            for (int i = 0; i < fireHits.Count; i++)
            {
                var brick = brickManager.GetBrickScript(fireHits[i]);
                if (brick == null) continue;
                // Marked before the damage, so that a brick destroyed by this very hit explodes as
                // fire. The breath is a single hit and starts no ticks, hence canDebuff is left
                // alone.
                brick.isFire = true;
                brick.TakeFireBreathDamage(brick.CalculateFireDamage());
            }
            fireHits.Clear();
        }
        else
        {
            canDebuff = true;
            if (onDot) return;
            double damage = CalculateFireDamage();
            if (GameObject.ActiveSelf) StartFireEffect(4f, 0, damage);
        }
    }

    public double CalculateRightCannonPoisonDamage()
    {
        double d = attackScript.UpdateCannondamage();
        double p = RightCannonDamageHandler(d);
        // The quarter is taken after the handler's minimum of 1, so a boss can take as little as
        // 0.25 a tick.
        return isBoss ? p * 0.25 : p;
    }

    /// <summary>
    /// With the power ball unlocked at 0.5, a cannon damage of 200 gives (0.5 + 0.25) × 200 = 150;
    /// locked, it gives 50.
    /// </summary>
    public double RightCannonDamageHandler(double damage)
    {
        var upgrades = miniCannonUpgrades;
        float k = upgrades.isPowerBallUnlocked ? upgrades.powerball + 0.25f : 0.25f;
        return MathF.Max((float)(k * damage), 1f);
    }

    public double CalculateFireDamage()
    {
        double d = attackScript.UpdateCannondamage();
        double bonus = blacksmithScript.currentFireBallDamage;
        // The fire ball bonus is a percentage: a cannon damage of 200 with a bonus of 20 enters
        // the handler as 240.
        double f = FireDamageHandler(d * (1 + bonus / 100));
        return isBoss ? f * 0.25 : f;
    }

    /// <summary>
    /// Levels choose the multiplier, breath before wall. A fireBreath of 50 gives 1.5; a
    /// fireWallDot of 25 with a fireWall of 100 gives 0.5 × 2 = 1; with neither level it is 0.25.
    /// The result is at least 1.
    /// </summary>
    public double FireDamageHandler(double damage)
    {
        var fire = fireUpgradeScript;
        float m;
        if (fire.fireBreathLv > 0) m = 1f + fire.fireBreath / 100f;
        else if (fire.fireWallLv > 0) m = (0.25f + fire.fireWallDot / 100f) * (1f + fire.fireWall / 100f);
        else m = 0.25f;
        return MathF.Max((float)(m * damage), 1f);
    }

    public void StartPoisonEffect(float duration, int count, double damageAmount)
    {
        isPoison = true;
        DoDot(duration, count, damageAmount, poisonParticle);
    }

    public void StartFireEffect(float duration, int count, double damageAmount)
    {
        isFire = true;
        DoDot(duration, count, damageAmount, fireParticle);
    }

    /// <summary>
    /// Fills in each field before the start, because a routine taken from the pool may have served
    /// another effect.
    /// </summary>
    public void DoDot(float duration, int count, double amount, GameObject? onEffect)
    {
        var r = (dots ??= Scene.Routines.PoolOf<DamageOverTimeRoutine>()).Take();
        r.brick = this;
        r.duration = duration;
        r.count = count;
        r.amount = amount;
        r.onEffect = onEffect;
        StartRoutine(r);
    }

    private RoutinePool<DamageOverTimeRoutine>? dots;

    private sealed class DamageOverTimeRoutine : Routine
    {
        public BrickScript brick = null!;
        public float duration;
        public int count;
        public double amount;
        public GameObject? onEffect;

        public override bool MoveNext()
        {
            if (Step == 0)
            {
                brick.onDot = true;
                onEffect?.SetActive(true);
            }
            // Duration counts ticks, not seconds: with duration 4 and count 0, damage falls at 0,
            // 0.5, 1 and 1.5 seconds, and the effect ends at 2. A tick that destroys the brick
            // clears canDebuff, so the following step goes to the clean-up.
            if (duration > count && brick.canDebuff)
            {
                brick.TakeDotDamage(amount);
                count++;
                return Yield(Wait.RealSeconds(DotTick), 1);
            }
            onEffect?.SetActive(false);
            brick.RevertColor();
            brick.RevertSprite();
            brick.onDot = false;
            brick.isPoison = false;
            brick.isFire = false;
            return Done();
        }

        /// <summary>
        /// Drops the particle reference so that an idle routine does not hold on to a brick's
        /// effect.
        /// </summary>
        protected override void Clear() => onEffect = null;
    }
}
