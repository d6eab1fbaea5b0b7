/// <summary>The surfacing of an underground enemy: the appear animation's event brings it above ground, where towers can reach it.</summary>
public sealed class LogicEnemySkillTransform : EnemyController
{
    /// <summary>The animation event the appear clip fires once the enemy is out of the ground.</summary>
    public const string SurfaceEvent = "TransformUndergrounToBattleground";

    public void TransformUndergrounToBattleground() => enemyModel.IsUnderground = false;
}
