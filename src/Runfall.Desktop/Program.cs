using Runfall.Desktop.App;

namespace Runfall.Desktop;

/// <summary>The desktop shell: read the command line, then run the game headless or in a window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var (options, exitCode) = CommandLine.Parse(args, Console.Out, Console.Error);
        return options is null ? exitCode : DesktopApp.Run(options);
    }
}
