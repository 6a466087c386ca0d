/*
 * Gathers the parts of one built game behind a single object and plays it in fixed frames. Every
 * part is required and init-only, so the object initializer must supply them all and none can be
 * swapped afterwards. Other code, such as the event wiring and the unlock checks, reaches the
 * parts through here. Playing turns real seconds into a whole number of scene steps, and disposing
 * hands over to the scene.
 */
using Bombard.Scripts.Ads;
using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Brick;
using Bombard.Scripts.Cannon;
using Bombard.Scripts.CannonMini;
using Bombard.Scripts.GameUpdate;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Money;
using Bombard.Scripts.Prestige;
using Bombard.Scripts.Quests;
using Bombard.Scripts.Session;
using Bombard.Scripts.Settings;
using Bombard.Scripts.Sound;
using Bombard.Scripts.Stats;
using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>A built game: the scene and the components tests, the window and the simulator reach for.</summary>
public sealed class GameScene : IDisposable
{
    /// <summary>
    /// The default step of Play, in seconds. FieldLayout counts the cannon's swing cycle in fixed
    /// frames, so check those limits when changing it.
    /// </summary>
    public const float FrameTime = 1f / 60f;

    public required Scene Scene { get; init; }
    public required PreferencesManager Preferences { get; init; }
    public required SaveTransferManager SaveTransfer { get; init; }
    public required SaveBackupManager SaveBackups { get; init; }
    public required Camera Camera { get; init; }
    public required Hud Hud { get; init; }
    public required ObjectPooler Pool { get; init; }
    /// <summary>
    /// Its tap and destroy events reach Statistics before Quests, in the order EventWiring
    /// subscribes them.
    /// </summary>
    public required BrickManager Bricks { get; init; }
    /// <summary>
    /// Setting up a stage triggers the prestige check, and leaving one resets the cannon through
    /// CannonManager.
    /// </summary>
    public required LevelGenerator LevelGenerator { get; init; }
    public required CashScript Wallet { get; init; }
    /// <summary>
    /// Rebuilds its projectiles whenever Blacksmith or FireUpgrades raises ProjectilesChanged.
    /// </summary>
    public required MainCannon MainCannon { get; init; }
    public required CannonController CannonController { get; init; }
    public required CannonManager CannonManager { get; init; }
    public required AttackScript Attack { get; init; }
    public required MainCannonUpgradeScript MainCannonUpgrades { get; init; }
    public required CashUpgradeScript CashUpgrades { get; init; }
    public required MiniCannonUpgrades MiniCannonUpgrades { get; init; }
    public required MiniCannonManager MiniCannonManager { get; init; }
    public required MiniCannons MiniCannons { get; init; }
    public required MiniCannonPanel MiniCannonPanel { get; init; }
    public required BlacksmithScript Blacksmith { get; init; }
    public required FireUpgradeScript FireUpgrades { get; init; }
    public required IronUpgradeScript IronUpgrades { get; init; }
    public required BuffScript Buffs { get; init; }
    public required QuestManager Quests { get; init; }
    public required PrestigeScript Prestige { get; init; }
    public required SceneLoader Loader { get; init; }
    public required Panels Panels { get; init; }
    public required ForgePanel Forge { get; init; }
    public required DataPersistenceManager Persistence { get; init; }
    public required GameManager GameManager { get; init; }
    public required OpeningScreen Opening { get; init; }
    public required IdlePopUp IdlePopUp { get; init; }
    public required SettingsPanel Settings { get; init; }
    public required SoundScript Sound { get; init; }
    public required StageProgress Progress { get; init; }
    public required StatisticsScript Statistics { get; init; }
    public required StatisticsPanel StatisticsPanel { get; init; }
    public required AdsController Ads { get; init; }
    public required AdsManager AdsManager { get; init; }
    public required QuestPanel QuestPanel { get; init; }
    public required RewardPanel RewardPanel { get; init; }
    public required GameUpdateScript GameUpdate { get; init; }
    public required ProgressionPanels Progression { get; init; }
    /// <summary>The modal dialogs: Esc closes the one on top, and play waits while one is open.</summary>
    public required Dialogs Dialogs { get; init; }
    /// <summary>The question asked before a shop pack or a skill reset.</summary>
    public required SpendConfirmation SpendConfirmation { get; init; }

    /// <summary>Plays <paramref name="realSeconds"/> of real time in frames of <paramref name="frameTime"/>.</summary>
    public void Play(float realSeconds, float frameTime = FrameTime)
    {
        // Rounds up so a partial frame still plays: 0.11 s at 1/60 is 6.6, hence 7 frames. The
        // small subtraction keeps float error from adding one, as when 6.00001 would become 7.
        // Zero or negative time plays nothing; the frame time must be above zero.
        int frames = (int)MathF.Ceiling(realSeconds / frameTime - 1e-4f);
        for (int i = 0; i < frames; i++) Scene.Step(frameTime);
    }

    public void Dispose() => Scene.Dispose();
}
