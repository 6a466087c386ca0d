/*
 * Checks how a physics step carries a moving ball along its path and reports what it strikes. Each
 * test sets up a PhysicsField, launches a ball that carries CollisionHook components, steps the
 * scene, then reads the events gathered in Seen and mostly the ball's final position or velocity
 * as well. Handlers run in the middle of a step, so a velocity they set or an object they switch
 * on or off shapes the rest of that same step. The expected numbers rest on a ball radius of 0.15
 * and bricks of 0.95 by 0.55 units.
 */
namespace Bombard.Tests.Physics;

public class SweepTests
{
    private const float Frame = 1 / 60f;

    /// <summary>
    /// Builds a new hook per call, so two balls given one each keep separate Seen lists.
    /// GameResponse is what turns the ball back in these tests; a hook without it leaves the
    /// velocity alone.
    /// </summary>
    private static CollisionHook Responder() => new() { Begin = CollisionHook.GameResponse };

    /// <summary>
    /// sx and sy pick one of the brick's four corners. The ball starts 1.5 units out on the
    /// diagonal and touches when its centre is 0.15 from the corner, so it travels 1.35 units,
    /// about 0.135 s at speed 10. The 12 frames cover 0.2 s.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 1)]
    [InlineData(1, -1)]
    [InlineData(-1, -1)]
    public void A_ball_aimed_at_a_corner_strikes_the_rounded_corner(int sx, int sy)
    {
        using var field = new PhysicsField(bricksActive: false);
        var brick = field.Brick(4, 5);
        brick.GameObject.SetActive(true);
        var corner = PhysicsField.BrickCentre(4, 5) + new Vector2(sx * 0.475f, sy * 0.275f);
        var d = Vector2.Normalize(new Vector2(sx, sy));
        var hook = Responder();
        var ball = field.AddBall(corner + d * 1.5f, -d * 10f, hook);

        for (int i = 0; i < 12; i++) field.Scene.Step(Frame);

        var (other, contact, relative) = Assert.Single(hook.Seen);
        Assert.Same(brick, other);
        Assert.Equal(corner.X, contact.Point.X, 1e-4f);
        Assert.Equal(corner.Y, contact.Point.Y, 1e-4f);
        Assert.Equal(d.X, contact.Normal.X, 1e-4f);
        Assert.Equal(d.Y, contact.Normal.Y, 1e-4f);
        // The relative velocity is the struck object's as seen from the ball, so for a resting
        // brick it is the incoming velocity negated: -d * 10 gives d * 10. It is taken before the
        // handler turns the ball.
        Assert.Equal(d * 10f, relative);
        // straight back the way it came
        var v = PhysicsField.VelocityOf(ball);
        Assert.Equal(d.X * 10f, v.X, 1e-3f);
        Assert.Equal(d.Y * 10f, v.Y, 1e-3f);
    }

    /// <summary>
    /// The bricks' facing corners lie at x = -0.525 and -0.475. At -0.5 both are 0.025 away
    /// sideways and are met at the same instant, giving two begins. At -0.48 the right corner is
    /// 0.005 away and the left 0.045, so the right is met first and the bounce takes the ball away
    /// before it reaches the left.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 2)]   // the middle of the 0.05 gap: both corners at once
    [InlineData(-0.48f, 1)]  // nearer the right brick's corner
    [InlineData(-0.6f, 1)]   // under the left brick's face
    public void A_ball_rising_into_the_seam_between_two_bricks_gets_one_begin_per_brick_it_touches(float x, int touched)
    {
        using var field = new PhysicsField(bricksActive: false);
        var left = field.Brick(3, 0);
        var right = field.Brick(4, 0);
        left.GameObject.SetActive(true);
        right.GameObject.SetActive(true);
        var hook = Responder();
        var ball = field.AddBall(new Vector2(x, -3f), new Vector2(0, 10f), hook);

        // The loop ends as soon as the ball is inactive, with 120 frames as a limit so that a ball
        // that stays active cannot hang the test.
        for (int i = 0; i < 120 && ball.GameObject.ActiveSelf; i++) field.Scene.Step(Frame);

        var brickBegins = hook.Seen.FindAll(s => s.other == left || s.other == right);
        Assert.Equal(touched, brickBegins.Count);
        Assert.Equal(touched, brickBegins.Select(s => s.other).Distinct().Count());
        Assert.Equal("Ground", hook.Seen[^1].other.GameObject.Tag);
        // the ball went back down clear of both bricks: leaving every surface it touched
        var down = -hook.Seen[^1].relative;
        // Negating the relative velocity of the ground hit gives the ball's own direction on the
        // way down. A positive dot product with a brick's normal means it was moving away from
        // that brick.
        foreach (var (_, contact, _) in brickBegins) Assert.True(Vector2.Dot(down, contact.Normal) > 0);
    }

