/*
 * Runs the battle HUD's shared popups and its boss-entrance bars. The root's constructor registers
 * popups and plain checks as rows of one ScreenTable, and the order of those calls decides what
 * the back key reaches first. Start then picks the wave counter and buttons for the current mode,
 * so ModeManager must know the mode by then. Later, callers reach a popup through its getter,
 * which makes it on first use, while the root's own checks read IfMade where they must not make
 * one. Update hands the back key to the table, and going to the background opens the settings. The
 * cinematic controller works apart from the table, through animator triggers.
 */
using System.Numerics;
using Middle;
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>
    /// The root of the battle HUD: it holds the battle's popups (each made from its template on
    /// first use and kept), sets up the wave counter and the HUD buttons for the mode, and answers
    /// the back key and the app going to the background.
    /// </summary>
    public sealed class UIRootController : SingletonComponent<UIRootController>
    {
        public MoneyController? moneyController;
        public PlayerHealthController? playerHealthController;
        public UICinematicEffectController? uICinematicEffectController;
        public GameObject? buttonSpeed;
        public GameObject? freeResourcesButton;
        public Transform? popupParent;
        public Transform? incomingWavePopupParent;

        public EnemyInformationPopup? enemyInformationPopup;
        public PetInformationPopup? petInformationPopup;
        /// <summary>
        /// Stays null unless set from outside; the property of the same name then falls back to the
        /// scene's manager.
        /// </summary>
        private NewTowerInformationUIManager? newTowerInformationUIManager;

        /// <summary>The wave counters of the three modes and where each goes.</summary>
        public Template? waveMessageCampaignTemplate, waveMessageDailyTrialTemplate, waveMessageTournamentTemplate;
        public Transform? waveMessageCampaignHolder, waveMessageDailyTrialHolder, waveMessageTournamentHolder;
        /// <summary>
        /// Filled by SetUpWaveMessage, or from outside through the property; it stays null when the
        /// mode has no template.
        /// </summary>
        private WaveMessageController? waveMessageController;
        private InMapStartWaveButtonsManager? inMapStartWaveButtonsManager;
        /// <summary>The tower rings, built with the HUD.</summary>
        public BuyTowerPopupController? buyTowerPopupController;
        public UpgradeTowerPopupController? upgradeTowerPopupController;

        /// <summary>
        /// The battle's popups, one row each, in the back key's order: the topmost the root knows
        /// closes; the video offer and the end stop the key over what lies below them; on the bare
        /// battle screen the settings open and close.
        /// </summary>
        private readonly ScreenTable screens;
        /// <summary>
        /// Each row is kept in a field so that the getters, the template setters and the back-key
        /// checks all work on the same popup.
        /// </summary>
        private readonly PopupRow<SettingPopupController> settings;
        private readonly PopupRow<EndGamePopupController> endGame;
        private readonly PopupRow<EndGameVideoController> endGameVideo;
        private readonly PopupRow<FreeResourcesPopupController> freeResources;
        private readonly PopupRow<DailyTrialResultPopupControllerStandIn> dailyTrialResult;
        private readonly PopupRow<TournamentResultPopupControllerStandIn> tournamentResult;
        private readonly PopupRow<GameplayTipInformationPopup> gameplayTip;
        private readonly PopupRow<IncomingWavePopupController> incomingWave;
        private readonly PopupRow<NewEnemyInformationPopup> newEnemyInformation;

        public UIRootController()
        {
            // The parent is passed as a function because popupParent is still null while the
            // constructor runs; it is read when asked for, after the scene has had its chance to
            // set it.
            screens = new ScreenTable("The battle", () => popupParent);
            screens.Row(LifetimeCanvasStandIn.CloseNotifyIfOpen);
            screens.Row(PriorityPopupManager.CloseCurrentPopup);
            // Placed above StopWhenOverOrOffered, so the back key can still close this popup when
            // the battle is over. Closes pairs the test for being open with the way to close it.
            freeResources = screens.Popup<FreeResourcesPopupController>(FreeResourcesPopupController.TemplatePath).Closes(static p => p.isOpen, static p => p.Close());
            endGameVideo = screens.Popup<EndGameVideoController>(EndGameVideoController.TemplatePath);
            // A check returning true ends the key's walk down the rows. Moving this one lower
            // would let the key close cards or open the settings behind the video offer or after
            // the end.
            screens.Row(StopWhenOverOrOffered);
            // The tower panel belongs to another manager and has no popup row here, so a plain
            // check closes it, ahead of the enemy and tip cards.
            screens.Row(CloseTowerPanel);
            newEnemyInformation = screens.Popup<NewEnemyInformationPopup>(NewEnemyInformationPopup.TemplatePath).Closes(static p => p.isOpen, static p => p.CloseWithScaleAnimation());
            gameplayTip = screens.Popup<GameplayTipInformationPopup>(GameplayTipInformationPopup.TemplatePath).Closes(static p => p.isOpen, static p => p.CloseWithScaleAnimation());
            // Has no Closes of its own, because the next row both opens and closes the settings.
            settings = screens.Popup<SettingPopupController>(SettingPopupController.TemplatePath);
            screens.Row(ToggleSettings);
            // ToggleSettings above always returns true, so the key never gets to this row or those
            // after it; they are registered for their getters and templates, not for the back key.
            endGame = screens.Popup<EndGamePopupController>(EndGamePopupController.TemplatePath);
            dailyTrialResult = screens.Popup<DailyTrialResultPopupControllerStandIn>(DailyTrialResultPopupControllerStandIn.TemplatePath);
            tournamentResult = screens.Popup<TournamentResultPopupControllerStandIn>(TournamentResultPopupControllerStandIn.TemplatePath);
            // The wave preview hangs under its own parent instead of popupParent, and that parent
            // too is read late.
            incomingWave = screens.Popup<IncomingWavePopupController>(IncomingWavePopupController.TemplatePath, under: () => incomingWavePopupParent);
        }

        /// <summary>
        /// The template lives in the row, not in a field here. Set it before the popup is first
        /// asked for, since the popup is made once and then kept.
        /// </summary>
        public Template? settingPopupTemplate { get => settings.Template; set => settings.Template = value; }
        public Template? endGamePopupTemplate { get => endGame.Template; set => endGame.Template = value; }
        public Template? freeResourcesPopupTemplate { get => freeResources.Template; set => freeResources.Template = value; }
        public Template? dailyTrialResultPopupTemplate { get => dailyTrialResult.Template; set => dailyTrialResult.Template = value; }
        public Template? tournamentResultPopupTemplate { get => tournamentResult.Template; set => tournamentResult.Template = value; }
        public Template? gameplayTipsInformationPopupTemplate { get => gameplayTip.Template; set => gameplayTip.Template = value; }
        public Template? endGameVideoPopupTemplate { get => endGameVideo.Template; set => endGameVideo.Template = value; }
        /// <summary>The enemy side: the wave preview, the new-enemy card and the selected-enemy panel.</summary>
        public Template? incomingWavePopupTemplate { get => incomingWave.Template; set => incomingWave.Template = value; }
        public Template? newEnemyInformationPopupTemplate { get => newEnemyInformation.Template; set => newEnemyInformation.Template = value; }

        /// <summary>
        /// Use these flags to ask about a popup without going through its getter, which would make
        /// it.
        /// </summary>
        public bool isSettingPopupExist => settings.Exists;
        public bool isEndGamePopupExist => endGame.Exists;
        public bool isEndGameVideoPopupExist => endGameVideo.Exists;
        /// <summary>
        /// Despite its name this reports on the free resources popup; the end-of-game video has its
        /// own flag.
        /// </summary>
        public bool isGameplayVideoPopupExist => freeResources.Exists;
        public bool isDailyTrialResultPopupExist => dailyTrialResult.Exists;
        public bool isTournamentResultPopupExist => tournamentResult.Exists;
        public bool isGameplayTipsInformationPopupExist => gameplayTip.Exists;
        public bool isIncomingWavePopupExist => incomingWave.Exists;
        public bool isNewEnemyInformationPopupExist => newEnemyInformation.Exists;

        protected override void Awake()
        {
            instance = this;
        }

        protected override void Start()
        {
            // The speed button is hidden in one case only: on the tutorial map with the tutorial
            // not yet done. ShowSpeedButton brings it back.
            if (buttonSpeed.Exists())
                buttonSpeed.SetActive(GameplayTutorialManagerStandIn.IsTutorialDone || !GameplayTutorialManagerStandIn.IsTutorialMap);
            SetUpWaveMessage();
            enemyInformationPopup?.Init();
            petInformationPopup?.Init();
            if (freeResourcesButton.Exists())
                freeResourcesButton.SetActive(ModeManager.Instance.gameMode != GameMode.TournamentMode);
        }

        /// <summary>
        /// Reading a popup getter is not free of effects: the first read makes the popup. The
        /// result can be null, so callers check it.
        /// </summary>
        public SettingPopupController? settingPopupController => settings.Get();
        public EndGamePopupController? endGamePopupController => endGame.Get();
        public EndGameVideoController? endGameVideoController => endGameVideo.Get();
        public FreeResourcesPopupController? freeResourcesPopupController => freeResources.Get();
        public DailyTrialResultPopupControllerStandIn? dailyTrialResultPopupController => dailyTrialResult.Get();
        public TournamentResultPopupControllerStandIn? tournamentResultPopupController => tournamentResult.Get();
        public GameplayTipInformationPopup? GameplayTipPopup => gameplayTip.Get();

        public BuyTowerPopupController? BuyTowerPopupController { get => buyTowerPopupController; set => buyTowerPopupController = value; }
        public UpgradeTowerPopupController? UpgradeTowerPopupController { get => upgradeTowerPopupController; set => upgradeTowerPopupController = value; }

        /// <summary>The new-tower panels' manager, found in the scene when not given.</summary>
        public NewTowerInformationUIManager? NewTowerInformationUIManager
        {
            // The fallback is looked up on each read and not stored, so a manager set later takes
            // over at once. The global:: prefix is needed because this property hides the type of
            // the same name.
            get => newTowerInformationUIManager.Exists() ? newTowerInformationUIManager : global::NewTowerInformationUIManager.Instance;
            set => newTowerInformationUIManager = value;
        }

        public IncomingWavePopupController? incomingWavePopupController => incomingWave.Get();
        public NewEnemyInformationPopup? NewEnemyInformationPopup => newEnemyInformation.Get();

        public WaveMessageController? WaveMessageController { get => waveMessageController; set => waveMessageController = value; }

        /// <summary>The call-wave button set, found in the scene on first use.</summary>
        public InMapStartWaveButtonsManager? InMapStartWaveButtonsManager
        {
            get
            {
                // Tests both for null and for the object's own false value, so a stored reference
                // that no longer counts as alive is searched for again.
                if (inMapStartWaveButtonsManager is null || !inMapStartWaveButtonsManager)
                    inMapStartWaveButtonsManager = GameObject.FindObjectOfType<InMapStartWaveButtonsManager>(true);
                return inMapStartWaveButtonsManager;
            }
        }

        public void SetUpWaveMessage()
        {
            Template? template;
            Transform? holder;
            switch (ModeManager.Instance.gameMode)
            {
                case GameMode.TournamentMode: template = waveMessageTournamentTemplate; holder = waveMessageTournamentHolder; break;
                case GameMode.DailyTrialMode: template = waveMessageDailyTrialTemplate; holder = waveMessageDailyTrialHolder; break;
                // The campaign counter also serves any mode without a case of its own.
                default: template = waveMessageCampaignTemplate; holder = waveMessageCampaignHolder; break;
            }
            // Without a template there is no counter, and waveMessageController keeps the value it
            // had.
            if (template is null) return;
            var go = GameObject.Instantiate(template, holder);
            // Scale and position are reset after parenting, so the counter sits exactly at its
            // holder, whatever offset the template carries.
            go.Transform.LocalScale = Vector3.One;
            go.Transform.LocalPosition = Vector3.Zero;
            waveMessageController = go.GetComponent<WaveMessageController>();
        }

        public void ShowSpeedButton()
        {
            if (buttonSpeed.Exists()) buttonSpeed.SetActive(true);
        }

        /// <summary>Once both offers are taken the button goes for good.</summary>
        public void RefreshStatusFreeResourcesButton()
        {
            // Reads IfMade so that a refresh does not make the popup; until it has been made, the
            // button stays as it is.
            if (!freeResourcesButton.Exists() || freeResources.IfMade is not { } popup) return;
            if (popup.BothPlayed) freeResourcesButton.SetActive(false);
        }

        protected override void Update()
        {
            // Acts on the key's release, so holding it down does not open and close the settings
            // frame after frame.
            if (!Input.GetKeyUp(KeyCode.Escape)) return;
            var battle = GameData.InstanceIfExists;
            if (battle is not null && battle.isPlayingVideoAds) return;
            // a pause now would stretch the way out's delay a thousandfold
            if (BattleExit.IsLeaving) return;
            // A missing battle does not stop the key here: the rows above StopWhenOverOrOffered
            // still get their turn, and that check then ends the walk.
            screens.Back();
        }

        /// <summary>With the video offer open or the battle over, nothing below answers the key.</summary>
        private bool StopWhenOverOrOffered() =>
            IsOpen(endGameVideo.IfMade) || GameData.InstanceIfExists is not { IsGameOver: false };

        private bool CloseTowerPanel()
        {
            var towerPanel = NewTowerInformationUIManager?.NewTowerInforPanel;
            // False passes the key on to the rows below. IsOpen is also false for a null panel,
            // which is why the next line may use it without a check.
            if (!IsOpen(towerPanel)) return false;
            towerPanel!.CloseWithScaleAnimation();
            return true;
        }

        private bool ToggleSettings()
        {
            var popup = settingPopupController;
            // Returns true even when the popup could not be had, so the key's walk ends here in
            // every case.
            if (popup is null) return true;
            if (popup.isOpen) popup.Close();
            else popup.Open();
            return true;
        }

        private static bool IsOpen(PopupController? popup) => popup.Exists() && popup.isOpen;

        /// <summary>
        /// Opens the settings as the app leaves the foreground, so the player comes back to a
        /// paused battle. Nothing happens on return, while loading, without a running battle or
        /// during a video ad.
        /// </summary>
        protected override void OnApplicationPause(bool paused)
        {
            if (!paused) return;
            var loading = Loading.Instance;
            var battle = GameData.InstanceIfExists;
            if ((loading is not null && loading.IsLoading) || battle is null || battle.IsGameOver || battle.isPlayingVideoAds) return;
            // This local is the popup itself and hides the row field of the same name. An open
            // popup is left alone.
            var settings = settingPopupController;
            if (settings is not null && !settings.isOpen) settings.Open();
        }
    }

    /// <summary>The HUD's cinematic bars for a boss entrance, and the HUD's way out at the end of a battle.</summary>
    public sealed class UICinematicEffectController : CustomComponent
    {
        public Animator? animator;
        /// <summary>Milliseconds the bars stay.</summary>
        public float duration = 2000f;
        /// <summary>Hidden as the HUD moves out, where no animator does it.</summary>
        public GameObject? hudButtons;
        /// <summary>
        /// Made once in Awake and reused, so OpenCinematic must not run before Awake.
        /// </summary>
        private Action? close;

        protected override void Awake()
        {
            animator ??= GetComponent<Animator>();
            close = CloseCinematic;
        }

        public void OpenCinematic()
        {
            animator?.SetTrigger("Open");
            // The duration is in milliseconds and the call takes seconds: 2000 / 1000 closes the
            // bars after 2 seconds. The closing is scheduled even without an animator, and then
            // changes nothing.
            CustomInvoke(close!, duration / 1000f);
        }

        public void CloseCinematic() => animator?.SetTrigger("Close");

        public void MoveUIOut()
        {
            animator?.SetTrigger("Out");
            // The buttons are hidden whenever they are assigned, whether or not an animator also
            // plays the way out.
            if (hudButtons.Exists()) hudButtons.SetActive(false);
        }
    }
}
