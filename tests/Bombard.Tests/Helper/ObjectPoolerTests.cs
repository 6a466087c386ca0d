/*
 * Tests the pool that hands out reusable game objects by tag. Pool builds an ObjectPooler from a
 * list of entries and steps the scene once so that it fills. The tests then show that activity
 * alone decides whether a copy is free: GetPooledObject does not activate what it returns, so
 * callers do that to claim it and deactivate it to give it back.
 */
namespace Bombard.Tests.Helper;

public class ObjectPoolerTests : IDisposable
{
    private readonly Scene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Returns a factory, not an object: the pool calls it once per copy, and onMake lets a test
    /// count those calls.
    /// </summary>
    private static Func<GameObject> Template(string tag, Action? onMake = null) => () =>
    {
        onMake?.Invoke();
        return new GameObject(tag, tag);
    };

    private ObjectPooler Pool(params ObjectPoolItem[] items)
    {
        var go = new GameObject("Pool");
        var pool = go.AddComponent<ObjectPooler>();
        // The entries must be in place before the scene is stepped, since the copies are made from
        // them at that point.
        pool.itemsToPool.AddRange(items);
        scene.Add(go);
        scene.Step(1 / 60f); // filled when it first becomes active
        return pool;
    }

    [Fact]
    public void Filling_makes_inactive_top_level_copies_in_entry_order()
    {
        var pool = Pool(new ObjectPoolItem(Template("Ball"), "Ball", 2), new ObjectPoolItem(Template("Brick"), "Brick", 1));
        Assert.Equal(new[] { "Ball", "Ball", "Brick" }, pool.pooledObjects.Select(o => o.Tag));
        Assert.All(pool.pooledObjects, o => Assert.False(o.ActiveSelf));
        Assert.All(pool.pooledObjects, o => Assert.Null(o.Parent));
    }

    [Fact]
    public void Zero_copies_with_growth_makes_the_first_copy_on_request()
    {
        var pool = Pool(new ObjectPoolItem(Template("Ball"), "Ball", 0));
        // The entry starts with no copies, so this request itself has to make one.
        var ball = pool.GetPooledObject("Ball");
        Assert.NotNull(ball);
        Assert.Single(pool.pooledObjects);
    }

    [Fact]
    public void Without_growth_an_exhausted_tag_gives_none_until_a_copy_is_returned()
    {
        var pool = Pool(new ObjectPoolItem(Template("Brick"), "Brick", 1, shouldExpand: false));
        var brick = pool.GetPooledObject("Brick")!;
        brick.SetActive(true);
        Assert.Null(pool.GetPooledObject("Brick"));
        Assert.Null(pool.GetPooledObject("brick")); // exact, case-sensitive
        brick.SetActive(false);
        Assert.Same(brick, pool.GetPooledObject("Brick"));
    }

    [Fact]
    public void An_object_handed_out_but_not_activated_is_still_in_the_pool()
    {
        var pool = Pool(new ObjectPoolItem(Template("Ball"), "Ball", 2));
        // Neither call activates the ball, so the second finds the same first free copy although
        // another exists.
        Assert.Same(pool.GetPooledObject("Ball"), pool.GetPooledObject("Ball"));
    }

    [Fact]
    public void Two_entries_with_one_tag_both_fill_but_only_the_first_expandable_grows()
    {
        // The third entry adds 100 to the first counter, so growth from the wrong entry would show
        // up as 101 instead of passing unnoticed.
        int firstMade = 0, secondMade = 0;
        var pool = Pool(
            new ObjectPoolItem(Template("Ball", () => firstMade++), "Ball", 1, shouldExpand: false),
            new ObjectPoolItem(Template("Ball", () => secondMade++), "Ball", 1, shouldExpand: true),
            new ObjectPoolItem(Template("Ball", () => firstMade += 100), "Ball", 0, shouldExpand: true));
        Assert.Equal((1, 1), (firstMade, secondMade));
        // The first two requests use up the two filled copies. The third finds none free, passes
        // over the entry that may not expand and grows the second, giving counts of 1 and 2.
        pool.GetPooledObject("Ball")!.SetActive(true);
        pool.GetPooledObject("Ball")!.SetActive(true);
        pool.GetPooledObject("Ball")!.SetActive(true);
        Assert.Equal((1, 2), (firstMade, secondMade));
        Assert.Equal(3, pool.pooledObjects.Count);
    }

    [Fact]
    public void RemoveAllObjects_returns_everything_and_a_second_pool_destroys_itself()
    {
        var pool = Pool(new ObjectPoolItem(Template("Ball"), "Ball", 3));
        foreach (var o in pool.pooledObjects) o.SetActive(true);
        pool.RemoveAllObjects();
        Assert.All(pool.pooledObjects, o => Assert.False(o.ActiveSelf));

        var second = new GameObject("Pool2");
        second.AddComponent<ObjectPooler>();
        scene.Add(second);
        // No step is needed: adding the second pool to the scene is enough to have it destroyed,
        // and the first stays registered.
        Assert.True(second.IsDestroyed);
        Assert.Same(pool, scene.Instances.Get<ObjectPooler>());
    }
}
