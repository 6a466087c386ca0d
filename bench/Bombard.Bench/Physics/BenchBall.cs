namespace Bombard.Bench.Physics;

/// <summary>The game's answer to a touch: walls mirror the velocity, everything else bounces it with 2 (n·w) n − w.</summary>
internal sealed class BenchBall(OurField field) : Component
{
    private Rigidbody2D body = null!;

    protected internal override void Awake() => body = GetComponent<Rigidbody2D>()!;

    protected internal override void OnCollisionBegin(Collision2D collision)
    {
        field.CountBegin();
        var n = collision.GetContact(0).Normal;
        var w = collision.RelativeVelocity;
        body.Velocity = 2 * Vector2.Dot(n, w) * n - w;
    }
}
