using BenchmarkDotNet.Running;

namespace Runfall.Bench;

/// <summary>
/// Runs the benchmarks: `dotnet run -c Release --project bench/Runfall.Bench -- --filter '*'`.
/// Headless timing harnesses that are not BenchmarkDotNet classes register themselves in <see cref="Harnesses"/>
/// and run with `-- harness NAME`.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "harness") return Harnesses.Run(args.Skip(1).ToArray());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
