// A placeholder for the hero and ally base until the heroes are built. The battle state names it
// through a file-level alias ("using CharacterModel = CharacterModelStandIn;"): when the real
// class arrives, delete this file and the alias lines, and nothing else changes.

/// <summary>Stands in for <c>CharacterModel</c>, the base of heroes and allies on the map: what enemies read of them.</summary>
public class CharacterModelStandIn : CustomComponent
{
    /// <summary>Alive in the battle (not the engine object's liveness).</summary>
    public new bool IsAlive { get; set; } = true;
    public bool IsInvisible { get; set; }
    /// <summary>The hero's id (source of its shots).</summary>
    public int HeroID { get; set; }
    public int InstanceId { get; private set; }
    /// <summary>The enemy it fights or aims at; none when idle.</summary>
    public EnemyModel? currentTarget;
    /// <summary>World units of its ranged reach.</summary>
    public float rangerRange = 1f;
    public EntityFSMController? fsmController;

    protected override void Awake() => InstanceId = GameTools.GetUniqueId();

    public virtual EnemyModel? GetCurrentTarget() => currentTarget;

    public virtual float GetRangerRange() => rangerRange;

    public virtual EntityFSMController? GetFSMController() => fsmController;
}
