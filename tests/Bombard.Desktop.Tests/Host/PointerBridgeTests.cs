/*
 * Checks which pointer presses PointerBridge lets through to a scene. Each frame updates the
 * bridge first and then steps the scene, whose PointerProbe records the presses and releases its
 * components see.
 */
using Bombard.Desktop.Host;

namespace Bombard.Desktop.Tests.Host;

public sealed class PointerBridgeTests : IDisposable
{
    private readonly Scene scene = new();
    private readonly PointerProbe probe;
    private readonly PointerBridge bridge;

    public PointerBridgeTests()
    {
        probe = PointerProbe.AddTo(scene);
        bridge = new PointerBridge(scene.Input, 540, 960);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Update must precede Step, since the probe reads the input during the step.
    /// </summary>
    private void Frame(float x, float y, bool down, bool overWidget = false)
    {
        bridge.Update(new Vector2(x, y), down, overWidget);
        scene.Step(1f / 60f);
    }

    [Fact]
    public void A_press_on_the_field_reaches_the_scene_once_and_its_release_follows()
    {
        Frame(100, 200, false);
        Frame(100, 200, true);
        // Moving while held must not count as another press.
        Frame(110, 210, true);
        Frame(110, 210, true);
        Frame(120, 220, false);
        Assert.Equal([new Vector2(100, 200)], probe.Presses);
        Assert.Equal(1, probe.Releases);
        Assert.False(scene.Input.IsDown);
        Assert.Equal(new Vector2(120, 220), scene.Input.Position);
    }

    [Theory]
    [InlineData(100f, 200f, true)] // on a widget
    [InlineData(-20f, 200f, false)] // on the bar left of the canvas
    [InlineData(100f, 960f, false)] // just below the canvas
    public void A_press_the_field_does_not_own_never_reaches_the_scene(float x, float y, bool overWidget)
    {
        Frame(x, y, true, overWidget);
        // The button is still down but now over the field: a press that began elsewhere stays
        // ignored until it is released.
        Frame(100, 100, true);
        Frame(100, 100, false);
        Assert.Empty(probe.Presses);
        Assert.Equal(0, probe.Releases);
    }

    [Fact]
    public void Losing_focus_mid_press_ends_the_press()
    {
        Frame(50, 50, true);
        // Cancel stands in for the button-up event, and the step after it delivers the release.
        bridge.Cancel();
        scene.Step(1f / 60f);
        Assert.Equal(1, probe.Releases);
        Assert.False(scene.Input.IsDown);
    }
}
