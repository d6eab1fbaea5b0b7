using System.Numerics;
using System.Runtime.CompilerServices;
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine;

/// <summary>An engine-wide system that runs at fixed points of the frame (UI events, physics, tweens, animators).</summary>
public interface IEngineSystem
{
    /// <summary>After input has been read, before the fixed steps.</summary>
    void OnFrameStart() { }
    /// <summary>After the behaviours' fixed updates of one fixed step.</summary>
    void OnFixedStep() { }
    /// <summary>After late update: tweens, animators, particles.</summary>
    void OnAnimate() { }
    /// <summary>After a scene has been unloaded, before the next is built.</summary>
    void OnSceneUnloaded() { }
}

/// <summary>Draws a frame; the desktop host plugs its renderer in, headless runs draw nothing.</summary>
public interface IFrameDrawer
{
    void Draw(EngineWorld world);
}

/// <summary>
/// One running world: objects, scenes, clocks and the frame loop. One frame runs
/// input → fixed steps → update → timed calls → routines → late update → animation →
/// draw → end-of-frame waits → deferred destroys (→ a pending scene switch).
/// </summary>
public sealed partial class EngineWorld : ITimeSource
{
    // One world per thread: each thread that runs a game (the window's, or one per headless
    // simulation) has its own, so worlds never see each other's state.
    [ThreadStatic] private static EngineWorld? current;

    // While the process has made only one world (the game itself) the facades read it from a plain
    // static: a thread-static read costs a call on Linux, and Time.DeltaTime is read all over every
    // frame. The second world made turns this off for good; from then on every read is the thread's.
    private static EngineWorld? sole;
    private static int worldsMade;
    private static readonly object soleLock = new();

