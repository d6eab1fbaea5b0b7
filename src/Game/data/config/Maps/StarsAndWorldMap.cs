using Pathwarden.Engine;

/// <summary>Turns the share of lives kept in a won battle into 0 to 3 stars.</summary>
public sealed class StarParameter
{
    private static StarParameter? instance;

    public static StarParameter Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new StarParameter();
                ProcessState.OnReset(static () => instance = null);
            }
            return instance;
        }
    }

    /// <summary>Stars for the lives left × 100 / lives at the start (whole numbers), by the game-config thresholds.</summary>
    public int GetStar(int percent)
    {
        var config = Config.Instance;
        if (percent >= config.LifePercent3Star) return 3;
        if (percent > config.LifePercent2Star) return 2;
        if (percent >= 1) return 1;
        return 0;
    }
}

/// <summary>The hero camp's stat maxima; the hero-camp table's reader fills them.</summary>
public sealed class HeroCampConfig
{
    private static HeroCampConfig? instance;

    private int health_max;
    private int attack_damage_max;
    private int physics_armor_max;
    private int attack_speed_max;
    private int magic_armor_max;
    private int health_regen_max;
    private int movement_speed_max;

    public static HeroCampConfig Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new HeroCampConfig();
                ProcessState.OnReset(static () => instance = null);
            }
            return instance;
        }
    }

    public int Health_max { get => health_max; set => health_max = value; }
    public int Attack_damage_max { get => attack_damage_max; set => attack_damage_max = value; }
    public int Physics_armor_max { get => physics_armor_max; set => physics_armor_max = value; }
    public int Attack_speed_max { get => attack_speed_max; set => attack_speed_max = value; }
    public int Magic_armor_max { get => magic_armor_max; set => magic_armor_max = value; }
    public int Health_regen_max { get => health_regen_max; set => health_regen_max = value; }
    public int Movement_speed_max { get => movement_speed_max; set => movement_speed_max = value; }
}

/// <summary>Lets the world-map screens reach the scene's map-rule reader. One per world-map scene.</summary>
public sealed class WorldMapData : CustomComponent
{
    private static WorldMapData? instance;

    public ReadDataMapRule? readDataMapRule;

    public static WorldMapData? Instance
    {
        get => instance is not null && instance ? instance : null;
        set
        {
            if (instance is null) ProcessState.OnReset(static () => instance = null);
            instance = value;
        }
    }

    public ReadDataMapRule? ReadDataMapRule { get => readDataMapRule; set => readDataMapRule = value; }

    protected override void Awake()
    {
        if (instance is not null && instance && !ReferenceEquals(instance, this))
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        Instance = this;
    }
}

/// <summary>A page record of a social-network reply; nothing fills it.</summary>
public sealed class PageInfo
{
    public string name = "";
    public string id = "";
    public string created_time = "";
}

/// <summary>The paging record of a social-network reply; nothing fills it.</summary>
public sealed class Paging
{
    public string cursors = "";
    public string next = "";
    public string previous = "";
}
