/*
 * Assembles a playable demo scene in code: Build makes the scene, adds camera, edges, ball pool,
 * bricks and cannon, then lays the canvas over them and returns it. After that the components run
 * the play: DemoLauncher takes balls from the pool, and DemoBall bounces them and calls Hit on the
 * bricks they strike. The parts find each other by strings, so the tags "Wall", "Ground" and
 * "Brick" and the pool name "Ball" must match those in DemoBall and DemoLauncher. The canvas comes
 * last because it needs the finished launcher and the music volume.
 */
using Bombard.Desktop.Rendering;

namespace Bombard.Desktop.Demo;

/// <summary>
/// A small field on the real platform layer, shown until the game's own scene is wired in:
/// a camera fitted to a 10-unit-wide field, walls, ground, a ball pool, a swinging launcher,
/// labelled bricks and a few canvas widgets that exercise every kind of view.
/// </summary>
public static class DemoScene
{
    public static Scene Build(SceneServices services)
    {
        var scene = new Scene(services);

        var runtime = new GameObject("Runtime");
        runtime.AddComponent<FrameTarget>();
        runtime.AddComponent<ScreenSleep>();
        scene.Add(runtime);

        var cameraObject = new GameObject("Main Camera") { LocalPosition = new Vector3(0, 0, -10) };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = FieldPalette.Background;
        var fit = cameraObject.AddComponent<SpriteManager>();
        fit.UnitsSize = DemoField.HalfWidth * 2;
        fit.constraint = Constraint.Portrait;
        fit.camera = camera;
        scene.Add(cameraObject);

        // Each box is pushed out by half its 0.5 thickness so that its inner face lies on the
        // field's edge: the left wall is centred at -5.25 and its face is at -5. DemoBall.Update
        // tests against the same DemoField constants, so the two must move together.
        AddBox(scene, "Wall Left", "Wall", new Vector2(-DemoField.HalfWidth - 0.25f, 0), new Vector2(0.5f, 20f), null);
        AddBox(scene, "Wall Right", "Wall", new Vector2(DemoField.HalfWidth + 0.25f, 0), new Vector2(0.5f, 20f), null);
        AddBox(scene, "Wall Top", "Wall", new Vector2(0, DemoField.Top + 0.25f), new Vector2(11f, 0.5f), FieldPalette.Wall);
        AddBox(scene, "Ground", "Ground", new Vector2(0, DemoField.Ground - 0.25f), new Vector2(11f, 0.5f), null);

        var poolObject = new GameObject("ObjectPooler");
        var pool = poolObject.AddComponent<ObjectPooler>();
        pool.itemsToPool.Add(new ObjectPoolItem(MakeBall, "Ball", 24, shouldExpand: true));
        scene.Add(poolObject);

        var fieldTexts = scene.Ui.Add(new UiGroup("Field Texts"));
        // One burst serves all the bricks. DemoBrick.Hit moves it to the broken brick, so a second
        // break soon after the first takes it away from there.
        var burst = MakeBurst();
        scene.Add(burst);
        // Columns run from x = -3.75 to 3.75 and rows sit at 5.6, 4.8 and 4.0. Bricks of 1.4 by
        // 0.6 leave gaps of 0.1 and 0.2, narrower than the 0.3 ball.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 6; col++)
                AddBrick(scene, fieldTexts, burst.GetComponent<ParticleEmitter>()!, new Vector2(-3.75f + col * 1.5f, 5.6f - row * 0.8f), row * 6 + col);

        var launcher = BuildLauncher(scene);
        scene.Audio.Music.Clip = "Music";
        // Set before BuildCanvas, which reads this volume once as the slider's starting value.
        scene.Audio.Music.Volume = 0.5f;
        scene.Audio.Music.Play();
        BuildCanvas(scene, launcher);
        return scene;
    }

    /// <summary>
    /// A null colour gives a collider with no sprite, as for the side walls and the ground.
    /// </summary>
    private static void AddBox(Scene scene, string name, string tag, Vector2 centre, Vector2 size, Color? color)
    {
        var box = new GameObject(name, tag) { LocalPosition = new Vector3(centre.X, centre.Y, 0) };
        box.AddComponent<BoxCollider2D>().Size = size;
        if (color is { } c)
        {
            var r = box.AddComponent<SpriteRenderer>();
            r.Sprite = SpriteAtlas.Square;
            r.Color = c;
            r.Size = size;
            r.Order = -10;
        }
        scene.Add(box);
    }

    /// <summary>
    /// Passed to the pool as its factory, so it sets no position or velocity; DemoLauncher.Fire
    /// sets both before switching a ball on.
    /// </summary>
    private static GameObject MakeBall()
    {
        var ball = new GameObject("Ball", "Ball");
        var sprite = ball.AddComponent<SpriteRenderer>();
        sprite.Sprite = SpriteAtlas.Ball;
        sprite.Color = FieldPalette.Ball;
        sprite.Size = new Vector2(DemoField.BallRadius * 2);
        sprite.Order = 10;
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Color = FieldPalette.BallTrail;
        trail.Width = DemoField.BallRadius * 1.2f;
        ball.AddComponent<CircleCollider2D>().Radius = DemoField.BallRadius;
        ball.AddComponent<Rigidbody2D>();
        // DemoBall looks up the body and trail once, in Awake, so keep it after them; without a
        // body it neither bounces nor returns at the ground.
        ball.AddComponent<DemoBall>();
        return ball;
    }

