/*
 * Pins down the life of one brick: the hit points it draws when switched on, the damage it takes
 * from shots, taps and mini-cannon hits, and what its destruction pays and shows. The tests fix
 * the random draws through ScriptedRandom, set the fields a rule reads, then call a damage method
 * directly or press the input and step the scene. Values such as the stage, the hit point factor
 * and the stored bonus must be set before the brick is activated, because activation is when they
 * are used. The last tests cover the parsing of hex colours.
 */
using Bombard.Content;

namespace Bombard.Tests.Scripts.Brick;

public class BrickScriptTests
{
    /// <summary>
    /// Takes a brick from the pool and sets its inputs before SetActive(true), since activation
    /// draws the hit points. Setting them afterwards would leave the brick with values drawn from
    /// the old inputs.
    /// </summary>
    private static BrickScript Activate(GameScene game, int stage, float hpFactor, float originalHp, float storedAddedHp = 0, string tag = "Brick")
    {
        game.LevelGenerator.currentStage = stage;
        game.LevelGenerator.addedHp = storedAddedHp;
        var go = game.Pool.GetPooledObject(tag)!;
        var brick = go.Brick();
        brick.hpFactor = hpFactor;
        brick.originalHp = originalHp;
        go.SetActive(true);
        return brick;
    }

    /// <summary>
    /// The draw lies between 0.85 and 1 times hpFactor × stage. Above stage 100 a bonus of hpFactor
    /// × stage × multiplier, rounded to a whole number, is added and the sum is rounded up. Stage
    /// 101 with factor 1 and the lowest draw gives 85.85 + 202 = 287.85, so 288; with factor 0.25
    /// it gives 21.4625 + 50 = 71.4625, so 72.
    /// </summary>
    [Theory]
    // stage, hpFactor, originalHp, stored bonus, where the draw lands (0 = 0.85 × base, 1 = base), maxHp, bonus used
    [InlineData(50, 2f, 0f, 0f, 0f, 85f, 0f)]
    [InlineData(50, 2f, 0f, 0f, 1f, 100f, 0f)]
    [InlineData(100, 1f, 3f, 7f, 0f, 95f, 7f)] // up to stage 100 the stored bonus is used as it is
    [InlineData(101, 1f, 0f, 0f, 0f, 288f, 202f)]
    [InlineData(101, 1f, 0f, 0f, 1f, 303f, 202f)]
    [InlineData(500, 1f, 0f, 0f, 1f, 1500f, 1000f)] // multiplier 2
    [InlineData(501, 1f, 0f, 0f, 1f, 3006f, 2505f)] // multiplier 5
    [InlineData(1000, 1f, 0f, 0f, 1f, 6000f, 5000f)]
    [InlineData(1001, 1f, 0f, 0f, 1f, 11011f, 10010f)] // multiplier 10
    [InlineData(101, 0.25f, 0f, 0f, 0f, 72f, 50f)] // 50.5 rounds to the even 50
    [InlineData(103, 0.25f, 0f, 0f, 0f, 74f, 52f)] // 51.5 rounds to the even 52
    [InlineData(7, 0f, 0f, 0f, 1f, 1f, 0f)] // a draw below 1 gives 1
    public void Hit_points_are_drawn_from_the_stage_band(int stage, float hpFactor, float originalHp, float stored, float fraction, float maxHp, float bonus)
    {
        using var game = TestGame.Build(out var random);
        random.Fraction = fraction;

        var brick = Activate(game, stage, hpFactor, originalHp, stored);

        Assert.Equal(maxHp, brick.maxHp);
        Assert.Equal(maxHp, brick.currentHp);
        Assert.Equal(bonus, brick.addedHp);
        // The bonus the brick used is also written back to the level generator, whose addedHp goes
        // into the save record.
        Assert.Equal(bonus, game.LevelGenerator.addedHp);
        Assert.Equal(NumberFormatter.Format(maxHp), brick.hpText!.Text);
    }

    /// <summary>
    /// At stage 1001 the multiplier is 10, so a factor of 3e8 asks for about 3e12 and is held at
    /// the integer limit, while 2e5 gives 2e5 × 1001 × 10 = 2002000000 and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(1e9f, 2147483647f)]
    [InlineData(3e8f, 2147483647f)]
    [InlineData(2e5f, 2002000000f)] // just inside the range
    public void The_stage_bonus_saturates_at_the_largest_32_bit_integer(float hpFactor, float bonus)
    {
        using var game = TestGame.Build(out var random);
        random.Fraction = 0f;

        var brick = Activate(game, 1001, hpFactor, 0f);

        Assert.Equal(bonus, brick.addedHp);
        Assert.Equal(bonus, game.LevelGenerator.addedHp);
        // Only the bonus is capped, not the drawn part: with a factor of 1e9 the low end of the
        // band alone is about 8.5e11, and the capped bonus is added to that.
        Assert.Equal(MathF.Ceiling(0.85f * (hpFactor * 1001) + bonus), brick.maxHp);
    }

