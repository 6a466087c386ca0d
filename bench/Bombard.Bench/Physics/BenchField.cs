namespace Bombard.Bench.Physics;

/// <summary>
/// The field both engines play: walls outside x = ±5 and above y = 7.6, a floor below y = −8.9
/// that bounces too (so the ball count stays put), and the full 12 × 9 brick grid. Balls of
/// radius 0.15 at the top upgrade speed start below the bricks in random directions. A struck brick
/// is taken with probability <see cref="TakeChance"/> and put back two frames later, so the field
/// stays full while the engines see bricks come and go.
/// </summary>
internal abstract class BenchField
{
    public const float Dt = 1 / 60f;
    public const float BallRadius = 0.15f;
    public const float BallSpeed = 10f;
    public const int Columns = 9, Rows = 12, BrickLayer = 8;
    public const double TakeChance = 0.3;
    public static readonly Vector2 BrickSize = new(0.95f, 0.55f);

    /// <summary>Centre and size of the walls, then the floor ("Ground").</summary>
    public static readonly (string tag, Vector2 centre, Vector2 size)[] Walls =
    [
        ("Wall", new Vector2(-5.5f, 0), new Vector2(1, 20)),
        ("Wall", new Vector2(5.5f, 0), new Vector2(1, 20)),
        ("Wall", new Vector2(0, 8.1f), new Vector2(12, 1)),
        ("Ground", new Vector2(0, -9.4f), new Vector2(12, 1)),
    ];

    public static Vector2 BrickCentre(int col, int row) => new(col - 4f, -1f + 0.6f * row);

    /// <summary>Where ball <paramref name="i"/> starts and how it moves, the same for both engines.</summary>
    public static (Vector2 position, Vector2 velocity) Launch(Random rng)
    {
        var p = new Vector2((float)(rng.NextDouble() * 9.4 - 4.7), (float)(rng.NextDouble() * 6.2 - 8.5));
        double a = rng.NextDouble() * 2 * Math.PI;
        return (p, new Vector2((float)Math.Cos(a), (float)Math.Sin(a)) * BallSpeed);
    }

    public abstract string Name { get; }
    /// <summary>Collision begins seen by the balls so far.</summary>
    public long Begins { get; protected set; }
    /// <summary>One frame: bricks due back return, then one physics step.</summary>
    public abstract void Frame();
}
