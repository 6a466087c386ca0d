namespace Bombard.Tests.Economy;

/// <summary>Real draws in a range come from a fixed unit value u: min + (max − min) × u.</summary>
public sealed class ScriptedRandom : RandomSource
{
    public ScriptedRandom() : base(1) { }

    public float Unit { get; set; }
    public int RealDraws { get; private set; }

    public override float Range(float min, float max)
    {
        RealDraws++;
        return min + (max - min) * Unit;
    }
}
