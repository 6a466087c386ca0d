/*
 * Moves buff times between the save and the buffs of the panel in two steps. LoadData copies the
 * saved times into six fields, and LoadBuffs then hands two of them to the InstantCash and
 * InstantGem buffs while marking the rest active without a countdown. A running countdown is the
 * routine UpdateCounterAndUI, which lowers the buff's remainingTime until it reaches 0. SaveData
 * goes the other way, from buffs to fields to save, so LoadData has to come before LoadBuffs for a
 * saved cooldown to resume.
 */
using System.Globalization;
using Bombard.Scripts.GameData;

namespace Bombard.Scripts.Upgrade;

/// <summary>
/// The six named buffs: four lasting ones that are always in effect and the cooldowns of the two
/// instant rewards, which count down in real time and survive a restart through the save.
/// </summary>
public sealed class BuffScript : Component, IDataPersistence
{
    /// <summary>
    /// These strings are matched against Buffs.buffName with case-sensitive comparison, so a
    /// configured name has to equal one exactly. LoadBuffs treats a name outside the set as a
    /// lasting buff, while SaveBuffs logs an error for it and stores nothing.
    /// </summary>
    public const string DamageBuff = "DamageBuff";
    public const string CashBuff = "CashBuff";
    public const string FireRateBuff = "FireRateBuff";
    public const string GameSpeedBuff = "GameSpeedBuff";
    public const string InstantCash = "InstantCash";
    public const string InstantGem = "InstantGem";
    public const float GameSpeed = 1.5f;
    public const string ActivatedText = "Activated";

    public static BuffScript? instance => Scene.InstanceOf<BuffScript>();

    public List<Buffs> buffs = new();

    /// <summary>
    /// Staging copies between the save and the buffs. While a countdown runs, Buffs.remainingTime
    /// is the live figure and these lag behind it until SaveBuffs runs.
    /// </summary>
    public float damageBuffRemainingTime;
    public float cashGainBuffRemainingTime;
    public float fireRateBuffRemainingTime;
    public float gameSpeedBuffRemainingTime;
    public float cashInstantBuffRemainingTime;
    public float gemInstantBuffRemainingTime;

    // Until the buffs are restored their remaining times are still the loaded ones in the six
    // fields; a save before then must write those back, not the buffs' zeros.
    private bool buffsRestored;

    /// <summary>The buffs have been brought into their state from the loaded times.</summary>
    public bool BuffsRestored => buffsRestored;

    protected internal override void Awake()
    {
        if (!ClaimSingleInstance(this)) return;
    }

    /// <summary>
    /// The first match in list order wins; null means no such buff, which ActivateBuff(string)
    /// turns into doing nothing.
    /// </summary>
    public Buffs? GetBuffByName(string buffName)
    {
        for (int i = 0; i < buffs.Count; i++)
            if (string.Equals(buffs[i].buffName, buffName, StringComparison.Ordinal)) return buffs[i];
        return null;
    }

    // ---- activation -------------------------------------------------------------------

    /// <summary>Starts a fresh countdown of the buff's duration; an active buff is never restarted.</summary>
    public void ActivateBuff(string buffName)
    {
        var buff = GetBuffByName(buffName);
        // LoadBuffs leaves the lasting buffs active, so a later request for one of them ends here.
        if (buff == null || buff.isActive) return;
        buff.isActive = true;
        Show(buff.countDownButton, true);
        Show(buff.watchAdButton, false);
        // Has to be set before the routine starts, because the loop condition reads it: at 0 the
        // countdown would end without a single wait.
        buff.remainingTime = buff.buffDuration;
        StartCountdown(buff);
    }

    public void ActivateCannonDamageBuff() => ActivateBuff(DamageBuff);
    public void ActivateCashBuff() => ActivateBuff(CashBuff);
    public void ActivateFireRateBuff() => ActivateBuff(FireRateBuff);
    public void ActivateGameSpeedBuff() => ActivateBuff(GameSpeedBuff);
    public void ActivateInstantCash() => ActivateBuff(InstantCash);
    public void ActivateInstantGem() => ActivateBuff(InstantGem);

    /// <summary>
    /// Sets the time scale without looking at the state of a buff. It runs at start-up and again
    /// whenever a countdown finishes.
    /// </summary>
    public void CheckGameSpeedBuff() => Scene.Time.TimeScale = GameSpeed;

    // ---- start-up -----------------------------------------------------------------------

    public void LoadBuffData()
    {
        LoadBuffs();
        CheckGameSpeedBuff();
    }

    public void LoadBuffs()
    {
        for (int i = 0; i < buffs.Count; i++)
        {
            var buff = buffs[i];
            switch (buff.buffName)
            {
                case InstantCash:
                    buff.remainingTime = cashInstantBuffRemainingTime;
                    HandleBuffActivation(buff);
                    break;
                case InstantGem:
                    buff.remainingTime = gemInstantBuffRemainingTime;
                    HandleBuffActivation(buff);
                    break;
                default:
                    // The saved time of a lasting buff is not used: it becomes active with 0 left
                    // and no routine, so the next SaveBuffs writes 0 for it.
                    buff.isActive = true;
                    Show(buff.countDownButton, true);
                    Show(buff.watchAdButton, false);
                    buff.remainingTime = 0;
                    if (buff.countdownText != null) buff.countdownText.Text = ActivatedText;
                    break;
            }
        }
        // Comes after the loop because from here on SaveData overwrites the fields with the buffs'
        // own times.
        buffsRestored = true;
    }

