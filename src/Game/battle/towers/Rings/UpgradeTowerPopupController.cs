/*
 * Runs the ring that opens over a built tower, from choosing its buttons to parking it off screen.
 * Init stores the tower and target, sets up the buttons against the battle's level cap, then opens
 * the ring, draws the range and moves the camera if the ring does not fit. From then on Update
 * refreshes the affordability and keeps the ring on its target. A confirmed button comes back
 * through OnUpgrade or OnSell, which act on towerModel and then close. Close drops target but
 * keeps towerModel, and the closing tween ends in Park, which deactivates the object.
 */
using System.Numerics;
using Middle;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// The upgrade ring over a built tower: the next level at levels 0 and 1, the two ultimate branches
/// at level 2, the two skills at an ultimate level, and always the sell button. It follows the tower
/// and shows its range.
/// </summary>
public class UpgradeTowerPopupController : GameplayPopupController
{
    /// <summary>
    /// Where Park leaves the closed ring; X and Y are used as a canvas position.
    /// </summary>
    public static readonly Vector3 PoolPos = new(2000f, 2000f, 0f);

    public Transform? Content;
    /// <summary>Per tower line: where the ring sits from the tower's feet, in canvas units.</summary>
    public List<Vector3> listOffsetTower = new();
    /// <summary>
    /// Set by Open from the tower's line, so Open has to run before TryToFocusTowerPosition or the
    /// ring is placed with the previous tower's offset.
    /// </summary>
    public Vector3 offset;
    /// <summary>The barracks' rally button.</summary>
    public GameObject? buttonChangePosition;
    public GroupControllTowerButtonsForUpgrade? groupControllTowerButtons;
    public Gameplay.UpgradeButtonController? upgradeButtonController;
    /// <summary>Branch 0 and branch 1.</summary>
    public List<Gameplay.UpgradeButtonController> ultimateUpgradeButtonController = new();
    public TowerSkillUpgradeButtonController? upgradeUltimate0ButtonController, upgradeUltimate1ButtonController;
    public UltimateInforButtonController? ultimateInforButtonController;
    public UltimateInforGroup? ultimateInforGroup;
    public CurrentLevelInformationPopup? currentLevelInformationPopup;
    public NextLevelInformationPopup? nextLevelInfomationPopoup;
    public SellButtonController? sellButtonController;
    /// <summary>The status of the upgrade offered: the next level, or branch 0 at level 2.</summary>
    public CanUpgradeStatus canUpgrade = CanUpgradeStatus.CannotUpgrade;
    /// <summary>The status of branch 1 at level 2.</summary>
    public CanUpgradeStatus canUpgradeBranch1 = CanUpgradeStatus.CannotUpgrade;

    /// <summary>
    /// Close leaves this set, unlike target, which lets OnSell work on a ring that has already
    /// closed.
    /// </summary>
    public TowerModel? towerModel;
    public TowerAttackController? towerAttackSingleTargetController;
    public TowerFindEnemyController? towerFindEnemyController;
    /// <summary>The object the ring follows (the tower's own).</summary>
    public GameObject? target;
    public GameObject? towerControllerCollider;
    /// <summary>
    /// Holds Park as a delegate, created at the first Close and reused by later ones.
    /// </summary>
    private Action? parkDone;

    private RectTransform Rect => (RectTransform)Transform;

    /// <summary>
    /// The order matters: Open reads towerModel for the offset and target for the blocker's
    /// position, and the focusing step at the end needs that offset.
    /// </summary>
    public virtual void Init(TowerModel tower, GameObject target)
    {
        towerModel = tower;
        this.target = target;
        towerAttackSingleTargetController = tower.towerAttackController;
        towerFindEnemyController = tower.towerFindEnemyController;
        SetUpgrateButtonFolowTower();
        groupControllTowerButtons?.DisableConfirmAllButton();
        currentLevelInformationPopup?.Init(tower);
        nextLevelInfomationPopoup?.Close();
        ultimateInforGroup?.HideList();
        Open();
        ShowRange(tower);
        TryToFocusTowerPosition();
    }

    /// <summary>The line's cap in this battle, read when the ring opens.</summary>
    public static int LevelCap(int line)
    {
        var rules = MapRuleParameter.Instance;
        switch (ModeManager.Instance.gameMode)
        {
            case GameMode.CampaignMode:
                int map = GameData.InstanceIfExists?.MapID ?? MiddleDelivery.Instance.MapIDSelected;
                // A map index outside the campaign list gives a cap of 0, which locks the next
                // level and both branches.
                return map >= 0 && map < rules.listMapRuleCampaign.Count ? rules.GetMaxLevelTowerCanUpgrade_Campaign(map, line) : 0;
            case GameMode.DailyTrialMode:
                // The daily cap is looked up with the current wave, so reopening the ring later in
                // the same battle can give another result.
                return rules.GetMaxLevelTowerCanUpgrade_Daily(GameData.InstanceIfExists?.CurrentWave ?? 0, line);
            case GameMode.TournamentMode:
                return rules.GetMaxLevelTowerCanUpgrade_Tournament(rules.GetCurrentSeasonID(), line);
            default:
                return 0;
        }
    }

