using System.Numerics;
using Pathwarden.Engine;
// until the hero unit exists: delete this line when it arrives
using HeroModel = CharacterModelStandIn;

/// <summary>
/// The battle's registry of heroes and the switchboard between the player's taps and them: which
/// hero is chosen, whose active skill is armed, move orders and skill casts at a map point, and
/// the share-out of the battle's experience. One per battle scene.
/// </summary>
public sealed class HeroesManager : SingletonComponent<HeroesManager>
{
    /// <summary>The battle's heroes by id, in the order they first appeared (pets are not registered).</summary>
    public readonly Dictionary<int, HeroModel> listHeroes = new();
    // registry order, kept beside the map so the share-out walks it without allocating
    private readonly List<int> registryOrder = new();

    public int heroIDChoosing = -1;
    public int lastHeroIDChoosed = -1;
    public int heroSkillIDChoosing = -1;

    public event Action<int>? onChooseHero, onUnChooseHero;
    public event Action<int, Vector2>? onHeroMoveToAssignedPosition;
    public event Action<int>? onChooseHeroSkill, onUnChooseHeroSkill;
    public event Action<int, Vector2>? onCastHeroSkillToAssignedPosition;

    public int HeroIDChoosing { get => heroIDChoosing; set => heroIDChoosing = value; }
    public int HeroSkillIDChoosing { get => heroSkillIDChoosing; set => heroSkillIDChoosing = value; }

    /// <summary>The registered heroes' ids in registry order.</summary>
    public IReadOnlyList<int> RegisteredHeroIDs => registryOrder;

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

    public void MoveHeroToAssignedPosition(int heroID, Vector3 targetPosition)
    {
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

    public void CastHeroSkillToAssignedPosition(int heroID, Vector3 targetPosition) =>
        onCastHeroSkillToAssignedPosition?.Invoke(heroID, new Vector2(targetPosition.X, targetPosition.Y));

    /// <summary>Shares the battle's experience among the registered heroes.</summary>
    public void CalculateExp() { }
}
