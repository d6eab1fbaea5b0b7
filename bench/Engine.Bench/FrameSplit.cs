using System.Diagnostics;
using System.Globalization;
using Pathwarden.Engine;

namespace Pathwarden.Engine.Bench;

/// <summary>
/// Where a battle frame's time goes, by system: the engine's passes, each behaviour's steps and each
/// system's part, summed over some frames run with the world's probe set (the measured frames run
/// without it). The damage intake is the benchmark's own hits, timed around them.
/// </summary>
public sealed class FrameSplit : IFrameProbe
{
    private readonly Dictionary<string, long> systems = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, long> types = new();
    private readonly long[] phases = new long[Enum.GetValues<FramePhase>().Length];
    private readonly long[] stepped = new long[Enum.GetValues<FramePhase>().Length];
    private readonly long[] calls = new long[Enum.GetValues<FramePhase>().Length];
    private long hits, total;
    private int frames;
    // what timing and counting one step costs the probe itself, taken off the engine loop's share
    private double overheadPerStep;

    public void Phase(FramePhase phase, long ticks) => phases[(int)phase] += ticks;

    public void Step(Behaviour behaviour, FramePhase phase, long ticks)
    {
        calls[(int)phase]++;
        stepped[(int)phase] += ticks;
        var type = behaviour.GetType();
        types[type] = types.GetValueOrDefault(type) + ticks;
    }

    public void System(IEngineSystem system, long ticks)
    {
        var name = system.GetType().Name;
        systems[name] = systems.GetValueOrDefault(name) + ticks;
    }

    /// <summary>Runs the frames with the probe set; <paramref name="hit"/> is the benchmark's damage before each step.</summary>
    public static FrameSplit Measure(HeadlessHost host, int count, Action hit)
    {
        var split = new FrameSplit();
        split.Calibrate(host);
        host.World.Probe = split;
        try
        {
            for (int i = 0; i < count; i++)
            {
                long from = Stopwatch.GetTimestamp();
                hit();
                long hitDone = Stopwatch.GetTimestamp();
                host.Step();
                split.hits += hitDone - from;
                split.total += Stopwatch.GetTimestamp() - from;
                split.frames++;
            }
        }
        finally { host.World.Probe = null; }
        return split;
    }

    private void Calibrate(HeadlessHost host)
    {
        var someone = new List<Behaviour>();
        GameObject.FindObjectsOfType(someone);
        if (someone.Count == 0) return;
        var scratch = new FrameSplit();
        const int n = 20_000;
        overheadPerStep = double.MaxValue;
        // the quickest of a few tries: a busy machine only ever adds
        for (int run = 0; run < 7; run++)
        {
            long from = Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++)
            {
                long a = Stopwatch.GetTimestamp();
                scratch.Step(someone[i % someone.Count], FramePhase.Update, Stopwatch.GetTimestamp() - a);
            }
            overheadPerStep = Math.Min(overheadPerStep, (double)(Stopwatch.GetTimestamp() - from) / n);
        }
    }

    // what each behaviour is, by the part of the battle it runs
    private static string SystemOf(Type type)
    {
        var name = type.Name;
        if (name is "HeroModel" or "AllyModel" || name.StartsWith("Pet", StringComparison.Ordinal)) return "heroes, pets, soldiers (machines: targeting, fights)";
        if (name == "EnemyModel") return "enemies (machines: walking, fights)";
        if (name.StartsWith("Tower", StringComparison.Ordinal)) return "towers (targeting, shots)";
        if (name.Contains("Bullet", StringComparison.Ordinal)) return "projectiles";
        if (name.Contains("Effect", StringComparison.Ordinal) || name.Contains("Burst", StringComparison.Ordinal) || name.Contains("FX", StringComparison.Ordinal)) return "effects";
        if (name.StartsWith("Enemy", StringComparison.Ordinal)) return "enemies' other parts (health, sound, speed)";
        if (name.Contains("View", StringComparison.Ordinal) || name.Contains("Sorting", StringComparison.Ordinal)) return "views (health bars, sorting)";
        if (type.Namespace?.StartsWith("Pathwarden.Engine", StringComparison.Ordinal) == true) return "engine components";
        return "other behaviours";
    }

    public string Report()
    {
        double perFrame = 1000.0 / Stopwatch.Frequency / Math.Max(frames, 1); // ticks -> ms a frame
        var rows = new List<(string what, long ticks)>
        {
            ("damage intake (each enemy hit once)", hits),
            ("engine loop (step lists walked, steps called)", Loop(FramePhase.Update) + Loop(FramePhase.LateUpdate) + Loop(FramePhase.FixedUpdate)),
            ("timed calls", phases[(int)FramePhase.TimedCalls]),
            ("routines", phases[(int)FramePhase.Routines] + phases[(int)FramePhase.FixedRoutines]),
            ("starts, input, end of frame", phases[(int)FramePhase.Starts] + phases[(int)FramePhase.Input] + phases[(int)FramePhase.EndOfFrame] + phases[(int)FramePhase.Draw]),
        };
        foreach (var group in types.GroupBy(t => SystemOf(t.Key)))
            rows.Add((group.Key, group.Sum(t => t.Value)));
        foreach (var (name, ticks) in systems) rows.Add(("system " + name, ticks));
        var text = new System.Text.StringBuilder();
        long steps = calls[(int)FramePhase.Update] + calls[(int)FramePhase.LateUpdate] + calls[(int)FramePhase.FixedUpdate];
        text.Append(CultureInfo.InvariantCulture, $"// where a frame goes ({frames} frames with the probe, {(total - steps * overheadPerStep) * perFrame:0.000} ms a frame less the probe's own cost; {steps / Math.Max(frames, 1)} behaviour steps a frame):\n");
        foreach (var (what, ticks) in rows.OrderByDescending(r => r.ticks))
            text.Append(CultureInfo.InvariantCulture, $"//   {what,-52} {ticks * perFrame,8:0.000} ms  {100.0 * ticks / Math.Max(total - steps * overheadPerStep, 1),5:0.0} %\n");
        text.Append("// busiest behaviours:\n");
        foreach (var (type, ticks) in types.OrderByDescending(t => t.Value).Take(12))
            text.Append(CultureInfo.InvariantCulture, $"//   {type.Name,-52} {ticks * perFrame,8:0.000} ms\n");
        return text.ToString();
    }

    // a pass's own cost: its time less the steps it called
    private long Loop(FramePhase phase) => phases[(int)phase] - stepped[(int)phase] - (long)(calls[(int)phase] * overheadPerStep);
}
