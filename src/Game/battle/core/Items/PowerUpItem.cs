/*
 * Handles one item button from the tap to the bookkeeping of its use. OnClick either casts at once
 * or leaves the item's id in the controller's selectingItemID, to be cast by a later map tap. Both
 * ways meet in CastItemSkill, which asks RefusalReason, fires the effect, starts the cooldown and
 * takes one from the mode's stock. PowerupItemData counts tournament uses, which the refusal check
 * and the button's look both read. Without a controller, taps do nothing.
 */
using System.Globalization;
using Middle;
using Nimb.Core.Architecture;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

namespace Gameplay
{
    public enum PowerUpItemUseType { TapToUse = 0, TapNClickOutSideToUse = 1 }

    /// <summary>
    /// One item button of the item bar: its count for the battle's mode, the cooldown overlay after
    /// a use, and the bookkeeping of one use. Its effect listens to <see cref="OnCastItemSkillEvent"/>.
    /// </summary>
    public sealed class PowerUpItem : CustomComponent, IFillTarget
    {
        public static readonly Color DisabledTint = new(0.5f, 0.5f, 0.5f, 1f);

        public readonly OrderedEventDispatcher OnCastItemSkillEvent = new();
        public PowerUpItemUseType useType;
        public Text? quantity;
        public Image? imageCooldown;
        public int powerUpItemID;
        /// <summary>Seconds; written by the item's effect when it reads its row.</summary>
        public float cooldownTime;
        public Button? button;
        public Image? imageIcon;
        public GameObject? buttonBuyMore;
        public PowerUpItemPopupController? controller;
        /// <summary>The effect that acts on a use; set by the bar's builder.</summary>
        public ItemEffect? effect;
        /// <summary>The item's row cannot drive its effect (or it has none): it stays grey for the whole battle.</summary>
        public bool unavailable;

        /// <summary>
        /// Gate for OnClick, opened by the controller once the panel has slid in. It is separate
        /// from the button's Interactable, which follows the stock, so a lit button can still
        /// ignore taps.
        /// </summary>
        private bool responsive;
        private Tween cooldownTween;
        private Action? cooldownDone;
        private Action? clearSelection;
        // the texts of counts 0..99, made once
        private static readonly string[] CountTexts = MakeCountTexts();

        /// <summary>
        /// The tween is the only record of a cooldown, so an item without an overlay image starts
        /// none.
        /// </summary>
        public bool IsCoolingDown => cooldownTween.IsActive;
        public bool IsResponsive => responsive;
        public bool IsEnabled => button.Exists() && button!.Interactable;

        public float FillAmount
        {
            get => imageCooldown.Exists() ? imageCooldown!.FillAmount : 1f;
            set { if (imageCooldown.Exists()) imageCooldown!.FillAmount = value; }
        }

        protected override void Awake() => button ??= GetComponent<Button>();

        /// <summary>The count the battle's mode shows for this item.</summary>
        public int CurrentQuantity()
        {
            // The daily trial has its own stock, held by the controller; other modes read the
            // saved one. Without a source the count is 0, which RefusalReason turns into a
            // refusal.
            if (ModeManager.Instance.gameMode == GameMode.DailyTrialMode)
                return controller is not null ? controller.GetDailyItemQuantity(powerUpItemID) : 0;
            return Data.ReadWriteDataPowerUpItem.HasInstance ? Data.ReadWriteDataPowerUpItem.Instance.GetCurrentItemQuantity(powerUpItemID) : 0;
        }

        /// <summary>Why a use now would be refused; null when it may go ahead.</summary>
        public string? RefusalReason()
        {
            if (unavailable) return "it is not available in this battle";
            if (IsCoolingDown) return "it is cooling down";
            if (CurrentQuantity() <= 0) return "none is left";
            if (ModeManager.Instance.gameMode == GameMode.TournamentMode && PowerupItemData.Current is { } d && d.IsReachedLimitUse())
                return "the tournament's limit of uses is reached";
            return null;
        }

        public void RefreshQuantity()
        {
            int count = CurrentQuantity();
            if (quantity.Exists()) quantity!.Value = CountText(count);
            var mode = ModeManager.Instance.gameMode;
            bool limitReached = mode == GameMode.TournamentMode && PowerupItemData.Current is { } d && d.IsReachedLimitUse();
            // Cooling down is left out here: the button stays lit under the overlay, and
            // RefusalReason turns the tap away instead.
            bool disabled = unavailable || count <= 0 || limitReached;
            if (disabled) ViewDisable(); else ViewEnable();
            // With a count of 0 and uses left the buy button shows; at the tournament's limit, in
            // the daily trial or for an unavailable item it stays hidden.
            bool buyMore = mode != GameMode.DailyTrialMode && count <= 0 && !limitReached && !unavailable;
            if (buttonBuyMore.Exists() && buttonBuyMore!.ActiveSelf != buyMore) buttonBuyMore.SetActive(buyMore);
        }

        public void ViewEnable()
        {
            if (button.Exists()) button!.Interactable = true;
            if (imageIcon.Exists()) imageIcon!.Color = Color.White;
        }

        public void ViewDisable()
        {
            if (button.Exists()) button!.Interactable = false;
            if (imageIcon.Exists()) imageIcon!.Color = DisabledTint;
        }

