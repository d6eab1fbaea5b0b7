using System.Globalization;
using Pathwarden.Engine;

/// <summary>
/// The tapped enemy's stats at the bottom of the screen: portrait, name, damage, health, armour
/// rating and the lives it takes, from the Normal row whatever the battle's difficulty, so a
/// kind always reads the same.
/// </summary>
public sealed class EnemyInformationPopup : CustomComponent
{
    /// <summary>The row the panel reads: Normal.</summary>
    public const int ShownLevel = 1;

    public Image? enemyAvatar;
    public Text? enemyName, damageText, healthText, armorText, lifeTakenText;
    public GameObject? physicsDamage, magicDamage, physicsArmor, magicArmor;
    /// <summary>What is shown and hidden; the popup object itself when none.</summary>
    public GameObject? panel;
    public int shownEnemyId = -1;
    private int subscriberId = -1;

    public bool IsShown => (panel ?? GameObject).ActiveSelf;

    /// <summary>Listens for the selection; the HUD root calls it when it starts, after the battle's reset has cleared the bus.</summary>
    public void Init()
    {
        if (subscriberId >= 0) return;
        subscriberId = GameTools.GetUniqueId();
        GameEventCenter.Instance.Subscribe(GameEventType.OnSelectEnemy, new SelectCharacterSubscriberData(subscriberId, SetInformation));
    }

    protected override void OnDestroy()
    {
        if (subscriberId < 0) return;
        GameEventCenter.Instance.Unsubscribe(subscriberId, GameEventType.OnSelectEnemy);
        subscriberId = -1;
    }

    public void SetInformation(int enemyId)
    {
        var shown = panel ?? GameObject;
        if (enemyId < 0)
        {
            shownEnemyId = -1;
            shown.SetActive(false);
            return;
        }
        shown.SetActive(true);
        if (enemyId == shownEnemyId) return;
        shownEnemyId = enemyId;
        var p = EnemyParameterManager.Instance;
        // a kind with fewer rows than that shows its last one
        int level = p.CheckParameter(enemyId) ? Math.Min(ShownLevel, p.listEnemy[enemyId].Count - 1) : ShownLevel;
        var row = p.GetEnemyParameter(enemyId, level);
        if (enemyAvatar.Exists()) enemyAvatar.Sprite = EnemyPreview.Portrait(enemyId);
        if (enemyName.Exists()) enemyName.Value = EnemyDescription.Instance.GetEnemyName(enemyId);
        bool physical = p.isPhysicsAttack(enemyId);
        SetActive(physicsDamage, physical);
        SetActive(magicDamage, !physical);
        Set(damageText, N(p.GetMinDamage(enemyId, level)) + "-" + N(p.GetMaxDamage(enemyId, level)));
        Set(healthText, N(row.health));
        bool magicArmour = row.armor_magic != 0;
        SetActive(magicArmor, magicArmour);
        SetActive(physicsArmor, !magicArmour);
        Set(armorText, UnitAbilitiesRanking.Instance?.GetArmorDescriptionByValue(magicArmour ? row.armor_magic : row.armor_physics) ?? "");
        Set(lifeTakenText, N(row.lifeTaken));
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Set(Text? t, string value)
    {
        if (t.Exists()) t.Value = value;
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go.Exists()) go.SetActive(on);
    }
}
