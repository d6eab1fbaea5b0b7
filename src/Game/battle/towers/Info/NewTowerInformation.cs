/*
 * Decides when to introduce towers and fills one reusable panel for it. The manager checks the
 * mode and map in Start, waits, and skips the show if the battle has begun;
 * InitNewTowerInformationPanel then creates the panel from its template if needed and calls Init
 * on it. The popup picks its content by game mode: the daily rules for the current wave, or the
 * campaign map's tutorial towers, shown either as several avatars with a tip or as one tower with
 * two skill texts. An avatar sets its picture and hands name and level to its controller.
 */
using System.Globalization;
using System.Numerics;
using Middle;
using Pathwarden.Engine;

/// <summary>
/// Introduces towers: on campaign maps that list tutorial towers a while after the battle starts,
/// and in the daily trial when a called wave brings new towers.
/// </summary>
public sealed class NewTowerInformationUIManager : CustomComponent
{
    public const string PanelPath = "NewTower/NewTowerPanel";
    private static readonly WorldLocal<NewTowerInformationUIManager?> instanceSlot = new();

    /// <summary>The battle's manager while it exists.</summary>
    public static NewTowerInformationUIManager? Instance => instanceSlot.Value is { } m && m ? m : null;

    public Transform? panelParent;
    /// <summary>Seconds after the battle starts before a campaign map shows its towers.</summary>
    public float delayTimeToCheck = 2.5f;
    public string newTowerInforPanelPath = PanelPath;
    private NewTowerInformationPopup? newTowerInforPanel;

    public NewTowerInformationPopup? NewTowerInforPanel => newTowerInforPanel;

    protected override void Awake() => instanceSlot.Value = this;

    protected override void OnDestroy()
    {
        // A newer manager may already hold the slot; its registration must survive this one's
        // destruction.
        if (ReferenceEquals(instanceSlot.Value, this)) instanceSlot.Value = null;
    }

    protected override void Start()
    {
        if (ModeManager.Instance.gameMode != GameMode.CampaignMode) return;
        int map = MiddleDelivery.Instance.MapIDSelected;
        var rules = MapRuleParameter.Instance;
        // The index is checked before the rules are asked, and a map without tutorial towers
        // starts no timer.
        if (map < 0 || map >= rules.listMapRuleCampaign.Count || !rules.HaveTutorialTowerInMap(map)) return;
        // The timer is registered under InitNewTowerInformationPanel though it runs
        // ShowCampaignTowers, so cancelling it takes that name.
        CustomInvoke<NewTowerInformationUIManager>(nameof(InitNewTowerInformationPanel), static m => m.ShowCampaignTowers(), delayTimeToCheck);
    }

    // a player who has already called the first wave is playing: the towers are not brought up over the fight
    private void ShowCampaignTowers()
    {
        if (GameData.InstanceIfExists?.IsGameStart == true) return;
        InitNewTowerInformationPanel();
    }

    /// <summary>
    /// Shows the panel at once, without the check for a started battle that the delayed campaign
    /// path makes, so it also works mid-battle. A panel from an earlier call is reused; with no
    /// template nothing is shown.
    /// </summary>
    public void InitNewTowerInformationPanel()
    {
        if (!newTowerInforPanel.Exists())
        {
            var template = Resources.LoadTemplate(newTowerInforPanelPath);
            if (template is null) return;
            var go = GameObject.Instantiate(template, panelParent);
            go.Transform.LocalScale = Vector3.One;
            newTowerInforPanel = go.GetComponent<NewTowerInformationPopup>();
        }
        newTowerInforPanel?.Init();
    }
}

/// <summary>The new-tower panel: the towers' pictures with a text about them, or one ultimate tower with its skills.</summary>
public sealed class NewTowerInformationPopup : GameplayPopupController
{
    public const int DailyTrialNotice = 91;

    public List<TowerAvatar> listNormalTowerAvatars = new();
    public GameObject? normalDescriptionHolder;
    public Text? normalDescription;
    public TowerAvatar? ultimateTowerAvatars;
    public GameObject? ultimateDescriptionHolder;
    public Text? generalDescription, ultimateDescription;
    /// <summary>
    /// Set when this panel paused the game, so closing a campaign panel, which pauses nothing,
    /// leaves the game speed alone.
    /// </summary>
    private bool pausedGame;

    public void Init()
    {
        OpenWithScaleAnimation();
        var mode = ModeManager.Instance.gameMode;
        if (mode == GameMode.DailyTrialMode)
        {
            GameplayManager.Instance?.gameSpeedController?.PauseGame();
            pausedGame = true;
            ShowDaily();
        }
        else if (mode == GameMode.CampaignMode) ShowCampaign();
    }

