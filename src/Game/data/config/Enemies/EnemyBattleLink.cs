/// <summary>
/// What the enemy stat store needs to know about the battle being played: the endless loop's
/// per-loop raises and the spawn entries of its waves. The battle installs its view when it is
/// set up and removes it when it ends.
/// </summary>
public interface IEnemyBattleView
{
    /// <summary>Health raise per completed endless loop, in percent.</summary>
    float HealthIncreasePercentage { get; }

    /// <summary>Damage raise per completed endless loop, in percent.</summary>
    float DamageIncreasePercentage { get; }

    /// <summary>Number of waves of the battle.</summary>
    int TotalWave { get; }

    /// <summary>Number of spawn entries of a wave; -1 when the battle has no list for it.</summary>
    int GetSpawnCount(int wave);

    int GetSpawnEnemyId(int wave, int index);

    int GetSpawnGate(int wave, int index);
}

/// <summary>The battle's view for the stat store; none outside a battle (no waves, no endless raise).</summary>
public static class EnemyBattleLink
{
    private static readonly Pathwarden.Engine.WorldLocal<IEnemyBattleView?> currentSlot = new();
    private static ref IEnemyBattleView? current => ref currentSlot.Value;

    public static IEnemyBattleView? Current
    {
        get => current;
        set => current = value;
    }

    public static float HealthIncreasePercentage => current?.HealthIncreasePercentage ?? 0f;
    public static float DamageIncreasePercentage => current?.DamageIncreasePercentage ?? 0f;
    public static int TotalWave => current?.TotalWave ?? 0;
}
