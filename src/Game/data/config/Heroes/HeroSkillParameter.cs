/// <summary>
/// What every hero skill table shares: the one or two values per skill level that the hero camp
/// puts into the skill's description (mainParam1 stays empty for one-value skills).
/// </summary>
public abstract class HeroSkillParameterBasic
{
    public List<float> mainParam0 = new();
    public List<float> mainParam1 = new();

    /// <summary>Adds one table row, read from its columns.</summary>
    internal abstract void AddRow(Dictionary<string, object> row);

    /// <summary>A text cell; a cell that reads as a number is an error in a text column.</summary>
    internal static string Text(Dictionary<string, object> row, string column) => row[column] switch
    {
        string s => s,
        var other => throw new FormatException($"Column \"{column}\" holds the number {other}, not a text."),
    };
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
