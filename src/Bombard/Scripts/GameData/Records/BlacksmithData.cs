/*
 * Holds the blacksmith part of a save as plain public fields whose names are the JSON keys, so
 * renaming one leaves its value in older files unread.
 */
namespace Bombard.Scripts.GameData;

/// <summary>Saved record; a fresh one holds zeros, false and absent texts.</summary>
public sealed class BlacksmithData
{
    public double currentIronBallDamage;
    public double nextIronBallDamage;
    public double currentFireBallDamage;
    public double nextFireBallDamage;
    public float currentIronBallCooldown;
    public float nextIronBallCooldown;
    public float currentFireBallCooldown;
    public float nextFireBallCooldown;
    public int ironBallLv;
    public int fireBallLv;
    public double crystalIronBall;
    public double gemIronBall;
    public double cashIronBall;
    public double crystalFireBall;
    public double gemFireBall;
    public double cashFireBall;
    /// <summary>
    /// False also when the loaded file lacks the key; SaveData.HasKey tells that from a saved
    /// false.
    /// </summary>
    public bool isBlacksmithUnlocked;
}
