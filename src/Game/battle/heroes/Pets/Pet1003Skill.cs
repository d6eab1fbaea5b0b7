/*
 * Cycles the imp through cooldown, findTarget and attack. Update drives the first two with the
 * shared countdown, and on finding an enemy it stores curTarget and hands over to the Raid
 * coroutine. While the state is attack Update does nothing: Raid jumps in, calls FireProjectile
 * and DealDamageToTarget, jumps back, then sets the countdown and the cooldown state itself. The
 * fireball is only for show, since the damage goes straight to curTarget when the flight time is
 * over.
 */
using System.Collections;
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// Pet 1003, the fire imp: the owner lasts longer (value 3 percent); the imp jumps at an enemy
/// within value 5 pixels, throws a fireball for value 0 to value 1 physical damage, and jumps
/// back; the owner heals by value 2 percent of the health the fireball took. It rests value 4 ms
/// between raids. A target lost before the throw is replaced by one within half the reach, or the
/// throw is skipped.
/// </summary>
public sealed class Pet1003Skill : PetSkill
{
    public enum NightRaidState { cooldown = 0, findTarget = 1, attack = 2 }

    public const float atkDuration = 0.3f, flyHeight = 0.3f, FindPeriod = 0.3f, Settle = 0.1f;
    public Transform? gunBarrel;
    public int minPhysicsDam, maxPhysicsDam;
    public float damageToHpRatio;
    public int buffHpPercent;
    public float delayAttack;
    public float detectRange;
    public EnemyModel? curTarget;
    public GameObject? projectile;
    /// <summary>
    /// Seconds left in the current state: the rest in cooldown, the gap between two searches in
    /// findTarget. It stands still during a raid.
    /// </summary>
    public float countdown;
    public NightRaidState curState = NightRaidState.cooldown;
    public readonly CommonAttackDamage commonAttackDamageSender = new();
    public string explodeFx = Gameplay.SpawnFX.FIREBALL;
    private readonly Raid raid;

    public Pet1003Skill() : base(1003) => raid = new Raid(this);

    protected override void ReadValues()
    {
        minPhysicsDam = Value(0);
        maxPhysicsDam = Value(1);
        // A percentage turned into a factor: 20 becomes 0.2 health healed per point taken.
        damageToHpRatio = Value(2) / 100f;
        buffHpPercent = Value(3);
        delayAttack = Seconds(Value(4));
        detectRange = Units(Value(5));
        curState = NightRaidState.cooldown;
        // With nothing to wait for, the first update moves on to findTarget and the next one
        // searches.
        countdown = 0f;
        var pool = EngineWorld.Current.Pool;
        // The pool is shared, so the template is registered only if the name is not there yet. If
        // it cannot be loaded, raids still run, without a visible fireball.
        if (!pool.IsRegistered(GameTools.pet1003BulletName) && Resources.LoadTemplate(GameTools.pet1003BulletPath) is { } fireball)
            pool.Register(GameTools.pet1003BulletName, fireball, 0);
        if (Gameplay.SpawnFX.InstanceIfExists is { } fx)
        {
            fx.InitFX(Gameplay.SpawnFX.EFFECT_HEAL_0);
            fx.InitFX(explodeFx);
        }
    }

    protected override void AddOwnerBuffs(BuffsHolder owner) => Permanent(owner, BuffKeysToAlly.BUFF_HP_BY_PERCENTAGE, buffHpPercent);

    protected override void Update()
    {
        if (!Ready) return;
        switch (curState)
        {
            case NightRaidState.findTarget:
                countdown -= Time.DeltaTime;
                if (countdown > 0f) return;
                // Set before the search, so a failed one is repeated after 0.3 s and not on the
                // next frame.
                countdown = FindPeriod;
                curTarget = FindTarget(-1f);
                if (curTarget is not null)
                {
                    curState = NightRaidState.attack;
                    // The Raid object is reused, so its step and wait must be cleared before it
                    // runs again.
                    raid.Restart();
                    RunCoroutine(raid);
                }
                break;
            case NightRaidState.cooldown:
                countdown -= Time.DeltaTime;
                if (countdown <= 0f) curState = NightRaidState.findTarget;
                break;
        }
    }

