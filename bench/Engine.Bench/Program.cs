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
        if (args.Length > 0 && args[0] == "--split")
        {
            QuickSplit(args);
            return;
        }
        bool quick = args.Contains("--quick");
        args = args.Where(a => a != "--quick").ToArray();
        if (!args.Contains("--filter")) args = args.Concat(new[] { "--filter", "*" }).ToArray();

        IConfig config = DefaultConfig.Instance;
        // the battle benchmarks keep their own job (a fixed count of frames, so the crowd stays on
        // its road): the quick job stands in only where a benchmark names none
        if (quick)
            config = DefaultConfig.Instance.AddJob(Job.Default
                .WithWarmupCount(3).WithIterationCount(8).WithLaunchCount(1)
                .WithId("Quick").AsDefault());

        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        foreach (var s in summaries) PrintRatios(s);
    }

    // --split ENEMIES [--fight-back] [--frames N]: one battle of BattleBenchmark set up in this
    // process, N frames timed in blocks of 100 (the median block's frame printed), then the split.
    // Quicker than a full run, for a before-and-after in the same minute.
    private static void QuickSplit(string[] args)
    {
        int frames = 1000;
        var bench = new BattleBenchmark { EnemyCount = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) };
        for (int i = 2; i < args.Length; i++)
        {
            if (args[i] == "--fight-back") bench.FightBack = true;
            else if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
        }
        bench.Setup();
        var blocks = new List<double>();
        for (int b = 0; b < Math.Max(1, frames / 100); b++)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < 100; i++) bench.Frame();
            blocks.Add(watch.Elapsed.TotalMilliseconds / 100);
        }
        blocks.Sort();
        Console.WriteLine(FormattableString.Invariant($"BattleBenchmark EnemyCount={bench.EnemyCount} FightBack={bench.FightBack}: {blocks[blocks.Count / 2]:0.000} ms a frame (median of {blocks.Count} blocks of 100; fastest {blocks[0]:0.000}, slowest {blocks[^1]:0.000})"));
        bench.Cleanup();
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
