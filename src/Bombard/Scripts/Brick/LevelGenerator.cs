using System.Globalization;
using Bombard.Scripts.GameData;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Money;
using Bombard.Scripts.Sound;

namespace Bombard.Scripts.Brick;

/// <summary>
/// Owns the stage number and the field: builds each stage as a full grid of pooled bricks in
/// random cell order, notices the empty field, advances the stage and pays for it, grows a row
/// every ten stages, and runs the boss fight of every hundredth stage against its countdown.
/// </summary>
public sealed class LevelGenerator : Component, IDataPersistence, ICurrentStage
{
    public static LevelGenerator? instance => Scene.InstanceOf<LevelGenerator>();

    private static readonly Color CountdownWhite = new(1, 1, 1, 1);
    private static readonly Color CountdownRed = new(1, 0, 0, 1);

    public int currentStage = 1;
    /// <summary>Columns (configured) and rows (grown by play, 1..12).</summary>
    public Vector2Int size = new(9, 1);
    /// <summary>Column spacing and half the row spacing, world units.</summary>
    public Vector2 offset = new(1f, 0.3f);
    /// <summary>How far below the world origin the first row sits.</summary>
    public float spawnYPosition = 1f;
    public int numberOfBricksToSpawn;
    public float addedHp;
    public float startX;
    // a full grid and the bosses, so a stage never grows it
    public List<GameObject> brickList = new(128);
    public float bossFightDuration = 60f;
    public float bossFightTimer;
    public bool isBossFightActive;
    public bool bossFightFailed;
    public UiText? stageText;
    public UiText? bossCountdown;
    public UiButton? challengeBossBtn;

    [Wired] public IOpeningScreen sceneLoader = null!;
    [Wired] public ObjectPooler objectPooler = null!;
    [Wired] public CashScript cashScript = null!;

    /// <summary>Raised each time a stage is set up, its number already the new one, before its
    /// bricks are placed (the prestige offer follows the stage).</summary>
    public event Action? StageSetUp;

    /// <summary>Raised when play moves off a stage with projectiles still flying: a cleared stage once
    /// the next is built, a lost boss fight and a boss challenged again before their bricks go.</summary>
    public event Action? StageLeft;

    /// <summary>Raised once a stage is cleared, a boss's included, and its payout is done.</summary>
    public event Action? StageCleared;

    /// <summary>Raised when a boss fight is won, before the next stage is built.</summary>
    public event Action? BossBeaten;

    private readonly List<Vector2Int> usedPositions = new(128);
    private int shownCountdown = int.MinValue;

    public int CurrentStage { get => currentStage; set => currentStage = value; }
    public float AddedHp { get => addedHp; set => addedHp = value; }
    public bool IsBossFightActive { get => isBossFightActive; set => isBossFightActive = value; }
    public List<GameObject> BrickList { get => brickList; set => brickList = value; }

    protected internal override void Awake() => SetSingleInstance(this);

    public void LoadData(SaveData data)
    {
        currentStage = data.stageData.currentStage;
        size.y = data.stageData.sizeY;
        addedHp = data.stageData.addedHp;
        bossFightFailed = data.stageData.bossFightFailed;
    }

    public void SaveData(SaveData data)
    {
        data.stageData.currentStage = currentStage;
        data.stageData.sizeY = size.y;
        data.stageData.addedHp = addedHp;
        data.stageData.bossFightFailed = bossFightFailed;
    }

    protected internal override void Update()
    {
        if (isBossFightActive)
        {
            bossFightTimer -= Time.DeltaTime;
            UpdateCountdownText();
            // the timer is checked first: a boss that falls in the frame the time runs out is a loss
            if (bossFightTimer <= 0) BossFightFailed();
        }
        if (brickList.Count > 0 || sceneLoader == null || !sceneLoader.IsDoneLoading) return;

        if (isBossFightActive)
        {
            BossFightSucceeded();
        }
        else
        {
            currentStage++;
            IncreaseStageSize();
            InitiateLevel();
            StageLeft?.Invoke();
            cashScript.StageCompleteCash(); // reads the new stage number
            Scene.Instances.Get<SoundScript>()?.PlaySFX(SoundScript.StageCleared);
        }
        // a failed instant-cash calculation is logged by the wallet and ends this step
        if (cashScript != null && !cashScript.TryInstantCashLogic(out _)) return;
        StageCleared?.Invoke();
    }

    public void InitiateLevel()
    {
        while (true)
        {
            InitializeBossFight();
            StageSetUp?.Invoke();
            StageText();
            CalculateMaxBricksToSpawn();
            if (currentStage % 100 != 0)
            {
                SpawnBricksRandomly();
                return;
            }
            if (!bossFightFailed) break;
            // a lost boss cannot be entered again until it is challenged: build the stage before it
            currentStage--;
        }
        SpawnBossBrick();
        size.y = currentStage < 1300 ? currentStage / 100 : 12;
        StartBossFightTimer();
    }

    public void IncreaseStageSize()
    {
        if (currentStage % 10 == 0 && size.y <= 11 && !bossFightFailed) size.y++;
    }

