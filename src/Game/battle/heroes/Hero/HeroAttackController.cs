/*
 * Derives a hero's attack values from its row and its buffs, and deals the damage. OnAppear copies
 * the row and then runs the three Recompute methods; afterwards OnBuffChanged reruns only the one
 * whose buff changed. A melee hit arrives through OnHitEnemyEvent and ends in DamageToEnemy. A
 * ranged attack starts in PrepareToRangeAttack, waits in the pending queue and leaves through
 * FireNextShot and CreateBullet. Both kinds draw their damage at the moment of the hit or shot, so
 * a buff gained during a delay still counts.
 */
using Pathwarden.Engine;
using Pathwarden.Engine.Services;
using Hero = Parameter.Hero;

/// <summary>
/// A hero's damage, attack speed and reach after buffs; the melee damage at each hit frame of the
/// attack animation and the projectiles of a ranged attack. Damage buffs raise the row's values:
/// flat points and a percentage add up.
/// </summary>
public sealed class HeroAttackController : HeroController
{
    private const string ShotCall = "Shot";

    /// <summary>
    /// The key lists name the buffs summed for each value. A key added to a list also needs a case
    /// in OnBuffChanged, or its change is not picked up until something else triggers the same
    /// recomputation.
    /// </summary>
    public readonly List<string> increaseAttackSpeedBuffKeys = new() { BuffKeysToAlly.INCREASE_ATTACK_SPEED };
    public readonly List<string> increasePhysicsDamageBuffKeys = new() { BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS };
    public readonly List<string> increaseMagicDamageBuffKeys = new() { BuffKeysToAlly.INCREASE_DAMAGE_MAGIC };
    public readonly List<string> increaseAttackPercentBuffKey = new() { BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE };
    public readonly List<string> increaseAttackRangePercentBuffKey = new() { BuffKeysToAlly.BUFF_ATK_RANGE_BY_PERCENTAGE };
    /// <summary>
    /// The entry count also divides the damage of a ranged attack, and queued shots remember
    /// entries by index, so changing this list while shots are pending changes what they fire.
    /// </summary>
    public readonly List<BulletParameter> bulletParametersInOneTurn = new();
    /// <summary>Hit frames in one melee animation; the damage comes in that many shares.</summary>
    public int attackFrame = 1;
    public Hero heroParameter = Hero.Zero;
    public float CurrentAttackRangeMax;
    public float cooldownTime;
    public int originCriticalStrikeChance, currentCriticalStrikeChance;
    public int atkPhysicsMin, atkPhysicsMax, atkMagicMin, atkMagicMax;
    // the packets handed out: the enemy and the projectile copy what they keep
    private readonly CommonAttackDamage meleePacket = new();
    private readonly CommonAttackDamage shotPacket = new();
    // projectile entries waiting for their delay, soonest first
    private readonly List<int> pendingShots = new();
    /// <summary>
    /// Runs parallel to pendingShots: the same position describes the same shot, so both lists must
    /// be inserted into, trimmed and cleared together.
    /// </summary>
    private readonly List<float> pendingTimes = new();
    /// <summary>
    /// Each flag guards one subscription, listening for the buff event and hitting for the hit
    /// event, so that a handler is not attached twice and run twice per event.
    /// </summary>
    private bool listening, hitting;

    /// <summary>
    /// The three reaches come from the row in pixels, converted to world units and without buffs;
    /// CurrentAttackRangeMax is the buffed one.
    /// </summary>
    public float AttackRangeMax => heroParameter.attack_range_max / GameData.PIXEL_PER_UNIT;
    public float AttackRangeAverage => heroParameter.attack_range_average / GameData.PIXEL_PER_UNIT;
    public float AttackRangeMin => heroParameter.attack_range_min / GameData.PIXEL_PER_UNIT;
    public float CooldownTime => cooldownTime;
    public int OriginCriticalStrikeChance => originCriticalStrikeChance;
    public int CurrentCriticalStrikeChance => currentCriticalStrikeChance;
    public int GetAtkPhysicsMin() => atkPhysicsMin;
    public int GetAtkPhysicsMax() => atkPhysicsMax;
    public int GetAtkMagicMin() => atkMagicMin;
    public int GetAtkMagicMax() => atkMagicMax;

    public override void Initialize() => heroModel.heroAttackController ??= this;

    protected override void Start()
    {
        if (hitting) return;
        hitting = true;
        heroModel.OnHitEnemyEvent += OnHitEnemy;
    }

    protected override void OnDestroy()
    {
        if (!hitting) return;
        hitting = false;
        heroModel.OnHitEnemyEvent -= OnHitEnemy;
    }

