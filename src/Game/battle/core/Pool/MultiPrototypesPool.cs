using Pathwarden.Engine;

/// <summary>
/// A pool of several kinds of member: prototype id → prototype, and prototype id → idle copies.
/// Taking by prototype registers it when new, then hands out the last idle copy or a new clone.
/// </summary>
public class MultiPrototypesPool<T> where T : MultiPrototypesPoolMemberComponent<T>
{
    private readonly Dictionary<int, T> prototypes = new();
    private readonly Dictionary<int, List<T>> idle = new();
    private int nextPrototypeId = 1;

    public int IdleCount(T prototype) => idle.TryGetValue(prototype.PrototypeId, out var list) ? list.Count : 0;

    /// <summary>Marks the member as in the pool and files it with its prototype's idle copies.</summary>
    public void PushInstance(T member)
    {
        member.Pool = this;
        member.IsInPool = true;
        if (!idle.TryGetValue(member.PrototypeId, out var list)) idle[member.PrototypeId] = list = new List<T>();
        list.Add(member);
    }

    public T Take(T prototype)
    {
        if (prototype.PrototypeId == 0 || !prototypes.ContainsKey(prototype.PrototypeId))
        {
            if (prototype.PrototypeId == 0) prototype.PrototypeId = nextPrototypeId++;
            prototypes[prototype.PrototypeId] = prototype;
        }
        if (idle.TryGetValue(prototype.PrototypeId, out var list))
        {
            while (list.Count > 0)
            {
                var member = list[list.Count - 1];
                list.RemoveAt(list.Count - 1);
                if (!member) continue;
                member.IsInPool = false;
                return member;
            }
        }
        var clone = prototype.CloneFromPrototype();
        clone.PrototypeId = prototype.PrototypeId;
        clone.Pool = this;
        clone.IsInPool = false;
        return clone;
    }
}

/// <summary>A pooled member: its prototype id, its pool and whether it waits in it; it clones itself from the template it was made from.</summary>
public abstract class MultiPrototypesPoolMemberComponent<T> : CustomComponent where T : MultiPrototypesPoolMemberComponent<T>
{
    public int PrototypeId { get; set; }
    public MultiPrototypesPool<T>? Pool { get; set; }
    public bool IsInPool { get; set; }
    /// <summary>What copies of this prototype are built from.</summary>
    public Template? template;

    public T CloneFromPrototype()
    {
        if (template is null) throw new InvalidOperationException($"{Name} has no template to clone from.");
        var copy = GameObject.Instantiate(template).GetComponent<T>()
            ?? throw new InvalidOperationException($"Template \"{template.Path}\" has no {typeof(T).Name} on its root.");
        copy.template = template;
        return copy;
    }
}
