using Pathwarden.Engine;

/// <summary>
/// A tower's current targets: each frame the list is topped up from the battle's active enemies in
/// range that the tower may hit, then those that left the range, died or went into a tunnel are
/// dropped. Silence empties it; range buffs widen or narrow it.
/// </summary>
public sealed class TowerFindEnemyController : TowerController
{
    public int desiredTargetsNumber = 1;
    public readonly string[] silentBuffKeys = { BuffKeysToTower.Silent };
    public readonly string[] increaseAttackRangeBuffKeys = { BuffKeysToTower.AttackRangeIncrementCommon };
    private readonly List<EnemyModel> targets = new();
    private float attackRangeMax, buffedAttackRangeMax;
    private Parameter.Tower row = Parameter.Tower.Empty;
    private BuffValueChangedHandler? onBuffChanged;

    /// <summary>Raised for every target that leaves the list, except when the tower goes back to its pool.</summary>
    public event Action<EnemyModel>? OnTargetRemoved;

    public List<EnemyModel> Targets => targets;
    public int DesiredTargetsNumber => desiredTargetsNumber;
    /// <summary>The row's range in world units.</summary>
    public float AttackRangeMax => attackRangeMax;
    /// <summary>The range in force, world units.</summary>
    public float BuffedAttackRangeMax => buffedAttackRangeMax;

    public override void Initialize()
    {
        SetParameter();
        onBuffChanged = OnBuffChanged;
        towerModel.buffsHolder.OnBuffValueChanged += onBuffChanged;
    }

    protected override void OnDestroy()
    {
        if (onBuffChanged is not null && towerModel?.buffsHolder is { } holder) holder.OnBuffValueChanged -= onBuffChanged;
    }

    public void SetParameter()
    {
        row = towerModel.tower;
        attackRangeMax = row.attackRangeMax * GameData.REVERSE_PIXEL_PER_UNIT;
        buffedAttackRangeMax = attackRangeMax;
    }

    public override void OnAppear() => towerModel.IsSilent = false;

    // a reused object starts from its row's range, not from the last owner's buffs
    public override void OnBuildFinished() => buffedAttackRangeMax = attackRangeMax;

    public override void OnReturnPool()
    {
        towerModel.IsSilent = false;
        targets.Clear();
        buffedAttackRangeMax = attackRangeMax;
    }

    public void RemoveTarget(EnemyModel enemy)
    {
        OnTargetRemoved?.Invoke(enemy);
        targets.Remove(enemy);
    }

    protected override void Update()
    {
        if (!towerModel.IsSilent && targets.Count < desiredTargetsNumber) TopUp();
        if (targets.Count == 0) return;
        var position = Transform.Position;
        float r2 = buffedAttackRangeMax * buffedAttackRangeMax;
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            if (i >= targets.Count) continue;
            var e = targets[i];
            if (!e.Exists() || !e.GameObject.ActiveInHierarchy || !e.IsAlive || e.IsInTunnel
                || GameData.SqrDistance(position, e.Transform.Position) > r2)
                RemoveTarget(e);
        }
    }

    // the first enemies in range by the active list's order, only as many as are missing: a crowd
    // in range is never copied whole
    private void TopUp()
    {
        if (!row.isRoundAttack) return;
        bool air = row.isAirAttack;
        var active = GameData.Instance.listActiveEnemy;
        var position = Transform.Position;
        float r2 = buffedAttackRangeMax * buffedAttackRangeMax;
        for (int i = 0; i < active.Count && targets.Count < desiredTargetsNumber; i++)
        {
            var e = active[i];
            if (e.IsUnderground || e.IsInTunnel || (e.IsAir && !air)) continue;
            if (GameData.SqrDistance(position, e.Transform.Position) > r2 || targets.Contains(e)) continue;
            targets.Add(e);
        }
    }

    private void OnBuffChanged(string key, bool added)
    {
        var holder = towerModel.buffsHolder;
        towerModel.IsSilent = holder.GetBuffsValue(silentBuffKeys) > 0f;
        if (towerModel.IsSilent && targets.Count > 0)
        {
            for (int i = 0; i < targets.Count; i++) OnTargetRemoved?.Invoke(targets[i]);
            targets.Clear();
        }
        if (key == BuffKeysToTower.AttackRangeIncrementCommon)
        {
            float factor = 1f + holder.GetBuffsValue(increaseAttackRangeBuffKeys) / 100f;
            buffedAttackRangeMax = factor == 0f ? attackRangeMax : attackRangeMax * factor;
        }
    }
}
