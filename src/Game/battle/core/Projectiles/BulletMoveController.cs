using System.Numerics;
using Gameplay;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;
using static GeneralVariable.GeneralVariable;

/// <summary>
/// Moves a projectile from its arming until it hits or is discarded, by one of five moves chosen by
/// the template: an arc under the body's gravity that lands in one second, a curve that follows its
/// target, a straight shot, a line shot, and a steered missile toward a point. Each decides when
/// the projectile deals its damage and when it goes back to its pool. Templates with a trigger
/// collider also hit every valid enemy they touch on the way.
/// </summary>
public sealed class BulletMoveController : CustomComponent
{
    public enum MoveType
    {
        ParabolShot = 0,
        TrajectoryShot = 1,
        DirectShot = 2,
        LineShot = 3,
        HomingMissileShot = 4,
    }

    /// <summary>The time of every arc, whatever its length.</summary>
    public const float ArcSeconds = 1f;
    /// <summary>A curve whose aim leaves this band of x has lost its target (a parked enemy).</summary>
    public const float MapHalfWidth = 6.5f;

    public MoveType moveType;
    public CastEffectOnDiedTarget? castEffectOnDiedTarget;
    public BulletModel? bulletModel;
    public Rigidbody2D? rigid2D;

    // arc
    /// <summary>World units per second², negative is down; the body falls by it during the arc.</summary>
    public float gravity = -9.8f;
    public EnemyModel? targetEnemy;
    public Vector2 targetPosition;
    public float firingAngle, totalVelo, velocityX, velocityY;
    public Vector2 startPosition;
    public float parabolShotDuration = ArcSeconds, parabolShotTimeTracking;
    public bool activeParabolShot;

    // curve that follows the target
    public float originSpeed = 3f;
    public float currentTimeSpeed;
    public float speedUpOverTime = 0.5f;
    public float counter;
    public float inverseEstimatedDur;
    public Vector3 originPoint, midPoint, aimPoint;
    public int bulletDirection = 1;
    public bool bulletRandomDirection;
    public bool activeTrajectoryShot;
    public Vector3 p1, p2, finalPos;

    // straight shot
    public float directShotSpeed = 8f, directShotMaxRange, directShotDuration, directShotTimeOut, directShotTimeTracking;
    public Vector3 endPoint;
    public bool activateDirectShot;

    // line shot
    public float lineShotSpeed = 8f, lineShotMaxRange = 4f, lineShotDuration;
    public Vector3 rootPositionLineShot, targetPositionLineShot, endPositionLineShot;

    // missile
    public Transform? missileSprite;
    /// <summary>World units per frame.</summary>
    public float maxSpeed = 0.12f;
    public float kProportionalConst = 0.45f;
    public float hitDistance = 0.2f;
    private float hitDistanceSquared;
    public Vector2 desiredVelocity, error, currentVelocity, sForce;
    public bool activateHomingMissile;

    private Action? onInitialized, onTweenDone;
    private Tween move;

    protected override void Awake()
    {
        bulletModel ??= GetComponent<BulletModel>();
        rigid2D ??= GetComponent<Rigidbody2D>();
        castEffectOnDiedTarget ??= GetComponent<CastEffectOnDiedTarget>();
        hitDistanceSquared = hitDistance * hitDistance;
        onInitialized = OnInitialized;
        onTweenDone = ReturnPool;
        if (bulletModel is not null) bulletModel.OnInitialized += onInitialized;
        if (castEffectOnDiedTarget is not null && castEffectOnDiedTarget.effectName.Length > 0 && SpawnFX.Exists)
            SpawnFX.Instance.InitFX(castEffectOnDiedTarget.effectName);
    }

    protected override void OnDestroy()
    {
        if (bulletModel is not null && onInitialized is not null) bulletModel.OnInitialized -= onInitialized;
    }

    protected override void OnDisable()
    {
        // a parked projectile neither flies nor falls
        StopMoves();
        move.Kill();
    }

    private void StopMoves()
    {
        activeParabolShot = activeTrajectoryShot = activateDirectShot = activateHomingMissile = false;
        if (rigid2D is not null)
        {
            rigid2D.Velocity = Vector2.Zero;
            rigid2D.Gravity = Vector2.Zero;
        }
    }

    private void OnInitialized()
    {
        StopMoves();
        move.Kill();
        switch (moveType)
        {
            case MoveType.ParabolShot: StartParabolShot(); break;
            case MoveType.TrajectoryShot: StartTrajectoryShot(); break;
            case MoveType.DirectShot: StartDirectShot(); break;
            case MoveType.LineShot: StartLineShot(); break;
            case MoveType.HomingMissileShot: StartHomingMissile(); break;
        }
    }

