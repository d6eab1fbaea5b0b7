using System.Globalization;
using Pathwarden.Engine;

/// <summary>How the description stores place their rows.</summary>
internal static class DescriptionStoring
{
    /// <summary>
    /// Inserts at [outer][inner]: an outer index past the end gets a new inner list at that
    /// position. Rows must come with both indices ascending from 0; anything else is an error.
    /// </summary>
    public static void InsertAt<T>(List<List<T>> lists, int outer, int inner, T row)
    {
        if (outer >= lists.Count)
        {
            var list = new List<T>();
            list.Insert(inner, row);
            lists.Insert(outer, list);
        }
        else
        {
            lists[outer].Insert(inner, row);
        }
    }

    /// <summary>Appends only a number not below the count held: a repeated number keeps the first row.</summary>
    public static void AddWhenNew<T>(List<T> list, int number, T row)
    {
        if (number >= list.Count) list.Add(row);
    }

    public static bool InRange<T>(List<T> list, int i) => i >= 0 && i < list.Count;
}

/// <summary>Hero names, titles and skill texts: per hero, one row per skill.</summary>
public sealed class HeroDescription : Singleton<HeroDescription>
{
    public const string NoText = "_";

    public readonly List<List<HeroDes>> listHeroDes = new();

    public void ClearData() => listHeroDes.Clear();

    public void SetHeroParameter(HeroDes row) => DescriptionStoring.InsertAt(listHeroDes, row.id, row.skillID, row);

    private bool Held(int hero) => DescriptionStoring.InRange(listHeroDes, hero);

    public string GetHeroName(int hero) => Held(hero) ? listHeroDes[hero][0].name : NoText;
    public string GetHeroShortDescription(int hero) => Held(hero) ? listHeroDes[hero][0].shortDescription : NoText;
    public string GetHeroFullDescription(int hero) => Held(hero) ? listHeroDes[hero][0].fullDescription : NoText;

    // The skill row of a held hero must exist: skills 0-3 are fixed by the game.
    public string GetHeroSkillName(int hero, int skill) => Held(hero) ? listHeroDes[hero][skill].skillName : NoText;
    public string GetHeroSkillType(int hero, int skill) => Held(hero) ? listHeroDes[hero][skill].skillType : NoText;
    public string GetHeroSkillDescription(int hero, int skill) => Held(hero) ? listHeroDes[hero][skill].skillDescription : NoText;
    public string GetHeroSkillUnlock(int hero, int skill) => Held(hero) ? listHeroDes[hero][skill].skillUnlock : NoText;

    /// <summary>A copy of the row; an empty record unless the hero is held and the level lies within hero 0's rows.</summary>
    public HeroDes GetHeroParameter(int id, int level) =>
        Held(id) && level >= 0 && level < GetNumberOfLevel() ? listHeroDes[id][level] : default;

    public int GetNumberOfHero() => listHeroDes.Count;

    public int GetNumberOfLevel() => listHeroDes.Count > 0 ? listHeroDes[0].Count : 0;
}

/// <summary>Enemy names, descriptions and special abilities, per enemy and level.</summary>
public sealed class EnemyDescription : Singleton<EnemyDescription>
{
    public const string NoText = "_";

    public readonly List<List<EnemyDes>> listEnemy = new();

    public void ClearData() => listEnemy.Clear();

    public void SetEnemyDescription(EnemyDes row) => DescriptionStoring.InsertAt(listEnemy, row.id, row.level, row);

    public bool CheckParameter(int id) => DescriptionStoring.InRange(listEnemy, id);

    public string GetEnemyName(int enemy) => CheckParameter(enemy) ? listEnemy[enemy][0].name : NoText;
    public string GetEnemyDescription(int enemy) => CheckParameter(enemy) ? listEnemy[enemy][0].decription : NoText;
    public string GetEnemySpecialAbility(int enemy) => CheckParameter(enemy) ? listEnemy[enemy][0].specialAbility : NoText;

    /// <summary>A copy of the row; an empty record for an enemy or level not held.</summary>
    public EnemyDes GetEnemyParameter(int id, int level) =>
        CheckParameter(id) && DescriptionStoring.InRange(listEnemy[id], level) ? listEnemy[id][level] : default;

    public int GetNumberOfEnemy() => listEnemy.Count;
}

/// <summary>Tower names and descriptions per line and level, and the ultimate-skill texts.</summary>
public sealed class TowerDescription : Singleton<TowerDescription>
{
    public readonly List<List<TowerDes>> listTowerDes = new();
    public readonly List<TowerSkillDes> listTowerSkillDes = new();

