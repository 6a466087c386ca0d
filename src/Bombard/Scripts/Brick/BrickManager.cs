namespace Bombard.Scripts.Brick;

/// <summary>Maps the collider of every active brick to its brick, so a contact or an overlap query
/// reaches the brick without searching its object, and tells whoever listens when a brick is
/// tapped or destroyed.</summary>
public sealed class BrickManager : Component
{
    public static BrickManager? instance => Scene.InstanceOf<BrickManager>();

    // colliders are keyed by identity, whatever equality a collider type might define
    public Dictionary<Collider2D, BrickScript> brickCache = new(ReferenceEqualityComparer.Instance);

    protected internal override void Awake()
    {
        if (!ClaimSingleInstance(this)) return;
    }

    public void RegisterBrick(Collider2D collider, BrickScript brickScript) => brickCache.TryAdd(collider, brickScript);

    public void UnregisterBrick(Collider2D collider) => brickCache.Remove(collider);

    public BrickScript? GetBrickScript(Collider2D collider) => brickCache.TryGetValue(collider, out var brick) ? brick : null;

    /// <summary>Raised after a tap has struck a brick and its damage is dealt.</summary>
    public event Action? BrickTapped;

    /// <summary>Raised when a brick is destroyed, once it has paid its gems and crystals and before
    /// it leaves the field and pays its cash.</summary>
    public event Action<BrickScript>? BrickDestroyed;

    public void ReportTapped() => BrickTapped?.Invoke();

    public void ReportDestroyed(BrickScript brick) => BrickDestroyed?.Invoke(brick);
}
