/*
 * Steps a scene by hand to check how a UI group's opacity follows a fade request. The constructor
 * wires one fader to one group in a fresh scene, and a fact then raises a request with FadeOut or
 * FadeIn. Scene.Step moves Alpha by speed times game time until the end is reached and the request
 * flag drops.
 */
namespace Bombard.Tests.Economy;

public class FadeinoutTests : IDisposable
{
    private readonly Scene scene = new();
    private readonly UiGroup group;
    private readonly Fadeinout fader;

    public FadeinoutTests()
    {
        group = scene.Ui.Add(new UiGroup("Message"));
        var go = new GameObject("Fader");
        fader = go.AddComponent<Fadeinout>();
        fader.canvasGroup = group;
        fader.fadeinSpeed = 4;
        fader.fadeoutSpeed = 2;
        scene.Add(go);
        // A zero-length step runs the first frame without using up any fade time, so the facts
        // start from full opacity.
        scene.Step(0);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Fading_out_from_full_ends_hidden_with_full_opacity_restored()
    {
        Assert.Same(fader, scene.Instances.Get<Fadeinout>());
        fader.FadeOut();
        Assert.True(fader.fadeout);

        // With fadeoutSpeed 2, a step of 0.125 s takes 0.25 off Alpha: 0.75, 0.5, 0.25, then 0. On
        // reaching 0 the group is hidden and Alpha returns to 1, so a later show is not
        // transparent.
        scene.Step(0.125f);
        Assert.Equal(0.75f, group.Alpha);
        scene.Step(0.125f);
        scene.Step(0.125f);
        Assert.Equal(0.25f, group.Alpha);
        Assert.True(group.Visible);

        scene.Step(0.125f);
        Assert.False(group.Visible);
        Assert.Equal(1f, group.Alpha);
        Assert.False(fader.fadeout);

        scene.Step(0.125f); // nothing more once the request is done
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Fading_follows_game_time()
    {
        scene.Time.TimeScale = 1.5f;
        fader.FadeOut();
        scene.Step(0.125f); // 0.1875 game seconds
        Assert.Equal(1f - 2 * 0.1875f, group.Alpha, 5);
    }

    [Fact]
    public void Fading_in_rises_to_full_and_stays_shown()
    {
        group.Alpha = 0;
        fader.FadeIn();
        // With fadeinSpeed 4 a step adds 0.5, so two steps go from 0 to 1.
        scene.Step(0.125f);
        Assert.Equal(0.5f, group.Alpha);
        Assert.True(fader.fadein);
        scene.Step(0.125f);
        Assert.Equal(1f, group.Alpha);
        Assert.False(fader.fadein);
        Assert.True(group.Visible);
    }

    [Fact]
    public void Without_a_group_a_request_waits_harmlessly()
    {
        fader.canvasGroup = null;
        fader.FadeOut();
        scene.Step(0.5f);
        Assert.True(fader.fadeout);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void The_instance_is_cleared_with_its_object()
    {
        fader.GameObject.Destroy();
        Assert.Null(scene.Instances.Get<Fadeinout>());
    }
}
