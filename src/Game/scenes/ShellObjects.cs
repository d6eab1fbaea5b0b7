using System.Numerics;
using GeneralVariable;
using Nimb.Core;
using Pathwarden.Engine;

/// <summary>
/// Builders of the shell's objects. <see cref="BuildPersistent"/> goes into the first scene
/// ("MainMenu"): the scene loader, the curtain, the sound managers and the popup queue, each of
/// which makes itself the single instance and survives every load (a second build of the first
/// scene destroys its own copies). <see cref="BuildSceneObjects"/> goes into every scene: its
/// music. Calling either twice in one scene
/// build builds once.
/// </summary>
public static class ShellObjects
{
    public const int SceneCanvasOrder = 0;
    public const int PopupCanvasOrder = 100;
    /// <summary>The persistent canvas's popups: above the queued ones, under the curtain.</summary>
    public const int LifetimeCanvasOrder = 200;
    public const int CurtainCanvasOrder = 1000;

    /// <summary>The template of the shell's message popup, shown through the priority queue.</summary>
    public const string MessagePopupTemplatePath = "Popups/message_popup";

    // The scene load each builder last ran in, per world.
    private static readonly WorldLocal<int> persistentLoad = new(static () => -1), sceneLoad = new(static () => -1);

    public static readonly string[] UIClipNames =
    {
        "click", "popup_open", "popup_close", "loading_open", "loading_close", "victory", "defeat", "open_lucky_chest",
        "start_game_main_menu", "start_game_map_level", "unlock_success", "upgrade_success", "buy_success",
    };

    public const string UIClipFolder = "AudioSources/UI/";
    public const string GameplayClipFolder = "AudioSources/Gameplay/";

    /// <summary>The persistent objects of the first scene.</summary>
    public static void BuildPersistent()
    {
        var world = EngineWorld.Current;
        if (!FirstCallInThisBuild(world, ref persistentLoad.Value)) return;
        using (world.BeginBuild())
        {
            new GameObject("GameApplication").AddComponent<GameApplication>();
            BuildUISound();
            BuildSoundFx();
            BuildPopupManager();
            BuildLifetimeCanvas();
            BuildCurtain();
        }
    }

    /// <summary>The shell's objects of one scene: its music.</summary>
    public static void BuildSceneObjects(string sceneName)
    {
        var world = EngineWorld.Current;
        if (!FirstCallInThisBuild(world, ref sceneLoad.Value)) return;
        using (world.BeginBuild())
        {
            new GameObject("LoadAllElementAndSegment").AddComponent<LoadAllElementAndSegment>();
            if (sceneName == SceneNames.Gameplay)
            {
                BuildSceneMusic(GameplayMusicPath(Middle.MiddleDelivery.Instance.MapIDSelected));
            }
            else BuildSceneMusic(TemplateName.Instance.GetMenuBackgroundMusicTemplateName());
        }
    }

    /// <summary>The battle music of a map: the campaign's 18 maps come in three themes of six.</summary>
    public static string GameplayMusicPath(int mapId)
    {
        int theme = Math.Clamp(mapId / 6, 0, 2);
        return TemplateName.Instance.GetGameplayBackgroundMusicTemplateName(theme);
    }

    /// <summary>A looping music source that follows the music setting and the designer's volume.</summary>
    public static BackgroundMusic BuildSceneMusic(string clipPath)
    {
        var go = new GameObject("BackgroundMusic");
        var source = go.AddComponent<AudioSource>();
        source.Clip = Resources.LoadAudioClip(clipPath);
        source.Loop = true;
        go.AddComponent<ReadDataVolumeAdjust>();
        return go.AddComponent<BackgroundMusic>();
    }

    /// <summary>The shell's templates; register them with every fresh world.</summary>
    public static void RegisterTemplates()
    {
        MessagePopupTemplate.Register();
        LifetimeTemplates.Register();
        MainMenuTemplates.Register();
        EnemyTemplates.Register();
    }

    private static bool FirstCallInThisBuild(EngineWorld world, ref int lastLoad)
    {
        if (lastLoad == world.ScenesLoaded) return false;
        lastLoad = world.ScenesLoaded;
        return true;
    }

