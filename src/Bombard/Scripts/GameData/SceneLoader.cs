namespace Bombard;

/// <summary>The opening screen's loader. <see cref="isDoneLoading"/> tells the stage generator that
/// play has begun; until then an empty field is not a cleared stage.</summary>
public sealed class SceneLoader : Component
{
    public static SceneLoader? instance;

    public float progress;
    public float targetProgress = 1f;
    public float fillSpeed = 0.9f;
    public bool isDoneLoading;

    public bool IsDoneLoading { get => isDoneLoading; set => isDoneLoading = value; }

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
