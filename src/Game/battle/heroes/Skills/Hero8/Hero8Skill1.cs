/*
 * Picks its victims when the shot is made and strikes them after the cast delay. The event handler
 * checks rest, special state and lock, fills listNearbyEnemies around the hero's target and starts
 * the cast; Strike then damages and halts those enemies and sets Push going, which moves them back
 * frame by frame. All these steps share the one list, so what the handler puts there decides who
 * is hit and who is shoved. A single Push object serves every cast.
 */
using System.Collections;
using Pathwarden.Engine;

/// <summary>
/// Hero 8's concussion shell: on a shot while ready, the ground enemies around her target take
/// damage and weaker blows for a while, stand still and are shoved back along their lane. Bosses
/// and fliers shrug it off. With no target at the cast nobody is struck.
/// </summary>
public sealed class Hero8Skill1 : HeroSkillCommon
{
    public int physicsDamage, magicDamage;
    public int attackDecreasePercentage;
    /// <summary>Seconds of the weaker blows.</summary>
    public float duration;
    /// <summary>World units.</summary>
    public float knockBackDistance, skillRange;
    public float timeTracking, cooldownTime;
    public string description = "";

    // template
    public float animDuration = 0.7f;
    public float delayTimeCastSkill = 0.2f;
    public float knockBackDuration = 0.5f;

    public string buffKey = BuffKeysToEnemy.DECREASE_ATTACK_BY_PERCENTAGE;
    public EffectAttack effectAttack;
    public EnemyModel? currentEnemy;
    public readonly List<EnemyModel> listNearbyEnemies = new();

    private readonly CommonAttackDamage packet = new();
    /// <summary>
    /// Carries the damage of the blow, while packet carries only the radius for the search.
    /// </summary>
    private readonly CommonAttackDamage hit = new();
    private Action strike = null!;
    private Push push = null!;

    public Hero8Skill1() : base(8, 1) { }

    protected override void Awake()
    {
        strike = Strike;
        push = new Push(this);
    }

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero8Skill1Param>() is not { } row) return;
        physicsDamage = row.physics_damage;
        magicDamage = row.magic_damage;
        attackDecreasePercentage = row.attack_damage_decrease_percentage;
        duration = Seconds(row.duration);
        knockBackDistance = Units(row.knock_back_distance);
        skillRange = Units(row.skill_range);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        // Built from the row values here, so a later change to buffKey, duration or the percentage
        // does not reach the blow until Init runs again.
        effectAttack = new EffectAttack(buffKey, 100, attackDecreasePercentage, duration, DamageFXType.None);
        // The first wait is half a rest: a cooldown of 10 seconds lets the first shell go after 5.
        timeTracking = cooldownTime * 0.5f;
    }

    protected override void SubscribeHandlers(HeroModel hero)
    {
        hero.OnHitEnemyEvent += HeroModel_OnHitEnemyEvent;
        // her rifle's shot has no hit frame of its own: the shell goes with the shot
        hero.OnAttackEvent += HeroModel_OnHitEnemyEvent;
    }

    /// <summary>
    /// The exact comparison needs CountDown to end on 0 itself, not just near it.
    /// </summary>
    public bool IsCooldownDone() => timeTracking == 0f;

    protected override void Update()
    {
        // The rest runs down while the skill is still locked as well; only the event handler looks
        // at unLock.
        if (GameData.InstanceIfExists is { IsGameStart: true }) timeTracking = CountDown(timeTracking);
    }

    public void HeroModel_OnHitEnemyEvent()
    {
        if (timeTracking != 0f || !IsEmptySpecialState() || !unLock) return;
        // Set before the cast, so when both events come from one shot the second finds the skill
        // resting and returns.
        timeTracking = cooldownTime;
        // the enemies are picked now, around the target of this hit; none without one
        currentEnemy = heroModel.GetCurrentTarget();
        // Emptied even when there is no valid target, so that Strike cannot hit the enemies of an
        // earlier cast. The cast and its cooldown go ahead all the same.
        listNearbyEnemies.Clear();
        if (GameTools.IsValidEnemy(currentEnemy))
        {
            packet.Reset();
            packet.aoeRange = skillRange;
            GameTools.GetListEnemiesInRange(currentEnemy!.Transform.Position, packet, listNearbyEnemies);
        }
        StartCast(strike, AnimPassive0, animDuration, delayTimeCastSkill, waitWhenBusy: false);
    }

    /// <summary>
    /// Asked again at the strike and in each frame of the shove, because an enemy picked earlier
    /// may since have died or gone underground. Validity comes first, as the other tests read the
    /// enemy's own data.
    /// </summary>
    private static bool Pushable(EnemyModel e) =>
        GameTools.IsValidEnemy(e) && !e.OriginalParameter.isBoss && !e.IsAir && !e.IsUnderground && !e.IsInTunnel;

    private void Strike()
    {
        if (listNearbyEnemies.Count == 0) return;
        for (int i = 0; i < listNearbyEnemies.Count; i++)
        {
            var e = listNearbyEnemies[i];
            if (!Pushable(e)) continue;
            hit.Reset();
            hit.physicsDamage = physicsDamage;
            hit.magicDamage = magicDamage;
            hit.damageSource = CharacterType.Hero;
            hit.sourceId = heroID;
            e.ProcessDamage(DamageType.Range, hit, effectAttack);
            // The damage may just have killed this enemy, and only a survivor is put into the
            // special state.
            if (!GameTools.IsValidEnemy(e)) continue;
            // The halt and the shove both last knockBackDuration, so the enemy does not walk on
            // against the push.
            e.SetSpecialStateDuration(knockBackDuration);
            e.GetFSMController()?.SendInput(StateInputType.SpecialState, NoArgs);
        }
        // Read before Restart, which sets Running to true. If a shove is still under way, its
        // coroutine simply carries on with the new values; a second one would step the same Push
        // twice a frame.
        bool pushing = push.Running;
        // A distance of 1 over 0.5 seconds gives a speed of 2 units per second. A duration of 0
        // gives speed 0 instead of a division by zero, and the shove ends at its first step.
        push.Restart(knockBackDuration > 0f ? knockBackDistance / knockBackDuration : 0f);
        if (!pushing) RunCoroutine(push);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Without this, the next Strike would take a shove to be under way and start no coroutine.
        push.Running = false;
    }

    private static readonly object[] NoArgs = Array.Empty<object>();

    public void PushbackSequence(EnemyModel enemy, float speed)
    {
        if (!Pushable(enemy) || enemy.monsterPathData is not { } path) return;
        // The minus sign sends the enemy back along its path: speed 2 in a frame of 0.02 seconds
        // asks for -0.04.
        LineManager.RequestMove(enemy, path, -speed * Time.DeltaTime);
    }

    /// <summary>The shove: each frame of the knock-back every struck enemy goes back a little.</summary>
    private sealed class Push : IEnumerator
    {
        private readonly Hero8Skill1 skill;
        private float remaining, speed;
        public bool Running;

        public Push(Hero8Skill1 skill) => this.skill = skill;

        public void Restart(float speed)
        {
            this.speed = speed;
            remaining = skill.knockBackDuration;
            Running = true;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            // The last frame moves by its full length even if less time remained, so the distance
            // covered can pass knockBackDistance by less than one frame's step.
            if (remaining > 0f)
            {
                remaining -= Time.DeltaTime;
                var list = skill.listNearbyEnemies;
                for (int i = list.Count - 1; i >= 0; i--) skill.PushbackSequence(list[i], speed);
            }
            Running = remaining > 0f;
            return Running;
        }

        public void Reset() { }
    }
}
