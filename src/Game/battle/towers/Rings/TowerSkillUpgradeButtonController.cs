using System.Globalization;
using Pathwarden.Engine;

/// <summary>
/// One skill slot of an ultimate tower's ring: the skill's icon, the price of its next level from
/// the tower-skill table and a mark per level bought; two taps buy the next level.
/// </summary>
public sealed class TowerSkillUpgradeButtonController : ControllTowerButtonController
{
    /// <summary>The skill this slot buys (0 or 1).</summary>
    public int skillID;
    public int ultimateBranch;
    public TowerModel? towerModel;
    public TowerUltimateController? towerUltimateController;
    public int maxUpgrade = 2;
    public bool canUpgrade;
    public bool interactable = true;
    public Text? currentLevelPrice;
    public GameObject? currentLevelPriceHolder;
    /// <summary>The price of the next purchase; −1 when the table has no row for it.</summary>
    public int upgradeCost = -1;
    public Image? imageButton;
    public Image? icon;
    public GameObject? tiersHolder;
    public List<GameObject> ultimateTiers = new();
    public float effectAmount;

    private int Level => towerUltimateController?.LevelOf(skillID) ?? -1;

    /// <summary>Whether the next level can be sold: a skill, a price and the row's parameters.</summary>
    private bool HasPrice => Level < maxUpgrade && towerUltimateController is { } u && u.CanSellNextLevel(skillID, upgradeCost);

    public void Init(TowerModel tower)
    {
        towerModel = tower;
        towerUltimateController = tower.towerUltimateController;
        bool gold = tower.id == 4;
        ultimateBranch = TowerParameter.Instance.GetUltimateBranchByLevel(tower.level);
        if (icon.Exists())
        {
            icon.Sprite = TowerRingTemplates.SkillIcon(tower.id, ultimateBranch, skillID);
            icon.GameObject.SetActive(!gold);
        }
        interactable = !gold;
        if (imageButton.Exists()) imageButton.Enabled = !gold;
        RefreshPrice();
        ShowTiers();
    }

    private void RefreshPrice()
    {
        var tower = towerModel;
        if (tower is null) return;
        int lv = Level;
        bool gold = tower.id == 4;
        upgradeCost = lv < maxUpgrade
            ? TowerSkillParameter.Instance.GetUltimateSkillUpgradeCost(tower.id, ultimateBranch, skillID, lv + 1)
            : -1;
        // a level the table has no row for shows no price and cannot be bought
        bool shown = !gold && HasPrice;
        if (currentLevelPriceHolder.Exists()) currentLevelPriceHolder.SetActive(shown);
        if (currentLevelPrice.Exists()) currentLevelPrice.Value = shown ? NumberTexts.Of(upgradeCost) : "";
    }

    private void ShowTiers()
    {
        bool gold = towerModel?.id == 4;
        if (tiersHolder.Exists()) tiersHolder.SetActive(!gold);
        int lv = Level;
        for (int i = 0; i < ultimateTiers.Count; i++)
            if (ultimateTiers[i].Exists()) ultimateTiers[i].SetActive(i <= lv);
    }

    protected override void Update()
    {
        if (towerModel is not null) UpdateStatusButton();
    }

    /// <summary>Colour and a yellow price while the money covers the next level, grey and white otherwise.</summary>
    public void UpdateStatusButton()
    {
        var battle = GameData.InstanceIfExists;
        bool afford = battle is not null && HasPrice && battle.Money >= upgradeCost;
        canUpgrade = afford;
        effectAmount = afford || !HasPrice && Level >= maxUpgrade ? 0f : 1f;
        RingButtonLook.SetEffectAmount(imageButton, effectAmount);
        RingButtonLook.SetEffectAmount(icon, effectAmount);
        if (currentLevelPrice.Exists()) currentLevelPrice.Color = afford ? RingButtonLook.PriceYellow : Color.White;
    }

    public override void OnClick()
    {
        if (!interactable) return;
        base.OnClick();
        UpdateStatusButton();
        if (!canUpgrade || Level >= maxUpgrade) return;
        Dispatch();
    }

    public override void OnConfirm()
    {
        base.OnClick();
        var holder = towerUltimateController;
        var battle = GameData.InstanceIfExists;
        // a missing row or money gone between the taps buys nothing
        if (holder is null || battle is null || !HasPrice || battle.Money < upgradeCost)
        {
            DisableConfirm();
            return;
        }
        DisableConfirm();
        battle.DecreaseMoney(upgradeCost);
        holder.Buy(skillID);
        ShowTiers();
        RefreshPrice();
        Gameplay.UIRootController.InstanceIfExists?.upgradeTowerPopupController?.Close();
        GameplayManager.Instance?.CurrentTowerRange?.HideRange();
    }
}
