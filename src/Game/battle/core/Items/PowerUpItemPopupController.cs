/*
 * Slides the item bar in and out and carries an item from selection to its cast on the map. Awake
 * collects the items and links them to the controller; Start reads their rows and stocks, then
 * subscribes to button events, which HandleBtnClicked turns into cancel, open or close. A slide
 * holds isOnAnimation until its completion callback, and items take taps only once the panel has
 * fully opened. The map tap arrives in CastItemSkill, which looks up selectingItemID. The buy
 * button pauses the battle while the store shows.
 */
using System.Globalization;
using System.Numerics;
using Middle;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

namespace Gameplay
{
    /// <summary>
    /// The item bar: a panel of nine item buttons that slides out of the corner when its button is
    /// tapped, the item waiting for its map tap, and the counts of the daily trial (never saved).
    /// </summary>
    public sealed class PowerUpItemPopupController : SingletonComponent<PowerUpItemPopupController>
    {
        public const string IconPath = "LuckyChest/Items/lucky_item_pw_";
        public static readonly Vector3 ClosedPosition = new(220f, -450f, 0f);

        public GameObject? popup;
        public float timeToOpen = 0.2f;
        /// <summary>
        /// Wait before the closing slide begins, not its length: both slides last timeToOpen.
        /// </summary>
        public float timeToClose;
        public bool toggle;
        public GameObject? imageCancel;
        public readonly List<PowerUpItem> listPowerUpItem = new();
        /// <summary>
        /// The powerUpItemID waiting for its map tap, or -1 for none. Items write it too, when
        /// tapped and after a use.
        /// </summary>
        public int selectingItemID = -1;
        public Sprite? originIcon;
        public Image? currentItemIcon;
        public bool isOnAnimation;
        public int[] listItemQuantityDailyTrial = new int[Data.ReadWriteDataPowerUpItem.totalPowerupItem];

        private int subscriberId;
        private ClickedObjectData? barPayload;
        private Action? refreshAll, openComplete, closeComplete, doClose;
        private readonly Sprite?[] icons = new Sprite?[Data.ReadWriteDataPowerUpItem.totalPowerupItem];

        protected override void Awake()
        {
            instance = this;
            // Inactive children are included, since the panel may be switched off at this point.
            if (popup.Exists()) popup!.GetComponentsInChildren(listPowerUpItem, true);
            for (int i = 0; i < listPowerUpItem.Count; i++) listPowerUpItem[i].controller = this;
            selectingItemID = -1;
            // Held in a field so OnDestroy can remove the same delegate that was added.
            refreshAll = RefreshQuantityAllItems;
            if (Data.ReadWriteDataPowerUpItem.HasInstance) Data.ReadWriteDataPowerUpItem.Instance.OnItemQuantityChangeEvent += refreshAll;
        }

        protected override void Start()
        {
            if (ModeManager.Instance.gameMode == GameMode.DailyTrialMode)
            {
                int day = Data.ReadWriteDataDailyTrial.HasInstance ? Data.ReadWriteDataDailyTrial.Instance.GetCurrentDayIndex() : 0;
                var counts = DailyTrialParameter.Instance.getListInputItem(day);
                // A shorter row leaves the rest at 0: with counts of 2 and 1, items 0 and 1 get
                // them and the others start empty.
                for (int i = 0; i < listItemQuantityDailyTrial.Length; i++) listItemQuantityDailyTrial[i] = i < counts.Length ? counts[i] : 0;
            }
            // an item whose row cannot drive it stays grey all battle, said once in the log
            for (int i = 0; i < listPowerUpItem.Count; i++)
            {
                var item = listPowerUpItem[i];
                // an item without its effect yet is not offered
                if (item.effect is null || !item.effect.ReadRow()) item.unavailable = true;
                item.NotReadyToUse();
            }
            // Runs after the loop because RefreshQuantity reads unavailable, and after the trial's
            // counts are in place.
            RefreshQuantityAllItems();
            barPayload = new ClickedObjectData(ClickedObjectType.ItemSkillBtn, 0);
            subscriberId = GameTools.GetUniqueId();
            GameEventCenter.Instance.Subscribe(GameEventType.OnClickButton, new ClickButtonSubscriberData(subscriberId, HandleBtnClicked));
        }

