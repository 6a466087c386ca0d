/*
 * Covers the scene-level helpers that adapt the game to its device: SpriteManager's fitting of the
 * camera to the screen, the frame rate, sleep and speed settings, the sliding menu and the
 * community link. The tests share one scene per test instance. Fit sets a 900 by 1600 screen
 * before adding the camera, because the sizes are read back straight after the add.
 */
namespace Bombard.Tests.Helper;

public class ScreenFittingTests : IDisposable
{
    private readonly Scene scene = new();

    public void Dispose() => scene.Dispose();

    private SpriteManager Fit(Vector3 cameraAt, float unitsSize = 1, Constraint constraint = Constraint.Portrait)
    {
        scene.Screen.Width = 900;
        scene.Screen.Height = 1600;
        var go = new GameObject("Camera") { LocalPosition = cameraAt };
        go.AddComponent<Camera>();
        var sm = go.AddComponent<SpriteManager>();
        sm.UnitsSize = unitsSize;
        sm.constraint = constraint;
        scene.Add(go);
        return sm;
    }

    [Fact]
    public void Portrait_at_nine_by_sixteen_fits_the_width()
    {
        var sm = Fit(Vector3.Zero);
        // The width is fitted to 1 unit, so the height is 1600/900 = 1.7778, and the orthographic
        // size is half of that, 0.8889.
        Assert.Equal(0.8888889f, sm.camera!.OrthographicSize, 5);
        Assert.Equal(1f, sm.Width, 5);
        Assert.Equal(1.7777778f, sm.Height, 5);
        Assert.Equal(new Vector3(-0.5f, -0.8888889f, 0), sm.BottomLeft);
    }

    [Fact]
    public void Landscape_fits_the_height()
    {
        var sm = Fit(Vector3.Zero, 2, Constraint.Landscape);
        // Here the 2 units go to the height, so the orthographic size is 1 and the width is 2 *
        // 900/1600 = 1.125.
        Assert.Equal(1f, sm.camera!.OrthographicSize, 5);
        Assert.Equal(2f, sm.Height, 5);
        Assert.Equal(1.125f, sm.Width, 5);
    }

    [Fact]
    public void Anchors_follow_the_camera_and_a_second_manager_changes_nothing()
    {
        var sm = Fit(new Vector3(0, 2, -10));
        // Anchors take the camera's x and y but lie at z 0, not at the camera's -10.
        Assert.Equal(new Vector3(0, 2 + sm.Height / 2, 0), sm.TopCenter);
        Assert.Equal(new Vector3(0.5f, 2, 0), sm.MiddleRight);

        var other = new GameObject("Camera2");
        // A size and a unit count unlike the first manager's, so any influence from the second
        // would show in the width checked last.
        other.AddComponent<Camera>().OrthographicSize = 42;
        var sm2 = other.AddComponent<SpriteManager>();
        sm2.UnitsSize = 7;
        scene.Add(other);
        Assert.True(other.IsDestroyed);
        Assert.Same(sm, scene.Instances.Get<SpriteManager>());
        Assert.Equal(1f, sm.Width, 5);
    }

    [Fact]
    public void Frame_target_screen_sleep_and_game_speed_set_the_runtime()
    {
        var go = new GameObject("Runtime");
        go.AddComponent<FrameTarget>();
        go.AddComponent<ScreenSleep>();
        var speed = go.AddComponent<GameSpeedScript>();
        scene.Add(go);
        speed.SetGameSpeed();
        Assert.Equal(60, scene.App.TargetFrameRate);
        Assert.False(scene.App.VSync);
        Assert.True(scene.App.KeepScreenAwake);
        Assert.Equal(1.5f, scene.Time.TimeScale);
    }

    [Fact]
    public void Menu_slides_in_and_out_with_its_toggle_in_real_time()
    {
        // A scale other than 1 tells real time from game time. After 15 steps 0.25 of 0.5 seconds
        // have passed, which is half way from 960 to 480; scaled time would already be at 0.375
        // seconds.
        scene.Time.TimeScale = 1.5f;
        var panel = scene.Ui.Add(new UiGroup("panel"));
        panel.Y = 960;
        var toggle = new UiToggle("menu");
        var go = new GameObject("Menu");
        var menu = go.AddComponent<MenuAnimation>();
        menu.panel = panel;
        menu.toggle = toggle;
        menu.targetIn = new Vector2(0, 480);
        menu.targetOut = new Vector2(0, 960);
        menu.duration = 0.5f;
        menu.easeType = EaseType.InOutQuad;
        scene.Add(go);

        toggle.IsOn = true;
        for (int i = 0; i < 15; i++) scene.Step(1 / 60f);
        Assert.Equal(720, panel.Y, 0); // half way in real time, whatever the time scale
        // With these the total is 31 steps, one more than the 30 that make up half a second, so
        // rounding in the summed steps cannot leave the slide unfinished.
        for (int i = 0; i < 16; i++) scene.Step(1 / 60f);
        Assert.Equal(480, panel.Y);

        menu.HideAnimation();
        for (int i = 0; i < 31; i++) scene.Step(1 / 60f);
        Assert.Equal(960, panel.Y);
    }

    [Theory]
    [InlineData("https://example.org/invite/abc", true)]
    [InlineData("http://example.org/invite", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\"; rm -rf ~", false)]
    [InlineData("example.org/invite", false)]
    [InlineData("", false)]
    public void The_community_link_opens_only_an_absolute_https_address(string url, bool opens)
    {
        var go = new GameObject("Links");
        var links = go.AddComponent<LinksScript>();
        // Sets the address directly, so the check made on opening is tested rather than the one
        // that hides the button.
        links.url = url;
        scene.Add(go);
        links.OpenDiscordURL();
        var app = (HeadlessAppServices)scene.App;
        Assert.Equal(opens ? 1 : 0, app.OpenedUrls.Count);
        // A refusal has to leave an error in the log, and this holds for an empty address too.
        Assert.Equal(!opens, scene.Log.Contains(LogLevel.Error, "Refused to open the community link"));
    }
}
