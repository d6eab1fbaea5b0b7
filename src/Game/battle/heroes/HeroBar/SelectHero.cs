using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// A hero's portrait on the hero bar: a tap chooses or lets go of the hero, the bar under it shows
/// its health, and while the hero is dead the portrait is grey with a sweep and the seconds left.
/// </summary>
public sealed class SelectHero : CustomComponent, IFillTarget
{
    public const string PortraitPath = "Preview/Heroes/p_hero_";
    public const string AvatarPath = "HeroesAvatar/avatar_hero_";
    public static readonly Color DisabledTint = new(0.42f, 0.42f, 0.45f, 1f);

    public int heroID = -1;
    public float heroSpawnTime;
    public Button? button;
    public Image? imageButton;
    public Image? imageCooldown;
    public GameObject? selectedImage;
    public bool toggle;
    public RectTransform? healthBar;
    public Vector2 healthBarSize;
    public float maxHealthBarValue = 80f, minHealthBarValue;
    /// <summary>The whole seconds until the hero is back, shown over the sweep.</summary>
    public Text? countdownText;

    private int subscriberId;
    private Tween cooldown;
    private int shownSeconds = -1;
    private readonly ClickedObjectData clickPayload = new(ClickedObjectType.HeroIconBtn);
    private object? boxedID;

    public int HeroID => heroID;

    /// <summary>The sweep's fill, run by its tween.</summary>
    public float FillAmount
    {
        get => imageCooldown.Exists() ? imageCooldown.FillAmount : 1f;
        set { if (imageCooldown.Exists()) imageCooldown.FillAmount = value; }
    }

