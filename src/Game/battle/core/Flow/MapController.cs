using System.Numerics;
using Pathwarden.Engine;

/// <summary>The controller of the map object: the gates' exits by gate number, and who hears an enemy reaching one.</summary>
public sealed class MapController : SingletonComponent<MapController>
{
    /// <summary>The exit of each gate, indexed by gate number.</summary>
    public List<Transform> listMapDestination = new();

    /// <summary>An enemy reached a gate's exit, at this (x, y).</summary>
    public event Action<Vector2>? OnEnemyReachGate;

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>Called by each gate's exit trigger when an enemy enters it.</summary>
    public void DispatchEventEnemyReachGate(int gateID)
    {
        if (OnEnemyReachGate is null || gateID < 0 || gateID >= listMapDestination.Count) return;
        var p = listMapDestination[gateID].Position;
        OnEnemyReachGate(new Vector2(p.X, p.Y));
    }

    /// <summary>Number of gates of this map.</summary>
    public int GateCount => listMapDestination.Count;
}
