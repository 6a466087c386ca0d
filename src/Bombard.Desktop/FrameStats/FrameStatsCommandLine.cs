using System.CommandLine;
using System.Globalization;

namespace Bombard.Desktop.FrameStats;

/// <summary><c>--frame-stats FILE [--seconds N] [--warmup N] [--window-size WxH] [--seed S]</c> on
/// the window's command: the options that turn opening the window into measuring it.</summary>
public static class FrameStatsCommandLine
{
    public const string SizeFormat = "--window-size must be WIDTHxHEIGHT in pixels, e.g. 1080x1920.";
    public const int MaxSide = 16384;

    /// <summary>A day of frames: a measurement longer than that is no measurement anyone waits for,
    /// and the frames of one still fit in memory.</summary>
    public const double MaxSeconds = 24 * 60 * 60;

    /// <summary>Adds the options to <paramref name="root"/>; the returned function reads them back
    /// (null without <c>--frame-stats</c>).</summary>
    public static Func<ParseResult, FrameStatsOptions?> AddTo(Command root)
    {
        var file = new Option<string?>("--frame-stats")
        {
            Description = "Instead of playing: open the window on the late-game fixture (made by the game in a temporary folder), " +
                "play it for the measured seconds and write each frame's update, draw and present times (ms) to FILE as CSV, then print p50, p99 and max",
            HelpName = "FILE",
        };
        file.Validators.Add(r =>
        {
            var value = r.GetValueOrDefault<string?>();
            if (string.IsNullOrEmpty(value) || value.StartsWith('-')) r.AddError("--frame-stats needs a file to write.");
        });
        var seconds = new Option<double>("--seconds") { Description = "With --frame-stats: seconds measured", HelpName = "N", DefaultValueFactory = _ => FrameStatsOptions.DefaultSeconds };
        seconds.Validators.Add(r => Positive(r, "--seconds", allowZero: false));
        var warmup = new Option<double>("--warmup") { Description = "With --frame-stats: seconds played before measuring", HelpName = "N", DefaultValueFactory = _ => FrameStatsOptions.DefaultWarmupSeconds };
        warmup.Validators.Add(r => Positive(r, "--warmup", allowZero: true));
        var size = new Option<string?>("--window-size") { Description = "With --frame-stats: the window's client size (default 540x960)", HelpName = "WxH" };
        size.Validators.Add(r =>
        {
            if (!TryParseSize(r.GetValueOrDefault<string?>(), out _, out _)) r.AddError(SizeFormat);
        });
        var seed = new Option<int>("--seed") { Description = "With --frame-stats: seed of the fixture and of the game's random source", HelpName = "S", DefaultValueFactory = _ => 1 };
        root.Options.Add(file);
        root.Options.Add(seconds);
        root.Options.Add(warmup);
        root.Options.Add(size);
        root.Options.Add(seed);
        root.Validators.Add(r =>
        {
            if (r.GetResult(file) != null) return;
            foreach (var o in new Option[] { seconds, warmup, size, seed })
                if (r.GetResult(o) is { Implicit: false }) r.AddError($"{o.Name} needs --frame-stats.");
        });
        return r =>
        {
            var path = r.GetValue(file);
            if (path == null) return null;
            int w = Host.BombardGame.LogicalWidth, h = Host.BombardGame.LogicalHeight;
            // the option's validator lets through only sizes that parse; a failed parse would zero both
            if (r.GetValue(size) is { } s && TryParseSize(s, out int sw, out int sh)) (w, h) = (sw, sh);
            return new FrameStatsOptions(path, r.GetValue(seconds), r.GetValue(warmup), w, h, r.GetValue(seed));
        };
    }

    /// <summary>"1080x1920" (or with × or X) to its width and height, each 1 to <see cref="MaxSide"/>.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        int x = text.AsSpan().IndexOfAny('x', 'X', '×');
        if (x <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= 1 and <= MaxSide && height is >= 1 and <= MaxSide;
    }

    private static void Positive(System.CommandLine.Parsing.OptionResult r, string name, bool allowZero)
    {
        if (r.Tokens.Count != 1 || !double.TryParse(r.Tokens[0].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) return;
        bool ok = double.IsFinite(v) && (allowZero ? v >= 0 : v > 0) && v <= MaxSeconds;
        if (!ok) r.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} must be a number of seconds, {(allowZero ? "0 or more" : "more than 0")} and at most {MaxSeconds} (a day)."));
    }
}
