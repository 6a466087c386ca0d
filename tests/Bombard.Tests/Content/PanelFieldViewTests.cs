/*
 * Checks how the camera view gives way when a menu panel slides up over the lower field. AtStage
 * builds a running game with a full field, Open switches on a tab and waits out its slide, and
 * AssertInView and AssertEveryTapLands then examine the result. Drawing and tapping both go
 * through Camera.WorldToScreen, so the tests tie what is seen to what a press hits. Canvas y grows
 * downwards, so a shown panel has a smaller Y than a hidden one.
 */
using Bombard.Content;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Content;

/// <summary>The field while a panel is open: every brick stays drawn above the panel, clear of the
/// stage bar, and a tap where it is drawn lands on it.</summary>
public sealed class PanelFieldViewTests
{
    private static readonly string[] TabLabels = ["Cannon", "Cash", "Mini", "Prestige", "Shop", "Quests", "Rewards", "Stats", "Settings", ForgePanel.TabLabel];
    /// <summary>
    /// Feeds the theory one case per label; the table test below compares the same labels with the
    /// menu bar, so a tab added there fails that test instead of going unchecked.
    /// </summary>
    public static TheoryData<string> Tabs => new(TabLabels);

    // the smallest brick a pointer still picks out comfortably, in canvas pixels
    private const float TappableWidth = 30, TappableHeight = 16;

    /// <summary>Every row the field can grow to, filled, with no ball in flight.</summary>
    private static GameScene AtStage(int stage)
    {
        // Play is held back so that the stage and row count are in place before StartPlay lays out
        // the bricks.
        var game = TestGame.Build(out _, startPlay: false);
        game.LevelGenerator.currentStage = stage;
        game.LevelGenerator.size.y = FieldLayout.MaxRows;
        SceneBuilder.StartPlay(game);
        // The tap checks compare hit points exactly, so no ball may strike a brick meanwhile; this
        // value keeps the cannon from firing.
        game.MainCannonUpgrades.fireRate = 1000f;
        game.Scene.Step(GameScene.FrameTime);
        return game;
    }

    private static UiElement Open(GameScene game, string tab)
    {
        var toggle = game.Scene.Ui.Find<UiToggle>(tab + "MenuToggle")!;
        toggle.IsOn = true;
        // The extra 0.05 s lets the slide finish, because the next check wants the panel exactly
        // at its resting height.
        game.Play(PanelLayout.SlideSeconds + 0.05f);
        var panel = PanelOf(game, toggle);
        Assert.Equal(PanelLayout.PanelShownTop, panel.Y);
        return panel;
    }

    /// <summary>
    /// Single throws when the toggle drives no panel or more than one, so a wiring mistake shows up
    /// here.
    /// </summary>
    private static UiElement PanelOf(GameScene game, UiToggle toggle) =>
        game.Panels.MenuBar.Animations.Single(a => a.toggle == toggle).panel!;

    /// <summary>A brick's rectangle on the canvas: left, top, right, bottom.</summary>
    private static (float L, float T, float R, float B) Drawn(GameScene game, GameObject brick)
    {
        // World y points up and canvas y down, so the corner at (-half.X, +half.Y) becomes the
        // left top of the rectangle. Bosses need their own size or their edges would go unchecked.
        var half = brick.Brick().isBoss ? FieldLayout.BossBrickSize / 2 : FieldLayout.BrickSize / 2;
        var a = game.Camera.WorldToScreen(brick.Position2 + new Vector2(-half.X, half.Y));
        var b = game.Camera.WorldToScreen(brick.Position2 + new Vector2(half.X, -half.Y));
        return (a.X, a.Y, b.X, b.Y);
    }

