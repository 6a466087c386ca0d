/*
 * Builds the shared field from game objects in a scene and steps only that scene's physics. Frame
 * reactivates the bricks that are due and then steps; during the step BenchBall reports each begin
 * through CountBegin, and BenchBrick calls MaybeTake, which may deactivate the struck brick. The
 * frame counter links the two, since it stamps each taken brick and decides when it returns.
 */
namespace Bombard.Bench.Physics;

/// <summary>The bench field on Bombard's own collision module, in a headless scene.</summary>
internal sealed class OurField : BenchField, IDisposable
{
    private readonly Scene scene;
    private readonly List<(GameObject brick, long frame)> takenBricks = new(256);
    private readonly Random rng;
    private readonly bool alignedGrid;
    private long frame;

    public OurField(int balls, int seed, bool alignedGrid = true)
    {
        this.alignedGrid = alignedGrid;
        rng = new Random(seed);
        scene = new Scene(new SceneServices { Random = new RandomSource(seed) });
        // The cells match the brick layout: the first spans x -4.5 to -3.5 and y -1.3 to -0.7,
        // centred on brick (0, 0) at (-4, -1), and each 0.95 × 0.55 brick fits inside its own
        // cell.
        if (alignedGrid) scene.Physics.ConfigureGrid(new Vector2(-4.5f, -1.3f), new Vector2(1f, 0.6f), Columns, Rows);
        foreach (var (tag, centre, size) in Walls) AddBox(tag, 0, centre, size, null);
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
                AddBox("Brick", BrickLayer, BrickCentre(col, row), BrickSize, new BenchBrick(this));
        var launches = new Random(seed + 1);
        for (int i = 0; i < balls; i++)
        {
            var (p, v) = Launch(launches);
            var go = new GameObject("Ball", "Ball", 9) { LocalPosition = new Vector3(p, 0) };
            go.AddComponent(new BenchBall(this));
            go.AddComponent<CircleCollider2D>().Radius = BallRadius;
            go.AddComponent<Rigidbody2D>().Velocity = v;
            scene.Add(go);
        }
    }

    public override string Name => alignedGrid ? "ours" : "ours, default grid";

    public Scene Scene => scene;

    public override void Frame()
    {
        frame++;
        for (int i = takenBricks.Count - 1; i >= 0; i--)
        {
            // Taken in frame 10, a brick sits out the step of frame 11 and is back for that of
            // frame 12.
            if (takenBricks[i].frame + 2 > frame) continue;
            takenBricks[i].brick.SetActive(true);
            takenBricks[i] = takenBricks[^1];
            takenBricks.RemoveAt(takenBricks.Count - 1);
        }
        scene.Physics.Step(Dt);
    }

    internal void CountBegin() => Begins++;

    internal void MaybeTake(GameObject brick)
    {
        // Draws below 0.3 take the brick; unlike in AetherField it is deactivated at once, within
        // the step.
        if (rng.NextDouble() >= TakeChance) return;
        brick.SetActive(false);
        takenBricks.Add((brick, frame));
    }

    private void AddBox(string tag, int layer, Vector2 centre, Vector2 size, Component? extra)
    {
        var go = new GameObject(tag, tag, layer) { LocalPosition = new Vector3(centre, 0) };
        go.AddComponent<BoxCollider2D>().Size = size;
        if (extra != null) go.AddComponent(extra);
        scene.Add(go);
    }

    public void Dispose() => scene.Dispose();
}