    private void ShowDaily()
    {
        ShowNormal(true);
        SetText(normalDescription, NotificationDescription.Instance.GetNotiContent(DailyTrialNotice));
        // The panel is reused: pictures of an earlier wave would stay beside the new ones if that
        // wave had more towers.
        HideAllAvatars();
        var rules = MapRuleParameter.Instance;
        int wave = GameData.InstanceIfExists?.CurrentWave ?? 0;
        // Outside the rule list's range the notice stays up with no pictures.
        if (wave < 0 || wave >= rules.listMapRuleDaily.Count) return;
        var ids = rules.GetListTowerIDForPopup(wave);
        // Towers beyond the panel's avatar slots are dropped, and a negative level from the rules
        // counts as 0, the first level.
        for (int i = 0; i < ids.Count && i < listNormalTowerAvatars.Count; i++)
            listNormalTowerAvatars[i].Init(ids[i], Math.Max(0, rules.GetMaxLevelTowerCanUpgrade_Daily(wave, ids[i])));
    }

    private void ShowCampaign()
    {
        int map = MiddleDelivery.Instance.MapIDSelected;
        var rules = MapRuleParameter.Instance;
        if (map < 0 || map >= rules.listMapRuleCampaign.Count) return;
        var towers = rules.getListTowerTutorialInMap(map);
        int tip = rules.getTipInforID(map);
        // A map with a tip shows it with as many listed towers as there are slots; without one the
        // panel turns to the ultimate layout, where the first listed tower alone is shown.
        if (tip > 0)
        {
            ShowNormal(true);
            SetText(normalDescription, GameplayTipsDescription.Instance.GetDescription(tip));
            HideAllAvatars();
            for (int i = 0; i < towers.Count && i < listNormalTowerAvatars.Count; i++)
                listNormalTowerAvatars[i].Init(towers[i].id, towers[i].level);
            return;
        }
        ShowNormal(false);
        if (towers.Count == 0) return;
        var first = towers[0];
        var texts = TowerDescription.Instance;
        SetText(generalDescription, texts.GetTowerUnlockDescription(first.id, first.level));
        SetText(ultimateDescription, texts.GetTowerUltimateDescription(first.id, first.level, 0) + "\n" + texts.GetTowerUltimateDescription(first.id, first.level, 1));
        ultimateTowerAvatars?.Init(first.id, first.level);
    }

    private void ShowNormal(bool normal)
    {
        if (normalDescriptionHolder.Exists()) normalDescriptionHolder.SetActive(normal);
        if (ultimateDescriptionHolder.Exists()) ultimateDescriptionHolder.SetActive(!normal);
    }

    private void HideAllAvatars()
    {
        for (int i = 0; i < listNormalTowerAvatars.Count; i++) listNormalTowerAvatars[i].Hide();
    }

    private static void SetText(Text? t, string? value)
    {
        if (t.Exists()) t.Value = TowerTexts.Clean(value);
    }

    public override void CloseWithScaleAnimation()
    {
        base.CloseWithScaleAnimation();
        if (!pausedGame) return;
        // Cleared before resuming, so a second close does not release a pause this panel no longer
        // holds.
        pausedGame = false;
        GameplayManager.Instance?.gameSpeedController?.UnPauseGame();
    }
}

/// <summary>One tower picture of the new-tower panel.</summary>
public sealed class TowerAvatar : CustomComponent
{
    public Image? image;
    public int towerID, towerLevel;
    public TowerAvatarController? controller;

    public void Init(int towerID, int towerLevel)
    {
        this.towerID = towerID;
        this.towerLevel = towerLevel;
        if (image.Exists()) image.Sprite = TowerRingTemplates.PreviewIcon(towerID, towerLevel);
        controller?.Show(towerID, towerLevel);
        // HideAllAvatars may have switched this picture off just before.
        Show();
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}

/// <summary>The name and "Level n" under a tower picture.</summary>
public sealed class TowerAvatarController : CustomComponent
{
    public Text? towerNameText, towerLevelText;
    public int towerID, towerLevel;

    /// <summary>
    /// Start writes the stored id and level, so a Show that came before Start is repeated, not
    /// overwritten.
    /// </summary>
    protected override void Start() => Show(towerID, towerLevel);

    public void Show(int id, int level)
    {
        towerID = id;
        towerLevel = level;
        if (towerNameText.Exists()) towerNameText.Value = TowerDescription.Instance.GetTowerName(id) ?? "";
        if (towerLevelText.Exists())
        {
            var word = GameTools.GetLocalization("LEVEL");
            if (word.Length == 0) word = "Level";
            // Levels count from 0 in the data and from 1 on screen: level 0 reads "Level 1". The
            // English word stands in when the localization comes back empty.
            towerLevelText.Value = word + " " + (level + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>A marker of the panel's layout.</summary>
public sealed class TowerSlot : CustomComponent
{
}
