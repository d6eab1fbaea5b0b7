using System.Collections;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

namespace MainMenu
{
    /// <summary>
    /// Starts the game: the curtain shuts, and behind it the world map loads. A second tap while that
    /// runs does nothing, so a double tap never starts two loads.
    /// </summary>
    public sealed class StartButtonController : ButtonController
    {
        public float timeToOpen;
        public bool isStarting;

        public override void OnClick()
        {
            if (isStarting || Loading.Instance is { IsLoading: true }) return;
            isStarting = true;
            base.OnClick();
            UISoundManager.Instance?.PlayStartGameAtMainMenu();
            StartCoroutine(StartGame());
        }

        private IEnumerator StartGame()
        {
            yield return new WaitForSeconds(timeToOpen);
            Loading.Instance?.ShowLoading();
            yield return new WaitForSeconds(1f);
            VideoPlayerManager.Instance.TryToShowInterstitialAds_Loading();
            if (GameApplication.Instance is { } app) app.LoadScene(SceneNames.WorldMap);
            else SceneManager.LoadScene(SceneNames.WorldMap);
        }
    }

    /// <summary>The flag of the current language; a tap opens the language choice.</summary>
    public sealed class LanguageButtonController : ButtonController
    {
        public const string FlagPathPrefix = "UI/MainMenu/CountryFlags/flag_";
        public Image? imageButton;

        protected override void Start() => UpdateButtonImage();

        public override void OnClick()
        {
            base.OnClick();
            UIRootController.Instance.languageChoosePanelController.Init();
        }

        public void UpdateButtonImage()
        {
            if (imageButton.Exists()) imageButton!.Sprite = Resources.LoadSprite(FlagPathPrefix + Config.Instance.LanguageID);
        }
    }

    /// <summary>One language of the choice: marked while it is the current one; a tap makes it the game's language.</summary>
    public sealed class LanguageChooseButtonController : ButtonController
    {
        public string languageID = Config.LANGUAGE_KEY_ENGLISH;
        public GameObject? selectedImage;

        protected override void OnEnable() => UpdateButtonStatus();

        public override void UpdateButtonStatus()
        {
            if (selectedImage.Exists()) selectedImage!.SetActive(Config.Instance.LanguageID == languageID);
        }

        public override void OnClick()
        {
            base.OnClick();
            Config.Instance.LanguageID = languageID;
            var root = UIRootController.Instance;
            root.languageChoosePanelController.Close();
            root.LanguageButtonController?.UpdateButtonImage();
            ReloadTables();
        }

        /// <summary>Every localised description table again, in the new language; a broken one is reported, the rest still read.</summary>
        public static void ReloadTables()
        {
            var reader = CommonData.Instance is { } hub && hub ? hub.multiLanguaguageDataReader : null;
            reader ??= MultiLanguaguageDataReader.Instance;
            if (reader is null) return;
            try { reader.ReloadParameters(); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Error("The texts of the new language could not all be read: " + e.Message);
            }
        }
    }

    public sealed class CreditButtonController : ButtonController
    {
        public override void OnClick()
        {
            base.OnClick();
            UIRootController.Instance.creditPopupController.Init();
        }
    }

    public sealed class PolicyButtonController : ButtonController
    {
        public override void OnClick()
        {
            base.OnClick();
            UIRootController.Instance.policyPopupController.Init();
        }
    }

    /// <summary>Shows the menu's buttons one after another once the screen is up.</summary>
    public sealed class MainMenuButtonsGroupController : CustomComponent
    {
        public readonly List<GameObject> listButtons = new();
        public float delayTimeToStart = 0.15f;
        public float delayTimeBetweenObjects = 0.1f;
        /// <summary>How long a button takes to grow to its size as it appears.</summary>
        public float popTime = 0.18f;
        private WaitForSeconds? waitToStart, waitBetween;

        protected override void Awake()
        {
            for (int i = 0; i < listButtons.Count; i++)
                if (listButtons[i].Exists()) listButtons[i].SetActive(false);
        }

        protected override void Start()
        {
            waitToStart = new WaitForSeconds(delayTimeToStart);
            waitBetween = new WaitForSeconds(delayTimeBetweenObjects);
            StartCoroutine(Reveal());
        }

        private IEnumerator Reveal()
        {
            yield return waitToStart;
            for (int i = 0; i < listButtons.Count; i++)
            {
                var b = listButtons[i];
                if (b.Exists())
                {
                    b.SetActive(true);
                    b.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
                    Tweens.Scale(b.Transform, 1f, popTime).SetEase(Ease.OutBack).SetUpdate(true);
                }
                yield return waitBetween;
            }
        }
    }
}
