/*
 * Loads the hero stat rows and the hero skill tables from CSV into two shared stores,
 * HeroParameter and HeroSkillParameter. Awake starts the run unless the stat store already holds
 * heroes; the static methods have no such check and read each time they are called. Each hero's
 * method pairs a table class with its hero id and skill index, and ReadSkillTable builds the path
 * from those ids, fills a new table and files it under them. Errors are not caught here, so a
 * failing table ends the run and leaves the later ones unread.
 */
using System.Globalization;

/// <summary>
/// Reads the hero stat table and then the 48 hero skill tables when created. The stat store is
/// never emptied, so a second reading would double every hero's rows: a reader created while the
/// table is already held (the scene was loaded again) reads nothing.
/// </summary>
public sealed class ReadDataHero : CustomComponent
{
    public const string HeroTablePath = "Parameters/hero_parameter";
    /// <summary>
    /// {0} is the hero id and {1} the skill index, without padding: hero 10, skill 3 gives
    /// "Parameters/HeroSkills/hero_skill_10_3".
    /// </summary>
    public const string SkillTablePathFormat = "Parameters/HeroSkills/hero_skill_{0}_{1}";

    protected override void Awake()
    {
        // The stat store answers for both kinds of table; the skill slots are not looked at.
        if (HeroParameter.Instance.GetNumberOfHero() > 0) return;
        Read();
    }

    /// <summary>Reads the stat table, then the skill tables. A failure is logged and raised again.</summary>
    public static void Read()
    {
        // An exception from the stat table leaves this method at once, so no skill table is read
        // after it.
        ReadHeroParameter();
        ReadHeroSkillParameter();
    }

    public static void ReadHeroParameter()
    {
        var store = HeroParameter.Instance;
        // The store's own method is the row handler, so each row goes straight into the store as
        // it is read.
        CSVReader.ReadTable<Parameter.Hero>(HeroTablePath, store.SetHeroParameter);
    }

    /// <summary>The skill tables of every hero, in hero order; a failure stops at the failing table.</summary>
    public static void ReadHeroSkillParameter()
    {
        // Each table is filed under its own ids, so the order does not affect where it lands. It
        // decides what is in place after a failure: if hero 4 fails on a first reading, heroes 0
        // to 3 are filled and 5 to 11 are still empty.
        ReadHeroSkillParam_Rook();
        ReadHeroSkillParam_Mira();
        ReadHeroSkillParam_Aldric();
        ReadHeroSkillParam_ShamanKing();
        ReadHeroSkillParam_Golem();
        ReadHeroSkillParam_NatureQueen();
        ReadHeroSkillParam_Voltan();
        ReadHeroSkillParam_Ninja();
        ReadHeroSkillParam_Sera();
        ReadHeroSkillParam_JungleLord();
        ReadHeroSkillParam_SteelDragon();
        ReadHeroSkillParam_Phoenix();
    }

    public static void ReadHeroSkillParam_Rook()
    {
        // The class name and the two numbers have to agree. The compiler does not check it, since
        // any table class is accepted; a wrong pair would read one skill's file into another
        // skill's rows and make the caller's cast fail.
        ReadSkillTable<HeroSkillParameter_0_0>(0, 0);
        ReadSkillTable<HeroSkillParameter_0_1>(0, 1);
        ReadSkillTable<HeroSkillParameter_0_2>(0, 2);
        ReadSkillTable<HeroSkillParameter_0_3>(0, 3);
    }

    public static void ReadHeroSkillParam_Mira()
    {
        ReadSkillTable<HeroSkillParameter_1_0>(1, 0);
        ReadSkillTable<HeroSkillParameter_1_1>(1, 1);
        ReadSkillTable<HeroSkillParameter_1_2>(1, 2);
        ReadSkillTable<HeroSkillParameter_1_3>(1, 3);
    }

    public static void ReadHeroSkillParam_Aldric()
    {
        ReadSkillTable<HeroSkillParameter_2_0>(2, 0);
        ReadSkillTable<HeroSkillParameter_2_1>(2, 1);
        ReadSkillTable<HeroSkillParameter_2_2>(2, 2);
        ReadSkillTable<HeroSkillParameter_2_3>(2, 3);
    }

