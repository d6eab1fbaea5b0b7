using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The lanes of the battle's map. Lane key = gate × 100 + lane: the gate counts the map's gate
/// objects in hierarchy order, the lane the gate object's children. Enemies walk by moving the two
/// anchors of their path data; skills that push enemies back move them by negative distances.
/// </summary>
public sealed class LineManager : CustomComponent
{
    private static readonly WorldLocal<LineManager?> current = new();

    /// <summary>The registry of the map loaded for the battle; none before a map is made.</summary>
    public static LineManager? Current
    {
        get => current.Value is { } m && m ? m : null;
        private set => current.Value = value;
    }

    internal static LineManager RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No map with lanes is loaded.");

    public readonly List<MapGateController> listGates = new();
    public readonly Dictionary<int, LineData> linesData = new();
    // build order of the keys: gate by gate, lane by lane
    private readonly List<int> lineKeys = new();

    public static int GetLineIndex(int gate, int lane) => gate * 100 + lane;

    protected override void Awake()
    {
        Current = this;
        AddMemberGates();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current.Value, this)) current.Value = null;
    }

    /// <summary>Collects the gates below the map and builds every lane of each.</summary>
    public void AddMemberGates()
    {
        listGates.Clear();
        linesData.Clear();
        lineKeys.Clear();
        GameObject.GetComponentsInChildren(listGates, true);
        for (int g = 0; g < listGates.Count; g++)
        {
            var gate = listGates[g];
            gate.Init();
            for (int j = 0; j < gate.gates.Count; j++) Cache(GetLineIndex(g, j), new LineData(gate.gates[j]));
        }
    }

    private void Cache(int key, LineData line)
    {
        if (linesData.TryAdd(key, line)) lineKeys.Add(key);
    }

    public int GateCount => listGates.Count;

    /// <summary>Lanes an enemy may be given per gate (the game table's "line_count").</summary>
    public static int LineCount => Config.Instance.LineCount;

    /// <summary>The lane; a gate or lane outside the map (lane from "line_count" up) is an out-of-range error.</summary>
    public LineData GetLine(int gate, int lane)
    {
        if (gate < 0 || gate >= listGates.Count)
            throw new ArgumentOutOfRangeException(nameof(gate), gate, $"The map has {listGates.Count} gates.");
        if (lane < 0 || lane >= LineCount)
            throw new ArgumentOutOfRangeException(nameof(lane), lane, $"Enemies walk {LineCount} lanes per gate.");
        int key = GetLineIndex(gate, lane);
        if (linesData.TryGetValue(key, out var line)) return line;
        var lanes = listGates[gate].gates;
        if (lane >= lanes.Count)
            throw new ArgumentOutOfRangeException(nameof(lane), lane, $"Gate {gate} has {lanes.Count} lanes.");
        line = new LineData(lanes[lane]);
        Cache(key, line);
        return line;
    }

    public LineData GetLine(int lineIndex) => GetLine(lineIndex / 100, lineIndex % 100);

    /// <summary>
    /// Moves the anchor along its lane; backwards for a negative distance. On the first segment it
    /// may go before the lane's start, on the last one past its end; a distance that lands exactly
    /// on a segment's end stays on that segment.
    /// </summary>
    public static void MoveMonsterAnchor(MonsterPathAnchor anchor, float distance)
    {
        var lengths = anchor.lineData.segmentLengths;
        int last = lengths.Length - 1;
        while (anchor.lenProgress + distance < 0f && anchor.pathSegmentId >= 1)
        {
            distance += anchor.lenProgress;
            anchor.pathSegmentId--;
            anchor.lenProgress = lengths[anchor.pathSegmentId];
        }
        while (anchor.lenProgress + distance > lengths[anchor.pathSegmentId] && anchor.pathSegmentId < last)
        {
            distance -= lengths[anchor.pathSegmentId] - anchor.lenProgress;
            anchor.pathSegmentId++;
            anchor.lenProgress = 0f;
        }
        anchor.lenProgress += distance;
    }

    /// <summary>
    /// Moves both anchors, puts the unit at their midpoint and, once the rear anchor has passed the
    /// lane's end, calls the completion once. Moving backwards never completes a path.
    /// </summary>
    public static void RequestMove(Component unit, MonsterPathData pathData, float distance)
    {
        MoveMonsterAnchor(pathData.firstAnchor, distance);
        MoveMonsterAnchor(pathData.secondAnchor, distance);
        unit.Transform.Position = pathData.GetCurPos();
        var rear = pathData.firstAnchor;
        if (pathData.OnCompletePath is { } done && rear.IsOnLastSegment
            && rear.lenProgress >= rear.lineData.segmentLengths[rear.pathSegmentId])
        {
            pathData.OnCompletePath = null;
            done();
        }
    }

    /// <summary>
    /// The lane nearest the point and an anchor at the point's nearest spot on it; the first lane
    /// built keeps a tie. A point beside every segment lands on the nearest end or corner.
    /// </summary>
    public (int lineIndex, MonsterPathAnchor anchor) FindNearestLine(Vector3 point)
    {
        if (lineKeys.Count == 0) throw new InvalidOperationException("The map has no lanes.");
        float best = float.PositiveInfinity;
        int bestKey = lineKeys[0], bestSegment = 0;
        float bestProgress = 0f;
        for (int i = 0; i < lineKeys.Count; i++)
        {
            float d = linesData[lineKeys[i]].NearestSegment(point, out int segment, out float progress);
            if (d < best)
            {
                best = d;
                bestKey = lineKeys[i];
                bestSegment = segment;
                bestProgress = progress;
            }
        }
        return (bestKey, new MonsterPathAnchor(bestKey, bestSegment, bestProgress, linesData[bestKey]));
    }

    /// <summary>An anchor at a fraction of a lane's length from its start, kept on the lane whatever the fraction.</summary>
    public MonsterPathAnchor GetAnchorAtFraction(int lineIndex, float fraction)
    {
        var line = GetLine(lineIndex);
        if (fraction < 0f) fraction = 0f;
        else if (fraction > 1f) fraction = 1f;
        line.SegmentAtDistance(fraction * line.length, out int segment, out float progress);
        return new MonsterPathAnchor(lineIndex, segment, progress, line);
    }

    /// <summary>A random gate and lane, and a point on it between the two fractions of its length.</summary>
    public MonsterPathAnchor GetRandomPosOnRoad(float minLineProp, float maxLineProp)
    {
        var random = EngineWorld.Current.Services.Random;
        int gate = random.Range(0, listGates.Count);
        int lane = random.Range(0, LineCount);
        return GetAnchorAtFraction(GetLineIndex(gate, lane), random.Range(minLineProp, maxLineProp));
    }
}
