/*
 * Checks the UI element model without drawing anything. Elements raise Version when something
 * visible changes, and groups raise StructureVersion when their children change. Input goes in
 * through calls such as Click and Press, and the tests watch return values, events and those
 * counters.
 */
namespace Bombard.Tests.Platform;

public class UiModelTests
{
    [Fact]
    public void Version_moves_only_on_real_changes()
    {
        var t = new UiText("label");
        int v = t.Version;
        // A new text is already empty, so this assignment changes nothing; the text and colour
        // below each add one.
        t.Text = "";
        Assert.Equal(v, t.Version);
        t.Text = "12.3K";
        t.Color = Color.Red;
        Assert.Equal(v + 2, t.Version);
    }

    [Fact]
    public void Hidden_or_unusable_buttons_ignore_clicks_and_groups_hide_their_children()
    {
        var group = new UiGroup("panel");
        var b = group.Add(new UiButton("buy"));
        int clicks = 0;
        b.Clicked += () => clicks++;
        Assert.True(b.Click());
        b.Usable = false;
        Assert.False(b.Click());
        b.Usable = true;
        // The button itself stays visible and usable; its hidden parent alone makes it refuse the
        // click.
        group.Visible = false;
        Assert.False(b.Click());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_dimmed_button_is_redrawn_but_still_takes_clicks_and_presses()
    {
        var b = new UiButton("buy");
        int clicks = 0, presses = 0;
        b.Clicked += () => clicks++;
        b.PressStarted += () => presses++;
        int v = b.Version;
        b.Dimmed = true;
        // Setting the same value again must not raise the version a second time.
        b.Dimmed = true;
        Assert.Equal(v + 1, b.Version);
        Assert.True(b.CanPress);
        Assert.True(b.Click());
        b.BeginPress();
        Assert.Equal((1, 1), (clicks, presses));
    }

    [Fact]
    public void Toggles_in_a_group_behave_as_radio_buttons()
    {
        var g = new UiToggleGroup();
        var x1 = g.Add(new UiToggle("x1", isOn: true));
        var x5 = g.Add(new UiToggle("x5"));
        var changes = new List<string>();
        x1.ValueChanged += on => changes.Add("x1:" + on);
        x5.ValueChanged += on => changes.Add("x5:" + on);

        x5.Press();
        Assert.True(x5.IsOn);
        Assert.False(x1.IsOn);
        // Pressing the toggle that is already on neither turns it off nor raises another event.
        x5.Press();
        Assert.True(x5.IsOn);
        // Sorted because the order of the two events is not part of what is checked.
        Assert.Equal(new[] { "x1:False", "x5:True" }, changes.OrderBy(s => s));
    }

    [Fact]
    public void Slider_and_fill_fraction_stay_in_range()
    {
        var s = new UiSlider("music", 0, 1, 0.5f);
        float seen = -1;
        s.ValueChanged += v => seen = v;
        s.Value = 3;
        // The event carries the clamped value 1, not the 3 that was assigned.
        Assert.Equal(1, seen);
        var img = new UiImage("cooldown") { FillAmount = -2 };
        Assert.Equal(0, img.FillAmount);
    }
}

public class UiGroupTests
{
    [Fact]
    public void Moving_an_element_between_groups_changes_both_structures()
    {
        var a = new UiGroup("a");
        var b = new UiGroup("b");
        var t = a.Add(new UiText("t"));
        int va = a.StructureVersion, vb = b.StructureVersion;
        // Adding to b takes the element out of a without a separate Remove, so an element has one
        // parent at a time.
        b.Add(t);
        Assert.Empty(a.Children);
        Assert.Same(b, t.Parent);
        Assert.True(a.StructureVersion > va && b.StructureVersion > vb);
        Assert.True(b.Remove(t));
        Assert.False(b.Remove(t));
        Assert.Null(t.Parent);
    }
}
