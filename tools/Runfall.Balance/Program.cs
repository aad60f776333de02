using Runfall.Desktop.App;

namespace Runfall.Tools.Balance;

/// <summary>
/// The balance report's program: the game's own command line with --balance (given or not), so every option and
/// check reads as it does in the game; it plays the sweep in memory and writes the table and the plots.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (Array.IndexOf(args, "--balance") < 0) args = ["--balance", .. args];
        var (options, exitCode) = CommandLine.Parse(args, Console.Out, Console.Error);
        if (options is null) return exitCode;
        Runfall.Engine.Logging.Log.Verbose = options.Verbose;
        // The command line has read --tuning and --compare (a fault in one ended the run there, as in the game).
        return BalanceReport.Run(options, options.Tuning, options.Compare);
    }
}
