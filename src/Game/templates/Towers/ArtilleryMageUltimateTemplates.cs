using Pathwarden.Engine;

/// <summary>The artillery line's ultimate skills.</summary>
public static class ArtilleryUltimateTemplates
{
    public static void AddSkills(GameObject root, TowerModel model, TowerUltimateController holder, int branch) { }
}

/// <summary>The mage line's ultimate skills and its mini dragons.</summary>
public static class MageUltimateTemplates
{
    public static void AddSkills(GameObject root, TowerModel model, TowerUltimateController holder, int branch) { }
}
