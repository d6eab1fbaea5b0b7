/*
 * Joins the hero list, the line-up slots and the ask-to-buy popup, whose buttons reach one another
 * through this group. It also listens to the hero store, so a purchase refreshes the list, and a
 * static helper reads ownership and levels from that store.
 */
using Pathwarden.Engine;

namespace MapLevel
{
    /// <summary>The hero list, the line-up slots and the ask-to-buy popup of a start popup.</summary>
    public sealed class HeroesInputGroupController : CustomComponent
    {
        public HeroesSelectedGroupController? heroesSelectedController;
        public HeroesSelectGroupController? heroesSelectController;
        public AskToBuyHeroPopupController? askToBuyHeroPopupController;

        private Action? onBuyNewHero;
        /// <summary>
        /// The store subscribed to in Start, kept so that OnDestroy detaches from that same object.
        /// </summary>
        private Data.ReadWriteDataHero? subscribed;

        public HeroesSelectedGroupController? HeroesSelectedController => heroesSelectedController;
        public HeroesSelectGroupController? HeroesSelectController => heroesSelectController;
        public AskToBuyHeroPopupController? AskToBuyHeroPopupController => askToBuyHeroPopupController;

        protected override void Start()
        {
            // Without a store at this moment nothing is subscribed, and the list updates its locks
            // only when it is initialised again.
            if (!Data.ReadWriteDataHero.HasInstance) return;
            onBuyNewHero ??= OnBuyNewHero;
            subscribed = Data.ReadWriteDataHero.Instance;
            subscribed.OnBuyNewHero += onBuyNewHero;
        }

        protected override void OnDestroy()
        {
            if (subscribed is not null && onBuyNewHero is not null) subscribed.OnBuyNewHero -= onBuyNewHero;
            subscribed = null;
        }

        /// <summary>
        /// Unlocks the bought hero's button and moves it among the owned ones at the front.
        /// </summary>
        private void OnBuyNewHero()
        {
            if (heroesSelectController.Exists()) heroesSelectController.UpdateButtonsStatus();
        }
    }

    /// <summary>Whether the player owns a hero, read from the hero store (nothing owned without one).</summary>
    internal static class Owned
    {
        public static bool Hero(int heroID) => Data.ReadWriteDataHero.HasInstance && Data.ReadWriteDataHero.Instance.IsHeroOwned(heroID);

        /// <summary>
        /// Counted from 0, which is also the answer without a store: LevelText turns 0 into "1" and
        /// 4 into "5".
        /// </summary>
        public static int Level(int heroID) => Data.ReadWriteDataHero.HasInstance ? Data.ReadWriteDataHero.Instance.GetCurrentHeroLevel(heroID) : 0;

        /// <summary>Levels are kept from 0 and shown from 1.</summary>
        public static string LevelText(int heroID) =>
            (Level(heroID) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