    private static GameObject MakeBurst()
    {
        var burst = new GameObject("Brick Burst");
        var emitter = burst.AddComponent<ParticleEmitter>();
        emitter.BurstCount = 24;
        emitter.Color = FieldPalette.Explosion;
        emitter.StartSize = 0.03f;
        emitter.StartSpeedMin = 0.2f;
        emitter.StartSpeedMax = 0.6f;
        emitter.StartLifetime = 0.5f;
        // Stays off until a brick breaks; DemoBrick.Hit then switches it off and on again to
        // restart it.
        burst.SetActive(false);
        return burst;
    }

    private static void AddBrick(Scene scene, UiGroup texts, ParticleEmitter burst, Vector2 at, int index)
    {
        var brick = new GameObject($"Brick {index}", "Brick", DemoField.BrickLayer) { LocalPosition = new Vector3(at.X, at.Y, 0) };
        var size = new Vector2(1.4f, 0.6f);
        brick.AddComponent<BoxCollider2D>().Size = size;
        var sprite = brick.AddComponent<SpriteRenderer>();
        sprite.Sprite = SpriteAtlas.Brick;
        sprite.Color = FieldPalette.Brick;
        sprite.Size = size;
        var logic = brick.AddComponent<DemoBrick>();
        // The remainder is taken first, giving 8, 11, 14, 17 or 20 hits: index 7 leaves 2, so 8 +
        // 6 = 14.
        logic.MaxHits = 8 + index % 5 * 3;
        logic.Burst = burst;
        // The label belongs to the canvas group, not to the brick, and is tied to it only through
        // WorldAnchor.
        logic.Label = texts.Add(new UiText($"Brick {index} Hits") { WorldAnchor = brick, FontSize = 20 });
        scene.Add(brick);
    }

    private static DemoLauncher BuildLauncher(Scene scene)
    {
        var cannon = new GameObject("Cannon") { LocalPosition = new Vector3(0, -6.7f, 0) };
        var pivot = new GameObject("Barrel Pivot") { LocalRotation = 90f };
        // The pivot's x axis is the firing direction, and the -90 turn lays the sprite's 1.3
        // length along it. The barrel therefore ends at 0.6 + 0.65 = 1.25, just short of the 1.3
        // where Fire places a ball.
        var barrel = new GameObject("Barrel") { LocalPosition = new Vector3(0.6f, 0, 0), LocalRotation = -90f };
        var barrelSprite = barrel.AddComponent<SpriteRenderer>();
        barrelSprite.Sprite = SpriteAtlas.CannonBarrel;
        barrelSprite.Color = FieldPalette.Cannon;
        barrelSprite.Size = new Vector2(0.45f, 1.3f);
        barrelSprite.Order = 20;
        pivot.AddChild(barrel);
        cannon.AddChild(pivot);
        var baseSprite = cannon.AddComponent<SpriteRenderer>();
        baseSprite.Sprite = SpriteAtlas.CannonBase;
        baseSprite.Color = FieldPalette.Cannon;
        baseSprite.Size = new Vector2(1.7f, 1f);
        baseSprite.Order = 21;
        var launcher = cannon.AddComponent<DemoLauncher>();
        launcher.Pivot = pivot;
        scene.Add(cannon);
        return launcher;
    }

    private static void BuildCanvas(Scene scene, DemoLauncher launcher)
    {
        var ui = scene.Ui;
        ui.Add(new UiText("Title", "Bombard <color=#FFD23F>field demo</color>") { FontSize = 30 }.At(0, 8, 540, 40));
        // Needs no starting text: the launcher's last shown count begins at -1, so even a first
        // count of 0 is written.
        launcher.CountLabel = ui.Add(new UiText("Ball Count") { FontSize = 20, Color = new Color(0.8f, 0.84f, 0.9f) });
        launcher.CountLabel.At(0, 44, 540, 26);
        launcher.ReloadImage = ui.Add(new UiImage("Reload", SpriteAtlas.IconCash));
        launcher.ReloadImage.At(16, 12, 32, 32);

        var bottom = ui.Add(new UiGroup("Controls") { Background = new Color(0.05f, 0.06f, 0.09f, 0.85f) });
        bottom.At(0, 884, 540, 76);
        var volley = bottom.Add(new UiButton("Volley", "Fire a volley") { Color = new Color(0.75f, 0.3f, 0.15f) });
        volley.At(20, 12, 200, 52);
        // A volley leaves the reload timer alone, so the steady shots keep their rhythm.
        volley.Clicked += launcher.Volley;
        var mute = bottom.Add(new UiToggle("Mute", "Mute"));
        mute.At(240, 22, 100, 32);
        mute.ValueChanged += on =>
        {
            scene.Audio.Music.Mute = on;
            scene.Audio.Effects.Mute = on;
        };
        var volume = bottom.Add(new UiSlider("Volume", 0, 1, scene.Audio.Music.Volume));
        volume.At(350, 28, 170, 20);
        // Changes the music only; effects keep their volume, while the mute toggle above covers
        // both.
        volume.ValueChanged += v => scene.Audio.Music.Volume = v;
    }
}
