using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// Pet 1010, the baby dragon: the owner hits harder (value 0 percent) and lasts longer (value 1
/// percent); when an enemy reaches a gate and the barrage is ready (every value 5 ms) it rains
/// value 2 magic damage, shared over its shards, within value 4 pixels of the gate; and it joins
/// its owner's steel barrage at the owner's point. Each shard keeps the centre, radius and share
/// of its own barrage, so barrages that overlap each hit where they were cast. A barrage too
/// short for one shard fires none; a dead pet fires nothing.
/// </summary>
public sealed class Pet1010Skill : PetSkill, ISkillSteps
{
    public int atkbuffPercentage, hpBuffPercentage;
    public int houndTotalMangicDam, numOfHoundProjectiles;
    public float houndDamageRange, houndCooldownDuration;
    public Template? projectileDraRageTemplate, explodeDraRageTemplate;
    public Transform? barrelPos;
    public float moveToTargetSpeed = 4f;
    public float disToAttackPos = 1f;
    public float projFlyDuration = 0.3f;
    public float delayBtwShoot = 0.4f;
    /// <summary>The latest barrage's centre, radius and share (each shard keeps its own).</summary>
    public Vector3 targetPos;
    public int magicDamagePerHit;
    public float skillRange;
    public float houndCooldownCountdown;
    public List<Dragon10Skill0Projectile> projList => volley.inFlight;

    private readonly SkillStepCasts casts;
    private readonly DragonShardVolley volley = new();
    private MapController? listeningTo;

    public Pet1010Skill() : base(1010) => casts = new SkillStepCasts(this);

    protected override void ReadValues()
    {
        atkbuffPercentage = Value(0);
        hpBuffPercentage = Value(1);
        houndTotalMangicDam = Value(2);
        numOfHoundProjectiles = Value(3);
        houndDamageRange = Units(Value(4));
        houndCooldownDuration = Seconds(Value(5));
        houndCooldownCountdown = houndCooldownDuration;
        volley.hit.damageSource = CharacterType.Hero;
        volley.hit.sourceId = heroID;
        if (listeningTo is null && MapController.InstanceIfExists is { } map)
        {
            listeningTo = map;
            map.OnEnemyReachGate += OnEnemyReachGate;
        }
    }

    protected override void AddOwnerBuffs(BuffsHolder owner)
    {
        Permanent(owner, BuffKeysToAlly.BUFF_ATK_BY_PERCENTAGE, atkbuffPercentage);
        Permanent(owner, BuffKeysToAlly.BUFF_HP_BY_PERCENTAGE, hpBuffPercentage);
    }

    protected override void OnDestroy()
    {
        if (listeningTo is not null) listeningTo.OnEnemyReachGate -= OnEnemyReachGate;
        listeningTo = null;
    }

    /// <summary>The shards a barrage of this length fires, the last landing in time.</summary>
    public int ShotCount(float duration) => delayBtwShoot > 0f ? (int)MathF.Floor((duration - projFlyDuration * 0.5f) / delayBtwShoot) : 0;

    public void OnEnemyReachGate(Vector2 point)
    {
        if (houndCooldownCountdown > 0f || !Ready) return;
        houndCooldownCountdown = houndCooldownDuration;
        Cast(new Vector3(point.X, point.Y, 0f), delayBtwShoot * numOfHoundProjectiles, houndDamageRange, houndTotalMangicDam, false);
    }

    /// <summary>The owner's steel barrage: the pet jumps beside the point and fires its own shards there.</summary>
    public void TriggerBabyDragonRage(Vector3 point, float duration, float radius, float totalMagicDamage)
    {
        if (!Ready) return;
        Cast(new Vector3(point.X, point.Y, 0f), duration, radius, totalMagicDamage, true);
    }

    private void Cast(Vector3 centre, float duration, float radius, float total, bool approach)
    {
        var cast = casts.Take();
        cast.point = centre;
        cast.time = duration;
        cast.from = new Vector3(radius, total, approach ? 1f : 0f);
        SkillStepCasts.Run(this, cast);
    }

    public float Step(SkillStepCast cast)
    {
        var pet = heroModel;
        switch (cast.step)
        {
            case 0:
                targetPos = cast.point;
                skillRange = cast.from.X;
                cast.step = 1;
                if (!IsEmptySpecialState()) return 0f;
                goto case 1;
            case 1:
            {
                if (!HeroAlive) return -1f;
                bool approach = cast.from.Z > 0f;
                var at = pet.Transform.Position;
                float d = PetBattleMath.Flat(at, cast.point);
                float travel = approach && moveToTargetSpeed > 0f ? d / moveToTargetSpeed : 0f;
                EnterSpecialState(HeroAnimationController.animRun, cast.time + travel);
                float f = cast.point.X > at.X ? 1f : -1f;
                pet.Transform.LocalScale = new Vector3(f, 1f, 1f);
                cast.step = 2;
                if (!approach) goto case 2;
                int jumps = Math.Max(1, (int)MathF.Ceiling(d * 0.5f));
                Tweens.Jump(pet.Transform, cast.point - new Vector3(f * disToAttackPos, 0f, 0f), 0.7f, jumps, travel).SetEase(Ease.Linear);
                return travel;
            }
            case 2:
            {
                if (!HeroAlive) return -1f;
                pet.GetAnimationController()?.ToSpecialState(AnimActiveSkill, cast.time);
                int n = ShotCount(cast.time);
                // too short a barrage fires nothing, and shares nothing out
                if (n < 1) return -1f;
                cast.count = n;
                cast.damage = (int)MathF.Ceiling(cast.from.Y / n);
                magicDamagePerHit = cast.damage;
                cast.step = 3;
                goto case 3;
            }
            case 3:
                if (!HeroAlive) return -1f;
                Fire(cast.point, cast.from.X, cast.damage);
                cast.count--;
                return cast.count > 0 ? delayBtwShoot : -1f;
            default:
                return -1f;
        }
    }

    private void Fire(Vector3 centre, float radius, int damage)
    {
        if (projectileDraRageTemplate is null) return;
        var start = barrelPos is not null ? barrelPos.Position : heroModel.Transform.Position;
        volley.Fire(projectileDraRageTemplate, explodeDraRageTemplate, start, centre, radius, damage, projFlyDuration);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        volley.Update(dt);
        houndCooldownCountdown -= dt;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        casts.StopAll();
    }
}

internal static class PetBattleMath
{
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