        protected override void OnDestroy()
        {
            if (Data.ReadWriteDataPowerUpItem.HasInstance && refreshAll is not null)
                Data.ReadWriteDataPowerUpItem.Instance.OnItemQuantityChangeEvent -= refreshAll;
            // A value of 0 means Start has not subscribed, so there is nothing to remove.
            if (subscriberId != 0) GameEventCenter.Instance.Unsubscribe(subscriberId);
            base.OnDestroy();
        }

        /// <summary>
        /// Looks up by position, while callers pass a powerUpItemID, so the items must sit under
        /// popup in id order, starting at 0.
        /// </summary>
        public PowerUpItem? Item(int id) => id >= 0 && id < listPowerUpItem.Count ? listPowerUpItem[id] : null;

        /// <summary>The bar's button.</summary>
        public void OnClick()
        {
            UISoundManager.Instance?.PlayClick();
            // The tap goes through the event centre rather than straight to the panel, so
            // HandleBtnClicked can cancel a pending item first, as it does for other battle
            // buttons.
            GameEventCenter.Instance.Trigger(GameEventType.OnClickButton, barPayload ??= new ClickedObjectData(ClickedObjectType.ItemSkillBtn, 0));
        }

        /// <summary>Every battle button: a pending item is let go; otherwise the bar's own button flips the panel and any other closes it.</summary>
        public void HandleBtnClicked(ClickedObjectData? clicked)
        {
            // Cancelling uses up the tap: with item 3 pending, the first tap on the bar's button
            // only drops it, and a second one opens the panel.
            if (selectingItemID >= 0)
            {
                selectingItemID = -1;
                DisplayItemIsNotSelecting();
                return;
            }
            if (clicked is not null && clicked.clickedObjType == ClickedObjectType.ItemSkillBtn)
            {
                bool wasOpen = toggle;
                toggle = !toggle;
                if (wasOpen) ClosePopup(); else OpenPopup();
                return;
            }
            if (toggle)
            {
                toggle = false;
                ClosePopup();
            }
        }

        public void OpenPopup()
        {
            if (isOnAnimation || !popup.Exists()) return;
            isOnAnimation = true;
            toggle = true;
            popup!.SetActive(true);
            Tweens.LocalMove(popup!.Transform, Vector3.Zero, timeToOpen).OnComplete(openComplete ??= OnOpenComplete);
            Tweens.Scale(popup.Transform, 1f, timeToOpen);
            UISoundManager.Instance?.PlayOpenPopup();
            // Taps are held off until OnOpenComplete, so an item cannot be used while it is still
            // moving into place.
            for (int i = 0; i < listPowerUpItem.Count; i++) listPowerUpItem[i].NotReadyToUse();
        }

        public void OnOpenComplete()
        {
            isOnAnimation = false;
            for (int i = 0; i < listPowerUpItem.Count; i++) listPowerUpItem[i].ReadyToUse();
            RefreshQuantityAllItems();
        }

        public void ClosePopup()
        {
            if (isOnAnimation) return;
            CustomInvoke(nameof(DoClose), doClose ??= DoClose, timeToClose);
        }

        public void DoClose()
        {
            if (!popup.Exists()) return;
            // The items stop responding before the slide starts, so a late tap on the departing
            // panel does nothing.
            for (int i = 0; i < listPowerUpItem.Count; i++) listPowerUpItem[i].NotReadyToUse();
            UISoundManager.Instance?.PlayClosePopup();
            isOnAnimation = true;
            Tweens.LocalMove(popup!.Transform, ClosedPosition, timeToOpen).OnComplete(closeComplete ??= OnCloseComplete);
            Tweens.Scale(popup.Transform, 0f, timeToOpen);
            // Needed when an item closed the panel, as that path does not go through
            // HandleBtnClicked. Left true, it would make the next tap on the bar's button close
            // instead of open.
            toggle = false;
        }

