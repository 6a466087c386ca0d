namespace Bombard;

/// <summary>Owns the game's time scale, which is always 1.5.</summary>
public sealed class GameSpeedScript : Component
{
    public const float GameSpeed = 1.5f;

    public static GameSpeedScript? instance;

    protected internal override void Awake()
    {
        if (instance != null && instance != this)
        {
            GameObject.Destroy();
            return;
        }
        instance = this;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetGameSpeed() => Scene.Time.TimeScale = GameSpeed;
}
