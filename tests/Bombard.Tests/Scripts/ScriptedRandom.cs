namespace Bombard.Tests.Scripts;

/// <summary>A random source whose percent draws (0..100) come from a script; other real ranges
/// can be pinned to a fraction of the way from min to max. Anything unscripted falls back to the
/// seeded stream.</summary>
public sealed class ScriptedRandom : RandomSource
{
    public ScriptedRandom(int seed = 1) : base(seed) { }

    public Queue<float> Percent { get; } = new();
    /// <summary>Used for percent draws once the queue is empty.</summary>
    public float? PercentDefault { get; set; }
    /// <summary>Where other real draws land between their ends: 0 = min, 1 = max.</summary>
    public float? Fraction { get; set; }
    public int PercentDraws { get; private set; }

    public void Script(params float[] draws)
    {
        foreach (var d in draws) Percent.Enqueue(d);
    }

    public override float Range(float min, float max)
    {
        if (min == 0f && max == 100f)
        {
            PercentDraws++;
            if (Percent.Count > 0) return Percent.Dequeue();
            if (PercentDefault is { } p) return p;
        }
        else if (Fraction is { } f)
        {
            return f <= 0 ? min : f >= 1 ? max : min + (max - min) * f;
        }
        return base.Range(min, max);
    }
}
