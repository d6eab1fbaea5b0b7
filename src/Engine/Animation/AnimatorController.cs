namespace Pathwarden.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set (and is used up when the transition runs).</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public readonly record struct AnimatorCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);

internal sealed class AnimatorParameter
{
    public readonly string Name;
    public readonly AnimatorParameterType Type;
    public readonly float Default;

    public AnimatorParameter(string name, AnimatorParameterType type, float def) { Name = name; Type = type; Default = def; }
}

/// <summary>
/// Named states and the transitions between them, shared by every animator that uses it.
/// The first state added is the default one. Parameters are declared explicitly or by the
/// conditions that name them.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState>.AlternateLookup<ReadOnlySpan<char>> bySpan;
    internal readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> anyState = new();

    public string Name { get; }
    public AnimatorState? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> States => states;
    public int ParameterCount => parameters.Count;

    public AnimatorController(string name = "")
    {
        Name = name ?? "";
        bySpan = byName.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        if (byName.ContainsKey(name)) throw new InvalidOperationException($"Controller '{Name}' already has a state '{name}'.");
        var s = new AnimatorState(this, name, clip, speed);
        states.Add(s);
        byName[name] = s;
        DefaultState ??= s;
        return s;
    }

    /// <summary>The state by name; "Layer.State" names find the state after the last dot.</summary>
    public AnimatorState? FindState(string? name)
    {
        if (name is null) return null;
        if (byName.TryGetValue(name, out var s)) return s;
        int dot = name.LastIndexOf('.');
        return dot >= 0 && bySpan.TryGetValue(name.AsSpan(dot + 1), out s) ? s : null;
    }

    /// <summary>A transition taken from whatever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        CheckOwn(to);
        var t = new AnimatorTransition(this, to, fromAnyState: true);
        anyState.Add(t);
        return t;
    }

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>Declares a parameter; declaring a name again with the same type keeps the first.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        DeclareParameter(name, type, defaultValue);
        return this;
    }

    public bool HasParameter(string name) => parameterIndex.ContainsKey(name);

    public AnimatorParameterType? ParameterType(string name) =>
        parameterIndex.TryGetValue(name, out var i) ? parameters[i].Type : null;

    internal int IndexOfParameter(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal int DeclareParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        if (parameterIndex.TryGetValue(name, out var i))
        {
            var existing = parameters[i].Type;
            bool numeric = existing is AnimatorParameterType.Float or AnimatorParameterType.Int
                           && type is AnimatorParameterType.Float or AnimatorParameterType.Int;
            if (existing != type && !numeric)
                throw new InvalidOperationException($"Parameter '{name}' of controller '{Name}' is a {existing}, not a {type}.");
            return i;
        }
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        parameterIndex[name] = parameters.Count - 1;
        return parameters.Count - 1;
    }

    internal void CheckOwn(AnimatorState s)
    {
        ArgumentNullException.ThrowIfNull(s);
        if (!ReferenceEquals(s.Controller, this)) throw new InvalidOperationException($"State '{s.Name}' belongs to another controller.");
    }
}

/// <summary>A state: a clip played at a speed, with the transitions that leave it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();

    public AnimatorController Controller { get; }
    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public AnimatorTransition AddTransition(AnimatorState to)
    {
        Controller.CheckOwn(to);
        var t = new AnimatorTransition(Controller, to, fromAnyState: false);
        transitions.Add(t);
        return t;
    }

    /// <summary>A transition taken when this state's clip ends (normalized time 1).</summary>
    public AnimatorTransition AddExitTransition(AnimatorState to) => AddTransition(to).AfterExitTime(1f);

    public override string ToString() => Name;
}

/// <summary>
/// A move to a state when all conditions hold and, with an exit time, once the playing
/// state's normalized time reaches it (on a looping clip: each time a pass reaches it).
/// Cross-fades are not blended; a transition switches at once.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    internal readonly List<AnimatorCondition> conditions = new(1);

    public AnimatorState To { get; }
    public bool FromAnyState { get; }
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;
    /// <summary>For any-state transitions: whether the target may restart itself (off by default).</summary>
    public bool CanTransitionToSelf { get; set; }
    /// <summary>Normalized time the target state starts at.</summary>
    public float StartTime { get; set; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    internal AnimatorTransition(AnimatorController controller, AnimatorState to, bool fromAnyState)
    {
        this.controller = controller;
        To = to;
        FromAnyState = fromAnyState;
    }

    public AnimatorTransition OnTrigger(string trigger) =>
        Add(trigger, AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0);

    public AnimatorTransition WhenBool(string name, bool value) =>
        Add(name, AnimatorParameterType.Bool, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0);

    public AnimatorTransition WhenGreater(string name, float threshold) =>
        Add(name, AnimatorParameterType.Float, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string name, float threshold) =>
        Add(name, AnimatorParameterType.Float, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WhenEquals(string name, int value) =>
        Add(name, AnimatorParameterType.Int, AnimatorConditionMode.Equals, value);

    public AnimatorTransition WhenNotEqual(string name, int value) =>
        Add(name, AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, value);

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    private AnimatorTransition Add(string name, AnimatorParameterType type, AnimatorConditionMode mode, float threshold)
    {
        int index = controller.DeclareParameter(name, type, 0f);
        conditions.Add(new AnimatorCondition(index, mode, threshold));
        return this;
    }
}
