using Pathwarden.Engine;

// A placeholder for the towers' attack animation until the towers are built: area strikes start
// it on each struck enemy. Named through an alias; delete with the alias line.

/// <summary>Stands in for <c>AttackAnimationController</c>: remembers on whom and for how long it was started.</summary>
public class AttackAnimationControllerStandIn : CustomComponent
{
    public readonly List<(GameObject target, float lifeTime)> started = new();

    public virtual void Init(GameObject target, float lifeTime) => started.Add((target, lifeTime));
}