    public void ClearTowerData() => listTowerDes.Clear();
    public void ClearTowerSkillData() => listTowerSkillDes.Clear();

    public void SetTowerParameter(TowerDes row) => DescriptionStoring.InsertAt(listTowerDes, row.id, row.level, row);
    public void SetTowerSkillParameter(TowerSkillDes row) => listTowerSkillDes.Add(row);

    private bool Held(int line) => DescriptionStoring.InRange(listTowerDes, line);

    // No text (null) for a line not held; the level of a held line must exist.
    public string? GetTowerName(int line) => Held(line) ? listTowerDes[line][0].name : null;
    /// <summary>The name of that level of the line (each level is named); the line's first name when the level has no row.</summary>
    public string? GetTowerName(int line, int level) =>
        !Held(line) ? null : level >= 0 && level < listTowerDes[line].Count ? listTowerDes[line][level].name : listTowerDes[line][0].name;
    public string? GetTowerType(int line) => Held(line) ? listTowerDes[line][0].type : null;
    public string? GetTowerDescription(int line, int level) => Held(line) ? listTowerDes[line][level].fullDescription : null;
    public string? GetTowerShortDescription(int line, int level) => Held(line) ? listTowerDes[line][level].shortDescription : null;
    public string? GetTowerUnlockDescription(int line, int level) => Held(line) ? listTowerDes[line][level].unlockDescription : null;

    /// <summary>A copy of the row; an empty record unless the line is held and the level lies within line 0's levels.</summary>
    public TowerDes GetTowerParameter(int line, int level) =>
        Held(line) && level >= 0 && level < listTowerDes[0].Count ? listTowerDes[line][level] : default;

    public List<TowerSkillDes> GetListTowerSkillDes() => listTowerSkillDes;

    /// <summary>0 for level 3, 1 for level 4, -1 for the levels without ultimates.</summary>
    public static int BranchOfLevel(int level) => level switch { 3 => 0, 4 => 1, _ => -1 };

    /// <summary>The name of that ultimate skill at that level (the last matching text); empty when none.</summary>
    public string GetTowerUltimateName(int line, int level, int skill)
    {
        int branch = BranchOfLevel(level);
        string result = "";
        foreach (var d in listTowerSkillDes)
        {
            if (d.id == line && d.level == level && d.skillID == skill && d.ultimateBranch == branch)
                result = d.ultimateName;
        }
        return result;
    }

    /// <summary>
    /// The skill's description with its previewed parameters filled in as "level 0/1/2" texts.
    /// The last matching text that could be formed wins; empty when none.
    /// </summary>
    public string GetTowerUltimateDescription(int line, int level, int skill)
    {
        int branch = BranchOfLevel(level);
        string result = "";
        var skills = TowerSkillParameter.Instance;
        foreach (var d in listTowerSkillDes)
        {
            if (d.id != line || d.skillID != skill || d.ultimateBranch != branch || d.level != level) continue;
            var format = d.ultimateDescription ?? "";
            try
            {
                var preview = skills.GetListParamNumber(line, branch, skill, 0);
                if (preview.Count == 0)
                {
                    result = format;
                    continue;
                }
                if (preview.Count > 3) continue;
                var values = new object[preview.Count];
                for (int i = 0; i < preview.Count; i++) values[i] = skills.GetParam(line, branch, skill, preview[i]);
                result = string.Format(CultureInfo.InvariantCulture, format, values);
            }
            catch (FormatException e)
            {
                // a text asking for values the skill does not preview, or a broken preview list, is a
                // table fault: say so and skip the text rather than fail the popup showing it
                EngineLog.Error($"Ultimate text of line {line}, level {level}, skill {skill} cannot be filled (\"{format}\"): {e.Message}");
            }
        }
        return result;
    }
}

/// <summary>The gameplay tips by tip id.</summary>
public sealed class GameplayTipsDescription : Singleton<GameplayTipsDescription>
{
    public const string NoText = "--";

    public readonly List<GameplayTip> listTip = new();

    public void ClearData() => listTip.Clear();

    public void SetGameplayTipParameter(GameplayTip row) => DescriptionStoring.AddWhenNew(listTip, row.id, row);

    public bool CheckId(int i) => DescriptionStoring.InRange(listTip, i);