    /// <summary>
    /// critDmg is a percentage on top of the hit: 100 × 1.5 = 150, and 100.6 × 1.5 = 150.9, cut to
    /// 150. With 400 percent, 1e9 becomes 5e9, which is capped before it is subtracted.
    /// </summary>
    [Theory]
    [InlineData(100.0, 50f, 1e6f, 150f)]
    [InlineData(100.6, 50f, 1e6f, 150f)] // 150.9 is truncated toward zero
    [InlineData(1e9, 400f, 3e9f, 2147483647f)] // 5e9 removes only the largest 32-bit integer
    public void A_critical_hit_subtracts_its_damage_as_a_32_bit_whole_number(double damage, float critDmg, float hp, float removed)
    {
        using var game = TestGame.Build(out var random);
        // A roll of 50 against a chance of 100 makes the hit critical.
        random.PercentDefault = 50f;
        game.MainCannonUpgrades.critChance = 100f;
        game.MainCannonUpgrades.critDmg = critDmg;
        var brick = game.LevelGenerator.brickList[0].Brick();
        // The hit points are set well above the expected loss, so the brick survives and the
        // subtraction can be read from currentHp.
        brick.currentHp = hp;

        brick.TakeDamage(damage);

        Assert.Equal(hp - removed, brick.currentHp);
        Assert.True(brick.onCrit);
    }

    [Fact]
    public void The_critical_hit_look_lasts_half_a_second_of_real_time()
    {
        using var game = TestGame.Build(out var random);
        random.PercentDefault = 50f;
        game.MainCannonUpgrades.critChance = 100f;
        var brick = game.LevelGenerator.brickList[0].Brick();
        // With 1000 hit points the brick outlives the hit, so the return to its normal look can be
        // watched.
        brick.currentHp = 1000f;
        game.Scene.Step(GameScene.FrameTime);

        brick.TakeDamage(1);
        Assert.Equal(BrickTemplates.RedSprite, brick.image!.Sprite);
        Assert.Equal(brick.HexToColor("cc5500"), brick.labelText!.Color);

        game.Play(0.45f); // 0.675 seconds of game time: a game-time wait would be over
        Assert.Equal(BrickTemplates.RedSprite, brick.image.Sprite);
        Assert.True(brick.onCrit);

        // That makes 0.55 real seconds since the hit, past the half second, so sprite, label
        // colour and flag must all be back.
        game.Play(0.1f);
        Assert.Equal(BrickTemplates.WhiteSprite, brick.image.Sprite);
        Assert.Equal(brick.originalColor, brick.labelText.Color);
        Assert.False(brick.onCrit);
    }

    [Fact]
    public void A_tap_damages_the_brick_under_it_marks_every_brick_and_never_crits()
    {
        using var game = TestGame.Build(out var random);
        // With the lowest roll and a full crit chance, a missing crit can only come from the tap
        // mark and not from luck.
        random.PercentDefault = 0f; // every roll would crit
        game.MainCannonUpgrades.critChance = 100f;
        game.MainCannonUpgrades.tapDamage = 0.25f;
        var daily = game.AddQuest(QuestCategory.TapTheBricks, repeatable: false);
        var repeat = game.AddQuest(QuestCategory.TapTheBricks, repeatable: true);
        var bricks = game.LevelGenerator.brickList.Select(b => b.Brick()).ToList();
        var tapped = bricks[3];
        float hp = tapped.currentHp;

        // The press goes through the camera's screen coordinates and is handled in the next frame,
        // so the test covers finding the brick under the finger as well as the damage.
        game.Scene.Input.Press(game.Camera.WorldToScreen(tapped.GameObject.Position2));
        game.Scene.Step(GameScene.FrameTime);

        // The quarter point is taken exactly; the cut to a whole number seen on critical hits does
        // not apply to a tap.
        Assert.Equal(hp - 0.25f, tapped.currentHp);
        Assert.False(tapped.onCrit);
        Assert.False(tapped.isTapDamage); // cleared by the damage it took
        Assert.All(bricks.Where(b => b != tapped), b => Assert.True(b.isTapDamage));
        Assert.Equal(1f, daily.currentProgress);
        Assert.Equal(1f, repeat.currentProgress);

        // the mark holds off the next crit of every other brick, unless a mini-cannon hit clears it first
        var other = bricks[0];
        // Stage 1 bricks have few hit points, so they are raised here to keep the brick alive
        // through the hits.
        other.currentHp = 100f;
        other.TakeDamage(1);
        Assert.False(other.onCrit);
        Assert.Equal(99f, other.currentHp);
        var cleared = bricks[1];
        cleared.currentHp = 100f;
        cleared.TakeMiniCannonDamage(1);
        cleared.TakeDamage(1);
        Assert.True(cleared.onCrit);
    }

