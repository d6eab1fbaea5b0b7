using System.Globalization;
using Data;
using Middle;
using Hero = Parameter.Hero;

/// <summary>
/// The hero stat table, by hero id and level, and the stat queries of the battle and the hero
/// screens. Filled once per run by <see cref="ReadDataHero"/>; never cleared.
/// </summary>
public sealed class HeroParameter
{
    public const int PetIdOffset = 1000;

    private static readonly Pathwarden.Engine.WorldLocal<HeroParameter?> instanceSlot = new();
    private static ref HeroParameter? instance => ref instanceSlot.Value;

    /// <summary>Position = hero id; each entry's position = level.</summary>
    public List<List<Hero>> listHero = new();

    public static HeroParameter Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new HeroParameter();
            }
            return instance;
        }
    }

    /// <summary>
    /// Stores one row. A new hero must come next in id order and start at level 0; a known hero's
    /// row is inserted at its level (later rows move up). Any other place is an out-of-range failure.
    /// </summary>
    public void SetHeroParameter(Hero row)
    {
        if (row.id < 0) throw new ArgumentOutOfRangeException(nameof(row), row.id, "A hero id is never negative.");
        if (row.id >= listHero.Count)
        {
            var levels = new List<Hero>();
            levels.Insert(row.level, row);
            listHero.Insert(row.id, levels);
        }
        else
        {
            listHero[row.id].Insert(row.level, row);
        }
    }

    public int GetNumberOfHero() => listHero.Count;

    public int GetNumberOfLevel() => listHero.Count == 0 ? 0 : listHero[0].Count;

    public bool CheckParameter(int id, int level) =>
        id >= 0 && id < GetNumberOfHero() && level >= 0 && level < GetNumberOfLevel();

    /// <summary>A copy of the row; the all-zero row for an id or level outside the table.</summary>
    public Hero GetHeroParameter(int id, int level)
    {
        if (!CheckParameter(id, level)) return Hero.Zero;
        // a hero with fewer rows than hero 0 is a table error; answer neutrally rather than fail
        var levels = listHero[id];
        return level < levels.Count ? levels[level] : Hero.Zero;
    }

    /// <summary>A pet's stat row, built from its pet sheet row (pets have no levels). Not stored.</summary>
    public Hero GetPetParameter(PetConfigData petConfigData) => new()
    {
        id = petConfigData.id + PetIdOffset,
        name = petConfigData.petname ?? "",
        level = 1,
        exp_per_level = 0,
        respawn_time = petConfigData.respawn_time,
        health = petConfigData.health,
        health_regen = petConfigData.health_regen,
        health_regen_cooldown = petConfigData.health_regen_cooldown,
        armor_physics = petConfigData.armor_physics,
        armor_magic = petConfigData.armor_magic,
        critical_strike_change = 0,
        attack_physics_min = petConfigData.atk_physics_min,
        attack_physics_max = petConfigData.atk_physics_max,
        attack_magic_min = petConfigData.atk_magic_min,
        attack_magic_max = petConfigData.atk_magic_max,
        attack_cooldown = petConfigData.atk_cooldown,
        attack_range_min = petConfigData.atk_range_min,
        attack_range_average = petConfigData.atk_range_avg,
        attack_range_max = petConfigData.atk_range_max,
        activate_range = 0,
        speed = petConfigData.speed,
        canAttackAir = petConfigData.can_attack_air,
        skillPointBonus = 0,
    };

    public List<int> GetListHeroID()
    {
        var ids = new List<int>(listHero.Count);
        for (int i = 0; i < listHero.Count; i++) ids.Add(i);
        return ids;
    }

    public List<int> GetListPetID()
    {
        var ids = GetListHeroID();
        for (int i = 0; i < ids.Count; i++) ids[i] += PetIdOffset;
        return ids;
    }

    public int GetPetID(int heroID) => heroID + PetIdOffset;

    private bool IsHero(int heroId) => heroId >= 0 && heroId < listHero.Count;

    // Stat getters: a bad hero id answers neutrally; the level must be one of the hero's rows.

    public string GetHeroName(int heroId) => IsHero(heroId) ? listHero[heroId][0].name : "_";

    public int GetHeroHealth(int heroId, int heroLevel) => IsHero(heroId) ? listHero[heroId][heroLevel].health : 0;

    public int GetHeroHealthRegen(int heroId, int heroLevel) => IsHero(heroId) ? listHero[heroId][heroLevel].health_regen : 0;

    public int GetHeroAttackCooldown(int heroId, int heroLevel) => IsHero(heroId) ? listHero[heroId][heroLevel].attack_cooldown : 0;

    public int GetHeroAttackRange(int heroId, int heroLevel) => IsHero(heroId) ? listHero[heroId][heroLevel].attack_range_max : 0;

    public int GetHeroPhysicsArmor(int heroId, int heroLevel) => IsHero(heroId) ? listHero[heroId][heroLevel].armor_physics : 0;

    public int GetHeroMagicArmor(int heroId, int heroLevel) => IsHero(heroId) ? listHero[heroId][heroLevel].armor_magic : 0;

    public int GetHeroMovementSpeed(int heroId, int heroLevel) => IsHero(heroId) ? listHero[heroId][heroLevel].speed : 0;

    /// <summary>The cumulative total at which a hero of this level reaches the next one.</summary>
    public int GetEXPForCurrentLevel(int heroId, int heroLevel) => IsHero(heroId) ? listHero[heroId][heroLevel].exp_per_level : 0;

    /// <summary>The experience that this level spans.</summary>
    public int GetEXPForNextLevel(int heroId, int heroLevel)
    {
        if (!IsHero(heroId)) return 0;
        var levels = listHero[heroId];
        return heroLevel == 0 ? levels[0].exp_per_level : levels[heroLevel].exp_per_level - levels[heroLevel - 1].exp_per_level;
    }

    public bool IsPhysicsAttack(int heroId) => IsHero(heroId) && listHero[heroId][0].attack_physics_min > 0;

    public bool IsMagicAttack(int heroId) => IsHero(heroId) && listHero[heroId][0].attack_magic_min > 0;

    public bool CanAttackAir(int heroId) => IsHero(heroId) && listHero[heroId][0].canAttackAir == 1;

    /// <summary>The largest attack damage of the hero's kind of attack (physical when it has one).</summary>
    public int GetHeroDamageMax(int heroId, int heroLevel)
    {
        if (!IsHero(heroId)) return 0;
        var row = listHero[heroId][heroLevel];
        return IsPhysicsAttack(heroId) ? row.attack_physics_max : row.attack_magic_max;
    }

    /// <summary>"min - max" of the hero's kind of attack.</summary>
    public string GetHeroDamageRange(int heroId, int heroLevel)
    {
        if (!IsHero(heroId)) return "_";
        var row = listHero[heroId][heroLevel];
        bool physics = IsPhysicsAttack(heroId);
        int min = physics ? row.attack_physics_min : row.attack_magic_min;
        int max = physics ? row.attack_physics_max : row.attack_magic_max;
        return min.ToString(CultureInfo.InvariantCulture) + " - " + max.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The trained level (0 to 3) of a hero's skill. The daily trial lends every hero every skill at
    /// the top level; the campaign and the tournament use the saved levels. -1 when nothing applies.
    /// </summary>
    public int GetSkillPoint(int heroId, int heroLevel, int skillId)
    {
        switch (ModeManager.Instance.gameMode)
        {
            case GameMode.DailyTrialMode:
                return ReadWriteDataHero.maxSkillLevel;
            case GameMode.CampaignMode:
            case GameMode.TournamentMode:
                return IsHero(heroId) ? ReadWriteDataHero.Instance.GetSkillPoint(heroId, skillId) : -1;
            default:
                return -1;
        }
    }

    /// <summary>The skill points a hero of this level has earned: the bonuses of its levels 0 to heroLevel.</summary>
    public int GetTotalSkillPoint(int heroID, int heroLevel)
    {
        int total = 0;
        var levels = listHero[heroID];
        for (int level = 0; level <= heroLevel; level++) total += levels[level].skillPointBonus;
        return total;
    }
}
