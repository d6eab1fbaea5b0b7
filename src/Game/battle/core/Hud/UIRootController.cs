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

        public Template? settingPopupTemplate, endGamePopupTemplate, freeResourcesPopupTemplate, dailyTrialResultPopupTemplate,
            tournamentResultPopupTemplate, gameplayTipsInformationPopupTemplate, endGameVideoPopupTemplate;
        private SettingPopupController? settingPopup;
        private EndGamePopupController? endGamePopup;
        private EndGameVideoController? endGameVideoPopup;
        private FreeResourcesPopupController? freeResourcesPopup;
        private DailyTrialResultPopupControllerStandIn? dailyTrialResultPopup;
        private TournamentResultPopupControllerStandIn? tournamentResultPopup;
        private GameplayTipInformationPopup? gameplayTipPopup;
        public bool isSettingPopupExist, isEndGamePopupExist, isEndGameVideoPopupExist, isGameplayVideoPopupExist, isDailyTrialResultPopupExist,
            isTournamentResultPopupExist, isGameplayTipsInformationPopupExist;
        /// <summary>The enemy side: the wave preview, the new-enemy card and the selected-enemy panel.</summary>
        public Template? incomingWavePopupTemplate, newEnemyInformationPopupTemplate;
        private IncomingWavePopupController? incomingWavePopup;
        private NewEnemyInformationPopup? newEnemyInformationPopup;
        public bool isIncomingWavePopupExist, isNewEnemyInformationPopupExist;
        public EnemyInformationPopup? enemyInformationPopup;
        public PetInformationPopup? petInformationPopup;
        private NewTowerInformationUIManager? newTowerInformationUIManager;

        /// <summary>The wave counters of the three modes and where each goes.</summary>
        public Template? waveMessageCampaignTemplate, waveMessageDailyTrialTemplate, waveMessageTournamentTemplate;
        public Transform? waveMessageCampaignHolder, waveMessageDailyTrialHolder, waveMessageTournamentHolder;
        private WaveMessageController? waveMessageController;
        private InMapStartWaveButtonsManager? inMapStartWaveButtonsManager;
        /// <summary>The tower rings, built with the HUD.</summary>
        public BuyTowerPopupController? buyTowerPopupController;
        public UpgradeTowerPopupController? upgradeTowerPopupController;

        protected override void Awake()
        {
            instance = this;
        }

        protected override void Start()
        {
            if (buttonSpeed.Exists())
                buttonSpeed.SetActive(GameplayTutorialManagerStandIn.IsTutorialDone || !GameplayTutorialManagerStandIn.IsTutorialMap);
            SetUpWaveMessage();
            enemyInformationPopup?.Init();
            petInformationPopup?.Init();
            if (freeResourcesButton.Exists())
                freeResourcesButton.SetActive(ModeManager.Instance.gameMode != GameMode.TournamentMode);
        }

        public SettingPopupController? settingPopupController => Made(ref settingPopup, settingPopupTemplate, popupParent, ref isSettingPopupExist);
        public EndGamePopupController? endGamePopupController => Made(ref endGamePopup, endGamePopupTemplate, popupParent, ref isEndGamePopupExist);
        public EndGameVideoController? endGameVideoController => Made(ref endGameVideoPopup, endGameVideoPopupTemplate, popupParent, ref isEndGameVideoPopupExist);
        public FreeResourcesPopupController? freeResourcesPopupController => Made(ref freeResourcesPopup, freeResourcesPopupTemplate, popupParent, ref isGameplayVideoPopupExist);
        public DailyTrialResultPopupControllerStandIn? dailyTrialResultPopupController => Made(ref dailyTrialResultPopup, dailyTrialResultPopupTemplate, popupParent, ref isDailyTrialResultPopupExist);
        public TournamentResultPopupControllerStandIn? tournamentResultPopupController => Made(ref tournamentResultPopup, tournamentResultPopupTemplate, popupParent, ref isTournamentResultPopupExist);
        public GameplayTipInformationPopup? GameplayTipPopup => Made(ref gameplayTipPopup, gameplayTipsInformationPopupTemplate, popupParent, ref isGameplayTipsInformationPopupExist);

        public BuyTowerPopupController? BuyTowerPopupController { get => buyTowerPopupController; set => buyTowerPopupController = value; }
        public UpgradeTowerPopupController? UpgradeTowerPopupController { get => upgradeTowerPopupController; set => upgradeTowerPopupController = value; }

        /// <summary>The new-tower panels' manager, found in the scene when not given.</summary>
        public NewTowerInformationUIManager? NewTowerInformationUIManager
        {
            get => newTowerInformationUIManager.Exists() ? newTowerInformationUIManager : global::NewTowerInformationUIManager.Instance;
            set => newTowerInformationUIManager = value;
        }

        public IncomingWavePopupController? incomingWavePopupController => Made(ref incomingWavePopup, incomingWavePopupTemplate, incomingWavePopupParent, ref isIncomingWavePopupExist);
        public NewEnemyInformationPopup? NewEnemyInformationPopup => Made(ref newEnemyInformationPopup, newEnemyInformationPopupTemplate, popupParent, ref isNewEnemyInformationPopupExist);

        public WaveMessageController? WaveMessageController { get => waveMessageController; set => waveMessageController = value; }

        /// <summary>The call-wave button set, found in the scene on first use.</summary>
        public InMapStartWaveButtonsManager? InMapStartWaveButtonsManager
        {
            get
            {
                if (inMapStartWaveButtonsManager is null || !inMapStartWaveButtonsManager)
                    inMapStartWaveButtonsManager = GameObject.FindObjectOfType<InMapStartWaveButtonsManager>(true);
                return inMapStartWaveButtonsManager;
            }
        }

        /// <summary>One copy of the template under the parent, kept for the rest of the battle.</summary>
        private static T? Made<T>(ref T? cached, Template? template, Transform? parent, ref bool exists) where T : Component
        {
            if (cached.Exists()) return cached;
            if (template is null) return null;
            var go = GameObject.Instantiate(template, parent);
            go.Transform.LocalScale = Vector3.One;
            go.Transform.LocalPosition = Vector3.Zero;
            cached = go.GetComponent<T>();
            exists = cached is not null;
            return cached;
        }

        public void SetUpWaveMessage()
        {
            Template? template;
            Transform? holder;
            switch (ModeManager.Instance.gameMode)
            {
                case GameMode.TournamentMode: template = waveMessageTournamentTemplate; holder = waveMessageTournamentHolder; break;
                case GameMode.DailyTrialMode: template = waveMessageDailyTrialTemplate; holder = waveMessageDailyTrialHolder; break;
                default: template = waveMessageCampaignTemplate; holder = waveMessageCampaignHolder; break;
            }
            if (template is null) return;
            var go = GameObject.Instantiate(template, holder);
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
            if (!freeResourcesButton.Exists() || !freeResourcesPopup.Exists()) return;
            if (freeResourcesPopup.BothPlayed) freeResourcesButton.SetActive(false);
        }

        protected override void Update()
        {
            if (!Input.GetKeyUp(KeyCode.Escape)) return;
            var battle = GameData.InstanceIfExists;
            if (battle is not null && battle.isPlayingVideoAds) return;
            // a pause now would stretch the way out's delay a thousandfold
            if (BattleExit.IsLeaving) return;
            OnBackKey(battle);
        }

        /// <summary>The topmost popup the root knows closes; on the bare battle screen the settings open and close.</summary>
        private void OnBackKey(GameData? battle)
        {
            if (LifetimeCanvasStandIn.IsNotifyOpen)
            {
                LifetimeCanvasStandIn.CloseNotify();
                return;
            }
            if (CloseQueuedPopup()) return;
            if (IsOpen(freeResourcesPopup))
            {
                freeResourcesPopup!.Close();
                return;
            }
            if (IsOpen(endGameVideoPopup) || battle is null || battle.IsGameOver) return;
            var towerPanel = NewTowerInformationUIManager?.NewTowerInforPanel;
            if (IsOpen(towerPanel))
            {
                towerPanel!.CloseWithScaleAnimation();
                return;
            }
            if (IsOpen(newEnemyInformationPopup))
            {
                newEnemyInformationPopup!.CloseWithScaleAnimation();
                return;
            }
            if (IsOpen(gameplayTipPopup))
            {
                gameplayTipPopup!.CloseWithScaleAnimation();
                return;
            }
            var settings = settingPopupController;
            if (settings is null) return;
            if (settings.isOpen) settings.Close();
            else settings.Open();
        }

        private static bool IsOpen(PopupController? popup) => popup.Exists() && popup.isOpen;

        /// <summary>The shell's queued popup on top (a message, a reward) closes with its animation, so the queue moves on.</summary>
        private static bool CloseQueuedPopup()
        {
            var current = PriorityPopupManager.Instance?.currentPopup;
            if (!IsOpen(current)) return false;
            current!.CloseWithScaleAnimation();
            return true;
        }

        protected override void OnApplicationPause(bool paused)
        {
            if (!paused) return;
            var loading = Loading.Instance;
            var battle = GameData.InstanceIfExists;
            if ((loading is not null && loading.IsLoading) || battle is null || battle.IsGameOver || battle.isPlayingVideoAds) return;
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
        private Action? close;

        protected override void Awake()
        {
            animator ??= GetComponent<Animator>();
            close = CloseCinematic;
        }

        public void OpenCinematic()
        {
            animator?.SetTrigger("Open");
            CustomInvoke(close!, duration / 1000f);
        }

        public void CloseCinematic() => animator?.SetTrigger("Close");

        public void MoveUIOut()
        {
            animator?.SetTrigger("Out");
            if (hudButtons.Exists()) hudButtons.SetActive(false);
        }
    }
}
