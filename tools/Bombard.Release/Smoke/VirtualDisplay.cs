using System.Diagnostics;

namespace Bombard.Release.Smoke;

/// <summary>
/// An Xvfb server of our own on a free display number, keeping its screen in a file
/// (<c>-fbdir</c>) so it can be read at any moment. Stopped when disposed.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const int Width = 1280;
    public const int Height = 1024;

    private readonly Process server;
    private readonly string screenFolder;

    private VirtualDisplay(Process server, int number, string screenFolder)
    {
        this.server = server;
        this.screenFolder = screenFolder;
        Name = ":" + number;
    }

    /// <summary>The value for DISPLAY, ":57".</summary>
    public string Name { get; }

    /// <exception cref="InvalidOperationException">Xvfb is not installed or did not come up</exception>
    public static VirtualDisplay Start(string screenFolder)
    {
        Directory.CreateDirectory(screenFolder);
        for (int number = 50; number < 100; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var info = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + number, "-screen", "0", $"{Width}x{Height}x24", "-fbdir", screenFolder, "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
            Process server;
            try
            {
                server = Process.Start(info)!;
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                throw new InvalidOperationException("Xvfb cannot be started (apt-get install xvfb): " + e.Message, e);
            }
            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}")) Thread.Sleep(20);
            if (!server.HasExited && File.Exists(Path.Combine(screenFolder, "Xvfb_screen0"))) return new VirtualDisplay(server, number, screenFolder);
            // another server took the number first: try the next
            Stop(server);
        }
        throw new InvalidOperationException("No free X display number between :50 and :99.");
    }

    /// <summary>The screen as it is now.</summary>
    public Icons.RgbaImage Screen() => XwdImage.Read(File.ReadAllBytes(Path.Combine(screenFolder, "Xvfb_screen0")));

    public void Dispose() => Stop(server);

    // SIGTERM: the server then removes its lock file and socket, so the display number is free again
    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited) Signals.Terminate(p);
            if (!p.WaitForExit(5000)) p.Kill();
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }
}