    [Fact]
    public void A_tap_on_a_boss_deals_twice_the_tap_damage()
    {
        using var game = TestGame.Build(out var random, startPlay: false);
        // The stage has to be 100 before play starts, because StartPlay builds the field from it
        // and would otherwise lay out a row of ordinary bricks.
        game.LevelGenerator.currentStage = 100;
        SceneBuilder.StartPlay(game);
        var boss = game.LevelGenerator.brickList.Single().Brick();
        float hp = boss.currentHp;
        game.MainCannonUpgrades.tapDamage = 3f;

        // The tap lands off centre, 1.2 units to the right and 0.5 up, so it counts only if the
        // boss's touch area reaches that far.
        game.Scene.Input.Press(game.Camera.WorldToScreen(boss.GameObject.Position2 + new Vector2(1.2f, 0.5f)));
        game.Scene.Step(GameScene.FrameTime);

        Assert.Equal(hp - 6f, boss.currentHp);
    }

    [Fact]
    public void A_tap_beside_every_brick_only_marks_them()
    {
        using var game = TestGame.Build(out _);
        var bricks = game.LevelGenerator.brickList.Select(b => b.Brick()).ToList();
        var hp = bricks.Select(b => b.currentHp).ToList();

        // The single row lies at y = -1, so a press at y = 3 is well clear of it. The bricks are
        // still marked, which shows that the mark does not depend on hitting one.
        game.Scene.Input.Press(game.Camera.WorldToScreen(new Vector2(0, 3)));
        game.Scene.Step(GameScene.FrameTime);

        Assert.Equal(hp, bricks.Select(b => b.currentHp));
        Assert.All(bricks, b => Assert.True(b.isTapDamage));
    }

    /// <summary>
    /// The limit is inclusive: a draw of exactly 5 pays one gem, and 5.001 already pays the brick's
    /// own value.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.0)]
    [InlineData(5f, 1.0)]
    [InlineData(5.001f, 3.0)]
    [InlineData(100f, 3.0)]
    public void A_destroyed_brick_pays_one_gem_on_a_draw_of_five_or_less_and_its_gem_value_otherwise(float r, double gems)
    {
        using var game = TestGame.Build(out var random);
        var brick = game.LevelGenerator.brickList[0].Brick();
        // A gem value other than 1 is needed to tell the two outcomes apart.
        brick.gem = 3;
        random.Script(r);

        brick.TakeMiniCannonDamage(10);

        Assert.Equal(gems, game.Wallet.gem);
    }

    [Fact]
    public void A_destroyed_brick_explodes_leaves_the_stage_and_pays_its_cash()
    {
        using var game = TestGame.Build(out var random);
        random.PercentDefault = 50f;
        game.CashUpgrades.brickCash = 0.5f;
        var daily = game.AddQuest(QuestCategory.BombBricks, repeatable: false);
        var repeat = game.AddQuest(QuestCategory.BombBricks, repeatable: true);
        var go = game.LevelGenerator.brickList[0];
        var collider = go.GetComponent<Collider2D>()!;

        go.Brick().TakeMiniCannonDamage(10);

        Assert.False(go.ActiveSelf);
        // Three records have to agree that the brick is gone: its active flag, the stage's brick
        // list and the collider registry.
        Assert.DoesNotContain(go, game.LevelGenerator.brickList);
        Assert.Null(game.Bricks.GetBrickScript(collider));
        Assert.Equal(3.0, game.Wallet.cashFromBricks); // (1 + 0.5) × 2
        Assert.Equal(3.0, game.Wallet.cash); // × the template's cash of 1
        var explosion = Assert.Single(game.Active("Explosion"));
        Assert.Equal(go.Position, explosion.Position);
        Assert.Equal(new Vector3(0.1f, 0.1f, 0f), explosion.LocalScale);
        Assert.Equal(1f, daily.currentProgress);
        Assert.Equal(1f, repeat.currentProgress);
    }

