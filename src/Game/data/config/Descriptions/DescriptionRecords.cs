// Rows of the per-language description tables. Field names follow the table records the game
// has always used; "decription" is spelled so on purpose.

public record struct HeroDes
{
    public int id;
    public string name;
    [Column("skill_id")] public int skillID;
    [Column("short_description"), Multiline] public string shortDescription;
    [Column("full_description"), Multiline] public string fullDescription;
    [Column("skill_name"), Multiline] public string skillName;
    [Column("skill_type"), Multiline] public string skillType;
    [Column("skill_description"), Multiline] public string skillDescription;
    [Column("skill_unlock"), Multiline] public string skillUnlock;
}

public record struct EnemyDes
{
    public int id;
    public string name;
    public int level;
    [Column("desctiption")] public string decription;
    [Column("special_ability")] public string specialAbility;
}

public record struct TowerDes
{
    public int id;
    public string name;
    public string type;
    public int level;
    [Column("short_description"), Multiline] public string shortDescription;
    [Column("description"), Multiline] public string fullDescription;
    [Column("unlock_description"), Multiline] public string unlockDescription;
}

/// <summary>The texts of one ultimate skill at one tower level; <c>id</c> is the tower line.</summary>
public record struct TowerSkillDes
{
    public int id;
    public int level;
    /// <summary>0 for tower level 3, 1 for level 4.</summary>
    [Column("ultimate_id")] public int ultimateBranch;
    [Column("skill_id")] public int skillID;
    public string name;
    [Column("ultimate_name"), Multiline] public string ultimateName;
    /// <summary>A format: {0}, {1}, {2} take the skill's previewed parameters.</summary>
    [Column("ultimate_description"), Multiline] public string ultimateDescription;
}

public record struct GameplayTip
{
    [Column("tip_id")] public int id;
    [Column("tip_name")] public string name;
    [Column("tip_description"), Multiline] public string description;
}

public record struct GlobalUpgradeDes
{
    [Column("upgrade_id")] public int id;
    [Column("upgrade_title")] public string title;
    /// <summary>A format whose {0} is the upgrade's value for the line shown.</summary>
    [Column("upgrade_description"), Multiline] public string description;
}

public record struct PowerupItemDes
{
    [Column("item_id")] public int id;
    [Column("item_name")] public string name;
    [Column("item_description"), Multiline] public string description;
}

/// <summary>One numbered message; "@" stands for a line break and "#" for "-" until a screen shows it.</summary>
public record struct Notification
{
    [Column("noti_id")] public int notiID;
    [Column("noti_content")] public string notiContent;
    /// <summary>Never filled.</summary>
    [NotInTable] public string description;
}

public record struct TextTip
{
    public int level;
    public int id;
    [Column("text_tip_content")] public string textTipContent;
}

/// <summary>A row of the tutorial table; the tutorial store keeps a plain dictionary of them.</summary>
public record struct TutorialDes
{
    [Column("tut_id")] public string id;
    [Column("tut_description"), Multiline] public string description;
}
