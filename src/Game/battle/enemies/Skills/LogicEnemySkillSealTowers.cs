using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>
/// Silences the towers nearest to it: it stops, casts, and halfway through the cast up to
/// <see cref="maxTowers"/> towers in range neither target nor fire for <see cref="effectTime"/>,
/// each under a seal drawn over it. The cooldown runs only while it is not casting.
/// </summary>
public sealed class LogicEnemySkillSealTowers : EnemyController
{
    /// <summary>Milliseconds.</summary>
    public float coolDownTime;
    public int maxTowers = 1;
    /// <summary>Milliseconds a tower stays silent.</summary>
    public float effectTime;
    public float rangeInPixel;
    public string silentBuffKey = BuffKeysToTower.Silent;
    public bool activateAtStart;
    public float attackAnimationDuration = 1f;
    public float offsetTimeAfterAnim;
    public float minSpeed = 0.05f;
    public Template? sealEffectTemplate;
    public string sealEffectName = "";
    public OrderedEventDispatcher onStartAttack = new();
    public OrderedEventDispatcher onFinishAttack = new();
    /// <summary>Never raised: a started cast always finishes.</summary>
    public OrderedEventDispatcher onCancelAttack = new();

    /// <summary>From a tower's feet to where its seal is drawn.</summary>
    public static readonly Vector3 SealOffset = new(0f, 0.6f, 0f);

    private float timeTracking;
    private bool attacking;
    public readonly List<TowerModel> inRangeTowers = new();
    public readonly List<TowerModel> nearestTowers = new();
    private readonly List<float> towersSquaredDistances = new();
    private WaitForSeconds? waitForAnimation, waitHalfAnimation;
    private EnemyCastRoutine? cast;
    private List<TowerModel>? castOn;

    /// <summary>Seconds until the next cast may start.</summary>
    public float TimeTracking => timeTracking;
    public bool Attacking => attacking;

    public override void Initialize() => cast = new EnemyCastRoutine(this, NothingYet, SealAndFinish, frameAfterEnd: true);

    protected override void Start()
    {
        waitForAnimation = new WaitForSeconds(attackAnimationDuration);
        waitHalfAnimation = new WaitForSeconds(attackAnimationDuration * 0.5f);
        if (sealEffectTemplate is not null) Gameplay.SpawnFX.InstanceIfExists?.InitExtendObject(sealEffectTemplate, 0);
    }

    public override void OnAppear()
    {
        timeTracking = activateAtStart ? 0f : coolDownTime / 1000f;
        attacking = false;
    }

    // a cast under way plays out (its routine ends when the object is parked); the flag never blocks the next run
    public override void OnReturnPool() => attacking = false;

    public bool IsCooldownDone() => timeTracking == 0f;

    protected override void Update()
    {
        if (attacking || !IsEnemyAlive() || !EnemySkillCasting.BattleRuns) return;
        if (IsCooldownDone() && IsCurrentSpeedGreaterThanMinSpeed())
        {
            GetTowers();
            if (nearestTowers.Count > 0)
            {
                Attack(nearestTowers);
                return;
            }
        }
        timeTracking = EnemySkillCasting.TowardZero(timeTracking, Time.DeltaTime);
    }

    public void GetTowers()
    {
        var battle = GameData.Instance;
        var p = Transform.Position;
        battle.GetInRangeTowers(p, rangeInPixel * GameData.REVERSE_PIXEL_PER_UNIT, inRangeTowers);
        battle.GetNearestTowers(p, maxTowers, inRangeTowers, nearestTowers, towersSquaredDistances);
    }

    /// <summary>Starts the cast on these towers (the list is read when the seal falls).</summary>
    public void Attack(List<TowerModel> towers)
    {
        attacking = true;
        onStartAttack.Dispatch();
        castOn = towers;
        cast!.Restart(attackAnimationDuration, waitHalfAnimation!);
        RunCoroutine(cast);
    }

    private void Seal(List<TowerModel> towers)
    {
        var active = GameData.Instance.listActiveTower;
        float seconds = effectTime / 1000f;
        for (int i = 0; i < towers.Count; i++)
        {
            var tower = towers[i];
            // sold or upgraded away while the cast ran
            if (!tower.Exists() || !active.Contains(tower)) continue;
            tower.buffsHolder.AddBuff(silentBuffKey, new Buff(false, 1f, seconds), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
            AddEffectTowerSeal(tower);
        }
    }

    public void AddEffectTowerSeal(TowerModel tower)
    {
        var fx = Gameplay.SpawnFX.InstanceIfExists;
        if (fx is null || sealEffectName.Length == 0) return;
        var effect = fx.GetEffect(sealEffectName);
        // a tower stands on its feet point: the seal goes over its body
        var p = tower.Transform.Position + SealOffset;
        effect.SetLayerOverTarget(tower.Transform);
        effect.Init(effectTime / 1000f, p.X, p.Y);
    }

    private static void NothingYet() { }

    // half-way through the animation the seals fall on the towers chosen when the cast began
    private void SealAndFinish()
    {
        if (castOn is not null) Seal(castOn);
        castOn = null;
        Finish();
    }

    private void Finish()
    {
        attacking = false;
        timeTracking = coolDownTime / 1000f;
        onFinishAttack.Dispatch();
    }
}
