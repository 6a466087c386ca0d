/*
 * Collects time and allocated bytes for each frame and derives totals, means and percentiles from
 * them. Add fills two parallel arrays up to count, and the statistics read only that filled part.
 * Save frames are also tallied apart through AddSave, so their cost can be taken out of the mean.
 */
namespace Bombard.Bench.Throughput;

/// <summary>Per-frame cost and allocation of a measured stretch of play.</summary>
internal sealed class FrameCosts
{
    private readonly double[] micros;
    private readonly long[] bytes;
    private int count;

    /// <summary>
    /// The capacity is fixed up front, so Add allocates nothing during the measurement; one Add
    /// beyond it throws.
    /// </summary>
    public FrameCosts(int frames)
    {
        micros = new double[frames];
        bytes = new long[frames];
    }

    public int Count => count;
    public long SaveFrames { get; set; }
    public long SaveBytes { get; set; }

    /// <summary>Time spent in the frames that wrote the save, and the longest of them.</summary>
    public double SaveMicros { get; private set; }
    public double LongestSaveMicros { get; private set; }

    /// <summary>
    /// Adds no frame to the arrays: a save frame must go through Add as well, since
    /// MeanBytesBetweenSaves subtracts these sums from the totals.
    /// </summary>
    public void AddSave(double frameMicros, long frameBytes)
    {
        SaveFrames++;
        SaveBytes += frameBytes;
        SaveMicros += frameMicros;
        LongestSaveMicros = Math.Max(LongestSaveMicros, frameMicros);
    }
    public long RoutineStarts { get; set; }

    public void Add(double frameMicros, long frameBytes)
    {
        micros[count] = frameMicros;
        bytes[count] = frameBytes;
        count++;
    }

    public double TotalMicros
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < count; i++) sum += micros[i];
            return sum;
        }
    }

    public double MeanMicros => count == 0 ? 0 : TotalMicros / count;

    public double Percentile(double p)
    {
        if (count == 0) return 0;
        // The range makes a copy, so sorting leaves the frames in played order and paired with
        // their bytes.
        var sorted = micros[..count];
        Array.Sort(sorted);
        // Nearest rank: with 5 frames, p = 50 gives ceil(2.5) - 1 = 2, the middle one. For p = 0
        // the result is -1, which the clamp lifts to 0.
        int i = (int)Math.Ceiling(p / 100 * count) - 1;
        return sorted[Math.Clamp(i, 0, count - 1)];
    }

    public long TotalBytes
    {
        get
        {
            long sum = 0;
            for (int i = 0; i < count; i++) sum += bytes[i];
            return sum;
        }
    }

    public int FramesThatAllocated
    {
        get
        {
            int n = 0;
            for (int i = 0; i < count; i++) if (bytes[i] > 0) n++;
            return n;
        }
    }

    public double MeanBytes => count == 0 ? 0 : (double)TotalBytes / count;

    /// <summary>Bytes per frame once the frames that wrote the save are left out.</summary>
    public double MeanBytesBetweenSaves => count - SaveFrames <= 0 ? 0 : (double)(TotalBytes - SaveBytes) / (count - SaveFrames);
}
