using Bombard.Content;

namespace Bombard.Tests.Scripts;

/// <summary>Builds the real scene headless with a scripted random source.</summary>
public static class TestGame
{
    public static GameScene Build(out ScriptedRandom random, bool startPlay = true, int seed = 7)
    {
        random = new ScriptedRandom(seed);
        return SceneBuilder.Build(new SceneServices { Random = random }, new SceneOptions { StartPlay = startPlay });
    }

    public static List<GameObject> Active(this GameScene game, string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in game.Pool.pooledObjects)
            if (o.ActiveSelf && o.Tag == tag) list.Add(o);
        return list;
    }

    /// <summary>Takes a projectile from the pool and fires it from the main cannon's muzzle.</summary>
    public static GameObject Fire(this GameScene game, string tag)
    {
        var ball = game.Pool.GetPooledObject(tag)!;
        game.MainCannon.SetBulletPos(ball, game.MainCannon.activeBullets);
        return ball;
    }

    public static BrickScript Brick(this GameObject go) => go.GetComponent<BrickScript>()!;

    /// <summary>Destroys every standing brick through its own damage entry point.</summary>
    public static void ClearField(this GameScene game)
    {
        var standing = new List<GameObject>(game.LevelGenerator.brickList);
        foreach (var b in standing) b.Brick().TakeMiniCannonDamage(1e30);
    }

    /// <summary>A quest ahead of the catalogue's, so the events of its category reach it first.</summary>
    public static QuestScript AddQuest(this GameScene game, QuestCategory category, bool repeatable, int target = 1000)
    {
        var go = new GameObject("Quest " + category);
        var q = go.AddComponent(new QuestScript { category = category, isRepeatable = repeatable, targetProgress = target });
        game.Scene.Add(go);
        (repeatable ? game.Quests.repeatQuests : game.Quests.dailyQuests).Insert(0, q);
        return q;
    }
}
