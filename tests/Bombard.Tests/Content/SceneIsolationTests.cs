/*
 * Shows that scenes share no state and that a built scene is completely wired. The play tests log
 * seeded headless games through Frame, first alone with PlayAlone and then side by side, and
 * demand identical text. The others look at the per-scene instance registry and use reflection to
 * examine component references and event listeners. CashScript.instance depends on which scene is
 * entered, so it is read inside Scene.Enter.
 */
using System.Globalization;
using System.Text;
using Bombard.Content;
using Bombard.Headless;

namespace Bombard.Tests.Content;

/// <summary>Each scene owns its single instances: scenes built side by side, stepped in turn or on
/// two threads, play exactly the game each plays alone.</summary>
public sealed class SceneIsolationTests
{
    /// <summary>
    /// At 2400 frames a game minute this is 7200 frames, and a sample every 600 gives twelve log
    /// lines per game.
    /// </summary>
    private const int Frames = 3 * 2400; // three game minutes

    [Fact]
    public void Two_scenes_stepped_in_turn_play_exactly_what_each_plays_alone()
    {
        string aloneA = PlayAlone(3), aloneB = PlayAlone(11);
        // Different seeds must give different logs; otherwise the comparisons below could pass
        // even if the two games were mixed up.
        Assert.NotEqual(aloneA, aloneB);

        using var a = HeadlessGame.Start(3, null);
        using var b = HeadlessGame.Start(11, null);
        var buyA = AutoBuyer.For(a.Game);
        var buyB = AutoBuyer.For(b.Game);
        var logA = new StringBuilder();
        var logB = new StringBuilder();
        // Alternating frame by frame gives state leaking from one scene the chance to disturb the
        // other at each step.
        for (int f = 1; f <= Frames; f++)
        {
            Frame(a, buyA, f, logA);
            Frame(b, buyB, f, logB);
        }
        Assert.Equal(aloneA, logA.ToString());
        Assert.Equal(aloneB, logB.ToString());
    }

    [Fact]
    public async Task Two_scenes_on_two_threads_play_exactly_what_each_plays_alone()
    {
        string aloneA = PlayAlone(5), aloneB = PlayAlone(8);
        // LongRunning asks for a dedicated thread, so the two games overlap in time and do not
        // queue for a pool worker.
        var a = Task.Factory.StartNew(() => PlayAlone(5), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => PlayAlone(8), TaskCreationOptions.LongRunning);
        Assert.Equal(aloneA, await a);
        Assert.Equal(aloneB, await b);
    }

    [Fact]
    public void Every_scene_keeps_its_own_single_instances_alive()
    {
        using var a = SceneBuilder.Build();
        using var b = SceneBuilder.Build();
        // The second scene is the one at risk: with a registry shared between scenes, its
        // instances would count as duplicates and destroy themselves, as the second-copy test
        // shows within one scene.
        Assert.False(b.Pool.GameObject.IsDestroyed);
        Assert.False(b.Bricks.GameObject.IsDestroyed);
        Assert.False(b.Buffs.GameObject.IsDestroyed);
        Assert.False(b.CashUpgrades.GameObject.IsDestroyed);
        Assert.Same(a.Pool, a.Scene.Instances.Get<ObjectPooler>());
        Assert.Same(b.Pool, b.Scene.Instances.Get<ObjectPooler>());
        using (a.Scene.Enter()) Assert.Same(a.Wallet, CashScript.instance);
        using (b.Scene.Enter()) Assert.Same(b.Wallet, CashScript.instance);
        // Leaving the entered scene must clear the lookup, so code running outside a scene cannot
        // pick up the last wallet used.
        Assert.Null(CashScript.instance);
    }

    [Fact]
    public void A_second_copy_in_the_same_scene_destroys_itself_and_the_first_stays()
    {
        using var game = SceneBuilder.Build();
        var copy = new GameObject("SecondPool");
        copy.AddComponent<ObjectPooler>();
        var registry = new GameObject("SecondRegistry");
        registry.AddComponent<BrickManager>();
        game.Scene.Add(copy);
        game.Scene.Add(registry);
        // No step has run yet, so the duplicates must go during Add itself, before they could take
        // part in a frame.
        Assert.True(copy.IsDestroyed);
        Assert.True(registry.IsDestroyed);
        Assert.Same(game.Pool, game.Scene.Instances.Get<ObjectPooler>());
        Assert.Same(game.Bricks, game.Scene.Instances.Get<BrickManager>());
    }

    [Fact]
    public void A_component_built_without_its_collaborators_fails_the_check_by_name()
    {
        using var scene = new Scene();
        var go = new GameObject("Wallet");
        // Just one reference is supplied, so the message has to list the several missing ones
        // together and leave the supplied one out.
        go.AddComponent(new CashScript { levelGenerator = new LevelGenerator() });
        scene.Add(go);
        var e = Assert.Throws<InvalidOperationException>(() => WiredCheck.Assert(scene));
        Assert.Contains("CashScript.prestigeScript on Wallet", e.Message);
        Assert.Contains("CashScript.adsController", e.Message);
        Assert.DoesNotContain("levelGenerator", e.Message);
    }

