using Parameter;

/// <summary>
/// Reads the tower stat table, then the default-skill and the ultimate-skill tables, when created.
/// The stat rows get the global upgrades bought at that moment, so a scene that needs fresh
/// upgrades (the battle) holds its own reader.
/// </summary>
public sealed class ReadDataTower : CustomComponent
{
    private static readonly Pathwarden.Engine.WorldLocal<ReadDataTower?> instanceSlot = new();
    private static ref ReadDataTower? instance => ref instanceSlot.Value;

    /// <summary>The reader created last, or null when there is none.</summary>
    public static ReadDataTower? Instance => instance;

    protected override void Awake()
    {
        instance = this;
        Read();
    }

    /// <summary>The three tables, in the reader's order. A failing table is logged and raised; rows stored before it stay.</summary>
    public static void Read()
    {
        ReadTowerParameter();
        ReadTowerDefaultSkillParameter();
        ReadTowerSkillParameter();
    }

    public static void ShowError(string path) => CSVReader.LogTableError(path);

    /// <summary>
    /// Every row into <see cref="TowerParameter"/>, upgraded as it is stored. The store is emptied
    /// first: each battle reads the table again, and old rows kept behind the new ones would make
    /// the level count grow with every battle.
    /// </summary>
    public static void ReadTowerParameter()
    {
        var store = TowerParameter.Instance;
        store.ClearTowerData();
        CSVReader.ReadTable<Tower>(TowerParameter.FilePath, store.SetTowerParameter);
    }

    /// <summary>Appends the default skills; ids already held are dropped, so a second reading adds nothing.</summary>
    public static void ReadTowerDefaultSkillParameter()
    {
        var store = TowerDefaultSkillParameter.Instance;
        CSVReader.ReadTable<TowerDefaultSkill>(TowerDefaultSkillParameter.FilePath, store.SetParameter);
    }

    /// <summary>Empties the ultimate-skill store and reads it again.</summary>
    public static void ReadTowerSkillParameter()
    {
        var store = TowerSkillParameter.Instance;
        store.ClearTowerSkillData();
        CSVReader.ReadTable<TowerSkillParam>(TowerSkillParameter.FilePath, store.SetParameter);
    }
}
