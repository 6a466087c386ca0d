/*
 * Fires a ball again and again into a field of walls, ground and bricks and has an independent
 * oracle judge each frame's path. The ball's hook and the box hooks write to one shared log: a
 * frame opens with a Start point, each collision adds a Begin point, and an End point closes it
 * before the oracle reads it. One seeded generator drives the gaps, aims and vanishing bricks, so
 * a failure can be replayed from the seed, shot and frame in its message.
 */
using Xunit.Abstractions;

namespace Bombard.Tests.Physics;

/// <summary>
/// Thousands of seeded shots at three times the top ball speed into the brick field, each frame
/// judged by the brute-force <see cref="PathOracle"/>. The handlers answer as the game does: walls
/// mirror the velocity, bricks bounce it with 2 (n·w) n − w and sometimes vanish, the ground takes the ball.
/// </summary>
public class CollisionProofTests(ITestOutputHelper output)
{
    private const float Speed = 30f;

    /// <summary>
    /// The long step of 0.25 seconds moves the ball up to 7.5 units in a frame, so several
    /// collisions can fall within a single step.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, false, true, 1500, 11)]
    [InlineData(1 / 60f, true, false, 1500, 22)]
    [InlineData(0.25f, false, false, 1500, 33)]
    [InlineData(0.25f, true, true, 1500, 44)]
    public void Random_shots_agree_with_the_brute_force_oracle(float dt, bool gaps, bool alignedGrid, int shots, int seed)
    {
        var rng = new Random(seed);
        var log = new List<PathPoint>();
        // Declared ahead of the hooks that capture it and assigned once the field exists; they
        // read it only when a collision happens.
        CircleCollider2D? ball = null;

        // Passed to the field as a factory, so that boxes get hooks of their own.
        Component BoxSide() => new CollisionHook
        {
            Begin = (self, c) =>
            {
                // Relies on the ball's hook running first and having just logged this collision.
                // If the box were told first, the last point would not be the matching Begin and
                // the check would fail.
                var last = log[^1];
                bool matches = last.Kind == PathKind.Begin && last.Box == c.OtherCollider && c.Collider == ball
                    && last.Contact == c.GetContact(0) && last.Relative == c.RelativeVelocity;
                last.BoxHeardIt = matches;
                if (self.GameObject.Tag == "Brick" && rng.NextDouble() < 0.25)
                {
                    self.GameObject.SetActive(false);
                    last.BoxDeactivated = true;
                }
                log[^1] = last;
            },
        };

        using var field = new PhysicsField(alignedGrid, true, BoxSide);
        // The oracle gets plain centres and sizes beside each collider, so it can work out the
        // path without asking the physics engine.
        var layout = new List<(BoxCollider2D, Vector2, Vector2)>();
        foreach (var w in field.Walls) layout.Add((w, w.WorldCenter, w.Size));
        layout.Add((field.Ground, field.Ground.WorldCenter, field.Ground.Size));
        for (int col = 0; col < PhysicsField.Columns; col++)
            for (int row = 0; row < PhysicsField.Rows; row++)
                layout.Add((field.Brick(col, row), PhysicsField.BrickCentre(col, row), PhysicsField.BrickSize));
        var oracle = new PathOracle(layout, PhysicsField.BallRadius);

        var responder = new CollisionHook
        {
            Begin = (self, c) =>
            {
                var body = self.GetComponent<Rigidbody2D>()!;
                // Logged before the response below changes the velocity, so the point holds the
                // state at the moment of contact.
                log.Add(new PathPoint
                {
                    Kind = PathKind.Begin, Position = self.GameObject.Position2, Velocity = body.Velocity,
                    Box = c.Collider as BoxCollider2D, Contact = c.GetContact(0), Relative = c.RelativeVelocity,
                });
                var n = c.GetContact(0).Normal;
                switch (c.Tag)
                {
                    case "Ground": self.GameObject.SetActive(false); break;
                    case "Wall": body.Velocity = CollisionHook.Mirror(body.Velocity, n); break;
                    default: body.Velocity = CollisionHook.Bounce(c.RelativeVelocity, n); break;
                }
            },
        };
        ball = field.AddBall(PhysicsField.Cannon, Vector2.Zero, responder);
        var ballObject = ball.GameObject;
        var ballBody = ballObject.GetComponent<Rigidbody2D>()!;
        ballObject.SetActive(false);

        // Five seconds at most per shot: 300 frames at a sixtieth of a second, or 20 at a quarter.
        int maxFrames = (int)MathF.Ceiling(5f / dt);
        int grounded = 0;
        for (int shot = 0; shot < shots; shot++)
        {
            // Bricks taken by one shot stay away for the rest of its group of twenty, so later
            // shots meet a thinner field.
            if (shot % 20 == 0)
            {
                // a fresh field: all bricks back, or a random quarter of them missing
                foreach (var b in field.Bricks) b.GameObject.SetActive(!gaps || rng.NextDouble() >= 0.25);
            }
            oracle.BeginShot();
            // odd shots start from the cannon within 60° of vertical, even ones anywhere free, any way
            var from = PhysicsField.Cannon;
            // Maps a draw from 0 to 1 onto -60° to 60°. It is drawn on even shots as well and then
            // replaced, so removing it there would shift the seeded sequence.
            double angle = (rng.NextDouble() * 2 - 1) * Math.PI / 3;
            if (shot % 2 == 0)
            {
                // Draws again until the oracle finds the spot clear, since a ball starting inside
                // a box would have no valid first contact.
                do from = new Vector2((float)(rng.NextDouble() * 9.6 - 4.8), (float)(rng.NextDouble() * 16.1 - 8.7));
                while (!oracle.IsClear(from));
                angle = rng.NextDouble() * 2 * Math.PI;
            }
            ballObject.Position = new Vector3(from, 0);
            // Sine goes to x and cosine to y, so an angle of zero points straight up.
            ballBody.Velocity = new Vector2((float)Math.Sin(angle), (float)Math.Cos(angle)) * Speed;
            ballObject.SetActive(true);
            for (int frame = 0; frame < maxFrames && ballObject.ActiveSelf; frame++)
            {
                // The hooks append to this same list during the step, so it must be emptied and
                // given its Start point before stepping.
                log.Clear();
                log.Add(new PathPoint { Kind = PathKind.Start, Position = ballObject.Position2, Velocity = ballBody.Velocity });
                field.Scene.Step(dt);
                log.Add(new PathPoint { Kind = PathKind.End, Position = ballObject.Position2, Velocity = ballBody.Velocity });
                oracle.Frame(log, dt, $"seed {seed} shot {shot} frame {frame}");
            }
            // Has to come before the next line, which switches off a ball that ran out of time and
            // would make it look grounded.
            if (!ballObject.ActiveSelf) grounded++;
            ballObject.SetActive(false);
            oracle.EndShot();
        }

        output.WriteLine($"{shots} shots, {oracle.Frames} frames, {oracle.Begins} begins ({oracle.CornerBegins} on corners), " +
            $"{oracle.Touches} touches, {oracle.Grazes} grazes, {oracle.Deactivations} bricks taken, {oracle.KeptVelocities} velocities kept, {grounded} grounded");
        Assert.True(oracle.Failures.Count == 0, string.Join("\n", oracle.Failures));
        Assert.Equal(0, oracle.EndedInside);
        // every touch the oracle saw carried exactly one begin
        Assert.Equal(oracle.Touches, oracle.Begins);
        // the run must have exercised what it claims to
        Assert.True(oracle.Begins > shots * 8, $"only {oracle.Begins} begins");
        // These floors guard against a run that passes because little happened: with 1500 shots
        // there must be more than 12000 begins, 375 corner hits and 750 bricks taken.
        Assert.True(oracle.CornerBegins > shots / 4, $"only {oracle.CornerBegins} corner hits");
        Assert.True(oracle.Deactivations > shots / 2, $"only {oracle.Deactivations} bricks taken");
        Assert.True(grounded > shots / 2, $"only {grounded} of {shots} balls reached the ground");
    }
}