    /// <summary>The last active enemy on or above the ground within the range (a negative range: the detect range).</summary>
    public EnemyModel? FindTarget(float range)
    {
        if (range < 0f) range = detectRange;
        float sq = range * range;
        var at = heroModel.Transform.Position;
        var active = GameData.Instance.listActiveEnemy;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var e = active[i];
            // The comparison is strict: with a range of 2 the limit is 4, and an enemy exactly 2
            // away is left out.
            if (!e.IsUnderground && !e.IsInTunnel && GameData.SqrDistance(at, e.Transform.Position) < sq) return e;
        }
        return null;
    }

    /// <summary>
    /// Returns false only when there is nobody to throw at, which makes Raid skip the damage.
    /// </summary>
    private bool FireProjectile()
    {
        // Measured from where the imp stands now, after its jump, not from the place where it
        // started.
        if (!GameTools.IsValidEnemy(curTarget)) curTarget = FindTarget(detectRange * 0.5f);
        if (curTarget is null) return false;
        LookTowardTargetPos(curTarget.Transform.Position);
        var pool = EngineWorld.Current.Pool;
        // Still true: the throw counts and the damage follows, only the picture is missing.
        if (!pool.IsRegistered(GameTools.pet1003BulletName)) return true;
        var from = gunBarrel is not null ? gunBarrel.Position : heroModel.Transform.Position;
        projectile = pool.Spawn(GameTools.pet1003BulletName, from);
        var d = from - curTarget.Transform.Position;
        // The vector d points from the target back to the muzzle. A target straight below gives 90
        // - 90 = 0, one straight to the right gives 180 - 90 = 90, so rotation 0 belongs to a
        // fireball flying straight down.
        projectile.Transform.Rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) - 90f;
        // Takes atkDuration, the same time Raid waits before the damage, so the ball arrives as
        // the hit lands.
        Tweens.Move(projectile.Transform, curTarget.Transform.Position, atkDuration);
        return true;
    }

    private void DealDamageToTarget()
    {
        var target = curTarget;
        if (target is null || !target || !target.IsAlive) return;
        var random = EngineWorld.Current.Services.Random;
        commonAttackDamageSender.Reset();
        // The upper end of the draw is excluded, hence the + 1: 10 to 20 draws from 10 to 21 and
        // can give 20. If the maximum is not above the minimum, the minimum is used.
        commonAttackDamageSender.physicsDamage = maxPhysicsDam > minPhysicsDam ? random.Range(minPhysicsDam, maxPhysicsDam + 1) : minPhysicsDam;
        commonAttackDamageSender.damageSource = CharacterType.Hero;
        commonAttackDamageSender.sourceId = heroID;
        if (Gameplay.SpawnFX.InstanceIfExists is { } fx && fx.IsRegistered(explodeFx))
        {
            var burst = fx.GetEffect(explodeFx);
            burst.Transform.Position = target.Transform.Position;
            burst.Init(1f);
        }
        // Health is read before and after the hit, so the heal rests on what was really lost, not
        // on the damage drawn. Without a health controller both readings are 0 and nothing is
        // healed.
        int h0 = target.healthController?.CurrentHealth ?? 0;
        target.ProcessDamage(DamageType.Range, commonAttackDamageSender);
        int h1 = target.healthController?.CurrentHealth ?? h0;
        if (h1 >= h0 || Owner is not { IsAlive: true } owner) return;
        // At a ratio of 0.2 a fall from 100 to 60 heals 8. Halves go to the even number, so 2.5
        // heals 2.
        owner.IncreaseHealth((int)Math.Round(damageToHpRatio * (h0 - h1), MidpointRounding.ToEven));
        if (Gameplay.SpawnFX.InstanceIfExists is { } heal && heal.IsRegistered(Gameplay.SpawnFX.EFFECT_HEAL_0))
        {
            var glow = heal.GetEffect(Gameplay.SpawnFX.EFFECT_HEAL_0);
            glow.Transform.Position = owner.Transform.Position;
            glow.Init(1.5f, owner.Transform);
        }
    }

    private void LookTowardTargetPos(Vector3 at) =>
        heroModel.Transform.LocalScale = at.X > heroModel.Transform.Position.X ? Vector3.One : new Vector3(-1f, 1f, 1f);

    /// <summary>
    /// May be called again at no cost: once the field is null there is nothing left to despawn.
    /// </summary>
    private void ReturnProjectile()
    {
        if (projectile.Exists()) EngineWorld.Current.Pool.Despawn(projectile!);
        projectile = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ReturnProjectile();
        // Only the end of a raid leaves the attack state otherwise, so a raid cut short here would
        // leave Update idle for good.
        if (curState == NightRaidState.attack) curState = NightRaidState.cooldown;
    }

    // jump in, throw, jump back
    private sealed class Raid : IEnumerator
    {
        private readonly Pet1003Skill s;
        private int step;
        private float wait, t;
        private Vector3 start;

        public Raid(Pet1003Skill skill) => s = skill;

        public void Restart()
        {
            step = 0;
            wait = 0f;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            // When the wait runs out, the next step follows in the same call, without losing a
            // frame.
            if (wait > 0f)
            {
                wait -= Time.DeltaTime;
                if (wait > 0f) return true;
            }
            var pet = s.heroModel;
            switch (step)
            {
                case 0:
                {
                    // Not null here, because Update starts a raid only after a search has found an
                    // enemy.
                    var enemy = s.curTarget!;
                    // Only the spot and the time are taken, at twice the imp's speed, because the
                    // imp jumps there instead of walking. The same t serves the way back, which is
                    // equally long.
                    GameTools.CalculateAttackPosition(pet, enemy, pet.GetSpeed() * 2f, out var spot, out t);
                    start = pet.Transform.Position;
                    s.EnterSpecialState(HeroAnimationController.animRun, 2f * t);
                    // Holds the enemy for the jump, the fireball's flight and a short margin, so
                    // that it is still in place when hit.
                    PetEnemyHold.Freeze(enemy, t + atkDuration + Settle);
                    s.LookTowardTargetPos(spot);
                    Tweens.Jump(pet.Transform, spot, flyHeight, 1, t);
                    step = 1;
                    wait = t;
                    return true;
                }
                case 1:
                    if (!s.FireProjectile())
                    {
                        // Nothing was thrown, so step 2 with its damage is passed over and the imp
                        // jumps back after the short pause.
                        step = 3;
                        wait = Settle;
                        return true;
                    }
                    pet.GetAnimationController()?.ToSpecialState(AnimActiveSkill, atkDuration);
                    step = 2;
                    wait = atkDuration;
                    return true;
                case 2:
                    s.ReturnProjectile();
                    s.DealDamageToTarget();
                    step = 3;
                    wait = Settle;
                    return true;
                case 3:
                    pet.GetAnimationController()?.ToRunState();
                    s.LookTowardTargetPos(start);
                    Tweens.Jump(pet.Transform, start, -flyHeight, 1, t);
                    step = 4;
                    wait = t;
                    return true;
                default:
                    // The rest counts from the landing, not from the throw, and replaces the
                    // search gap left in countdown.
                    s.countdown = s.delayAttack;
                    s.curState = NightRaidState.cooldown;
                    return false;
            }
        }

        public void Reset() => step = 0;
    }
}
