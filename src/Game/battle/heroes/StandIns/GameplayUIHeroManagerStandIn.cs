using Pathwarden.Engine;

/// <summary>Stands in for the hero bar <c>GameplayUIHeroManager</c>: a player's wave call resets the heroes' skill cooldowns there. Counts the calls per world.</summary>
public static class GameplayUIHeroManagerStandIn
{
    private static readonly WorldLocal<int> cooldownResets = new();

    public static int CooldownResets => cooldownResets.Value;

    public static void RestoreAllCooldownSkill() => cooldownResets.Value++;
}
