using System.Globalization;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>One tower button of the buy ring: its line's icon and first-level price; two taps build.</summary>
public sealed class TowerItem : ControllTowerButtonController
{
    public const float BuyDelay = 0.01f;

    public OrderedEventDispatcher onSelectToBuy = new();
    public OrderedEventDispatcher onBuyTowerComplete = new();
    /// <summary>The tower line of this button (0-4).</summary>
    public int towerID;
    public Text? textPrice;
    /// <summary>Whether the button takes taps; off while locked, unaffordable or buying.</summary>
    public bool interactable = true;
    /// <summary>The icon: the line's face, or the lock.</summary>
    public Image? buttonImage;
    /// <summary>The disc behind the icon, greyed with it.</summary>
    public Image? background;
    public bool isAllowedToUse;
    /// <summary>1 draws the button grey, 0 in colour.</summary>
    public float effectAmount;

    private int Price => TowerParameter.Instance.GetPrice(towerID, 0);

    public override void OnClick()
    {
        if (!interactable) return;
        base.OnClick();
        Dispatch();
    }

    public override void Init(bool isAllowedToUse, Sprite? normalSprite, Sprite? lockSprite)
    {
        this.isAllowedToUse = isAllowedToUse;
        interactable = isAllowedToUse;
        if (buttonImage.Exists())
        {
            buttonImage.Sprite = isAllowedToUse ? normalSprite : lockSprite;
            buttonImage.SetNativeSize();
            // the line's picture sits inside the disc; the lock covers it
            if (isAllowedToUse) buttonImage.RectTransform.SizeDelta = TowerRingTemplates.IconSize;
        }
        if (background.Exists()) background.GameObject.SetActive(isAllowedToUse);
        if (textPrice.Exists())
        {
            textPrice.Value = isAllowedToUse ? NumberTexts.Of(Price) : "";
            var plate = textPrice.Transform.Parent;
            if (plate is not null && plate != Transform) plate.GameObject.SetActive(isAllowedToUse);
        }
    }

    public override void UpdateBuyState()
    {
        if (!isAllowedToUse) return;
        bool poor = GameData.Instance.Money < Price;
        interactable = !poor;
        SetEffect(poor ? 1f : 0f);
        if (textPrice.Exists()) textPrice.Color = poor ? Color.White : RingButtonLook.PriceYellow;
    }

    private void SetEffect(float amount)
    {
        effectAmount = amount;
        RingButtonLook.SetEffectAmount(buttonImage, amount);
        RingButtonLook.SetEffectAmount(background, amount);
    }

    public override void OnClickAvailable()
    {
        base.OnClickAvailable();
        var slot = BuildRegionManager.InstanceIfExists?.GetRegion(Config.Instance.currentTowerRegionIDSelected);
        var root = Gameplay.UIRootController.InstanceIfExists;
        if (slot is not null)
        {
            root?.upgradeTowerPopupController?.nextLevelInfomationPopoup?.Init(-1, towerID, 0, slot.GameObject);
            var range = GameplayManager.Instance?.CurrentTowerRange;
            if (range is not null)
            {
                range.target = slot.GameObject;
                range.SetRangeAttackMax(TowerParameter.Instance.GetRangeMax(towerID, 0) / GameData.PIXEL_PER_UNIT);
            }
        }
        onSelectToBuy.Dispatch();
    }

    public override void OnConfirm()
    {
        base.OnClick();
        interactable = false;
        CustomInvoke<TowerItem>(nameof(doBuy), static t => t.doBuy(), BuyDelay);
    }

    /// <summary>Builds this line's first level on the selected slot, if the money still covers it.</summary>
    public void doBuy()
    {
        int r = Config.Instance.currentTowerRegionIDSelected;
        var slot = BuildRegionManager.InstanceIfExists?.GetRegion(r);
        var battle = GameData.Instance;
        var spawner = SpawnTower.Instance;
        // the money may have gone between the taps; an unpooled line has nothing to build
        if (slot is null || battle.Money < Price || !spawner.IsPooled(towerID, 0))
        {
            DisableConfirm();
            UpdateBuyState();
            return;
        }
        var tower = spawner.Get(towerID, 0);
        tower.StartBuild(towerID, 0, r);
        tower.Appear();
        tower.PlaceAt(slot.Transform.Position);
        battle.DecreaseMoney(tower.tower.price);
        TowerControlSoundController.InstanceIfExists?.PlayBuild(towerID);
        Gameplay.UIRootController.InstanceIfExists?.buyTowerPopupController?.Close();
        slot.DisplayNotBuildable();
        onBuyTowerComplete.Dispatch();
    }
}
