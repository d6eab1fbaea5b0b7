using Pathwarden.Engine;

/// <summary>A gate of the map: its direct children are its lanes, in order.</summary>
public sealed class MapGateController : CustomComponent
{
    public readonly List<GameObject> gates = new();
    private bool isInited;

    protected override void Awake() => Init();

    /// <summary>Lists the lanes once; the lane registry may call it before the gate's own creation step.</summary>
    public void Init()
    {
        if (isInited) return;
        isInited = true;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) gates.Add(t.GetChild(i).GameObject);
    }
}