    public override void OnAppear()
    {
        // Must run first: the Recompute methods below start from heroParameter, which would
        // otherwise still hold the previous row.
        SetParameter();
        // Projectiles are prepared only for a hero whose row reach is above 100 pixels; without a
        // spawner the step is skipped.
        if (heroParameter.attack_range_max > 100) SpawnBullet.InstanceIfExists?.InitBulletsFromHeroes(heroModel.heroID, 0);
        if (!listening)
        {
            listening = true;
            heroModel.BuffsHolder.OnBuffValueChanged += OnBuffChanged;
        }
        // buffs the hero still carries count from the start, on the row's values
        RecomputeCooldown();
        RecomputeDamage();
        RecomputeRange();
    }

    public void SetParameter()
    {
        heroParameter = heroModel.OriginalParameter;
        cooldownTime = heroParameter.attack_cooldown / 1000f;
        originCriticalStrikeChance = currentCriticalStrikeChance = heroParameter.critical_strike_change;
        atkPhysicsMin = heroParameter.attack_physics_min;
        atkPhysicsMax = heroParameter.attack_physics_max;
        atkMagicMin = heroParameter.attack_magic_min;
        atkMagicMax = heroParameter.attack_magic_max;
        CurrentAttackRangeMax = heroParameter.attack_range_max / GameData.PIXEL_PER_UNIT;
    }

    public override void OnDead() => DropPendingShots();

    public override void OnReturnPool() => DropPendingShots();

    private void DropPendingShots()
    {
        // The scheduled calls and the queue go together. Entries left behind would be taken from
        // the front by the calls of the next attack, and a dead or pooled hero must not go on
        // firing.
        CustomCancelInvoke(ShotCall);
        pendingShots.Clear();
        pendingTimes.Clear();
    }

    private void OnHitEnemy()
    {
        var target = heroModel.currentTarget;
        if (target is not null && target) DamageToEnemy(target);
    }

    /// <summary>One hit frame's share of a melee attack.</summary>
    public void DamageToEnemy(EnemyModel enemy)
    {
        // Keeps a frame count of 0 or less from breaking the divisions below.
        int frames = Math.Max(1, attackFrame);
        var random = EngineWorld.Current.Services.Random;
        meleePacket.Reset();
        // The range is divided before the draw, with whole numbers. A range of 10 to 20 over 3
        // frames becomes 3 to 6, so each hit frame deals 3, 4 or 5.
        meleePacket.physicsDamage = Draw(random, atkPhysicsMin / frames, atkPhysicsMax / frames);
        meleePacket.magicDamage = Draw(random, atkMagicMin / frames, atkMagicMax / frames);
        meleePacket.criticalStrikeChance = currentCriticalStrikeChance;
        meleePacket.damageSource = CharacterType.Hero;
        meleePacket.sourceId = heroModel.heroID;
        meleePacket.targetType = new TargetType(true, false, heroModel.CanAttackAirEnemy(), false);
        enemy.ProcessDamage(DamageType.Melee, meleePacket);
    }

    // a .. b - 1, or a when the range is empty
    private static int Draw(GameRandom random, int min, int max) => max > min ? random.Range(min, max) : min;

    /// <summary>Schedules the projectiles of one ranged attack, each after its own delay.</summary>
    public void PrepareToRangeAttack()
    {
        for (int i = 0; i < bulletParametersInOneTurn.Count; i++)
        {
            float delay = bulletParametersInOneTurn[i].delayTime;
            float due = Time.TimeF + delay;
            // Searches from the back past shots that are due later, so the queue stays sorted and
            // shots due at the same time keep their order. With delays 0.3 and 0.1, entry 1 is
            // placed before entry 0.
            int at = pendingTimes.Count;
            while (at > 0 && pendingTimes[at - 1] > due) at--;
            pendingTimes.Insert(at, due);
            pendingShots.Insert(at, i);
            // The call carries no index; it takes whatever is at the front when it runs. This
            // works because there is one call per queued shot and the queue is sorted by due time.
            CustomInvoke<HeroAttackController>(ShotCall, static c => c.FireNextShot(), delay);
        }
    }

    public void PrepareToMeleeAttack() { }

    private void FireNextShot()
    {
        if (pendingShots.Count == 0) return;
        int index = pendingShots[0];
        // Taken off before the shot is made, so the queue moves on even when CreateBullet finds no
        // target.
        pendingShots.RemoveAt(0);
        pendingTimes.RemoveAt(0);
        // The list may have become shorter since the shot was queued.
        if (index < bulletParametersInOneTurn.Count) CreateBullet(bulletParametersInOneTurn[index]);
    }

