using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Heroes;

public static class HeroTestData
{
    public const string StatHeader =
        "id,name,level,exp_per_level,respawn_time,health,health_regen,health_regen_cooldown,armor_physics,armor_magic," +
        "critical_strike_chance,attack_physics_min,attack_physics_max,attack_magic_min,attack_magic_max,attack_cooldown," +
        "attack_range_min,attack_range_average,attack_range_max,activate_range,speed,can_attack_air,skill_point_bonus";

    /// <summary>
    /// Boots with none of the hero tables read, then points at the real resources: the tests read
    /// the tables themselves, once, as each case needs.
    /// </summary>
    public static Pathwarden.Engine.HeadlessHost Boot(string? dataDir = null)
    {
        var host = TestGame.Boot(dataDir: dataDir, resourcesRoot: TestGame.EmptyResources);
        host.World.Resources.Root = TestGame.RealResources;
        return host;
    }

    /// <summary>One stat line with the given id and level; the other numbers are plain but distinct.</summary>
    public static string StatLine(int id, int level, int physMin = 10, int physMax = 20, int magicMin = 0, int magicMax = 0,
        int exp = -1, int health = 100, int skillPoints = 1) =>
        string.Join(",", id, "H" + id, level, exp < 0 ? (level + 1) * 100 : exp, 10000, health, 5, 1000, 20, 10, 5,
            physMin, physMax, magicMin, magicMax, 1000, 20, 120, 90, 120, 90, 0, skillPoints);

    /// <summary>
    /// The pet sheet rows (the asset "Data/PetConfig"). With the real sheet in the build this is
    /// the hub's sheet.
    /// </summary>
    public static PetConfigData[] PetRows() => CommonData.Instance!.petConfig.dataArray;
}
