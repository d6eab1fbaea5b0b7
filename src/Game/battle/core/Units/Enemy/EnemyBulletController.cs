using System.Numerics;
using Gameplay;
using Pathwarden.Engine;

/// <summary>
/// An enemy's bullet: it leaves on a sine arc toward the unit it was fired at, homing on it and
/// speeding up, and lands once a physics step starts within the hit distance of its aim. A unit
/// that died in flight takes nothing; a shot that leaves the field is dropped.
/// </summary>
public sealed class EnemyBulletController : CustomComponent
{
    /// <summary>World units from the field's centre past which a bullet is dropped.</summary>
    public const float FieldHalfWidth = 6.5f;

    public CharacterModel? targetModel;
    /// <summary>The bullet's packet, reused flight after flight.</summary>
    public readonly CommonAttackDamage commonAttackDamageSender = new();
    /// <summary>World units per second at the start.</summary>
    public float originSpeed = 3f;
    public float currentSpeed;
    /// <summary>World units per second gained each second.</summary>
    public float speedUpOverTime = 0.5f;
    /// <summary>World units.</summary>
    public float hitDistance = 0.2f;
    /// <summary>Arc height as a share of the flight's length; 0 flies straight.</summary>
    public float ballisticOffset = 0.5f;
    /// <summary>+1 arcs upward, −1 downward.</summary>
    public int bulletDirection = 1;
    public bool bulletRandomDirection;
    /// <summary>Turns the sprite along its flight (arrows, spears); a round shot keeps its turn.</summary>
    public bool faceFlight;
    public Vector2 originPoint, aimPoint, myVirtualPosition, myPreviousPosition;
    /// <summary>Seconds of flight.</summary>
    public float counter;
    public bool activeTrajectoryShot;
    public Template? groundEffectTemplate;
    public CastEffectOnDiedTarget? castEffectOnDieTarget;
    public ExplosionInTarget? explosionInTarget;

    /// <summary>Raised when the bullet lands on a living unit (before the damage), for the tests.</summary>
    public event Action<EnemyBulletController>? OnLanded;

    protected override void Awake()
    {
        castEffectOnDieTarget ??= GetComponent<CastEffectOnDiedTarget>();
        explosionInTarget ??= GetComponent<ExplosionInTarget>();
        if (groundEffectTemplate is not null) SpawnFX.InstanceIfExists?.InitExtendObject(groundEffectTemplate, 0);
    }

    /// <summary>Arms the bullet at its position and launches it at the unit.</summary>
    public void Init(CharacterModel characterModel, int physicsDamage, int magicDamage = 0)
    {
        targetModel = characterModel;
        var packet = commonAttackDamageSender;
        packet.Reset();
        packet.physicsDamage = physicsDamage;
        packet.magicDamage = magicDamage;
        CalculateParameterForTrajectoryShot();
    }

    public void CalculateParameterForTrajectoryShot()
    {
        var p = Transform.Position;
        originPoint = myVirtualPosition = myPreviousPosition = new Vector2(p.X, p.Y);
        var aim = targetModel.Exists() ? targetModel!.Transform.Position : p;
        aimPoint = new Vector2(aim.X, aim.Y);
        counter = 0f;
        currentSpeed = originSpeed;
        if (bulletRandomDirection) bulletDirection = EngineWorld.Current.Services.Random.Range(0, 100) <= 50 ? -1 : 1;
        activeTrajectoryShot = true;
    }

    protected override void FixedUpdate()
    {
        if (!activeTrajectoryShot) return;
        float h = Time.FixedDeltaTime;
        counter += h;
        currentSpeed += h * speedUpOverTime;
        if (targetModel.Exists())
        {
            var at = targetModel!.Transform.Position;
            aimPoint = new Vector2(at.X, at.Y);
        }
        if (!(aimPoint.X > -FieldHalfWidth && aimPoint.X < FieldHalfWidth))
        {
            castEffectOnDieTarget?.CastEffect(Transform);
            ReturnPool();
            return;
        }
        float d = Vector2.Distance(aimPoint, originPoint);
        float r = Vector2.Distance(aimPoint, myVirtualPosition);
        float t = d > 0f ? Math.Clamp(counter * currentSpeed / d, 0f, 1f) : 1f;
        myVirtualPosition = Vector2.Lerp(originPoint, aimPoint, t);
        var drawn = AddBallisticOffset(d, r * bulletDirection);
        if (faceFlight)
        {
            var step = drawn - myPreviousPosition;
            if (step.LengthSquared() > 1e-8f) Transform.Rotation = MathF.Atan2(step.Y, step.X) * (180f / MathF.PI);
        }
        Transform.Position = new Vector3(drawn.X, drawn.Y, 0f);
        myPreviousPosition = drawn;
        if (r <= hitDistance)
        {
            if (targetModel.Exists() && targetModel!.IsAlive) DamageToAlly();
            else castEffectOnDieTarget?.CastEffect(Transform);
            activeTrajectoryShot = false;
            ReturnPool();
        }
    }

    /// <summary>The straight-line point lifted by the arc: a sine over the flight, its peak half-way.</summary>
    public Vector2 AddBallisticOffset(float originDistance, float distanceToAim)
    {
        if (ballisticOffset <= 0f || originDistance <= 0f) return myVirtualPosition;
        float lift = MathF.Sin((originDistance - distanceToAim) / originDistance * MathF.PI) * originDistance * ballisticOffset;
        return myVirtualPosition + new Vector2(0f, lift);
    }

    public void DamageToAlly()
    {
        var unit = targetModel!;
        OnLanded?.Invoke(this);
        explosionInTarget?.CastExplosion(unit.Transform);
        unit.ProcessDamage(DamageType.Range, commonAttackDamageSender);
    }

    public void ReturnPool()
    {
        activeTrajectoryShot = false;
        targetModel = null;
        if (SpawnBullet.InstanceIfExists is { } pool) pool.Push(GameObject);
        else GameObject.SetActive(false);
    }
}
