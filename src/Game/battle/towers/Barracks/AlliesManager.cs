using System.Numerics;
using Pathwarden.Engine;

/// <summary>Relays the player's rally order to the chosen barracks.</summary>
public sealed class AlliesManager : SingletonComponent<AlliesManager>
{
    public event Action<TowerModel, Vector2>? onAlliesMoveToAssignedPosition;

    protected override void Awake() => instance = this;

    public void MoveAlliesToAssignedPosition(TowerModel? tower, Vector3 point)
    {
        if (tower.Exists()) onAlliesMoveToAssignedPosition?.Invoke(tower!, new Vector2(point.X, point.Y));
    }

    /// <summary>Ends the rally order and closes the barracks ring.</summary>
    public void UnChooseTower(TowerModel? tower)
    {
        if (tower.Exists()) tower!.UnChooseTower();
    }
}
