using System.Numerics;
using Middle;
using Nimb.Core.Architecture;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// An enemy on the map: its stat row and flags for this run, the state machine ticked every second
/// frame, the payment when it is killed and the way back to its pool. Its controllers each own
/// one aspect (health, movement, effects, animation, sound, drops).
/// </summary>
public sealed class EnemyModel : CustomComponent
{
    /// <summary>Template listeners, raised at every spawn.</summary>
    public OrderedEventDispatcher OnAppearEvent = new();
    /// <summary>The state machine's current state after the last tick.</summary>
    public EntityStateEnum curState;
    // the active list that holds this enemy, and how often (kept by the list)
    internal ActiveEnemyList? listedIn;
    internal int timesListed;
    // the last pick that found another unit fighting this enemy (see GameTools)
    internal int engagedMark;
    /// <summary>Where the enemy will be a little later: the aim point of arcing shots.</summary>
    public Vector3 preMovePos;
    private Parameter.Enemy enemy = Parameter.Enemy.Empty;
    private bool canAttack;
    public int moveLine;
    public MonsterPathData? monsterPathData;
    // the path data object of the last run, reused by the next one
    private MonsterPathData? sparePathData;
    public float startPosRatio;

    // template links
    public EnemyHealthController? healthController;
    public EnemyMovementController? movementController;
    public EnemyEffectController? effectController;
    public EnemyFindTargetController? enemyFindTargetController;
    public EnemyAnimationController? enemyAnimationController;
    public EnemySoundController? enemySoundController;
    public BuffsHolder buffsHolder = null!;
    /// <summary>Put here by the attack controller itself; none on enemies that never strike.</summary>
    public EnemyAttackController? enemyAttackController;

    private EnemyFsmController? _enemyFsmController;
    private Vector3 cachedPosition;
    public int level, id, gate;
    public readonly List<EnemyController> controllers = new();
    public Collider2D? collider2D;
    private string specialStateAnimationName = "";
    private float specialStateDuration;
    private int subscriberId = -1;
    private GameObject? selectIndicator;
    private float timeTrackingUpdateCachePos = 0.3f;
    private bool updatePhase = true;
    /// <summary>The flag every debuff put on this enemy carries (template setting).</summary>
    public bool isPositiveForEnemy;

    private GameEventCenter.SelectCharacterMethod? onSelectEnemyTrigged;
    private Action? parkInPool;

    public bool IsAir { get; set; }
    /// <summary>In the battle: from its spawn until its death (not the engine object's liveness).</summary>
    public new bool IsAlive { get; set; }
    public bool IsUnderground { get; set; }
    public bool IsInTunnel { get; set; }
    public bool IsAttacking { get; set; }
    public bool IsSpecialAttacking { get; set; }
    /// <summary>A number of its own, for comparing who targets whom.</summary>
    public int InstanceId { get; private set; }

    public event Action? OnHitAllyEvent;
    public event Action? OnEnemyDied;
    public event Action<int>? OnStartRun;

    public Parameter.Enemy OriginalParameter => enemy;
    public bool CanAttack { get => canAttack; set => canAttack = value; }
    public Vector3 CachedPosition => cachedPosition;
    public int SubscriberId => subscriberId;

    public const float DieDuration = 1f;

