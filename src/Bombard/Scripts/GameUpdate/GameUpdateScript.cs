namespace Bombard;

/// <summary>Remembers which one-time notice panels (compensation, game update) the player has dealt with.</summary>
public sealed class GameUpdateScript : Component, IDataPersistence
{
    public static GameUpdateScript? instance;

    public bool hasReadCompensation;
    public bool hasReadGameUpdate;
    public bool hasNewGameUpdate;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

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
