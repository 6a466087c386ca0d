using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using Bombard.Desktop.FrameStats;
using Bombard.Desktop.Headless;

namespace Bombard.Desktop.Host;

/// <summary>
/// The command line of <c>bombard</c>: the plain command opens the window (<c>--data-dir DIR</c>
/// picks the data folder); <c>simulate</c> plays the same game headless. <c>--help</c> on either
/// lists its options.
/// </summary>
public sealed record LaunchOptions(string? DataDir)
{
    /// <summary>Set by <c>--frame-stats FILE</c>: measure the late-game fixture in the window instead of playing.</summary>
    public FrameStatsOptions? FrameStats { get; init; }

    public const string DataDirNeedsFolder = "--data-dir needs a folder.";

    /// <summary>The root command; <paramref name="play"/> opens the window with the parsed options.</summary>
    public const string ExecutableName = "bombard";

    public static Command CreateRootCommand(Func<LaunchOptions, int> play) => Build(play).Root;

    /// <summary>Exit code of a command line that cannot be used: an unknown option, a value out of
    /// range, or a file or folder that cannot serve. One line says why.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Parses and runs <paramref name="args"/>; a refused command line prints its errors
    /// alone (no help page after them) and exits with <see cref="UsageExitCode"/>.</summary>
    public static int Invoke(IReadOnlyList<string> args, Func<LaunchOptions, int> play, InvocationConfiguration? io = null)
    {
        var result = CreateRootCommand(play).Parse(args);
        if (result.Errors.Count > 0 && result.Action is ParseErrorAction refusal) refusal.ShowHelp = false;
        int code = io == null ? result.Invoke() : result.Invoke(io);
        return result.Errors.Count > 0 ? UsageExitCode : code;
    }

    // a plain command rather than RootCommand, whose name would be the launcher's assembly name
    private static (Command Root, Func<ParseResult, LaunchOptions> Read) Build(Func<LaunchOptions, int> play)
    {
        var dataDir = DataDirOption("Folder of the save file, settings and log (default: the per-user data folder, ~/.local/share/Bombard on Linux, ~/Library/Application Support/Bombard on macOS, %LOCALAPPDATA%\\Bombard on Windows)");
        var root = new Command(ExecutableName, "Bombard, an idle cannon brick-breaker. Without a sub-command it opens the game window.")
        {
            dataDir,
            new HelpOption(),
            // the game's own number, whichever program hosts the command line (a test's runner too)
            new VersionOption { Action = new PrintVersion() },
        };
        var frameStats = FrameStatsCommandLine.AddTo(root);
        LaunchOptions Read(ParseResult r) => new(r.GetValue(dataDir)) { FrameStats = frameStats(r) };
        root.SetAction(r => play(Read(r)));
        root.Subcommands.Add(SimulateCommand.Create(dataDir));
        return (root, Read);
    }

    /// <summary>The window's options alone, without opening it; anything else is an <see cref="ArgumentException"/>.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var (root, read) = Build(static _ => 0);
        var result = root.Parse(args);
        if (result.Errors.Count > 0) throw new ArgumentException(result.Errors[0].Message);
        if (result.CommandResult.Command != root) throw new ArgumentException($"\"{result.CommandResult.Command.Name}\" does not open the window.");
        return read(result);
    }

    /// <summary><c>--data-dir DIR</c>, shared by the window and the simulator.</summary>
    public static Option<string?> DataDirOption(string description)
    {
        var option = new Option<string?>("--data-dir") { Description = description, HelpName = "DIR" };
        option.Validators.Add(r =>
        {
            // "--data-dir --other" would otherwise take the next option for a folder
            var value = r.GetValueOrDefault<string?>();
            if (string.IsNullOrEmpty(value) || value.StartsWith('-')) r.AddError(DataDirNeedsFolder);
            else if (DataDirProblem(value) is { } problem) r.AddError(problem);
        });
        return option;
    }

    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Text);
            return 0;
        }
    }

    /// <summary>Why <paramref name="dataDir"/> cannot be the data folder before anything tries it, or null.</summary>
    public static string? DataDirProblem(string dataDir)
    {
        if (string.IsNullOrWhiteSpace(dataDir)) return DataDirNeedsFolder;
        try
        {
            return File.Exists(Path.GetFullPath(dataDir)) ? $"--data-dir {dataDir} is a file, not a folder." : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--data-dir {dataDir} is not a usable folder name.";
        }
    }
}
