/*
 * Shared helper for tests that look at whole description tables. ReadAll fills the singleton
 * stores for the current language, and Snapshot then flattens them into a list of Entry records,
 * so a reading has to come before a snapshot. Table, Key and Field name the same text in any
 * language, which lets two snapshots be matched entry by entry. Placeholders lists the numbered
 * slots of a text so that two versions of it can be compared.
 */
namespace Pathwarden.Game.Tests.Descriptions;

/// <summary>Reads the description tables and lays their contents out for comparison.</summary>
internal static class DescriptionTestKit
{
    /// <summary>The nine readers in the order the reloader runs them.</summary>
    public static void ReadAll()
    {
        // A reader throws when its table is missing or malformed, and nothing here catches it, so
        // the stores of the readers after it stay as they were.
        ReadNotificationsDescription.Read();
        ReadTutorialDescription.Read();
        ReadTextTipDescription.Read();
        ReadGameplayTips.Read();
        ReadPowerupItemDescription.Read();
        ReadGlobalUpgradeDescription.Read();
        // Reads two tables, the tower texts first and then the skill texts, and never reaches the
        // second if the first fails.
        ReadTowerDescription.Read();
        ReadHeroDescription.Read();
        ReadEnemyDescription.Read();
    }

    /// <summary>One text of a table, named by table, key and field.</summary>
    public sealed record Entry(string Table, string Key, string Field, string Text);

    /// <summary>Every text of every store, in store order.</summary>
    public static List<Entry> Snapshot()
    {
        var all = new List<Entry>();
        // A null text is recorded as empty, so an entry is never null, but a missing text and a
        // blank one look the same in the result.
        void Add(string table, string key, string field, string? text) => all.Add(new Entry(table, key, field, text ?? ""));

        var noti = NotificationDescription.Instance.listNoti;
        // The key is the list position, which is what GetNotiContent takes, not the row's notiID.
        // After rows 0, 1 and 3 the third entry has key 2.
        for (int i = 0; i < noti.Count; i++) Add("notification", $"{i}", "content", noti[i].notiContent);

        // Sorted by ordinal value because this store is keyed by text; without it the entry order
        // could depend on how the pairs are stored or on the culture.
        foreach (var (key, text) in TutorialDescription.Instance.listTutorialDescription.OrderBy(p => p.Key, StringComparer.Ordinal))
            Add("tutorial", key, "description", text);

        var tips = TextTipParameter.Instance.listTextTip;
        // Keys are positions again, as map/tip: the second tip of the first map is "0/1".
        for (int level = 0; level < tips.Count; level++)
            for (int id = 0; id < tips[level].Count; id++)
                Add("text_tip", $"{level}/{id}", "content", tips[level][id].textTipContent);

        var gameplay = GameplayTipsDescription.Instance.listTip;
        for (int i = 0; i < gameplay.Count; i++)
        {
            Add("gameplay_tip", $"{i}", "name", gameplay[i].name);
            Add("gameplay_tip", $"{i}", "description", gameplay[i].description);
        }

        var items = PowerupItemDescription.Instance.listPowerupItemDescription;
        for (int i = 0; i < items.Count; i++)
        {
            Add("powerup_item", $"{i}", "name", items[i].name);
            Add("powerup_item", $"{i}", "description", items[i].description);
        }

        var upgrades = GlobalUpgradeDescription.Instance.listUpgradeDescription;
        for (int i = 0; i < upgrades.Count; i++)
        {
            Add("global_upgrade", $"{i}", "title", upgrades[i].title);
            Add("global_upgrade", $"{i}", "description", upgrades[i].description);
        }

        var towers = TowerDescription.Instance.listTowerDes;
        for (int line = 0; line < towers.Count; line++)
            for (int level = 0; level < towers[line].Count; level++)
            {
                var t = towers[line][level];
                // Made of the two list positions, which are also the arguments GetTowerParameter
                // takes.
                var key = $"{line}/{level}";
                Add("tower", key, "name", t.name);
                Add("tower", key, "type", t.type);
                Add("tower", key, "short", t.shortDescription);
                Add("tower", key, "description", t.fullDescription);
                Add("tower", key, "unlock", t.unlockDescription);
            }

        // Skill rows lie in one flat list, so the key is built from the numbers in the row itself.
        // The store can hold several rows with the same numbers, so these keys are not certain to
        // be unique.
        foreach (var s in TowerDescription.Instance.listTowerSkillDes)
        {
            var key = $"{s.id}/{s.level}/{s.ultimateBranch}/{s.skillID}";
            Add("tower_skill", key, "tower", s.name);
            Add("tower_skill", key, "name", s.ultimateName);
            Add("tower_skill", key, "description", s.ultimateDescription);
        }

        var heroes = HeroDescription.Instance.listHeroDes;
        // The inner position is the second argument of GetHeroParameter, and a hero may have
        // several rows. The hero's name is therefore repeated under each "hero/skill" key.
        for (int hero = 0; hero < heroes.Count; hero++)
            for (int skill = 0; skill < heroes[hero].Count; skill++)
            {
                var h = heroes[hero][skill];
                var key = $"{hero}/{skill}";
                Add("hero", key, "name", h.name);
                // The short description is labelled "title" here; look for that label when tracing
                // a difference back to its column.
                Add("hero", key, "title", h.shortDescription);
                Add("hero", key, "description", h.fullDescription);
                Add("hero", key, "skill name", h.skillName);
                Add("hero", key, "skill type", h.skillType);
                Add("hero", key, "skill description", h.skillDescription);
                Add("hero", key, "skill unlock", h.skillUnlock);
            }

        var enemies = EnemyDescription.Instance.listEnemy;
        for (int enemy = 0; enemy < enemies.Count; enemy++)
            for (int level = 0; level < enemies[enemy].Count; level++)
            {
                var e = enemies[enemy][level];
                var key = $"{enemy}/{level}";
                Add("enemy", key, "name", e.name);
                Add("enemy", key, "description", e.decription);
                Add("enemy", key, "special ability", e.specialAbility);
            }
        return all;
    }

    /// <summary>
    /// Matches one digit between braces and nothing else, so {0} is found but {10} and {0:N1} are
    /// not.
    /// </summary>
    public static readonly System.Text.RegularExpressions.Regex Placeholder = new(@"\{\d\}", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>
    /// Repeats are removed and the rest sorted, so "{1} of {0}, {1}" gives {0} and {1}. A
    /// translation may therefore reorder or repeat its slots and still compare equal.
    /// </summary>
    public static string[] Placeholders(string text) =>
        Placeholder.Matches(text).Select(m => m.Value).Distinct().OrderBy(v => v, StringComparer.Ordinal).ToArray();
}