        public void OnCloseComplete()
        {
            isOnAnimation = false;
            // put away: nothing of it is drawn or tapped outside the window
            if (popup.Exists() && !toggle) popup!.SetActive(false);
        }

        /// <summary>The map tap the input router hands over while an item waits for it.</summary>
        public void CastItemSkill()
        {
            if (selectingItemID < 0) return;
            var item = Item(selectingItemID)
                ?? throw new InvalidOperationException($"The item bar has no item {selectingItemID.ToString(CultureInfo.InvariantCulture)}; it holds {listPowerUpItem.Count.ToString(CultureInfo.InvariantCulture)}.");
            // The item may still refuse, but the cancel image and icon are reset either way. The
            // item clears the id itself: at once on a refusal, about a frame later after a use.
            item.CastItemSkill();
            DisplayItemIsNotSelecting();
        }

        public void DisplayItemIsSelecting()
        {
            if (imageCancel.Exists()) imageCancel!.SetActive(true);
            if (!currentItemIcon.Exists() || selectingItemID < 0 || selectingItemID >= icons.Length) return;
            // Loaded at the first selection and kept by id: item 3 uses IconPath with 3 appended.
            // A load that gives null is tried again at the next selection.
            var icon = icons[selectingItemID] ??= Resources.LoadSprite(IconPath + selectingItemID.ToString(CultureInfo.InvariantCulture));
            if (icon is null) return;
            currentItemIcon!.Sprite = icon;
            currentItemIcon.SetNativeSize();
        }

        public void DisplayItemIsNotSelecting()
        {
            if (imageCancel.Exists()) imageCancel!.SetActive(false);
            if (!currentItemIcon.Exists() || originIcon is null) return;
            currentItemIcon!.Sprite = originIcon;
            currentItemIcon.SetNativeSize();
        }

        public void RefreshQuantityAllItems()
        {
            for (int i = 0; i < listPowerUpItem.Count; i++) listPowerUpItem[i].RefreshQuantity();
        }

        /// <summary>The daily trial's count; it never goes below 0.</summary>
        public void ChangeItemQuantity(int itemID, int amount)
        {
            // Ids outside the array are ignored here and count as 0 in GetDailyItemQuantity, so
            // such an item is refused as having none left.
            if (itemID < 0 || itemID >= listItemQuantityDailyTrial.Length) return;
            listItemQuantityDailyTrial[itemID] = Math.Max(0, listItemQuantityDailyTrial[itemID] + amount);
        }

        public int GetDailyItemQuantity(int itemID) =>
            itemID >= 0 && itemID < listItemQuantityDailyTrial.Length ? listItemQuantityDailyTrial[itemID] : 0;
    }

    /// <summary>The small button on an empty item: the battle pauses under its settings and the store opens on its item tab.</summary>
    public sealed class BuyMoreItemButtonController : ButtonController
    {
        public const int ItemTab = 1;

        private Action? resume;

        /// <summary>The store opens over the battle, which waits while it shows and goes on as it was when it closes.</summary>
        public override void OnClick()
        {
            base.OnClick();
            var battle = GameData.InstanceIfExists;
            if (battle is null || battle.IsGameOver) return;
            var store = LifetimePopup.LifetimeCanvas.TryGet()?.StorePopupController;
            // This exit comes before PauseGame: pausing with no store to open would leave nothing
            // to call resume.
            if (!store.Exists()) return;
            var speed = GameplayManager.Instance?.gameSpeedController;
            speed?.PauseGame();
            // Captures nothing, so one delegate serves later openings, and it looks up the manager
            // when the store calls back, not when it opens.
            resume ??= static () => GameplayManager.Instance?.gameSpeedController?.UnPauseGame();
            store!.InitSelectedTab(ItemTab);
            store.HighLightButton(ItemTab);
            store.Open(resume);
        }
    }
}
