using System.Collections;

namespace Pathwarden.Engine;

/// <summary>Something attached to a game object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;
    // Kept here as well: behaviours read it every frame, one load instead of two.
    private Transform? transform;

    public GameObject GameObject => gameObject ?? NotAttached();
    public Transform Transform => transform ?? NotAttached().Transform;

    internal virtual void Attach(GameObject go)
    {
        gameObject = go;
        transform = go.Transform;
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static GameObject NotAttached() => throw new InvalidOperationException("Component is not attached.");

    public override string Name
    {
        get => gameObject?.Name ?? "";
        set { if (gameObject is not null) gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>
/// A component with a lifecycle: created (when its object is first active), enabled,
/// started (before its first update), update, late update, fixed update, disabled, destroyed.
/// Also owns timed calls by name and resumable routines.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool startQueued;
    // started, enabled, not destroyed and on an active object: the frame loop reads this one flag.
    internal bool stepping;
    // which frame steps this type overrides (BehaviourKind's flags), a byte so the object stays small
    internal readonly StepKinds kind;
    // which step lists hold it now (kept by the lists), and its place in creation order
    internal StepKinds listed;
    internal long order;
    // This behaviour's own pending timed calls and running routines, so cancelling or stopping
    // them costs what it holds, not what the world holds. Made on first use: most behaviours
    // have none, and a small object steps faster.
    internal Holdings? held;

    protected Behaviour()
    {
        kind = BehaviourKind.Of(GetType()).Kinds;
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            EngineWorld.Current.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !destroyed && GameObject.activeInHierarchy && awoken;

    // Lifecycle steps, overridden by game code.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    // Engine-side steps of engine components (registration in draw lists and the like).
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }

    // ---- timed calls by name, counted in game time ----
    // A delegate kept in a field, or a static lambda over the component (the generic overloads),
    // schedules without allocating; a method group (Invoke(Fire, 1f)) makes a new delegate each time.

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time, filed under <paramref name="name"/>.</summary>
    public void Invoke(string name, Action action, float delay) =>
        EngineWorld.Current.Timers.Schedule(this, name, action, delay, -1f);

    /// <summary>Files the call under the callback's method name.</summary>
    public void Invoke(Action action, float delay) => Invoke(action.Method.Name, action, delay);

    /// <summary>
    /// Calls <paramref name="call"/> with this component once after <paramref name="delay"/> seconds of game time,
    /// filed under <paramref name="name"/>. With a static lambda (<c>Invoke(nameof(Die), static (Enemy e) => e.Die(), 2f)</c>)
    /// nothing is allocated.
    /// </summary>
    public void Invoke<TSelf>(string name, Action<TSelf> call, float delay) where TSelf : Behaviour =>
        EngineWorld.Current.Timers.Schedule(Self<TSelf>(), name, call, SelfCall<TSelf>.Run, delay, -1f);

    public void InvokeRepeating(string name, Action action, float delay, float repeatRate) =>
        EngineWorld.Current.Timers.Schedule(this, name, action, delay, Math.Max(repeatRate, 0f));

    public void InvokeRepeating(Action action, float delay, float repeatRate) =>
        InvokeRepeating(action.Method.Name, action, delay, repeatRate);

    /// <summary>Repeats <paramref name="call"/> with this component; allocation-free like <see cref="Invoke{TSelf}(string, Action{TSelf}, float)"/>.</summary>
    public void InvokeRepeating<TSelf>(string name, Action<TSelf> call, float delay, float repeatRate) where TSelf : Behaviour =>
        EngineWorld.Current.Timers.Schedule(Self<TSelf>(), name, call, SelfCall<TSelf>.Run, delay, Math.Max(repeatRate, 0f));

    /// <summary>Cancels every pending call filed under this name on this component, whoever scheduled it.</summary>
    public void CancelInvoke(string name) => EngineWorld.Current.Timers.Cancel(this, name);

    public void CancelInvoke(Action action) => CancelInvoke(action.Method.Name);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => EngineWorld.Current.Timers.Cancel(this, null);

    public bool IsInvoking(string name) => TimedCalls.IsPending(this, name);
    public bool IsInvoking() => TimedCalls.IsPending(this, null);

    private Behaviour Self<TSelf>() where TSelf : Behaviour =>
        this is TSelf ? this : throw new ArgumentException($"{GetType().Name} is not a {typeof(TSelf).Name}: the call would not get its component.");

    // One cached adapter per component type turns the stored delegate back into an Action<TSelf>.
    private static class SelfCall<TSelf> where TSelf : Behaviour
    {
        public static readonly Action<Delegate, Behaviour> Run = static (d, b) => ((Action<TSelf>)d)((TSelf)b);
    }

    // ---- resumable routines ----

    /// <summary>Runs the routine up to its first wait now, then resumes it on later frames.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        CheckCanStart(routine);
        return EngineWorld.Current.Routines.Start(this, routine, pooled: false);
    }

    /// <summary>
    /// Starts a routine that nobody will stop or wait on by handle (StopAllCoroutines, deactivation and
    /// destroy still stop it). The engine reuses its record, so a routine object the caller keeps and
    /// resets starts without allocating.
    /// </summary>
    public void RunCoroutine(IEnumerator routine)
    {
        CheckCanStart(routine);
        EngineWorld.Current.Routines.Start(this, routine, pooled: true);
    }

    private void CheckCanStart(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (destroyed || !GameObject.activeInHierarchy)
            throw new InvalidOperationException($"Routine cannot start: object '{Name}' is inactive.");
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) EngineWorld.Current.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => EngineWorld.Current.Routines.StopAll(this);
}

[Flags]
internal enum StepKinds : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    AppEvents = 8,
}

/// <summary>The heads of a behaviour's own lists of timed calls and routines.</summary>
internal sealed class Holdings
{
    public TimedCall? firstCall;
    public Coroutine? firstRoutine;
}

/// <summary>Which lifecycle steps a behaviour type overrides, found once per type, so the frame loop only calls what exists.</summary>
internal sealed class BehaviourKind
{
    private static readonly Dictionary<Type, BehaviourKind> cache = new();

    public readonly StepKinds Kinds;

    private BehaviourKind(Type t)
    {
        if (Overrides(t, "Update", Type.EmptyTypes)) Kinds |= StepKinds.Update;
        if (Overrides(t, "LateUpdate", Type.EmptyTypes)) Kinds |= StepKinds.LateUpdate;
        if (Overrides(t, "FixedUpdate", Type.EmptyTypes)) Kinds |= StepKinds.FixedUpdate;
        if (Overrides(t, "OnApplicationPause", new[] { typeof(bool) })
            || Overrides(t, "OnApplicationFocus", new[] { typeof(bool) })
            || Overrides(t, "OnApplicationQuit", Type.EmptyTypes))
            Kinds |= StepKinds.AppEvents;
    }

    private static bool Overrides(Type t, string method, Type[] args)
    {
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, null, args, null);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }

    public static BehaviourKind Of(Type t)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(t, out var k)) cache[t] = k = new BehaviourKind(t);
            return k;
        }
    }
}
