using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Lets another enemy walk on from where this one fell: the death listener calls
/// <see cref="CreateOtherEnemy"/>, which notes the place, gate and lane at once, so the release
/// does not depend on this object, which goes back to its pool (and may be out again) meanwhile.
/// The released enemy adds nothing to the enemy total: this one's life count counted it.
/// </summary>
public sealed class LogicEnemySkillCreateOthers : EnemyController
{
    public int enemyID;
    /// <summary>Shown where the enemy fell; it gives itself back to its pool.</summary>
    public Template? dieEffect;
    private EnemyMovementController? enemyMovementController;
    public int currentGate = -1;
    public Vector3 poolPos = new(100f, 100f, 0f);
    private string? dieEffectKey;

    public override void Initialize()
    {
        enemyMovementController = enemyModel.movementController;
        var spawner = SpawnEnemy.InstanceIfExists;
        if (spawner is not null && !spawner.HasPool(enemyID)) spawner.InitAdditionEnemy(enemyID);
        if (dieEffect is not null)
        {
            dieEffectKey = dieEffect.Name + "(Clone)";
            var pool = EngineWorld.Current.Pool;
            if (!pool.IsRegistered(dieEffectKey)) pool.Register(dieEffectKey, dieEffect);
        }
    }

    public override void OnAppear() => currentGate = enemyModel.gate;

    /// <summary>The release, <paramref name="delayTime"/> seconds from now, on this enemy's lane at its place now.</summary>
    public void CreateOtherEnemy(float delayTime)
    {
        var at = Transform.Position;
        if (dieEffectKey is not null) EngineWorld.Current.Pool.Spawn(dieEffectKey, at);
        int lane = enemyMovementController?.currentLine ?? enemyModel.moveLine;
        EnemyReleases.Instance.Schedule(enemyID, currentGate, lane, at, delayTime);
    }

    /// <summary>The release at once, from this enemy's place now.</summary>
    public void DoCreate() =>
        EnemyReleases.Release(enemyID, currentGate, enemyMovementController?.currentLine ?? enemyModel.moveLine, Transform.Position);
}
