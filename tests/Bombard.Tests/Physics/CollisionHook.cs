namespace Bombard.Tests.Physics;

/// <summary>A component that hands its collision begins to the test.</summary>
internal sealed class CollisionHook : Component
{
    public Action<CollisionHook, Collision2D>? Begin;
    public readonly List<(Collider2D other, ContactPoint2D contact, Vector2 relative)> Seen = new();

    protected internal override void OnCollisionBegin(Collision2D collision)
    {
        Seen.Add((collision.Collider, collision.GetContact(0), collision.RelativeVelocity));
        Begin?.Invoke(this, collision);
    }

    /// <summary>The game's answers: walls mirror, bricks bounce, the ground takes the ball.</summary>
    public static void GameResponse(CollisionHook self, Collision2D c)
    {
        var body = self.GetComponent<Rigidbody2D>()!;
        var n = c.GetContact(0).Normal;
        if (c.Tag == "Ground") self.GameObject.SetActive(false);
        else if (c.Tag == "Wall") body.Velocity = Mirror(body.Velocity, n);
        else body.Velocity = Bounce(c.RelativeVelocity, n);
    }

    /// <summary>The incoming velocity mirrored about the normal (the walls' response).</summary>
    public static Vector2 Mirror(Vector2 v, Vector2 n) => v - 2 * Vector2.Dot(v, n) * n;

    /// <summary>The bricks' response from the relative velocity w: 2 (n·w) n − w.</summary>
    public static Vector2 Bounce(Vector2 w, Vector2 n) => 2 * Vector2.Dot(n, w) * n - w;
}