    private static void BuildUISound()
    {
        var go = new GameObject("UISoundManager");
        var volume = go.AddComponent<ReadDataVolumeAdjust>();
        var m = go.AddComponent<UISoundManager>();
        m.readDataVolumeAdjust = volume;
        m.audioSource_UI = Channel(go, "UI");
        m.audioSource_Result = Channel(go, "Result");
        m.audioSource_UIEffect = Channel(go, "UIEffect");
        m.audioSourcesGameplay_Layer0 = Channel(go, "GameplayLayer0");
        m.audioSourcesGameplay_Layer1 = Channel(go, "GameplayLayer1");
        m.uiSound.click = UIClip("click");
        m.uiSound.open = UIClip("popup_open");
        m.uiSound.close = UIClip("popup_close");
        m.uiSound.loadingOpen = UIClip("loading_open");
        m.uiSound.loadingClose = UIClip("loading_close");
        m.uiResult.victory = UIClip("victory");
        m.uiResult.defeat = UIClip("defeat");
        m.uiResult.openLuckyChest = UIClip("open_lucky_chest");
        m.uiEffect.startGameAtMainMenu = UIClip("start_game_main_menu");
        m.uiEffect.startGameAtMapLevel = UIClip("start_game_map_level");
        m.uiEffect.unlockSuccess = UIClip("unlock_success");
        m.uiEffect.upgradeSuccess = UIClip("upgrade_success");
        m.uiEffect.buySuccess = UIClip("buy_success");
        m.sfxGameplayNoti.beforeCallEnemy = Resources.LoadAudioClip(GameplayClipFolder + "before_call_enemy");
        m.sfxGameplayNoti.callEnemy = Resources.LoadAudioClip(GameplayClipFolder + "call_enemy");
        m.sfxGameplayNoti.newEnemyButton = Resources.LoadAudioClip(GameplayClipFolder + "new_enemy_button");
        m.sfxGameplayNoti.newTipsButton = Resources.LoadAudioClip(GameplayClipFolder + "new_tips_button");
    }

    private static AudioClip? UIClip(string name) => Resources.LoadAudioClip(UIClipFolder + name);

    private static AudioSource Channel(GameObject owner, string name) =>
        new GameObject(name, owner.Transform).AddComponent<AudioSource>();

    private static void BuildSoundFx()
    {
        var go = new GameObject("SoundFxManager");
        var prototype = new GameObject("Prototype", go.Transform).AddComponent<AudioSource>();
        prototype.Volume = 1f;
        var m = go.AddComponent<SoundFxManager>();
        m.audioSourcePrototype = prototype;
        m.maxConcurrentEffect = 5;
    }

    private static void BuildPopupManager()
    {
        var canvas = UI.CreateCanvas("PriorityPopupManager", PopupCanvasOrder);
        var parent = UI.CreateObject("Popups", canvas.Transform).GetRectTransform();
        parent.Stretch();
        var m = canvas.GameObject.AddComponent<PriorityPopupManager>();
        m.popupParent = parent;
        m.ratePopupTemplate = Resources.LoadTemplate(LifetimePopup.AskToRatePopupController.TemplatePath);
    }

    /// <summary>
    /// The message box, toast, reward list, loading wait and the popups reached through them: made
    /// once the first screen has been drawn (it is not needed before, and making it costs a tenth of
    /// a second of the start), or at once by the first caller that needs it.
    /// </summary>
    private static void BuildLifetimeCanvas() => new GameObject("LifetimeCanvasBuilder").AddComponent<LifetimeCanvasBuilder>();

    private sealed class LifetimeCanvasBuilder : Behaviour
    {
        private int frames;

        protected override void Awake() => DontDestroyOnLoad(GameObject);

        protected override void Update()
        {
            if (++frames < 2) return;
            LifetimePopup.LifetimeCanvas.TryGet();
            Destroy(GameObject);
        }
    }

    private static void BuildCurtain()
    {
        var canvas = UI.CreateCanvas("Loading", CurtainCanvasOrder);
        // a fixed 1280-unit width keeps the doors' shut and open marks at the screen's centre and edges
        canvas.MatchWidthOrHeight = 0f;
        var root = canvas.Transform;
        var leftDoor = ShellArt.Door("LeftDoor", root, left: true, -Loading.OpenX);
        var rightDoor = ShellArt.Door("RightDoor", root, left: false, Loading.OpenX);
        var leftLightning = ShellArt.Lightning("LeftLightning", root, -190f, mirror: false);
        var rightLightning = ShellArt.Lightning("RightLightning", root, 190f, mirror: true);
        leftLightning.SetActive(false);
        rightLightning.SetActive(false);
        var tipText = ShellArt.TipBand(root);
        var tips = tipText.GameObject.AddComponent<ShowTextTips>();
        tips.textTipShow = tipText;

        var loading = canvas.GameObject.AddComponent<Loading>();
        loading.leftDoor = leftDoor;
        loading.rightDoor = rightDoor;
        loading.leftLightning = leftLightning;
        loading.rightLightning = rightLightning;
        loading.showTextTips = tips;
        loading.timeToClose = 0.3f;
        loading.timeToOpen = 0.45f;
    }
}
