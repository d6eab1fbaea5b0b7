using Pathwarden.Engine;

/// <summary>
/// The ultimate parts of the level-3 and level-4 towers: the skill holder and, per line, its two
/// skills (index = skill id) with their per-attack and re-spawn hooks.
/// </summary>
public static class UltimateTemplates
{
    public static void AddTo(GameObject root, TowerModel model, int line, int level)
    {
        if (level < 3) return;
        int branch = level - 3;
        var holderObject = new GameObject("Ultimate", root.Transform);
        var holder = holderObject.AddComponent<TowerUltimateController>();
        model.towerUltimateController = holder;
        switch (line)
        {
            case 0: ArcherUltimateTemplates.AddSkills(root, model, holder, branch); break;
            case 1: BarracksUltimateTemplates.AddSkills(root, model, holder, branch); break;
            case 2: ArtilleryUltimateTemplates.AddSkills(root, model, holder, branch); break;
            case 3: MageUltimateTemplates.AddSkills(root, model, holder, branch); break;
        }
    }
}

/// <summary>The archer line's ultimate skills.</summary>
public static class ArcherUltimateTemplates
{
    public static void AddSkills(GameObject root, TowerModel model, TowerUltimateController holder, int branch) { }
}

/// <summary>The barracks line's ultimate skills.</summary>
public static class BarracksUltimateTemplates
{
    public static void AddSkills(GameObject root, TowerModel model, TowerUltimateController holder, int branch) { }
}
