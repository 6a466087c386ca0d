using System.Text.Json;
using Bombard.Content;
using Bombard.Desktop.Host;
using Bombard.Desktop.Views;
using Microsoft.Xna.Framework.Input;

namespace Bombard.Desktop.Tests.Window;

// The settings' volume sliders dragged as SDL reports a drag on X11 (the polled position stands
// still at the press; only motion events say where the pointer went), slowly and in one move,
// with the settings file read a frame later; then the welcome-back pop-up and the prestige
// confirmation, each open for a while (play waits) and closed with Esc.
public sealed partial class WindowSession
{
    public static int DialogsFrame => PanelFieldFrame + PanelFieldFrames;
    public const int DialogsFrames = 70;
    private const int DragSteps = 6;

    /// <summary>The music slider's model after each frame of the slow drag.</summary>
    public List<float> SlowDragTrail { get; } = new();
    public float MusicAfterDrag { get; private set; } = float.NaN;
    public float MusicWidgetAfterDrag { get; private set; } = float.NaN;
    public float MusicInFile { get; private set; } = float.NaN;
    public float EffectsBeforeDrag { get; private set; } = float.NaN;
    public float EffectsAfterDrag { get; private set; } = float.NaN;
    public float EffectsInFile { get; private set; } = float.NaN;
    public FrameCapture? SliderDragged { get; private set; }

    public FrameCapture? DialogOpenFrame { get; private set; }
    public FrameCapture? DialogClosedFrame { get; private set; }
    public long StepsBehindDialog { get; private set; } = -1;
    public long StepsAfterDialog { get; private set; } = -1;
    public bool PopUpClosedByEsc { get; private set; }
    public double CashClaimedByEsc { get; private set; } = double.NaN;
    public double IdlePayout { get; private set; } = double.NaN;
    public bool ConfirmationOpened { get; private set; }
    public bool ConfirmationClosedByEsc { get; private set; }
    public int StageAfterEsc { get; private set; } = -1;

    private Vector2 dragFrom, dragTo;
    private long stepsMark;
    private double cashMark;

    private void PlayDialogs(BombardGame g, Scene scene, int step)
    {
        T Find<T>(string name) where T : UiElement => scene.Ui.Find<T>(name)!;
        var music = Find<UiSlider>("MusicSlider");
        var effects = Find<UiSlider>("EffectsSlider");
        switch (step)
        {
            case 0:
                Press(CentreOf(Find<UiToggle>("SettingsMenuToggle")));
                break;
            case 24:
                (dragFrom, dragTo) = (AlongSlider(music, 0.1f), AlongSlider(music, 0.9f));
                Press(dragFrom);
                break;
            case > 24 and <= 24 + DragSteps:
                // slowly: one motion event a frame, the poll left where the press was
                var at = Vector2.Lerp(dragFrom, dragTo, (step - 24) / (float)DragSteps);
                g.PointerEvents.Moved((int)at.X, (int)at.Y);
                SlowDragTrail.Add(music.Value);
                break;
            case 26 + DragSteps:
                SlowDragTrail.Add(music.Value);
                Release(dragTo);
                break;
            case 28 + DragSteps:
                MusicAfterDrag = music.Value;
                MusicWidgetAfterDrag = ((Myra.Graphics2D.UI.HorizontalSlider)FindBinding(g.Views!.Root, music)!.Widget).Value;
                MusicInFile = StoredVolume(SoundsController.MusicKey);
                SliderDragged = Capture(g, "slider-dragged.png");
                // in one move: pressed far right, moved far left in one event, released there
                (dragFrom, dragTo) = (AlongSlider(effects, 0.85f), AlongSlider(effects, 0.15f));
                Press(dragFrom);
                break;
            case 29 + DragSteps:
                EffectsBeforeDrag = effects.Value;
                g.PointerEvents.Moved((int)dragTo.X, (int)dragTo.Y);
                break;
            case 30 + DragSteps:
                Release(dragTo);
                break;
            case 32 + DragSteps:
                EffectsAfterDrag = effects.Value;
                EffectsInFile = StoredVolume(SoundsController.SoundKey);
                ShowWelcomeBack(scene);
                break;
            case 34 + DragSteps:
                DialogOpenFrame = Capture(g, "dialog-open.png");
                stepsMark = g.FramesStepped;
                break;
            case 44 + DragSteps:
                StepsBehindDialog = g.FramesStepped - stepsMark;
                g.KeyDown(Keys.Escape);
                g.KeyUp(Keys.Escape);
                break;
            case 46 + DragSteps:
                PopUpClosedByEsc = !Find<UiGroup>("IdlePopUp").Visible;
                CashClaimedByEsc = scene.Instances.Require<CashScript>().cash - cashMark;
                DialogClosedFrame = Capture(g, "dialog-closed.png");
                stepsMark = g.FramesStepped;
                break;
            case 52 + DragSteps:
                StepsAfterDialog = g.FramesStepped - stepsMark;
                OpenPrestigeConfirmation(scene);
                break;
            case 54 + DragSteps:
                ConfirmationOpened = Find<UiGroup>("PrestigeConfirmation").Visible;
                g.KeyDown(Keys.Escape);
                g.KeyUp(Keys.Escape);
                break;
            case 56 + DragSteps:
                ConfirmationClosedByEsc = !Find<UiGroup>("PrestigeConfirmation").Visible;
                StageAfterEsc = scene.Instances.Require<LevelGenerator>().currentStage;
                using (scene.Enter())
                {
                    // back to the session's own stage, which the settings' steps expect
                    scene.Instances.Require<LevelGenerator>().currentStage = 1;
                    scene.Instances.Require<PrestigeScript>().CheckPrestige();
                }
                // Esc with no dialog open closes the settings panel
                g.KeyDown(Keys.Escape);
                g.KeyUp(Keys.Escape);
                break;
            default:
                if (mouse.LeftButton == ButtonState.Pressed && step < 24) Release(new Vector2(mouse.X, mouse.Y));
                break;
        }
    }

    // a point on the slider's track, a share of the way from its left end
    private static Vector2 AlongSlider(UiSlider slider, float share)
    {
        var centre = CentreOf(slider);
        return new Vector2(MathF.Round(centre.X - slider.Width / 2 + share * slider.Width), MathF.Round(centre.Y));
    }

    // read from the file as the next start would, not from the game's store
    private float StoredVolume(string key)
    {
        var path = Path.Combine(DataDir, SettingsStore.DefaultFileName);
        if (!File.Exists(path)) return float.NaN;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.GetProperty("floats").TryGetProperty(key, out var v) ? v.GetSingle() : float.NaN;
    }

    private void ShowWelcomeBack(Scene scene)
    {
        using var entered = scene.Enter();
        var wallet = scene.Instances.Require<CashScript>();
        wallet.idleCashQuitTime = DateTime.Now - TimeSpan.FromMinutes(30);
        wallet.CalculateTimeAway();
        IdlePayout = wallet.idleCashBonus;
        cashMark = wallet.cash;
    }

    private static void OpenPrestigeConfirmation(Scene scene)
    {
        using var entered = scene.Enter();
        scene.Instances.Require<LevelGenerator>().currentStage = 150;
        scene.Instances.Require<PrestigeScript>().CheckPrestige();
        // the prestige button's press, as on the prestige tab
        scene.Ui.Find<UiButton>("PrestigeButton")!.Click();
    }
}
