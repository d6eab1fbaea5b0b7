using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Pathwarden.Engine.Bench;

/// <summary>One frame of a scene of 2,000 objects with three behaviours each. Goal: well under 1 ms, 0 bytes.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost host = null!;

    private sealed class Mover : Behaviour
    {
        private float phase;
        protected internal override void Update()
        {
            phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X + MathF.Sin(phase) * 0.01f, p.Y, p.Z);
        }
    }

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.LocalRotation += 90f * Time.DeltaTime;
    }

    private sealed class Counter : Behaviour
    {
        public int Frames;
        protected internal override void LateUpdate() => Frames++;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("unit");
            go.Transform.LocalPosition = new Vector3(i % 50, i / 50, 0);
            go.AddComponent<Mover>();
            go.AddComponent<Spinner>();
            go.AddComponent<Counter>();
        }
        host.Step(120); // warm up: starts run, lists settle
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
