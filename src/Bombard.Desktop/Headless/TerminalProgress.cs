using Spectre.Console;

namespace Bombard.Desktop.Headless;

/// <summary>A progress bar for a long headless run, drawn only on a terminal.</summary>
public static class TerminalProgress
{
    /// <param name="work">Does the work, reporting (done, total) through the callback it is given.</param>
    public static T Run<T>(string description, Func<Action<long, long>, T> work)
    {
        return AnsiConsole.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask(description, maxValue: 1);
                var result = work((done, total) =>
                {
                    task.MaxValue = Math.Max(1, total);
                    task.Value = done;
                });
                task.Value = task.MaxValue;
                return result;
            });
    }
}
