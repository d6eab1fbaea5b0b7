/// <summary>The stat maxima of the hero camp's bars, from "Parameters/herocamp_config".</summary>
public sealed class HeroCampConfig
{
    private static readonly Pathwarden.Engine.WorldLocal<HeroCampConfig?> instanceSlot = new();
    private static ref HeroCampConfig? instance => ref instanceSlot.Value;

    /// <summary>
    /// This field and those below do double duty: they name the table's columns for CSVReader and
    /// hold the shared maxima that the properties expose.
    /// </summary>
    public int health_max;
    public int attack_damage_max;
    public int physics_armor_max;
    public int attack_speed_max;
    public int magic_armor_max;
    /// <summary>
    /// The column has no "_max" ending, so the attribute ties it to the field; the same goes for
    /// move_speed below.
    /// </summary>
    [Column("health_regen")] public int health_regen_max;
    [Column("move_speed")] public int movement_speed_max;

    /// <summary>
    /// Before ReadGameConfig has delivered a row, every maximum is 0, so a caller that divides by
    /// one must read the table first.
    /// </summary>
    public static HeroCampConfig Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new HeroCampConfig();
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

/// <summary>Reads the hero-camp maxima when created; every row overwrites the one before.</summary>
public sealed class ReadDataHeroCampConfig : CustomComponent
{
    public const string FilePath = "Parameters/herocamp_config";

    protected override void Awake() => ReadGameConfig();

    /// <summary>
    /// Gives the same reading as Awake without needing a scene object.
    /// </summary>
    public static void Read() => ReadGameConfig();

    public static void ReadGameConfig()
    {
        // Fetched once, outside the callback, so all rows write to the one shared object.
        var config = HeroCampConfig.Instance;
        // the maxima are columns of the config's own fields; the last row wins
        CSVReader.ReadTable<HeroCampConfig>(FilePath, row =>
        {
            // Values are copied into the shared object instead of replacing it, so references
            // taken earlier see the new maxima. Rows with health_max 500 and then 800 leave 800;
            // if no row arrives, the previous values stay. A new maximum needs its own line here
            // besides its field, or it stays 0.
            config.Health_max = row.health_max;
            config.Attack_damage_max = row.attack_damage_max;
            config.Physics_armor_max = row.physics_armor_max;
            config.Attack_speed_max = row.attack_speed_max;
            config.Magic_armor_max = row.magic_armor_max;
            config.Health_regen_max = row.health_regen_max;
            config.Movement_speed_max = row.movement_speed_max;
        });
    }
}
