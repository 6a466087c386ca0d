/*
 * Builds the opening screen's widgets once, at fixed coordinates on a 540 by 960 canvas, and
 * exposes them through get-only properties. Build hangs the group under the given root and returns
 * the holder. No loading or input logic runs here, so code holding the instance has to show, hide
 * and fill the widgets.
 */
namespace Bombard.Content;

/// <summary>The opening screen's interface: loading bar and percentage, then the title and the
/// tap-to-start button. It covers the whole canvas until play starts.</summary>
public sealed class OpeningScreen
{
    private OpeningScreen(UiGroup root)
    {
        Root = root.Add(new UiGroup("OpeningScreen") { Background = Palette.OpeningBackground });
        Root.At(0, 0, 540, 960);

        Brick = Root.Add(new UiImage("OpeningBrick", Sprites.Brick) { Color = Palette.Brick });
        Brick.At(210, 330, 120, 60);
        Explosion = Root.Add(new UiImage("OpeningExplosion", Sprites.Circle) { Color = Palette.Explosion, Visible = false });
        Explosion.At(230, 250, 80, 80);
        // Its box (y 340 to 430) overlaps the brick's (330 to 390), so the two cover each other if
        // both are visible.
        TitleText = Root.Add(new UiText("TitleText", "BOMBARD") { FontSize = 64, Color = Palette.Cash, Visible = false });
        TitleText.At(40, 340, 460, 90);

        LoadingText = Root.Add(new UiText("LoadingText", "Loading…") { FontSize = 24 });
        LoadingText.At(120, 470, 300, 34);
        // Takes a fraction from 0 to 1; the percentage is a separate widget, so a step of progress
        // has to set both.
        LoadingBar = Root.Add(new UiSlider("LoadingBar", 0, 1, 0) { Visible = false, AsProgressBar = true });
        LoadingBar.At(90, 520, 360, 24);
        PercentageText = Root.Add(new UiText("PercentageText", "0%") { FontSize = 22 });
        PercentageText.At(190, 552, 160, 32);

        TapToStartButton = Root.Add(new UiButton("TapToStartButton", "tap to start") { FontSize = 28, Visible = false });
        TapToStartButton.At(120, 600, 300, 70);

        // The bottom buttons, 150 wide at x 20, 195 and 370, leave gaps of 25.
        UpdateButton = Root.Add(new UiButton("UpdateButton", "Update") { Visible = false });
        UpdateButton.At(20, 880, 150, 50);
        ErrorButton = Root.Add(new UiButton("ErrorButton", "Retry") { Visible = false });
        ErrorButton.At(370, 880, 150, 50);
        CommunityButton = Root.Add(new UiButton("CommunityButton", "Community") { FontSize = 20 });
        CommunityButton.At(195, 880, 150, 50);
    }

    public UiGroup Root { get; }
    public UiImage Brick { get; }
    public UiImage Explosion { get; }
    public UiText TitleText { get; }
    public UiText LoadingText { get; }
    public UiSlider LoadingBar { get; }
    public UiText PercentageText { get; }
    public UiButton TapToStartButton { get; }
    public UiButton UpdateButton { get; }
    public UiButton ErrorButton { get; }
    public UiButton CommunityButton { get; }

    public static OpeningScreen Build(UiGroup root) => new(root);
}