        public void ReadyToUse() => responsive = true;

        public void NotReadyToUse() => responsive = false;

        /// <summary>The item button.</summary>
        public void OnClick()
        {
            if (!responsive || controller is null) return;
            // Checked before the item is selected, so a refused item does not become the pending
            // one. CastItemSkill asks again because the map tap may come much later.
            if (RefusalReason() is not null) return;
            UISoundManager.Instance?.PlayClick();
            controller.selectingItemID = powerUpItemID;
            if (useType == PowerUpItemUseType.TapNClickOutSideToUse)
            {
                controller.ClosePopup();
                controller.DisplayItemIsSelecting();
            }
            else
            {
                CastItemSkill();
                controller.ClosePopup();
            }
        }

        /// <summary>One use. The count, the limit and the cooldown are checked here, whatever led to it.</summary>
        public bool CastItemSkill()
        {
            var refusal = RefusalReason();
            if (refusal is not null)
            {
                EngineLog.Info($"Power-up item {powerUpItemID.ToString(CultureInfo.InvariantCulture)} was not used: {refusal}.");
                // A refused use also drops the selection, so the next map tap does not try the
                // same item again.
                if (controller is not null) controller.selectingItemID = -1;
                return false;
            }
            // The effect goes before the payment: if Cast throws, neither the cooldown nor the
            // stock is touched.
            effect?.Cast();
            OnCastItemSkillEvent.Dispatch();
            StartCooldown();
            // Put off by about a frame, so selectingItemID still names this item for the rest of
            // this call.
            CustomInvoke(nameof(ClearSelection), clearSelection ??= ClearSelection, Time.DeltaTime);

            var mode = ModeManager.Instance.gameMode;
            if (mode == GameMode.DailyTrialMode)
            {
                // The trial's stock raises no event, so the bar is refreshed by hand; for the
                // saved stock the controller listens to OnItemQuantityChangeEvent.
                controller?.ChangeItemQuantity(powerUpItemID, -1);
                controller?.RefreshQuantityAllItems();
            }
            else
            {
                int id = powerUpItemID;
                Data.SaveCommit.Run("item", () => Data.ReadWriteDataPowerUpItem.Instance.ChangeItemQuantity(id, -1));
            }
            if (mode == GameMode.TournamentMode) PowerupItemData.Current?.IncreaseUseAmount();
            return true;
        }

        private void ClearSelection()
        {
            // Another item may have been selected by the time this runs; comparing the ids keeps
            // that newer choice.
            if (controller is not null && controller.selectingItemID == powerUpItemID) controller.selectingItemID = -1;
        }

        private void StartCooldown()
        {
            cooldownTween.Kill();
            if (!imageCooldown.Exists()) return;
            imageCooldown!.GameObject.SetActive(true);
            imageCooldown.FillAmount = 0f;
            // The fill runs through this item's FillAmount from 0 to 1 at an even pace: with a
            // cooldownTime of 10 it stands at 0.4 after 4 seconds.
            cooldownTween = Tweens.Fill(this, 1f, cooldownTime).SetEase(Ease.Linear).OnComplete(cooldownDone ??= CooldownDone);
        }

        private void CooldownDone()
        {
            if (imageCooldown.Exists()) imageCooldown!.GameObject.SetActive(false);
        }

        /// <summary>
        /// Counts outside the table, such as 100 or a negative one, are formatted on the spot.
        /// </summary>
        private static string CountText(int count) =>
            count >= 0 && count < CountTexts.Length ? CountTexts[count] : count.ToString(CultureInfo.InvariantCulture);

        private static string[] MakeCountTexts()
        {
            var texts = new string[100];
            for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
            return texts;
        }
    }

    /// <summary>Swallows the taps on a cooldown overlay, so the button under it is not used again too soon.</summary>
    public sealed class CooldownTapCatcher : Behaviour, IPointerClickHandler
    {
        public int tapsTaken;

        void IPointerClickHandler.OnPointerClick(PointerEventData e) => tapsTaken++;
    }

    /// <summary>The items used in a tournament battle, against the season's limit; one per battle scene.</summary>
    public sealed class PowerupItemData : CustomComponent
    {
        private static readonly WorldLocal<PowerupItemData?> current = new();

        public int totalPowerupItemUsed;

        public static PowerupItemData? Current => current.Value is { } d && d ? d : null;

        protected override void Awake()
        {
            current.Value = this;
            if (GameData.InstanceIfExists is { } battle) battle.powerupItemData = this;
            InitValue();
        }

        protected override void OnDestroy()
        {
            // If a newer component has already taken the slot, destroying the old one must not
            // empty it.
            if (ReferenceEquals(current.Value, this)) current.Value = null;
        }

        public void InitValue() => totalPowerupItemUsed = 0;

        public void IncreaseUseAmount() => totalPowerupItemUsed++;

        /// <summary>
        /// With a limit of 3, the third use brings the total to 3 and the check turns true, so a
        /// fourth is refused; a limit of 0 refuses from the start.
        /// </summary>
        public bool IsReachedLimitUse() => totalPowerupItemUsed >= MapRuleParameter.Instance.GetPowerupItemLimit();
    }
}
