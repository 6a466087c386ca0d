/*
 * Keeps two unlock flags that persist in the save and mirrors them on the cannon objects, labels
 * and toggles. LoadData only fills the flags, so InitializeMiniCannon has to run after it for the
 * scene to show what was saved. Later the two unlock methods pass their flag by reference to
 * UnlockMiniCannon, which compares the level generator's current stage with the threshold and
 * updates flag and scene together. No method here sets a flag back to false except a load that
 * brings in false.
 */
using Bombard.Scripts.Brick;
using Bombard.Scripts.GameData;

namespace Bombard.Scripts.CannonMini;

/// <summary>
/// Whether each mini cannon is unlocked: a prestige at stage 200 or later unlocks the left one,
/// at 500 or later the right one, for good. Shows the state on the cannons' labels and toggles.
/// </summary>
public sealed class MiniCannonManager : Component, IDataPersistence
{
    public const int LeftUnlockStage = 200;
    public const int RightUnlockStage = 500;
    public const string LeftUnlockedText = "Mini Cannon1";
    public const string RightUnlockedText = "Mini Cannon2";
    public const string LeftLockedText = "Prestige at stage 200 to Unlock";
    public const string RightLockedText = "Prestige at stage 500 to Unlock";

    public static MiniCannonManager? instance => Scene.InstanceOf<MiniCannonManager>();

    public GameObject? leftMiniCannon, rightMiniCannon;
    public UiText? leftMiniCannonText, rightMiniCannonText;
    public UiToggle? leftMiniCannonToggle, rightMiniCannonToggle;
    public bool isLeftMiniCannonUnlocked;
    public bool isRightMiniCannonUnlocked;

    [Wired] public LevelGenerator levelGenerator = null!;

    public bool IsLeftMiniCannonUnlocked { get => isLeftMiniCannonUnlocked; set => isLeftMiniCannonUnlocked = value; }
    public bool IsRightMiniCannonUnlocked { get => isRightMiniCannonUnlocked; set => isRightMiniCannonUnlocked = value; }

    protected internal override void Awake() => SetSingleInstance(this);

    // ---- start-up -----------------------------------------------------------------------

    public void LoadMiniCannon() => InitializeMiniCannon();

    /// <summary>
    /// Reads the flags as they stand and can be repeated, since it only sets the same texts and
    /// states again.
    /// </summary>
    public void InitializeMiniCannon()
    {
        SetupMiniCannon(isLeftMiniCannonUnlocked, leftMiniCannonText, leftMiniCannonToggle, leftMiniCannon, LeftUnlockedText, LeftLockedText);
        SetupMiniCannon(isRightMiniCannonUnlocked, rightMiniCannonText, rightMiniCannonToggle, rightMiniCannon, RightUnlockedText, RightLockedText);
    }

    /// <summary>A locked cannon's object is left as the scene has it (hidden from the start).</summary>
    public void SetupMiniCannon(bool isUnlocked, UiText? cannonText, UiToggle? cannonToggle, GameObject? cannon,
        string unlockedText, string lockedText)
    {
        if (cannonText != null) cannonText.Text = isUnlocked ? unlockedText : lockedText;
        if (cannonToggle != null) cannonToggle.Usable = isUnlocked;
        // Only switches the object on, so a cannon already active stays active even when its flag
        // is false.
        if (isUnlocked) cannon?.SetActive(true);
    }

    // ---- prestige -----------------------------------------------------------------------

    public void UnlockLeftMiniCannon() =>
        UnlockMiniCannon(ref isLeftMiniCannonUnlocked, LeftUnlockStage, leftMiniCannonText, leftMiniCannonToggle, leftMiniCannon, LeftUnlockedText);

    public void UnlockRightMiniCannon() =>
        UnlockMiniCannon(ref isRightMiniCannonUnlocked, RightUnlockStage, rightMiniCannonText, rightMiniCannonToggle, rightMiniCannon, RightUnlockedText);

    /// <summary>
    /// The flag comes by reference so that the field itself changes, not a copy. Call this while
    /// currentStage still holds the stage reached; after a reset to a low stage the check fails and
    /// nothing unlocks.
    /// </summary>
    public void UnlockMiniCannon(ref bool isUnlocked, int stageToUnlock, UiText? cannonText, UiToggle? cannonToggle,
        GameObject? cannon, string unlockedText)
    {
        // An unlocked cannon returns before the stage check, so a later prestige at a lower stage
        // cannot lock it again.
        if (isUnlocked || !CanUnlockMiniCannon(stageToUnlock)) return;
        if (cannonText != null) cannonText.Text = unlockedText;
        if (cannonToggle != null) cannonToggle.Usable = true;
        cannon?.SetActive(true);
        isUnlocked = true;
    }

    public bool CanUnlockMiniCannon(int unlockStage)
    {
        // The threshold itself counts: for 200, stage 199 fails and stage 200 passes.
        return levelGenerator.currentStage >= unlockStage;
    }

    // ---- saving -------------------------------------------------------------------------

    public void LoadData(SaveData data)
    {
        isLeftMiniCannonUnlocked = data.miniCannonUnlocksData.isLeftMiniCannonUnlocked;
        isRightMiniCannonUnlocked = data.miniCannonUnlocksData.isRightMiniCannonUnlocked;
    }

    /// <summary>
    /// SaveGame passes a new SaveData each time, so a flag not copied here would be lost from the
    /// file.
    /// </summary>
    public void SaveData(SaveData data)
    {
        data.miniCannonUnlocksData.isLeftMiniCannonUnlocked = isLeftMiniCannonUnlocked;
        data.miniCannonUnlocksData.isRightMiniCannonUnlocked = isRightMiniCannonUnlocked;
    }
}
