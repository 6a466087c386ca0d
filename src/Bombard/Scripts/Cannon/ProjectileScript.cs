using Bombard.Scripts.Brick;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Sound;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.Cannon;

/// <summary>
/// Base of the six projectile kinds: launched along its facing when activated at a muzzle, mirrored
/// off walls, taken back into the pool at the ground, and on a brick contact it sets off a blast
/// that damages every brick within a radius of the contact point.
/// </summary>
public abstract class ProjectileScript : Component
{
    public const string BombSound = "Bomb";

    [Optional("looked up at each activation; a projectile without a body does not fly")] public Rigidbody2D? rb;
    /// <summary>World units per second, fixed at activation.</summary>
    public float speedCancel;
    public int nearbyBrickLayer = LayerMask.Of(GameLayers.Enemy);
    /// <summary>World units.</summary>
    public float explosionRadius;
    public TrailRenderer trailRenderer = null!;
    [Optional("taken from its single instance at each activation")] public MainCannonUpgradeScript mainCannonUpgradeScript = null!;
    [Optional("taken from its single instance at each activation")] public AttackScript attackScript = null!;

    // each projectile keeps its own scratch list so a blast never shares one with another handler;
    // sized for a blast over the whole field, so that it never grows in play
    private readonly List<Collider2D> blastHits = new(BlastCapacity);
    private const int BlastCapacity = 128;

    /// <summary>The kind's <c>CustomDamageHandler</c>, bound once in its constructor so that a blast
    /// allocates nothing.</summary>
    protected Action<BrickScript, double> damageHandler = null!;

    protected internal override void Awake() => trailRenderer ??= GetComponent<TrailRenderer>() ?? throw new InvalidOperationException($"The projectile {GameObject.Name} has no trail.");

    protected internal override void OnEnable() => Launch(1f);

    protected internal override void OnDisable() => HideTrail();

    protected void Launch(float speedFactor)
    {
        attackScript = Scene.Instances.Require<AttackScript>();
        mainCannonUpgradeScript = Scene.Instances.Require<MainCannonUpgradeScript>();
        rb = GetComponent<Rigidbody2D>();
        if (rb != null) rb.IsKinematic = true;
        speedCancel = mainCannonUpgradeScript.cannonBallSpd * speedFactor;
        if (rb != null) rb.Velocity = GameObject.Right * speedCancel;
        if (trailRenderer != null) trailRenderer.Emitting = true;
    }

    private void HideTrail()
    {
        if (trailRenderer == null) return;
        trailRenderer.Emitting = false;
        trailRenderer.Clear();
    }

    /// <summary>Mirrors the velocity about the wall's normal and restores the set speed.</summary>
    public virtual void ReflectBullet(Vector2 reflectionNormal)
    {
        if (rb == null) return;
        var velocity = rb.Velocity;
        float length = velocity.Length();
        var u = length > 0.00001f ? velocity / length : Vector2.Zero;
        var v = u * speedCancel;
        var n = reflectionNormal;
        rb.Velocity = v - 2f * Vector2.Dot(v, n) * n;
    }

    public virtual void HandleGroundCollision()
    {
        HideTrail();
        GameObject.SetActive(false);
    }

    public virtual void HandleBrickCollision(Collision2D collision) => HandleCollision(BombSound, collision);

    /// <summary>Mirrors the incoming velocity about the contact normal; the speed is kept.</summary>
    public virtual void HandleBouncyBrickCollision(Collision2D collision)
    {
        var n = collision.GetContact(0).Normal;
        var w = collision.RelativeVelocity;
        if (rb != null) rb.Velocity = 2f * Vector2.Dot(n, w) * n - w;
        HandleCollision(BombSound, collision);
    }

    /// <summary>The blast of the kind's base radius, each brick in it damaged by the kind's handler.</summary>
    public virtual void HandleCollision(string soundName, Collision2D collision) =>
        HandleCollision(soundName, collision, explosionRadius, nearbyBrickLayer, damageHandler);

    public virtual void HandleCollision(string soundName, Collision2D collision, float explosionRadius, int nearbyBrickLayer, Action<BrickScript, double> damageHandler)
    {
        Scene.Instances.Get<SoundScript>()?.PlaySFX(soundName);
        var p = collision.GetContact(0).Point;
        blastHits.Clear();
        Scene.Physics.OverlapCircle(p, explosionRadius, nearbyBrickLayer, blastHits);
        double d0 = attackScript.UpdateCannondamage();
        // the quarter depends on what was struck, not on the bricks in range
        double d = collision.Tag == "BossBrick" ? d0 * 0.25 : d0;
        var registry = Scene.Instances.Require<BrickManager>();
        for (int i = 0; i < blastHits.Count; i++)
        {
            var brick = registry.GetBrickScript(blastHits[i]);
            if (brick != null) damageHandler(brick, d);
        }
        blastHits.Clear();
    }

    protected internal override void OnCollisionBegin(Collision2D collision)
    {
        switch (collision.Tag)
        {
            case "Wall":
                ReflectBullet(collision.GetContact(0).Normal);
                break;
            case "Ground":
                HandleGroundCollision();
                break;
        }
        if (IsBrick(collision)) OnBrickContact(collision);
    }

    /// <summary>A brick was touched: the blast, then back into the pool, unless the kind flies on.</summary>
    protected virtual void OnBrickContact(Collision2D collision)
    {
        HandleBrickCollision(collision);
        GameObject.SetActive(false);
    }

    private static bool IsBrick(Collision2D collision) => collision.Layer == GameLayers.Enemy;
}
