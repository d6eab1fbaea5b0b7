/*
 * Provides small helpers for scene objects: scale pops with start and finish events, a random
 * animator speed, a lightning effect that stretches to a target, particle rotation and scaling,
 * and 2D turn and move functions. The components work independently, apart from ElectricAnimation,
 * which turns itself through the static MyTween class. That effect is started by Init, follows its
 * target in Update, and switches its object off when the lifetime passes or the target goes.
 * Angles are in degrees throughout.
 */
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>Pop-in and pop-out of buttons and slots, with start and finish events.</summary>
public class AnimationController : Behaviour
{
    private GameObject? _target;
    public OrderedEventDispatcher onStart = new();
    public OrderedEventDispatcher onFinish = new();
    public Vector3 targetLastPos;
    public bool isRunning;

    public virtual GameObject? target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>
    /// The flag is set before the dispatch, so start listeners already see isRunning as true.
    /// </summary>
    public virtual void Run()
    {
        isRunning = true;
        onStart.Dispatch();
    }

    /// <summary>Raises the finish listeners; the animation counts as running until <see cref="OnStop"/>.</summary>
    public virtual void Stop() => onFinish.Dispatch();

    /// <summary>
    /// Clears the flag before dispatching, so finish listeners see isRunning as false; after Stop
    /// they still see true until OnStop is called.
    /// </summary>
    public virtual void StopImmediate()
    {
        isRunning = false;
        onFinish.Dispatch();
    }

    public virtual void OnStop() => isRunning = false;

    public virtual void SetSize(float size) { }

    public void ButtonClose() => Tweens.Scale(Transform, Vector3.Zero, 0.3f).SetEase(Ease.InBack);

    public void ButtonOpen() =>
        Tweens.Sequence()
            .Append(Tweens.Scale(Transform, 1.2f, 0.3f).SetEase(Ease.InOutBack))
            .Append(Tweens.Scale(Transform, 1f, 0.075f).SetEase(Ease.InBack));

    public void SlotOpen()
    {
        Tweens.Scale(Transform, 1.1f, 0.5f).SetEase(Ease.InOutBack);
        // The two tweens are independent and drive the same scale, so this delay must equal the
        // first one's duration: growth takes 0 to 0.5 s, settling 0.5 to 0.625 s.
        Tweens.Scale(Transform, 1f, 0.125f).SetEase(Ease.InBack).SetDelay(0.5f);
    }
}

/// <summary>Gives its object's animator a random playback speed when first started.</summary>
public sealed class AnimationSpeedSetter : Behaviour
{
    public float minSpeed = 1f;
    public float maxSpeed = 1f;

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.Speed = EngineWorld.Current.Services.Random.Range(minSpeed, maxSpeed);
    }
}

/// <summary>A lightning effect stretched from its object to a target; a pooled effect with a lifetime.</summary>
public sealed class ElectricAnimation : CustomComponent
{
    public GameObject? target;
    public ParticleEmitter? particle;
    public float startSize;
    public float parentScale;
    public bool isRunning;

    private Action? returnToPool;

    protected override void Awake()
    {
        particle = GetComponent<ParticleEmitter>();
        // Taken before ResizeFolowTarget overwrites StartSize; from here on it serves as the
        // particle size per unit of distance.
        startSize = particle is not null ? particle.StartSize.Max : 0f;
        parentScale = Transform.Parent is { } p ? p.LocalScale.X : 1f;
        returnToPool = OnReturnPool;
        StopImmediate();
    }

    /// <summary>Runs toward <paramref name="target"/> for <paramref name="lifeTime"/> seconds.</summary>
    public void Init(GameObject target, float lifeTime)
    {
        this.target = target;
        Run();
        // The delegate is kept in a field and reused by each Init; the fallback assignment covers
        // an Init that comes before Awake.
        CustomInvoke(nameof(OnReturnPool), returnToPool ??= OnReturnPool, lifeTime);
    }

    public void Run()
    {
        particle ??= GetComponent<ParticleEmitter>();
        isRunning = true;
        GameObject.SetActive(true);
    }

    public void StopImmediate()
    {
        isRunning = false;
        target = null;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        // A target that is missing or inactive in the hierarchy ends the effect before its
        // lifetime is up.
        if (target && target!.ActiveInHierarchy) ResizeFolowTarget();
        else StopImmediate();
    }

    /// <summary>
    /// Needs a non-null target, which Update checks before calling. With startSize 0.5 and a target
    /// 4 units away, the particle size becomes 2.
    /// </summary>
    public void ResizeFolowTarget()
    {
        var from = Transform.Position;
        var to = target!.Transform.Position;
        if (particle is not null && particle) particle.StartSize = Vector3.Distance(from, to) * startSize;
        MyTween.MyTween.MyTweenLookAtDirect2D(Transform, new Vector2(to.X, to.Y));
    }

