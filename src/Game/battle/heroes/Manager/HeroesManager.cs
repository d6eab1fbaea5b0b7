using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The battle's registry of heroes and the switchboard between the player's taps and them: which
/// hero is chosen, whose active skill is armed, move orders and skill casts at a map point, and
/// the share-out of the battle's experience. One per battle scene.
/// </summary>
public sealed class HeroesManager : SingletonComponent<HeroesManager>
{
    /// <summary>Share of the even split a hero gets: a whole percent drawn from this range (upper end excluded).</summary>
    public const int ExpShareMinPercent = 85, ExpShareMaxPercent = 115;

    /// <summary>The battle's heroes by id (pets are not registered).</summary>
    public readonly Dictionary<int, HeroModel> listHeroes = new();
    // registry order beside the map, so the share-out walks the heroes in the order they came
    private readonly List<int> registryOrder = new();
    private readonly List<ExpAward> awards = new();
    private bool expShared;

    public int heroIDChoosing = -1;
    public int lastHeroIDChoosed = -1;
    public int heroSkillIDChoosing = -1;

    public event Action<int>? onChooseHero, onUnChooseHero;
    public event Action<int, Vector2>? onHeroMoveToAssignedPosition;
    public event Action<int>? onChooseHeroSkill, onUnChooseHeroSkill;
    public event Action<int, Vector2>? onCastHeroSkillToAssignedPosition;

    public int HeroIDChoosing { get => heroIDChoosing; set => heroIDChoosing = value; }
    public int HeroSkillIDChoosing { get => heroSkillIDChoosing; set => heroSkillIDChoosing = value; }

    /// <summary>The registered heroes' ids in the order they first appeared.</summary>
    public IReadOnlyList<int> RegisteredHeroIDs => registryOrder;

    /// <summary>What the battle's share-out gave each hero, with the level and experience before and after; empty until it has run.</summary>
    public IReadOnlyList<ExpAward> ExpAwards => awards;

    /// <summary>Whether this battle's experience has been shared out (it is, at most once).</summary>
    public bool IsExpShared => expShared;

    protected override void Awake()
    {
        // a second manager in the scene gives way to the first
        if (instance.Exists() && !ReferenceEquals(instance, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        heroIDChoosing = heroSkillIDChoosing = -1;
    }

    public void InitDefaultData() => heroIDChoosing = heroSkillIDChoosing = -1;

    public void AddToList(int heroID, HeroModel heroModel)
    {
        if (listHeroes.ContainsKey(heroID)) return;
        listHeroes[heroID] = heroModel;
        registryOrder.Add(heroID);
    }

    public HeroModel? GetHero(int heroId) => listHeroes.TryGetValue(heroId, out var h) ? h : null;

    public void ChooseHero(int heroID)
    {
        heroIDChoosing = lastHeroIDChoosed = heroID;
        onChooseHero?.Invoke(heroID);
    }

    public void UnChooseHero(int heroID)
    {
        if (heroID == -1) return;
        onUnChooseHero?.Invoke(heroID);
        heroIDChoosing = -1;
    }

    /// <summary>Sends the hero's machine the point to walk to, then tells the listeners (its movement controller among them).</summary>
    public void MoveHeroToAssignedPosition(int heroID, Vector3 targetPosition)
    {
        var hero = GetHero(heroID);
        if (hero is null) EngineLog.Warning($"A move order names hero {heroID}, who is not in the battle.");
        else hero.GetFSMController()?.SendInput(StateInputType.UserAssignPosition, targetPosition);
        onHeroMoveToAssignedPosition?.Invoke(heroID, new Vector2(targetPosition.X, targetPosition.Y));
    }

    public void ChooseHeroSkill(int heroID)
    {
        heroSkillIDChoosing = heroID;
        onChooseHeroSkill?.Invoke(heroID);
    }

    public void UnChooseHeroSkill(int heroID)
    {
        onUnChooseHeroSkill?.Invoke(heroID);
        heroSkillIDChoosing = -1;
    }

    /// <summary>Every active skill hears this and casts only for its own hero.</summary>
    public void CastHeroSkillToAssignedPosition(int heroID, Vector3 targetPosition) =>
        onCastHeroSkillToAssignedPosition?.Invoke(heroID, new Vector2(targetPosition.X, targetPosition.Y));

    /// <summary>
    /// Shares the battle's experience: the total split evenly (integer division) among the
    /// registered heroes, each taking its own 85-114 % of the split, written to the hero save data.
    /// Runs once per battle; with no hero registered nothing is shared.
    /// </summary>
    public void CalculateExp()
    {
        if (expShared) return;
        expShared = true;
        int n = registryOrder.Count;
        if (n == 0) return;
        var battle = GameData.InstanceIfExists;
        int split = (battle?.TotalExp ?? 0) / n;
        var store = Data.ReadWriteDataHero.HasInstance ? Data.ReadWriteDataHero.Instance : null;
        var random = EngineWorld.Current.Services.Random;
        for (int i = 0; i < n; i++)
        {
            int heroID = registryOrder[i];
            int r = random.Range(ExpShareMinPercent, ExpShareMaxPercent);
            // r / 100 × split, truncated; in integers so no rounding of the fraction creeps in
            int amount = (int)((long)r * split / 100);
            var award = new ExpAward { heroID = heroID, amount = amount };
            if (store is not null)
            {
                award.levelBefore = store.GetCurrentHeroLevel(heroID);
                award.expBefore = store.GetCurrentExp(heroID);
                store.AddExp(heroID, amount);
                award.levelAfter = store.GetCurrentHeroLevel(heroID);
                award.expAfter = store.GetCurrentExp(heroID);
            }
            awards.Add(award);
        }
    }

    /// <summary>Returns the award of that hero, if the share-out gave it one.</summary>
    public bool TryGetAward(int heroID, out ExpAward award)
    {
        for (int i = 0; i < awards.Count; i++)
        {
            if (awards[i].heroID != heroID) continue;
            award = awards[i];
            return true;
        }
        award = default;
        return false;
    }
}

/// <summary>One hero's part of the battle's experience, with its level and experience inside the level before and after.</summary>
public struct ExpAward
{
    public int heroID, amount, levelBefore, expBefore, levelAfter, expAfter;
}