    /// <summary>
    /// The ball is already moving up, off the box, when the begin arrives, and the handler then
    /// sets a velocity. (0, -5) points against the normal (0, 1), so the earlier (0, 5) is kept.
    /// (3, 4) has a dot product of 4 with the normal, so it is accepted unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, -5f, 0f, 5f)]  // the mirror would send it back into the box: kept
    [InlineData(3f, 4f, 3f, 4f)]   // still leaving: the handler's velocity stands
    public void A_begin_for_a_surface_the_ball_already_leaves_never_turns_it_back_in(float setX, float setY, float expectX, float expectY)
    {
        using var field = new PhysicsField(bricksActive: false);
        var hook = new CollisionHook();
        hook.Begin = (self, c) => self.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(setX, setY);
        var ball = field.AddBall(new Vector2(0, 0), new Vector2(0, 5f), hook);
        // a box appears right under the rising ball, touching it
        var box = field.AddBox("Below", "Brick", PhysicsField.BrickLayer, new Vector2(0, -0.4f), new Vector2(1, 0.5f));

        field.Scene.Step(Frame);

        var (other, contact, relative) = Assert.Single(hook.Seen);
        Assert.Same(box, other);
        Assert.Equal(new Vector2(0, 1), contact.Normal);
        Assert.Equal(new Vector2(0, -5f), relative);
        Assert.Equal(new Vector2(expectX, expectY), PhysicsField.VelocityOf(ball));
    }

    /// <summary>
    /// The handler leaves the velocity alone for bricks, so the ball overlaps the brick for several
    /// frames on the way up and again on the way down. Staying inside must not raise further
    /// begins, while coming back after leaving must raise a new one.
    /// </summary>
    [Fact]
    public void A_piercing_ball_gets_one_begin_per_pass_through_a_brick()
    {
        using var field = new PhysicsField(bricksActive: false);
        var brick = field.Brick(4, 0);
        brick.GameObject.SetActive(true);
        var hook = new CollisionHook();
        // bricks are pierced (velocity left as it is); walls and ground answer as usual
        hook.Begin = (self, c) => { if (c.Tag != "Brick") CollisionHook.GameResponse(self, c); };
        var ball = field.AddBall(new Vector2(0, -2f), new Vector2(0, 6f), hook);
        var found = new List<Collider2D>();
        int framesInside = 0;

        for (int i = 0; i < 600 && ball.GameObject.ActiveSelf; i++)
        {
            field.Scene.Step(Frame);
            found.Clear();
            // A radius of zero asks whether the ball's centre is inside a brick. This proves the
            // ball really spent frames in there and did not jump across in one.
            field.Scene.Physics.OverlapCircle(ball.WorldCenter, 0, LayerMask.Of(PhysicsField.BrickLayer), found);
            if (found.Count > 0) framesInside++;
        }

        var tags = hook.Seen.Select(s => s.other.GameObject.Name).ToArray();
        Assert.Equal(new[] { "Brick4,0", "TopWall", "Brick4,0", "Ground" }, tags);
        Assert.Equal(new Vector2(0, -1), hook.Seen[0].contact.Normal);
        Assert.Equal(new Vector2(0, 1), hook.Seen[2].contact.Normal);
        // 0.55 units of brick at 0.1 units a frame, twice
        Assert.True(framesInside >= 8, $"inside for {framesInside} frames");
    }

