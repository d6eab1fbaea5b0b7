using BenchmarkDotNet.Attributes;

namespace Pathwarden.Engine.Bench;

/// <summary>One read of a world-local value and of Time.DeltaTime beside a plain static field. Goal: about a field read.</summary>
[MemoryDiagnoser]
public class ReadBenchmark
{
    private static int plainStatic = 7;
    private static readonly WorldLocal<int> worldLocal = new();
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        worldLocal.Value = 7;
        host.Step();
    }

    [Benchmark(Baseline = true)]
    public int StaticField() => plainStatic;

    [Benchmark]
    public int WorldLocalValue() => worldLocal.Value;

    [Benchmark]
    public float TimeDeltaTime() => Time.DeltaTime;

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
