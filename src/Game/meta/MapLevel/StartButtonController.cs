/*
 * Turns the popup's line-up into a running campaign battle. Update polls the line-up each frame
 * and repaints button and hint only when something changed, while OnClick asks the line-up again
 * for itself. An accepted tap sets starting and books OnPrepareToLoad, which books
 * DoLoadSceneGameplay, so the scene loads about 0.4 seconds after the tap. Since starting stays
 * set until ResetStart, that method has to run at each new opening of the popup.
 */
using Middle;
using Pathwarden.Engine;

namespace MapLevel
{
    /// <summary>
    /// Starts the battle: lit while a hero stands in the line-up, grey with a hint otherwise. The
    /// first tap starts the one sequence — curtain, mode, heroes, saved line-up, then "Gameplay";
    /// further taps are ignored.
    /// </summary>
    public sealed class StartButtonController : CustomComponent, IPointerClickHandler
    {
        public const string GreySprite = "UI/Buttons/button_grey";
        public const string ReadySprite = "UI/Buttons/button_green";

        public MapLevelSelectPopupController? mapLevelSelectPopupController;
        public HeroesInputGroupController? heroesInputGroupController;
        /// <summary>0 in colour, 1 grey.</summary>
        public float effectAmount = -1f;
        public Image? startButton;
        public Text? textNotification;
        public int readyContentID = 10;
        public int notReadyContentID = 11;
        public Color readyColor = new(0.2f, 0.45f, 0.1f, 1f);
        public Color notReadyColor = new(0.7f, 0.16f, 0.1f, 1f);
        public Sprite? readySprite, greySprite;

        private bool enabledState;
        private bool starting;
        /// <summary>
        /// Holds the raw table string, not the rewritten one on screen: Replace can return a new
        /// object, which would never match by reference.
        /// </summary>
        private string? shownSource;

        /// <summary>A start sequence is under way.</summary>
        public bool IsStarting => starting;

        public bool IsButtonEnabled => enabledState;

        protected override void Awake() => startButton ??= GetComponent<Image>();

        /// <summary>A new opening may start again.</summary>
        public void ResetStart()
        {
            // Clearing the flag alone is not enough: a step still booked from the last opening
            // would load the battle behind the new one.
            starting = false;
            CustomCancelInvoke(nameof(OnPrepareToLoad));
            CustomCancelInvoke(nameof(DoLoadSceneGameplay));
        }

        protected override void Update()
        {
            var lineUp = heroesInputGroupController.Exists() ? heroesInputGroupController.HeroesSelectedController : null;
            bool ready = lineUp.Exists() && lineUp.IsChooseAtLeastOneHero();
            float amount = ready ? 0f : 1f;
            // effectAmount starts at -1, which is neither 0 nor 1, so the first Update sets the
            // sprite whatever the line-up holds.
            if (amount != effectAmount)
            {
                effectAmount = amount;
                enabledState = ready;
                if (startButton.Exists()) startButton.Sprite = ready ? readySprite : greySprite;
            }
            // the table hands out the same string until it is read again in another language
            var source = NotificationDescription.Instance.GetNotiContent(ready ? readyContentID : notReadyContentID);
            if (textNotification.Exists() && !ReferenceEquals(source, shownSource))
            {
                shownSource = source;
                textNotification.Value = source.Replace('@', '\n').Replace('#', '-');
                textNotification.Color = ready ? readyColor : notReadyColor;
            }
        }

        void IPointerClickHandler.OnPointerClick(PointerEventData e) => OnClick();

        public void OnClick()
        {
            var lineUp = heroesInputGroupController.Exists() ? heroesInputGroupController.HeroesSelectedController : null;
            // Asks the line-up directly because enabledState is only as fresh as the last Update.
            if (starting || !lineUp.Exists() || !lineUp.IsChooseAtLeastOneHero()) return;
            // Leaves starting unset, so the player can tap again once the other load is over;
            // without a Loading instance the start goes ahead.
            if (Loading.Instance is { IsLoading: true }) return;
            starting = true;
            UISoundManager.Instance?.PlayClick();
            CustomInvoke(nameof(OnPrepareToLoad), static (StartButtonController s) => s.OnPrepareToLoad(), 0.1f);
            UISoundManager.Instance?.PlayStartGameAtMapLevel();
        }

        public void OnPrepareToLoad()
        {
            Loading.Instance?.ShowLoading();
            // Booked first but run 0.3 seconds later, so the mode and the line-up below are in
            // place before the scene loads.
            CustomInvoke(nameof(DoLoadSceneGameplay), static (StartButtonController s) => s.DoLoadSceneGameplay(), 0.3f);
            // Set before the popup's event goes out, so its listeners already see campaign mode.
            ModeManager.Instance.gameMode = GameMode.CampaignMode;
            var popup = mapLevelSelectPopupController;
            if (popup.Exists()) popup.OnStartGame();
            var lineUp = heroesInputGroupController.Exists() ? heroesInputGroupController.HeroesSelectedController : null;
            if (lineUp.Exists())
            {
                // The popup's map decides the hero limit; MiddleDelivery's map counts only when
                // the popup is gone. The list is set up before the save that follows.
                lineUp.InitListHeroesIDSelected(MaxHeroAllowed(popup.Exists() ? popup.CurrentMapID : MiddleDelivery.Instance.MapIDSelected));
                lineUp.SaveListHeroIDSelected();
            }
        }

        public void DoLoadSceneGameplay()
        {
            int map = mapLevelSelectPopupController.Exists() ? mapLevelSelectPopupController.CurrentMapID : MiddleDelivery.Instance.MapIDSelected;
            if (Data.ReadWriteDataMap.HasInstance) Data.ReadWriteDataMap.Instance.SaveLastMapPlayed(map);
            var app = GameApplication.Instance;
            if (app is not null) app.LoadScene(GameApplication.GameplaySceneName);
            else SceneManager.LoadScene(GameApplication.GameplaySceneName);
        }

        /// <summary>The map rule's hero limit; a map the rules do not hold takes the three slots.</summary>
        public static int MaxHeroAllowed(int mapID)
        {
            var rules = MapRuleParameter.Instance;
            // Ids outside the list, such as -1 or Count itself, return here and never reach
            // GetMaxHeroAllowed.
            if (mapID < 0 || mapID >= rules.listMapRuleCampaign.Count) return Data.ReadWriteDataHeroPrepare.SlotCount;
            // Keeps the limit within the slots there are: with three slots, a rule of 5 gives 3
            // and a rule of -1 gives 0.
            return Math.Clamp(rules.GetMaxHeroAllowed(mapID), 0, Data.ReadWriteDataHeroPrepare.SlotCount);
        }
    }
}
