using System.Numerics;
using Pathwarden.Engine;

// Placeholders for what heroes call of the heroes manager, the hero bar and the ally pool until
// those are built. Each holds the least its callers need; replace the calls with the real owner
// and delete the class.

/// <summary>Stands in for <c>HeroesManager</c>: the registry, the choose events and the move order.</summary>
public static class HeroesManagerHooksStandIn
{
    private sealed class State
    {
        public readonly Dictionary<int, HeroModel> listHeroes = new();
        public Action<int>? onChooseHero, onUnChooseHero;
        public Action<int, Vector2>? onHeroMoveToAssignedPosition;
    }

    private static readonly WorldLocal<State> state = new(static () => new State());

    public static event Action<int>? onChooseHero { add => state.Value.onChooseHero += value; remove => state.Value.onChooseHero -= value; }
    public static event Action<int>? onUnChooseHero { add => state.Value.onUnChooseHero += value; remove => state.Value.onUnChooseHero -= value; }
    public static event Action<int, Vector2>? onHeroMoveToAssignedPosition
    {
        add => state.Value.onHeroMoveToAssignedPosition += value;
        remove => state.Value.onHeroMoveToAssignedPosition -= value;
    }

    public static IReadOnlyDictionary<int, HeroModel> listHeroes => state.Value.listHeroes;

    public static void AddToList(int heroID, HeroModel heroModel) => state.Value.listHeroes.TryAdd(heroID, heroModel);

    public static HeroModel? GetHero(int heroID) => state.Value.listHeroes.TryGetValue(heroID, out var h) ? h : null;

    public static void ChooseHero(int heroID) => state.Value.onChooseHero?.Invoke(heroID);

    public static void UnChooseHero(int heroID)
    {
        if (heroID != -1) state.Value.onUnChooseHero?.Invoke(heroID);
    }

    /// <summary>Sends the registered hero to the point, then tells the listeners.</summary>
    public static void MoveHeroToAssignedPosition(int heroID, Vector3 point)
    {
        var hero = GetHero(heroID) ?? throw new InvalidOperationException($"No hero {heroID} is in the battle.");
        hero.GetFSMController()?.SendInput(StateInputType.UserAssignPosition, point);
        state.Value.onHeroMoveToAssignedPosition?.Invoke(heroID, new Vector2(point.X, point.Y));
    }
}

/// <summary>Stands in for the hero bar's calls (<c>GameplayUIHeroManager</c>): counts them per world.</summary>
public static class HeroBarCallsStandIn
{
    private sealed class State
    {
        public int disabled, refreshed, healthUpdates;
    }

    private static readonly WorldLocal<State> state = new(static () => new State());

    public static int Disabled => state.Value.disabled;
    public static int Refreshed => state.Value.refreshed;
    public static int HealthUpdates => state.Value.healthUpdates;

    public static void DisableHeroesUI(int heroID) => state.Value.disabled++;

    public static void InitListHeroesSelected(int heroID) => state.Value.refreshed++;

    public static void UpdateHeroHealthBarStatus(int heroID, int currentHealth, int originHealth) => state.Value.healthUpdates++;
}

/// <summary>Stands in for the ally pool's <c>Push</c>: parks the hero and deactivates it.</summary>
public static class HeroPoolStandIn
{
    public static void Push(HeroModel hero)
    {
        hero.Transform.Position = ObjectPool.ParkPosition;
        hero.GameObject.SetActive(false);
    }
}
