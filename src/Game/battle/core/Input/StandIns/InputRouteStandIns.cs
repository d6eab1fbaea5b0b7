using System.Numerics;
using Pathwarden.Engine;

// The armed modes of a tap (a chosen hero, an armed hero skill, a selected item)
// belong to systems not built yet. These hold the state the input router reads and remember what
// it asked, so the routes can be played; replace each with its owner and drop its lines here.

/// <summary>Stands in for the heroes manager: which hero or hero skill is armed, and the moves and casts asked.</summary>
public static class HeroesManagerStandIn
{
    private sealed class State
    {
        public int heroIDChoosing = -1, heroSkillIDChoosing = -1;
        public readonly List<(int hero, Vector3 point)> moves = new();
        public readonly List<(int skill, Vector3 point)> casts = new();
    }

    private static readonly WorldLocal<State> state = new(static () => new State());

    public static int heroIDChoosing { get => state.Value.heroIDChoosing; set => state.Value.heroIDChoosing = value; }
    public static int heroSkillIDChoosing { get => state.Value.heroSkillIDChoosing; set => state.Value.heroSkillIDChoosing = value; }
    public static IReadOnlyList<(int hero, Vector3 point)> Moves => state.Value.moves;
    public static IReadOnlyList<(int skill, Vector3 point)> Casts => state.Value.casts;

    public static void MoveHeroToAssignedPosition(int heroID, Vector3 point) => state.Value.moves.Add((heroID, point));

    public static void CastHeroSkillToAssignedPosition(int skillID, Vector3 point) => state.Value.casts.Add((skillID, point));

    public static void UnChooseHero(int heroID)
    {
        if (state.Value.heroIDChoosing == heroID) state.Value.heroIDChoosing = -1;
    }

    public static void UnChooseHeroSkill(int skillID)
    {
        if (state.Value.heroSkillIDChoosing == skillID) state.Value.heroSkillIDChoosing = -1;
    }
}

/// <summary>Stands in for the power-up item bar: the selected item, cleared when it is cast.</summary>
public static class PowerUpItemPopupControllerStandIn
{
    private static readonly WorldLocal<int> selecting = new(static () => -1), casts = new();

    public static int selectingItemID { get => selecting.Value; set => selecting.Value = value; }
    public static int CastCount => casts.Value;

    /// <summary>Casts at the pointer; the item clears itself.</summary>
    public static void CastItemSkill()
    {
        casts.Value++;
        selecting.Value = -1;
    }
}
