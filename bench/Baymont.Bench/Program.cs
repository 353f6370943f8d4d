using System.Globalization;
using BenchmarkDotNet.Running;

namespace Baymont.Bench;

/// <summary>
/// Runs the benchmarks of this assembly; pass BenchmarkDotNet arguments, e.g. <c>--filter '*Bus*'</c>.
/// Add a benchmark by adding a class with [Benchmark] methods (and [MemoryDiagnoser], [ShortRunJob]) to this project.
/// <c>--diag STEPS [sleep]</c> prints a quick side-by-side of the physics step instead (see <see cref="Diag"/>).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 1 && args[0] == "--diag")
        {
            Diag.Run(int.Parse(args[1], CultureInfo.InvariantCulture), args.Length > 2 && args[2] == "sleep");
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
