namespace Bombard.Scripts.Helper;

/// <summary>Owns the game's time scale, which is always 1.5.</summary>
public sealed class GameSpeedScript : Component
{
    public const float GameSpeed = 1.5f;

    public static GameSpeedScript? instance => Scene.InstanceOf<GameSpeedScript>();

    protected internal override void Awake()
    {
        if (!ClaimSingleInstance(this)) return;
    }

    public void SetGameSpeed() => Scene.Time.TimeScale = GameSpeed;
}
