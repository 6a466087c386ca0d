namespace Bombard;

/// <summary>Remembers which one-time notice panels (compensation, game update) the player has dealt with.</summary>
public sealed class GameUpdateScript : Component, IDataPersistence
{
    public static GameUpdateScript? instance => Scene.InstanceOf<GameUpdateScript>();

    public bool hasReadCompensation;
    public bool hasReadGameUpdate;
    public bool hasNewGameUpdate;

    protected internal override void Awake() => SetSingleInstance(this);

    public void LoadData(SaveData data)
    {
        hasReadCompensation = data.gameUpdateData.hasReadCompensation;
        hasNewGameUpdate = data.gameUpdateData.hasNewGameUpdate;
        hasReadGameUpdate = data.gameUpdateData.hasReadGameUpdate;
    }

    public void SaveData(SaveData data)
    {
        data.gameUpdateData.hasReadCompensation = hasReadCompensation;
        data.gameUpdateData.hasNewGameUpdate = hasNewGameUpdate;
        data.gameUpdateData.hasReadGameUpdate = hasReadGameUpdate;
    }
}
