/*
 * Assembles a playable scene in one pass and returns a GameScene holding its parts. Components
 * that refer to one another are made bare first, handed around, and completed as their partners
 * come into being, so the order of the statements in Build carries meaning. The Add and Box
 * helpers put objects straight on the scene, while the cannons hang under the MainScene root. With
 * an opening screen that root waits inactive and the loader's button starts play; without one,
 * StartPlay fills the pool, loads the save and starts the game, either from Build or when a caller
 * asks.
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

/// <summary>
/// Builds the game scene: camera, walls and ground, the cannon, the pool and its templates, every
/// single-instance component wired to the others, and the interface model. The same scene serves
/// the window, the tests and the headless simulator.
/// </summary>
public static class SceneBuilder
{
    /// <summary>
    /// Null services or options mean defaults. The scene is entered just for the duration of the
    /// call, so code that later relies on the static instances has to enter it again, as StartPlay
    /// does.
    /// </summary>
    public static GameScene Build(SceneServices? services = null, SceneOptions? options = null)
    {
        options ??= new SceneOptions();
        var scene = new Scene(services ?? new SceneServices());
        // the components' static instances resolve through the scene being built
        using var entered = scene.Enter();
        // one grid cell per brick: columns on whole x, rows 0.6 apart from y = −1
        scene.Physics.ConfigureGrid(
            new Vector2(-FieldLayout.Columns * FieldLayout.ColumnSpacing / 2, -FieldLayout.SpawnYPosition - FieldLayout.HalfRowSpacing),
            new Vector2(FieldLayout.ColumnSpacing, 2 * FieldLayout.HalfRowSpacing),
            FieldLayout.Columns, FieldLayout.MaxRows);
        // The HUD comes first because its texts, bars and buttons are handed to the components
        // built below.
        var hud = Hud.Build(scene.Ui);
        // before any panel writes a label, so the labels start in the player's notation
        var preferences = Add(scene, "Preferences", new PreferencesManager { fieldTexts = hud.FieldTexts });
        // the panels that spend gems ask through it; it joins the canvas over them further down
        var spend = new SpendConfirmation(preferences);

        var camera = BuildCamera(scene);
        BuildBounds(scene);

        // Nothing else here refers to these three components, so they share one object and no
        // locals are kept for them.
        var runtime = new GameObject("Runtime");
        runtime.AddComponent<FrameTarget>();
        runtime.AddComponent<ScreenSleep>();
        runtime.AddComponent(new ShownWith { target = hud.FireBallCooldown, caption = hud.FireBallCaption });
        scene.Add(runtime);
        var speed = Add<GameSpeedScript>(scene, "GameSpeed");
        speed.SetGameSpeed();

        // The catalogue is copied in before the component joins the scene, so it joins complete;
        // the pool's entries and the buffs are handled the same way.
        var sound = new SoundScript();
        SoundCatalogue.AddTo(sound);
        Add(scene, "Sound", sound);

        // This lists what is to be pooled; on the headless path the objects themselves are made by
        // Fill in StartPlay.
        var pool = new ObjectPooler();
        pool.itemsToPool.AddRange(PoolEntries.Create(hud.FieldTexts));
        Add(scene, "ObjectPool", pool);
        var bricks = Add<BrickManager>(scene, "BrickManager");

        // made now so that everything built before it can refer to it; it joins the scene later,
        // where it always has, so that the order of the frame's updates stays the same
        var level = new LevelGenerator
        {
            size = new Vector2Int(FieldLayout.Columns, FieldLayout.StartRows),
            bossFightDuration = Pacing.BossFightSeconds,
            offset = new Vector2(FieldLayout.ColumnSpacing, FieldLayout.HalfRowSpacing),
            spawnYPosition = FieldLayout.SpawnYPosition,
            stageText = hud.StageText,
            bossCountdown = hud.BossCountdown,
            challengeBossBtn = hud.ChallengeBossButton,
            objectPooler = pool,
        };
        // The wallet's initialiser needs prestige, persistence, ads, fader and cash upgrades,
        // while prestige, ads and cash upgrades need the wallet in return. Making them bare here
        // breaks that circle. Each joins the scene further down, and that later place, not this
        // one, sets its position among the scene's objects.
        var quests = new QuestManager();
        var prestige = new PrestigeScript { levelGenerator = level, questManager = quests };
        var persistence = new DataPersistenceManager { useEncryption = options.UseEncryption };
        var ads = new AdsController();
        var fader = new Fadeinout { canvasGroup = hud.StageMessage, fadeinSpeed = 2f, fadeoutSpeed = 2f };
        var cashUpgrades = new CashUpgradeScript { levelGenerator = level };

        // The wallet joins before its idle pop-up exists: popUpGo, idleTimeText and cashEarnedText
        // stay unset until the pop-up is built near the end, so nothing may pay out idle cash
        // before then.
        var wallet = Add(scene, "Wallet", new CashScript
        {
            maxIdleTime = Pacing.MaxIdleMinutes,
            prestigeScript = prestige,
            levelGenerator = level,
            dataPersistenceManager = persistence,
            cashUpgradeScript = cashUpgrades,
            fadeinout = fader,
            adsController = ads,
            cashText = hud.CashText,
            gemText = hud.GemText,
            crystalText = hud.CrystalText,
            skillPointText = hud.SkillPointText,
            cashAdText = hud.CashAdText,
            cashFromBricksText = hud.StageCompletedText,
        });
        // Closes the circle between the two before the cash upgrades join the scene.
        cashUpgrades.cash = wallet;
        Add(scene, "Fader", fader);

        var mainUpgrades = Add(scene, "MainCannonUpgrades", new MainCannonUpgradeScript { cash = wallet, levelGenerator = level });
        Add(scene, "CashUpgrades", cashUpgrades);
        // Made here because Panels.Build takes it, yet added after that call, so whatever the
        // panels put on the scene comes ahead of it.
        var miniUpgrades = new MiniCannonUpgrades { cash = wallet, levelGenerator = level };
        var panels = Panels.Build(scene, mainUpgrades, cashUpgrades, miniUpgrades);
        // an open panel leaves the field the space above it
        camera.View = new PanelFieldView(camera, panels.MenuBar);
        Add(scene, "MiniCannonUpgrades", miniUpgrades);
        var miniCannons = Add(scene, "MiniCannonManager", new MiniCannonManager { levelGenerator = level });
        var miniPanel = MiniCannonPanel.Build(scene, panels, mainUpgrades, cashUpgrades, miniUpgrades, miniCannons);
        // The blacksmith precedes the fire and iron upgrades because both hold a reference to it.
        var blacksmith = Add(scene, "Blacksmith", new BlacksmithScript { cash = wallet, levelGenerator = level });
        var fire = Add(scene, "FireUpgrades", new FireUpgradeScript { cash = wallet, levelGenerator = level, blacksmithScript = blacksmith });
        var iron = Add(scene, "IronUpgrades", new IronUpgradeScript { cash = wallet, levelGenerator = level, blacksmithScript = blacksmith });
        var buffs = new BuffScript();
        buffs.buffs.AddRange(BuffCatalogue.Create());
        Add(scene, "Buffs", buffs);
        Add(scene, "Quests", quests);
        // Still incomplete when it joins: the statistics are assigned further down, and
        // SaveNotice.Build supplies the notice, the game manager and the limits for loaded values.
        // LoadGame therefore has to wait until Build has passed those points.
        Add(scene, "DataPersistence", persistence);
        // Ads was made early for the wallet; these four references did not exist then and are set
        // before it joins.
        ads.cashScript = wallet;
        ads.buffScript = buffs;
        ads.ironUpgradeScript = iron;
        ads.fireUpgradeScript = fire;
        Add(scene, "Ads", ads);
        var adsManager = Add(scene, "AdsManager", new AdsManager { adsController = ads });
        var gameUpdate = Add<GameUpdateScript>(scene, "GameUpdate");
        // Gets just its persistence and start mode here, since panels and statistics below need
        // the reference; the screen's widgets and the game manager follow once they are built.
        var loader = Add(scene, "SceneLoader", new SceneLoader { persistenceManager = persistence, runOpeningScreen = options.ShowOpeningScreen });
        var attack = Add(scene, "Attack", new AttackScript { mainCannonUpgradeScript = mainUpgrades, buffScript = buffs, blacksmithScript = blacksmith });
        // Completes prestige apart from cannonManager, which needs the main cannon and so is set
        // after the field is built.
        prestige.mainCannonUpgradeScript = mainUpgrades;
        prestige.cashScript = wallet;
        prestige.cashUpgradeScript = cashUpgrades;
        prestige.blacksmithScript = blacksmith;
        prestige.fireUpgradeScript = fire;
        prestige.miniCannonManager = miniCannons;
        Add(scene, "Prestige", prestige);

        // the play field's objects wait under one root until the game starts, so the cannon's
        // first-activation set-up sees the loaded values
        var mainScene = new GameObject("MainScene");
        // Set before anything is hung under the root, so with an opening screen the cannon and its
        // base are attached to an inactive parent. Without one the root is active from the start.
        mainScene.SetActive(!options.ShowOpeningScreen);
        scene.Add(mainScene);
        var (mainCannon, controller) = BuildCannon(scene, mainScene, hud, pool, mainUpgrades, buffs, blacksmith, fire, iron);
        var forge = ForgePanel.Build(scene, panels.MenuBar, mainScene, blacksmith, fire, iron, wallet, ads, adsManager, spend);
        // Takes the finished main cannon, so it cannot be made before BuildCannon; the mini
        // cannons in turn need this manager.
        var cannons = Add(scene, "CannonManager", new CannonManager { mainCannon = mainCannon });
        prestige.cannonManager = cannons;
        var minis = MiniCannons.Build(mainScene, mainUpgrades, miniUpgrades, cannons, miniCannons);

        // Supplies the last two references before the generator joins. Moving the Add below would
        // change its turn in the frame's updates.
        level.sceneLoader = loader;
        level.cashScript = wallet;
        Add(scene, "LevelGenerator", level);
        hud.ChallengeBossButton.Clicked += level.ChallengeBossAgain;
        var progress = Add(scene, "StageProgress", new StageProgress { levelGenerator = level, bricksLeftBar = hud.BricksLeftBar, bossHpBar = hud.BossHpBar });

        // Comes this late because it takes components from all over the build; SaveNotice.Build
        // and the loader receive it afterwards.
        var gameManager = Add(scene, "GameManager", new GameManager
        {
            levelGenerator = level,
            cashScript = wallet,
            buffScript = buffs,
            cashUpgradeScript = cashUpgrades,
            mainCannonUpgradeScript = mainUpgrades,
            miniCannonUpgrades = miniUpgrades,
            miniCannonManager = miniCannons,
            fireUpgradeScript = fire,
            questManager = quests,
            persistenceManager = persistence,
        });
        var progression = ProgressionPanels.Build(scene, panels, prestige, wallet, level, gameUpdate, persistence, mainScene, options.OfferCompensation, spend);
        var questPanel = QuestPanel.Build(scene, panels.MenuBar, quests, wallet);
        var rewardPanel = RewardPanel.Build(scene, panels.MenuBar, hud, ads, adsManager, buffs, spend);
        // Uses two buttons of the reward panel, so it has to follow RewardPanel.Build.
        Add(scene, "RewardButtons", new RewardButtonsScript
        {
            idleCashButton = rewardPanel.IdleCash.Button,
            resetSkillsButton = rewardPanel.ResetSkills.Button,
            cashScript = wallet,
            blacksmithScript = blacksmith,
            ironUpgradeScript = iron,
            fireUpgradeScript = fire,
        });
        var statistics = Add(scene, "Statistics", new StatisticsScript { cashScript = wallet, levelGenerator = level, sceneLoader = loader });
        // Persistence joined long before the statistics existed, so the link is made here, ahead
        // of any load. SaveTransferManager takes a null as no statistics and exports the save
        // alone.
        persistence.statistics = statistics;
        var statisticsPanel = StatisticsPanel.Build(scene, panels.MenuBar, statistics);
        // Built before the settings panel, which takes the transfer manager.
        var saves = SaveTransfer.Build(scene, persistence);
        var settings = SettingsPanel.Build(scene, panels.MenuBar, sound, preferences, progression.Prestige, saves.Transfer);
        // Empty for now: the hotkeys need the object, but the idle pop-up it must list is not
        // built yet. AddDialogs fills the same instance further down.
        var dialogs = new Dialogs(scene.Ui);
        Add(scene, "Hotkeys", new HotkeysScript
        {
            menuBar = panels.MenuBar,
            buyCues = panels.BuyCues,
            mainCannonPanel = panels.MainCannon,
            fullscreenToggle = settings.FullscreenToggle,
            canvas = scene.Ui,
            dialogs = dialogs,
        });
        // The reward panel and the wallet were built before this pop-up, so both are connected to
        // it after the fact.
        var idle = IdlePopUp.Build(scene.Ui);
        rewardPanel.AttachIdlePopUp(idle);
        wallet.popUpGo = idle.Root;
        wallet.idleTimeText = idle.IdleTimeText;
        wallet.cashEarnedText = idle.CashEarnedText;
        Add(scene, "IdleCapNote", new IdleCapNote { cashScript = wallet, cashUpgradeScript = cashUpgrades, popUp = idle.Root, capText = idle.CapText });
        // Pays first, then hides. Esc clicks this same button through AddDialogs, so both ways of
        // closing run this handler.
        idle.ClaimButton.Clicked += () =>
        {
            wallet.ClaimIdleCash();
            idle.Root.Visible = false;
        };
        // Made near the top for the panels that ask through it, but put on the canvas here, after
        // them; the opening screen and the save notice follow and so come over it.
        scene.Ui.Add(spend.Root);
        AddDialogs(dialogs, progression, idle, spend);
        // A delegate rather than a value, so whether a dialog is open is worked out afresh at each
        // call.
        scene.PlayWaits = () => dialogs.AnyOpen;
        var opening = OpeningScreen.Build(scene.Ui);
        // Exactly one of the two roots starts visible, by the same option that decided whether
        // MainScene is active; the three settings have to agree.
        opening.Root.Visible = options.ShowOpeningScreen;
        hud.Root.Visible = !options.ShowOpeningScreen;
        // The loader has been on the scene since before the field was built, but StartGame and
        // LoadScene are hooked up below only after these fields are filled.
        loader.gameManager = gameManager;
        loader.loadingBar = opening.LoadingBar;
        loader.openingScene = opening.Root;
        loader.mainScene = mainScene;
        loader.mainSceneUi = hud.Root;
        loader.updateButton = opening.UpdateButton;
        loader.errorButton = opening.ErrorButton;
        loader.titleText = opening.TitleText;
        loader.tapToStartButton = opening.TapToStartButton;
        loader.explosion = opening.Explosion;
        loader.loadingText = opening.LoadingText;
        loader.brick = opening.Brick;
        loader.percentageText = opening.PercentageText;
        opening.TapToStartButton.Clicked += loader.StartGame;
        opening.ErrorButton.Clicked += loader.LoadScene;
        var links = Add(scene, "Links", new LinksScript { communityButton = opening.CommunityButton });
        opening.CommunityButton.Clicked += links.OpenDiscordURL;
        // Follows the other roots built here so that it lies over them, and comes before StartPlay
        // because it gives persistence the game manager and limits that a load relies on.
        SaveNotice.Build(scene.Ui, persistence, gameManager);

        // EventWiring.Connect and StartPlay reach the parts through this object, so it is filled
        // before either is called. A component added to the build is out of their reach until it
        // has a property here.
        var game = new GameScene
        {
            Scene = scene,
            Camera = camera,
            Hud = hud,
            Pool = pool,
            Bricks = bricks,
            LevelGenerator = level,
            Wallet = wallet,
            MainCannon = mainCannon,
            CannonController = controller,
            CannonManager = cannons,
            Attack = attack,
            MainCannonUpgrades = mainUpgrades,
            CashUpgrades = cashUpgrades,
            MiniCannonUpgrades = miniUpgrades,
            MiniCannonManager = miniCannons,
            MiniCannons = minis,
            MiniCannonPanel = miniPanel,
            Blacksmith = blacksmith,
            FireUpgrades = fire,
            IronUpgrades = iron,
            Buffs = buffs,
            Quests = quests,
            Prestige = prestige,
            Loader = loader,
            Panels = panels,
            Forge = forge,
            Persistence = persistence,
            GameManager = gameManager,
            Opening = opening,
            IdlePopUp = idle,
            Settings = settings,
            Sound = sound,
            Progress = progress,
            Statistics = statistics,
            StatisticsPanel = statisticsPanel,
            Ads = ads,
            AdsManager = adsManager,
            QuestPanel = questPanel,
            RewardPanel = rewardPanel,
            GameUpdate = gameUpdate,
            Progression = progression,
            Preferences = preferences,
            SaveTransfer = saves.Transfer,
            SaveBackups = saves.Backups,
            Dialogs = dialogs,
            SpendConfirmation = spend,
        };
        EventWiring.Connect(game);
        // Has to follow the last assignment: references such as the loader's gameManager stay
        // unset for much of the build, so the same check further up would meet half-wired
        // components.
        WiredCheck.Assert(scene);
        // Both conditions must hold. The import check passes ShowOpeningScreen false and StartPlay
        // true, so its trial game is loaded and started when Build returns. With both false the
        // caller gets a built but unstarted scene and calls StartPlay itself; with an opening
        // screen the tap starts the game.
        if (!options.ShowOpeningScreen && options.StartPlay) StartPlay(game);
        return game;
    }

    // Esc does what each dialog's cancel, "No" or close does. The welcome-back pop-up's close is its
    // claim: the earnings are paid, never dropped. The compensation has no cancel: Esc puts the
    // choice off, and it is offered again at the next start.
    private static void AddDialogs(Dialogs dialogs, ProgressionPanels progression, IdlePopUp idle, SpendConfirmation spend)
    {
        // Going through a button's Click runs whatever handlers the button has, so Esc stays in
        // step when a handler changes. A new dialog needs an entry here, or AnyOpen will not count
        // it and play will not wait for it.
        var prestige = progression.Prestige;
        var notices = progression.Notices;
        dialogs.Add(prestige.ConfirmRoot, () => prestige.CancelButton.Click());
        dialogs.Add(prestige.ResultRoot, () => prestige.CloseResultButton.Click());
        dialogs.Add(notices.Notice, () => notices.NoticeCloseButton.Click());
        dialogs.Add(notices.Compensation, () => notices.Compensation.Visible = false);
        dialogs.Add(idle.Root, () => idle.ClaimButton.Click());
        dialogs.Add(spend.Root, () => spend.NoButton.Click());
    }

    /// <summary>Headless start: what the opening screen does, without waiting for the bar or the
    /// tap: load the save into every component, then start the game.</summary>
    public static void StartPlay(GameScene game)
    {
        // Called from outside, Build's own entry has ended, so the scene is entered again for the
        // static instances to resolve; called from Build, this simply nests. The order below
        // matters: the pool has its objects before anything asks for one, and the save is loaded
        // before the game starts from its values.
        using var entered = game.Scene.Enter();
        game.Pool.Fill();
        game.Persistence.LoadGame();
        game.Loader.StartGame();
    }

    /// <summary>
    /// The camera is created first because the SpriteManager beside it holds a reference to it.
    /// </summary>
    private static Camera BuildCamera(Scene scene)
    {
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent(new Camera { OrthographicSize = FieldLayout.CameraSize });
        go.AddComponent(new SpriteManager { UnitsSize = FieldLayout.WorldWidth, constraint = Constraint.Portrait, camera = camera });
        scene.Add(go);
        return camera;
    }

    // thick boxes outside the field, so a fast ball cannot tunnel through
    private static void BuildBounds(Scene scene)
    {
        // Each box is shifted outwards by half its thickness, so its inner face lies exactly on
        // the field's limit. With w = 4 and t = 1 the right wall is centred on 4.5 and spans 4 to
        // 5. Changing the thickness therefore never narrows the field.
        float t = FieldLayout.WallThickness;
        float w = FieldLayout.WallX;
        Box(scene, "LeftWall", "Wall", new Vector2(-w - t / 2, 0), new Vector2(t, 20f), null);
        Box(scene, "RightWall", "Wall", new Vector2(w + t / 2, 0), new Vector2(t, 20f), null);
        // Centred 0.75 above TopWallY with a height of 1.5, so the underside lies on TopWallY. The
        // width 2w + 2t reaches the outer faces of both side walls and leaves no gap at the
        // corners; the ground does the same. This is the one box given a colour, so the others are
        // invisible colliders.
        Box(scene, "TopWall", "Wall", new Vector2(0, FieldLayout.TopWallY + 0.75f), new Vector2(2 * w + 2 * t, 1.5f), Palette.HudBand);
        Box(scene, "Ground", "Ground", new Vector2(0, FieldLayout.GroundY - t / 2), new Vector2(2 * w + 2 * t, t), null);
        // off the canvas while the field fills it; when an open panel narrows the field they frame it
        Margin(scene, "LeftMargin", -w - FieldLayout.MarginWidth / 2);
        // Centred half its width beyond the wall's face, so its inner edge coincides with that
        // face.
        Margin(scene, "RightMargin", w + FieldLayout.MarginWidth / 2);
    }

    /// <summary>
    /// A picture without a collider: the wall boxes do the stopping. It is 20 high, the same as the
    /// side walls.
    /// </summary>
    private static void Margin(Scene scene, string name, float x)
    {
        var go = new GameObject(name) { LocalPosition = new Vector3(x, 0, 0) };
        go.AddComponent(new SpriteRenderer { Sprite = Sprites.Square, Size = new Vector2(FieldLayout.MarginWidth, 20f), Color = Palette.HudBand, Order = 0 });
        scene.Add(go);
    }

    /// <summary>
    /// The tag tells the ground from the walls, and a null colour leaves out the sprite. The sprite
    /// takes the collider's size, so a visible box looks as large as it is.
    /// </summary>
    private static void Box(Scene scene, string name, string tag, Vector2 center, Vector2 size, Color? color)
    {
        var go = new GameObject(name, tag, Layers.Default) { LocalPosition = new Vector3(center, 0) };
        go.AddComponent(new BoxCollider2D { Size = size });
        if (color is { } c) go.AddComponent(new SpriteRenderer { Sprite = Sprites.Square, Size = size, Color = c, Order = 0 });
        scene.Add(go);
    }

    /// <summary>
    /// Builds the cannon under the given field root rather than on the scene, so it becomes active
    /// together with that root. Barrel and fire point are children of the swinging object and turn
    /// with it.
    /// </summary>
    private static (MainCannon, CannonController) BuildCannon(Scene scene, GameObject field, Hud hud, ObjectPooler pool, MainCannonUpgradeScript upgrades,
        BuffScript buffs, BlacksmithScript blacksmith, FireUpgradeScript fire, IronUpgradeScript iron)
    {
        // the swinging part faces along its local x axis; the barrel picture is drawn upright, so it
        // is turned a quarter back; the base does not swing
        var go = new GameObject("MainCannon") { LocalPosition = FieldLayout.CannonPosition, LocalRotation = FieldLayout.CannonUp };
        // The centre at half the muzzle length makes the barrel run from the pivot to the muzzle:
        // a length of 1.2 puts the centre at 0.6 and the tip at 1.2. Length is the picture's
        // height, which the turn of −90 lays along local x.
        var barrel = go.AddChild(new GameObject("Barrel") { LocalPosition = new Vector3(FieldLayout.MuzzleLength / 2, 0, 0), LocalRotation = -90f });
        barrel.AddComponent(new SpriteRenderer { Sprite = Sprites.CannonBarrel, Size = new Vector2(0.45f, FieldLayout.MuzzleLength), Color = Palette.Cannon, Order = 4 });
        // Sits at the barrel's tip; both use MuzzleLength, so a longer barrel moves the point
        // where shots start along with it.
        var firePoint = go.AddChild(new GameObject("FirePoint") { LocalPosition = new Vector3(FieldLayout.MuzzleLength, 0, 0) });
        // A sibling of the cannon at the same position, not its child, since a child would swing
        // along.
        var stand = new GameObject("CannonBase") { LocalPosition = FieldLayout.CannonPosition };
        stand.AddComponent(new SpriteRenderer { Sprite = Sprites.CannonBase, Size = new Vector2(1.7f, 1f), Color = Palette.Cannon, Order = 5 });
        field.AddChild(stand);
        var cannon = go.AddComponent(new MainCannon
        {
            firePoint = firePoint,
            mainCannonUpgradeScript = upgrades,
            buffScript = buffs,
            blacksmithScript = blacksmith,
            fireUpgradeScript = fire,
            ironUpgradeScript = iron,
            objectPooler = pool,
        });
        // One HUD image serves as both the cooldown and the unlocked picture, so the two fields
        // act on the same element. The name is the string ProjectileTemplates uses for this kind.
        cannon.projectileTemplates.Add(new ProjectileType { name = "FireBall", cooldownImage = hud.FireBallCooldown, isUnlockedImage = hud.FireBallCooldown });
        // Shares the cannon's object, so its swing carries the barrel and the fire point.
        var controller = go.AddComponent(new CannonController
        {
            speed = FieldLayout.SwingSpeed,
            minAngle = FieldLayout.SwingMinAngle,
            maxAngle = FieldLayout.SwingMaxAngle,
        });
        // Attached last, with children and components in place, so the cannon never stands under
        // the field half built.
        field.AddChild(go);
        return (cannon, controller);
    }

    /// <summary>
    /// For components that need no references when they are made.
    /// </summary>
    private static T Add<T>(Scene scene, string name) where T : Component, new() => Add(scene, name, new T());

    /// <summary>
    /// Gives the component an object of its own and attaches it before the object joins, so fields
    /// set in the caller's initialiser are already there. Returns the component itself so calls can
    /// be chained into locals. The order of the calls is the order in which the objects join the
    /// scene, so moving one can change the order of updates.
    /// </summary>
    private static T Add<T>(Scene scene, string name, T component) where T : Component
    {
        var go = new GameObject(name);
        go.AddComponent(component);
        scene.Add(go);
        return component;
    }
}
