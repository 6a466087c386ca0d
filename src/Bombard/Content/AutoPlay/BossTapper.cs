namespace Bombard.Content;

/// <summary>
/// Taps a boss brick during a boss fight at a steady rate of real time, the way a player keeps
/// clicking the boss while the countdown runs; nothing is tapped outside a fight.
/// </summary>
public sealed class BossTapper
{
    /// <summary>The most a person keeps up; also the top of the command line's range.</summary>
    public const double MaxTapsPerSecond = 10;

    private readonly GameScene game;
    private readonly double tapsPerFrame;
    private double owed;

    public BossTapper(GameScene game, double tapsPerSecond)
    {
        if (!(tapsPerSecond >= 0 && tapsPerSecond <= MaxTapsPerSecond))
            throw new ArgumentOutOfRangeException(nameof(tapsPerSecond), tapsPerSecond, $"Taps per second must be from 0 to {MaxTapsPerSecond}.");
        this.game = game;
        TapsPerSecond = tapsPerSecond;
        tapsPerFrame = tapsPerSecond * GameScene.FrameTime;
    }

    public double TapsPerSecond { get; }
    public int Taps { get; private set; }

    /// <summary>Before a frame of 1/60 s of real time: presses the pointer on a boss brick when a tap is due.</summary>
    public void Act()
    {
        var stage = game.LevelGenerator;
        if (tapsPerFrame <= 0 || !stage.isBossFightActive)
        {
            owed = 0;
            return;
        }
        owed += tapsPerFrame;
        if (owed < 1) return;
        owed -= 1;
        var bricks = stage.brickList;
        if (bricks.Count == 0) return;
        // the first boss standing: of two, the lower one, which the balls reach too
        var boss = bricks[0];
        game.Scene.Input.Press(game.Camera.WorldToScreen(boss.Position2));
        Taps++;
    }
}