    public void CalculateMaxBricksToSpawn() => numberOfBricksToSpawn = size.x * size.y;

    public void StageText()
    {
        if (stageText == null) return;
        Span<char> digits = stackalloc char[16];
        currentStage.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        stageText.SetText(digits[..n]);
    }

    public void InitializeBossFight()
    {
        if (challengeBossBtn != null) challengeBossBtn.Visible = bossFightFailed;
    }

    // seeded afresh for every stage, reused so that a stage costs no generator
    private readonly SeededGenerator kinds = new();

    public void SpawnBricksRandomly()
    {
        startX = (1 - size.x) * 0.5f * offset.X;
        usedPositions.Clear();
        // the random draw of a free cell can only succeed while the grid has one left
        if (size.x <= 0 || size.y <= 0) numberOfBricksToSpawn = 0;
        else numberOfBricksToSpawn = Math.Min(numberOfBricksToSpawn, size.x * size.y);
        Random.Reseed(kinds);
        for (int i = 0; i < numberOfBricksToSpawn; i++)
        {
            var cell = GetRandomPosition(size.x, size.y, usedPositions);
            string tag = "Brick";
            if (currentStage > 200 && kinds.Next(0, 100) <= 24) tag = "ReinforcedBrick";
            var brick = objectPooler.GetPooledObject(tag);
            if (brick == null)
            {
                Log.Warning($"The pool has no \"{tag}\" for the stage.");
                continue;
            }
            brick.Position = new Vector3(startX + offset.X * cell.x, offset.Y * 2 * cell.y - spawnYPosition, 0);
            brick.SetActive(true);
            brickList.Add(brick);
            usedPositions.Add(cell);
        }
    }

    public Vector2Int GetRandomPosition(int maxX, int maxY, List<Vector2Int> usedPositions)
    {
        while (true)
        {
            int x = Random.Range(0, maxX);
            int y = Random.Range(0, maxY);
            var cell = new Vector2Int(x, y);
            if (!Contains(usedPositions, cell)) return cell;
        }
    }

    private static bool Contains(List<Vector2Int> cells, Vector2Int cell)
    {
        for (int i = 0; i < cells.Count; i++)
            if (cells[i] == cell) return true;
        return false;
    }

    public void SpawnBossBrick()
    {
        SpawnOneBoss(new Vector3(0, 0, 0));
        if (currentStage % 500 == 0) SpawnOneBoss(new Vector3(0, 2, 0));
    }

    private void SpawnOneBoss(Vector3 position)
    {
        var boss = objectPooler.GetPooledObject("BossBrick");
        if (boss == null)
        {
            Log.Warning("The pool has no \"BossBrick\" for the stage.");
            return;
        }
        boss.Position = position;
        boss.SetActive(true);
        brickList.Add(boss);
    }

    public void StartBossFightTimer()
    {
        isBossFightActive = true;
        bossFightTimer = bossFightDuration;
        shownCountdown = int.MinValue;
        if (bossCountdown != null) bossCountdown.Visible = true;
        if (challengeBossBtn != null) challengeBossBtn.Visible = false;
    }

    public void UpdateCountdownText()
    {
        if (bossCountdown == null) return;
        int n = (int)MathF.Ceiling(bossFightTimer);
        bossCountdown.Color = n > 10 ? CountdownWhite : CountdownRed;
        // the text is rebuilt only when the shown second changes
        if (n == shownCountdown) return;
        shownCountdown = n;
        Span<char> digits = stackalloc char[16];
        n.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        bossCountdown.SetText(digits[..written]);
    }

    public void BossFightFailed()
    {
        StageLeft?.Invoke();
        isBossFightActive = false;
        bossFightFailed = true;
        if (bossCountdown != null) bossCountdown.Visible = false;
        if (challengeBossBtn != null) challengeBossBtn.Visible = true;
        RemoveAllBricksInList();
        ClearBricks();
        currentStage--;
        InitiateLevel();
    }

    public void BossFightSucceeded()
    {
        BossBeaten?.Invoke();
        isBossFightActive = false;
        if (bossCountdown != null) bossCountdown.Visible = false;
        if (challengeBossBtn != null) challengeBossBtn.Visible = false;
        currentStage++;
        IncreaseStageSize();
        InitiateLevel();
    }

    public void ChallengeBossAgain()
    {
        bossFightFailed = false;
        StageLeft?.Invoke();
        RemoveAllBricksInList();
        ClearBricks();
        currentStage++;
        InitiateLevel();
    }

    public void ResetStage()
    {
        RemoveAllBricksInList();
        brickList.Clear();
        // a prestige in the middle of a boss fight ends the fight and its countdown with it
        isBossFightActive = false;
        bossFightTimer = 0;
        if (bossCountdown != null) bossCountdown.Visible = false;
        if (challengeBossBtn != null) challengeBossBtn.Visible = false;
        size.y = 1;
        currentStage = 1;
        addedHp = 0;
        InitiateLevel();
    }

    public void RemoveAllBricksInList()
    {
        for (int i = 0; i < brickList.Count; i++) brickList[i].SetActive(false);
    }

    public void ClearBricks() => brickList.Clear();
}
