/*
 * Checks the overlap and raycast queries against geometry worked out by hand, including the cases
 * where shapes only just touch. Most tests take a small field from Build, with one active brick
 * and one still ball, run a single query and compare the names it found. One test instead fires
 * balls through a full field, records the contact points, and then asks the overlap queries to
 * find each struck box again at its point.
 */
namespace Bombard.Tests.Physics;

public class QueryTests
{
    private static readonly int Bricks = LayerMask.Of(PhysicsField.BrickLayer);
    private static readonly int Balls = LayerMask.Of(PhysicsField.BallLayer);

    // brick (4,0) spans x −0.475..0.475, y −1.275..−0.725; a still ball of radius 0.15 sits at (2, −1)
    private static (PhysicsField field, BoxCollider2D brick, CircleCollider2D ball) Build()
    {
        // The other bricks stay inactive, so a query around (1, −1) meets only the brick and the
        // ball, although brick (5,0) would stand right there. The caller must dispose the returned
        // field.
        var field = new PhysicsField(bricksActive: false);
        var brick = field.Brick(4, 0);
        brick.GameObject.SetActive(true);
        var ball = field.AddBall(new Vector2(2f, -1f), Vector2.Zero);
        return (field, brick, ball);
    }

    /// <summary>
    /// Sorted, so the tests don't depend on the order in which a query reports colliders; a
    /// collider reported twice would still show up twice.
    /// </summary>
    private static string Names(List<Collider2D> found) => string.Join(",", found.Select(c => c.GameObject.Name).OrderBy(n => n));

    /// <summary>
    /// The brick's upper right corner is (0.475, −0.725), so the point (0.575, −0.625) is √(0.1² +
    /// 0.1²) ≈ 0.14142 from it: radius 0.1414 misses and 0.1415 hits. Mask −1 has every bit set and
    /// takes all layers, while mask 1 takes layer 0 alone, whose walls are out of reach here.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0.1f, -1, "Brick4,0")]
    [InlineData(1f, -1f, 1f, -1, "Ball,Brick4,0")]
    [InlineData(1f, -1f, 1f, 1 << PhysicsField.BrickLayer, "Brick4,0")]
    [InlineData(1f, -1f, 1f, 1 << PhysicsField.BallLayer, "Ball")]
    [InlineData(1f, -1f, 1f, 1, "")]
    [InlineData(0.575f, -0.625f, 0.1414f, -1, "")]          // inside the corner's bounds, outside its rounding
    [InlineData(0.575f, -0.625f, 0.1415f, -1, "Brick4,0")]
    [InlineData(0.475f, -1f, 0f, -1, "Brick4,0")]            // a point on the face touches
    [InlineData(0.475f, -0.725f, 0f, -1, "Brick4,0")]        // and so does the corner itself
    [InlineData(1.7f, -1f, 0.15f, -1, "Ball")]               // circles touching circles
    [InlineData(-4.85f, 0f, 0.15f, -1, "LeftWall")]
    public void OverlapCircle_is_exact_honours_the_mask_and_counts_touching(float x, float y, float radius, int mask, string expected)
    {
        var (field, _, _) = Build();
        // A deconstructed variable can't be declared with using, so this second name is what
        // disposes the field.
        using var _f = field;
        var found = new List<Collider2D>();

        int added = field.Scene.Physics.OverlapCircle(new Vector2(x, y), radius, mask, found);

        Assert.Equal(expected, Names(found));
        // The list began empty, so its count must equal the number the query says it added.
        Assert.Equal(found.Count, added);
    }

    /// <summary>
    /// Sizes are full widths, not half extents: a box of width 1.05 at x = 1 reaches left to 0.475,
    /// the brick's face, while width 1.04 stops at 0.48 and misses.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0.1f, 0.1f, -1, "Brick4,0")]
    [InlineData(1f, -1f, 1.05f, 0.2f, -1, "Brick4,0")]       // reaches the brick's face exactly
    [InlineData(1f, -1f, 1.04f, 0.2f, -1, "")]
    [InlineData(1.3f, -1f, 1.1f, 0.2f, -1, "Ball")]          // reaches the ball's left edge exactly
    [InlineData(1.3f, -1f, 1.1f, 0.2f, 1 << PhysicsField.BrickLayer, "")]
    [InlineData(1.74f, -0.74f, 0.2f, 0.2f, -1, "")]           // near the ball's bounds corner, outside the circle
    [InlineData(0.475f, -1f, 0f, 0f, -1, "Brick4,0")]        // a zero box on the face touches
    public void OverlapBox_is_exact_honours_the_mask_and_counts_touching(float x, float y, float w, float h, int mask, string expected)
    {
        var (field, _, _) = Build();
        using var _f = field;
        var found = new List<Collider2D>();

        field.Scene.Physics.OverlapBox(new Vector2(x, y), new Vector2(w, h), mask, found);

        Assert.Equal(expected, Names(found));
    }

