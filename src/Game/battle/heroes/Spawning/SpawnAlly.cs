using System.Numerics;
using Pathwarden.Engine;
// until the hero unit lands: delete with the heroes merge
using HeroModel = CharacterModelStandIn;

/// <summary>
/// The keeper of the player's units in a battle: pools the battle's heroes and every ally
/// template, places the heroes on their start points and hands allies out and back.
/// </summary>
public sealed class SpawnAlly : SingletonComponent<SpawnAlly>
{
    public Vector3 PoolPosition = ObjectPool.ParkPosition;
    private readonly Dictionary<int, HeroModel> listActiveHero = new();

    public Dictionary<int, HeroModel> ListActiveHero => listActiveHero;

    protected override void Awake() => instance = this;

    public void InitPoolHeroes() { }

    public void InitHeroesStartPosition() { }

    public void RestoreHealthForAllAllies() { }

    public void PushAlliesToPool(int id, int level, int allocateNumber) { }

    public HeroModel? Get(int heroID) => null;

    public AllyModel? Get(int id, int level) => null;

    public void Push(HeroModel hero) { }

    public void Push(AllyModel ally, float delay) { }

    public float GetHeroSkillCooldownTime(int heroID) => 0f;

    public string GetHeroSkillUseType(int heroID) => "";

    public void Reload() { }
}
