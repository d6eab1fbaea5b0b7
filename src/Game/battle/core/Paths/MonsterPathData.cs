using System.Numerics;

/// <summary>
/// An enemy's place on its lane: a rear and a front anchor 0.8 apart. The enemy stands at their
/// midpoint, so it cuts every corner of the lane over 0.8 world units.
/// </summary>
public sealed class MonsterPathData
{
    public const float HalfSpan = 0.4f;

    public int curLineIndex;
    public readonly MonsterPathAnchor firstAnchor;
    public readonly MonsterPathAnchor secondAnchor;
    /// <summary>Called once when the rear anchor passes the lane's end, then cleared.</summary>
    public Action? OnCompletePath;

    /// <summary>At the lane's first point.</summary>
    public MonsterPathData(int curLineIndex, Action? onComplete)
    {
        var line = LineManager.RequireCurrent().GetLine(curLineIndex);
        firstAnchor = new MonsterPathAnchor(curLineIndex, 0, 0f, line);
        secondAnchor = new MonsterPathAnchor(curLineIndex, 0, 0f, line);
        Finish(curLineIndex, onComplete);
    }

    /// <summary>At the point's nearest spot on that lane.</summary>
    public MonsterPathData(int curLineIndex, Vector3 point, Action? onComplete)
    {
        var line = LineManager.RequireCurrent().GetLine(curLineIndex);
        line.NearestSegment(point, out int segment, out float progress);
        firstAnchor = new MonsterPathAnchor(curLineIndex, segment, progress, line);
        secondAnchor = new MonsterPathAnchor(firstAnchor);
        Finish(curLineIndex, onComplete);
    }

    /// <summary>At the point's nearest spot on any lane of the map.</summary>
    public MonsterPathData(Vector3 point, Action? onComplete)
    {
        var (lineIndex, anchor) = LineManager.RequireCurrent().FindNearestLine(point);
        firstAnchor = anchor;
        secondAnchor = new MonsterPathAnchor(anchor);
        Finish(lineIndex, onComplete);
    }

    /// <summary>At a copy of the anchor's place.</summary>
    public MonsterPathData(MonsterPathAnchor anchor, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        firstAnchor = new MonsterPathAnchor(anchor);
        secondAnchor = new MonsterPathAnchor(anchor);
        Finish(anchor.curLineIndex, onComplete);
    }

    /// <summary>Starts again at the first point of a lane, keeping the two anchor objects: a pooled enemy's next run.</summary>
    public void Restart(int lineIndex, LineData line, Action? onComplete)
    {
        firstAnchor.Set(lineIndex, line, 0, 0f);
        secondAnchor.Set(lineIndex, line, 0, 0f);
        Finish(lineIndex, onComplete);
    }

    /// <summary>Starts again at the point's nearest spot on a lane, keeping the two anchor objects.</summary>
    public void RestartAt(int lineIndex, LineData line, Vector3 point, Action? onComplete)
    {
        line.NearestSegment(point, out int segment, out float progress);
        firstAnchor.Set(lineIndex, line, segment, progress);
        secondAnchor.Set(lineIndex, line, segment, progress);
        Finish(lineIndex, onComplete);
    }

    private void Finish(int lineIndex, Action? onComplete)
    {
        curLineIndex = lineIndex;
        OnCompletePath = onComplete;
        LineManager.MoveMonsterAnchor(firstAnchor, -HalfSpan);
        LineManager.MoveMonsterAnchor(secondAnchor, HalfSpan);
    }

    public Vector3 GetCurPos() => (firstAnchor.pos + secondAnchor.pos) * 0.5f;
}
