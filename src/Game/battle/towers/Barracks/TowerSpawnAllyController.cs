using System.Numerics;
using Pathwarden.Engine;

/// <summary>The barracks' soldier spawner: sends its squad out, replaces the fallen, follows the rally point.</summary>
public sealed class TowerSpawnAllyController : TowerController
{
    public void RemoveAllyFromListControl(AllyModel ally) { }
}