    public string GetName(int i) => CheckId(i) ? listTip[i].name : NoText;
    public string GetDescription(int i) => CheckId(i) ? listTip[i].description : NoText;
}

/// <summary>Titles and value formats of the global upgrades, by upgrade ability (the row of the upgrade table).</summary>
public sealed class GlobalUpgradeDescription : Singleton<GlobalUpgradeDescription>
{
    public const string NoText = "--";

    public readonly List<GlobalUpgradeDes> listUpgradeDescription = new();

    public void ClearData() => listUpgradeDescription.Clear();

    public void SetGlobalUpgradeParameters(GlobalUpgradeDes row) => DescriptionStoring.AddWhenNew(listUpgradeDescription, row.id, row);

    public bool CheckId(int i) => DescriptionStoring.InRange(listUpgradeDescription, i);

    public string GetTitle(int i) => CheckId(i) ? listUpgradeDescription[i].title : NoText;
    public string GetDescription(int i) => CheckId(i) ? listUpgradeDescription[i].description : NoText;
}

/// <summary>Names and descriptions of the power-up items by item id.</summary>
public sealed class PowerupItemDescription : Singleton<PowerupItemDescription>
{
    public const string NoText = "--";

    public readonly List<PowerupItemDes> listPowerupItemDescription = new();

    public void ClearData() => listPowerupItemDescription.Clear();

    public void SetPowerupItemParameter(PowerupItemDes row) => DescriptionStoring.AddWhenNew(listPowerupItemDescription, row.id, row);

    public bool CheckId(int i) => DescriptionStoring.InRange(listPowerupItemDescription, i);

    public string GetName(int i) => CheckId(i) ? listPowerupItemDescription[i].name : NoText;
    public string GetDescription(int i) => CheckId(i) ? listPowerupItemDescription[i].description : NoText;
}

/// <summary>The numbered messages behind every notice; a number is a list position.</summary>
public sealed class NotificationDescription : Singleton<NotificationDescription>
{
    public const string NoText = "--";

    public readonly List<Notification> listNoti = new();

    public void ClearData() => listNoti.Clear();

    public void SetNotiParameter(Notification row) => DescriptionStoring.AddWhenNew(listNoti, row.notiID, row);

    public bool CheckId(int i) => DescriptionStoring.InRange(listNoti, i);

    public string GetNotiContent(int i) => CheckId(i) ? listNoti[i].notiContent : NoText;
}

/// <summary>The loading-curtain tips, per level (the map id) and tip id.</summary>
public sealed class TextTipParameter : Singleton<TextTipParameter>
{
    public readonly List<List<TextTip>> listTextTip = new();

    public void ClearData() => listTextTip.Clear();

    public void SetTextTipParameter(TextTip row) => DescriptionStoring.InsertAt(listTextTip, row.level, row.id, row);

    /// <summary>
    /// A tip of that level drawn uniformly from the game's random source. A level without tips
    /// (a map the table does not know) answers the empty text, so the curtain shows no tip.
    /// </summary>
    public string GetRandomTextTipContent(int level)
    {
        if (!DescriptionStoring.InRange(listTextTip, level) || listTextTip[level].Count == 0) return "";
        var tips = listTextTip[level];
        int i = EngineWorld.Current.Services.Random.Range(0, tips.Count);
        return tips[i].textTipContent;
    }

    /// <summary>Tips at that level: 0 when no level is stored; otherwise the level must exist.</summary>
    public int GetNumberTextTipByLevel(int level) => listTextTip.Count == 0 ? 0 : listTextTip[level].Count;

    public int GetNumberOfLevel() => listTextTip.Count;

    /// <summary>A copy of the tip; an all-zero record unless the level is stored and the id lies within its tips.</summary>
    public TextTip GetTextTipParameter(int level, int id) =>
        DescriptionStoring.InRange(listTextTip, level) && DescriptionStoring.InRange(listTextTip[level], id) ? listTextTip[level][id] : default;
}

/// <summary>The tutorial texts by text key.</summary>
public sealed class TutorialDescription : Singleton<TutorialDescription>
{
    public readonly Dictionary<string, string> listTutorialDescription = new(StringComparer.Ordinal);

    public void ClearData() => listTutorialDescription.Clear();

    /// <summary>The first text of a key stays.</summary>
    public void SetTutParameter(string key, string text) => listTutorialDescription.TryAdd(key, text);

    public string GetDescription(string key) =>
        key is not null && listTutorialDescription.TryGetValue(key, out var text) ? text : "";
}
