using BenchmarkDotNet.Running;

namespace Tessera.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks picked on the command line (all of them with <c>--filter *</c>).</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
