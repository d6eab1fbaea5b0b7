/*
 * Turns taps on the ring's buttons into an upgrade or a sale of the tower the ring stands on. The
 * ring calls Init to fix the lock, icon and price, then keeps sending UpdateStatusButton the
 * current affordability, and together these decide whether OnClick lets a tap through to the
 * inherited Dispatch. OnClickAvailable previews the coming level and its range, while OnConfirm
 * hands the branch back to the ring, which checks the money once more. Selling has no
 * affordability gate: its OnClick goes straight to Dispatch, and its OnConfirm asks the ring to
 * sell.
 */
using System.Globalization;
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>
    /// The next-level button (levels 0 and 1) or one ultimate branch button (level 2) of the upgrade
    /// ring: locked by the map rules, greyed while unaffordable; the first tap previews the level
    /// and its range, the second upgrades.
    /// </summary>
    public sealed class UpgradeButtonController : ControllTowerButtonController
    {
        /// <summary>The disc, greyed while unaffordable.</summary>
        public Image? imageButton;
        /// <summary>The level's icon on the disc (or the lock).</summary>
        public Image? icon;
        public Text? currentLevelPrice;
        public Sprite? normalImage, lockImage;
        /// <summary>Whether the button takes taps now.</summary>
        public bool interactable;
        /// <summary>
        /// Follows the last CanUpgrade or CannotUpgrade status and is cleared by Lock. Unlock does
        /// not set it, so a freshly unlocked button waits for a status before a tap can dispatch.
        /// </summary>
        public bool canUpgrade;
        /// <summary>
        /// While this is false UpdateStatusButton returns at once, so having enough money cannot
        /// reopen a button that the level cap has locked.
        /// </summary>
        public bool isAllowedToUpgrade;
        public TowerModel? towerModel;
        public bool isUltimateUpgrade;
        public int ultimateBranch;
        public float effectAmount;

        public int UltimateBranch => ultimateBranch;

        public void Init(TowerModel tower, bool allowed, int price)
        {
            // Stored before Unlock runs, because Unlock picks the icon from the tower's id and
            // level.
            towerModel = tower;
            isAllowedToUpgrade = allowed;
            if (currentLevelPrice.Exists()) currentLevelPrice.Value = NumberTexts.Of(price);
            if (allowed) Unlock();
            else Lock();
        }

        private void Lock()
        {
            canUpgrade = false;
            interactable = false;
            SetIcon(lockImage, false);
            if (imageButton.Exists()) imageButton.GameObject.SetActive(true);
            SetPriceShown(false);
            SetEffect(0f);
        }

        private void Unlock()
        {
            interactable = true;
            var tower = towerModel;
            Sprite? face = normalImage;
            // At level 2 the icon depends on the branch; below that it is the following level's,
            // so a level 0 tower shows the icon of level 1.
            if (tower is not null && tower.level == 2) face = TowerRingTemplates.UltimateIcon(tower.id, ultimateBranch);
            else if (tower is not null) face = TowerRingTemplates.PreviewIcon(tower.id, tower.level + 1);
            SetIcon(face, true);
            SetPriceShown(true);
        }

        private void SetIcon(Sprite? sprite, bool unlocked)
        {
            if (!icon.Exists()) return;
            icon.Sprite = sprite;
            icon.SetNativeSize();
            // Overrides the native size set just above; the lock picture skips this and keeps its
            // native size.
            if (unlocked) icon.RectTransform.SizeDelta = isUltimateUpgrade ? TowerRingTemplates.BranchIconSize : TowerRingTemplates.IconSize;
        }

        private void SetPriceShown(bool on)
        {
            if (!currentLevelPrice.Exists()) return;
            var plate = currentLevelPrice.Transform.Parent;
            // A separate plate around the price is switched as a whole. When the price sits
            // directly under this button, switching its parent would hide the button itself, so
            // the text is switched alone.
            if (plate is not null && plate != Transform) plate.GameObject.SetActive(on);
            else currentLevelPrice.GameObject.SetActive(on);
        }

        private void SetEffect(float amount)
        {
            effectAmount = amount;
            RingButtonLook.SetEffectAmount(imageButton, amount);
            RingButtonLook.SetEffectAmount(icon, amount);
        }

        /// <summary>The ring's per-frame status of this upgrade.</summary>
        public void UpdateStatusButton(CanUpgradeStatus status)
        {
            if (!isAllowedToUpgrade) return;
            switch (status)
            {
                case CanUpgradeStatus.CanUpgrade:
                    canUpgrade = true;
                    interactable = true;
                    SetEffect(0f);
                    if (currentLevelPrice.Exists()) currentLevelPrice.Color = RingButtonLook.PriceYellow;
                    break;
                case CanUpgradeStatus.CannotUpgrade:
                    canUpgrade = false;
                    interactable = false;
                    SetEffect(1f);
                    if (currentLevelPrice.Exists()) currentLevelPrice.Color = Color.White;
                    break;
                default:
                    // Other statuses block taps but leave canUpgrade, the grey effect and the
                    // price colour at their last values.
                    interactable = false;
                    break;
            }
        }

        public override void OnClick()
        {
            if (!interactable) return;
            base.OnClick();
            // Checked after the base click, so a tap that comes after Unlock but before the first
            // status still counts as a click without reaching Dispatch.
            if (!canUpgrade) return;
            Dispatch();
        }

        public override void OnClickAvailable()
        {
            base.OnClickAvailable();
            var tower = towerModel;
            if (tower is null || !tower) return;
            int branch = isUltimateUpgrade ? ultimateBranch : 0;
            var ring = UIRootController.InstanceIfExists?.upgradeTowerPopupController;
            ring?.nextLevelInfomationPopoup?.Init(branch, tower.id, tower.level, tower.GameObject);
            // The branches of level 2 are levels 3 and 4: branch 0 gives 2 + 0 + 1 = 3, branch 1
            // gives 2 + 1 + 1 = 4. The plain button on level 1 gives 2.
            int level = isUltimateUpgrade ? tower.level + branch + 1 : tower.level + 1;
            var range = GameplayManager.Instance?.CurrentTowerRange;
            if (range is null) return;
            range.target = tower.GameObject;
            range.SetRangeAttackMax(TowerParameter.Instance.GetRangeMax(tower.id, level) / GameData.PIXEL_PER_UNIT);
        }

        public override void OnConfirm()
        {
            base.OnClick();
            var ring = UIRootController.InstanceIfExists?.upgradeTowerPopupController;
            DisableConfirm();
            // The ring may refuse if the money has run short since the last status; the preview is
            // closed either way.
            ring?.OnUpgrade(isUltimateUpgrade ? ultimateBranch : 0);
            ring?.nextLevelInfomationPopoup?.Close();
        }
    }
}

/// <summary>The ring's sell button: the first tap selects, the second sells at the row's value.</summary>
public sealed class SellButtonController : ControllTowerButtonController
{
    public override void OnClick()
    {
        base.OnClick();
        Dispatch();
    }

    public override void OnConfirm()
    {
        DisableConfirm();
        base.OnConfirm();
        // the closed ring still knows its tower until it opens on another
        Gameplay.UIRootController.InstanceIfExists?.upgradeTowerPopupController?.OnSell();
        UISoundManager.Instance?.PlayClick();
    }
}
