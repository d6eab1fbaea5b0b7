using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Pathwarden.Engine;

/// <summary>
/// Base of everything that lives in the world. After a destroy has gone through
/// (at the end of the frame), the object compares equal to null and converts to
/// false, so "does it still exist" checks read naturally: <c>if (target == null)</c>.
/// Use == / != , the bool conversion or <see cref="EngineObjectLiveness.Exists"/>, not <c>is null</c>
/// or <c>?.</c>, on these objects.
/// </summary>
public abstract class EngineObject
{
    private string name = "";
    internal bool destroyed;

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True until the object has been destroyed.</summary>
    public bool IsAlive => !destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
    public override string ToString() => Name;

    /// <summary>Destroys a game object (with its children) or a component at the end of the frame, or after a delay in game time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.destroyed) return;
        EngineWorld.Current.Destroy(target, delay);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.GameObject;
        if (go is null) return;
        EngineWorld.Current.MarkPersistent(go);
    }
}

public static class EngineObjectLiveness
{
    /// <summary>
    /// True when <paramref name="o"/> is there and not destroyed. The nullable analysis knows the
    /// object is not null after a true answer, so <c>if (target.Exists()) target.Hit()</c> needs no <c>!</c>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Exists([NotNullWhen(true)] this EngineObject? o) => o is not null && !o.destroyed;
}
