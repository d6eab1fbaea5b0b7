using System.Collections;
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// An enemy that hunts the player's soldiers and heroes from the road with a missile of its own,
/// soldiers first, and has one weakness: a particular tower at level 4 hurts it several times over.
/// Scanning goes on in every state, its own special state too.
/// </summary>
public abstract class SoldierHunter : EnemyController
{
    public const float ScanInterval = 0.4f, WindUp = 0.4f;

    /// <summary>Seconds between attacks.</summary>
    public float delayAttack = 3f;
    /// <summary>World units around the enemy it finds targets in.</summary>
    public float detectRange = 2.75f;
    /// <summary>Template paths of the missile and of the effect where it lands.</summary>
    public string missileTemplate = "", explosionEffect = "";

    protected float countdown;
    protected int subscribeId = -1;
    private GameTools.CustomIsValidAlly? acceptAll;
    private GameTools.CustomScoreModifier? preferSoldiers;
    private DamageInfoSubscriberData? subscriber;
    private WaitForSeconds? windUp;
    private readonly Dictionary<float, WaitForSeconds> waits = new();

    /// <summary>The score a soldier gets over a hero at the same distance.</summary>
    protected abstract float SoldierBonus { get; }
    protected abstract GameEventType WeaknessEvent { get; }
    /// <summary>The tower line whose level-4 towers hit the weakness.</summary>
    protected abstract int WeakToTowerLine { get; }
    protected abstract float WeaknessMultiplier { get; }
    protected abstract IEnumerator Attack(CharacterModel target);
    /// <summary>The part of the packet the weakness multiplies.</summary>
    protected abstract void Multiply(CommonAttackDamage damage);

    public float Countdown => countdown;

    public override void Initialize()
    {
        subscribeId = GameTools.GetUniqueId();
        acceptAll = static _ => true;
        preferSoldiers = ScoreBonus;
        subscriber = new DamageInfoSubscriberData(subscribeId, OnDamageCalculated);
        windUp = new WaitForSeconds(WindUp);
        countdown = 0f;
        if (missileTemplate.Length > 0)
        {
            var pool = EngineWorld.Current.Pool;
            if (!pool.IsRegistered(missileTemplate) && Resources.LoadTemplate(missileTemplate) is { } t) pool.Register(missileTemplate, t, 1);
        }
        if (explosionEffect.Length > 0) Gameplay.SpawnFX.InstanceIfExists?.InitFX(explosionEffect);
    }

    public override void OnAppear()
    {
        countdown = 0f;
        GameEventCenter.Instance.Unsubscribe(subscribeId, WeaknessEvent);
        GameEventCenter.Instance.Subscribe(WeaknessEvent, subscriber!);
    }

    public override void OnReturnPool()
    {
        GameEventCenter.Instance.Unsubscribe(subscribeId, WeaknessEvent);
        StopAllCoroutines();
    }

    private float ScoreBonus(CharacterModel character, EnemyModel enemy) => character is AllyModel ? SoldierBonus : 0f;

    private void OnDamageCalculated(CommonAttackDamage? damage)
    {
        if (damage is null || damage.targetInstanceId != enemyModel.InstanceId || damage.damageSource != CharacterType.Tower) return;
        int source = damage.sourceId;
        if (source >= 40 && source <= 49 && source % 10 == WeakToTowerLine) Multiply(damage);
    }

    protected override void Update()
    {
        if (!enemyModel.IsAlive) return;
        countdown -= Time.DeltaTime;
        if (countdown > 0f) return;
        countdown = ScanInterval;
        var target = GameTools.GetAllyWithHighestScore(enemyModel, acceptAll!, detectRange, preferSoldiers);
        if (target is null || !enemyModel.IsAlive) return;
        countdown = delayAttack;
        RunCoroutine(Attack(target));
    }

    /// <summary>Stands for the attack's length in the special state playing its special attack, facing the target.</summary>
    protected IEnumerator WindUpTowards(CharacterModel target, float duration)
    {
        enemyModel.SetSpecialStateDuration(duration);
        enemyModel.SetSpecialStateAnimationName(EnemyAnimationController.animSpecialAttack);
        enemyModel.enemyFsmController?.SendInput(StateInputType.SpecialState, EnemyAnimationController.animSpecialAttack);
        enemyModel.enemyAnimationController?.ToSpecialAttackState();
        enemyModel.Transform.LocalScale = target.Transform.Position.X > enemyModel.Transform.Position.X ? Vector3.One : NewEnemyMoveState.invertXVector;
        yield return windUp;
    }

    protected GameObject? TakeMissile()
    {
        var pool = EngineWorld.Current.Pool;
        if (!pool.IsRegistered(missileTemplate)) return null;
        return pool.Spawn(missileTemplate, enemyModel.Transform.Position);
    }

    protected static void ReturnMissile(GameObject? missile)
    {
        if (missile is null || !missile) return;
        Pathwarden.Engine.Tweening.Tweens.Kill(missile.Transform);
        EngineWorld.Current.Pool.Despawn(missile);
    }

    protected void Explode(Vector3 at)
    {
        if (explosionEffect.Length == 0 || Gameplay.SpawnFX.InstanceIfExists is not { } fx) return;
        fx.GetEffect(explosionEffect).Init(BossTemplates.LifeOf(explosionEffect), at.X, at.Y);
    }

    protected WaitForSeconds WaitOf(float seconds)
    {
        if (!waits.TryGetValue(seconds, out var w)) waits[seconds] = w = new WaitForSeconds(seconds);
        return w;
    }
}
