using System.Numerics;
using Pathwarden.Engine;

/// <summary>Holds an enemy still for a while: its special state with its idle animation.</summary>
public static class PetEnemyHold
{
    private static readonly object[] idleArgs = { EnemyAnimationController.animIdle };

    public static void Freeze(EnemyModel enemy, float seconds)
    {
        if (!enemy.IsAlive) return;
        enemy.SetSpecialStateDuration(seconds);
        enemy.SetSpecialStateAnimationName(EnemyAnimationController.animIdle);
        enemy.enemyFsmController?.SendInput(StateInputType.SpecialState, idleArgs);
        enemy.enemyAnimationController?.ToIdleState();
    }
}

/// <summary>
/// Pets 1002 and 1006: every cooldown the pet dashes to an enemy by its post (the last in the
/// battle's list within its melee reach) and strikes it. A target that died or left the pet's
/// reach is forgotten, so the pet never dashes across the map after an old one.
/// </summary>
public abstract class PetRunStrikeSkill : PetCooldownSkill
{
    public const string buffKey = BuffKeysToEnemy.SLOW;
    public float duration;
    /// <summary>The row's speed, pixels per second.</summary>
    public float speed;
    public float skillRange;
    public EnemyModel? target;
    public float animationTime = 0.5f;
    private readonly Action onArrived;

    protected PetRunStrikeSkill(int petId) : base(petId) => onArrived = OnArrived;

    protected override void ReadValues()
    {
        var row = heroModel.PetConfigData;
        speed = row?.speed ?? 0;
        skillRange = Units(row?.atk_range_max ?? 0);
    }

    public void ClearTarget() => target = null;

    protected override void TryCast()
    {
        if (target is not null && (!GameTools.IsValidEnemy(target) || !heroModel.IsInMeleeRange(target))) target = null;
        var active = GameData.Instance.listActiveEnemy;
        for (int i = active.Count - 1; i >= 0; i--)
            if (heroModel.IsInMeleeRange(active[i]) && !active[i].IsInTunnel)
            {
                target = active[i];
                break;
            }
        if (!GameTools.IsValidEnemy(target))
        {
            target = null;
            return;
        }
        float t = GameTools.MoveToAttackPosition(heroModel, target!, speed, onArrived);
        EnterSpecialState(HeroAnimationController.animRun, t);
        PetEnemyHold.Freeze(target!, t);
    }

    private void OnArrived()
    {
        var enemy = target;
        target = null;
        if (enemy is null || !enemy || !enemy.IsAlive || !HeroAlive) return;
        EnterSpecialState(AnimActiveSkill, animationTime);
        heroModel.AddTarget(enemy);
        heroModel.LookAtEnemy();
        Strike(enemy);
    }

    protected abstract void Strike(EnemyModel enemy);

    public override void OnHeroReturnPool()
    {
        base.OnHeroReturnPool();
        target = null;
    }
}

/// <summary>Pet 1002: the dash stuns (value 0 seconds) every value 2 milliseconds.</summary>
public sealed class Pet1002Skill : PetRunStrikeSkill
{
    public Pet1002Skill() : base(1002) { }

    protected override void ReadValues()
    {
        base.ReadValues();
        duration = Value(0);
        cooldownTime = Seconds(Value(2));
        Gameplay.SpawnFX.InstanceIfExists?.InitFX(Gameplay.SpawnFX.EFFECT_STUN);
    }

    protected override void Strike(EnemyModel enemy) => enemy.ProcessEffect(buffKey, 100, duration, DamageFXType.Stun);
}

/// <summary>Pet 1006: the dash shocks, slowing by value 0 percent for value 1 seconds, every value 3 seconds.</summary>
public sealed class Pet1006Skill : PetRunStrikeSkill
{
    public int damage;

    public Pet1006Skill() : base(1006) { }

    protected override void ReadValues()
    {
        base.ReadValues();
        damage = Value(0);
        duration = Value(1);
        cooldownTime = Value(3);
        Gameplay.SpawnFX.InstanceIfExists?.InitFX(Gameplay.SpawnFX.EFFECT_ELECTRIC);
    }

    protected override void Strike(EnemyModel enemy) => enemy.ProcessEffect(buffKey, damage, duration, DamageFXType.Electric);
}

/// <summary>
/// Pet 1009: the owner's defence rises by value 0 percent; every value 3 seconds the pet shoots
/// a spike at its own target that bursts for value 1 physical damage within value 2 pixels.
/// </summary>
public sealed class Pet1009Skill : PetCooldownSkill
{
    public const int BulletIndex = 1;
    public EnemyModel? target;
    public int defenseBuffPercentage;
    public int aoeDamage;
    public float aoeRange;
    public Transform? gunPos;
    public float animDuration = 0.5f;
    public float delayTimeCastSkill = 0.2f;
    private readonly Action fire;
    private readonly CommonAttackDamage packet = new();
    private EnemyModel? aimedAt;

    public Pet1009Skill() : base(1009) => fire = Fire;

    protected override void ReadValues()
    {
        defenseBuffPercentage = Value(0);
        aoeDamage = Value(1);
        aoeRange = Units(Value(2));
        cooldownTime = Value(3);
        SpawnBullet.InstanceIfExists?.InitBulletsFromHeroes(heroID, BulletIndex);
    }

    protected override void AddOwnerBuffs(BuffsHolder owner) => Permanent(owner, BuffKeysToAlly.BUFF_DEF_BY_PERCENTAGE, defenseBuffPercentage);

    protected override void TryCast()
    {
        target = heroModel.GetCurrentTarget();
        if (!GameTools.IsValidEnemy(target)) return;
        aimedAt = target;
        StartCast(fire, AnimActiveSkill, animDuration, delayTimeCastSkill, waitWhenBusy: false);
    }

    // the spike leaves after the wind-up, at the enemy aimed at, even if it fell meanwhile
    private void Fire()
    {
        var enemy = aimedAt;
        aimedAt = null;
        if (!HeroAlive || SpawnBullet.InstanceIfExists?.GetForHero(heroID, BulletIndex) is not { } bullet) return;
        var from = gunPos ?? heroModel.Transform;
        bullet.Transform.Position = from.Position;
        bullet.GameObject.SetActive(true);
        packet.Reset();
        packet.physicsDamage = aoeDamage;
        packet.aoeRange = aoeRange;
        packet.targetType = new TargetType(true, false, false, false);
        bullet.InitFromHero(heroModel, packet, enemy);
    }
}
