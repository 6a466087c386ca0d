namespace Bombard.Tests.Physics;

/// <summary>The world notices boxes that move and velocities that change between and during
/// steps without polling every box or every body.</summary>
public class MovedBodyTests
{
    private const float Dt = 1 / 60f;

    private static int Overlaps(Scene scene, Vector2 at, float radius)
    {
        var hits = new List<Collider2D>();
        return scene.Physics.OverlapCircle(at, radius, LayerMask.All, hits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_moved_after_a_step_is_found_and_struck_where_it_now_is(bool moveTheParent)
    {
        using var scene = new Scene();
        var holder = new GameObject("holder");
        scene.Add(holder);
        var box = new GameObject("box", "Brick", 8) { LocalPosition = new Vector3(0, 0, 0) };
        box.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        holder.AddChild(box);
        var ball = new GameObject("ball", "Ball", 9) { LocalPosition = new Vector3(5, -3, 0) };
        ball.AddComponent<CircleCollider2D>().Radius = 0.15f;
        var body = ball.AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(0, 6);
        var hook = ball.AddComponent(new CollisionHook { Begin = CollisionHook.GameResponse });
        scene.Add(ball);
        scene.Physics.Step(Dt);
        Assert.Equal(1, Overlaps(scene, Vector2.Zero, 0.1f));

        // the box goes to stand in the ball's way
        if (moveTheParent) holder.LocalPosition = new Vector3(5, 0, 0);
        else box.LocalPosition = new Vector3(5, 0, 0);
        Assert.Equal(0, Overlaps(scene, Vector2.Zero, 0.1f));
        Assert.Equal(1, Overlaps(scene, new Vector2(5, 0), 0.1f));
        for (int i = 0; i < 60 && hook.Seen.Count == 0; i++) scene.Physics.Step(Dt);

        var (other, contact, _) = Assert.Single(hook.Seen);
        Assert.Same(box.GetComponent<BoxCollider2D>(), other);
        Assert.Equal(-0.5f, contact.Point.Y, 4);
        Assert.True(body.Velocity.Y < 0, "the ball bounced off the box where it now stands");
    }

    [Fact]
    public void A_velocity_set_while_the_ball_is_off_the_field_or_shares_its_body_moves_it()
    {
        using var scene = new Scene();
        var ball = new GameObject("ball", "Ball", 9);
        ball.AddComponent<CircleCollider2D>().Radius = 0.1f;
        var body = ball.AddComponent<Rigidbody2D>();
        scene.Add(ball);
        body.Velocity = new Vector2(60, 0);
        scene.Physics.Step(Dt);
        Assert.Equal(1f, ball.Position.X, 4);

        ball.SetActive(false);
        body.Velocity = new Vector2(0, 60);
        ball.SetActive(true);
        scene.Physics.Step(Dt);
        Assert.Equal(new Vector2(1, 1), ball.Position2);

        // a second circle on the same body reads the body itself, and takes over once the first is off
        var first = ball.GetComponent<CircleCollider2D>()!;
        var second = ball.AddComponent<CircleCollider2D>();
        second.Radius = 0.1f;
        first.Enabled = false;
        body.Velocity = new Vector2(-60, 0);
        scene.Physics.Step(Dt);
        Assert.Equal(new Vector2(0, 1), ball.Position2);
        first.Enabled = true;
        second.Enabled = false;
        body.Velocity = new Vector2(0, -60);
        scene.Physics.Step(Dt);
        Assert.Equal(new Vector2(0, 0), ball.Position2);
    }
}
