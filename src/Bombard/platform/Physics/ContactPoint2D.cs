namespace Bombard.Platform;

/// <summary>One contact point: where (on the struck box's surface), and the unit normal pointing
/// from the box towards the ball.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);
