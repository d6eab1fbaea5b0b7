using Pathwarden.Engine;

/// <summary>Builds the towers a map starts with on their slots when the battle starts; no money is taken.</summary>
public sealed class TowerPrebuilder : CustomComponent
{
    public List<TowerPrebuild> listTowersPrebuild = new();

    protected override void Start()
    {
        var spawner = SpawnTower.Instance;
        for (int i = 0; i < listTowersPrebuild.Count; i++)
        {
            var p = listTowersPrebuild[i];
            var slot = TowerSlots.Find(p.buildRegionID);
            var at = slot is not null ? slot.Transform : SlotOfThisMap(p.buildRegionID);
            if (at is null || !spawner.IsPooled(p.towerID, p.towerLevel))
            {
                EngineLog.Warning($"The map's tower {p.towerID} level {p.towerLevel} on slot {p.buildRegionID} is not allowed here or has no slot.");
                continue;
            }
            var tower = spawner.Get(p.towerID, p.towerLevel);
            tower.StartBuild(p.towerID, p.towerLevel, p.buildRegionID);
            tower.Appear();
            tower.PlaceAt(at.Position);
            slot?.DisplayNotBuildable();
        }
    }

    // the map's own slot point, for a map whose slots have no registry
    private Transform? SlotOfThisMap(int regionID)
    {
        var slots = Transform.Find(MapTemplate.BuildSlotsName);
        return slots?.Find("BuildRegion_" + regionID.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
