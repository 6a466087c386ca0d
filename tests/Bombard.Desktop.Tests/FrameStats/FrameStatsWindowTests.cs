/*
 * Runs the built program through the dotnet host for one second with no warm-up, then checks its
 * printed figures and the CSV it leaves behind. The order matters: the display checks come first,
 * then the run, then the exit code, and the file is read only after the process has ended.
 */
using System.Diagnostics;
using Bombard.Desktop.FrameStats;

namespace Bombard.Desktop.Tests.FrameStats;

/// <summary>
/// <c>bombard --frame-stats</c> in the real window. It runs in a child process: a process opens
/// SDL's window once, and the smoke session has it here. Skipped without a display, unless
/// BOMBARD_REQUIRE_DISPLAY=1.
/// </summary>
[Collection("Window")]
public sealed class FrameStatsWindowTests
{
    [SkippableFact]
    public void A_short_run_writes_a_line_for_each_frame_of_the_late_game()
    {
        bool required = Environment.GetEnvironmentVariable("BOMBARD_REQUIRE_DISPLAY") == "1";
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        // Comes before the skip, so that a machine which must have a display cannot pass by
        // skipping.
        if (!display && required) Assert.Fail("BOMBARD_REQUIRE_DISPLAY=1 but DISPLAY and WAYLAND_DISPLAY are unset");
        Skip.IfNot(display, "no display (DISPLAY and WAYLAND_DISPLAY are unset)");

        var file = Path.Combine(Path.GetTempPath(), "bombard-frame-stats-test-" + Guid.NewGuid().ToString("N")[..8] + ".csv");
        try
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Bombard.Desktop.dll"), "--frame-stats", file, "--seconds", "1", "--warmup", "0" })
                info.ArgumentList.Add(a);
            // Picks OpenAL Soft's null output, so the run needs no sound device.
            info.Environment["ALSOFT_DRIVERS"] = "null";
            using var p = Process.Start(info)!;
            // Read in the background while standard output is read to its end. Reading one pipe
            // after the other could hang once the child fills the one nobody reads.
            var stderr = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(120)), "the run finished");
            // The variables can be set with no working display behind them. Only the child finds
            // that out, so this is looked at before the exit code is judged.
            if (output.Contains("no display: SDL drew") && !required) Skip.If(true, "SDL found no display");
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {output} {stderr.Result}");
            Assert.Contains("window 540 × 960", output);
            Assert.Contains("update + draw", output);

            var lines = File.ReadAllLines(file);
            Assert.Equal(FrameStatsLog.Header, lines[0]);
            // a second at 60 frames a second, with room for a slow machine
            Assert.InRange(lines.Length - 1, 10, 80);
            // Counting from 0, column 7 is the number of bricks and column 3, used below, is the
            // draw time. Skip(1) passes over the header.
            var bricks = lines.Skip(1).Select(l => int.Parse(l.Split(',')[7]));
            Assert.True(bricks.Max() > 0, "the fixture's field has bricks");
            foreach (var l in lines.Skip(1)) Assert.True(double.Parse(l.Split(',')[3], System.Globalization.CultureInfo.InvariantCulture) > 0, $"a drawn frame takes time: {l}");
        }
        finally
        {
            // File.Delete does not complain when the file was never written, so an early failure
            // keeps its own message.
            File.Delete(file);
        }
    }
}
