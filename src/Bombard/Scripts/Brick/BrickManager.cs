namespace Bombard.Scripts.Brick;

/// <summary>Maps the collider of every active brick to its brick, so a contact or an overlap query
/// reaches the brick without searching its object.</summary>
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
}
