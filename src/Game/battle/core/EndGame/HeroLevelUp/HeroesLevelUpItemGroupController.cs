using Pathwarden.Engine;

/// <summary>
/// The rows of the battle's heroes on the victory screen. The experience itself is written with the
/// other victory results; this panel shows each hero as it was, and two seconds later as it is now.
/// </summary>
public sealed class HeroesLevelUpItemGroupController : CustomComponent
{
    /// <summary>Game seconds between the rows showing and the award being drawn in.</summary>
    public const float AwardDelay = 2f;

    public RectTransform? listHeroItemsParent;
    public readonly List<HeroLevelUpItem> listHeroLevelUpItem = new();
    public Template? heroLevelUpItemTemplate;

    private Action? openWithEffect, displayAfter;

    /// <summary>Whether the rows show the state after the award.</summary>
    public bool ShowsAward { get; private set; }

    /// <summary>Opens now and draws the award in two seconds later; returns at once.</summary>
    public void InitData()
    {
        openWithEffect ??= OpenWithEffect;
        displayAfter ??= DisplayExpBarAfterCalculating;
        CustomInvoke(nameof(OpenWithEffect), openWithEffect, 0f);
        CustomInvoke(nameof(DisplayExpBarAfterCalculating), displayAfter, AwardDelay);
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    public void OpenWithEffect()
    {
        Open();
        Gameplay.CameraController.InstanceIfExists?.MoveToOriginPos();
        if (heroLevelUpItemTemplate is null || !listHeroItemsParent.Exists()) return;
        var ids = BattleHeroes();
        for (int i = 0; i < ids.Count; i++)
        {
            if (ids[i] < 0) continue;
            var go = GameObject.Instantiate(heroLevelUpItemTemplate, listHeroItemsParent);
            go.Transform.LocalScale = System.Numerics.Vector3.One;
            var item = go.GetComponent<HeroLevelUpItem>();
            if (item is null) continue;
            item.heroID = ids[i];
            item.SetHeroAvatar(ids[i]);
            item.InitExpBar();
            listHeroLevelUpItem.Add(item);
        }
        HeroLevelUpTemplates.LayOut(listHeroLevelUpItem);
    }

    public void DisplayExpBarAfterCalculating()
    {
        // the victory has normally shared the experience already; this only catches a victory that did not
        HeroesManager.InstanceIfExists?.CalculateExp();
        for (int i = 0; i < listHeroLevelUpItem.Count; i++) listHeroLevelUpItem[i].InitExpBarAfterCalculating();
        ShowsAward = true;
    }

    private static List<int> BattleHeroes() => SpawnAlly.Instance.BattleHeroIds();
}
