/*
 * Runs the owl's raid as a chain in which one stage starts the next. Update counts timeTracking
 * down, and at zero TryToCastSkill picks a target and starts the walk; its callback runs the Carry
 * coroutine, which ends in LiftOff, and the flight's callback removes the enemy. The flags
 * isMoveToTarget and isCastingSkill tell Update which leg is under way, and the cooldown stands
 * still while either is set. The stages share target, which may die or vanish between them, so it
 * is checked again on arrival, at lift-off and at the exit. LiftOff changes the enemy's tunnel
 * mark and parent, and Drop undoes both.
 */
using System.Collections;
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// Pet 1001, the great owl: every value 1 ms it swoops on a weak enemy by its post (not a boss,
/// not underground or in a tunnel, at most the health limit) and carries it off the map: the
/// enemy counts as killed (gold and experience) and the battle's enemy total drops by its share,
/// once. The carried enemy is marked as in a tunnel while it hangs from the owl, and the mark is
/// gone when it is dropped, so its next run starts clean.
/// </summary>
public sealed class Pet1001Skill : PetSkill
{
    public const float FirstTry = 2f, RetryAfter = 1f, DefaultMaxTargetHp = 300f;
    public bool readMaxTargetHpFromConfig = true;
    public int dragBackValue;
    public float cooldownTime;
    public float speed;
    /// <summary>
    /// Seconds left until the next try. Update lowers it only while neither flag is set, so the
    /// time spent swooping and flying out does not shorten the rest.
    /// </summary>
    public float timeTracking;
    public bool isCastingSkill, isMoveToTarget;
    public EnemyModel? target;
    public Vector3 targetCachePosition;
    public float animationTime = 0.5f;
    public Transform? attachPoint;
    public Vector3 outsidePosition;
    public float maxTargetHp = DefaultMaxTargetHp;
    private static readonly Vector3 invertXVector = new(-1f, 1f, 1f);
    private readonly Action onMoveToTargetComplete, onMoveOutsideComplete;
    private readonly Carry carry;
    /// <summary>
    /// The enemy's parent before it was hung on attachPoint, kept from LiftOff until Drop gives it
    /// back.
    /// </summary>
    private Transform? carriedParent;

    public Pet1001Skill() : base(1001)
    {
        onMoveToTargetComplete = OnMoveToTargetComplete;
        onMoveOutsideComplete = OnMoveOutsideComplete;
        carry = new Carry(this);
    }

    protected override void ReadValues()
    {
        dragBackValue = Value(0);
        cooldownTime = Seconds(Value(1));
        // In pixels per second. Without a config row it is 0, which WalkSeconds turns into a walk
        // of 0 seconds instead of a division by zero.
        speed = heroModel.PetConfigData?.speed ?? 0;
        maxTargetHp = readMaxTargetHpFromConfig ? Value(2) : DefaultMaxTargetHp;
        timeTracking = FirstTry;
        isCastingSkill = isMoveToTarget = false;
    }

    /// <summary>
    /// An exact comparison, so the countdown has to land on 0 itself: a small negative rest would
    /// never count as done.
    /// </summary>
    public bool IsCooldownDone() => timeTracking == 0f;

    protected override void Update()
    {
        if (!Ready) return;
        if (isMoveToTarget) ChangeAnimationRun(targetCachePosition);
        else if (isCastingSkill) ChangeAnimationRun(outsidePosition);
        else
        {
            if (IsCooldownDone()) TryToCastSkill();
            timeTracking = TowardZero(timeTracking, Time.DeltaTime);
        }
    }

    private void ChangeAnimationRun(Vector3 towards) =>
        heroModel.Transform.LocalScale = towards.X > heroModel.Transform.Position.X ? Vector3.One : invertXVector;

    /// <summary>
    /// The limit is held against OriginHealth, not the health left: with a limit of 300 an enemy of
    /// 300 can be taken, while one of 500 wounded down to 100 cannot. The tunnel test also rules
    /// out an enemy already hanging from an owl.
    /// </summary>
    private bool CanCarry(EnemyModel e) =>
        GameTools.IsValidEnemy(e) && heroModel.IsInMeleeRange(e) && !e.IsUnderground && !e.IsInTunnel
        && !EnemyParameterManager.Instance.IsBoss(e.OriginalParameter.id)
        && e.healthController is { } h && h.OriginHealth <= maxTargetHp;

    public void GetTarget()
    {
        // an old target that fell, went away or grew out of reach is no target
        if (target is not null && !CanCarry(target)) target = null;
        var active = GameData.Instance.listActiveEnemy;
        // The walk replaces even a target that is still good, so the qualifying enemy nearest the
        // list's end wins.
        for (int i = active.Count - 1; i >= 0; i--)
            if (CanCarry(active[i]))
            {
                target = active[i];
                return;
            }
    }