    private Vector2 Position2D
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
    }

    // ---- arc

    private void StartParabolShot()
    {
        var model = bulletModel!;
        targetEnemy = model.target;
        startPosition = Position2D;
        if (targetEnemy.Exists())
        {
            var aim = targetEnemy.preMovePos;
            targetPosition = new Vector2(aim.X, aim.Y);
        }
        else targetPosition = model.targetPosition;

        // the launch that ends on the aim point after the arc's time: (dx, dy − g/2) per second;
        // taken directly, so a target straight above or below (dx = 0) needs no angle
        float dx = targetPosition.X - startPosition.X, dy = targetPosition.Y - startPosition.Y;
        float t = parabolShotDuration = ArcSeconds;
        velocityX = dx / t;
        velocityY = dy / t - gravity * t * 0.5f;
        firingAngle = MathF.Atan2(velocityY, velocityX);
        totalVelo = MathF.Sqrt(velocityX * velocityX + velocityY * velocityY);
        parabolShotTimeTracking = 0f;
        if (rigid2D is not null)
        {
            rigid2D.Gravity = new Vector2(0f, gravity);
            rigid2D.Velocity = new Vector2(velocityX, velocityY);
        }
        activeParabolShot = true;
    }

    private void UpdateParabolShot(float dt)
    {
        parabolShotTimeTracking += dt;
        if (rigid2D is null)
        {
            // no body: the same path, placed by time
            float s = MathF.Min(parabolShotTimeTracking, parabolShotDuration);
            PlaceOnArc(s);
        }
        if (parabolShotTimeTracking <= parabolShotDuration) return;
        activeParabolShot = false;
        // the body moved in fixed steps: land exactly where the arc ends at its time
        PlaceOnArc(parabolShotDuration);
        if (rigid2D is not null)
        {
            rigid2D.Velocity = Vector2.Zero;
            rigid2D.Gravity = Vector2.Zero;
        }
        if (castEffectOnDiedTarget is not null) castEffectOnDiedTarget.CastEffect(Transform);
        var model = bulletModel!;
        model.DamageWithAOE();
        model.ReturnPool();
    }

    private void PlaceOnArc(float s)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(startPosition.X + velocityX * s, startPosition.Y + velocityY * s + 0.5f * gravity * s * s, p.Z);
    }

    // ---- curve that follows its target

    private void StartTrajectoryShot()
    {
        var model = bulletModel!;
        targetEnemy = model.target;
        var p = Transform.Position;
        originPoint = new Vector3(p.X, p.Y, 0f);
        if (!targetEnemy.Exists())
        {
            Discard();
            return;
        }
        aimPoint = targetEnemy.Transform.Position;
        counter = 0f;
        currentTimeSpeed = 1f;
        bulletDirection = 1;
        var random = EngineWorld.Current.Services.Random;
        float bend = 0.7f;
        if (bulletRandomDirection)
        {
            bulletDirection = random.Range(0, 100) <= 50 ? -1 : 1;
            bend = 0.25f;
        }
        float d = Vector3.Distance(aimPoint, originPoint);
        if (d / originSpeed > 0f) inverseEstimatedDur = originSpeed / d;
        midPoint = originPoint + (aimPoint - originPoint) * 0.5f;
        midPoint.Y = MathF.Max(originPoint.Y, aimPoint.Y) + random.Range(bend, 1f) * bulletDirection;
        activeTrajectoryShot = true;
    }

    private void UpdateTrajectoryShot(float dt)
    {
        currentTimeSpeed += dt * speedUpOverTime;
        counter += dt * currentTimeSpeed;
        // a dead enemy parked far away is followed too, and that ends the flight below
        if (targetEnemy.Exists()) aimPoint = targetEnemy.Transform.Position;
        if (!(aimPoint.X > -MapHalfWidth && aimPoint.X < MapHalfWidth))
        {
            Discard();
            return;
        }
        float t = counter * inverseEstimatedDur;
        p1 = originPoint + (midPoint - originPoint) * t;
        p2 = midPoint + (aimPoint - midPoint) * t;
        finalPos = p1 + (p2 - p1) * t;
        Transform.Position = finalPos;
        if (t < 1f) return;
        activeTrajectoryShot = false;
        var model = bulletModel!;
        if (targetEnemy.Exists() && targetEnemy.IsAlive) model.AttackEnemy(targetEnemy);
        else if (castEffectOnDiedTarget is not null) castEffectOnDiedTarget.CastEffect(Transform);
        model.ReturnPool();
    }

    /// <summary>The flight ends without damage: the effect where it is, back to the pool.</summary>
    private void Discard()
    {
        activeTrajectoryShot = false;
        if (castEffectOnDiedTarget is not null) castEffectOnDiedTarget.CastEffect(Transform);
        bulletModel!.ReturnPool();
    }

    // ---- straight shot

    private void StartDirectShot()
    {
        var model = bulletModel!;
        targetEnemy = model.target;
        if (!targetEnemy.Exists() || directShotSpeed <= 0f)
        {
            model.ReturnPool();
            return;
        }
        var from = Transform.Position;
        var to = targetEnemy.Transform.Position;
        directShotMaxRange = model.commonAttackDamage.maxRange;
        directShotDuration = Distance2D(from, to) / directShotSpeed;
        directShotTimeOut = directShotMaxRange / directShotSpeed;
        directShotTimeTracking = 0f;
        // the range's length along the way to the target: through it and on until the time-out
        var dir = Direction2D(from, to);
        endPoint = new Vector3(dir.X * directShotMaxRange, dir.Y * directShotMaxRange, 0f);
        var end = new Vector3(from.X + endPoint.X, from.Y + endPoint.Y, from.Z);
        move = Tweens.Move(Transform, end, directShotTimeOut).OnComplete(onTweenDone);
        activateDirectShot = true;
    }

    private void UpdateDirectShot(float dt)
    {
        directShotTimeTracking += dt;
        if (directShotTimeTracking > directShotTimeOut) ReturnPool();
    }

    // ---- line shot

    private void StartLineShot()
    {
        var model = bulletModel!;
        targetEnemy = model.target;
        if (!targetEnemy.Exists() || lineShotSpeed <= 0f)
        {
            model.ReturnPool();
            return;
        }
        rootPositionLineShot = model.towerModel.Exists() ? model.towerModel.CachedPosition : Transform.Position;
        targetPositionLineShot = targetEnemy.Transform.Position;
        var offset = BulletCalculator.GetEndPositionLineShot(rootPositionLineShot, targetPositionLineShot, lineShotMaxRange);
        endPositionLineShot = new Vector3(rootPositionLineShot.X + offset.X, rootPositionLineShot.Y + offset.Y, 0f);
        lineShotDuration = Distance2D(rootPositionLineShot, endPositionLineShot) / lineShotSpeed;
        Transform.Position = targetPositionLineShot;
        move = Tweens.Move(Transform, endPositionLineShot, lineShotDuration).OnComplete(onTweenDone);
    }

    // ---- missile

    private void StartHomingMissile()
    {
        targetPosition = bulletModel!.targetPosition;
        activateHomingMissile = true;
    }

    private void UpdateHomingMissile(float dt)
    {
        var pos = Position2D;
        var toPoint = targetPosition - pos;
        if (toPoint.LengthSquared() < hitDistanceSquared)
        {
            activateHomingMissile = false;
            bulletModel!.OnMoveToPosition();
            return;
        }
        var dir = Vector2.Normalize(toPoint);
        desiredVelocity = dir * maxSpeed;
        error = desiredVelocity - currentVelocity;
        sForce = error * kProportionalConst;
        currentVelocity += sForce * dt;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + currentVelocity.X, p.Y + currentVelocity.Y, p.Z);
        if (missileSprite is not null)
        {
            float aim = MathF.Atan2(currentVelocity.Y, currentVelocity.X) * (180f / MathF.PI);
            missileSprite.Rotation = BlendAngle(missileSprite.Rotation, aim, dt * 100f);
        }
        if ((targetPosition - Position2D).LengthSquared() < hitDistanceSquared)
        {
            activateHomingMissile = false;
            bulletModel!.OnMoveToPosition();
        }
    }

    // ---- every frame, contacts

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (activeParabolShot) UpdateParabolShot(dt);
        else if (activeTrajectoryShot) UpdateTrajectoryShot(dt);
        else if (activateDirectShot) UpdateDirectShot(dt);
        else if (activateHomingMissile) UpdateHomingMissile(dt);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (!go.CompareTag(ENEMY_TAG)) return;
        var enemy = go.GetComponent<EnemyModel>();
        if (GameTools.IsValidEnemy(enemy) && !enemy!.IsUnderground) bulletModel?.AttackEnemy(enemy);
    }

    private void ReturnPool()
    {
        activateDirectShot = false;
        move.Kill();
        bulletModel?.ReturnPool();
    }

    private static float Distance2D(Vector3 a, Vector3 b)
    {
        float x = b.X - a.X, y = b.Y - a.Y;
        return MathF.Sqrt(x * x + y * y);
    }

    private static Vector2 Direction2D(Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        float len = d.Length();
        return len > 0f ? d / len : new Vector2(1f, 0f);
    }

    /// <summary>From one angle toward another by a fraction (clamped to 1), the short way round.</summary>
    private static float BlendAngle(float from, float to, float t)
    {
        float delta = ((to - from) % 360f + 540f) % 360f - 180f;
        return from + delta * Math.Clamp(t, 0f, 1f);
    }
}