    /// <summary>
    /// Two hooks on the ball and one on the brick hear the same impact. The first switches the ball
    /// off, which must end its movement but not the delivery of the event to the others.
    /// </summary>
    [Fact]
    public void A_handler_that_deactivates_the_ball_stops_it_where_it_struck_and_the_ball_still_hears_of_it()
    {
        using var field = new PhysicsField(bricksActive: false);
        var brick = field.Brick(4, 0);
        brick.GameObject.SetActive(true);
        var first = new CollisionHook { Begin = (self, _) => self.GameObject.SetActive(false) };
        var second = new CollisionHook();
        var brickHook = brick.GameObject.AddComponent(new CollisionHook());
        var ball = field.AddBall(new Vector2(0, -2.5f), new Vector2(0, 30f), first, second);

        field.Scene.Step(0.25f);
        // The second step shows that the inactive ball raises nothing more and stays where it is.
        field.Scene.Step(0.25f);

        Assert.Single(first.Seen);
        // active at the moment of impact: the event reaches it whatever the first handler did
        Assert.Single(second.Seen);
        var (other, contact, _) = Assert.Single(brickHook.Seen);
        Assert.Same(ball, other);
        Assert.False(ball.GameObject.ActiveSelf);
        // The brick's underside is at -1.275 and the ball stops one radius below it, at -1.425,
        // although 30 * 0.25 = 7.5 units of travel were available.
        Assert.Equal(-1.275f - 0.15f, ball.WorldCenter.Y, 1e-4f);
        Assert.Equal(0f, ball.WorldCenter.X);
        Assert.Equal(new Vector2(0, -1.275f), contact.Point);
    }

    /// <summary>
    /// One step of 7.5 units has to hold the whole route. The ball passes x = 2 while the gate is
    /// off, hits the right wall, whose handler switches the gate on, and meets the gate's right
    /// face at 2 + 0.25 = 2.25 on the way back. Targets chosen once at the start of the step would
    /// miss it.
    /// </summary>
    [Fact]
    public void A_box_activated_by_a_handler_is_struck_later_in_the_same_step()
    {
        using var field = new PhysicsField(bricksActive: false);
        var gate = field.AddBox("Gate", "Brick", PhysicsField.BrickLayer, new Vector2(2f, -5f), new Vector2(0.5f, 2f), active: false);
        var hook = new CollisionHook();
        hook.Begin = (self, c) =>
        {
            CollisionHook.GameResponse(self, c);
            if (c.Tag == "Wall") gate.GameObject.SetActive(true);
        };
        var ball = field.AddBall(new Vector2(0, -5f), new Vector2(30f, 0), hook);

        field.Scene.Step(0.25f);

        Assert.Equal(new[] { "RightWall", "Gate" }, hook.Seen.Select(s => s.other.GameObject.Name).ToArray());
        Assert.Equal(new Vector2(2.25f, -5f), hook.Seen[1].contact.Point);
        // Two reflections, at the wall and then at the gate, bring the velocity back to its
        // starting direction.
        Assert.Equal(new Vector2(30f, 0), PhysicsField.VelocityOf(ball));
        Assert.True(ball.WorldCenter.X >= 2.4f && ball.WorldCenter.X < 4.85f, $"ball at {ball.WorldCenter}");
    }

