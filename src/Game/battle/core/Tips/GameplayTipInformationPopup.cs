/*
 * Shows one tip's card over the battle and holds the game paused while it is up. A tap on
 * NewTipInformationButton leads to Init, which starts the opening animation, pauses the game and
 * then fills in the picture and texts. Closing starts the base class's animation and lifts the
 * pause at once, with pausedGame recording whether there is one to lift.
 */
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>A tip's card: its picture, name and description; the battle waits while it is open.</summary>
    public sealed class GameplayTipInformationPopup : GameplayPopupController
    {
        public const string TemplatePath = "Popups/battle_tip";
        public const string AvatarPathPrefix = "NewTip/avatar_tip_";

        public Image? imageAvatar;
        public Text? tipName, tipDescription;
        public int tipID;
        private bool pausedGame;

        protected override void Awake()
        {
            scaleOpen = 1.1f;
            scaleNormal = 1f;
        }

        public void Init(int tipID)
        {
            this.tipID = tipID;
            OpenWithScaleAnimation();
            GameplayManager.Instance?.gameSpeedController?.PauseGame();
            pausedGame = true;
            if (imageAvatar.Exists())
            {
                // Tip 5 loads "NewTip/avatar_tip_5". When no sprite is found, the image keeps the
                // picture it already had.
                var sprite = Resources.LoadSprite(AvatarPathPrefix + tipID.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (sprite is not null)
                {
                    imageAvatar.Sprite = sprite;
                    imageAvatar.SetNativeSize();
                }
            }
            var texts = GameplayTipsDescription.Instance;
            if (tipName.Exists()) tipName.Value = texts.GetName(tipID);
            if (tipDescription.Exists()) tipDescription.Value = CleanDescription(texts.GetDescription(tipID));
        }

        /// <summary>"@" is a line break and "#" a hyphen in the tip table; nothing else changes.</summary>
        public static string CleanDescription(string text) => text.Replace('@', '\n').Replace('#', '-');

        public override void CloseWithScaleAnimation()
        {
            base.CloseWithScaleAnimation();
            // The first close after Init clears the flag, so a repeated close does not resume a
            // game that something else has paused.
            if (!pausedGame) return;
            pausedGame = false;
            GameplayManager.Instance?.gameSpeedController?.UnPauseGame();
        }
    }
}
