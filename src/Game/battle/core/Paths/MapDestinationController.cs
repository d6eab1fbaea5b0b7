using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// An exit of the map. An enemy entering its trigger area is reported with the exit's number
/// (the map builder wires the report to the map's controller). The lives are taken elsewhere:
/// when the enemy's path ends.
/// </summary>
public sealed class MapDestinationController : CustomComponent
{
    /// <summary>The exit's number among the map's exits.</summary>
    public int gateID;

    /// <summary>Called with <see cref="gateID"/> for each enemy that walks in.</summary>
    public Action<int>? onEnemyReachExit;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(ENEMY_TAG)) onEnemyReachExit?.Invoke(gateID);
    }
}
