using Bombard.Scripts.Brick;
using Bombard.Scripts.GameData;
using Bombard.Scripts.Money;

namespace Bombard.Scripts.GameUpdate;

/// <summary>
/// The one-time notice panels a version shows: the compensation panel, where the player picks one
/// of three packages, and the game-update notice. Remembers in the save which ones were dealt with.
/// </summary>
public sealed class GameUpdateScript : Component, IDataPersistence
{
    public static GameUpdateScript? instance => Scene.InstanceOf<GameUpdateScript>();

    public UiElement? compensationGo;
    public UiElement? gameUpdateGo;
    [Wired] public CashScript cashScript = null!;
    [Wired] public LevelGenerator levelGenerator = null!;

    public bool hasReadCompensation;
    public bool hasReadGameUpdate;
    public bool hasNewGameUpdate;

    protected internal override void Awake() => SetSingleInstance(this);

    /// <summary>Shows the panel while it is unread; returns whether it now shows.</summary>
    public bool DidRead(bool hasRead, UiElement? panel)
    {
        bool show = !hasRead;
        if (panel != null) panel.Visible = show;
        return show;
    }

    public void LoadGameUpdate() => Compensation();

    public void Compensation()
    {
        DidRead(hasReadCompensation, compensationGo);
        hasNewGameUpdate = false;
    }

    public void GameUpdate() => DidRead(hasReadGameUpdate, gameUpdateGo);

    public void NewGameUpdate()
    {
        DidRead(hasNewGameUpdate, gameUpdateGo);
        hasReadGameUpdate = false;
    }

    public void TakeAll()
    {
        GetCompensation(500000, 200, 250);
        hasReadCompensation = true;
    }

    public void PartialClaim()
    {
        GetCompensation(250000, 100, 100);
        hasReadCompensation = true;
    }

    /// <summary>Cash and gems only: a stage of 0 would build a boss stage with no rows.</summary>
    public void NoClaim()
    {
        GetCompensation(150000, 50, 0);
        hasReadCompensation = true;
    }

    /// <summary>Pays the package and writes its stage for the next build; a stage below 1 leaves
    /// the current one as it is.</summary>
    public void GetCompensation(double amountCash, double amountGem, int currentStage)
    {
        var wallet = cashScript;
        wallet.AddCash(amountCash);
        wallet.AddGem(amountGem);
        if (currentStage < 1) return;
        var stages = levelGenerator;
        stages.CurrentStage = currentStage;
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
