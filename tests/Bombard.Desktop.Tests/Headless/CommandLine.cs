using System.CommandLine;
using Bombard.Desktop.Host;

namespace Bombard.Desktop.Tests.Headless;

/// <summary>Runs a `bombard` command line in this process with its output caught; the window
/// must never open. Arguments are separated by '|', and "{dir}" stands for <paramref name="dir"/>.</summary>
internal static class CommandLine
{
    public static (int Code, string Output, string Error) Invoke(string line, string dir)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var args = line.Split('|');
        for (int i = 0; i < args.Length; i++) args[i] = args[i].Replace("{dir}", dir);
        int code = LaunchOptions.Invoke(args, _ => throw new InvalidOperationException("the window must not open"),
            new InvocationConfiguration { Output = output, Error = error });
        return (code, output.ToString(), error.ToString());
    }
}
