/// <summary>
/// What every hero skill table shares: the one or two values per skill level that the hero camp
/// puts into the skill's description (mainParam1 stays empty for one-value skills).
/// </summary>
public abstract class HeroSkillParameterBasic
{
    public List<float> mainParam0 = new();
    public List<float> mainParam1 = new();

    /// <summary>
    /// Reads the table at <paramref name="path"/> row by row; <paramref name="afterRow"/> runs after
    /// each row is added. A failure is logged with the path and raised again.
    /// </summary>
    internal abstract void Read(string path, Action afterRow);
}

/// <summary>One row of a hero skill table: a skill level, and the values the hero camp shows of it.</summary>
public abstract class HeroSkillRow
{
    /// <summary>The row's skill level (1 to 3), kept with the row; lookups go by position.</summary>
    public int skill_level;

    protected internal abstract float MainValue0 { get; }

    /// <summary>The second value of a two-value skill; none for the others.</summary>
    protected internal virtual float? MainValue1 => null;

    /// <summary>A value the skill cannot use (its column and why), refused when the table is read; none for most rows.</summary>
    protected internal virtual (string Column, string Message)? Fault => null;
}

/// <summary>A hero skill table: its rows in level order (position = skill level − 1) and their main values.</summary>
public abstract class HeroSkillTable<TRow> : HeroSkillParameterBasic where TRow : HeroSkillRow, new()
{
    public List<TRow> listParam = new();

    public void AddParamToList(TRow p)
    {
        listParam.Add(p);
        mainParam0.Add(p.MainValue0);
        if (p.MainValue1 is float second) mainParam1.Add(second);
    }

    /// <summary>The row of a skill level: pass the level − 1.</summary>
    public TRow getParam(int skillLevel) => listParam[skillLevel];

    internal override void Read(string path, Action afterRow) =>
        CSVReader.ReadTable<TRow>(path, row =>
        {
            // the header is line 1, so the row about to be added is on line count + 2
            if (row.Fault is { } fault)
                throw new TableFormatException(path, listParam.Count + 2, fault.Column, $"{path}, line {listParam.Count + 2}, column {fault.Column}: {fault.Message}.");
            AddParamToList(row);
            afterRow();
        });
}

/// <summary>
/// The 48 hero skill tables by hero id (0 to 11) and skill index (0 the active skill, 1 to 3 the
/// passive ones). Slots are empty until the tables are read; a second reading replaces them.
/// </summary>
public sealed class HeroSkillParameter
{
    public const int HeroCount = 12;
    public const int SkillCount = 4;

    private static readonly Pathwarden.Engine.WorldLocal<HeroSkillParameter?> instanceSlot = new();
    private static ref HeroSkillParameter? _instance => ref instanceSlot.Value;

    public Dictionary<int, HeroSkillParameterBasic?[]> parameterDictionary = new();

    public static HeroSkillParameter Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new HeroSkillParameter();
            }
            return _instance;
        }
    }

    public HeroSkillParameter()
    {
        for (int hero = 0; hero < HeroCount; hero++) parameterDictionary.Add(hero, new HeroSkillParameterBasic?[SkillCount]);
    }

    public void SetHeroSkillParameter(int heroID, int skillID, HeroSkillParameterBasic heroSkillParameterBasic) =>
        parameterDictionary[heroID][skillID] = heroSkillParameterBasic;

    /// <summary>The table of a skill (the caller converts it to its own table class), or null while unread.</summary>
    public HeroSkillParameterBasic? GetHeroSkillsParameter(int heroID, int skillID) => parameterDictionary[heroID][skillID];

    /// <summary>How many value lists the skill's description shows: 0, 1 or 2.</summary>
    public int GetNumberOfMainParam(int heroID, int skillID)
    {
        var table = Filled(heroID, skillID);
        return (table.mainParam0.Count > 0 ? 1 : 0) + (table.mainParam1.Count > 0 ? 1 : 0);
    }

    public List<float> GetMainParams0(int heroID, int skillID) => Filled(heroID, skillID).mainParam0;

    public List<float> GetMainParams1(int heroID, int skillID) => Filled(heroID, skillID).mainParam1;

    private HeroSkillParameterBasic Filled(int heroID, int skillID) =>
        parameterDictionary[heroID][skillID]
        ?? throw new InvalidOperationException($"The table of hero {heroID} skill {skillID} has not been read.");
}
