/*
 * Update counts reloadTimeTracking down to zero and calls Attack once the finder also has a
 * target; Attack raises StartAttack, then gives targets to the guns. Initialize must run before
 * OnAppear, because it creates the buff handler that OnAppear subscribes. The finder's
 * OnTargetRemoved event stops the guns still aimed at an enemy that left its list.
 */
using Nimb.Core.Architecture;

/// <summary>
/// A tower's reload timer: when the reload has run out and the finder holds targets it starts an
/// attack, handing the targets to the guns. The first attack comes one full reload after the tower
/// appears; attack-speed buffs change the reload from the next attack on.
/// </summary>
public sealed class TowerAttackController : TowerController
{
    public const float MinReload = 0.1f, MaxReload = 999f;

    public readonly List<TowerAttackSingleTargetController> singleTargetAttackControllers = new();
    /// <summary>Template listeners, raised at every attack.</summary>
    public OrderedEventDispatcher StartAttack = new();
    public TowerFindEnemyController? towerFindEnemyController;
    public bool singleTargetBehavior = true, multiTargetBehavior;
    public readonly string[] increaseAttackSpeedBuffKeys = { BuffKeysToTower.INCREASE_ATTACK_SPEED_BY_PERCENTAGE };
    private float originReloadTime, currentReloadTime, reloadTimeTracking;
    private BuffValueChangedHandler? onBuffChanged;
    private bool subscribed;

    public float OriginReloadTime => originReloadTime;
    public float CurrentReloadTime => currentReloadTime;
    public float ReloadTimeTracking => reloadTimeTracking;

    public override void Initialize()
    {
        towerFindEnemyController ??= towerModel.towerFindEnemyController;
        if (towerFindEnemyController is not null) towerFindEnemyController.OnTargetRemoved += RemoveTarget;
        onBuffChanged = OnBuffChanged;
    }

    public override void OnAppear()
    {
        // The row's reload is in milliseconds: 1500 becomes 1.5 seconds. Setting all three drops a
        // buffed reload left from an earlier use of the object.
        originReloadTime = currentReloadTime = reloadTimeTracking = towerModel.tower.reload / 1000f;
        // The subscription outlives a return to the pool, so a reused tower must not add the
        // handler again.
        if (!subscribed)
        {
            towerModel.buffsHolder.OnBuffValueChanged += onBuffChanged;
            subscribed = true;
        }
    }

    /// <summary>
    /// The finder clears its list without raising OnTargetRemoved on this return, so the guns have
    /// to be stopped here.
    /// </summary>
    public override void OnReturnPool() => StopAttack();

    protected override void OnDestroy()
    {
        if (towerFindEnemyController is not null) towerFindEnemyController.OnTargetRemoved -= RemoveTarget;
        if (subscribed && towerModel?.buffsHolder is { } holder) holder.OnBuffValueChanged -= onBuffChanged;
    }

    public void RemoveTarget(EnemyModel enemy)
    {
        for (int i = 0; i < singleTargetAttackControllers.Count; i++)
            if (ReferenceEquals(singleTargetAttackControllers[i].Target, enemy)) singleTargetAttackControllers[i].StopAttack();
    }

    public void StopAttack()
    {
        for (int i = 0; i < singleTargetAttackControllers.Count; i++) singleTargetAttackControllers[i].StopAttack();
    }

    public bool ShouldAttack => towerFindEnemyController is { Targets.Count: > 0 };

    /// <summary>
    /// The exact comparison works because Update sets the timer to a literal zero instead of
    /// letting it go below.
    /// </summary>
    public bool IsReloadDone => reloadTimeTracking == 0f;

    protected override void Update()
    {
        if (GameData.Instance.IsGameOver) return;
        if (ShouldAttack && IsReloadDone)
        {
            Attack();
            reloadTimeTracking = currentReloadTime;
        }
        float dt = Pathwarden.Engine.Time.DeltaTime;
        // The countdown also runs without targets, so a reloaded tower fires as soon as one is
        // found. Time past zero is discarded: 0.01 left and a frame of 0.02 gives 0, not a head
        // start on the next reload.
        reloadTimeTracking = reloadTimeTracking > dt ? reloadTimeTracking - dt : 0f;
    }

    private void Attack()
    {
        StartAttack.Dispatch();
        var targets = towerFindEnemyController!.Targets;
        var guns = singleTargetAttackControllers;
        if (singleTargetBehavior)
        {
            int n = Math.Min(targets.Count, guns.Count);
            for (int i = 0; i < n; i++)
                for (int g = 0; g < guns.Count; g++)
                {
                    guns[g].SetTarget(targets[i]);
                    guns[g].OnStartAttack();
                }
        }
        if (multiTargetBehavior)
        {
            // A lone target draws the fire of all guns. Otherwise gun i takes target i and the
            // surplus on either side is left out: with three guns and two targets, the third gun
            // starts no attack.
            if (targets.Count == 1)
            {
                for (int g = 0; g < guns.Count; g++)
                {
                    guns[g].SetTarget(targets[0]);
                    guns[g].OnStartAttack();
                }
            }
            else
            {
                int n = Math.Min(targets.Count, guns.Count);
                for (int i = 0; i < n; i++)
                {
                    guns[i].SetTarget(targets[i]);
                    guns[i].OnStartAttack();
                }
            }
        }
    }

    private void OnBuffChanged(string key, bool added)
    {
        if (key != BuffKeysToTower.INCREASE_ATTACK_SPEED_BY_PERCENTAGE) return;
        float v = towerModel.buffsHolder.GetBuffsValue(increaseAttackSpeedBuffKeys);
        // The buff value acts as a percentage of the base speed: at 1.5 seconds, 150 gives 1
        // second and 50 gives 3. Zero or less restores the base reload, which also avoids dividing
        // by zero. It starts from originReloadTime, so repeated changes do not compound.
        float reload = v > 0f ? originReloadTime / (v / 100f) : originReloadTime;
        currentReloadTime = Math.Clamp(reload, MinReload, MaxReload);
    }
}
