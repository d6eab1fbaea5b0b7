using Nimb.Core.Architecture;
using Pathwarden.Engine;

namespace MapLevel
{
    /// <summary>
    /// The last screen before a campaign battle: the map's number and stars, the line-up, the
    /// difficulty, the item stock and the start button. Opened by a map node of the world map.
    /// </summary>
    public sealed class MapLevelSelectPopupController : GameplayPopupController
    {
        public OrderedEventDispatcher OnInitPopupEvent = new();
        public OrderedEventDispatcher OnChooseHeroEvent = new();
        public OrderedEventDispatcher OnStartGameEvent = new();

        public StarGroupController? starGroupController;
        public Text? levelName;
        public int currentMapID;
        public HeroesInputGroupController? heroesInputGroupController;
        public PowerUpItemGroupController? powerUpItemGroupController;
        public GameModeSelectGroupController? gameModeSelectGroupController;
        public StartButtonController? startButtonController;

        public int CurrentMapID => currentMapID;

        /// <summary>Fills the popup for a campaign map and opens it on top of its siblings.</summary>
        public void Init(int mapID)
        {
            currentMapID = mapID;
            OpenWithScaleAnimation();
            Transform.SetAsLastSibling();
            if (levelName.Exists()) levelName.Value = MapTitle(mapID);
            if (starGroupController.Exists())
                starGroupController.DisplayStarGroup(Data.ReadWriteDataMap.HasInstance ? Data.ReadWriteDataMap.Instance.GetStarEarnedByMap(mapID) : 0);
            var heroes = heroesInputGroupController;
            if (heroes.Exists())
            {
                heroes.HeroesSelectedController?.InitHeroesSlot(StartButtonController.MaxHeroAllowed(mapID));
                heroes.HeroesSelectController?.InitListHeroToSelect();
            }
            if (powerUpItemGroupController.Exists()) powerUpItemGroupController.RefreshPowerupItems();
            if (gameModeSelectGroupController.Exists()) gameModeSelectGroupController.ChooseDefault();
            if (startButtonController.Exists()) startButtonController.ResetStart();
            OnInitPopup();
        }

        /// <summary>"Map 7": the sheet's title with the one-based map number.</summary>
        public static string MapTitle(int mapID)
        {
            var number = (mapID + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var format = GameTools.GetLocalization(MapTitleKey);
            return format.Contains("{0}", StringComparison.Ordinal) ? format.Replace("{0}", number, StringComparison.Ordinal) : number;
        }

        public const string MapTitleKey = "MAP_NUMBER";

        public override void OpenWithScaleAnimation() => base.OpenWithScaleAnimation();

        /// <summary>Closes; the line-up is remembered also when the player backs out.</summary>
        public override void CloseWithScaleAnimation()
        {
            base.CloseWithScaleAnimation();
            SaveListHeroIDSelected();
            var ask = heroesInputGroupController.Exists() ? heroesInputGroupController.AskToBuyHeroPopupController : null;
            if (ask.Exists() && ask.isOpen) ask.CloseWithScaleAnimation();
        }

        public void SaveListHeroIDSelected()
        {
            if (heroesInputGroupController.Exists()) heroesInputGroupController.HeroesSelectedController?.SaveListHeroIDSelected();
        }

        public void OnInitPopup() => OnInitPopupEvent.Dispatch();
        public void OnChooseHero() => OnChooseHeroEvent.Dispatch();
        public void OnStartGame() => OnStartGameEvent.Dispatch();

        // a tap on the dimmer around the window backs out, as the back key does
        public void Back()
        {
            if (isOpen && (startButtonController is null || !startButtonController.IsStarting)) CloseWithScaleAnimation();
        }
    }
}
