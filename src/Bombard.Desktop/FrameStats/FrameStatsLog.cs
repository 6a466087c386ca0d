using System.Globalization;
using System.Text;
using Bombard.Desktop.Host;

namespace Bombard.Desktop.FrameStats;

/// <summary>One shown frame, in milliseconds, with what was on the field when it was drawn.</summary>
public readonly record struct FrameSample(double UpdateMs, int Updates, double DrawMs, double PresentMs, int Balls, int Bricks, long Bytes = 0)
{
    /// <summary>Draw calls, sprites and texture changes the graphics device counted for the frame.</summary>
    public int DrawCalls { get; init; }
    public int Sprites { get; init; }
    public int Textures { get; init; }

    /// <summary>Saves the game wrote during the frame's updates (the once-a-minute save, a focus loss).</summary>
    public int Saves { get; init; }

    public double UpdateDrawMs => UpdateMs + DrawMs;
    public double WholeMs => UpdateMs + DrawMs + PresentMs;

    /// <param name="bytes">Bytes the window's thread allocated since the frame before.</param>
    public static FrameSample From(FrameTimes t, int balls, int bricks, long bytes) => new(
        Ms(t.UpdateTicks), t.Updates, Ms(t.DrawTicks), Ms(t.PresentTicks), balls, bricks, bytes);

    private static double Ms(long ticks) => ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
}

/// <summary>The 50th and 99th percentiles (nearest rank) and the largest of one column.</summary>
public readonly record struct Spread(double P50, double P99, double Max, double Mean)
{
    public static Spread Of(double[] values)
    {
        if (values.Length == 0) return default;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        double sum = 0;
        foreach (var v in sorted) sum += v;
        return new Spread(Rank(sorted, 50), Rank(sorted, 99), sorted[^1], sum / sorted.Length);
    }

    private static double Rank(double[] sorted, double p)
    {
        int i = (int)Math.Ceiling(p / 100 * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}

/// <summary>
/// The frames of a measured stretch of play in the window: kept in a list sized up front (nothing
/// is allocated per frame while it fits), then written one line a frame and summed up.
/// </summary>
public sealed class FrameStatsLog
{
    public const string Header = "frame,update_ms,updates,draw_ms,present_ms,update_draw_ms,balls,bricks,bytes,draw_calls,sprites,textures,saves";

    private readonly List<FrameSample> frames;

    public FrameStatsLog(int expectedFrames) => frames = new List<FrameSample>(Math.Max(16, expectedFrames));

    public IReadOnlyList<FrameSample> Frames => frames;

    public void Add(FrameSample frame) => frames.Add(frame);

    /// <summary>Collections of the youngest generation while the frames were measured.</summary>
    public int Gen0Collections { get; set; }

    public Spread Update => Column(static f => f.UpdateMs);
    public Spread Draw => Column(static f => f.DrawMs);
    public Spread Present => Column(static f => f.PresentMs);
    public Spread UpdateDraw => Column(static f => f.UpdateDrawMs);
    public Spread Whole => Column(static f => f.WholeMs);

    /// <summary>The update time of the frames that wrote the save, and of the others.</summary>
    public Spread SaveFrameUpdate => Column(static f => f.UpdateMs, static f => f.Saves > 0);
    public Spread OtherFrameUpdate => Column(static f => f.UpdateMs, static f => f.Saves == 0);
    public int SaveFrames
    {
        get
        {
            int n = 0;
            foreach (var f in frames) if (f.Saves > 0) n++;
            return n;
        }
    }

    public double MeanBalls => Mean(static f => f.Balls);
    public int MaxBalls => (int)Max(static f => f.Balls);
    public double MeanBricks => Mean(static f => f.Bricks);
    public double MeanBytes => Mean(static f => f.Bytes);
    public int FramesThatAllocated
    {
        get
        {
            int n = 0;
            foreach (var f in frames) if (f.Bytes > 0) n++;
            return n;
        }
    }

    private Spread Column(Func<FrameSample, double> pick, Func<FrameSample, bool>? which = null)
    {
        var values = new List<double>(frames.Count);
        foreach (var f in frames)
            if (which == null || which(f)) values.Add(pick(f));
        return Spread.Of(values.ToArray());
    }

    private double Mean(Func<FrameSample, double> pick)
    {
        if (frames.Count == 0) return 0;
        double sum = 0;
        foreach (var f in frames) sum += pick(f);
        return sum / frames.Count;
    }

    private double Max(Func<FrameSample, double> pick)
    {
        double max = 0;
        foreach (var f in frames) max = Math.Max(max, pick(f));
        return max;
    }

    /// <summary>One line a frame, comma-separated, times in milliseconds with microsecond digits.</summary>
    public void WriteCsv(TextWriter writer)
    {
        writer.WriteLine(Header);
        var c = CultureInfo.InvariantCulture;
        for (int i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            writer.WriteLine(string.Create(c, $"{i},{f.UpdateMs:0.000},{f.Updates},{f.DrawMs:0.000},{f.PresentMs:0.000},{f.UpdateDrawMs:0.000},{f.Balls},{f.Bricks},{f.Bytes},{f.DrawCalls},{f.Sprites},{f.Textures},{f.Saves}"));
        }
    }

    /// <summary>The table printed at the end of a run.</summary>
    public string Summary()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(string.Create(c, $"{frames.Count} frames; balls in flight: mean {MeanBalls:0.0}, max {MaxBalls}; bricks on the field: mean {MeanBricks:0.0}"));
        sb.AppendLine(string.Create(c, $"bytes allocated per frame: mean {MeanBytes:0.0}; {FramesThatAllocated} frames allocated; gen-0 collections {Gen0Collections}"));
        sb.AppendLine(string.Create(c, $"per frame: {Mean(static f => f.DrawCalls):0.0} draw calls, {Mean(static f => f.Sprites):0} sprites, {Mean(static f => f.Textures):0.0} texture changes (means)"));
        sb.AppendLine("                    p50 ms    p99 ms    max ms   mean ms");
        Row(sb, "update", Update);
        Row(sb, "draw", Draw);
        Row(sb, "update + draw", UpdateDraw);
        Row(sb, "present", Present);
        Row(sb, "whole frame", Whole);
        // the once-a-minute save is the frame a player may feel: its update apart from the rest
        sb.AppendLine(string.Create(c, $"update of the {SaveFrames} frames that saved, and of the others:"));
        Row(sb, "saving", SaveFrameUpdate);
        Row(sb, "not saving", OtherFrameUpdate);
        return sb.ToString();
    }

    private static void Row(StringBuilder sb, string name, Spread s) =>
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-14} {s.P50,9:0.000} {s.P99,9:0.000} {s.Max,9:0.000} {s.Mean,9:0.000}"));
}
