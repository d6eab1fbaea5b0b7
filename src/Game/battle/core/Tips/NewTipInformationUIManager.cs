using System.Numerics;
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>
    /// Puts up a tip's button when its tip is due. Buttons stand in a column from the top of
    /// <see cref="cardsRoot"/>; a hidden button is not reused, a later tip makes a new one.
    /// </summary>
    public sealed class NewTipInformationUIManager : CustomComponent
    {
        public const string ButtonPath = "NewTip/ButtonNewTip";
        public const string CoinIconPath = "NewTip/icon_newtips_coin", LivesIconPath = "NewTip/icon_newtips_lives";
        public const int LivesTip = 5, GoldTip = 6;
        /// <summary>Distance between two buttons of the column.</summary>
        public const float ButtonStep = 104f;

        private static readonly WorldLocal<NewTipInformationUIManager?> instanceSlot = new();

        /// <summary>The battle screen's manager while it exists.</summary>
        public static NewTipInformationUIManager? Instance => instanceSlot.Value is { } m && m ? m : null;

        public RectTransform? cardsRoot;
        public float buttonLifeTime = 60f;
        private readonly List<NewTipInformationButton> shown = new();

        protected override void Awake() => instanceSlot.Value = this;

        protected override void OnDestroy()
        {
            if (ReferenceEquals(instanceSlot.Value, this)) instanceSlot.Value = null;
        }

        /// <summary>The buttons up now, top first.</summary>
        public IReadOnlyList<NewTipInformationButton> ShownButtons => shown;

        public void TryActivateButton(int tipID)
        {
            var template = Resources.LoadTemplate(ButtonPath);
            if (template is null) return;
            var go = GameObject.Instantiate(template, cardsRoot);
            go.SetActive(false);
            go.Transform.LocalScale = Vector3.One;
            var button = go.GetComponent<NewTipInformationButton>();
            if (button is null) return;
            button.TipId = tipID;
            button.manager = this;
            string? icon = tipID == GoldTip ? CoinIconPath : tipID == LivesTip ? LivesIconPath : null;
            if (icon is not null && button.icon.Exists())
            {
                var sprite = Resources.LoadSprite(icon);
                if (sprite is not null) button.icon.Sprite = sprite;
            }
            shown.Add(button);
            Place();
            button.ShowButton(buttonLifeTime);
        }

        /// <summary>A button that went away leaves no gap in the column.</summary>
        public void Forget(NewTipInformationButton button)
        {
            if (shown.Remove(button)) Place();
        }

        private void Place()
        {
            for (int i = 0; i < shown.Count; i++)
            {
                var rt = shown[i].GetRectTransform();
                rt.AnchoredPosition = new Vector2(0f, -i * ButtonStep);
            }
        }
    }
}
