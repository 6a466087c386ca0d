/*
 * Moves an object one unit per frame and checks which points its TrailRenderer keeps.
 */
namespace Bombard.Tests.Platform;

public class TrailRendererTests
{
    private sealed class Mover : Component
    {
        protected internal override void Update() => GameObject.Position += new Vector3(1, 0, 0);
    }

    [Fact]
    public void A_trail_keeps_its_last_points_oldest_first_and_clears()
    {
        using var scene = new Scene();
        var go = new GameObject("ball");
        go.AddComponent<Mover>();
        var trail = go.AddComponent(new TrailRenderer { MaxPoints = 5 });
        scene.Add(go);
        for (int i = 0; i < 20; i++) scene.Step(1 / 60f);
        Assert.Equal(5, trail.PointCount);
        // After 20 steps the object is at x = 20, so the five newest points are 16 to 20, with
        // index 0 the oldest.
        Assert.Equal(new Vector2(16, 0), trail.GetPoint(0));
        Assert.Equal(new Vector2(20, 0), trail.GetPoint(4));
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }
}
