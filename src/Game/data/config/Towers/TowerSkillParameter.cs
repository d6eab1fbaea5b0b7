using System.Globalization;
using System.Text;

/// <summary>
/// One row of the ultimate-skill table: a skill of an ultimate branch of a fighting line at one of
/// its three bought levels. Ranges are pixels, durations and cooldowns whole seconds, chances percent.
/// </summary>
public record struct TowerSkillParam
{
    [Column("tower_id")] public int towerID;
    /// <summary>0 for tower level 3, 1 for level 4.</summary>
    [Column("ultimate_branch")] public int ultimateBranch;
    [Column("skill_id")] public int skillID;
    /// <summary>0, 1 or 2: the three purchases of the skill.</summary>
    [Column("skill_level")] public int skillLevel;
    [Column("tower_name"), Multiline] public string towerName;
    [Column("skill_name"), Multiline] public string skillName;
    /// <summary>Gold price of buying this skill level.</summary>
    [Column("upgrade_cost")] public int upgradeCost;
    /// <summary>Indices (0-4) of the parameters the description shows, separated by "_".</summary>
    [Column("param_preview")] public string paramPreview;
    [Column("param_0")] public int param0;
    [Column("param_1")] public int param1;
    [Column("param_2")] public int param2;
    [Column("param_3")] public int param3;
    [Column("param_4")] public int param4;

    public int GetParam(int paramID) => paramID switch
    {
        0 => param0,
        1 => param1,
        2 => param2,
        3 => param3,
        4 => param4,
        _ => -1,
    };
}

/// <summary>The ultimate-skill rows in file order; lookups answer the last row that matches.</summary>
public sealed class TowerSkillParameter
{
    public const string FilePath = "Parameters/TowerSkills/tower_skill_parameter";

    private static readonly Pathwarden.Engine.WorldLocal<TowerSkillParameter?> instanceSlot = new();
    private static ref TowerSkillParameter? instance => ref instanceSlot.Value;

    public readonly List<TowerSkillParam> listTowerSkillParams = new();

    public static TowerSkillParameter Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new TowerSkillParameter();
            }
            return instance;
        }
    }

    public void ClearTowerSkillData() => listTowerSkillParams.Clear();

    /// <summary>Appends the row; keys are not checked.</summary>
    public void SetParameter(TowerSkillParam row) => listTowerSkillParams.Add(row);

    private int FindLast(int towerID, int ultimateBranch, int skillID, int skillLevel)
    {
        for (int i = listTowerSkillParams.Count - 1; i >= 0; i--)
        {
            var p = listTowerSkillParams[i];
            if (p.towerID == towerID && p.ultimateBranch == ultimateBranch && p.skillID == skillID && p.skillLevel == skillLevel)
                return i;
        }
        return -1;
    }

    /// <summary>Parameter <paramref name="paramID"/> (0-4) of the matching row; -1 when none matches or the index is outside 0-4.</summary>
    public int GetParamBySkillLevel(int towerID, int ultimateBranch, int skillID, int skillLevel, int paramID)
    {
        if (paramID < 0 || paramID > 4) return -1;
        int i = FindLast(towerID, ultimateBranch, skillID, skillLevel);
        return i < 0 ? -1 : listTowerSkillParams[i].GetParam(paramID);
    }

    /// <summary>The gold price of that skill level; -1 when no row matches.</summary>
    public int GetUltimateSkillUpgradeCost(int towerID, int ultimateBranch, int skillID, int skillLevel)
    {
        int i = FindLast(towerID, ultimateBranch, skillID, skillLevel);
        return i < 0 ? -1 : listTowerSkillParams[i].upgradeCost;
    }

    /// <summary>
    /// The parameter indices the description shows: the previews of every matching row, in file
    /// order. A piece that is not a whole number is an error.
    /// </summary>
    public List<int> GetListParamNumber(int towerID, int ultimateBranch, int skillID, int skillLevel)
    {
        var list = new List<int>();
        foreach (var p in listTowerSkillParams)
        {
            if (p.towerID != towerID || p.ultimateBranch != ultimateBranch || p.skillID != skillID || p.skillLevel != skillLevel)
                continue;
            foreach (var piece in (p.paramPreview ?? "").Split('_', StringSplitOptions.RemoveEmptyEntries))
                list.Add(int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        return list;
    }

    /// <summary>The parameter at skill levels 0, 1 and 2 joined by "/" ("10/15/20"); empty when the skill has no row; a missing level shows -1.</summary>
    public string GetParam(int towerID, int ultimateBranch, int skillID, int paramID)
    {
        bool any = false;
        foreach (var p in listTowerSkillParams)
        {
            if (p.towerID == towerID && p.ultimateBranch == ultimateBranch && p.skillID == skillID) { any = true; break; }
        }
        if (!any) return "";
        var text = new StringBuilder();
        for (int level = 0; level <= 2; level++)
        {
            if (level > 0) text.Append('/');
            text.Append(GetParamBySkillLevel(towerID, ultimateBranch, skillID, level, paramID).ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>The columns of the table, in file order.</summary>
    public static string[] Columns => CSVReader.ColumnsOf<TowerSkillParam>();
}
