using Pathwarden.Engine;

/// <summary>The battle scene's general pool of reusable objects, reachable through <see cref="Current"/>.</summary>
public sealed class GeneralObjectPool : CustomComponent
{
    /// <summary>The plain pool behind the component.</summary>
    public sealed class Pool : MultiPrototypesPool<GeneralPoolMember> { }

    private static readonly WorldLocal<Pool?> current = new();

    /// <summary>The pool of the last <see cref="GeneralObjectPool"/> made; it outlives its component until another is made.</summary>
    public static Pool? Current
    {
        get => current.Value;
        set => current.Value = value;
    }

    public Pool pool = new();

    protected override void Awake()
    {
        pool = new Pool();
        Current = pool;
    }
}

/// <summary>A member of the general pool; it goes back by itself, left as it is.</summary>
public class GeneralPoolMember : MultiPrototypesPoolMemberComponent<GeneralPoolMember>
{
    /// <summary>A member that was never taken from a pool stays where it is.</summary>
    public void TryReturnToPool() => Pool?.PushInstance(this);
}