    /// <summary>Shows the buttons the tower's level offers.</summary>
    public void SetUpgrateButtonFolowTower()
    {
        var tower = towerModel;
        if (tower is null) return;
        int line = tower.id, level = tower.level;
        int cap = LevelCap(line);
        var prices = TowerParameter.Instance;
        var branch0 = Branch(0);
        var branch1 = Branch(1);
        if (level < 2)
        {
            Show(upgradeButtonController, true);
            // The cap is the highest level that may be reached: with a cap of 2 a level 1 tower
            // may still upgrade, with a cap of 1 it sees the lock. The price is that of the level
            // being bought.
            upgradeButtonController?.Init(tower, level < cap, prices.GetPrice(line, level + 1));
            Show(ultimateInforButtonController, false);
            Show(branch0, false);
            Show(branch1, false);
            Show(upgradeUltimate0ButtonController, false);
            Show(upgradeUltimate1ButtonController, false);
        }
        else if (level == 2)
        {
            Show(upgradeButtonController, false);
            Show(ultimateInforButtonController, false);
            Show(upgradeUltimate0ButtonController, false);
            Show(upgradeUltimate1ButtonController, false);
            Show(branch0, true);
            Show(branch1, true);
            // Branch 0 leads to level 3 and branch 1 to level 4, so a cap of 4 opens both and a
            // cap of 3 opens branch 0 alone. Below 3 both are locked, and the price of 0 passed to
            // them is hidden by the lock.
            if (cap >= 4)
            {
                branch0?.Init(tower, true, prices.GetPrice(line, 3));
                branch1?.Init(tower, true, prices.GetPrice(line, 4));
            }
            else if (cap == 3)
            {
                branch0?.Init(tower, true, prices.GetPrice(line, 3));
                branch1?.Init(tower, false, prices.GetPrice(line, 4));
            }
            else
            {
                branch0?.Init(tower, false, 0);
                branch1?.Init(tower, false, 0);
            }
        }
        else
        {
            // Levels above 2 have no further level to buy, so the two skill buttons and the
            // information button take the place of the upgrades.
            Show(ultimateInforButtonController, true);
            Show(upgradeButtonController, false);
            Show(branch0, false);
            Show(branch1, false);
            Show(upgradeUltimate0ButtonController, true);
            Show(upgradeUltimate1ButtonController, true);
            upgradeUltimate0ButtonController?.Init(tower);
            upgradeUltimate1ButtonController?.Init(tower);
        }
    }

    /// <summary>
    /// Gives null when the list has no such entry, which is why callers use a null-conditional call
    /// and a missing button is simply skipped.
    /// </summary>
    private Gameplay.UpgradeButtonController? Branch(int i) => i < ultimateUpgradeButtonController.Count ? ultimateUpgradeButtonController[i] : null;

    private static void Show(Component? c, bool on)
    {
        if (c.Exists()) c.GameObject.SetActive(on);
    }

    /// <summary>The money decides each frame which upgrade can be tapped.</summary>
    public void UpdateUpgradeButtonsState()
    {
        var tower = towerModel;
        if (tower is null || !tower) return;
        int level = tower.level;
        if (level <= 1)
        {
            canUpgrade = tower.GetUpgradeEnable(level);
            upgradeButtonController?.UpdateStatusButton(canUpgrade);
        }
        else if (level == 2)
        {
            canUpgrade = tower.GetUpgradeEnable(2);
            // The argument is not always the tower's level: at level 2, passing 2 asks about
            // branch 0 and passing 4 asks about branch 1.
            canUpgradeBranch1 = tower.GetUpgradeEnable(4);
            Branch(0)?.UpdateStatusButton(canUpgrade);
            Branch(1)?.UpdateStatusButton(canUpgradeBranch1);
        }
    }

    /// <summary>The confirmed upgrade, when it is still affordable; otherwise the ring stays open.</summary>
    public void OnUpgrade(int branch)
    {
        var tower = towerModel;
        if (tower is null || !tower) return;
        // Refreshed here because the money may have changed since the last frame's status.
        UpdateUpgradeButtonsState();
        // Branch 1 has its own status at level 2; every other case uses canUpgrade, which stands
        // for the next level or branch 0.
        var status = tower.level == 2 && branch == 1 ? canUpgradeBranch1 : canUpgrade;
        if (status != CanUpgradeStatus.CanUpgrade) return;
        tower.Upgrade(branch);
        Close();
    }

