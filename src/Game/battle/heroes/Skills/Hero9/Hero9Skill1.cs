/*
 * Answers a hit by driving nearby enemies back, each on its own coroutine. The event handler
 * checks rest, special state and lock and starts the cast; Roar then searches around the hero and
 * passes each chosen enemy to PushbackSequence, which takes a free Drive or makes one. A Drive
 * holds its own enemy, timers and step, so many can run side by side, and Running marks those in
 * use. MoveNext carries it through the opening pause, the turn, the drive and the closing pause.
 */
using System.Collections;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// Hero 9's roar: on a hit while ready, the first few ground enemies around him turn about and
/// are driven back along their lane at their own pace for a while. A boss turns and shows the
/// fear but holds its ground.
/// </summary>
public sealed class Hero9Skill1 : HeroSkillCommon
{
    /// <summary>
    /// The mark's time is fixed and does not follow knocbackDuration, so mark and drive may end at
    /// different moments.
    /// </summary>
    public const float FearMarkSeconds = 0.77f, PushPause = 0.1f;

    public int enemyAffected;
    public float knocbackDuration;
    /// <summary>World units.</summary>
    public float skillRange;
    public float timeTracking, cooldownTime;
    public string description = "";

    // template
    public float animDuration = 0.8f;
    public float delayTimeCastSkill = 0.25f;

    private readonly CommonAttackDamage packet = new();
    private readonly List<EnemyModel> inRange = new();
    private readonly List<Drive> drives = new();
    private Action roar = null!;

    public Hero9Skill1() : base(9, 1) { }

    protected override void Awake() => roar = Roar;

    public override void Init(HeroModel heroModel)
    {
        base.Init(heroModel);
        if (Row<Hero9Skill1Param>() is not { } row) return;
        enemyAffected = row.enemy_affected;
        knocbackDuration = Seconds(row.knock_back_duration);
        skillRange = Units(row.skill_range);
        cooldownTime = Seconds(row.cooldown_time);
        description = row.description;
        // The first wait is four tenths of a rest: 4 seconds for a cooldown of 10.
        timeTracking = cooldownTime * 0.4f;
        SpawnFX.InstanceIfExists?.InitFX(SpawnFX.EFFECT_POISON0);
    }

    protected override void SubscribeHandlers(HeroModel hero) => hero.OnHitEnemyEvent += HeroModel_OnHitEnemyEvent;

    public bool IsCooldownDone() => timeTracking == 0f;

    protected override void Update()
    {
        // Counts down while the skill is still locked too, so it may be ready as soon as it is
        // unlocked.
        if (GameData.InstanceIfExists is { IsGameStart: true }) timeTracking = CountDown(timeTracking);
    }

    public void HeroModel_OnHitEnemyEvent()
    {
        if (timeTracking != 0f || !IsEmptySpecialState() || !unLock) return;
        // Spent at the cast, before the search, so a roar that finds nobody costs the same rest.
        timeTracking = cooldownTime;
        StartCast(roar, AnimPassive0, animDuration, delayTimeCastSkill, waitWhenBusy: false);
    }

    private void Roar()
    {
        packet.Reset();
        packet.aoeRange = skillRange;
        // The search waits until the roar itself, so enemies that came near during the cast delay
        // are caught and those that left are spared.
        GameTools.GetListEnemiesInRange(Transform.Position, packet, inRange);
        // With 3 allowed and 2 in range, 2 are driven back. Beyond the limit the list's own order
        // decides who is left out, and a limit of 0 takes nobody.
        int n = Math.Min(enemyAffected, inRange.Count);
        for (int i = 0; i < n; i++) PushbackSequence(inRange[i]);
    }

    public void PushbackSequence(EnemyModel enemy)
    {
        Drive? drive = null;
        for (int i = 0; i < drives.Count; i++)
            if (!drives[i].Running) { drive = drives[i]; break; }
        // One Drive per enemy: with the first two still running, a third enemy gets a new one.
        if (drive is null) drives.Add(drive = new Drive(this));
        drive.Restart(enemy);
        RunCoroutine(drive);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Makes each Drive end at its next step and leaves it free for a later roar.
        for (int i = 0; i < drives.Count; i++) drives[i].Running = false;
    }

    private static readonly object[] NoArgs = Array.Empty<object>();

    /// <summary>One enemy driven back: a pause, the turn and the fear mark, then the drive, then a pause.</summary>
    private sealed class Drive : IEnumerator
    {
        private readonly Hero9Skill1 skill;
        private EnemyModel enemy = null!;
        private float wait, remaining;
        private int step;
        public bool Running;

        public Drive(Hero9Skill1 skill) => this.skill = skill;

        public void Restart(EnemyModel enemy)
        {
            // Held over many frames in which the enemy may die, which is why each step tests it
            // again before touching it.
            this.enemy = enemy;
            wait = PushPause;
            step = 0;
            Running = true;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (!Running) return false;
            switch (step)
            {
                case 0:
                    wait -= Time.DeltaTime;
                    if (wait > 0f) return true;
                    remaining = skill.knocbackDuration;
                    // An enemy lost during the pause gets no turn and no mark, but the steps still
                    // run to the end, so the Drive is released in the usual way.
                    if (GameTools.IsValidEnemy(enemy))
                    {
                        enemy.enemyAnimationController?.TurnBack();
                        if (SpawnFX.InstanceIfExists is { } fx) fx.GetEffect(SpawnFX.EFFECT_POISON0).Init(FearMarkSeconds, enemy.Transform);
                    }
                    step = 1;
                    // Goes straight on, so the first push falls in the same frame as the turn.
                    goto case 1;
                case 1:
                    if (remaining > 0f)
                    {
                        float dt = Time.DeltaTime;
                        remaining -= dt;
                        if (GameTools.IsValidEnemy(enemy) && !enemy.OriginalParameter.isBoss)
                        {
                            // Renewed in each frame with the time still left, so the halt runs out
                            // together with the drive: 0.5 seconds left and a frame of 0.02 sets
                            // 0.48.
                            enemy.SetSpecialStateDuration(remaining);
                            enemy.GetFSMController()?.SendInput(StateInputType.SpecialState, NoArgs);
                            // Dividing by PIXEL_PER_UNIT turns the enemy's own speed into world
                            // units per second, and the minus sign points it back along the lane.
                            // An enemy without path data is halted but not moved.
                            if (enemy.monsterPathData is { } path)
                                LineManager.RequestMove(enemy, path, -(enemy.OriginalParameter.speed / GameData.PIXEL_PER_UNIT) * dt);
                        }
                        // Reached for bosses and lost enemies as well: their time runs down
                        // without any push.
                        return true;
                    }
                    // The closing pause keeps Running true, so this Drive is not given to another
                    // enemy until it is over.
                    wait = PushPause;
                    step = 2;
                    return true;
                default:
                    wait -= Time.DeltaTime;
                    if (wait > 0f) return true;
                    Running = false;
                    return false;
            }
        }

        public void Reset() { }
    }
}
