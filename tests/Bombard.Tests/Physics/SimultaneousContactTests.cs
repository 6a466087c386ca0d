namespace Bombard.Tests.Physics;

/// <summary>Whatever the first handler of a touch does, every object that was active at the
/// moment of impact hears of it, and every box touched at that moment gets its own begin.</summary>
public sealed class SimultaneousContactTests
{
    [Fact]
    public void A_box_switched_off_by_the_balls_handler_still_gets_its_one_begin()
    {
        using var field = new PhysicsField(bricksActive: false);
        var brick = field.Brick(4, 0);
        brick.GameObject.SetActive(true);
        var brickHook = brick.GameObject.AddComponent(new CollisionHook());
        var ballHook = new CollisionHook { Begin = (_, c) => c.GameObject.SetActive(false) };
        var ball = field.AddBall(new Vector2(0, -2.5f), new Vector2(0, 30f), ballHook);

        for (int i = 0; i < 4; i++) field.Scene.Step(0.25f);

        Assert.False(brick.GameObject.ActiveSelf);
        var (other, contact, _) = Assert.Single(brickHook.Seen);
        Assert.Same(ball, other);
        Assert.Equal(new Vector2(0, -1), contact.Normal);
        Assert.Equal("Brick4,0", ballHook.Seen[0].other.GameObject.Name);
    }

    [Theory]
    [InlineData(true)]  // the ball's handler takes it off the field at the first contact
    [InlineData(false)] // the ball flies on
    public void A_ball_into_the_seam_of_two_bricks_strikes_both_at_once(bool ballLeaves)
    {
        using var field = new PhysicsField(bricksActive: false);
        var left = field.Brick(4, 0);
        var right = field.Brick(5, 0);
        left.GameObject.SetActive(true);
        right.GameObject.SetActive(true);
        var leftHook = left.GameObject.AddComponent(new CollisionHook());
        var rightHook = right.GameObject.AddComponent(new CollisionHook());
        var ballHook = new CollisionHook
        {
            Begin = (self, c) =>
            {
                if (ballLeaves) self.GameObject.SetActive(false);
                else CollisionHook.GameResponse(self, c);
            },
        };
        var ball = field.AddBall(new Vector2(0.5f, -2.5f), new Vector2(0, 30f), ballHook);

        field.Scene.Step(0.25f);

        Assert.Single(leftHook.Seen);
        Assert.Single(rightHook.Seen);
        var struck = ballHook.Seen.Select(s => s.other.GameObject.Name).Take(2).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "Brick4,0", "Brick5,0" }, struck);
        Assert.Equal(ballLeaves, !ball.GameObject.ActiveSelf);
        if (!ballLeaves) Assert.True(ball.AttachedBody!.Velocity.Y < 0, "the ball comes back down");
    }
}
