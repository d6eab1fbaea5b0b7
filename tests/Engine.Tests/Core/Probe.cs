using Pathwarden.Engine;

namespace Pathwarden.Engine.Tests.Core;

/// <summary>Records its lifecycle steps into a shared log.</summary>
internal class Probe : Behaviour
{
    public List<string> Log = null!;
    public string Id = "";
    public int Updates;

    // one per thread: test classes run side by side
    [ThreadStatic] private static List<string>? shared;
    public static List<string> Shared { get => shared ??= new(); set => shared = value; }

    private void Add(string step) => (Log ?? Shared).Add($"{Id}.{step}");

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() { Updates++; }
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}

/// <summary>Looks for a sibling in its created step, as scene wiring does.</summary>
internal sealed class NeedsSibling : Behaviour
{
    public Probe? Found;
    protected internal override void Awake() => Found = GetComponent<Probe>();
}

internal sealed class Ticker : Behaviour
{
    public int Calls;
    public readonly List<string> Names = new();
    public void Ping() { Calls++; Names.Add("Ping"); }
    public void Pong() { Calls++; Names.Add("Pong"); }
}
