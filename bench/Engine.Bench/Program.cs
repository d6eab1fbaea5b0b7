using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Pathwarden.Engine.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Engine.Bench [-- --filter '*Frame*'] [--quick]
    // --quick: fewer, shorter iterations, so the whole set runs in a few minutes. Each case still
    // runs in its own process: a process with one world reads it without a thread-static lookup.
    public static void Main(string[] args)
    {
        bool quick = args.Contains("--quick");
        args = args.Where(a => a != "--quick").ToArray();
        if (!args.Contains("--filter")) args = args.Concat(new[] { "--filter", "*" }).ToArray();

        IConfig config = DefaultConfig.Instance;
        if (quick)
            config = DefaultConfig.Instance.AddJob(Job.Default
                .WithWarmupCount(3).WithIterationCount(8).WithLaunchCount(1)
                .WithId("Quick"));

        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        foreach (var s in summaries) PrintRatios(s);
    }

    private static void PrintRatios(Summary summary)
    {
        foreach (var group in summary.Reports
                     .Where(r => r.ResultStatistics is not null)
                     .GroupBy(r => r.BenchmarkCase.Parameters.DisplayInfo))
        {
            double? Mean(string method) => group
                .FirstOrDefault(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method)
                ?.ResultStatistics!.Mean;

            if (Mean(nameof(FrameBenchmark.StructArrayLoop)) is not { } structLoop) continue;
            var where = string.IsNullOrEmpty(group.Key) ? "" : " " + group.Key;
            if (Mean(nameof(FrameBenchmark.EngineFrame)) is { } engine)
                Console.WriteLine($"Engine frame / struct-array loop{where}: {engine / structLoop:0.00}x (goal: within 3x)");
            if (Mean(nameof(FrameBenchmark.PlainObjectsVirtualUpdate)) is { } plain)
                Console.WriteLine($"Plain objects / struct-array loop{where}: {plain / structLoop:0.00}x");
        }
    }
}
