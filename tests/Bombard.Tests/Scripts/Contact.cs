namespace Bombard.Tests.Scripts;

/// <summary>Builds the collision a component would be told about, for handlers called directly.</summary>
public static class Contact
{
    public static Collision2D With(Collider2D other, Collider2D own, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        var c = new Collision2D();
        c.Set(other, own, new ContactPoint2D(point, normal), relativeVelocity);
        return c;
    }

    /// <summary>A ball striking <paramref name="target"/> from below at its bottom face.</summary>
    public static Collision2D FromBelow(GameObject ball, GameObject target)
    {
        var box = target.GetComponent<BoxCollider2D>()!;
        var p = target.Position2 - new Vector2(0, box.WorldHalfExtents.Y);
        var v = ball.GetComponent<Rigidbody2D>()!.Velocity;
        return With(box, ball.GetComponent<Collider2D>()!, p, new Vector2(0, -1), -v);
    }
}
