namespace Bombard.Desktop.Demo;

/// <summary>
/// A demo ball: mirrors its velocity off walls and bricks and goes back to the pool at the ground.
/// Contacts come from the physics module when it reports them; the field's edges are also
/// checked here, so the demo plays the same on a physics step that only moves bodies.
/// </summary>
public sealed class DemoBall : Component
{
    private Rigidbody2D? body;
    private TrailRenderer? trail;

    public int Bounces { get; private set; }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        trail = GetComponent<TrailRenderer>();
    }

    protected override void OnEnable()
    {
        trail?.Clear();
        Bounces = 0;
    }

    protected override void Update()
    {
        if (body == null) return;
        var p = GameObject.Position;
        var v = body.Velocity;
        const float r = DemoField.BallRadius;
        if (p.X < -DemoField.HalfWidth + r && v.X < 0) Reflect(Vector2.UnitX);
        else if (p.X > DemoField.HalfWidth - r && v.X > 0) Reflect(-Vector2.UnitX);
        if (p.Y > DemoField.Top - r && v.Y > 0) Reflect(-Vector2.UnitY);
        if (p.Y < DemoField.Ground - r) GameObject.SetActive(false);
    }

    protected override void OnCollisionBegin(Collision2D collision)
    {
        switch (collision.Tag)
        {
            case "Ground":
                GameObject.SetActive(false);
                break;
            case "Wall":
                Reflect(collision.GetContact(0).Normal);
                break;
            case "Brick":
                Reflect(collision.GetContact(0).Normal);
                collision.GameObject.GetComponent<DemoBrick>()?.Hit();
                break;
        }
    }

    /// <summary>Mirrors the velocity about the surface normal, unless it already points away.</summary>
    private void Reflect(Vector2 normal)
    {
        if (body == null) return;
        var v = body.Velocity;
        float along = Vector2.Dot(v, normal);
        if (along >= 0) return;
        body.Velocity = v - 2f * along * normal;
        Bounces++;
    }
}
