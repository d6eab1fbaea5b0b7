using Pathwarden.Engine;

/// <summary>The map's hero start points, in order: hero i of the battle starts on point i.</summary>
public sealed class HeroStartPositionManager : SingletonComponent<HeroStartPositionManager>
{
    public readonly List<Transform> listStartPosition = new();

    protected override void Awake() => instance = this;

    /// <summary>Takes the start points of the loaded map, replacing any earlier ones.</summary>
    public void ReadMap()
    {
        listStartPosition.Clear();
        var starts = GameObject.Find(MapTemplate.HeroStartsName);
        if (starts is null) return;
        var t = starts.Transform;
        for (int i = 0; i < t.ChildCount; i++) listStartPosition.Add(t.GetChild(i));
    }
}