    /// <summary>
    /// Both cases put the brick over x = 2, where it was not before: resizing makes it span -2.5 to
    /// 2.5, moving centres it on 2. The underside stays at -1.275 either way, so one expected
    /// height serves both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_that_moves_or_changes_size_while_registered_is_struck_where_it_is_now(bool resize)
    {
        using var field = new PhysicsField(bricksActive: false);
        var brick = field.Brick(4, 0);
        brick.GameObject.SetActive(true);
        // Stepping before the change makes sure the brick has taken part in a step at its old
        // place, so an index entry that isn't updated would make the ball miss.
        field.Scene.Step(Frame);
        if (resize) brick.Size = new Vector2(5f, 0.55f);
        else brick.GameObject.Position = new Vector3(2f, -1f, 0);
        var hook = Responder();
        field.AddBall(new Vector2(2f, -3f), new Vector2(0, 10f), hook);

        for (int i = 0; i < 30; i++) field.Scene.Step(Frame);

        Assert.Same(brick, hook.Seen[0].other);
        Assert.Equal(-1.275f, hook.Seen[0].contact.Point.Y, 1e-5f);
    }

    /// <summary>
    /// The two balls run at each other along y = -4, with a bodiless circle between them at x = 0.
    /// In 30 frames each covers 5 units, so they cross each other and the circle, and must end at 3
    /// and -3 with no events.
    /// </summary>
    [Fact]
    public void Balls_pass_through_balls_and_circles_without_a_body_stay_put()
    {
        using var field = new PhysicsField(bricksActive: false);
        var a = Responder();
        var b = Responder();
        var ballA = field.AddBall(new Vector2(-2f, -4f), new Vector2(10f, 0), a);
        var ballB = field.AddBall(new Vector2(2f, -4f), new Vector2(-10f, 0), b);
        var still = new GameObject("Still", "Ball", PhysicsField.BallLayer) { LocalPosition = new Vector3(0, -4f, 0) };
        still.AddComponent<CircleCollider2D>().Radius = 0.3f;
        field.Scene.Add(still);

        for (int i = 0; i < 30; i++) field.Scene.Step(Frame);

        Assert.Empty(a.Seen);
        Assert.Empty(b.Seen);
        Assert.Equal(-2f + 5f, ballA.WorldCenter.X, 1e-3f);
        Assert.Equal(2f - 5f, ballB.WorldCenter.X, 1e-3f);
        Assert.Equal(new Vector3(0, -4f, 0), still.Position);
        // ignored by the sweep, found by the queries
        var found = new List<Collider2D>();
        // The query circle's centre is 0.4 from the still circle's, which equals the two radii 0.1
        // + 0.3, so bare contact counts as overlap.
        field.Scene.Physics.OverlapCircle(new Vector2(0.4f, -4f), 0.1f, LayerMask.All, found);
        Assert.Same(still.GetComponent<CircleCollider2D>(), Assert.Single(found));
        // A ray with zero direction acts as a point test: its origin is 0.2 from the centre,
        // inside the radius of 0.3.
        Assert.Same(still.GetComponent<CircleCollider2D>(), field.Scene.Physics.Raycast(new Vector2(0, -4.2f), Vector2.Zero).Collider);
    }

    /// <summary>
    /// In each case the unobstructed step would carry the ball's centre past a sheet 0.001 thick.
    /// The first moves about 0.5 units from y = 2.7, the second 7.5 from -3, the third 500 from -6.
    /// Testing for overlap at the end position alone would miss the sheet.
    /// </summary>
    [Theory]
    [InlineData(30f, 1 / 60f, 2.7f)]
    [InlineData(30f, 0.25f, -3f)]
    [InlineData(2000f, 0.25f, -6f)]
    public void No_speed_tunnels_through_a_thin_box(float speed, float dt, float startY)
    {
        using var field = new PhysicsField(bricksActive: false);
        var sheet = field.AddBox("Sheet", "Brick", PhysicsField.BrickLayer, new Vector2(0, 3f), new Vector2(9f, 0.001f));
        var hook = Responder();
        var ball = field.AddBall(new Vector2(0.3f, startY), Vector2.Normalize(new Vector2(0.1f, 1f)) * speed, hook);

        field.Scene.Step(dt);

        Assert.Same(sheet, hook.Seen[0].other);
        Assert.True(ball.WorldCenter.Y < 3f, $"ball at {ball.WorldCenter}");
    }

