/*
 * Init stores the amount, then either hides the object or writes the label and shows it.
 */
using System.Globalization;
using Pathwarden.Engine;

namespace LifetimePopup
{
    /// <summary>An amount label, "+ 5"; nothing shows for an amount of 0 or less.</summary>
    public sealed class ItemQuantityController : CustomComponent
    {
        public Text? itemQuantity;
        public int itemAmount;

        public void Init(int amount)
        {
            itemAmount = amount;
            if (amount <= 0)
            {
                // Hiding returns before the label is written, so the text keeps its former value
                // while itemAmount already holds the new one.
                Hide();
                return;
            }
            if (itemQuantity.Exists()) itemQuantity!.Value = "+ " + amount.ToString(CultureInfo.InvariantCulture);
            Show();
        }

        public void Show() => GameObject.SetActive(true);
        public void Hide() => GameObject.SetActive(false);
    }
}