    [Fact]
    public void Every_reference_the_builder_sets_is_checked_and_named_when_left_out()
    {
        using var game = SceneBuilder.Build();
        var checkedFields = new HashSet<System.Reflection.FieldInfo>();
        var ctx = new System.Reflection.NullabilityInfoContext();
        // The snapshot keeps the loop independent of the live component collection.
        foreach (var c in game.Scene.AllComponents.ToArray())
            foreach (var f in WiredCheck.CheckedFields(c.GetType()))
            {
                var value = f.GetValue(c);
                Assert.NotNull(value);
                // The null check above runs for each component, but the slower removal trial below
                // runs once per field.
                if (!checkedFields.Add(f)) continue;
                // a checked reference is read as it is: declared non-nullable
                Assert.True(ctx.Create(f).WriteState != System.Reflection.NullabilityState.Nullable, $"{f.DeclaringType!.Name}.{f.Name} is checked but declared nullable");
                f.SetValue(c, null);
                var e = Assert.Throws<InvalidOperationException>(() => WiredCheck.Assert(game.Scene));
                Assert.Contains($"{c.GetType().Name}.{f.Name} on {c.GameObject.Name}", e.Message);
                // Putting the value back keeps one reference missing at a time and lets the
                // closing check of the whole scene pass.
                f.SetValue(c, value);
            }
        // every component reference of the game's own types, not just the marked ones
        Assert.Contains(checkedFields, f => f.Name == "mainCannonUpgradeScript" && f.DeclaringType == typeof(BaseCannon));
        // A floor on the count, so the test cannot pass because CheckedFields returned next to
        // nothing.
        Assert.True(checkedFields.Count > 100, $"{checkedFields.Count} references checked");
        WiredCheck.Assert(game.Scene);
    }

    [Fact]
    public void Every_event_a_rule_raises_has_a_listener_in_the_built_scene()
    {
        using var game = SceneBuilder.Build();
        // DeclaredOnly goes with the walk up the base types: reflection does not return a base
        // class's private fields from the derived type, so each level is asked for its own. The
        // walk stops at the first type outside the game's scripts.
        const System.Reflection.BindingFlags Declared = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        var unheard = new List<string>();
        var events = new HashSet<string>();
        foreach (var c in game.Scene.AllComponents.ToArray())
            for (var t = c.GetType(); t != null && t.Namespace!.StartsWith("Bombard.Scripts.", StringComparison.Ordinal); t = t.BaseType)
                foreach (var e in t.GetEvents(Declared))
                {
                    events.Add($"{t.Name}.{e.Name}");
                    // a field-like event keeps its listeners in a field of its own name
                    var listeners = t.GetField(e.Name, Declared)!.GetValue(c);
                    // A delegate field is null while nobody has subscribed, so null here means
                    // that raising the event would reach no one.
                    if (listeners == null) unheard.Add($"{t.Name}.{e.Name} on {c.GameObject.Name}");
                }
        Assert.Empty(unheard);
        Assert.Contains("BaseUpgradeScript.LevelBought", events);
        Assert.Contains("LevelGenerator.StageCleared", events);
        // The two named events and this floor show that the search found events at all; an empty
        // search would leave unheard empty as well.
        Assert.True(events.Count >= 12, string.Join(", ", events));
    }

    [Fact]
    public void A_pooled_object_in_a_scene_without_its_collaborators_fails_when_made()
    {
        using var scene = new Scene();
        var go = new GameObject("Ball");
        // a ball as its template makes it, less the scene it belongs in
        go.AddComponent(new TrailRenderer());
        go.AddComponent<BallScript>();
        // The failure must come from Add, at the moment the ball is made, and name the missing
        // collaborator.
        var e = Assert.Throws<InvalidOperationException>(() => scene.Add(go));
        Assert.Contains("IronUpgradeScript", e.Message);
    }

    private static string PlayAlone(int seed)
    {
        using var game = HeadlessGame.Start(seed, null);
        var buyer = AutoBuyer.For(game.Game);
        var log = new StringBuilder();
        for (int f = 1; f <= Frames; f++) Frame(game, buyer, f, log);
        return log.ToString();
    }

    private static void Frame(HeadlessGame game, AutoBuyer buyer, int frame, StringBuilder log)
    {
        // Buying comes before the step in each kind of run; the shared order is what makes logs
        // comparable character by character.
        buyer.BuyAffordable();
        game.Step();
        if (frame % 600 != 0) return;
        // The R format writes doubles so that they read back unchanged, so a difference in the
        // last bit shows in the text. The invariant culture keeps decimal signs the same on each
        // machine and thread.
        var s = Simulation.Sample(game);
        log.Append(CultureInfo.InvariantCulture, $"{s.Frame} stage {s.Stage} rows {s.Rows} cash {s.Cash:R} gem {s.Gem:R} total {s.TotalCash:R} ")
           .Append(string.Join(',', s.MainCannonLevels)).Append(' ').Append(string.Join(',', s.GemLevels))
           .Append(" faults ").Append(game.Scene.FaultCount).Append('\n');
    }
}