    public void OnReturnPool() => StopImmediate();
}

/// <summary>Turns its particles' start rotation against a target's turn.</summary>
public sealed class ParticleCustomController : Behaviour
{
    public Transform? target;
    public bool isRotationFolowTarget;
    public float deltaRotation;
    public ParticleEmitter? parSystem;

    protected override void Awake() => parSystem = GetComponent<ParticleEmitter>();

    public void Init(Transform target) => this.target = target;

    protected override void Update()
    {
        if (!target || !isRotationFolowTarget || parSystem is null) return;
        // the engine's particles take degrees
        parSystem.StartRotation = -target!.Rotation;
    }
}

/// <summary>Scales an effect: its object and the width of its trails.</summary>
public sealed class MyParticleScaler : Behaviour
{
    public float particleScale = 1f;
    public bool alsoScaleObject = true;
    public float prevScale = 1f;
    public float startScale;
    public float startScaleFactor;
    public float scaleFactor;

    private readonly List<LineRenderer> trails = new();

    protected override void Start() => startScale = particleScale;

    /// <summary>
    /// Sets absolute values instead of multiplying, so repeated calls with the same particleScale
    /// give the same result. Both ends of each trail get the same width, replacing any taper.
    /// </summary>
    public void ScaleParticle()
    {
        if (alsoScaleObject) Transform.LocalScale = new Vector3(particleScale, particleScale, particleScale);
        scaleFactor = particleScale;
        trails.Clear();
        GameObject.GetComponentsInChildren(trails, true);
        for (int i = 0; i < trails.Count; i++)
        {
            trails[i].StartWidth = particleScale;
            trails[i].EndWidth = particleScale;
        }
        prevScale = particleScale;
    }

    /// <summary>
    /// Puts back only the recorded prevScale; the object's scale and the trail widths stay as they
    /// are.
    /// </summary>
    public void Reset() => prevScale = startScale;

    public void ScaleLegacySystems(float scaleFactor) { }

    public void ScaleShurikenSystems(float scaleFactor) { }
}

namespace MyTween
{
    /// <summary>2D turn-and-move helpers.</summary>
    public static class MyTween
    {
        private const float RadToDeg = 57.29578f;

        /// <summary>
        /// Direction from the target to the point, from -180 to 180 degrees: 0 along +x, 90 along
        /// +y, and 0 when the two coincide.
        /// </summary>
        private static float AngleTo(Transform target, Vector2 point)
        {
            var p = target.Position;
            return MathF.Atan2(point.Y - p.Y, point.X - p.X) * RadToDeg;
        }

        /// <summary>Turns about z toward facing the point (+90°), one frame's step of a smooth turn.</summary>
        public static void MyTweenLookAt2D(Transform target, Vector2 point)
        {
            float wanted = 90f + AngleTo(target, point);
            // The share of the remaining angle covered this frame: at 0.02 s, 90 degrees left
            // gives a 1.8 degree step. The upper clamp keeps a frame longer than a second from
            // overshooting.
            float t = Math.Clamp(Time.DeltaTime, 0f, 1f);
            var e = EulerAngles.Get(target);
            float dz = ShortestDelta(e.Z, wanted);
            // While z closes on the wanted angle, x and y ease back to zero by the shorter way: an
            // x of 350 rises toward 360 instead of falling through 180.
            EulerAngles.Set(target, new Vector3(e.X - ShortestDelta(0f, e.X) * t, e.Y - ShortestDelta(0f, e.Y) * t, e.Z + dz * t));
        }

        /// <summary>Sets the turn at once: (90 + the direction angle) degrees about the x axis.</summary>
        public static void MyTweenLookAtDirect2D(Transform target, Vector2 point)
        {
            EulerAngles.Set(target, new Vector3(90f + AngleTo(target, point), 0f, 0f));
        }

        /// <summary>Moves the target to the position at the given speed (units per second).</summary>
        public static Transform MyTweenMoveToPosition(Transform target, Vector3 position, float speed)
        {
            // A zero or negative speed gives duration 0 instead of a division by zero or a
            // negative time; 10 units at speed 5 take 2 s. The method returns without waiting for
            // the move.
            float duration = speed > 0f ? Vector3.Distance(target.Position, position) / speed : 0f;
            Tweens.Move(target, position, duration);
            return target;
        }

        /// <summary>
        /// Signed turn from one angle to the other, within -180 to 180. The remainder keeps its
        /// sign, so both sides need correcting: 350 to 10 gives -340, then 20; 10 to 350 gives 340,
        /// then -20.
        /// </summary>
        private static float ShortestDelta(float from, float to)
        {
            float d = (to - from) % 360f;
            if (d > 180f) d -= 360f;
            else if (d < -180f) d += 360f;
            return d;
        }
    }
}
