// Rows of the per-language description tables. Field names follow the table records the game
// has always used; "decription" is spelled so on purpose.

public record struct HeroDes
{
    public int id;
    public string name;
    public int skillID;
    public string shortDescription;
    public string fullDescription;
    public string skillName;
    public string skillType;
    public string skillDescription;
    public string skillUnlock;
}

public record struct EnemyDes
{
    public int id;
    public string name;
    public int level;
    public string decription;
    public string specialAbility;
}

public record struct TowerDes
{
    public int id;
    public string name;
    public string type;
    public int level;
    public string shortDescription;
    public string fullDescription;
    public string unlockDescription;
}

/// <summary>The texts of one ultimate skill at one tower level; <c>id</c> is the tower line.</summary>
public record struct TowerSkillDes
{
    public int id;
    public int level;
    /// <summary>0 for tower level 3, 1 for level 4.</summary>
    public int ultimateBranch;
    public int skillID;
    public string name;
    public string ultimateName;
    /// <summary>A format: {0}, {1}, {2} take the skill's previewed parameters.</summary>
    public string ultimateDescription;
}

public record struct GameplayTip
{
    public int id;
    public string name;
    public string description;
}

public record struct GlobalUpgradeDes
{
    public int id;
    public string title;
    /// <summary>A format whose {0} is the upgrade's value for the line shown.</summary>
    public string description;
}

public record struct PowerupItemDes
{
    public int id;
    public string name;
    public string description;
}

/// <summary>One numbered message; "@" stands for a line break and "#" for "-" until a screen shows it.</summary>
public record struct Notification
{
    public int notiID;
    public string notiContent;
    /// <summary>Never filled.</summary>
    public string description;
}

public record struct TextTip
{
    public int level;
    public int id;
    public string textTipContent;
}

/// <summary>Declared beside the tutorial store, which keeps a plain dictionary instead.</summary>
public record struct TutorialDes
{
    public string id;
    public string description;
}
