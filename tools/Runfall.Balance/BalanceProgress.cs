/*
 * Runs the work it is given and hands it a callback to call once per finished game, which moves a
 * bar on an interactive terminal and otherwise prints lines.
 */
using Spectre.Console;

namespace Runfall.Tools.Balance;

/// <summary>Shows the sweep's progress: Spectre.Console's bar on a terminal, else one plain line per level set and tap rate.</summary>
internal static class BalanceProgress
{
    public static void Run(int total, Action<Action<string>> work)
    {
        if (!Console.IsOutputRedirected && AnsiConsole.Profile.Capabilities.Interactive)
        {
            AnsiConsole.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
                .Start(ctx =>
                {
                    var task = ctx.AddTask("balance", maxValue: total);
                    work(what =>
                    {
                        task.Description = what;
                        task.Increment(1);
                    });
                });
            return;
        }
        // Changed without a lock, so calls must not overlap; BalanceReport.Play makes them under
        // its gate.
        int done = 0;
        string? last = null;
        work(what =>
        {
            done++;
            // Prints only when the text changes, so the count shown is that of a group's first
            // game.
            if (what != last) Console.WriteLine($"balance: {what} ({done}/{total})");
            last = what;
        });
    }
}
