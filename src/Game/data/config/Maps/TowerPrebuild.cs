/// <summary>A tower a map starts with: its line, level and slot.</summary>
public sealed class TowerPrebuild
{
    public int towerID;
    public int towerLevel;
    public int buildRegionID;
}
