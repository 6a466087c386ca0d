/*
 * Builds a disposable physics scene with fixed walls, a ground and a block of bricks, so that
 * tests can fire balls or run queries against known coordinates. The constructor makes its boxes
 * through AddBox, which tests can also call for more, and AddBall puts circles with bodies into
 * the same Scene. Bricks start active or inactive as the caller asks, and Brick looks one up by
 * column and row. Disposing the field disposes its Scene.
 */
namespace Bombard.Tests.Physics;

/// <summary>
/// The game's play field in a headless scene: walls tagged "Wall" outside x = ±5 and above
/// y = 7.6, the ground tagged "Ground" below y = −8.9, and up to 12 rows of 9 bricks (layer 8)
/// centred at x = −4..4, y = −1 + 0.6·row.
/// </summary>
internal sealed class PhysicsField : IDisposable
{
    public const float BallRadius = 0.15f;
    public const int Columns = 9, Rows = 12, BrickLayer = 8, BallLayer = 9;
    public const float FieldLeft = -5f, FieldRight = 5f, FieldTop = 7.6f, FieldBottom = -8.9f;
    public static readonly Vector2 BrickSize = new(0.95f, 0.55f);
    public static readonly Vector2 Cannon = new(0f, -7.5f);

    /// <summary>
    /// The fixed seed keeps the scene's random draws repeatable from run to run.
    /// </summary>
    public readonly Scene Scene = new(new SceneServices { Random = new RandomSource(7) });
    public readonly BoxCollider2D[] Bricks = new BoxCollider2D[Columns * Rows];
    public readonly List<BoxCollider2D> Walls = new();
    public readonly BoxCollider2D Ground;

    public PhysicsField(bool alignedGrid = true, bool bricksActive = true, Func<Component>? boxHook = null)
    {
        // Cells of 1 by 0.6 from (−4.5, −1.3) centre each brick in a cell of its own: cell (0,0)
        // has its middle at (−4, −1), which is BrickCentre(0, 0). Change one and the other must
        // follow.
        if (alignedGrid) Scene.Physics.ConfigureGrid(new Vector2(-4.5f, -1.3f), new Vector2(1f, 0.6f), Columns, Rows);
        Walls.Add(AddBox("LeftWall", "Wall", 0, new Vector2(-5.5f, 0), new Vector2(1, 20), boxHook));
        Walls.Add(AddBox("RightWall", "Wall", 0, new Vector2(5.5f, 0), new Vector2(1, 20), boxHook));
        Walls.Add(AddBox("TopWall", "Wall", 0, new Vector2(0, 8.1f), new Vector2(12, 1), boxHook));
        Ground = AddBox("Ground", "Ground", 0, new Vector2(0, -9.4f), new Vector2(12, 1), boxHook);
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
            {
                var b = AddBox($"Brick{col},{row}", "Brick", BrickLayer, BrickCentre(col, row), BrickSize, boxHook, bricksActive);
                // Row-major, and Brick reads with the same formula: column 4 of row 1 is index 13.
                Bricks[row * Columns + col] = b;
            }
    }

    public static Vector2 BrickCentre(int col, int row) => new(col - 4f, -1f + 0.6f * row);

    public BoxCollider2D Brick(int col, int row) => Bricks[row * Columns + col];

    public BoxCollider2D AddBox(string name, string tag, int layer, Vector2 centre, Vector2 size, Func<Component>? hook = null, bool active = true)
    {
        var go = new GameObject(name, tag, layer) { LocalPosition = new Vector3(centre, 0) };
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        // A factory rather than an instance, because it is called again for each box.
        if (hook != null) go.AddComponent(hook());
        // Set before the object joins the scene, so an inactive box enters it already inactive.
        go.SetActive(active);
        Scene.Add(go);
        return box;
    }

    /// <summary>A ball with a body; <paramref name="components"/> come first, so they hear begins in that order.</summary>
    public CircleCollider2D AddBall(Vector2 position, Vector2 velocity, params Component[] components)
    {
        var go = new GameObject("Ball", "Ball", BallLayer) { LocalPosition = new Vector3(position, 0) };
        foreach (var c in components) go.AddComponent(c);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = BallRadius;
        go.AddComponent<Rigidbody2D>().Velocity = velocity;
        Scene.Add(go);
        return circle;
    }

    public static Vector2 Centre(Collider2D c) => c.WorldCenter;
    public static Vector2 VelocityOf(Collider2D c) => c.GameObject.GetComponent<Rigidbody2D>()!.Velocity;

    public void Dispose() => Scene.Dispose();
}