    /// <summary>
    /// The boss covers x from -1.5 to 1.5 and y from 2.1 to 3.9. The three starts approach
    /// different faces and have at most 2.45 units to go, well within the 5 units that 30 frames
    /// allow.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 10f)]   // from below, the larger open side
    [InlineData(-4f, 3.5f, 10f, 0f)] // from the left
    [InlineData(-1f, 6.5f, 0f, -10f)] // from above
    public void Walls_and_oversized_boxes_are_kept_aside_and_still_struck(float x, float y, float vx, float vy)
    {
        using var field = new PhysicsField(bricksActive: false);
        // The field on its own already has four boxes outside the grid; adding the 3 by 1.8 box
        // makes five. Being aside must not exempt a box from being struck.
        Assert.Equal(4, field.Scene.Physics.AsideBoxCount);
        var boss = field.AddBox("Boss", "Brick", PhysicsField.BrickLayer, new Vector2(0, 3f), new Vector2(3f, 1.8f));
        Assert.Equal(5, field.Scene.Physics.AsideBoxCount);
        var hook = Responder();
        field.AddBall(new Vector2(x, y), new Vector2(vx, vy), hook);

        for (int i = 0; i < 30; i++) field.Scene.Step(Frame);

        Assert.Same(boss, hook.Seen[0].other);
        // the grid laid again later re-indexes what is registered
        field.Scene.Physics.ConfigureGrid(new Vector2(-5f, -2f), new Vector2(2f, 2f), 5, 5);
        // Under the new layout the count falls from 5 to 4, so a box that was aside before is now
        // held by the grid.
        Assert.Equal(4, field.Scene.Physics.AsideBoxCount);
    }

    [Theory]
    [InlineData(false)] // the struck wall's handler enables the box in the rest of the path
    [InlineData(true)]  // the box is there all along; the handler runs a query of its own
    public void The_rest_of_a_path_after_a_bounce_strikes_what_lies_on_it(bool boxThereAllAlong)
    {
        // below the bricks: a wall to the right, struck three quarters into the step; the rest of
        // the path, back up and left, runs into the underside of a small box
        using var field = new PhysicsField();
        var wall = field.AddBox("Right", "Wall", 0, new Vector2(1.4f, -5f), new Vector2(1f, 3f));
        var box = field.AddBox("Above", "Brick", PhysicsField.BrickLayer, new Vector2(0.55f, -4.35f), new Vector2(0.2f, 0.1f), active: boxThereAllAlong);
        var scratch = new List<Collider2D>();
        var hook = new CollisionHook();
        hook.Begin = (self, c) =>
        {
            CollisionHook.GameResponse(self, c);
            if (c.Collider != wall) return;
            // This query runs while the step is still in progress. It must not disturb what the
            // step still needs to find the box on the remaining path.
            if (boxThereAllAlong) field.Scene.Physics.OverlapCircle(new Vector2(0, 2), 2.5f, LayerMask.All, scratch);
            else box.GameObject.SetActive(true);
        };
        // One frame moves the ball (1, 0.5). It meets the wall's face at x = 0.9 with its centre
        // at (0.75, -4.625), three quarters through. The rest, (-0.25, 0.125), brings the centre
        // to (0.6, -4.55), where its top reaches the box's underside at -4.4.
        field.AddBall(new Vector2(0, -5), new Vector2(60, 30), hook);

        field.Scene.Step(Frame);

        Assert.Equal([wall, box], hook.Seen.Select(s => (Collider2D)s.other));
        if (boxThereAllAlong) Assert.NotEmpty(scratch);
        Assert.Equal(new Vector2(0, -1), hook.Seen[1].contact.Normal);
    }
}