    public void HandleBuffActivation(Buffs buff)
    {
        if (buff.remainingTime > 0) ActivateBuff(buff, buff.countdownText);
        else DeactivateBuff(buff);
    }

    /// <summary>Restores a running countdown from its remaining time, which stays as it is.</summary>
    public void ActivateBuff(Buffs buff, UiText? countdownText)
    {
        // The negated comparison also catches NaN, which a test for <= 0 would let through.
        if (!(buff.remainingTime > 0))
        {
            DeactivateBuff(buff);
            return;
        }
        buff.isActive = true;
        Show(buff.countDownButton, true);
        Show(buff.watchAdButton, false);
        StartCountdown(buff);
    }

    /// <summary>
    /// Changes only the flag and the two controls. It neither stops a routine nor touches
    /// remainingTime.
    /// </summary>
    public void DeactivateBuff(Buffs buff)
    {
        buff.isActive = false;
        Show(buff.countDownButton, false);
        Show(buff.watchAdButton, true);
    }

    // ---- countdown ----------------------------------------------------------------------

    private void StartCountdown(Buffs buff)
    {
        // a second restore (start-up run twice) replaces the countdown instead of adding one
        if (buff.countdown.IsRunning) StopRoutine(buff.countdown);
        // The handle is kept so that the next start can stop this routine; two routines on one
        // buff would each subtract a second and halve the cooldown.
        buff.countdown = StartRoutine(UpdateCounterAndUI(buff));
    }

    /// <summary>Ticks once per real second; the game's time scale does not shorten a cooldown.</summary>
    public IEnumerator<Wait> UpdateCounterAndUI(Buffs buff)
    {
        while (buff.remainingTime > 0)
        {
            UpdateCountdownText(buff);
            yield return Wait.RealSeconds(1f);
            // The clamp ends a fractional time at exactly 0: 2.5 becomes 1.5, then 0.5, then 0
            // after three waits.
            buff.remainingTime = MathF.Max(buff.remainingTime - 1f, 0f);
        }
        buff.remainingTime = 0;
        CheckGameSpeedBuff();
        // Only an instant buff becomes available again; another buff whose countdown ends stays
        // active.
        if (IsInstant(buff.buffName)) DeactivateBuff(buff);
    }

    public void UpdateCountdownText(Buffs buff)
    {
        if (buff.countdownText == null) return;
        buff.countdownText.Text = CountdownText(buff.remainingTime);
    }

    /// <summary>"Duration: " and whole minutes and seconds, each at least two digits.</summary>
    public static string CountdownText(float remainingTime)
    {
        // Both parts are floored first because the 00 format rounds: 59.7 seconds would print as
        // 60. A time of 125.7 gives 2 and 5, shown as 02:05. Minutes do not roll over into hours,
        // so 3600 reads 60:00.
        float minutes = MathF.Floor(remainingTime / 60f);
        float seconds = MathF.Floor(remainingTime % 60f);
        return "Duration: " + string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    private static bool IsInstant(string name) => name == InstantCash || name == InstantGem;

    private static void Show(UiElement? element, bool visible)
    {
        if (element != null) element.Visible = visible;
    }

    // ---- saving -------------------------------------------------------------------------

    public void SaveBuffs()
    {
        for (int i = 0; i < buffs.Count; i++)
        {
            var buff = buffs[i];
            switch (buff.buffName)
            {
                case DamageBuff: damageBuffRemainingTime = buff.remainingTime; break;
                case CashBuff: cashGainBuffRemainingTime = buff.remainingTime; break;
                case FireRateBuff: fireRateBuffRemainingTime = buff.remainingTime; break;
                case GameSpeedBuff: gameSpeedBuffRemainingTime = buff.remainingTime; break;
                case InstantCash: cashInstantBuffRemainingTime = buff.remainingTime; break;
                case InstantGem: gemInstantBuffRemainingTime = buff.remainingTime; break;
                default: Log.Error("Invalid buff name: " + buff.buffName); break;
            }
        }
    }

    /// <summary>
    /// Fills the fields only. Once the buffs are restored, the next SaveData replaces these values
    /// unless LoadBuffs runs again first.
    /// </summary>
    public void LoadData(SaveData data)
    {
        var d = data.buffData;
        damageBuffRemainingTime = d.damageBuffRemainingTime;
        cashGainBuffRemainingTime = d.cashGainBuffRemainingTime;
        fireRateBuffRemainingTime = d.fireRateBuffRemainingTime;
        gameSpeedBuffRemainingTime = d.gameSpeedBuffRemainingTime;
        cashInstantBuffRemainingTime = d.cashInstantBuffRemainingTime;
        gemInstantBuffRemainingTime = d.gemInstantBuffRemainingTime;
    }

    public void SaveData(SaveData data)
    {
        // Has to precede the copying below, or the save would receive the times of the previous
        // load or save instead of the current ones.
        if (buffsRestored) SaveBuffs();
        var d = data.buffData;
        d.damageBuffRemainingTime = damageBuffRemainingTime;
        d.cashGainBuffRemainingTime = cashGainBuffRemainingTime;
        d.fireRateBuffRemainingTime = fireRateBuffRemainingTime;
        d.gameSpeedBuffRemainingTime = gameSpeedBuffRemainingTime;
        d.cashInstantBuffRemainingTime = cashInstantBuffRemainingTime;
        d.gemInstantBuffRemainingTime = gemInstantBuffRemainingTime;
    }
}
