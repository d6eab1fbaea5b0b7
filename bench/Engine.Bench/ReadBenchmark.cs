using BenchmarkDotNet.Attributes;

namespace Pathwarden.Engine.Bench;

/// <summary>
/// One read of a world-local value and of Time.DeltaTime beside a plain static field. Goal: about a
/// field read. Worlds = 2 puts a second world in the process, so the reads take the thread's world.
/// </summary>
[MemoryDiagnoser]
public class ReadBenchmark
{
    private static int plainStatic = 7;
    private static readonly WorldLocal<int> worldLocal = new();
    private HeadlessHost host = null!;

    [Params(1, 2)]
    public int Worlds;

    [GlobalSetup]
    public void Setup()
    {
        if (Worlds > 1) _ = new EngineWorld();
        host = new HeadlessHost();
        worldLocal.Value = 7;
        host.Step();
    }

    [Benchmark]
    public int StaticField() => plainStatic;

    [Benchmark]
    public int WorldLocalValue() => worldLocal.Value;

    [Benchmark]
    public float TimeDeltaTime() => Time.DeltaTime;

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