    private static void AssertInView(GameScene game, float panelTop)
    {
        var bar = game.Hud.BricksLeftBar;
        float hudBottom = bar.Y + bar.Height;
        // Without this an empty field would pass the loop without checking a thing.
        Assert.NotEmpty(game.LevelGenerator.brickList);
        foreach (var brick in game.LevelGenerator.brickList)
        {
            var (l, t, r, b) = Drawn(game, brick);
            string at = $"{brick.Name} at {brick.Position2} drawn {l:0.#},{t:0.#}..{r:0.#},{b:0.#}";
            Assert.True(l >= 0 && r <= PanelLayout.Width, $"{at}: off the canvas's sides");
            Assert.True(t >= hudBottom, $"{at}: under the stage bar (to {hudBottom})");
            Assert.True(b <= panelTop, $"{at}: under the panel (from {panelTop})");
            Assert.True(r - l >= TappableWidth && b - t >= TappableHeight, $"{at}: too small to tap");
        }
    }

    // each brick in turn, at the centre it is drawn at; a tap deals the tap damage (twice on a boss) to that brick alone
    private static void AssertEveryTapLands(GameScene game)
    {
        // The copy keeps the set of bricks fixed while the steps below run the game.
        var bricks = new List<GameObject>(game.LevelGenerator.brickList);
        // One common starting value lets the sum at the end work out the total damage, and is
        // meant to outlast the taps.
        foreach (var b in bricks) b.Brick().currentHp = 1000f;
        float tap = game.MainCannonUpgrades.tapDamage;
        foreach (var brick in bricks)
        {
            var s = brick.Brick();
            float expected = s.currentHp - (s.isBoss ? 2 * tap : tap);
            // The press is dealt with during the following step, so hit points are read after it.
            game.Scene.Input.Press(game.Camera.WorldToScreen(brick.Position2));
            game.Scene.Step(GameScene.FrameTime);
            Assert.Equal(expected, s.currentHp);
        }
        // Each expected value is read just before that brick's own tap, so damage spilled on it
        // earlier would go unnoticed there. The total exposes it: with n plain bricks it must be
        // exactly n taps.
        float taken = 0;
        foreach (var b in bricks) taken += 1000f - b.Brick().currentHp;
        Assert.Equal(bricks.Sum(b => b.Brick().isBoss ? 2 * tap : tap), taken);
    }

    [Fact]
    public void The_table_holds_every_tab_of_the_bar()
    {
        using var game = AtStage(1);
        // Both sides are sorted, so the order of tabs is free, but a missing, extra or doubled one
        // fails.
        var labels = game.Panels.MenuBar.Animations.Select(a => a.toggle!.Name).Order().ToList();
        Assert.Equal(TabLabels.Select(t => t + "MenuToggle").Order().ToList(), labels);
    }

    [Theory]
    [MemberData(nameof(Tabs))]
    public void With_a_tab_open_every_brick_of_a_full_field_is_drawn_above_its_panel_and_a_tap_on_it_lands(string tab)
    {
        using var game = AtStage(115);
        // Confirms the setup really filled the grid; a boss stage, with its one or two bricks,
        // would not test the lowest row.
        Assert.Equal(FieldLayout.Columns * FieldLayout.MaxRows, game.LevelGenerator.brickList.Count);
        var panel = Open(game, tab);
        AssertInView(game, panel.Y);
        AssertEveryTapLands(game);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(500)]
    public void A_boss_stays_in_view_and_under_the_pointer_with_a_panel_open(int stage)
    {
        using var game = AtStage(stage);
        // Stage 500 brings two bosses and stage 100 one, which covers both the larger rectangle
        // and the doubled tap damage.
        Assert.Equal(stage == 500 ? 2 : 1, game.LevelGenerator.brickList.Count);
        var panel = Open(game, "Cannon");
        AssertInView(game, panel.Y);
        AssertEveryTapLands(game);
    }

