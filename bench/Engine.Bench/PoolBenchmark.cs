using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Pathwarden.Engine.Bench;

/// <summary>
/// 500 pooled objects, each with a routine, a repeating and a one-shot timed call and an update,
/// all returned to the pool and taken out again every frame (the battle's worst case). Goal: a
/// frame under 0.5 ms and 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class PoolBenchmark
{
    public const int Count = 500;
    private const string PoolName = "bench_unit";

    private HeadlessHost host = null!;

    /// <summary>A routine object its owner keeps and rewinds, so restarting it allocates nothing.</summary>
    private sealed class Pulse : IEnumerator
    {
        private static readonly WaitForSeconds wait = new(0.05f);
        public PooledUnit Owner = null!;
        public object? Current => wait;
        public bool MoveNext() { Owner.Pulses++; return true; }
        public void Reset() { }
    }

    private sealed class PooledUnit : Behaviour, IPoolable
    {
        private readonly Pulse pulse = new();
        public int Pulses, Ticks, Expired;
        private float phase;

        protected internal override void Awake() => pulse.Owner = this;

        protected internal override void Update()
        {
            phase += Time.DeltaTime;
            Transform.LocalRotation = phase * 30f;
        }

        public void OnSpawned()
        {
            RunCoroutine(pulse);
            InvokeRepeating(nameof(Tick), static (PooledUnit u) => u.Tick(), 0f, 0.1f);
            Invoke(nameof(Expire), static (PooledUnit u) => u.Expire(), 5f);
        }

        public void OnDespawned() => CancelInvoke();

        private void Tick() => Ticks++;
        private void Expire() => Expired++;
    }

    /// <summary>Each frame: everything it spawned goes back to the pool and comes out again.</summary>
    private sealed class Spawner : Behaviour
    {
        private readonly GameObject[] live = new GameObject[Count];
        private int count;

        protected internal override void Update()
        {
            var pool = EngineWorld.Current.Pool;
            for (int i = 0; i < count; i++) pool.Despawn(live[i]);
            for (int i = 0; i < Count; i++)
                live[i] = pool.Spawn(PoolName, new Vector3(i % 25, i / 25, 0));
            count = Count;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var template = new Template("Bench/" + PoolName, () =>
        {
            var go = new GameObject("unit");
            go.AddComponent<PooledUnit>();
            new GameObject("healthbar", go.Transform);
            return go;
        });
        host.World.Pool.Register(PoolName, template, preload: Count);
        new GameObject("spawner").AddComponent<Spawner>();
        host.Step(120);
    }

    [Benchmark]
    public void SpawnAndReturn500() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
