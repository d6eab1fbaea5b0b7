/// <summary>The rules of one campaign map. A value record: lookups hand out copies.</summary>
public struct CampaignMap
{
    [Column("map_id")] public int mapID;
    public int tower_0_level;
    public int tower_1_level;
    public int tower_2_level;
    public int tower_3_level;
    public int tower_4_level;
    public int hero_allowed_max;
    public int have_tower_preview;
    [Column("param_0")] public string tutorial_param_0;
    [Column("param_1")] public string tutorial_param_1;
    [Column("param_2")] public string tutorial_param_2;
    public int tip_infor_id;

    /// <summary>Cap of tower line 0-4 (-1: the line cannot be built); -1 for any other line.</summary>
    public readonly int TowerCap(int towerID) => towerID switch
    {
        0 => tower_0_level,
        1 => tower_1_level,
        2 => tower_2_level,
        3 => tower_3_level,
        4 => tower_4_level,
        _ => -1,
    };
}

/// <summary>The rules of one wave of a daily-trial battle.</summary>
public struct DailyTrialMap
{
    public int wave;
    public int tower_0_level;
    public int tower_1_level;
    public int tower_2_level;
    public int tower_3_level;
    public int tower_4_level;
    public int bonus_gold;
    public int bonus_health;
    public int new_tower_event;
    [Column("new_tower_id_slot0")] public int new_tower_id_slot_0;
    [Column("new_tower_id_slot1")] public int new_tower_id_slot_1;
    [Column("new_tower_id_slot2")] public int new_tower_id_slot_2;

    public readonly int TowerCap(int towerID) => towerID switch
    {
        0 => tower_0_level,
        1 => tower_1_level,
        2 => tower_2_level,
        3 => tower_3_level,
        4 => tower_4_level,
        _ => -1,
    };
}

/// <summary>The rules of one tournament season.</summary>
public struct TournamentMap
{
    public string seasonID;
    public int mapID;
    [Column("hero_blessed_id")] public int blessedHeroID;
    [Column("powerup_item_limit")] public int powerupItemLimit;
    public int tower_0_level;
    public int tower_1_level;
    public int tower_2_level;
    public int tower_3_level;
    public int tower_4_level;
    public int wave_loop_begin;
    public int wave_loop_end;
    public int health_increase_percentage_per_loop;
    public int damage_increase_percentage_per_loop;

    /// <summary>Cap of tower line 0-4; 0 for any other line.</summary>
    public readonly int TowerCap(int towerID) => towerID switch
    {
        0 => tower_0_level,
        1 => tower_1_level,
        2 => tower_2_level,
        3 => tower_3_level,
        4 => tower_4_level,
        _ => 0,
    };

    public static TournamentMap Empty => new() { seasonID = "" };
}

/// <summary>A tower a campaign map introduces.</summary>
public struct TowerTutorial
{
    public int id;
    public int level;
}

/// <summary>The entry-price constants of one tournament league.</summary>
public sealed class TournamentPriceConstant
{
    public float jFactor;
    public int initGemQuantity;
}