    [Fact]
    public void A_contact_point_finds_the_box_it_was_struck_on()
    {
        using var field = new PhysicsField();
        var contacts = new List<(Collider2D box, Vector2 point, Vector2 normal)>();
        var hook = new CollisionHook();
        hook.Begin = (self, c) =>
        {
            // Recorded before the velocity changes. Mirroring then sends the ball on to strike
            // more boxes, and working through self lets one handler serve all the balls.
            contacts.Add((c.Collider, c.GetContact(0).Point, c.GetContact(0).Normal));
            var body = self.GetComponent<Rigidbody2D>()!;
            body.Velocity = CollisionHook.Mirror(body.Velocity, c.GetContact(0).Normal);
        };
        // shots at the bottom row's lower right corners, a little off centre each, and one at the faces
        var d = Vector2.Normalize(new Vector2(-1f, 1f));
        var across = new Vector2(d.Y, -d.X);
        for (int col = 0; col < PhysicsField.Columns; col++)
        {
            var corner = PhysicsField.BrickCentre(col, 0) + new Vector2(0.475f, -0.275f);
            // Each ball gets its own hook, but they share one handler and so fill one contact
            // list. The sideways offset runs from −0.08 to 0.08 across the columns, which varies
            // the angle of the corner hits.
            field.AddBall(corner - d * 2f + across * (0.02f * (col - 4)), d * 10f, new CollisionHook { Begin = hook.Begin });
        }
        field.AddBall(new Vector2(0.2f, -7.5f), Vector2.Normalize(new Vector2(0.37f, 1f)) * 10f, hook);
        for (int i = 0; i < 600; i++) field.Scene.Step(1 / 60f);
        // Guards the loop below, which would pass without checking anything if no ball had struck
        // a box.
        Assert.True(contacts.Count > 20, $"{contacts.Count} contacts");
        // corners too, where the contact point is the box's corner itself
        Assert.Contains(contacts, c => c.normal.X != 0 && c.normal.Y != 0);

        var found = new List<Collider2D>();
        foreach (var (box, point, _) in contacts)
        {
            if (!box.GameObject.ActiveSelf) continue;
            found.Clear();
            // With radius 0 the query is a bare point on the box's surface, so it succeeds only if
            // touching counts as overlap.
            field.Scene.Physics.OverlapCircle(point, 0, LayerMask.All, found);
            Assert.Contains(box, found);
            // Without this, the circle query's result could satisfy the check on the box query.
            found.Clear();
            field.Scene.Physics.OverlapBox(point, Vector2.Zero, LayerMask.All, found);
            Assert.Contains(box, found);
        }
    }

    [Theory]
    [InlineData(0.2f, -1.1f, -1, "Brick4,0")]   // a tap on the brick
    [InlineData(2.05f, -0.95f, -1, "Ball")]     // on the ball
    [InlineData(2.05f, -0.95f, 1 << PhysicsField.BrickLayer, null)]
    [InlineData(1.2f, -1f, -1, null)]           // between them
    [InlineData(0.475f, -1f, -1, "Brick4,0")]   // right on the edge
    public void Raycast_with_zero_direction_finds_the_collider_under_the_point(float x, float y, int mask, string? expected)
    {
        var (field, _, _) = Build();
        using var _f = field;

        // A zero direction has no heading, so the infinite length must not matter: the ray acts as
        // a point test, and a hit lies at distance 0.
        var hit = field.Scene.Physics.Raycast(new Vector2(x, y), Vector2.Zero, float.PositiveInfinity, mask);

        Assert.Equal(expected, hit.Collider?.GameObject.Name);
        Assert.Equal(expected != null, hit.Hit);
        if (hit.Hit) Assert.Equal(0f, hit.Distance);
    }

    /// <summary>
    /// Distances run from the origin to the struck face: from y = −3 up to the brick's underside at
    /// −1.275 is 1.725, so a limit of 1.7 misses. With the ball's mask the ray passes through the
    /// brick and stops at 1.85, which is 2.85 from x = −1. A ray starting inside reports distance 0
    /// and a normal against its direction.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, 0f, 1f, float.PositiveInfinity, -1, "Brick4,0", 1.725f, 0f, -1f)]
    [InlineData(0f, -3f, 0f, 1f, 1.7f, -1, null, 0f, 0f, 0f)]                 // too short
    [InlineData(-1f, -1f, 1f, 0f, 10f, -1, "Brick4,0", 0.525f, -1f, 0f)]
    [InlineData(-1f, -1f, 1f, 0f, 10f, 1 << PhysicsField.BallLayer, "Ball", 2.85f, -1f, 0f)]
    [InlineData(0f, -1f, 1f, 0f, 10f, -1, "Brick4,0", 0f, -1f, 0f)]          // starting inside
    [InlineData(0f, -3f, 0f, -1f, 20f, -1, "Ground", 5.9f, 0f, 1f)]
    public void Raycast_returns_the_first_collider_along_the_ray(float ox, float oy, float dx, float dy, float distance, int mask,
        string? expected, float at, float nx, float ny)
    {
        var (field, _, _) = Build();
        using var _f = field;

        // The direction is three times unit length to show that distances stay in world units;
        // measured in direction lengths, 1.725 would come back as 0.575.
        var hit = field.Scene.Physics.Raycast(new Vector2(ox, oy), new Vector2(dx, dy) * 3f, distance, mask);

        Assert.Equal(expected, hit.Collider?.GameObject.Name);
        if (expected == null) return;
        Assert.Equal(at, hit.Distance, 1e-4f);
        Assert.Equal(new Vector2(nx, ny), hit.Normal);
        // Origin plus direction times distance gives the point only because the directions in the
        // data have length 1.
        Assert.Equal(ox + dx * at, hit.Point.X, 1e-4f);
        Assert.Equal(oy + dy * at, hit.Point.Y, 1e-4f);
    }
}
