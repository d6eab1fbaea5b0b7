using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Pathwarden.Engine.Bench;

/// <summary>
/// One frame of 2,000 objects with three small behaviours each (two updates and a late update),
/// side by side with the same arithmetic over a plain struct array and over plain objects with a
/// virtual update. Goal: the engine frame within 3× of the struct-array loop, 0 bytes.
/// Worlds = 2 puts a second world in the process (tests, parallel battles), so every world
/// read goes through the thread's; with one (the game) it is a plain static read.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    public const int Units = 2000;

    [Params(1, 2)]
    public int Worlds;

    private HeadlessHost host = null!;

    // ---- the engine: three behaviours per object ----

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

    // ---- the same work as a struct array ----

    private struct Unit
    {
        public float Phase;
        public Vector3 Position;
        public float Rotation;
        public int Frames;
    }

    private Unit[] units = null!;

    // ---- the same work as plain objects with a virtual update ----

    private sealed class PlainTransform
    {
        public Vector3 Position;
        public float Rotation;
    }

    private abstract class PlainBehaviour
    {
        public PlainTransform Transform = null!;
        public abstract void Update(float dt);
    }

    private sealed class PlainMover : PlainBehaviour
    {
        private float phase;
        public override void Update(float dt)
        {
            phase += dt;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X + MathF.Sin(phase) * 0.01f, p.Y, p.Z);
        }
    }

    private sealed class PlainSpinner : PlainBehaviour
    {
        public override void Update(float dt) => Transform.Rotation += 90f * dt;
    }

    private sealed class PlainCounter : PlainBehaviour
    {
        public int Frames;
        public override void Update(float dt) => Frames++;
    }

    private PlainBehaviour[] plainUpdates = null!, plainLates = null!;
    private float plainDelta = HeadlessHost.FrameSeconds;

    [GlobalSetup]
    public void Setup()
    {
        if (Worlds > 1) _ = new EngineWorld();
        host = new HeadlessHost();
        units = new Unit[Units];
        plainUpdates = new PlainBehaviour[Units * 2];
        plainLates = new PlainBehaviour[Units];
        for (int i = 0; i < Units; i++)
        {
            var start = new Vector3(i % 50, i / 50, 0);
            var go = new GameObject("unit");
            go.Transform.LocalPosition = start;
            go.AddComponent<Mover>();
            go.AddComponent<Spinner>();
            go.AddComponent<Counter>();

            units[i].Position = start;

            var t = new PlainTransform { Position = start };
            plainUpdates[2 * i] = new PlainMover { Transform = t };
            plainUpdates[2 * i + 1] = new PlainSpinner { Transform = t };
            plainLates[i] = new PlainCounter { Transform = t };
        }
        host.Step(120); // warm up: starts run, lists settle
    }

    [Benchmark(Baseline = true)]
    public void StructArrayLoop()
    {
        var u = units;
        float dt = plainDelta;
        for (int i = 0; i < u.Length; i++)
        {
            ref var x = ref u[i];
            x.Phase += dt;
            x.Position = new Vector3(x.Position.X + MathF.Sin(x.Phase) * 0.01f, x.Position.Y, x.Position.Z);
            x.Rotation += 90f * dt;
        }
        for (int i = 0; i < u.Length; i++) u[i].Frames++;
    }

    [Benchmark]
    public void PlainObjectsVirtualUpdate()
    {
        float dt = plainDelta;
        var ups = plainUpdates;
        for (int i = 0; i < ups.Length; i++) ups[i].Update(dt);
        var lates = plainLates;
        for (int i = 0; i < lates.Length; i++) lates[i].Update(dt);
    }

    [Benchmark]
    public void EngineFrame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