    public static void ReadHeroSkillParam_ShamanKing()
    {
        ReadSkillTable<HeroSkillParameter_3_0>(3, 0);
        ReadSkillTable<HeroSkillParameter_3_1>(3, 1);
        ReadSkillTable<HeroSkillParameter_3_2>(3, 2);
        ReadSkillTable<HeroSkillParameter_3_3>(3, 3);
    }

    public static void ReadHeroSkillParam_Golem()
    {
        ReadSkillTable<HeroSkillParameter_4_0>(4, 0);
        ReadSkillTable<HeroSkillParameter_4_1>(4, 1);
        ReadSkillTable<HeroSkillParameter_4_2>(4, 2);
        ReadSkillTable<HeroSkillParameter_4_3>(4, 3);
    }

    public static void ReadHeroSkillParam_NatureQueen()
    {
        ReadSkillTable<HeroSkillParameter_5_0>(5, 0);
        ReadSkillTable<HeroSkillParameter_5_1>(5, 1);
        ReadSkillTable<HeroSkillParameter_5_2>(5, 2);
        ReadSkillTable<HeroSkillParameter_5_3>(5, 3);
    }

    public static void ReadHeroSkillParam_Voltan()
    {
        ReadSkillTable<HeroSkillParameter_6_0>(6, 0);
        ReadSkillTable<HeroSkillParameter_6_1>(6, 1);
        ReadSkillTable<HeroSkillParameter_6_2>(6, 2);
        ReadSkillTable<HeroSkillParameter_6_3>(6, 3);
    }

    public static void ReadHeroSkillParam_Ninja()
    {
        ReadSkillTable<HeroSkillParameter_7_0>(7, 0);
        ReadSkillTable<HeroSkillParameter_7_1>(7, 1);
        ReadSkillTable<HeroSkillParameter_7_2>(7, 2);
        ReadSkillTable<HeroSkillParameter_7_3>(7, 3);
    }

    public static void ReadHeroSkillParam_Sera()
    {
        ReadSkillTable<HeroSkillParameter_8_0>(8, 0);
        ReadSkillTable<HeroSkillParameter_8_1>(8, 1);
        ReadSkillTable<HeroSkillParameter_8_2>(8, 2);
        ReadSkillTable<HeroSkillParameter_8_3>(8, 3);
    }

    public static void ReadHeroSkillParam_JungleLord()
    {
        ReadSkillTable<HeroSkillParameter_9_0>(9, 0);
        ReadSkillTable<HeroSkillParameter_9_1>(9, 1);
        ReadSkillTable<HeroSkillParameter_9_2>(9, 2);
        ReadSkillTable<HeroSkillParameter_9_3>(9, 3);
    }

    public static void ReadHeroSkillParam_SteelDragon()
    {
        ReadSkillTable<HeroSkillParameter_10_0>(10, 0);
        ReadSkillTable<HeroSkillParameter_10_1>(10, 1);
        ReadSkillTable<HeroSkillParameter_10_2>(10, 2);
        ReadSkillTable<HeroSkillParameter_10_3>(10, 3);
    }

    public static void ReadHeroSkillParam_Phoenix()
    {
        ReadSkillTable<HeroSkillParameter_11_0>(11, 0);
        ReadSkillTable<HeroSkillParameter_11_1>(11, 1);
        ReadSkillTable<HeroSkillParameter_11_2>(11, 2);
        // Read last, so a row refused for its heal_duration stops the run when the other tables
        // are already in place.
        ReadSkillTable<HeroSkillParameter_11_3>(11, 3);
    }

    public static string SkillTablePath(int hero, int skill) =>
        string.Format(CultureInfo.InvariantCulture, SkillTablePathFormat, hero, skill);

    /// <summary>
    /// Reads one skill table into a fresh table object, registered from its first row on; rows stored
    /// before a failure stay registered.
    /// </summary>
    private static void ReadSkillTable<TTable>(int hero, int skill) where TTable : HeroSkillParameterBasic, new()
    {
        // Reading appends rows, so a table used again would hold its levels twice; a new one
        // replaces the old one in its slot.
        var table = new TTable();
        // The handler runs after each added row and puts the same table into the same slot again,
        // which changes nothing after the first time. Without any row it does not run, so on a
        // first reading the slot stays null and the main value getters throw.
        table.Read(SkillTablePath(hero, skill), () => HeroSkillParameter.Instance.SetHeroSkillParameter(hero, skill, table));
    }

    public static void ShowError(string filePath) => CSVReader.LogTableError(filePath);
}
