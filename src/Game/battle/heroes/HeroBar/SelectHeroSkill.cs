using Nimb.Core.Architecture;
using System.Globalization;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// A hero's active-skill button on the hero bar: a "TapNClickToUse" skill is armed by a tap and
/// cast by the next tap on the map; once cast the button is grey under a sweep for the cooldown.
/// </summary>
public sealed class SelectHeroSkill : CustomComponent, IFillTarget
{
    public const string TAP_TO_USE = "TapToUse";
    public const string TAP_N_CLICK_TO_USE = "TapNClickToUse";
    public const string SkillIconPath = "HeroCamp/SkillIcons/hero_";

    public readonly OrderedEventDispatcher OnCooldownDone = new();
    public int heroID = -1;
    public float cooldownTime;
    public Button? button;
    public Image? imageButton;
    public Image? imageCooldown;
    public GameObject? selectedImage;
    public GameObject? closeImage;
    public string useTypeValue = "";
    public bool toggle;
    public Tween tween;
    /// <summary>The picture shown when the hero's skill has no icon of its own.</summary>
    public Sprite? emptySlotSprite;

    private int subscriberId;
    private ClickedObjectData? clickPayload;
    private Action? cooldownComplete;

    public int HeroID => heroID;

    public float FillAmount
    {
        get => imageCooldown.Exists() ? imageCooldown.FillAmount : 1f;
        set { if (imageCooldown.Exists()) imageCooldown.FillAmount = value; }
    }

    /// <summary>Ready to be tapped.</summary>
    public bool IsReady => button.Exists() && button.Interactable;

    public bool IsCoolingDown => tween.IsActive;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        imageButton ??= GetComponent<Image>();
    }

    protected override void Start()
    {
        subscriberId = GameTools.GetUniqueId();
        GameEventCenter.Instance.Subscribe(GameEventType.OnClickButton, new ClickButtonSubscriberData(subscriberId, HandleButtonClicked));
    }

    protected override void OnDestroy()
    {
        if (subscriberId != 0) GameEventCenter.Instance.Unsubscribe(subscriberId);
    }

    public void Init(int heroID)
    {
        this.heroID = heroID;
        clickPayload = new ClickedObjectData(ClickedObjectType.HeroSkillBtn, heroID);
        InitHeroAvatar(heroID);
        cooldownTime = SpawnAlly.Instance.GetHeroSkillCooldownTime(heroID);
        useTypeValue = SpawnAlly.Instance.GetHeroSkillUseType(heroID);
        ViewEnable();
    }

    public void InitHeroAvatar(int heroID)
    {
        var sprite = Resources.LoadSprite(SkillIconPath + heroID.ToString(CultureInfo.InvariantCulture) + "_skill_0") ?? emptySlotSprite;
        if (imageButton.Exists() && sprite is not null) imageButton.Sprite = sprite;
        if (imageCooldown.Exists() && sprite is not null) imageCooldown.Sprite = sprite;
    }

    public void ViewEnable()
    {
        if (button.Exists()) button.Interactable = true;
        if (imageButton.Exists()) imageButton.Color = Color.White;
    }

    public void ViewDisable()
    {
        if (button.Exists()) button.Interactable = false;
        if (imageButton.Exists()) imageButton.Color = SelectHero.DisabledTint;
    }

    /// <summary>Back from the hero's death: ready at once, without the sweep.</summary>
    public void ViewEnableImmediately()
    {
        tween.Kill();
        CooldownComplete();
    }

    /// <summary>The hero died: the sweep stops where it is and the button stays grey.</summary>
    public void ViewDisableImmediately()
    {
        tween.Kill();
        if (button.Exists()) button.Interactable = false;
        if (imageButton.Exists()) imageButton.Color = SelectHero.DisabledTint;
        if (imageCooldown.Exists()) imageCooldown.GameObject.SetActive(false);
    }

    public void OnClick()
    {
        UISoundManager.Instance?.PlayClick();
        if (clickPayload is not null) GameEventCenter.Instance.Trigger(GameEventType.OnClickButton, clickPayload);
    }

    public void HandleButtonClicked(ClickedObjectData? data)
    {
        if (data is null) return;
        var heroes = HeroesManager.Instance;
        if (data.clickedObjType == ClickedObjectType.HeroSkillBtn && data.id == heroID)
        {
            // a skill used by a tap alone never waits for the map
            if (useTypeValue != TAP_N_CLICK_TO_USE) return;
            bool was = toggle;
            toggle = !toggle;
            if (was) heroes.UnChooseHeroSkill(heroID);
            else heroes.ChooseHeroSkill(heroID);
            Refresh();
            return;
        }
        if (heroes.HeroSkillIDChoosing == heroID) heroes.UnChooseHeroSkill(heroID);
        Refresh();
    }

    public void Refresh()
    {
        if (HeroesManager.Instance.HeroSkillIDChoosing == heroID) ViewSelected();
        else HideSelected();
    }

    public void ViewSelected()
    {
        if (selectedImage.Exists()) selectedImage.SetActive(true);
        if (closeImage.Exists()) closeImage.SetActive(true);
    }

    public void HideSelected()
    {
        if (selectedImage.Exists()) selectedImage.SetActive(false);
        if (closeImage.Exists()) closeImage.SetActive(false);
        toggle = false;
    }

    public void CancelSelect() => HideSelected();

    /// <summary>The skill was cast: grey under a sweep for its cooldown.</summary>
    public void DoCooldown()
    {
        HideSelected();
        ViewDisable();
        tween.Kill();
        if (imageCooldown.Exists())
        {
            imageCooldown.GameObject.SetActive(true);
            imageCooldown.FillAmount = 0f;
        }
        // the end's delegate is made once, so a cast allocates nothing
        tween = Tweens.Fill(this, 1f, cooldownTime).SetEase(Ease.Linear).OnComplete(cooldownComplete ??= CooldownComplete);
    }

    public void CooldownComplete()
    {
        ViewEnable();
        if (imageCooldown.Exists()) imageCooldown.GameObject.SetActive(false);
        OnCooldownDone.Dispatch();
    }
}
