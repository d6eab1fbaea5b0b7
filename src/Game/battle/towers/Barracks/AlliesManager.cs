using System.Numerics;
using Pathwarden.Engine;

/// <summary>Relays the player's rally order to the barracks; each spawner acts only for its own tower.</summary>
public sealed class AlliesManager : SingletonComponent<AlliesManager>
{
    public event Action<TowerModel?, Vector2>? onAlliesMoveToAssignedPosition;

    protected override void Awake() => instance = this;

    public void MoveAlliesToAssignedPosition(TowerModel? tower, Vector3 point) =>
        onAlliesMoveToAssignedPosition?.Invoke(tower, new Vector2(point.X, point.Y));

    /// <summary>Ends the rally order: the ring closes, nothing stays chosen.</summary>
    public void UnChooseTower(TowerModel? tower)
    {
        if (tower.Exists()) tower!.UnChooseTower();
        // a tower gone meanwhile still leaves no order armed
        var data = GameData.InstanceIfExists;
        if (data is not null) data.recordingPosition = false;
    }
}
