using Pathwarden.Engine;

/// <summary>The bosses' logic parts and the bomb thrower's and sniper's, with their designer values.</summary>
public static class BossTemplates
{
    /// <summary>Adds enemy <paramref name="id"/>'s boss or special logic to its object; <paramref name="height"/> is its body's height in world units.</summary>
    public static void AddTo(GameObject root, EnemyModel model, int id, float height) { }
}
