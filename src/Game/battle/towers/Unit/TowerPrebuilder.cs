using Pathwarden.Engine;

/// <summary>A tower a map starts with: its line, level and slot.</summary>
public sealed class TowerPrebuild
{
    public int towerID;
    public int towerLevel;
    public int buildRegionID;
}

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
            if (slot is null || !spawner.IsPooled(p.towerID, p.towerLevel))
            {
                EngineLog.Warning($"The map's tower {p.towerID} level {p.towerLevel} on slot {p.buildRegionID} is not allowed here or has no slot.");
                continue;
            }
            var tower = spawner.Get(p.towerID, p.towerLevel);
            tower.StartBuild(p.towerID, p.towerLevel, p.buildRegionID);
            tower.Appear();
            tower.PlaceAt(slot.Transform.Position);
            slot.DisplayNotBuildable();
        }
    }
}
