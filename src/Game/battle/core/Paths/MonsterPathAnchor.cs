using System.Numerics;

/// <summary>A point on a lane: a segment and the distance along it from its first point (before the start or past the end on the outer segments).</summary>
public sealed class MonsterPathAnchor
{
    public int curLineIndex;
    public int pathSegmentId;
    public float lenProgress;
    public LineData lineData;

    /// <summary>On the lane of that key in the current map.</summary>
    public MonsterPathAnchor(int curLineIndex, int pathSegmentId, float lenProgress)
        : this(curLineIndex, pathSegmentId, lenProgress, LineManager.RequireCurrent().GetLine(curLineIndex)) { }

    public MonsterPathAnchor(int curLineIndex, int pathSegmentId, float lenProgress, LineData lineData)
    {
        this.curLineIndex = curLineIndex;
        this.pathSegmentId = pathSegmentId;
        this.lenProgress = lenProgress;
        this.lineData = lineData ?? throw new ArgumentNullException(nameof(lineData));
    }

    /// <summary>At a point of a segment: the progress is its distance from the segment's first point.</summary>
    public MonsterPathAnchor(Vector3 pointOnSegment, int pathSegmentId, LineData lineData, int curLineIndex)
    {
        this.lineData = lineData ?? throw new ArgumentNullException(nameof(lineData));
        this.curLineIndex = curLineIndex;
        this.pathSegmentId = pathSegmentId;
        var start = lineData.path[pathSegmentId];
        lenProgress = MathF.Sqrt(GameTools.SquareDistance(pointOnSegment, start));
    }

    public MonsterPathAnchor(MonsterPathAnchor other) : this(other.curLineIndex, other.pathSegmentId, other.lenProgress, other.lineData) { }

    public void CopyFrom(MonsterPathAnchor other)
    {
        curLineIndex = other.curLineIndex;
        pathSegmentId = other.pathSegmentId;
        lenProgress = other.lenProgress;
        lineData = other.lineData;
    }

    public void Set(int lineIndex, LineData data, int segment, float progress)
    {
        curLineIndex = lineIndex;
        lineData = data;
        pathSegmentId = segment;
        lenProgress = progress;
    }

    public Vector3 pos => lineData.PointOn(pathSegmentId, lenProgress);

    public bool IsOnLastSegment => pathSegmentId >= lineData.LastSegment;
}
