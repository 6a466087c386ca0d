/*
 * Publishes the game by running the dotnet command line as a child process and waiting for it.
 * Publish prepares the folder and arguments, Run starts the process and collects its output, and a
 * non-zero exit code becomes an exception that ends the release.
 */
using System.Diagnostics;

namespace Bombard.Release;

/// <summary>Runs <c>dotnet publish</c> of the desktop game for one platform, self-contained, into a fresh folder.</summary>
public sealed class Publisher(string repoRoot, TextWriter log)
{
    public const string GameProject = "src/Bombard.Desktop/Bombard.Desktop.csproj";

    /// <param name="icon">the Windows launcher's icon file, or null</param>
    public void Publish(ReleaseTarget target, bool readyToRun, string outputDir, string? icon)
    {
        // ReleaseLayout packs nearly all it finds in this folder, so files left from an earlier
        // publish would end up in the archive.
        if (Directory.Exists(outputDir)) Directory.Delete(outputDir, recursive: true);
        var args = new List<string>
        {
            "publish", Path.Combine(repoRoot, GameProject), "-c", "Release", "-r", target.Rid, "--self-contained", "-o", outputDir,
            "-nologo", "-p:PublishReadyToRun=" + (readyToRun ? "true" : "false"),
        };
        if (icon != null) args.Add("-p:BombardIcon=" + icon);
        var started = Stopwatch.StartNew();
        var (code, output) = Run("dotnet", args, repoRoot);
        if (code != 0)
        {
            // The build's output is shown only on failure; a good publish logs one line.
            log.WriteLine(output);
            throw new InvalidOperationException($"dotnet publish for {target.Rid} failed with exit code {code}.");
        }
        log.WriteLine($"  published {target.Rid}{(readyToRun ? " (ReadyToRun)" : "")} in {started.Elapsed.TotalSeconds:0.0} s");
    }

    private static (int Code, string Output) Run(string file, IEnumerable<string> args, string workingDirectory)
    {
        var info = new ProcessStartInfo(file) { WorkingDirectory = workingDirectory, RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList passes each item as one argument, so paths with spaces need no quoting.
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{file} could not be started.");
        // Standard error is drained while standard output is read; reading them one after the
        // other could hang once the child fills the unread pipe.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + error.Result);
    }
}
