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

    [Theory]
    [InlineData("handler")]  // another ball's handler moves it in the middle of a step
    [InlineData("between")]  // game code moves it between steps
    public void A_ball_moved_by_someone_else_goes_on_from_where_it_was_put(string when)
    {
        using var scene = new Scene();
        var wall = new GameObject("wall", "Wall", 0) { LocalPosition = new Vector3(0, 2, 0) };
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(4, 0.5f);
        scene.Add(wall);
        GameObject Ball(Vector2 at, Vector2 velocity)
        {
            var go = new GameObject("ball", "Ball", 9) { LocalPosition = new Vector3(at, 0) };
            go.AddComponent<CircleCollider2D>().Radius = 0.15f;
            go.AddComponent<Rigidbody2D>().Velocity = velocity;
            scene.Add(go);
            return go;
        }
        var striker = Ball(new Vector2(0, 1f), new Vector2(0, 6)); // strikes the wall in the seventh step
        var far = Ball(new Vector2(10, -5), new Vector2(6, 0)); // far from everything: moved without a look
        var hook = striker.AddComponent(new CollisionHook());
        if (when == "handler") hook.Begin = (_, _) => far.LocalPosition = new Vector3(-10, -5, 0);

        for (int i = 0; i < 10; i++)
        {
            if (when == "between" && i == 5) far.LocalPosition = new Vector3(-10, -5, 0);
            scene.Physics.Step(Dt);
        }

        Assert.NotEmpty(hook.Seen);
        // it went on from where it was put, at its own speed, not from where the world last had it
        Assert.InRange(far.Position.X, -10f + 6 * Dt - 1e-3f, -10f + 10 * 6 * Dt + 1e-3f);
        Assert.Equal(-5f, far.Position.Y, 1e-4f);
    }

    [Fact]
    public void A_box_on_a_child_of_a_moving_ball_moves_with_it()
    {
        using var scene = new Scene();
        var ball = new GameObject("ball", "Ball", 9) { LocalPosition = new Vector3(0, 0, 0) };
        ball.AddComponent<CircleCollider2D>().Radius = 0.15f;
        ball.AddComponent<Rigidbody2D>().Velocity = new Vector2(6, 0);
        scene.Add(ball);
        scene.Physics.Step(Dt);

        // a shield is hung on the ball once it is flying
        var shield = new GameObject("shield", "Brick", 8) { LocalPosition = new Vector3(0, 1, 0) };
        shield.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        ball.AddChild(shield);
        for (int i = 0; i < 30; i++) scene.Physics.Step(Dt);

        var x = ball.Position.X;
        Assert.Equal(x, shield.Position.X, 1e-4f);
        Assert.Equal(0, Overlaps(scene, new Vector2(0.1f, 1), 0.05f));
        Assert.Equal(1, Overlaps(scene, new Vector2(x, 1), 0.05f));
    }
}
