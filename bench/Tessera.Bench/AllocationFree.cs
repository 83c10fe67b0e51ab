using System.Reflection;
using BenchmarkDotNet.Reports;

namespace Tessera.Bench;

/// <summary>Marks a benchmark whose call the README says allocates nothing: a run in which it allocates fails.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AllocationFreeAttribute : Attribute;

internal static class AllocationFree
{
    /// <summary>Says which allocation-free benchmarks allocated, and returns how many did (or had no figure).</summary>
    public static int Check(IEnumerable<Summary> summaries)
    {
        int broken = 0;
        foreach (var summary in summaries)
            foreach (var report in summary.Reports)
            {
                var method = report.BenchmarkCase.Descriptor.WorkloadMethod;
                if (method.GetCustomAttribute<AllocationFreeAttribute>() == null) continue;
                string name = $"{method.DeclaringType?.Name}.{method.Name}";
                long? bytes = report.Success ? report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) : null;
                if (bytes == 0) continue;
                broken++;
                Console.Error.WriteLine(bytes is { } b
                    ? $"{name} allocated {b} B a call, but it is meant to allocate nothing"
                    : $"{name} gave no allocation figure (it failed to run), but it is meant to allocate nothing");
            }
        return broken;
    }
}