    public void OnSell()
    {
        var tower = towerModel;
        if (tower is not null && tower) tower.Sell();
        // The ring may have closed before the sale was confirmed, so it is closed here just when
        // it is still open.
        if (isOpen) Close();
    }

    /// <summary>The circle follows the tower at its current reach (the rally range of a tower without a target finder).</summary>
    public void ShowRange(TowerModel tower)
    {
        var range = GameplayManager.Instance?.CurrentTowerRange;
        if (range is null) return;
        range.target = tower.GameObject;
        var finder = tower.towerFindEnemyController;
        // The finder's range is used as it is, while the tower's own row value has to be divided
        // by PIXEL_PER_UNIT first.
        float radius = finder is not null ? finder.BuffedAttackRangeMax : tower.tower.attackRangeMax / GameData.PIXEL_PER_UNIT;
        range.SetRangeAttackMax(radius);
    }

    public override void Open()
    {
        // Closes the buy ring first, so that the two rings are not open together.
        var buy = Gameplay.UIRootController.InstanceIfExists?.buyTowerPopupController;
        if (buy is not null && buy.isOpen) buy.Close();
        base.Open();
        // Needed because Park deactivates the object after a close.
        GameObject.SetActive(true);
        int line = towerModel?.id ?? 0;
        // A line without an entry in the list gets no offset, so the ring sits right at the
        // target's position.
        offset = line >= 0 && line < listOffsetTower.Count ? listOffsetTower[line] : Vector3.Zero;
        if (buttonChangePosition.Exists()) buttonChangePosition.SetActive(line == 1);
        // Stops a closing tween that is still running, which would otherwise go on shrinking the
        // content against the opening one.
        tween.Kill();
        if (Content.Exists())
        {
            Content.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            tween = Tweens.Scale(Content, 1f, timeToOpen).SetEase(Ease.OutBack).SetUpdate(true);
        }
        // Passed by reference so the helper can fill the field, which Close later uses to switch
        // the blocker off.
        var blocker = RingPlacement.ControllerCollider(ref towerControllerCollider);
        if (blocker is not null && target.Exists())
        {
            var p = target.Transform.Position;
            blocker.Transform.Position = new Vector3(p.X, p.Y + 0.3f, -0.5f);
            blocker.SetActive(true);
        }
    }

    public override void Close()
    {
        base.Close();
        // Without a target Update stops placing the ring, so it stays where it was while it
        // shrinks.
        target = null;
        nextLevelInfomationPopoup?.Close();
        currentLevelInformationPopup?.Close();
        ultimateInforGroup?.HideList();
        groupControllTowerButtons?.DisableConfirmAllButton();
        tween.Kill();
        parkDone ??= Park;
        // Parking waits for the shrink to finish; without content to animate it happens at once.
        if (Content.Exists()) tween = Tweens.Scale(Content, 0f, timeToClose).SetEase(Ease.InBack).SetUpdate(true).OnComplete(parkDone);
        else Park();
        if (towerControllerCollider.Exists()) towerControllerCollider.SetActive(false);
    }

    private void Park()
    {
        // The ring may have been opened again before the tween completed, and parking it then
        // would make the open ring vanish.
        if (isOpen) return;
        Rect.AnchoredPosition = new Vector2(PoolPos.X, PoolPos.Y);
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        // Does not depend on isOpen, so the statuses are also refreshed while the closing tween
        // plays.
        if (towerModel is not null && towerModel) UpdateUpgradeButtonsState();
        if (isOpen && target.Exists()) RingPlacement.Place(Rect, target.Transform.Position, new Vector2(offset.X, offset.Y));
    }

    /// <summary>A release outside the ring closes it and hides the range.</summary>
    public override void OnClickOutsideUp()
    {
        Close();
        GameplayManager.Instance?.CurrentTowerRange?.HideRange();
    }

    public void TryToFocusTowerPosition()
    {
        if (!target.Exists()) return;
        var p = target.Transform.Position;
        // Placed before the check below, which measures the ring where it now stands; the camera
        // moves just when the ring sticks out at the top or bottom.
        RingPlacement.Place(Rect, p, new Vector2(offset.X, offset.Y));
        if (RingPlacement.SticksOutVertically(Rect)) TowerRingCamera.MoveToBuildTowerPosition(p.X, p.Y);
    }
}
