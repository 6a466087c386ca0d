/*
 * Checks how DesktopAppServices opens web addresses and turns a frame rate into a time step. The
 * constructor injects a fake opener that records each ProcessStartInfo and reports success, so no
 * browser starts; tests of failure build their own instance with an opener that throws or returns
 * false. Results are read from the return value, the recorded starts and the shared log, where a
 * refused address is an error and a missing opener only a warning.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Bombard.Desktop.Host;

namespace Bombard.Desktop.Tests.Host;

public sealed class DesktopAppServicesTests : IDisposable
{
    private readonly GameLog log = new();
    private readonly List<ProcessStartInfo> started = new();
    private readonly DesktopAppServices app;

    public DesktopAppServicesTests() => app = new DesktopAppServices(log, info => { started.Add(info); return true; });

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Covers other schemes, a missing scheme, an empty string, and https addresses holding a space
    /// or a quote, so checking the prefix alone would not pass.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\"; rm -rf ~")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    [InlineData("example.com")]
    public void Refuses_anything_but_an_absolute_https_address_and_says_so(string url)
    {
        Assert.False(app.OpenUrl(url));
        Assert.Empty(started);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void Hands_an_allowed_address_to_the_opener_as_one_argument_without_a_shell()
    {
        Assert.True(app.OpenUrl("https://discord.gg/abc?x=1&y=2"));
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        // The address is the last argument on its own, so its & stays plain text instead of
        // splitting a command line.
        Assert.Equal("https://discord.gg/abc?x=1&y=2", info.ArgumentList[^1]);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Without_an_opener_the_community_link_logs_one_warning_and_no_error()
    {
        // Win32Exception is what Process.Start throws when the program cannot be found; OpenUrl
        // has to catch it.
        var failing = new DesktopAppServices(log, _ => throw new System.ComponentModel.Win32Exception("No such file or directory"));
        var scene = new Scene(new SceneServices { Log = log, App = failing });
        var go = new GameObject("Links");
        var links = go.AddComponent<LinksScript>();
        links.url = "https://example.com/chat";
        scene.Add(go);

        links.OpenDiscordURL();

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("https://example.com/chat was not opened: no program to open web addresses was found", warning.Message);
    }

    [Fact]
    public void An_opener_that_reports_no_process_is_one_warning()
    {
        var refusing = new DesktopAppServices(log, _ => false);
        Assert.False(refusing.OpenUrl("https://example.com/"));
        // Single over the whole log also proves that no error accompanies the warning.
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }

    public static TheoryData<string, string, string[]> Openers => new()
    {
        { "LINUX", "xdg-open", ["https://e.com/"] },
        { "OSX", "open", ["https://e.com/"] },
        { "WINDOWS", "rundll32", ["url.dll,FileProtocolHandler", "https://e.com/"] },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void Each_platform_uses_its_own_opener(string platform, string file, string[] args)
    {
        var info = UrlOpener.CreateStartInfo("https://e.com/", OSPlatform.Create(platform));
        Assert.Equal(file, info.FileName);
        Assert.Equal(args, info.ArgumentList);
        Assert.False(info.UseShellExecute);
        // Arguments must stay empty because Process.Start rejects a start info that fills both it
        // and ArgumentList.
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// Rates of zero or below fall back to 60 frames a second, which also avoids dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(60, 1.0 / 60)]
    [InlineData(30, 1.0 / 30)]
    [InlineData(-1, 1.0 / 60)]
    [InlineData(0, 1.0 / 60)]
    public void The_frame_rate_becomes_the_fixed_step(int fps, double seconds)
    {
        app.TargetFrameRate = fps;
        // to the nearest tick (100 ns)
        Assert.InRange(app.FrameStep.TotalSeconds, seconds - 5e-8, seconds + 5e-8);
    }
}
