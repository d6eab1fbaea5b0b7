/// <summary>
/// The base of the description-table readers. A reader reads only when the multi-language
/// component asks it to, in the language current at that moment.
/// </summary>
public class ReadCommonDescription : CustomComponent
{
    public const string Folder = "Parameters/Description/";

    public virtual void ReadParameter() { }

    /// <summary>
    /// The stored language code when it is one of the game's eleven, English otherwise: a code
    /// from the preferences file never reaches a resource path unless it is known.
    /// </summary>
    public static string CurrentLanguageCode()
    {
        var code = Config.Instance.LanguageID;
        return Config.IsKnownLanguage(code) ? code : Config.LANGUAGE_KEY_ENGLISH;
    }

    /// <summary>"Parameters/Description/" + file name + the current language code.</summary>
    public static string TablePath(string fileName) => Folder + fileName + CurrentLanguageCode();

    /// <summary>
    /// Reads one table of the current language into its store, emptied first. A failure is logged
    /// with the table's path and raised again; the rows stored before it stay.
    /// </summary>
    protected static void ReadInto<TRow>(string fileName, Action clear, Action<TRow> store) where TRow : new()
    {
        var path = TablePath(fileName);
        clear();
        CSVReader.ReadTable(path, store);
    }
}

public sealed class ReadHeroDescription : ReadCommonDescription
{
    public const string FileName = "hero_description_";

    public override void ReadParameter() => Read();

    public static void Read() => ReadInto<HeroDes>(FileName, HeroDescription.Instance.ClearData, HeroDescription.Instance.SetHeroParameter);
}

public sealed class ReadEnemyDescription : ReadCommonDescription
{
    public const string FileName = "enemy_description_";

    public override void ReadParameter() => Read();

    public static void Read() => ReadInto<EnemyDes>(FileName, EnemyDescription.Instance.ClearData, EnemyDescription.Instance.SetEnemyDescription);
}

/// <summary>Reads the tower texts, then the ultimate-skill texts; a failing tower table stops before the skills.</summary>
public sealed class ReadTowerDescription : ReadCommonDescription
{
    public const string TowerFileName = "tower_description_";
    public const string SkillFileName = "tower_skill_description_";

    public override void ReadParameter() => Read();

    public static void Read()
    {
        var store = TowerDescription.Instance;
        ReadInto<TowerDes>(TowerFileName, store.ClearTowerData, store.SetTowerParameter);
        ReadInto<TowerSkillDes>(SkillFileName, store.ClearTowerSkillData, store.SetTowerSkillParameter);
    }
}

public sealed class ReadGameplayTips : ReadCommonDescription
{
    public const string FileName = "gameplay_tip_";

    public override void ReadParameter() => Read();

    public static void Read() => ReadInto<GameplayTip>(FileName, GameplayTipsDescription.Instance.ClearData, GameplayTipsDescription.Instance.SetGameplayTipParameter);
}

public sealed class ReadGlobalUpgradeDescription : ReadCommonDescription
{
    public const string FileName = "global_upgrade_description_";

    public override void ReadParameter() => Read();

    public static void Read() => ReadInto<GlobalUpgradeDes>(FileName, GlobalUpgradeDescription.Instance.ClearData, GlobalUpgradeDescription.Instance.SetGlobalUpgradeParameters);
}

public sealed class ReadPowerupItemDescription : ReadCommonDescription
{
    public const string FileName = "powerup_item_description_";

    public override void ReadParameter() => Read();

    public static void Read() => ReadInto<PowerupItemDes>(FileName, PowerupItemDescription.Instance.ClearData, PowerupItemDescription.Instance.SetPowerupItemParameter);
}

public sealed class ReadNotificationsDescription : ReadCommonDescription
{
    public const string FileName = "notification_";

    public override void ReadParameter() => Read();

    public static void Read() => ReadInto<Notification>(FileName, NotificationDescription.Instance.ClearData, NotificationDescription.Instance.SetNotiParameter);
}

public sealed class ReadTextTipDescription : ReadCommonDescription
{
    public const string FileName = "text_tip_";

    public override void ReadParameter() => Read();

    public static void Read() => ReadInto<TextTip>(FileName, TextTipParameter.Instance.ClearData, TextTipParameter.Instance.SetTextTipParameter);
}

public sealed class ReadTutorialDescription : ReadCommonDescription
{
    public const string FileName = "tutorial_";

    public override void ReadParameter() => Read();

    public static void Read()
    {
        var store = TutorialDescription.Instance;
        ReadInto<TutorialDes>(FileName, store.ClearData, row => store.SetTutParameter(row.id, row.description));
    }
}
