namespace Bombard.Platform;

/// <summary>The result of a ray cast; <see cref="Collider"/> is null when nothing was hit.
/// <see cref="Distance"/> is in world units along the ray.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public bool Hit => Collider != null;
}
