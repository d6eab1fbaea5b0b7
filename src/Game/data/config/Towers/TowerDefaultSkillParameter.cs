/// <summary>One row of the default-skill table: a built-in skill of a tower line at one level.</summary>
public record struct TowerDefaultSkill
{
    public int id;
    [Column("tower_id")] public int towerID;
    [Column("level")] public int towerLevel;
    public string name;
    [Column("skill_param_0")] public int skillParam0;
    [Column("skill_param_1")] public int skillParam1;
    [Column("skill_param_2")] public int skillParam2;
    [Column("skill_param_3")] public int skillParam3;
    [Column("skill_param_4")] public int skillParam4;
    [Column("skill_name")] public string skillName;

    /// <summary>The neutral row of a lookup that finds nothing: ids 0, texts empty.</summary>
    public static TowerDefaultSkill Empty => new() { name = "", skillName = "" };
}

/// <summary>The default-skill rows; the row with id n sits at position n when ids run without gaps.</summary>
public sealed class TowerDefaultSkillParameter
{
    public const string FilePath = "Parameters/tower_default_skill_parameter";

    private static readonly Pathwarden.Engine.WorldLocal<TowerDefaultSkillParameter?> instanceSlot = new();
    private static ref TowerDefaultSkillParameter? instance => ref instanceSlot.Value;

    public readonly List<TowerDefaultSkill> listTowerDefaultSkillParams = new();

    public static TowerDefaultSkillParameter Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new TowerDefaultSkillParameter();
            }
            return instance;
        }
    }

    /// <summary>Appends the row when its id is not below the rows held; otherwise drops it silently (so a second reading adds nothing).</summary>
    public void SetParameter(TowerDefaultSkill row)
    {
        if (row.id >= listTowerDefaultSkillParams.Count) listTowerDefaultSkillParams.Add(row);
    }

    /// <summary>A copy of the last row of that line and level; <see cref="TowerDefaultSkill.Empty"/> when none.</summary>
    public TowerDefaultSkill GetTowerParameter(int towerID, int towerLevel)
    {
        for (int i = listTowerDefaultSkillParams.Count - 1; i >= 0; i--)
        {
            var p = listTowerDefaultSkillParams[i];
            if (p.towerID == towerID && p.towerLevel == towerLevel) return p;
        }
        return TowerDefaultSkill.Empty;
    }

    /// <summary>The columns of the table, in file order.</summary>
    public static string[] Columns => CSVReader.ColumnsOf<TowerDefaultSkill>();
}
