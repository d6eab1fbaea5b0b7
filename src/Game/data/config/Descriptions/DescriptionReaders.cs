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

    /// <summary>A text cell. A cell the CSV reader typed as a number is an error: names and keys must not be plain numbers.</summary>
    public static string Text(Dictionary<string, object> row, string column) => row[column] switch
    {
        string s => s,
        var other => throw new FormatException($"Column \"{column}\" holds the number {other}, not a text."),
    };

    /// <summary>A text cell with every "$" turned into a line break.</summary>
    public static string Lines(Dictionary<string, object> row, string column) => Text(row, column).Replace("$", "\n");

    /// <summary>Reads one table into a store: the failure is logged with the table's path and raised again.</summary>
    protected static void ReadTable(string path, Action<Dictionary<string, object>> store) =>
        CSVReader.ReadTable(path, store);
}

public sealed class ReadHeroDescription : ReadCommonDescription
{
    public const string FileName = "hero_description_";

    public override void ReadParameter() => Read();

    public static void Read()
    {
        var path = TablePath(FileName);
        var store = HeroDescription.Instance;
        store.ClearData();
        ReadTable(path, row => store.SetHeroParameter(new HeroDes
        {
            id = CSVReader.Int(row, "id"),
            name = Text(row, "name"),
            skillID = CSVReader.Int(row, "skill_id"),
            shortDescription = Lines(row, "short_description"),
            fullDescription = Lines(row, "full_description"),
            skillName = Lines(row, "skill_name"),
            skillType = Lines(row, "skill_type"),
            skillDescription = Lines(row, "skill_description"),
            skillUnlock = Lines(row, "skill_unlock"),
        }));
    }
}

public sealed class ReadEnemyDescription : ReadCommonDescription
{
    public const string FileName = "enemy_description_";

    public override void ReadParameter() => Read();

    public static void Read()
    {
        var path = TablePath(FileName);
        var store = EnemyDescription.Instance;
        store.ClearData();
        ReadTable(path, row => store.SetEnemyDescription(new EnemyDes
        {
            id = CSVReader.Int(row, "id"),
            name = Text(row, "name"),
            level = CSVReader.Int(row, "level"),
            decription = Text(row, "desctiption"),
            specialAbility = Text(row, "special_ability"),
        }));
    }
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

        var towerPath = TablePath(TowerFileName);
        store.ClearTowerData();
        ReadTable(towerPath, row => store.SetTowerParameter(new TowerDes
        {
            id = CSVReader.Int(row, "id"),
            name = Text(row, "name"),
            type = Text(row, "type"),
            level = CSVReader.Int(row, "level"),
            shortDescription = Lines(row, "short_description"),
            fullDescription = Lines(row, "description"),
            unlockDescription = Lines(row, "unlock_description"),
        }));

        var skillPath = TablePath(SkillFileName);
        store.ClearTowerSkillData();
        ReadTable(skillPath, row => store.SetTowerSkillParameter(new TowerSkillDes
        {
            id = CSVReader.Int(row, "id"),
            level = CSVReader.Int(row, "level"),
            ultimateBranch = CSVReader.Int(row, "ultimate_id"),
            skillID = CSVReader.Int(row, "skill_id"),
            name = Text(row, "name"),
            ultimateName = Lines(row, "ultimate_name"),
            ultimateDescription = Lines(row, "ultimate_description"),
        }));
    }
}

public sealed class ReadGameplayTips : ReadCommonDescription
{
    public const string FileName = "gameplay_tip_";

    public override void ReadParameter() => Read();

    public static void Read()
    {
        var path = TablePath(FileName);
        var store = GameplayTipsDescription.Instance;
        store.ClearData();
        ReadTable(path, row => store.SetGameplayTipParameter(new GameplayTip
        {
            id = CSVReader.Int(row, "tip_id"),
            name = Text(row, "tip_name"),
            description = Lines(row, "tip_description"),
        }));
    }
}

public sealed class ReadGlobalUpgradeDescription : ReadCommonDescription
{
    public const string FileName = "global_upgrade_description_";

    public override void ReadParameter() => Read();

    public static void Read()
    {
        var path = TablePath(FileName);
        var store = GlobalUpgradeDescription.Instance;
        store.ClearData();
        ReadTable(path, row => store.SetGlobalUpgradeParameters(new GlobalUpgradeDes
        {
            id = CSVReader.Int(row, "upgrade_id"),
            title = Text(row, "upgrade_title"),
            description = Lines(row, "upgrade_description"),
        }));
    }
}

public sealed class ReadPowerupItemDescription : ReadCommonDescription
{
    public const string FileName = "powerup_item_description_";

    public override void ReadParameter() => Read();

    public static void Read()
    {
        var path = TablePath(FileName);
        var store = PowerupItemDescription.Instance;
        store.ClearData();
        ReadTable(path, row => store.SetPowerupItemParameter(new PowerupItemDes
        {
            id = CSVReader.Int(row, "item_id"),
            name = Text(row, "item_name"),
            description = Lines(row, "item_description"),
        }));
    }
}

public sealed class ReadNotificationsDescription : ReadCommonDescription
{
    public const string FileName = "notification_";

    public override void ReadParameter() => Read();

    public static void Read()
    {
        var path = TablePath(FileName);
        var store = NotificationDescription.Instance;
        store.ClearData();
        ReadTable(path, row => store.SetNotiParameter(new Notification
        {
            notiID = CSVReader.Int(row, "noti_id"),
            notiContent = Text(row, "noti_content"),
        }));
    }
}

public sealed class ReadTextTipDescription : ReadCommonDescription
{
    public const string FileName = "text_tip_";

    public override void ReadParameter() => Read();

    public static void Read()
    {
        var path = TablePath(FileName);
        var store = TextTipParameter.Instance;
        store.ClearData();
        ReadTable(path, row => store.SetTextTipParameter(new TextTip
        {
            level = CSVReader.Int(row, "level"),
            id = CSVReader.Int(row, "id"),
            textTipContent = Text(row, "text_tip_content"),
        }));
    }
}

public sealed class ReadTutorialDescription : ReadCommonDescription
{
    public const string FileName = "tutorial_";

    public override void ReadParameter() => Read();

    public static void Read()
    {
        var path = TablePath(FileName);
        var store = TutorialDescription.Instance;
        store.ClearData();
        ReadTable(path, row => store.SetTutParameter(Text(row, "tut_id"), Lines(row, "tut_description")));
    }
}
