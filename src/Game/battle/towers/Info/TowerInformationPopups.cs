using System.Globalization;
using System.Numerics;
using Parameter;
using Pathwarden.Engine;

/// <summary>
/// What both tower information popups show of a stat row: the line's name, then one group of
/// stats — damage, health and armour for barracks; gold, production time and auto-collect time for
/// the gold line; damage, reload and range for the others.
/// </summary>
public abstract class TowerInformationPopupBase : CustomComponent
{
    public Text? nameText, damageText, healthText, armorText, reloadText, attackRangeText, goldProduceText, timeProduceText, autoCollectGoldText;
    public GameObject? damageHolder, healthHolder, armorHolder, reloadHolder, attackRangeHolder, goldProduceHolder, timeProduceHolder, autoCollectGoldHolder;
    public Image? iconDamage;
    public Sprite? physicsDamageIcon, magicDamageIcon;
    /// <summary>The row shown.</summary>
    public Tower tower = Tower.Empty;

    protected (int min, int max) ShowStats(Tower row)
    {
        tower = row;
        int line = row.id;
        int min = row.damage_Physics_min > 0 ? row.damage_Physics_min : row.damage_Magic_min;
        int max = row.damage_Physics_max > 0 ? row.damage_Physics_max : row.damage_Magic_max;
        // the level's own name: a Ranger Lodge is not an Archer Post
        if (nameText.Exists()) nameText.Value = TowerDescription.Instance.GetTowerName(line, row.level) ?? "";
        Set(damageText, N(min) + "-" + N(max));
        if (iconDamage.Exists())
            iconDamage.Sprite = IsPhysics(line) ? physicsDamageIcon : magicDamageIcon;
        var rank = UnitAbilitiesRanking.Instance;
        Set(reloadText, rank?.GetAttackSpeedDescriptionByValue(row.reload) ?? "");
        Set(attackRangeText, rank?.GetAttackRangeDescriptionByValue(row.attackRangeMax) ?? "");
        Set(armorText, rank?.GetArmorDescriptionByValue(row.unit_armor_physics) ?? "");
        Set(healthText, N(row.unit_health));
        Set(goldProduceText, N(row.goldProduce));
        Set(timeProduceText, Seconds(row.reload));
        Set(autoCollectGoldText, Seconds(row.autoCollectTime));

        Show(damageHolder, false); Show(healthHolder, false); Show(armorHolder, false); Show(reloadHolder, false);
        Show(attackRangeHolder, false); Show(goldProduceHolder, false); Show(timeProduceHolder, false); Show(autoCollectGoldHolder, false);
        switch (line)
        {
            case 1:
                Show(damageHolder, true); Show(healthHolder, true); Show(armorHolder, true);
                break;
            case 4:
                Show(goldProduceHolder, true); Show(timeProduceHolder, true); Show(autoCollectGoldHolder, true);
                break;
            default:
                Show(damageHolder, true); Show(reloadHolder, true); Show(attackRangeHolder, true);
                break;
        }
        return (min, max);
    }

    /// <summary>A line deals physical damage when its first level does.</summary>
    private static bool IsPhysics(int line)
    {
        var p = TowerParameter.Instance;
        return line >= 0 && line < p.GetNumberOfTower() && p.isPhysicsAttack(line);
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Milliseconds as seconds in their shortest form: 10000 is "10s", 1500 "1.5s".</summary>
    public static string Seconds(int ms) => (ms / 1000.0).ToString("0.###", CultureInfo.InvariantCulture) + "s";

    private static void Set(Text? t, string value)
    {
        if (t.Exists()) t.Value = value;
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go.Exists()) go.SetActive(on);
    }
}

/// <summary>
/// The stats of the level a ring button would buy, beside the slot or tower, on the side that
/// faces the middle of the view.
/// </summary>
public sealed class NextLevelInformationPopup : TowerInformationPopupBase
{
    public static readonly Vector3 PoolPos = new(1000f, 200f, 0f);

    public TowerModel? towerModel;
    public int towerID;
    public GameObject? target;
    public Text? descriptionText;
    public int nextLevelDamage_min, nextLevelDamage_max;
    public bool isActive;
    public Vector3 offset;
    public float leftVisiblePosX = -260f, rightVisiblePosX = 260f;
    /// <summary>The level whose row is shown.</summary>
    public int levelShown;

    /// <summary>ultiNo −1 with level 0 for a new tower; the branch (0 for the next level) with the tower's level for an upgrade.</summary>
    public void Init(int ultiNo, int towerID, int towerLevel, GameObject target)
    {
        this.towerID = towerID;
        this.target = target;
        towerModel = target.GetComponent<TowerModel>();
        levelShown = towerLevel + ultiNo + 1;
        var row = TowerParameter.Instance.GetTowerParameter(towerID, levelShown);
        (nextLevelDamage_min, nextLevelDamage_max) = ShowStats(row);
        if (descriptionText.Exists())
            descriptionText.Value = TowerTexts.Clean(TowerDescription.Instance.GetTowerShortDescription(towerID, levelShown));
        Open();
        Follow();
    }

    public void Open()
    {
        GameObject.SetActive(true);
        isActive = true;
    }

    public void Close()
    {
        towerModel = null;
        target = null;
        isActive = false;
        if (Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(PoolPos.X, PoolPos.Y);
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (isActive) Follow();
    }

    private void Follow()
    {
        if (!target.Exists() || Transform is not RectTransform rt) return;
        var cam = Camera.Main;
        var p = target.Transform.Position;
        float x = cam is not null && p.X > cam.Transform.Position.X ? leftVisiblePosX : rightVisiblePosX;
        var ring = Gameplay.UIRootController.InstanceIfExists?.upgradeTowerPopupController;
        int line = towerID;
        float y = ring is not null && line >= 0 && line < ring.listOffsetTower.Count ? ring.listOffsetTower[line].Y : 0f;
        offset = new Vector3(x, y, 0f);
        RingPlacement.Place(rt, p, new Vector2(x, y));
    }
}

/// <summary>The selected tower's own stats, shown with its upgrade ring.</summary>
public sealed class CurrentLevelInformationPopup : TowerInformationPopupBase
{
    public TowerModel? towerModel;
    public Text? typeText;
    public int currentLevelDamage_min, currentLevelDamage_max;

    public void Init(TowerModel tower)
    {
        towerModel = tower;
        (currentLevelDamage_min, currentLevelDamage_max) = ShowStats(tower.tower);
        if (typeText.Exists()) typeText.Value = TowerDescription.Instance.GetTowerType(tower.id) ?? "";
        Open();
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);
}