    public void TryToCastSkill()
    {
        GetTarget();
        if (target is null)
        {
            timeTracking = RetryAfter;
            return;
        }
        float t = GameTools.MoveToAttackPosition(heroModel, target, speed, onMoveToTargetComplete);
        // Must follow the move order, because that switches the animation to the run state itself
        // and would otherwise override this one.
        EnterSpecialState(HeroAnimationController.animRun, t);
        isMoveToTarget = true;
        targetCachePosition = target.Transform.Position;
        PetEnemyHold.Freeze(target, t);
        timeTracking = cooldownTime;
    }

    private void OnMoveToTargetComplete()
    {
        isMoveToTarget = false;
        // The target may have died during the walk. Then no carry starts, isCastingSkill stays off
        // and the cooldown simply runs on.
        if (target is { } e && e && e.IsAlive && HeroAlive)
        {
            // The one Carry object serves all raids and stands at its last step after a run, so it
            // has to be rewound before it is started again.
            carry.Restart();
            RunCoroutine(carry);
        }
    }

    public Vector3 GetOutsideVector()
    {
        var random = EngineWorld.Current.Services.Random;
        // The draw is 0 to 99, so left and right are equally likely.
        float x = random.Range(0, 100) < 50 ? 7f : -7f;
        return new Vector3(x, random.Range(-5f, 5f), 0f);
    }

    private void LiftOff()
    {
        outsidePosition = GetOutsideVector();
        float u = GameTools.TimeMoveToPosition(heroModel, speed * 2f, outsidePosition, onMoveOutsideComplete);
        EnterSpecialState(HeroAnimationController.animRun, u);
        // With the target lost during the grab the owl still flies out, but empty; the flight's
        // callback then clears the state.
        if (target is not { } e || !GameTools.IsValidEnemy(e)) return;
        PetEnemyHold.Freeze(e, u);
        e.IsInTunnel = true;
        // Read before SetParent below, or it would hold attachPoint and Drop could not put the
        // enemy back.
        carriedParent = e.Transform.Parent;
        if (attachPoint is not null)
        {
            e.Transform.SetParent(attachPoint, false);
            e.Transform.LocalPosition = Vector3.Zero;
            e.Transform.LocalScale = Vector3.One;
        }
        e.healthController?.HideHealthBar();
    }

    private void OnMoveOutsideComplete()
    {
        var e = target;
        target = null;
        isCastingSkill = false;
        if (e is null || !e) return;
        // Comes before the alive test so that an enemy that died in flight also loses the tunnel
        // mark and leaves the attach point.
        Drop(e);
        if (!e.IsAlive) return;
        // off the map as through the exit: its share of the total, the kill's own 1 among it
        var data = GameData.Instance;
        // An enemy with a lifeCount of 3 takes 2 off here, a one-life enemy takes 0; the last 1 is
        // left to the kill.
        data.TotalEnemy -= (EnemyParameterManager.Instance.IsEnemyHasMoreThanOneLife(e.id) ? e.OriginalParameter.lifeCount : 1) - 1;
        e.GameObject.SetActive(false);
        e.Dead();
        e.ReturnPool(5f);
    }

    private void Drop(EnemyModel e)
    {
        e.IsInTunnel = false;
        // Only an enemy still hanging from this owl is moved back; one that was given another
        // parent meanwhile keeps it.
        if (attachPoint is not null && ReferenceEquals(e.Transform.Parent, attachPoint)) e.Transform.SetParent(carriedParent, true);
        carriedParent = null;
    }

    public override void OnHeroReturnPool()
    {
        base.OnHeroReturnPool();
        // The owl can leave in mid-carry, when the flight's callback may no longer come to free
        // the enemy.
        if (target is { } e && e) Drop(e);
        target = null;
        isCastingSkill = isMoveToTarget = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        isCastingSkill = false;
    }

    // the swoop: a frame's wait if busy, the grab, then the flight out
    private sealed class Carry : IEnumerator
    {
        private readonly Pet1001Skill skill;
        private int step;
        private float wait;

        public Carry(Pet1001Skill skill) => this.skill = skill;

        public void Restart()
        {
            step = 0;
            wait = 0f;
            skill.isCastingSkill = true;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    // A busy owl is given one frame, not more: step is already 1, so the next call
                    // starts the grab whatever the state.
                    if (!skill.IsEmptySpecialState()) return true;
                    goto case 1;
                case 1:
                    step = 2;
                    skill.EnterSpecialState(AnimActiveSkill, skill.animationTime);
                    wait = skill.animationTime;
                    return true;
                case 2:
                    wait -= Time.DeltaTime;
                    if (wait > 0f) return true;
                    step = 3;
                    skill.LiftOff();
                    // The coroutine ends here, but isCastingSkill stays set until the flight's
                    // callback clears it.
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }
}