    protected override void Awake()
    {
        InstanceId = GameTools.GetUniqueId();
        collider2D ??= GetComponent<Collider2D>();
        buffsHolder ??= GetComponent<BuffsHolder>()!;
        if (controllers.Count == 0) GameObject.GetComponentsInChildren(controllers, true);
        for (int i = 0; i < controllers.Count; i++)
        {
            controllers[i].EnemyModel = this;
            controllers[i].Initialize();
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    // ---- a run

    /// <summary>Starts a run: the row of the mode, the enemy count, fresh buffs, every controller's appearance. A life count below 0 takes the row's.</summary>
    public void SetDataStartRun(int id, int level, int gate, int line, float startPosRatio, int customLifeCount)
    {
        this.level = level;
        this.id = id;
        this.gate = gate;
        moveLine = line;
        this.startPosRatio = startPosRatio;
        SetParameter(id, level);
        GameData.Instance.TotalEnemy += customLifeCount >= 0 ? customLifeCount : enemy.lifeCount;
        TurnOnCollider();
        buffsHolder.ResetBuffs();
        for (int i = 0; i < controllers.Count; i++) controllers[i].OnAppear();
        OnAppearEvent.Dispatch();
        OnStartRun?.Invoke(line);
        cachedPosition = Transform.Position;
        timeTrackingUpdateCachePos = 0.3f;
        if (enemy.isBoss) BossEntrance();
    }

    private void SetParameter(int id, int level)
    {
        switch (ModeManager.Instance.gameMode)
        {
            case GameMode.TournamentMode:
                int loops = GameplayManager.Instance?.endlessModeManager?.LoopAmount ?? 0;
                enemy = EnemyParameterManager.Instance.GetEnemyParameterForEndlessMode(id, level, loops);
                break;
            case GameMode.CampaignMode:
            case GameMode.DailyTrialMode:
                enemy = EnemyParameterManager.Instance.GetEnemyParameter(id, level);
                break;
            default:
                return;
        }
        IsAlive = true;
        IsInTunnel = false;
        IsAir = enemy.isAir;
        IsUnderground = enemy.isUnderGround;
    }

    private void BossEntrance()
    {
        // the move state puts the boss on its gate's first lane later: look there, not at its pooled spot
        var entrance = LineManager.Current is { } lanes ? lanes.GetLine(gate, 0).position : Transform.Position;
        Gameplay.CameraController.InstanceIfExists?.MoveAndZoomToPosition(entrance, 3f, 3f);
        Gameplay.UIRootController.InstanceIfExists?.uICinematicEffectController?.OpenCinematic();
        var anim = GameObject.FindWithTag(ANIM_BOSS_IN_MAP);
        if (anim is null) return;
        if (id == 7) Destroy(anim);
        else if (id == 16)
        {
            anim.GetComponent<Animator>()?.SetTrigger("Effect");
            Destroy(anim, 2f);
        }
    }

    /// <summary>The run's state machine, made on first use while alive; none between runs.</summary>
    public EnemyFsmController? enemyFsmController
    {
        get
        {
            if (IsAlive && _enemyFsmController is null) _enemyFsmController = new EnemyFsmController(this);
            return _enemyFsmController;
        }
    }

    public EntityFSMController? GetFSMController() => enemyFsmController;

    /// <summary>Path data for a new walk: the last run's object set afresh, so a pooled enemy makes none.</summary>
    internal MonsterPathData NewPathData(int lineIndex, Action onComplete)
    {
        var line = LineManager.RequireCurrent().GetLine(lineIndex);
        if (sparePathData is null) sparePathData = new MonsterPathData(lineIndex, onComplete);
        else sparePathData.Restart(lineIndex, line, onComplete);
        return sparePathData;
    }

    /// <summary>
    /// Path data for a walk that starts at the point's nearest spot on the lane (an enemy released
    /// where another fell); its end tells the bus this enemy reached the exit.
    /// </summary>
    internal MonsterPathData NewPathDataAt(int lineIndex, Vector3 point)
    {
        var line = LineManager.RequireCurrent().GetLine(lineIndex);
        reachedExit ??= ReachedExit;
        if (sparePathData is null) sparePathData = new MonsterPathData(lineIndex, point, reachedExit);
        else sparePathData.RestartAt(lineIndex, line, point, reachedExit);
        return sparePathData;
    }

    private Action? reachedExit;

    private void ReachedExit() => GameEventCenter.Instance.Trigger(GameEventType.OnEnemyMoveToEndPoint, this);

    // ---- every frame

    protected override void Update()
    {
        if (updatePhase)
        {
            var position = Transform.Position;
            preMovePos = position + (position - cachedPosition) * (enemy.speed * GameData.REVERSE_PIXEL_PER_UNIT * 5f);
            if (timeTrackingUpdateCachePos == 0f)
            {
                cachedPosition = position;
                timeTrackingUpdateCachePos = 0.3f;
            }
            float dt = Time.DeltaTime * 2f;
            timeTrackingUpdateCachePos = timeTrackingUpdateCachePos > dt ? timeTrackingUpdateCachePos - dt : 0f;
            if (IsAlive && !GameData.Instance.IsGameOver)
            {
                var fsm = enemyFsmController!;
                fsm.OnUpdate(dt);
                if (IsAlive && fsm.CurrentState is { } state) curState = state.entityStateEnum;
            }
        }
        updatePhase = !updatePhase;
    }

    // ---- damage intake (the health controller does the counting)

    /// <summary>A hit without a status effect: battle-wide multipliers, the melee dodge, then the health.</summary>
    public void ProcessDamage(DamageType damageType, CommonAttackDamage commonAttackDamage)
    {
        var hit = CommonAttackDamage.RentCopy(commonAttackDamage);
        try { ProcessOwnCopy(damageType, hit); }
        finally { CommonAttackDamage.Return(hit); }
    }

    /// <summary>A hit, then the roll of its status effect (rolled also when the hit was dodged or killed).</summary>
    public void ProcessDamage(DamageType damageType, CommonAttackDamage commonAttackDamage, EffectAttack effectAttack)
    {
        ProcessDamage(damageType, commonAttackDamage);
        if (EngineWorld.Current.Services.Random.Range(0, 100) < effectAttack.debuffChance)
            ProcessEffect(effectAttack.buffKey, effectAttack.debuffEffectValue, effectAttack.debuffEffectDuration, effectAttack.damageFXType);
    }

    private void ProcessOwnCopy(DamageType damageType, CommonAttackDamage hit)
    {
        if (hit.sourceId == GameTools.blessedHeroId && ModeManager.Instance.gameMode == GameMode.TournamentMode
            && hit.damageSource == CharacterType.Hero)
        {
            hit.physicsDamage *= 2;
            hit.magicDamage *= 2;
        }
        else if (GameTools.cachedHavingBooster)
        {
            hit.magicDamage = (int)MathF.Round(GameTools.cachedBoosterMultiplier * hit.magicDamage * 0.82f, MidpointRounding.ToEven);
            hit.physicsDamage = (int)MathF.Round(GameTools.cachedBoosterMultiplier * hit.physicsDamage * 0.82f, MidpointRounding.ToEven);
        }
        switch (damageType)
        {
            case DamageType.Range:
            case DamageType.Magic:
                healthController?.TakeHit(hit);
                break;
            case DamageType.Melee:
                if (EngineWorld.Current.Services.Random.Range(0, 100) < enemy.change_avoid_melee)
                {
                    effectController?.PlayFXMiss(0.5f);
                    return;
                }
                healthController?.TakeHit(hit);
                break;
            default:
                return;
        }
        if (hit.isCrit) effectController?.PlayFXCritical(2f);
    }

    /// <summary>Puts a debuff on the enemy without damage; a repeat never weakens or shortens a running one.</summary>
    public void ProcessEffect(string buffKey, int effectValue, float effectDuration, DamageFXType damageFXtype)
    {
        if (effectValue == 0) return;
        buffsHolder.AddBuff(buffKey, new Buff(isPositiveForEnemy, effectValue, effectDuration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
        effectController?.PlayDamageFX(damageFXtype, effectDuration);
    }

    // ---- death and the pool

    /// <summary>The kill: sound, gold (not in the daily trial), experience, the death list, the enemy total.</summary>
    public void Dead()
    {
        enemySoundController?.PlayDead();
        UnsubscribeSelectEnemyEvent();
        var data = GameData.Instance;
        var mode = ModeManager.Instance.gameMode;
        if (mode == GameMode.CampaignMode || mode == GameMode.TournamentMode) data.IncreaseMoney(enemy.value);
        data.TotalExp += enemy.lifeTaken;
        GameplayManager.Instance?.OnEnemyDie();
        IsAlive = false;
        IsAttacking = false;
        IsSpecialAttacking = false;
        TurnOffCollider();
        OnEnemyDied?.Invoke();
        data.TotalEnemy -= 1;
    }

    public float GetDieDuration() => DieDuration;

    /// <summary>Ends the run and hands the object back to its pool after the delay.</summary>
    public void ReturnPool(float delayTime)
    {
        _enemyFsmController = null;
        IsAlive = false;
        monsterPathData = null;
        IsAttacking = false;
        IsSpecialAttacking = false;
        UnsubscribeSelectEnemyEvent();
        for (int i = 0; i < controllers.Count; i++) controllers[i].OnReturnPool();
        GameData.Instance.RemoveEnemyFromListActiveEnemy(this);
        SpawnEnemy.Instance.Push(this, delayTime);
    }

    /// <summary>The last step of a death: back to the pool once the die animation has played.</summary>
    public void ReturnPoolAfterDeath() => ReturnPool(DieDuration);

    /// <summary>The spawner's delayed park, run on this object so it needs no closure.</summary>
    public void ParkInPool() => SpawnEnemy.Park(this);

    internal Action ParkInPoolAction => parkInPool ??= ParkInPool;

    // ---- hits, selection, colliders

    /// <summary>The hit frame of the melee animation.</summary>
    public void OnHitAlly() => OnHitAllyEvent?.Invoke();

    public bool IsValidTarget(CharacterModel? hero) => hero.Exists() && hero.IsAlive;

    /// <summary>Tapped: listens for the next selection and shows the ring under the enemy.</summary>
    public void OnSelected()
    {
        subscriberId = GameTools.GetUniqueId();
        onSelectEnemyTrigged ??= OnSelectEnemyTrigged;
        GameEventCenter.Instance.Subscribe(GameEventType.OnSelectEnemy, new SelectCharacterSubscriberData(subscriberId, onSelectEnemyTrigged));
        var pool = EngineWorld.Current.Pool;
        if (!pool.IsRegistered(SELECT_ENEMY_INDICATOR_NAME))
        {
            var template = Resources.LoadTemplate(SELECT_ENEMY_INDICATOR_PATH);
            if (template is null) return;
            pool.Register(SELECT_ENEMY_INDICATOR_NAME, template);
        }
        // the ring follows rather than rides on the enemy, so the body's flip and scale leave it alone
        if (selectIndicator is not null && selectIndicator) pool.Despawn(selectIndicator);
        selectIndicator = pool.Spawn(SELECT_ENEMY_INDICATOR_NAME, Transform.Position);
        selectIndicator.GetComponent<FollowerManager>()?.Init(GameObject, Vector3.Zero);
        FitSelectionRing(selectIndicator);
    }

    /// <summary>The ring's ellipse (five sixths of its picture) reaches past a big body's feet, so the body never hides it.</summary>
    private void FitSelectionRing(GameObject ring)
    {
        float s = 1f;
        if (ring.GetComponent<SpriteRenderer>() is { Sprite: { } picture } && GetComponent<SpriteRenderer>() is { Sprite: { } body } && picture.WorldSize.X > 0f)
            s = MathF.Max(1f, body.WorldSize.X * MathF.Abs(Transform.LossyScale.X) * 0.9f / (picture.WorldSize.X * 5f / 6f));
        ring.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private void OnSelectEnemyTrigged(int enemyId)
    {
        if (enemyId != enemy.id) UnsubscribeSelectEnemyEvent();
    }

    private void UnsubscribeSelectEnemyEvent()
    {
        if (selectIndicator is not null)
        {
            if (selectIndicator)
            {
                selectIndicator.GetComponent<FollowerManager>()?.Stop();
                EngineWorld.Current.Pool.Despawn(selectIndicator);
            }
            selectIndicator = null;
        }
        if (subscriberId >= 0)
        {
            GameEventCenter.Instance.Unsubscribe(subscriberId, GameEventType.OnSelectEnemy);
            subscriberId = -1;
        }
    }

    private void TurnOnCollider()
    {
        if (collider2D.Exists()) collider2D.Enabled = true;
    }

    private void TurnOffCollider()
    {
        if (collider2D.Exists()) collider2D.Enabled = false;
    }

    public float GetSpecialStateDuration() => specialStateDuration;
    public void SetSpecialStateDuration(float duration) => specialStateDuration = duration;
    public string GetSpecialStateAnimationName() => specialStateAnimationName;
    public void SetSpecialStateAnimationName(string name) => specialStateAnimationName = name ?? "";
}
