/*
 * Checks the lookup from a brick's collider to its script: the first registration of a collider
 * wins, and switching a brick off or on takes its entry out or puts it back. The tests read the
 * registry through GetBrickScript and through the size of brickCache.
 */
namespace Bombard.Tests.Scripts.Brick;

public class BrickManagerTests
{
    [Fact]
    public void Registering_a_collider_twice_keeps_the_first_brick()
    {
        using var game = TestGame.Build(out _);
        var a = game.LevelGenerator.brickList[0];
        var b = game.LevelGenerator.brickList[1];
        var collider = a.GetComponent<Collider2D>()!;

        game.Bricks.RegisterBrick(collider, b.Brick());

        Assert.Same(a.Brick(), game.Bricks.GetBrickScript(collider));
    }

    [Fact]
    public void A_deactivated_brick_is_not_found_until_it_is_activated_again()
    {
        using var game = TestGame.Build(out _);
        var brick = game.LevelGenerator.brickList[0];
        var collider = brick.GetComponent<Collider2D>()!;
        int count = game.Bricks.brickCache.Count;

        // Switching the object off already drops the entry, so the explicit unregister that
        // follows finds nothing and the count falls by one, not two.
        brick.SetActive(false);
        Assert.Null(game.Bricks.GetBrickScript(collider));
        game.Bricks.UnregisterBrick(collider); // not registered: nothing changes
        Assert.Equal(count - 1, game.Bricks.brickCache.Count);

        brick.SetActive(true);
        Assert.Same(brick.Brick(), game.Bricks.GetBrickScript(collider));
    }

    [Fact]
    public void The_registry_holds_exactly_the_bricks_in_play()
    {
        using var game = TestGame.Build(out _);
        // A new game has a single row of nine bricks, and the Ground collider shows that a
        // collider without a brick gives null.
        Assert.Equal(9, game.Bricks.brickCache.Count);
        Assert.Null(game.Bricks.GetBrickScript(game.Scene.Find("Ground")!.GetComponent<Collider2D>()!));
    }
}
