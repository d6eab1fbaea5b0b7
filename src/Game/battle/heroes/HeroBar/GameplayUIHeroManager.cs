using Pathwarden.Engine;

/// <summary>
/// The hero bar of the battle HUD: a portrait per hero (chooses it, shows its health and respawn
/// sweep), its active-skill button, and the chosen hero's stats panel.
/// </summary>
public sealed class GameplayUIHeroManager : SingletonComponent<GameplayUIHeroManager>
{
    public readonly List<int> listHeroesID = new();

    public void InitListHeroesSelected(int heroID) { }

    public void UpdateHeroHealthBarStatus(int heroID, int currentHealth, int originHealth) { }

    public void DisableHeroesUI(int heroID) { }

    /// <summary>A wave called from the map ends every skill cooldown.</summary>
    public void RestoreAllCooldownSkill() { }

    public void RestoreCooldownSkill(int heroID) { }

    public void EnableHeroUI() { }

    public void DisableHeroUI() { }
}
