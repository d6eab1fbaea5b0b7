using Pathwarden.Engine;

namespace MapLevel
{
    /// <summary>Offers a hero the player does not own yet, and the way to the hero camp that recruits it.</summary>
    public sealed class AskToBuyHeroPopupController : GameplayPopupController
    {
        public int currentHeroIDSelected = -1;
        public Image? avatar;
        public Text? heroName;

        public void Init(int heroID)
        {
            currentHeroIDSelected = heroID;
            var id = heroID.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (avatar.Exists()) avatar.Sprite = Resources.LoadSprite(HeroSlotController.AvatarPath + id) ?? Resources.LoadSpriteOrPlaceholder(HeroSlotController.PortraitPath + id);
            if (heroName.Exists()) heroName.Value = HeroDescription.Instance.GetHeroName(heroID);
            OpenWithScaleAnimation();
            Transform.SetAsLastSibling();
        }

        /// <summary>The hero camp recruits heroes; until it is built the message box says it is coming.</summary>
        public void GoToHeroCamp()
        {
            CloseWithScaleAnimation();
            global::WorldMap.ComingSoonButtonStandIn.ShowNotice();
        }

        public void Back()
        {
            if (isOpen) CloseWithScaleAnimation();
        }
    }
}