    /// <summary>The world the static facades (Time, Input, SceneManager...) and the world-locals talk to.</summary>
    public static EngineWorld Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => sole ?? current ?? NoWorld();
    }

    /// <summary>The calling thread's world, or null when none runs there.</summary>
    public static EngineWorld? CurrentOrNull => current;

    public static bool HasCurrent => current is not null;

    /// <summary>Whether <see cref="Current"/> reads the process's only world without a thread lookup.</summary>
    internal static bool ReadsSoleWorld => sole is not null;

    /// <summary>Lets the next world made be the only one again (tests that check the shortcut, run alone).</summary>
    internal static void ForgetWorldsMade()
    {
        lock (soleLock) { worldsMade = 0; sole = null; }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static EngineWorld NoWorld() =>
        throw new InvalidOperationException("No engine world is running on this thread. Create one through a host first.");

    /// <summary>The world-local values of this world, indexed by their slot (see <see cref="WorldLocal{T}"/>).</summary>
    internal object?[] locals = new object?[64];

    // clocks
    internal float timeScale = 1f;
    internal float deltaTime;
    // what Time.DeltaTime reads: the frame's delta, or the fixed step's inside one
    internal float stepDeltaTime;
    internal float unscaledDeltaTime;
    internal float fixedDeltaTime = 0.02f;
    internal double gameTime;
    internal double unscaledTime;
    internal double fixedAccumulator;
    internal bool inFixedStep;
    internal long frameCount;
    internal int targetFrameRate = 60;
    internal int screenWidth = 1280, screenHeight = 720;
    /// <summary>The longest frame the world will simulate; a longer stall is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    internal readonly TimedCalls Timers;
    internal readonly Routines Routines;
    public InputState Input { get; }
    public AudioState Audio { get; }
    public RenderLists Render { get; }
    public ResourceStore Resources { get; }
    public ObjectPool Pool { get; }
    public readonly List<IEngineSystem> Systems = new();
    public IFrameDrawer? Drawer { get; set; }
    private EngineServices? services;

    /// <summary>The device services (preferences, data folder, HTTP, clock...); set by the host at start.</summary>
    public EngineServices Services
    {
        get => services ?? throw new InvalidOperationException("The host has not given this world its services.");
        set => services = value;
    }

    public bool HasServices => services is not null;

    /// <summary>Unscaled seconds since start: the time source of the services (virtual when headless).</summary>
    public double UnscaledTime => unscaledTime;
    /// <summary>Run at the very end of every frame and at quit; the services use it to flush preferences.</summary>
    public event Action? FrameEnded;

    // scenes
    internal readonly Dictionary<string, Action> sceneBuilders = new(StringComparer.Ordinal);
    internal Scene activeScene = new("Untitled") { IsLoaded = true };
    internal readonly Scene persistentScene = new("DontDestroyOnLoad", true) { IsLoaded = true };
    internal event Action<Scene>? sceneLoaded;
    private string? pendingScene;
    private AsyncOperation? pendingOp;
    private int pendingOpFrames;
    public int ScenesLoaded { get; private set; }
    /// <summary>True while a scene's objects are being torn down (contacts need not be reported then).</summary>
    public bool IsUnloadingScene { get; private set; }

    // behaviours
    private readonly StepList updateList = new(StepKinds.Update, 256), lateList = new(StepKinds.LateUpdate, 64), fixedList = new(StepKinds.FixedUpdate, 64);
    // creation order: the order the step lists keep
    private long nextOrder;
    private readonly BehaviourList appEventList = new(16);
    private readonly List<Behaviour> pendingStarts = new(64);
    private readonly List<Behaviour> pendingAwake = new(64);
    internal readonly ComponentRegistry Registry = new();
    private bool listsDirty;
    private int buildDepth;

    // destroys
    private readonly List<EngineObject> destroyQueue = new(64);
    private readonly List<(EngineObject target, double due)> delayedDestroys = new();
    private bool quitting;

    public EngineWorld()
    {
        lock (soleLock)
        {
            worldsMade++;
            sole = worldsMade == 1 ? this : null;
        }
        Timers = new TimedCalls(this);
        Routines = new Routines(this);
        Input = new InputState(this);
        Audio = new AudioState(this);
        Render = new RenderLists();
        Resources = new ResourceStore(this);
        Pool = new ObjectPool(this);
    }

    /// <summary>Makes this world the one the calling thread's code talks to.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Same as <see cref="MakeCurrent"/>: a world is always current per thread.</summary>
    public void MakeCurrentOnThisThread() => current = this;

    /// <summary>Forgets the calling thread's world if it is this one (a host closing down).</summary>
    public void ReleaseCurrent()
    {
        if (ReferenceEquals(current, this)) current = null;
        lock (soleLock)
            if (ReferenceEquals(sole, this)) sole = null;
    }

    public Scene ActiveScene => activeScene;
    public Scene PersistentScene => persistentScene;
    public int ComponentCount => Registry.Count;
    public int PendingTimedCalls => Timers.PendingCount;
    public int RunningRoutines => Routines.RunningCount;

    public void SetScreenSize(int width, int height)
    {
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
    }

    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        Systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        for (int i = 0; i < Systems.Count; i++)
            if (Systems[i] is T t) return t;
        return null;
    }

    // ------------------------------------------------------------------ frame

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> of real (or virtual) time.</summary>
    public void RunFrame(float unscaledSeconds)
    {
        var prev = current;
        current = this;
        try { RunFrameInner(unscaledSeconds); }
        finally { current = prev; }
    }

    private void RunFrameInner(float unscaledSeconds)
    {
        frameCount++;
        float raw = Math.Clamp(unscaledSeconds, 0f, MaximumDeltaTime);
        unscaledDeltaTime = raw;
        unscaledTime += raw;
        deltaTime = raw * timeScale;
        stepDeltaTime = deltaTime;
        gameTime += deltaTime;
        var probe = Probe;
        long mark = probe is null ? 0 : ProbeClock.Now();

        Input.BeginFrame();
        if (probe is not null) mark = Mark(probe, FramePhase.Input, mark);
        RunSystems(SystemPass.FrameStart, probe);
        if (probe is not null) mark = ProbeClock.Now();

        RunPendingStarts();
        if (probe is not null) mark = Mark(probe, FramePhase.Starts, mark);

        // fixed steps
        fixedAccumulator += deltaTime;
        int steps = 0;
        while (fixedAccumulator >= fixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= fixedDeltaTime;
            steps++;
            inFixedStep = true;
            stepDeltaTime = fixedDeltaTime;
            try
            {
                RunStep<FixedUpdateStep>(fixedList, probe);
                RunSystems(SystemPass.FixedStep, probe);
                if (probe is not null) mark = ProbeClock.Now();
                Routines.RunFixedStep();
                if (probe is not null) mark = Mark(probe, FramePhase.FixedRoutines, mark);
            }
            finally { inFixedStep = false; stepDeltaTime = deltaTime; }
        }
        if (steps == MaxFixedStepsPerFrame && fixedAccumulator > fixedDeltaTime) fixedAccumulator = 0;

        if (probe is not null) mark = ProbeClock.Now();
        RunPendingStarts();
        if (probe is not null) mark = Mark(probe, FramePhase.Starts, mark);
        RunStep<UpdateStep>(updateList, probe);

        if (probe is not null) mark = ProbeClock.Now();
        Timers.Run();
        if (probe is not null) mark = Mark(probe, FramePhase.TimedCalls, mark);
        Routines.Run();
        RunDelayedDestroys();
        if (probe is not null) mark = Mark(probe, FramePhase.Routines, mark);

        RunStep<LateUpdateStep>(lateList, probe);

        RunSystems(SystemPass.Animate, probe);
        if (probe is not null) mark = ProbeClock.Now();
        Audio.Advance(unscaledDeltaTime);

        Drawer?.Draw(this);
        if (probe is not null) mark = Mark(probe, FramePhase.Draw, mark);

        Routines.RunEndOfFrame();
        FlushDestroys();
        if (listsDirty) CompactLists();
        AdvancePendingLoad();
        Input.EndFrame();
        services?.Preferences.FlushIfDirty();
        FrameEnded?.Invoke();
        if (probe is not null) Mark(probe, FramePhase.EndOfFrame, mark);
    }

    /// <summary>Told where each frame's time goes while set (a benchmark's split); null in play.</summary>
    public IFrameProbe? Probe { get; set; }

    private static long Mark(IFrameProbe probe, FramePhase phase, long since)
    {
        long now = ProbeClock.Now();
        probe.Phase(phase, now - since);
        return now;
    }

    private enum SystemPass { FrameStart, FixedStep, Animate }

    private void RunSystems(SystemPass pass, IFrameProbe? probe)
    {
        for (int i = 0; i < Systems.Count; i++)
        {
            long from = probe is null ? 0 : ProbeClock.Now();
            var system = Systems[i];
            switch (pass)
            {
                case SystemPass.FrameStart: system.OnFrameStart(); break;
                case SystemPass.FixedStep: system.OnFixedStep(); break;
                default: system.OnAnimate(); break;
            }
            probe?.System(system, ProbeClock.Now() - from);
        }
    }

    private interface IStep
    {
        void Call(Behaviour b);
        string Name { get; }
        FramePhase Phase { get; }
    }

    private struct UpdateStep : IStep
    {
        public readonly void Call(Behaviour b) => b.Update();
        public readonly string Name => "Update";
        public readonly FramePhase Phase => FramePhase.Update;
    }

    private struct LateUpdateStep : IStep
    {
        public readonly void Call(Behaviour b) => b.LateUpdate();
        public readonly string Name => "LateUpdate";
        public readonly FramePhase Phase => FramePhase.LateUpdate;
    }

    private struct FixedUpdateStep : IStep
    {
        public readonly void Call(Behaviour b) => b.FixedUpdate();
        public readonly string Name => "FixedUpdate";
        public readonly FramePhase Phase => FramePhase.FixedUpdate;
    }

    // One guarded pass per list, not a guard per call: a throwing behaviour is logged and the
    // pass goes on with the next. Behaviours that start stepping during the pass are met in their
    // turn (see StepList).
    private static void RunStep<TStep>(StepList list, IFrameProbe? probe) where TStep : struct, IStep
    {
        long from = probe is null ? 0 : ProbeClock.Now();
        list.BeginPass();
        try
        {
            while (true)
            {
                try
                {
                    if (probe is null) RunFrom<TStep, Untimed>(list, default);
                    else RunFrom<TStep, Timed>(list, new Timed(probe));
                    break;
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, $"{default(TStep).Name} of {list.current}");
                }
            }
        }
        finally { list.EndPass(); }
        probe?.Phase(default(TStep).Phase, ProbeClock.Now() - from);
    }

    // Kept out of the guarded block so the loop runs in registers; the list's place is stored
    // before each call, so after a throw the pass goes on with the next one.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RunFrom<TStep, TTimer>(StepList list, TTimer timer) where TStep : struct, IStep where TTimer : struct, IStepTimer
    {
        // a pass never changes the list itself: those that come wait beside it
        var items = list.items;
        int count = list.count, i = list.cursor;
        while (true)
        {
            Behaviour b;
            if (list.sideCursor < list.sideCount)
            {
                var s = list.side[list.sideCursor];
                if (i >= count || s.order < items[i].order) { b = s; list.sideCursor++; }
                else b = items[i++];
            }
            else if (i < count) b = items[i++];
            else break;
            if (!b.stepping) continue;
            list.cursor = i;
            list.current = b;
            long from = timer.Begin();
            default(TStep).Call(b);
            timer.End(b, default(TStep).Phase, from);
        }
        list.cursor = i;
    }

    private interface IStepTimer
    {
        long Begin();
        void End(Behaviour b, FramePhase phase, long from);
    }

    // the pass in play: nothing timed (the calls vanish when compiled)
    private struct Untimed : IStepTimer
    {
        public readonly long Begin() => 0;
        public readonly void End(Behaviour b, FramePhase phase, long from) { }
    }

    private readonly struct Timed(IFrameProbe probe) : IStepTimer
    {
        public long Begin() => ProbeClock.Now();
        public void End(Behaviour b, FramePhase phase, long from) => probe.Step(b, phase, ProbeClock.Now() - from);
    }

    /// <summary>Whether the behaviour steps now (started, enabled, alive, on an active object); the step lists follow.</summary>
    private void RefreshStepping(Behaviour b)
    {
        bool now = b.started && b.enabled && !b.destroyed && b.GameObject.activeInHierarchy;
        if (now == b.stepping) return;
        b.stepping = now;
        if (now)
        {
            updateList.Join(b); lateList.Join(b); fixedList.Join(b);
        }
        else
        {
            updateList.Leave(b); lateList.Leave(b); fixedList.Leave(b);
        }
    }

    private static void SafeCall(Action<Behaviour> step, Behaviour b, string what)
    {
        try { step(b); }
        catch (Exception e) { EngineLog.Exception(e, $"{what} of {b}"); }
    }

    private static readonly Action<Behaviour> callAwake = b => b.Awake();
    private static readonly Action<Behaviour> callEnable = b => b.OnEnable();
    private static readonly Action<Behaviour> callStart = b => b.Start();
    private static readonly Action<Behaviour> callDisable = b => b.OnDisable();
    private static readonly Action<Behaviour> callDestroy = b => b.OnDestroy();

    private void RunPendingStarts()
    {
        // Starts queued while starting run in the same pass, so a whole built scene starts together.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            b.startQueued = false;
            if (b.destroyed || b.started) continue;
            if (!b.enabled || !b.GameObject.activeInHierarchy) continue; // starts when next enabled
            b.started = true;
            RefreshStepping(b);
            SafeCall(callStart, b, "Start");
        }
        pendingStarts.Clear();
    }

    // ------------------------------------------------------------------ objects and lifecycle

    internal void RegisterObject(GameObject go)
    {
        go.scene = activeScene;
        activeScene.roots.Add(go);
    }

    internal void OnParentChanged(GameObject go)
    {
        Collider2D.ForgetBodiesUnder(go);
        var root = go.Transform.parent is null;
        var owner = go.scene ?? activeScene;
        if (root) { if (!owner.roots.Contains(go)) owner.roots.Add(go); }
        else owner.roots.Remove(go); // a root knows its slot: no search
        // an object takes the scene of its new root
        if (!root)
        {
            var newScene = go.Transform.Root.GameObject.scene;
            SetSceneRecursive(go, newScene);
        }
        RefreshActive(go);
    }

    internal void OnHierarchyOrderChanged() { }

    internal int RootIndex(GameObject go) => (go.scene ?? activeScene).roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        var roots = (go.scene ?? activeScene).roots;
        roots.Remove(go);
        roots.Insert(index, go);
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.scene = scene;
        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++) SetSceneRecursive(ch[i].GameObject, scene);
    }

    internal void MarkPersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.persistent) return;
        (root.scene ?? activeScene).roots.Remove(root);
        persistentScene.roots.Add(root);
        root.persistent = true;
        SetSceneRecursive(root, persistentScene);
    }

    internal void OnComponentAdded(Component c)
    {
        Registry.Add(c);
        if (c is not Behaviour b) return;
        // the step lists take it when it first steps, in this order
        b.order = nextOrder++;
        updateList.Made(b); lateList.Made(b); fixedList.Made(b);
        if ((b.kind & StepKinds.AppEvents) != 0) appEventList.Add(b);
        if (!b.GameObject.activeInHierarchy) return;
        if (buildDepth > 0) { pendingAwake.Add(b); return; }
        AwakeAndEnable(b);
    }

    private void AwakeAndEnable(Behaviour b)
    {
        if (b.destroyed) return;
        if (!b.awoken)
        {
            b.awoken = true;
            SafeCall(callAwake, b, "Awake");
            if (b.destroyed || !b.GameObject.activeInHierarchy) return;
        }
        if (b.enabled && !b.enableCalled)
        {
            b.enableCalled = true;
            b.EngineEnable();
            SafeCall(callEnable, b, "OnEnable");
        }
        QueueStart(b);
    }

    private void QueueStart(Behaviour b)
    {
        if (b.started || b.startQueued || !b.enabled) return;
        b.startQueued = true;
        pendingStarts.Add(b);
    }

    private void Disable(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        SafeCall(callDisable, b, "OnDisable");
        b.EngineDisable();
    }

    /// <summary>Runs a build of objects as one batch: nobody's created step runs until the whole batch exists.</summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    public readonly struct BuildScope : IDisposable
    {
        private readonly EngineWorld world;
        internal BuildScope(EngineWorld w) => world = w;
        public void Dispose() => world.EndBuild();
    }

    private void EndBuild()
    {
        if (--buildDepth > 0) return;
        // created steps of the whole batch first, in creation order...
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            var b = pendingAwake[i];
            if (b.destroyed || b.awoken || !b.GameObject.activeInHierarchy) continue;
            b.awoken = true;
            SafeCall(callAwake, b, "Awake");
        }
        // ...then the enabled steps
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            var b = pendingAwake[i];
            if (b.destroyed || !b.awoken || !b.GameObject.activeInHierarchy) continue;
            if (b.enabled && !b.enableCalled)
            {
                b.enableCalled = true;
                b.EngineEnable();
                SafeCall(callEnable, b, "OnEnable");
            }
            QueueStart(b);
        }
        pendingAwake.Clear();
    }

    internal void RefreshEnabled(Behaviour b)
    {
        RefreshStepping(b);
        if (b.destroyed || !b.GameObject.activeInHierarchy) return;
        if (b.enabled)
        {
            if (!b.awoken) { if (buildDepth > 0) pendingAwake.Add(b); else AwakeAndEnable(b); return; }
            if (buildDepth > 0 && !b.enableCalled) { pendingAwake.Add(b); return; }
            if (!b.enableCalled)
            {
                b.enableCalled = true;
                b.EngineEnable();
                SafeCall(callEnable, b, "OnEnable");
            }
            QueueStart(b);
        }
        else Disable(b);
    }

    internal void RefreshActive(GameObject go)
    {
        bool now = go.ComputeActiveInHierarchy();
        if (now == go.activeInHierarchy) return;
        if (now) Activate(go);
        else Deactivate(go);
    }

    private void Activate(GameObject go)
    {
        SetActiveInHierarchy(go, true);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed) continue;
            if (buildDepth > 0) { pendingAwake.Add(b); continue; }
            AwakeAndEnable(b);
            if (!go.activeInHierarchy) return; // deactivated from inside
        }
        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var c = ch[i].GameObject;
            if (c.activeSelf && !c.activeInHierarchy) Activate(c);
        }
    }

    private void Deactivate(GameObject go)
    {
        SetActiveInHierarchy(go, false);
        Routines.StopAllOn(go); // this object's own routines only
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.destroyed) Disable(b);
        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var c = ch[i].GameObject;
            if (c.activeInHierarchy) Deactivate(c);
        }
    }

    private void SetActiveInHierarchy(GameObject go, bool value)
    {
        go.activeInHierarchy = value;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) RefreshStepping(b);
    }

    // ------------------------------------------------------------------ destroy

    internal void Destroy(EngineObject target, float delay)
    {
        if (delay > 0f) { delayedDestroys.Add((target, gameTime + delay)); return; }
        if (target is GameObject go)
        {
            if (go.destroyQueued) return;
            go.destroyQueued = true;
        }
        else if (target is Transform) throw new InvalidOperationException("Destroy the game object, not its transform.");
        destroyQueue.Add(target);
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].due > gameTime) continue;
            var t = delayedDestroys[i].target;
            delayedDestroys.RemoveAt(i);
            if (!t.destroyed) Destroy(t, 0);
        }
    }

    private void FlushDestroys()
    {
        // destroys requested by OnDestroy steps join the same flush
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var t = destroyQueue[i];
            if (t.destroyed) continue;
            if (t is GameObject go) DestroyObjectNow(go);
            else if (t is Component c) DestroyComponentNow(c);
        }
        destroyQueue.Clear();
    }

    /// <summary>Destroys at once (scene unloads, tests). Prefer the deferred Destroy in game code.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (!go.destroyed) DestroyObjectNow(go);
    }

    private void DestroyObjectNow(GameObject go)
    {
        if (go.activeInHierarchy) Deactivate(go);
        DestroySubtree(go);
        var parent = go.Transform.parent;
        if (parent is not null) Transform.RemoveChild(parent.children, go.Transform);
        else
        {
            (go.scene ?? activeScene).roots.Remove(go);
            persistentScene.roots.Remove(go);
        }
    }

    private void DestroySubtree(GameObject go)
    {
        var ch = go.Transform.children;
        for (int i = ch.Count - 1; i >= 0; i--) DestroySubtree(ch[i].GameObject);
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (!comps[i].destroyed) DestroyComponentCore(comps[i]);
        go.destroyed = true;
        Registry.TaggedDestroyed(go.tag);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c is Behaviour b && b.enableCalled) Disable(b);
        DestroyComponentCore(c);
        c.GameObject.components.Remove(c);
    }

    private void DestroyComponentCore(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.enableCalled) Disable(b);
            if (b.awoken) SafeCall(callDestroy, b, "OnDestroy");
            // the component's own timers and routines: nobody else's are looked at
            Timers.RemoveOwner(b);
            Routines.StopAll(b);
            if (b.stepping)
            {
                b.stepping = false;
                updateList.Leave(b); lateList.Leave(b); fixedList.Leave(b);
            }
            updateList.Unmade(b); lateList.Unmade(b); fixedList.Unmade(b);
            if ((b.kind & StepKinds.AppEvents) != 0) appEventList.dirty = true;
        }
        c.destroyed = true;
        Registry.Removed(c);
        listsDirty = true;
    }

    private void CompactLists()
    {
        updateList.Merge(); lateList.Merge(); fixedList.Merge(); appEventList.Compact();
        Registry.Compact();
        listsDirty = false;
    }

    // ------------------------------------------------------------------ finding

    internal GameObject? FindObject(string? name, string? tag)
    {
        var r = FindIn(activeScene.roots, name, tag);
        return r ?? FindIn(persistentScene.roots, name, tag);
    }

    private static GameObject? FindIn(RootList roots, string? name, string? tag)
    {
        for (int i = 0; i < roots.Slots; i++)
        {
            if (roots.At(i) is not { } root) continue;
            var found = FindRec(root, name, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindRec(GameObject go, string? name, string? tag)
    {
        if (go.destroyed || !go.activeInHierarchy) return null;
        if ((name is null || go.Name == name) && (tag is null || go.CompareTag(tag))) return go;
        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var f = FindRec(ch[i].GameObject, name, tag);
            if (f is not null) return f;
        }
        return null;
    }

    internal void FindObjects(string tag, List<GameObject> results)
    {
        if (tag is null || Registry.FindTagged(tag, results)) return;
        // "Untagged" is every object's default and is not indexed: walk the scenes
        CollectTagged(activeScene.roots, tag, results);
        CollectTagged(persistentScene.roots, tag, results);
    }

    private static void CollectTagged(RootList roots, string tag, List<GameObject> results)
    {
        for (int i = 0; i < roots.Slots; i++)
            if (roots.At(i) is { } root) CollectTagged(root, tag, results);
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> results)
    {
        if (go.destroyed || !go.activeInHierarchy) return;
        if (go.CompareTag(tag)) results.Add(go);
        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++) CollectTagged(ch[i].GameObject, tag, results);
    }

    internal T? FindComponent<T>(bool includeInactive) where T : class => Registry.FindFirst<T>(includeInactive);

    internal void FindComponents<T>(List<T> results, bool includeInactive) where T : class =>
        Registry.FindAll(results, includeInactive);

    // ------------------------------------------------------------------ templates

    internal GameObject Instantiate(Template template, Transform? parent, Vector3? position, float rotationZ, bool placeInWorld)
    {
        GameObject root;
        using (BeginBuild())
        {
            root = template.Build();
            root.Name = template.Name + "(Clone)";
            if (parent is not null) root.Transform.SetParent(parent, false);
            if (position is { } p)
            {
                if (placeInWorld) { root.Transform.Position = p; root.Transform.Rotation = rotationZ; }
                else root.Transform.LocalPosition = p;
            }
        }
        return root;
    }

    // ------------------------------------------------------------------ scenes

    internal void RegisterScene(string name, Action builder) => sceneBuilders[name] = builder;

    internal void RequestLoad(string name, AsyncOperation? op)
    {
        if (!sceneBuilders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.");
        if (pendingOp is not null && !pendingOp.IsDone && !ReferenceEquals(pendingOp, op)) pendingOp.Finish();
        pendingScene = name;
        pendingOp = op;
        pendingOpFrames = 0;
        if (op is not null) op.Progress = 0f;
    }

    private void AdvancePendingLoad()
    {
        if (pendingScene is null) return;
        if (pendingOp is not null)
        {
            // a few frames of "loading" so progress bars and curtains have something to show
            pendingOpFrames++;
            pendingOp.Progress = Math.Min(0.9f, pendingOpFrames * 0.3f);
            if (pendingOpFrames < 3 || !pendingOp.AllowSceneActivation) return;
        }
        var name = pendingScene;
        var op = pendingOp;
        pendingScene = null;
        pendingOp = null;
        SwitchScene(name);
        op?.Finish();
    }

    /// <summary>Unloads the active scene (persistent objects stay) and builds the named one now.</summary>
    public void LoadSceneNow(string name)
    {
        if (!sceneBuilders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.");
        SwitchScene(name);
    }

    private void SwitchScene(string name)
    {
        var old = activeScene;
        var roots = old.roots.ToArray();
        IsUnloadingScene = true;
        foreach (var go in roots)
            if (!go.destroyed && !go.persistent) DestroyObjectNow(go);
        old.roots.Clear();
        old.IsLoaded = false;
        IsUnloadingScene = false;
        CompactLists();
        for (int i = 0; i < Systems.Count; i++) Systems[i].OnSceneUnloaded();
        Render.Clear(false);
        Pool.PurgeDead();

        var scene = new Scene(name) { IsLoaded = true };
        activeScene = scene;
        using (BeginBuild())
        {
            try { sceneBuilders[name](); }
            catch (Exception e) { EngineLog.Exception(e, $"building scene '{name}'"); }
        }
        ScenesLoaded++;
        try { sceneLoaded?.Invoke(scene); }
        catch (Exception e) { EngineLog.Exception(e, "scene-loaded hook"); }
    }

    // ------------------------------------------------------------------ app notices

    public void NotifyPause(bool paused) => Broadcast(b => b.OnApplicationPause(paused));
    public void NotifyFocus(bool focused) => Broadcast(b => b.OnApplicationFocus(focused));

    /// <summary>Set by the game to close the app; the host ends its loop at the next frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public void Quit()
    {
        if (quitting) return;
        quitting = true;
        Broadcast(static b => b.OnApplicationQuit());
        services?.Preferences.FlushIfDirty();
        FrameEnded?.Invoke();
    }

    private void Broadcast(Action<Behaviour> step)
    {
        for (int i = 0; i < appEventList.count; i++)
        {
            var b = appEventList.items[i];
            if (b.destroyed || !b.awoken) continue;
            SafeCall(step, b, "application notice");
        }
    }
}

/// <summary>The behaviours told of application notices, in creation order; destroyed ones leave at the end of the frame.</summary>
internal sealed class BehaviourList
{
    public Behaviour[] items;
    public int count;
    public bool dirty;

    public BehaviourList(int capacity) => items = new Behaviour[capacity];

    public void Add(Behaviour b)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = b;
    }

    public void Compact()
    {
        if (!dirty) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (!b.destroyed) items[w++] = b;
        }
        Array.Clear(items, w, count - w);
        count = w;
        dirty = false;
    }
}
