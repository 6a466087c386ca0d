using Bombard.Content;
using Bombard.Desktop.Host;
using Microsoft.Xna.Framework.Input;

namespace Bombard.Desktop.Tests.Window;

// With the cannon panel open, at each window size and game size the settings allow: a frame is read
// back with the lowest brick of the field drawn above the panel, and a click on it taps it.
public sealed partial class WindowSession
{
    public const int PanelFieldFrame = LetterBoxFrame + 14;
    private const int PanelFieldOpening = 20;
    private const int FramesPerPanelFieldSize = 12;

    /// <summary>Window sizes and the game's size in them (the settings' 100 % and 70 %).</summary>
    public static readonly (int W, int H, float GameSize)[] PanelFieldSizes = [(540, 960, 1f), (800, 600, 1f), (540, 960, 0.7f), (1000, 1000, 0.8f)];
    /// <summary>A large window, drawn off screen.</summary>
    public static readonly (int W, int H) PanelFieldLarge = (1080, 1920);
    public static int PanelFieldFrames => PanelFieldOpening + FramesPerPanelFieldSize * PanelFieldSizes.Length + 4;

    /// <summary>One size's frame and click: where the brick and the panel were drawn in window pixels.</summary>
    public sealed record PanelFieldSight(FrameCapture Frame, (int L, int T, int R, int B) Brick, int PanelTop, float HpBefore, float HpAfter);

    public List<PanelFieldSight> PanelFieldSights { get; } = new();
    public PanelFieldSight? PanelFieldLargeSight { get; private set; }
    public bool PanelFieldOpened { get; private set; }
    private BrickScript? panelFieldBrick;
    private float panelFieldHpBefore;
    private FrameCapture? panelFieldFrame;
    private (int L, int T, int R, int B) panelFieldRect;
    private int panelFieldTop;

    private void PlayPanelField(BombardGame g, Scene scene, int step)
    {
        if (step == 0)
        {
            g.KeyDown(Keys.D1);
            g.KeyUp(Keys.D1);
            return;
        }
        int sized = step - PanelFieldOpening;
        if (sized < 0) return;
        int index = sized / FramesPerPanelFieldSize, phase = sized % FramesPerPanelFieldSize;
        if (index >= PanelFieldSizes.Length)
        {
            if (phase == 0) FinishPanelField(g, scene);
            return;
        }
        var (w, h, size) = PanelFieldSizes[index];
        switch (phase)
        {
            case 0:
                PanelFieldOpened = MenuToggle(scene).IsOn;
                scene.Instances.Require<PreferencesManager>().uiScale = size;
                g.SetWindowSize(w, h);
                break;
            case 8:
                PickLowestBrick(scene);
                panelFieldFrame = Capture(g, $"panel-field-{w}x{h}-{(int)(size * 100)}.png");
                (panelFieldRect, panelFieldTop) = Sight(g.Box, scene);
                if (index == 0) CaptureLargePanelField(g, scene);
                var centre = ToWindow(g, scene.MainCamera!.WorldToScreen(panelFieldBrick!.GameObject.Position2));
                QuickClick(new Vector2(MathF.Round(centre.X), MathF.Round(centre.Y)));
                break;
            case 10:
                PanelFieldSights.Add(new PanelFieldSight(panelFieldFrame!, panelFieldRect, panelFieldTop, panelFieldHpBefore, panelFieldBrick?.currentHp ?? float.NaN));
                break;
        }
    }

    // the lowest standing brick nearest the middle: the row an open panel used to hide
    private void PickLowestBrick(Scene scene)
    {
        panelFieldBrick = null;
        foreach (var c in scene.AllComponents)
        {
            if (c is MainCannonUpgradeScript upgrades) upgrades.tapDamage = TapDamageForTest;
            if (c is not BrickScript b || !b.GameObject.ActiveInHierarchy || b.isBoss) continue;
            var p = b.GameObject.Position2;
            var best = panelFieldBrick?.GameObject.Position2;
            if (best == null || p.Y < best.Value.Y - 0.01f || (MathF.Abs(p.Y - best.Value.Y) <= 0.01f && MathF.Abs(p.X) < MathF.Abs(best.Value.X))) panelFieldBrick = b;
        }
        if (panelFieldBrick == null) return;
        // a tap so strong that no ball could take as much in two frames
        panelFieldBrick.currentHp = 2 * TapDamageForTest;
        panelFieldHpBefore = panelFieldBrick.currentHp;
    }

    // the brick's rectangle and the open panel's top edge in the window's pixels
    private ((int, int, int, int) Rect, int Top) Sight(LetterBox box, Scene scene)
    {
        var camera = scene.MainCamera!;
        var half = FieldLayout.BrickSize / 2;
        var p = panelFieldBrick!.GameObject.Position2;
        var a = box.LogicalToWindow(camera.WorldToScreen(p + new Vector2(-half.X, half.Y)));
        var b = box.LogicalToWindow(camera.WorldToScreen(p + new Vector2(half.X, -half.Y)));
        var panel = scene.Ui.Find<UiGroup>("MainCannonPanel")!;
        int top = (int)MathF.Round(box.LogicalToWindow(new Vector2(0, panel.Y)).Y);
        return (((int)MathF.Ceiling(a.X), (int)MathF.Ceiling(a.Y), (int)MathF.Floor(b.X), (int)MathF.Floor(b.Y)), top);
    }

    private void CaptureLargePanelField(BombardGame g, Scene scene)
    {
        var (w, h) = PanelFieldLarge;
        var frame = CaptureOffscreen(g, w, h, $"panel-field-{w}x{h}-100.png");
        var box = LetterBox.Fit(w, h, BombardGame.LogicalWidth, BombardGame.LogicalHeight, 1f);
        var (rect, top) = Sight(box, scene);
        PanelFieldLargeSight = new PanelFieldSight(frame, rect, top, float.NaN, float.NaN);
    }

    private void FinishPanelField(BombardGame g, Scene scene)
    {
        scene.Instances.Require<PreferencesManager>().uiScale = 1f;
        g.SetWindowSize(BombardGame.LogicalWidth, BombardGame.LogicalHeight);
        g.KeyDown(Keys.Escape);
        g.KeyUp(Keys.Escape);
    }
}
