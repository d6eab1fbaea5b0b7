/*
 * Fills the reward displays of the popups. RewardPopupController.Init opens the popup and hands
 * its list to GeneralItemGroupController, which hides its cells, fills one GeneralItem per reward
 * and centres those left showing. SingleItemGroupController works in two steps instead: InitValue
 * stores a kind and an amount, and Show then fills the matching label.
 * FreeResourcesButtonController stands apart and only forwards a tap to the persistent canvas.
 */
using System.Globalization;
using LifetimePopup;
using Pathwarden.Engine;

namespace RewardPopup
{
    /// <summary>One reward cell: the icon of the reward's kind and its quantity.</summary>
    public sealed class GeneralItem : CustomComponent
    {
        public Image? itemAvatar;
        public Text? itemQuantity;

        public void Init(RewardItem reward)
        {
            ArgumentNullException.ThrowIfNull(reward);
            Show();
            // Show comes first because a reused cell may still be hidden from an earlier list.
            // Only a zero that would be displayed hides the cell; a reward with isDisplayQuantity
            // off stays visible even at value 0.
            if (reward.isDisplayQuantity && reward.value == 0) Hide();
            if (itemAvatar.Exists())
            {
                GameTools.SetRewardSprite(reward, itemAvatar!);
                // a kind whose chest icon is not drawn yet falls back to the interface icon of the same thing
                if (itemAvatar!.Sprite is null && FallbackIcon(reward.rewardType) is { } fallback)
                    itemAvatar.Sprite = Resources.LoadSprite(fallback);
                // no picture at all is better than a blank white square
                itemAvatar.Enabled = itemAvatar.Sprite is not null;
            }
            if (itemQuantity.Exists())
            {
                itemQuantity!.Value = reward.value.ToString(CultureInfo.InvariantCulture);
                itemQuantity.GameObject.SetActive(reward.isDisplayQuantity);
            }
        }

        /// <summary>
        /// Null means the kind has no fallback, and Init then switches the image off if no sprite
        /// was set.
        /// </summary>
        public static string? FallbackIcon(RewardType type) => type switch
        {
            RewardType.Gem => "UI/Icons/gem",
            RewardType.Life => "UI/Icons/heart",
            RewardType.Money => "UI/Icons/coin",
            _ => null,
        };

        public void Show() => GameObject.SetActive(true);
        public void Hide() => GameObject.SetActive(false);
    }

    /// <summary>A row of reward cells; a list longer than the row shows what fits and says so in the log.</summary>
    public sealed class GeneralItemGroupController : CustomComponent
    {
        public readonly List<GeneralItem> listItems = new();
        /// <summary>When above 0, the shown cells are laid out this far apart, centred on the row.</summary>
        public float cellSpacing;

        public void InitListItems(IReadOnlyList<RewardItem> rewards)
        {
            ArgumentNullException.ThrowIfNull(rewards);
            // Cells of an earlier, longer list must go first: after five rewards, a list of two
            // would otherwise leave three old cells showing.
            HideAllItems();
            int n = Math.Min(rewards.Count, listItems.Count);
            if (rewards.Count > listItems.Count)
                EngineLog.Warning($"A reward list of {rewards.Count} is shown in {listItems.Count} cells.");
            // A null reward leaves its cell hidden; Centre counts active cells only, so no gap
            // remains when cellSpacing is above 0.
            for (int i = 0; i < n; i++)
                if (rewards[i] is { } r) listItems[i].Init(r);
            if (cellSpacing > 0f) Centre();
        }

        private void Centre()
        {
            // The count has to be complete before any cell is placed, since each position depends
            // on the total.
            int shown = 0;
            for (int i = 0; i < listItems.Count; i++)
                if (listItems[i].GameObject.ActiveSelf) shown++;
            int k = 0;
            for (int i = 0; i < listItems.Count; i++)
            {
                if (!listItems[i].GameObject.ActiveSelf || listItems[i].Transform is not RectTransform rt) continue;
                // Subtracting half of (shown - 1) puts the middle of the row at 0: with a spacing
                // of 100, three cells land at -100, 0 and 100, two at -50 and 50. The index k
                // grows only for placed cells, so hidden ones take no slot, and Y is kept.
                rt.AnchoredPosition = new System.Numerics.Vector2((k++ - (shown - 1) * 0.5f) * cellSpacing, rt.AnchoredPosition.Y);
            }
        }

        public void HideAllItems()
        {
            for (int i = 0; i < listItems.Count; i++)
                if (listItems[i].Exists()) listItems[i].Hide();
        }
    }

    /// <summary>One gem, life or gold amount among three labels.</summary>
    public sealed class SingleItemGroupController : CustomComponent
    {
        public ItemQuantityController? gemQuantity, lifeQuantity, moneyQuantity;
        public RewardType rewardType;
        public int value;

        public ItemQuantityController? GemQuantity => gemQuantity;
        public ItemQuantityController? LifeQuantity => lifeQuantity;
        public ItemQuantityController? MoneyQuantity => moneyQuantity;

        /// <summary>
        /// Shows nothing by itself: the labels stay hidden until Show, so the label of a former
        /// kind cannot linger beside the new one.
        /// </summary>
        public void InitValue(RewardType type, int amount)
        {
            rewardType = type;
            value = amount;
            HideAllItems();
        }

        public void Show()
        {
            var label = rewardType switch
            {
                RewardType.Money => moneyQuantity,
                RewardType.Life => lifeQuantity,
                RewardType.Gem => gemQuantity,
                _ => null,
            };
            // The label's own Init decides whether it appears, so an amount of 0 or less, or a
            // kind without a label here, activates the group with no label filled.
            if (label.Exists()) label!.Init(value);
            GameObject.SetActive(true);
        }

        public void Hide()
        {
            GameObject.SetActive(false);
            HideAllItems();
        }

        public void HideAllItems()
        {
            if (gemQuantity.Exists()) gemQuantity!.Hide();
            if (lifeQuantity.Exists()) lifeQuantity!.Hide();
            if (moneyQuantity.Exists()) moneyQuantity!.Hide();
        }
    }
}

namespace LifetimePopup
{
    /// <summary>The list of rewards just granted.</summary>
    public sealed class RewardPopupController : GameplayPopupController
    {
        public RewardPopup.GeneralItemGroupController? generalItemGroupController;

        public void Init(IReadOnlyList<RewardItem> rewards)
        {
            OpenWithScaleAnimation();
            Transform.SetAsLastSibling();
            generalItemGroupController?.InitListItems(rewards);
        }

        public override void OpenWithScaleAnimation() => base.OpenWithScaleAnimation();
        public override void CloseWithScaleAnimation() => base.CloseWithScaleAnimation();
    }

    /// <summary>Opens the free-resources popup of the persistent canvas.</summary>
    public sealed class FreeResourcesButtonController : ButtonController
    {
        public override void OnClick()
        {
            base.OnClick();
            var popup = LifetimeCanvas.Instance.FreeResourcesPopupController;
            // On a canvas without this popup, the tap does no more than the base click handling.
            if (popup.Exists()) popup!.Init();
        }
    }
}