    /// <summary>Whether the respawn sweep runs.</summary>
    public bool IsCoolingDown => cooldown.IsActive;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        imageButton ??= GetComponent<Image>();
    }

    public void Init(int heroID)
    {
        this.heroID = heroID;
        boxedID = heroID;
        InitHeroAvatar(heroID);
        int level = Data.ReadWriteDataHero.HasInstance ? Data.ReadWriteDataHero.Instance.GetCurrentHeroLevel(heroID) : 0;
        var table = HeroParameter.Instance;
        heroSpawnTime = table.CheckParameter(heroID, level) ? table.GetHeroParameter(heroID, level).respawn_time / 1000f : 0f;
        if (healthBar.Exists()) healthBarSize = healthBar.SizeDelta;
        ViewEnable();
        var bus = GameEventCenter.Instance;
        subscriberId = GameTools.GetUniqueId();
        bus.Subscribe(GameEventType.OnSelectHero, new SelectCharacterSubscriberData(subscriberId, HandleSelectingHero));
        bus.Subscribe(GameEventType.OnClickButton, new ClickButtonSubscriberData(subscriberId, OnAButtonClicked));
    }

    protected override void OnDestroy()
    {
        if (subscriberId != 0) GameEventCenter.Instance.Unsubscribe(subscriberId);
    }

    public void InitHeroAvatar(int heroID)
    {
        var id = heroID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // the bar's square portrait, else the hero camp's avatar, else the engine's stand-in picture
        var sprite = Resources.LoadSprite(PortraitPath + id) ?? Resources.LoadSprite(AvatarPath + id) ?? Resources.LoadSpriteOrPlaceholder(PortraitPath + id);
        if (imageButton.Exists()) imageButton.Sprite = sprite;
        if (imageCooldown.Exists()) imageCooldown.Sprite = sprite;
    }

    public void ViewEnable()
    {
        if (button.Exists()) button.Interactable = true;
        if (imageButton.Exists()) imageButton.Color = Color.White;
        ShowCountdown(false);
    }

    public void ViewDisable()
    {
        if (button.Exists()) button.Interactable = false;
        if (imageButton.Exists()) imageButton.Color = DisabledTint;
    }

    public void UpdateHealthBar(int currentHealth, int originHealth)
    {
        if (!healthBar.Exists()) return;
        float share = originHealth > 0 ? Math.Clamp(currentHealth, 0, originHealth) / (float)originHealth : 0f;
        healthBarSize = new Vector2(minHealthBarValue + share * (maxHealthBarValue - minHealthBarValue), healthBar.SizeDelta.Y);
        healthBar.SizeDelta = healthBarSize;
    }

    public void Refresh()
    {
        if (HeroesManager.Instance.HeroIDChoosing == heroID) ViewSelected();
        else HideSelected();
    }

    public void ViewSelected()
    {
        if (selectedImage.Exists()) selectedImage.SetActive(true);
        int level = Data.ReadWriteDataHero.HasInstance ? Data.ReadWriteDataHero.Instance.GetCurrentHeroLevel(heroID) : 0;
        GameplayUIHeroManager.InstanceIfExists?.heroCurrentLevelInformationPopup?.Init(heroID, level);
    }

    public void HideSelected()
    {
        if (selectedImage.Exists()) selectedImage.SetActive(false);
        var panel = GameplayUIHeroManager.InstanceIfExists?.heroCurrentLevelInformationPopup;
        // the panel is shared: only the hero it shows closes it
        if (panel is not null && panel.heroID == heroID) panel.Close();
        toggle = false;
    }

    /// <summary>The portrait's press: the hero is chosen through the bus, and the tap kept off the map.</summary>
    public void OnClick()
    {
        var bus = GameEventCenter.Instance;
        bus.Trigger(GameEventType.OnSelectHero, boxedID);
        bus.Trigger(GameEventType.OnClickButton, clickPayload);
    }

    /// <summary>A portrait tap or a tap on the hero's body on the map: chooses the hero, or lets it go when this portrait chose it.</summary>
    public void HandleSelectingHero(int heroId)
    {
        if (heroId != heroID) return;
        UISoundManager.Instance?.PlayClick();
        bool was = toggle;
        toggle = !toggle;
        var heroes = HeroesManager.Instance;
        if (was) heroes.UnChooseHero(heroID);
        else heroes.ChooseHero(heroID);
        Refresh();
    }

    /// <summary>Any other button of the HUD lets the chosen hero go.</summary>
    public void OnAButtonClicked(ClickedObjectData? data)
    {
        if (data is null || data.clickedObjType == ClickedObjectType.HeroIconBtn) return;
        if (HeroesManager.Instance.HeroIDChoosing == heroID) HandleSelectingHero(heroID);
    }

    /// <summary>The hero died: the sweep fills over its respawn time.</summary>
    public void DoCooldown()
    {
        cooldown.Kill();
        if (imageCooldown.Exists())
        {
            imageCooldown.GameObject.SetActive(true);
            imageCooldown.FillAmount = 0f;
            cooldown = Tweens.Fill(this, 1f, heroSpawnTime).SetEase(Ease.Linear).OnComplete(CooldownComplete);
        }
        shownSeconds = -1;
        ShowCountdown(true);
    }

    public void CooldownComplete()
    {
        ViewEnable();
        if (imageCooldown.Exists()) imageCooldown.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!countdownText.Exists() || !countdownText.GameObject.ActiveInHierarchy || !cooldown.IsActive) return;
        int left = (int)MathF.Ceiling(heroSpawnTime * (1f - (imageCooldown?.FillAmount ?? 1f)) - 0.0001f);
        left = Math.Clamp(left, 0, IntToFixedString.MaxValue);
        if (left == shownSeconds) return;
        shownSeconds = left;
        countdownText.Value = IntToFixedString.ToFixedString(left);
    }

    /// <summary>The seconds now shown over the sweep; -1 when none are shown.</summary>
    public int ShownCountdown => countdownText.Exists() && countdownText.GameObject.ActiveInHierarchy ? shownSeconds : -1;

    // the seconds sit on a small disc: the disc is what shows or hides
    private GameObject? CountdownHolder => countdownText.Exists() ? countdownText.Transform.Parent?.GameObject ?? countdownText.GameObject : null;

    private void ShowCountdown(bool show)
    {
        var holder = CountdownHolder;
        if (holder is null) return;
        holder.SetActive(show);
        if (!show) shownSeconds = -1;
    }
}
