using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The common base of the player's fighting units (heroes, pets, allies). Enemies, healing and the
/// state machines talk to every unit through it: flags, the buff holder, the overridable
/// operations below with neutral defaults, the machine's tick and the range tests. Ranges for
/// finding targets are measured from the unit's post (its assigned position), not from where it stands.
/// </summary>
public class CharacterModel : CustomComponent
{
    private static readonly Vector3 invertX = new(-1f, 1f, 1f);

    /// <summary>Fights and ticks its machine (not the engine object's liveness).</summary>
    public new bool IsAlive { get; set; }
    /// <summary>In a scripted special state (a skill animation).</summary>
    public bool IsSpecialState { get; set; }
    /// <summary>Skipped by the enemies' target search.</summary>
    public bool IsInvisible { get; set; }
    protected BoxCollider2D? boxCollider;
    protected BuffsHolder buffsHolder = null!;
    /// <summary>The machine's current state after the last tick.</summary>
    public EntityStateEnum curState;

    /// <summary>A number of its own, for comparing who targets whom.</summary>
    public int InstanceId { get; private set; } = GameTools.GetUniqueId();

    public BuffsHolder BuffsHolder
    {
        get => buffsHolder;
        set => buffsHolder = value;
    }

    // ---- the overridable operations, with the defaults a unit without that ability has

    public virtual void ProcessDamage(DamageType damageType, CommonAttackDamage commonAttackDamage) { }
    public virtual void ChangeHealth(int damagePhysics, int damageMagic, int criticalStrikeChance) { }
    public virtual void RestoreHealth() { }
    public virtual void IncreaseHealth(int hpAmount) { }
    public virtual int GetCurHp() => 0;
    public virtual int GetMaxHp() => 1;
    public virtual void Dead() { }
    public virtual void ReturnPool(float delayTime) { }

    /// <summary>Ticks the machine while the unit lives and the battle goes on, then records the state.</summary>
    protected override void Update()
    {
        if (!IsAlive) return;
        var data = GameData.InstanceIfExists;
        if (data is not null && data.IsGameOver) return;
        var fsm = GetFSMController();
        if (fsm is null) return;
        fsm.OnUpdate(Time.DeltaTime);
        var state = fsm.GetCurrentState();
        if (state is not null) curState = state.entityStateEnum;
    }

    public virtual void AddTarget(EnemyModel? enemy) { }
    public virtual EnemyModel? GetCurrentTarget() => null;
    public virtual bool CanAttackAirEnemy() => false;
    /// <summary>World units.</summary>
    public virtual float GetRangerRange() => 1f;
    /// <summary>World units.</summary>
    public virtual float GetMeleeRange() => 1f;
    /// <summary>World units.</summary>
    public virtual float GetAttackRangeMin() => 0f;
    public virtual int GetCriticalStrikeChance() => 0;
    public virtual int GetDodgeChance() => 0;
    public virtual int GetIgnoreArmorChance() => 0;
    public virtual float GetSpeed() => 0f;
    public virtual IAnimationController? GetAnimationController() => null;
    public virtual void DoRangeAttack() { }
    public virtual void DoMeleeAttack() { }
    /// <summary>Seconds.</summary>
    public virtual float GetAtkCooldownDuration() => 1f;
    /// <summary>Seconds.</summary>
    public virtual float GetShortIdleDuration() => 2f;
    public virtual Vector3 GetAssignedPosition() => Vector3.Zero;
    public virtual void SetAssignedPosition(Vector3 assignedPos) { }
    /// <summary>Seconds.</summary>
    public virtual float GetDieDuration() => 1f;
    public virtual void SetSpecialStateDuration(float duration) { }
    public virtual float GetSpecialStateDuration() => 1f;
    public virtual void SetSpecialStateAnimationName(string animationName) { }
    public virtual string GetSpecialStateAnimationName() => "";
    public virtual EntityFSMController? GetFSMController() => null;
    public virtual bool IsRanger() => false;

    /// <summary>The height of the unit's box collider (world units), 1 without one.</summary>
    public virtual float GetCharacterHeight()
    {
        boxCollider ??= GetComponent<BoxCollider2D>();
        return boxCollider is null ? 1f : boxCollider.Size.Y;
    }

    // ---- range tests

    /// <summary>Near enough the post to fight on foot; never a flying enemy.</summary>
    public bool IsInMeleeRange(EnemyModel? enemy)
    {
        if (enemy is null || !enemy || enemy.IsAir) return false;
        float r = GetMeleeRange();
        return GameData.SqrDistance(GetAssignedPosition(), enemy.Transform.Position) <= r * r;
    }

    /// <summary>Near enough the post to shoot; a unit that reaches the air cannot shoot into the ground.</summary>
    public bool IsInRangerRange(EnemyModel? enemy)
    {
        if (enemy is null || !enemy || !IsRanger()) return false;
        if (enemy.IsUnderground && CanAttackAirEnemy()) return false;
        float r = GetRangerRange();
        return GameData.SqrDistance(GetAssignedPosition(), enemy.Transform.Position) <= r * r;
    }

    /// <summary>Close enough to strike, from where both stand now; the enemy's body counts, with 10 % slack on the square.</summary>
    public bool IsInMeleeActionRange(EnemyModel? enemy)
    {
        if (enemy is null || !enemy) return false;
        float reach = GetAttackRangeMin() + enemy.OriginalParameter.body_size / GameData.PIXEL_PER_UNIT;
        return GameData.SqrDistance(Transform.Position, enemy.Transform.Position) <= reach * reach * 1.1f;
    }

    public bool IsMeleeAttacking() => GetFSMController()?.GetCurrentState() is NewHeroMeleeAtkState;

    /// <summary>Faces the current target; a target at the same x counts as on the left.</summary>
    public void LookAtEnemy()
    {
        var target = GetCurrentTarget();
        if (target is null || !target) return;
        Transform.LocalScale = target.Transform.Position.X > Transform.Position.X ? Vector3.One : invertX;
    }
}
