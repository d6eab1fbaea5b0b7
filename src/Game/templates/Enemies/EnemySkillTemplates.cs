using Pathwarden.Engine;

/// <summary>The skill parts of the enemies that cast, react or release others, with their designer values.</summary>
public static class EnemySkillTemplates
{
    /// <summary>Adds enemy <paramref name="id"/>'s skills to its object; <paramref name="height"/> is its body's height in world units.</summary>
    public static void AddTo(GameObject root, EnemyModel model, int id, float height) { }
}
