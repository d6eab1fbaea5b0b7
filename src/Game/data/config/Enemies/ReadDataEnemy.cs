using Parameter;

/// <summary>Reads "Parameters/enemy_parameter" into <see cref="EnemyParameterManager"/> when created.</summary>
public sealed class ReadDataEnemy : CustomComponent
{
    public const string FilePath = "Parameters/enemy_parameter";

    /// <summary>The table's columns, in the order of the row's fields.</summary>
    public static readonly string[] Columns =
    {
        "id", "name", "level", "health", "size", "body_size", "armor_physics", "armor_magic",
        "attack_physics_min", "attack_physics_max", "attack_magic_min", "attack_magic_max", "attack_cooldown",
        "attack_range_average", "attack_range_max", "change_avoid_melee", "speed", "value", "life_taken",
        "life_count", "boss", "air", "underground", "drop_gem_percent", "drop_gem_amount_min", "drop_gem_amount_max",
    };

    protected override void Awake() => ReadEnemyParameter();

    /// <summary>The same reading without a scene object.</summary>
    public static void Read() => ReadEnemyParameter();

    public static void ReadEnemyParameter()
    {
        var store = EnemyParameterManager.Instance;
        CSVReader.ReadTable(FilePath, row => store.SetEnemyParameter(ParseRow(row)));
    }

    /// <summary>One table row as a stat row; a missing column or a cell of the wrong kind is an error.</summary>
    public static Enemy ParseRow(Dictionary<string, object> row) => new()
    {
        id = CSVReader.Int(row, "id"),
        name = CSVReader.Str(row, "name"),
        level = CSVReader.Int(row, "level"),
        health = CSVReader.Int(row, "health"),
        size = CSVReader.Int(row, "size"),
        body_size = CSVReader.Int(row, "body_size"),
        armor_physics = CSVReader.Int(row, "armor_physics"),
        armor_magic = CSVReader.Int(row, "armor_magic"),
        attack_physics_min = CSVReader.Int(row, "attack_physics_min"),
        attack_physics_max = CSVReader.Int(row, "attack_physics_max"),
        attack_magic_min = CSVReader.Int(row, "attack_magic_min"),
        attack_magic_max = CSVReader.Int(row, "attack_magic_max"),
        attack_cooldown = CSVReader.Int(row, "attack_cooldown"),
        attack_range_average = CSVReader.Int(row, "attack_range_average"),
        attack_range_max = CSVReader.Int(row, "attack_range_max"),
        change_avoid_melee = CSVReader.Int(row, "change_avoid_melee"),
        speed = CSVReader.Int(row, "speed"),
        value = CSVReader.Int(row, "value"),
        lifeTaken = CSVReader.Int(row, "life_taken"),
        lifeCount = CSVReader.Int(row, "life_count"),
        isBoss = CSVReader.Int(row, "boss") > 0,
        isAir = CSVReader.Int(row, "air") > 0,
        isUnderGround = CSVReader.Int(row, "underground") > 0,
        dropGemPercent = CSVReader.Int(row, "drop_gem_percent"),
        dropGemAmountMin = CSVReader.Int(row, "drop_gem_amount_min"),
        dropGemAmountMax = CSVReader.Int(row, "drop_gem_amount_max"),
    };
}
