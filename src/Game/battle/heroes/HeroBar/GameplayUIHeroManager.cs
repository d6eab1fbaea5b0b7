using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The hero bar of the battle HUD: a portrait per hero (chooses it, shows its health and respawn
/// sweep), its active-skill button, and the chosen hero's stats panel. Entries are made as the
/// heroes appear and keep their line-up slot; the marks follow the heroes manager.
/// </summary>
public sealed class GameplayUIHeroManager : SingletonComponent<GameplayUIHeroManager>
{
    public Template? heroIconOrigin;
    public RectTransform? heroIconParent;
    public readonly Dictionary<int, SelectHero> listSelectHeroButton = new();
    public Template? heroSkillIconOrigin;
    public RectTransform? heroIconSkillParent;
    public readonly Dictionary<int, SelectHeroSkill> listSelectHeroSkillButton = new();
    public HeroCurrentLevelInformationPopup? heroCurrentLevelInformationPopup;
    public GameObject? heroMoveControllerGroup, heroSkillControllerGroup;
    public readonly List<int> listHeroesID = new();

    /// <summary>Distance between two heroes' entries along the bar.</summary>
    public float slotSpacing = 112f;

    private HeroesManager? subscribedTo;

    public HeroCurrentLevelInformationPopup? HeroCurrentLevelInformationPopup => heroCurrentLevelInformationPopup;

    protected override void Start()
    {
        ReadBattleHeroes();
        var heroes = HeroesManager.Instance;
        subscribedTo = heroes;
        heroes.onChooseHero += Instance_onChooseHero;
        heroes.onUnChooseHero += Instance_onUnChooseHero;
        heroes.onChooseHeroSkill += Instance_onChooseHeroSkill;
        heroes.onUnChooseHeroSkill += Instance_onUnChooseHeroSkill;
        if (GameplayTutorialManagerStandIn.IsTutorialDone || !GameplayTutorialManagerStandIn.IsTutorialMap) EnableHeroUI();
        else DisableHeroUI();
    }

    protected override void OnDestroy()
    {
        if (subscribedTo is null) return;
        subscribedTo.onChooseHero -= Instance_onChooseHero;
        subscribedTo.onUnChooseHero -= Instance_onUnChooseHero;
        subscribedTo.onChooseHeroSkill -= Instance_onChooseHeroSkill;
        subscribedTo.onUnChooseHeroSkill -= Instance_onUnChooseHeroSkill;
    }

    /// <summary>The battle's heroes as the ally spawner places them: the line-up, or the day's heroes in the daily trial.</summary>
    private void ReadBattleHeroes()
    {
        listHeroesID.Clear();
        var ids = SpawnAlly.Instance.BattleHeroIds();
        for (int i = 0; i < ids.Count; i++)
            if (ids[i] >= 0) listHeroesID.Add(ids[i]);
    }

    /// <summary>The slot of a hero along the bar: its place in the line-up, or after it for a hero the line-up does not name.</summary>
    private int SlotOf(int heroID)
    {
        int i = listHeroesID.IndexOf(heroID);
        if (i >= 0) return i;
        listHeroesID.Add(heroID);
        return listHeroesID.Count - 1;
    }

    /// <summary>A hero appeared (first time or back from death): its portrait and skill button are made or enabled.</summary>
    public void InitListHeroesSelected(int heroID)
    {
        int slot = SlotOf(heroID);
        if (listSelectHeroButton.TryGetValue(heroID, out var portrait)) portrait.ViewEnable();
        else if (heroIconOrigin is not null && heroIconParent.Exists())
        {
            var go = GameObject.Instantiate(heroIconOrigin, heroIconParent);
            go.SetActive(true);
            Place(go, slot);
            portrait = go.GetComponent<SelectHero>();
            if (portrait is not null)
            {
                portrait.Init(heroID);
                listSelectHeroButton[heroID] = portrait;
            }
        }

        if (listSelectHeroSkillButton.TryGetValue(heroID, out var skill)) skill.ViewEnable();
        else if (heroSkillIconOrigin is not null && heroIconSkillParent.Exists())
        {
            var go = GameObject.Instantiate(heroSkillIconOrigin, heroIconSkillParent);
            go.SetActive(true);
            Place(go, slot);
            skill = go.GetComponent<SelectHeroSkill>();
            if (skill is not null)
            {
                skill.Init(heroID);
                listSelectHeroSkillButton[heroID] = skill;
            }
        }
    }

    private void Place(GameObject entry, int slot)
    {
        var rt = entry.GetRectTransform();
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X + slot * slotSpacing, rt.AnchoredPosition.Y);
    }

    /// <summary>Pets and other units without a portrait are ignored.</summary>
    public void UpdateHeroHealthBarStatus(int heroID, int currentHealth, int originHealth)
    {
        if (listSelectHeroButton.TryGetValue(heroID, out var portrait)) portrait.UpdateHealthBar(currentHealth, originHealth);
    }

    /// <summary>The hero died: a grey portrait under the respawn sweep, and a grey skill button until it is back.</summary>
    public void DisableHeroesUI(int heroID)
    {
        if (!listSelectHeroButton.TryGetValue(heroID, out var portrait)) return;
        portrait.ViewDisable();
        portrait.DoCooldown();
        if (listSelectHeroSkillButton.TryGetValue(heroID, out var skill)) skill.ViewDisableImmediately();
    }

    /// <summary>A wave called from the map ends every skill cooldown.</summary>
    public void RestoreAllCooldownSkill()
    {
        for (int i = 0; i < listHeroesID.Count; i++) RestoreCooldownSkill(listHeroesID[i]);
    }

    public void RestoreCooldownSkill(int heroID)
    {
        if (listSelectHeroSkillButton.TryGetValue(heroID, out var skill)) skill.ViewEnableImmediately();
    }

    public void EnableHeroUI()
    {
        if (heroMoveControllerGroup.Exists()) heroMoveControllerGroup.SetActive(true);
        if (heroSkillControllerGroup.Exists()) heroSkillControllerGroup.SetActive(true);
    }

    public void DisableHeroUI()
    {
        if (heroMoveControllerGroup.Exists()) heroMoveControllerGroup.SetActive(false);
        if (heroSkillControllerGroup.Exists()) heroSkillControllerGroup.SetActive(false);
    }

    public void Instance_onChooseHero(int heroID)
    {
        foreach (var pair in listSelectHeroButton)
            if (pair.Key != heroID) pair.Value.Refresh();
    }

    public void Instance_onUnChooseHero(int heroID)
    {
        if (listSelectHeroButton.TryGetValue(heroID, out var portrait)) portrait.HideSelected();
    }

    public void Instance_onChooseHeroSkill(int heroID)
    {
        foreach (var pair in listSelectHeroSkillButton)
            if (pair.Key != heroID) pair.Value.Refresh();
    }

    public void Instance_onUnChooseHeroSkill(int heroID)
    {
        if (listSelectHeroSkillButton.TryGetValue(heroID, out var skill)) skill.HideSelected();
    }
}