    /// <summary>One projectile at the current target, from the gun barrel; nothing without a target.</summary>
    public void CreateBullet(BulletParameter bulletParameter)
    {
        // The target is read when the shot leaves, not when the attack began, so a delayed shot
        // follows a change of target.
        var target = heroModel.currentTarget;
        if (target is null || !target) return;
        var pool = SpawnBullet.InstanceIfExists;
        var bullet = pool?.GetForHero(heroModel.heroID, 0);
        if (bullet is null) return;
        var barrel = bulletParameter.gunBarrel ?? heroModel.Transform;
        bullet.Transform.Rotation = barrel.Rotation;
        int n = Math.Max(1, bulletParametersInOneTurn.Count);
        var random = EngineWorld.Current.Services.Random;
        shotPacket.Reset();
        // Here the draw comes first and the division after it, unlike in melee: a draw of 35 with
        // 3 projectiles gives 11 each, and the remainder is lost.
        shotPacket.physicsDamage = Draw(random, atkPhysicsMin, atkPhysicsMax) / n;
        shotPacket.magicDamage = Draw(random, atkMagicMin, atkMagicMax) / n;
        shotPacket.criticalStrikeChance = currentCriticalStrikeChance;
        shotPacket.bulletDirection = bulletParameter.bulletDirection;
        shotPacket.targetType = new TargetType(true, false, heroModel.CanAttackAirEnemy(), false);
        bullet.Transform.Position = barrel.Position;
        // The projectile is activated only once its rotation and position are set, and it gets its
        // packet and target after that.
        bullet.GameObject.SetActive(true);
        bullet.InitFromHero(heroModel, shotPacket, target);
    }

    /// <summary>
    /// The direction of the change does not matter, because each recomputation starts again from
    /// the row and the current buff sums.
    /// </summary>
    private void OnBuffChanged(string key, bool added)
    {
        switch (key)
        {
            case BuffKeysToAlly.INCREASE_ATTACK_SPEED: RecomputeCooldown(); break;
            case BuffKeysToAlly.INCREASE_DAMAGE_PHYSICS:
            case BuffKeysToAlly.INCREASE_DAMAGE_MAGIC:
            case BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE: RecomputeDamage(); break;
            case BuffKeysToAlly.BUFF_ATK_RANGE_BY_PERCENTAGE: RecomputeRange(); break;
        }
    }

    private void RecomputeCooldown()
    {
        float s = heroModel.BuffsHolder.GetBuffsValue(increaseAttackSpeedBuffKeys);
        // A row of 1200 ms with a buff sum of 25 gives 1.2 * 0.75 = 0.9 seconds. A sum of 100 or
        // more would reach zero or below, so the clamp holds the cooldown at 0.1.
        cooldownTime = Math.Clamp(heroParameter.attack_cooldown / 1000f * (1f - s / 100f), 0.1f, 999f);
    }

    // only the kind of damage the hero deals is raised; a pet's id is no hero's, so a pet's never is
    private void RecomputeDamage()
    {
        var buffs = heroModel.BuffsHolder;
        float p = buffs.GetBuffsValue(increaseAttackPercentBuffKey) / 100f;
        var table = HeroParameter.Instance;
        // The two tests are independent. A kind of damage whose test fails keeps the row values
        // that SetParameter wrote.
        if (table.IsPhysicsAttack(heroModel.heroID))
        {
            int flat = (int)buffs.GetBuffsValue(increasePhysicsDamageBuffKeys);
            atkPhysicsMin = Raise(heroParameter.attack_physics_min, flat, p);
            atkPhysicsMax = Raise(heroParameter.attack_physics_max, flat, p);
        }
        if (table.IsMagicAttack(heroModel.heroID))
        {
            int flat = (int)buffs.GetBuffsValue(increaseMagicDamageBuffKeys);
            atkMagicMin = Raise(heroParameter.attack_magic_min, flat, p);
            atkMagicMax = Raise(heroParameter.attack_magic_max, flat, p);
        }
    }

    /// <summary>
    /// The percentage applies to the row value alone, not to the flat points: row 20, flat 5 and
    /// 0.5 give 20 + 5 + 10 = 35. Halves round to the even number, so 0.5 of 5 adds 2.
    /// </summary>
    private static int Raise(int row, int flat, float percent) => row + flat + (int)Math.Round(percent * row, MidpointRounding.ToEven);

    private void RecomputeRange()
    {
        float s = heroModel.BuffsHolder.GetBuffsValue(increaseAttackRangePercentBuffKey);
        // Scaled from the row rather than from the current reach, so repeated buff changes do not
        // pile up. A sum of 20 gives 1.2 times the row's reach.
        CurrentAttackRangeMax = heroParameter.attack_range_max / GameData.PIXEL_PER_UNIT * (1f + s / 100f);
    }
}
