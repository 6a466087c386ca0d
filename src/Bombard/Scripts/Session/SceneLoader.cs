using System.Globalization;
using Bombard.Scripts.Brick;

namespace Bombard.Scripts.Session;

/// <summary>
/// The opening screen: loads the save while the loading bar fills, then shows the title with a
/// tap-to-start button; the tap hides the opening screen, shows the play field and starts play.
/// <see cref="isDoneLoading"/> tells the stage generator that play has begun.
/// </summary>
public sealed class SceneLoader : Component, IOpeningScreen
{
    public static SceneLoader? instance => Scene.InstanceOf<SceneLoader>();

    public DataPersistenceManager persistenceManager = null!;
    public GameManager gameManager = null!;
    public UiSlider? loadingBar;
    /// <summary>The opening screen's interface.</summary>
    public UiGroup? openingScene;
    /// <summary>The play field: its objects, and its interface.</summary>
    public GameObject? mainScene;
    public UiGroup? mainSceneUi;
    public UiElement? updateButton;
    public UiElement? errorButton;
    public UiElement? titleText;
    public UiElement? tapToStartButton;
    public UiElement? explosion;
    public UiElement? loadingText;
    public UiElement? brick;
    public UiText? percentageText;
    public float progress;
    public float targetProgress = 1f;
    public float fillSpeed = 0.9f;
    public bool isDoneLoading;

    /// <summary>Scene content: a headless run that starts play by itself skips the opening screen.</summary>
    public bool runOpeningScreen = true;

    public bool IsDoneLoading { get => isDoneLoading; set => isDoneLoading = value; }

    protected internal override void Awake() => SetSingleInstance(this);

    protected internal override void Start()
    {
        if (updateButton != null) updateButton.Visible = false;
        if (errorButton != null) errorButton.Visible = false;
        if (runOpeningScreen) StartRoutine(LoadAsync());
    }

    /// <summary>Runs the loading routine again.</summary>
    public void LoadScene() => StartRoutine(LoadAsync());

    private IEnumerator<Wait> LoadAsync()
    {
        if (loadingBar != null) loadingBar.Visible = true;
        persistenceManager.LoadGame();
        while (true)
        {
            if (progress > targetProgress)
            {
                if (percentageText != null) percentageText.Text = "100%";
                if (loadingBar != null) loadingBar.Value = 1f;
                ShowTitle();
                yield break;
            }
            progress += fillSpeed * Time.DeltaTime;
            float bar = Math.Clamp(progress / targetProgress, 0f, 1f);
            if (loadingBar != null) loadingBar.Value = bar;
            if (percentageText != null) percentageText.Text = (bar * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";
            yield return Wait.NextFrame;
        }
    }

    private void ShowTitle()
    {
        Show(titleText, true);
        Show(explosion, true);
        Show(loadingBar, false);
        // the percentage belongs to the bar: a "100%" left under the title means nothing
        Show(percentageText, false);
        Show(loadingText, false);
        Show(brick, false);
        Show(tapToStartButton, true);
    }

    private static void Show(UiElement? e, bool visible)
    {
        if (e != null) e.Visible = visible;
    }

    /// <summary>The tap on the title.</summary>
    public void StartGame()
    {
        Show(openingScene, false);
        mainScene?.SetActive(true);
        Show(mainSceneUi, true);
        isDoneLoading = true;
        gameManager.LoadData();
    }
}
