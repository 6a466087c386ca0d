/*
 * Gives flat, per-ball names to the figures and texts held in the Iron and Fire forges. Each
 * property passes its get and set straight to one forge field and keeps nothing itself, so a
 * change made through a name shows at once in the forge, and the other way round. The setters
 * check nothing and trigger nothing: range checks, saving and redrawing are up to the caller.
 */
namespace Bombard.Scripts.Blacksmith;

// The names the rest of the game reads the two balls' enhancements by, each over its forge.
// One line a name and alike by nature: the names stay as the rules call them, the state lives in the table.
public sealed partial class BlacksmithScript
{
    /// <summary>
    /// A new forge has no starting value for this field, so it reads 0, while the next damage
    /// already holds the ball's StartNextDamage.
    /// </summary>
    public double currentIronBallDamage { get => Iron.currentDamage; set => Iron.currentDamage = value; }
    public double nextIronBallDamage { get => Iron.nextDamage; set => Iron.nextDamage = value; }
    /// <summary>
    /// Current and next cooldown both start at the ball's StartCooldown, so they are equal until
    /// one of them is set.
    /// </summary>
    public float currentIronBallCooldown { get => Iron.currentCooldown; set => Iron.currentCooldown = value; }
    public float nextIronBallCooldown { get => Iron.nextCooldown; set => Iron.nextCooldown = value; }
    public int ironBallLv { get => Iron.level; set => Iron.level = value; }
    /// <summary>
    /// This and the two below are the prices of the coming enhancement, not of the one last bought.
    /// </summary>
    public double crystalIronBall { get => Iron.crystal; set => Iron.crystal = value; }
    public double gemIronBall { get => Iron.gem; set => Iron.gem = value; }
    public double cashIronBall { get => Iron.cash; set => Iron.cash = value; }
    /// <summary>
    /// The text slots are null until something assigns them, so check before writing. Setting a
    /// figure does not update its text: after cashIronBall = 500, cashIronBallText still shows what
    /// it showed before.
    /// </summary>
    public UiText? ironBallLvText { get => Iron.levelText; set => Iron.levelText = value; }
    public UiText? currentIronBallDamageText { get => Iron.currentDamageText; set => Iron.currentDamageText = value; }
    public UiText? nextIronBallDamageText { get => Iron.nextDamageText; set => Iron.nextDamageText = value; }
    public UiText? currentIronBallCooldownText { get => Iron.currentCooldownText; set => Iron.currentCooldownText = value; }
    public UiText? nextIronBallCooldownText { get => Iron.nextCooldownText; set => Iron.nextCooldownText = value; }
    public UiText? crystalIronBallText { get => Iron.crystalText; set => Iron.crystalText = value; }
    public UiText? gemIronBallText { get => Iron.gemText; set => Iron.gemText = value; }
    public UiText? cashIronBallText { get => Iron.cashText; set => Iron.cashText = value; }

    /// <summary>
    /// The same set over the other forge. The two share no state: fireBallLv = 5 leaves ironBallLv
    /// as it was.
    /// </summary>
    public double currentFireBallDamage { get => Fire.currentDamage; set => Fire.currentDamage = value; }
    public double nextFireBallDamage { get => Fire.nextDamage; set => Fire.nextDamage = value; }
    public float currentFireBallCooldown { get => Fire.currentCooldown; set => Fire.currentCooldown = value; }
    public float nextFireBallCooldown { get => Fire.nextCooldown; set => Fire.nextCooldown = value; }
    public int fireBallLv { get => Fire.level; set => Fire.level = value; }
    public double crystalFireBall { get => Fire.crystal; set => Fire.crystal = value; }
    public double gemFireBall { get => Fire.gem; set => Fire.gem = value; }
    public double cashFireBall { get => Fire.cash; set => Fire.cash = value; }
    public UiText? fireBallLvText { get => Fire.levelText; set => Fire.levelText = value; }
    public UiText? currentFireBallDamageText { get => Fire.currentDamageText; set => Fire.currentDamageText = value; }
    public UiText? nextFireBallDamageText { get => Fire.nextDamageText; set => Fire.nextDamageText = value; }
    public UiText? currentFireBallCooldownText { get => Fire.currentCooldownText; set => Fire.currentCooldownText = value; }
    public UiText? nextFireBallCooldownText { get => Fire.nextCooldownText; set => Fire.nextCooldownText = value; }
    public UiText? crystalFireBallText { get => Fire.crystalText; set => Fire.crystalText = value; }
    public UiText? gemFireBallText { get => Fire.gemText; set => Fire.gemText = value; }
    public UiText? cashFireBallText { get => Fire.cashText; set => Fire.cashText = value; }

    /// <summary>
    /// These differ from the names above only in the capital letter and reach the same fields, so
    /// CurrentIronBallDamage = 12 makes currentIronBallDamage read 12. Keep both spellings pointing
    /// at one field, or their readers would see different figures.
    /// </summary>
    public double CurrentIronBallDamage { get => Iron.currentDamage; set => Iron.currentDamage = value; }
    public double CurrentFireBallDamage { get => Fire.currentDamage; set => Fire.currentDamage = value; }
    public float CurrentFireBallCooldown { get => Fire.currentCooldown; set => Fire.currentCooldown = value; }
}
