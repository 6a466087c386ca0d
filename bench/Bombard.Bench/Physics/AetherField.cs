/*
 * Builds walls, bricks and balls as Aether bodies and plays them one frame at a time. Frame first
 * re-enables the bricks that are due, then steps the world, then disables the bricks struck in
 * that step. OnBallCollision runs inside the step, so it only sets velocities and queues bricks in
 * the struck list, which Frame empties afterwards. A body's Tag tells a brick, which carries a
 * BrickState, from a wall, which carries a string.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Bombard.Bench.Physics;

/// <summary>
/// The bench field on Aether.Physics2D: balls are dynamic bullet bodies without gravity, friction or
/// restitution; the reflected velocity is set in their collision handler; a taken brick is
/// disabled after the step (the world forbids it during the step) and enabled again two frames later.
/// </summary>
internal sealed class AetherField : BenchField
{
    private readonly World world;
    private readonly Random rng;
    private readonly List<Body> struck = new(256);
    private readonly List<(Body brick, long frame)> takenBricks = new(256);
    private long frame;

    private sealed class BrickState
    {
        /// <summary>
        /// Set as soon as a brick is queued, so that a second ball hitting it in the same step
        /// cannot queue it twice.
        /// </summary>
        public bool Taken;
    }

    public AetherField(int balls, int seed)
    {
        rng = new Random(seed);
        world = new World(new AVector2(0, 0));
        foreach (var (tag, centre, size) in Walls) AddBox(centre, size, tag);
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
                AddBox(BrickCentre(col, row), BrickSize, new BrickState());
        // A separate source for the launches: OurField seeds its own the same way, so equal seeds
        // and ball counts give both engines the same starts.
        var launches = new Random(seed + 1);
        for (int i = 0; i < balls; i++)
        {
            var (p, v) = Launch(launches);
            var body = world.CreateBody(new AVector2(p.X, p.Y), 0, BodyType.Dynamic);
            body.IsBullet = true;
            body.SleepingAllowed = false;
            body.FixedRotation = true;
            body.IgnoreGravity = true;
            body.LinearDamping = 0;
            var fixture = body.CreateCircle(BallRadius, 1f);
            fixture.Friction = 0;
            fixture.Restitution = 0;
            // Balls collide only with the boxes' category, so they pass through one another.
            fixture.CollisionCategories = Category.Cat2;
            fixture.CollidesWith = Category.Cat1;
            fixture.OnCollision += OnBallCollision;
            body.LinearVelocity = new AVector2(v.X, v.Y);
        }
    }

    public override string Name => "Aether.Physics2D";

    public override void Frame()
    {
        frame++;
        // Walking backwards lets the last entry fill the freed slot, since that entry has already
        // been looked at.
        for (int i = takenBricks.Count - 1; i >= 0; i--)
        {
            // A brick taken in frame 10 is skipped in frame 11 and returns in frame 12 before the
            // step, so it misses one step.
            if (takenBricks[i].frame + 2 > frame) continue;
            var brick = takenBricks[i].brick;
            brick.Enabled = true;
            ((BrickState)brick.Tag).Taken = false;
            takenBricks[i] = takenBricks[^1];
            takenBricks.RemoveAt(takenBricks.Count - 1);
        }
        world.Step(Dt);
        foreach (var brick in struck)
        {
            brick.Enabled = false;
            takenBricks.Add((brick, frame));
        }
        struck.Clear();
    }

    private bool OnBallCollision(Fixture sender, Fixture other, Contact contact)
    {
        Begins++;
        contact.GetWorldManifold(out AVector2 normal, out _);
        // the manifold's normal points from fixture A to fixture B; we want it from the box to the ball
        if (contact.FixtureA == sender) normal = -normal;
        var body = sender.Body;
        var v = body.LinearVelocity;
        float vn = v.X * normal.X + v.Y * normal.Y;
        // Reflects only a ball moving into the box, so a second contact with the same normal does
        // not turn it back. With v = (3, -4) and normal (0, 1), vn is -4 and the new velocity is
        // (3, 4).
        if (vn < 0) body.LinearVelocity = v - 2 * vn * normal;
        // A random number is drawn only for a brick not yet taken; walls and queued bricks leave
        // the sequence untouched.
        if (other.Body.Tag is BrickState state && !state.Taken && rng.NextDouble() < TakeChance)
        {
            state.Taken = true;
            struck.Add(other.Body);
        }
        return true;
    }

    private void AddBox(Vector2 centre, Vector2 size, object tag)
    {
        var body = world.CreateBody(new AVector2(centre.X, centre.Y), 0, BodyType.Static);
        body.Tag = tag;
        var fixture = body.CreateRectangle(size.X, size.Y, 1f, AVector2.Zero);
        fixture.Friction = 0;
        fixture.Restitution = 0;
        fixture.CollisionCategories = Category.Cat1;
        fixture.CollidesWith = Category.Cat2;
    }
}
