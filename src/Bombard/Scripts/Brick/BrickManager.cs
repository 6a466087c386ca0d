namespace Bombard;

/// <summary>Maps the collider of every active brick to its brick, so a contact or an overlap query
/// reaches the brick without searching its object.</summary>
public sealed class BrickManager : Component
{
    public static BrickManager? instance;

    // colliders are keyed by identity, whatever equality a collider type might define
    public Dictionary<Collider2D, BrickScript> brickCache = new(ReferenceEqualityComparer.Instance);

    protected internal override void Awake()
    {
        if (instance != null && instance != this)
        {
            GameObject.Destroy();
            return;
        }
        instance = this;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void RegisterBrick(Collider2D collider, BrickScript brickScript) => brickCache.TryAdd(collider, brickScript);

    public void UnregisterBrick(Collider2D collider) => brickCache.Remove(collider);

    public BrickScript? GetBrickScript(Collider2D collider) => brickCache.TryGetValue(collider, out var brick) ? brick : null;
}
