/*
 * Fills the stats panel for one hero and level. Init stores both, shows the panel, then runs the
 * Update methods, which read those two fields. Damage, health and armour come from the hero in
 * battle when it has the needed controller, otherwise from the parameter table; range and attack
 * speed use the table alone. Texts that are not wired up are skipped.
 */
using System.Globalization;
using Pathwarden.Engine;
using Hero = Parameter.Hero;

/// <summary>
/// The chosen hero's stats beside the hero bar: damage after buffs, full health, and rank words of
/// armour, range and attack speed. Filled when it opens; not refreshed while open.
/// </summary>
public sealed class HeroCurrentLevelInformationPopup : CustomComponent
{
    public Text? heroName;
    public Text? currentHealth;
    public Text? currentDamage;
    public Text? currentArmor;
    public Text? currentAttackRange;
    public Text? currentAttackSpeed;
    /// <summary>
    /// SelectHero compares this with its own id before closing the shared panel, so it must name
    /// the hero on show. It is -1 until the first Init.
    /// </summary>
    public int heroID = -1;
    public int heroLevel;
    public Image? iconDamage;
    public Sprite? physicsDamageIcon;
    public Sprite? magicDamageIcon;

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The word "Level" in the player's language.</summary>
    public static string LevelWord()
    {
        var word = GameTools.GetLocalization("LEVEL");
        return word.Length > 0 ? word : "Level";
    }

    public void Init(int heroID, int heroLevel)
    {
        // Both fields must be set before the Update calls below, since Hero and Row look up by
        // them.
        this.heroID = heroID;
        this.heroLevel = heroLevel;
        Open();
        if (heroName.Exists())
        {
            var name = HeroDescription.Instance.GetHeroName(heroID);
            if (string.IsNullOrEmpty(name)) name = HeroParameter.Instance.GetHeroName(heroID);
            // Levels are stored from zero and shown from one: stored level 0 reads as 1.
            heroName.Value = name + "  " + LevelWord() + " " + N(heroLevel + 1);
        }
        UpdateDamage();
        UpdateUnitHealth();
        UpdateUnitArmor();
        UpdateAttackRange();
        UpdateAttackSpeed();
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    private HeroModel? Hero => HeroesManager.InstanceIfExists?.GetHero(heroID);

    /// <summary>
    /// Null when the table has no entry for this hero and level; the callers then show zero.
    /// </summary>
    private Hero? Row
    {
        get
        {
            var table = HeroParameter.Instance;
            return table.CheckParameter(heroID, heroLevel) ? table.GetHeroParameter(heroID, heroLevel) : null;
        }
    }

    public void UpdateDamage()
    {
        bool physics = HeroParameter.Instance.IsPhysicsAttack(heroID);
        if (iconDamage.Exists())
        {
            var icon = physics ? physicsDamageIcon : magicDamageIcon;
            // Without a sprite for this attack type the icon keeps its earlier picture.
            if (icon is not null) iconDamage.Sprite = icon;
        }
        if (!currentDamage.Exists()) return;
        var hero = Hero;
        var row = Row;
        int min, max;
        // The attack controller's values are preferred; the table row stands in when the hero or
        // its controller is absent, and 0 - 0 is shown when there is no row either.
        if (hero is not null && hero.heroAttackController is { } attack)
        {
            min = physics ? attack.GetAtkPhysicsMin() : attack.GetAtkMagicMin();
            max = physics ? attack.GetAtkPhysicsMax() : attack.GetAtkMagicMax();
        }
        else if (row is { } r)
        {
            min = physics ? r.attack_physics_min : r.attack_magic_min;
            max = physics ? r.attack_physics_max : r.attack_magic_max;
        }
        else min = max = 0;
        currentDamage.Value = N(min) + " - " + N(max);
    }

    public void UpdateUnitHealth()
    {
        if (!currentHealth.Exists()) return;
        var hero = Hero;
        // The fallback after the colon is read as a whole: the row's health, or 0 without a row.
        int health = hero?.heroHealthController is { } h ? h.OriginHealth : Row?.health ?? 0;
        currentHealth.Value = N(health);
    }

    public void UpdateUnitArmor()
    {
        if (!currentArmor.Exists()) return;
        var hero = Hero;
        // The table holds armour in percent, so it is divided by 100 to match the controller's
        // fraction: 25 becomes 0.25.
        float armor = hero?.heroHealthController is { } h ? h.CurrentPhysicsArmor : (Row?.armor_physics ?? 0) / 100f;
        // Turns the fraction back into a whole percent for the ranking. The cast cuts decimals, so
        // the small addition keeps a float product such as 28.99999 at 29 instead of 28.
        currentArmor.Value = UnitAbilitiesRanking.Instance?.GetArmorDescriptionByValue((int)(armor * 100f + 0.0001f)) ?? "";
    }

    public void UpdateAttackRange()
    {
        if (!currentAttackRange.Exists()) return;
        // Looked up by id and level only, so the hero's state in battle does not enter. The text
        // is empty when there is no ranking instance.
        currentAttackRange.Value = UnitAbilitiesRanking.Instance?.GetAttackRangeDescriptionByValue(HeroParameter.Instance.GetHeroAttackRange(heroID, heroLevel)) ?? "";
    }

    public void UpdateAttackSpeed()
    {
        if (!currentAttackSpeed.Exists()) return;
        currentAttackSpeed.Value = UnitAbilitiesRanking.Instance?.GetAttackSpeedDescriptionByValue(HeroParameter.Instance.GetHeroAttackCooldown(heroID, heroLevel)) ?? "";
    }
}
