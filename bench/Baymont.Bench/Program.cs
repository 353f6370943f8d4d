using BenchmarkDotNet.Running;

namespace Baymont.Bench;

/// <summary>
/// Runs the benchmarks of this assembly; pass BenchmarkDotNet arguments, e.g. <c>--filter '*Bus*'</c>.
/// Add a benchmark by adding a class with [Benchmark] methods (and [MemoryDiagnoser], [ShortRunJob]) to this project.
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