    [Fact]
    public void While_a_panel_slides_up_and_down_the_bricks_keep_above_it_and_taps_land_where_they_are_drawn()
    {
        using var game = AtStage(115);
        var toggle = game.Panels.MainCannonToggle;
        var panel = PanelOf(game, toggle);
        // the lowest row's middle brick: the first the panel would cover
        var brick = game.LevelGenerator.brickList.OrderBy(b => b.Position.Y).ThenBy(b => MathF.Abs(b.Position.X)).First();
        var s = brick.Brick();
        s.currentHp = 1000f;
        float tap = game.MainCannonUpgrades.tapDamage;
        // Enough passes to complete a slide, with two to spare; as each pass steps twice, the
        // panel is also observed at rest.
        int frames = (int)MathF.Ceiling(PanelLayout.SlideSeconds / GameScene.FrameTime) + 2;
        int moving = 0;
        foreach (bool on in new[] { true, false })
        {
            toggle.IsOn = on;
            for (int i = 0; i < frames; i++)
            {
                game.Scene.Step(GameScene.FrameTime);
                if (panel.Y > PanelLayout.PanelShownTop && panel.Y < PanelLayout.PanelHiddenTop) moving++;
                // The limit is whichever edge is higher on the canvas: the panel's once it has
                // risen past the menu bar, otherwise the bar's own top.
                AssertInView(game, MathF.Min(panel.Y, PanelLayout.BarTop));
                float before = s.currentHp;
                // The point comes from the view as it stands now, while the step that handles the
                // press may move the panel on; the tap must still hit.
                game.Scene.Input.Press(game.Camera.WorldToScreen(brick.Position2));
                game.Scene.Step(GameScene.FrameTime);
                Assert.Equal(before - tap, s.currentHp);
            }
        }
        // Guards against a panel that jumps: at least four samples, up and down together, must
        // fall strictly between the two resting heights.
        Assert.True(moving >= 4, $"the panel was seen moving in {moving} frames");
        Assert.Equal(PanelLayout.PanelHiddenTop, panel.Y);
    }

    [Fact]
    public void With_every_panel_down_the_field_is_drawn_as_the_camera_sees_it()
    {
        using var game = AtStage(115);
        Assert.Equal(ViewTransform.Identity, game.Camera.CurrentView);
        var corner = new Vector2(-FieldLayout.WallX, FieldLayout.TopWallY);
        // WorldToPicture leaves out the panel's view change, so under the identity view both
        // mappings agree without any tolerance.
        Assert.Equal(game.Camera.WorldToPicture(corner), game.Camera.WorldToScreen(corner));
        Assert.Equal(new Vector2(0, 69.6f), game.Camera.WorldToScreen(corner), new Vector2Comparer(0.05f));
        Assert.Equal(54f, game.Camera.PixelsPerUnit, 2);

        // open, the wall's edge and the field's centre line stay put while the field shrinks towards them
        Open(game, "Cannon");
        var open = game.Camera.CurrentView;
        Assert.InRange(open.Scale, 0.5f, 0.99f);
        Assert.Equal(game.Camera.WorldToPicture(new Vector2(0, FieldLayout.TopWallY)), game.Camera.WorldToScreen(new Vector2(0, FieldLayout.TopWallY)), new Vector2Comparer(1e-3f));
        // The covered field's bottom edge must land on the panel's top edge, which is what fixes
        // the amount of shrinking.
        Assert.Equal(PanelLayout.PanelShownTop, game.Camera.WorldToScreen(new Vector2(0, FieldLayout.CoveredFieldBottom)).Y, 2);
        var probe = new Vector2(130.5f, 250.25f);
        // Going from canvas to world and back must return the same point under a scaled view too,
        // since presses arrive in canvas pixels.
        Assert.Equal(probe, game.Camera.WorldToScreen(game.Camera.ScreenToWorld(probe)), new Vector2Comparer(1e-3f));
    }

    /// <summary>
    /// Compares each axis separately within the tolerance: at 0.05, a y of 69.64 equals 69.6 and
    /// 69.7 does not.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;
        /// <summary>
        /// Points that count as equal may differ in their bits, so a constant is the simple way to
        /// give them equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
