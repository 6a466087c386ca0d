using Bombard.Scripts.Brick;

namespace Bombard.Content;

/// <summary>
/// The top bar's progress: a bar of the bricks left on this stage under the stage number, and
/// during a boss fight a bar of the boss's hit points beside the countdown. It only reads the
/// stage generator; nothing in the rules depends on it.
/// </summary>
public sealed class StageProgress : Component
{
    [Wired] public LevelGenerator levelGenerator = null!;
    [Wired] public UiImage bricksLeftBar = null!;
    [Wired] public UiImage bossHpBar = null!;

    private int stage = -1;
    private int bricksAtStart;
    [Optional("the boss standing, looked up during a fight")] private BrickScript? boss;

    /// <summary>The share of this stage's bricks still standing, 0..1.</summary>
    public float BricksLeft => bricksLeftBar.FillAmount;

    protected internal override void Update()
    {
        var level = levelGenerator;
        int left = level.brickList.Count;
        // a new stage (or a boss fight taken up again) starts a full bar
        if (level.currentStage != stage || left > bricksAtStart)
        {
            stage = level.currentStage;
            bricksAtStart = left;
            boss = null;
        }
        bricksLeftBar.FillAmount = bricksAtStart > 0 ? (float)left / bricksAtStart : 0f;

        bool fight = level.isBossFightActive && left > 0;
        bossHpBar.Visible = fight;
        if (!fight) return;
        if (boss == null || !boss.GameObject.ActiveSelf) boss = level.brickList[0].GetComponent<BrickScript>();
        if (boss != null && boss.maxHp > 0) bossHpBar.FillAmount = boss.currentHp / boss.maxHp;
    }
}
