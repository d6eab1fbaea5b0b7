using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Arrows and spells glance off it while it walks: hits of archer and mage towers (lines 0 and
/// 3) do nothing then, with a marker above it at most once a second. Fighting, it takes them as
/// any enemy. Soldiers of a level-4 barracks hit it twice as hard, at most once a second.
/// </summary>
public sealed class LogicEnemySkillImmuneWhileMoving : EnemyController
{
    public const int ArcherLine = 0, MageLine = 3;
    /// <summary>The soldiers of a level-4 barracks: 4000 + line 1 + 10 × level 4.</summary>
    public const int BarracksLevel4SoldierId = 4041;
    public Template? immuneEffectTemplate;
    /// <summary>From the enemy's feet to its marker (the template puts it over the head).</summary>
    public Vector3 markerOffset = new(0f, 0.25f, 0f);
    public bool isMoving;
    public float countdownShowEffect;
    public float countdownIncreaseIgnore;
    public GameObject? effect;
    private int subscribeId = -1;
    private string? markerKey;
    private DamageInfoSubscriberData? before, afterPhysics, afterMagic;

    public override void Initialize()
    {
        before = new DamageInfoSubscriberData(0, OnBeforeCalculateDamage);
        afterPhysics = new DamageInfoSubscriberData(0, OnAfterCalculateDamage);
        afterMagic = new DamageInfoSubscriberData(0, OnAfterCalculateDamage);
        if (immuneEffectTemplate is not null)
        {
            markerKey = immuneEffectTemplate.Name + "(Clone)";
            var pool = EngineWorld.Current.Pool;
            if (!pool.IsRegistered(markerKey)) pool.Register(markerKey, immuneEffectTemplate);
        }
    }

    public override void OnAppear()
    {
        Unsubscribe();
        subscribeId = GameTools.GetUniqueId();
        before!.subscriberId = afterPhysics!.subscriberId = afterMagic!.subscriberId = subscribeId;
        var bus = GameEventCenter.Instance;
        bus.Subscribe(GameEventType.OnBeforeCalculatePhysicsDamage, before);
        bus.Subscribe(GameEventType.OnAfterCalculatePhysicsDamage, afterPhysics);
        bus.Subscribe(GameEventType.OnAfterCalculateMagicDamage, afterMagic);
    }

    public override void OnReturnPool() => Unsubscribe();

    private void Unsubscribe()
    {
        if (subscribeId < 0) return;
        var bus = GameEventCenter.Instance;
        bus.Unsubscribe(subscribeId, GameEventType.OnBeforeCalculatePhysicsDamage);
        bus.Unsubscribe(subscribeId, GameEventType.OnAfterCalculatePhysicsDamage);
        bus.Unsubscribe(subscribeId, GameEventType.OnAfterCalculateMagicDamage);
        subscribeId = -1;
    }

    protected override void Update()
    {
        isMoving = enemyModel.curState == EntityStateEnum.EnemyMove;
        float dt = Time.DeltaTime;
        countdownShowEffect -= dt;
        countdownIncreaseIgnore -= dt;
        if (countdownShowEffect > 0f && effect is not null && effect) effect.Transform.Position = Transform.Position + markerOffset;
    }

    private bool IsAimedAtMe(CommonAttackDamage? hit) => hit is not null && hit.targetInstanceId == enemyModel.InstanceId;

    public void OnBeforeCalculateDamage(CommonAttackDamage? damageInfo)
    {
        if (!IsAimedAtMe(damageInfo)) return;
        var hit = damageInfo!;
        if (countdownIncreaseIgnore > 0f || hit.damageSource != CharacterType.Ally || hit.sourceId != BarracksLevel4SoldierId) return;
        countdownIncreaseIgnore = 1f;
        hit.physicsDamage = (int)(hit.physicsDamage * 2f);
        if (!hit.isIgnoreArmor && EngineWorld.Current.Services.Random.Range(0f, 1f) < 0.75f) hit.isIgnoreArmor = true;
    }

    public void OnAfterCalculateDamage(CommonAttackDamage? damageInfo)
    {
        if (!isMoving || !IsAimedAtMe(damageInfo)) return;
        var hit = damageInfo!;
        if (hit.damageSource != CharacterType.Tower) return;
        int line = hit.sourceId % 10;
        if (line != ArcherLine && line != MageLine) return;
        hit.physicsDamage = 0;
        hit.magicDamage = 0;
        if (countdownShowEffect > 0f) return;
        countdownShowEffect = 1f;
        if (markerKey is null) return;
        effect = EngineWorld.Current.Pool.Spawn(markerKey, Transform.Position + markerOffset);
    }
}
