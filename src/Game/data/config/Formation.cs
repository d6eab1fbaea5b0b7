/// <summary>
/// One enemy formation: a group of the same enemy spawned at fixed offsets (seconds) from the
/// wave line's own time, in table order.
/// </summary>
public sealed class FormationConfigData
{
    public List<float> times;

    public FormationConfigData() => times = new List<float>();

    /// <summary>A copy of another formation's offsets, in a list of its own.</summary>
    public FormationConfigData(FormationConfigData other) => times = new List<float>(other.times);

    /// <summary>Takes the given list as its own (no copy).</summary>
    public FormationConfigData(List<float> times) => this.times = times;

    public void AddTime(float timeInSecond) => times.Add(timeInSecond);

    /// <summary>The last offset. A formation holds at least one; an empty one fails.</summary>
    public float GetDuration() => times[times.Count - 1];
}

/// <summary>One row of the formation table: one more enemy of a formation, "time" ms after its first.</summary>
public struct FormationRow
{
    public int formation_id;
    public int time;
}