    [Theory]
    [InlineData(999, 0.0)]
    [InlineData(1000, 1.0)]
    public void A_boss_pays_a_crystal_from_stage_1000_and_its_gems_twice(int stage, double crystals)
    {
        using var game = TestGame.Build(out var random);
        var daily = game.AddQuest(QuestCategory.BossFight, repeatable: false);
        var repeat = game.AddQuest(QuestCategory.BossFight, repeatable: true);
        var boss = Activate(game, stage, 1f, 0f, tag: "BossBrick");
        // A draw of 50 is above 5, so the boss pays its own gem value, which is then doubled.
        random.Script(50f);

        // With factor 1 the boss has at most 6000 hit points at these stages, so this hit is
        // certain to destroy it.
        boss.TakeMiniCannonDamage(1e9);

        Assert.Equal(crystals, game.Wallet.crystal);
        Assert.Equal(2 * BrickKind.BossBrick.Gem, game.Wallet.gem);
        // Destroying a boss advances the repeatable quest, while the daily one of the same
        // category stays at zero.
        Assert.Equal(0f, daily.currentProgress);
        Assert.Equal(1f, repeat.currentProgress);
    }

    /// <summary>
    /// The last row sets both marks and expects the poison explosion, so poison takes precedence
    /// over fire.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Explosion")]
    [InlineData(false, true, "FireExplosion")]
    [InlineData(true, true, "PoisonExplosion")]
    public void The_explosion_shows_how_the_brick_died(bool poison, bool fire, string tag)
    {
        using var game = TestGame.Build(out _);
        var brick = game.LevelGenerator.brickList[0].Brick();
        brick.isPoison = poison;
        brick.isFire = fire;

        brick.TakeMiniCannonDamage(10);

        Assert.Single(game.Active(tag));
        // Both marks are cleared by the destruction; a pooled brick that kept them would show the
        // wrong explosion the next time it died.
        Assert.False(brick.isPoison || brick.isFire);
    }

    [Fact]
    public void An_explosion_is_bigger_during_a_boss_fight()
    {
        using var game = TestGame.Build(out _);
        game.LevelGenerator.isBossFightActive = true;

        game.LevelGenerator.brickList[0].Brick().TakeMiniCannonDamage(10);

        // The scale is 0.25 here against 0.1 outside a boss fight; the flag alone makes the
        // difference, as the brick is an ordinary one.
        Assert.Equal(new Vector3(0.25f, 0.25f, 0f), Assert.Single(game.Active("Explosion")).LocalScale);
    }

    [Fact]
    public void When_the_pool_has_no_explosion_left_nothing_is_shown_and_play_goes_on()
    {
        using var game = TestGame.Build(out _);
        // Activating the pooled explosions leaves the pool without a free one, so the request made
        // by the dying brick comes back empty.
        foreach (var o in game.Pool.pooledObjects.Where(o => o.Tag == "Explosion")) o.SetActive(true);
        int explosions = game.Active("Explosion").Count;
        var go = game.LevelGenerator.brickList[0];

        go.Brick().TakeMiniCannonDamage(10);
        game.Play(1f);

        Assert.False(go.ActiveSelf);
        Assert.True(game.Wallet.cash > 0);
        // The number of pooled explosions still equals the number that were active, so the pool
        // did not grow to serve the request.
        Assert.Equal(explosions, game.Pool.pooledObjects.Count(o => o.Tag == "Explosion"));
        Assert.Equal(0, game.Scene.FaultCount);
    }

    /// <summary>
    /// A leading # and the letter case make no difference. cc is 204 and 204 / 255 = 0.8; 55 is 85,
    /// a third of 255.
    /// </summary>
    [Theory]
    [InlineData("cc5500")]
    [InlineData("#cc5500")]
    [InlineData("CC5500")]
    public void Hex_colours_read_as_three_bytes(string hex)
    {
        using var game = TestGame.Build(out _);
        var c = game.LevelGenerator.brickList[0].Brick().HexToColor(hex);
        Assert.Equal(new Color(0.8f, 0x55 / 255f, 0f, 1f), c);
    }

    /// <summary>
    /// The length is checked after a leading # is dropped: #cc55001 leaves seven digits and is
    /// refused. The caller gets white and a log entry rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("#cc55001")]
    [InlineData("")]
    public void A_hex_colour_of_the_wrong_length_is_white_and_logged(string hex)
    {
        using var game = TestGame.Build(out _);
        var c = game.LevelGenerator.brickList[0].Brick().HexToColor(hex);
        Assert.Equal(Color.White, c);
        Assert.True(game.Scene.Log.Contains(LogLevel.Error, "Hex color code must be 6 characters long."));
    }
}
