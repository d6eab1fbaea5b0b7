using Pathwarden.Engine;

/// <summary>Adds one ultimate skill to its tower's skill holder, wired to the tower, and gives the skill back.</summary>
public delegate TowerUltimateCommon UltimatePart(GameObject root, TowerModel model, TowerUltimateController holder);

/// <summary>
/// One ultimate skill, keyed by its tower line, its branch (tower level − 3) and its skill id (its
/// place in the skill holder, the column of its rows in the tower-skill table). <c>CastFallback</c>
/// is the battle's clip its cast plays until "cast_{line}_{branch}_{skill}" exists; none for a
/// skill without a cast sound.
/// </summary>
public sealed record UltimateSkill(int Line, int Branch, int Skill, UltimatePart Add, string? CastFallback = null);

/// <summary>
/// The ultimate skills of the five tower lines. A new skill is its record here, its component, its
/// rows in the tower-skill table, its texts and its icon; a content test holds the records and the
/// table to each other.
/// </summary>
public static class UltimateSkills
{
    public const int PerBranch = 2;

    public static readonly IReadOnlyList<UltimateSkill> All =
    [
        new(0, 0, 0, ArcherUltimateTemplates.Rain, "arrow_shot"),
        new(0, 0, 1, ArcherUltimateTemplates.Freeze, "arrow_shot"),
        new(0, 1, 0, ArcherUltimateTemplates.Deadeye, "tower_upgrade"),
        new(0, 1, 1, ArcherUltimateTemplates.Bleed, "arrow_hit"),
        new(1, 0, 0, BarracksUltimateTemplates.Crossbows),
        new(1, 0, 1, BarracksUltimateTemplates.Armour),
        new(1, 1, 0, BarracksUltimateTemplates.Duelists, "tower_upgrade"),
        new(1, 1, 1, BarracksUltimateTemplates.Slash, "tower_upgrade"),
        new(2, 0, 0, ArtilleryUltimateTemplates.HeavyShell, "meteor"),
        new(2, 0, 1, ArtilleryUltimateTemplates.IncendiaryShells, "explosion"),
        new(2, 1, 0, ArtilleryUltimateTemplates.Shock, "lightning"),
        new(2, 1, 1, ArtilleryUltimateTemplates.ChainLightning, "lightning"),
        new(3, 0, 0, MageUltimateTemplates.MiniDragons, "magic_cast"),
        new(3, 0, 1, MageUltimateTemplates.HealingAura, "heal"),
        new(3, 1, 0, MageUltimateTemplates.PushbackDragon, "magic_cast"),
        new(3, 1, 1, MageUltimateTemplates.ArcaneShred, "magic_hit"),
        new(4, 0, 0, UltimateTemplates.GoldRecord0),
        new(4, 0, 1, UltimateTemplates.GoldRecord0),
        new(4, 1, 0, UltimateTemplates.GoldRecord1),
        new(4, 1, 1, UltimateTemplates.GoldRecord1),
    ];

    // a second record of a key is not looked up; the content test names it
    private static readonly Dictionary<(int, int, int), UltimateSkill> byKey = ByKey();

    private static Dictionary<(int, int, int), UltimateSkill> ByKey()
    {
        var map = new Dictionary<(int, int, int), UltimateSkill>(All.Count);
        foreach (var skill in All) map.TryAdd((skill.Line, skill.Branch, skill.Skill), skill);
        return map;
    }

    public static UltimateSkill? Of(int line, int branch, int skill) => byKey.GetValueOrDefault((line, branch, skill));
}
