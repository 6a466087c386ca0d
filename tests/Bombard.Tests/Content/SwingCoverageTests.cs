/*
 * Records the cannon's swing for 10000 frames, after 2000 to settle, and checks that shots at any
 * whole interval from 20 to 67 frames leave at many different angles.
 */
using Bombard.Content;

namespace Bombard.Tests.Content;

public class SwingCoverageTests
{
    [Fact]
    public void Every_shot_interval_the_fire_rate_reaches_meets_many_swing_angles()
    {
        using var game = SceneBuilder.Build();
        var cannon = game.MainCannon.GameObject;
        var angles = new List<float>();
        for (int frame = 0; frame < 12000; frame++)
        {
            game.Scene.Step(GameScene.FrameTime);
            if (frame >= 2000) angles.Add(cannon.Rotation);
        }
        // a shot every n frames sees the cannon at every n-th angle
        for (int n = 20; n <= 67; n++)
        {
            // Angles are grouped to a tenth, so tiny float differences do not count as new ones.
            // At n = 67 there are 150 samples, of which at least 40 must differ.
            var seen = new HashSet<int>();
            for (int i = 0; i < angles.Count; i += n) seen.Add((int)MathF.Round(angles[i] * 10));
            Assert.True(seen.Count >= 40, $"a shot every {n} frames flies at only {seen.Count} angles");
        }
    }
}
