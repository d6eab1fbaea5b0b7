/// <summary>The bus's payloads that belong to the battle: an enemy, an ally, a damage packet.</summary>
public sealed partial class GameEventCenter
{
    /// <summary>
    /// Handlers must accept null, because the trigger passes on its payload result without checking
    /// it.
    /// </summary>
    public delegate void EnemySubscribeMethod(EnemyModel? enemy);
    public delegate void AllySubscribeMethod(AllyModel? ally);
    public delegate void DamageInfoMethod(CommonAttackDamage? damage);

    /// <summary>
    /// Fills the dictionary it is handed and returns nothing. As a partial void method, it would
    /// have its call dropped silently by the language if this body were removed, leaving these
    /// three types unregistered without a build error.
    /// </summary>
    static partial void AddBattleRecordTypes(Dictionary<int, Type> recordTypes)
    {
        // The indexer overwrites, so reusing a number replaces the earlier type instead of
        // throwing; keep each key distinct across the class's parts.
        recordTypes[1] = typeof(EnemySubscriberData);
        recordTypes[3] = typeof(AllySubscriberData);
        recordTypes[5] = typeof(DamageInfoSubscriberData);
    }
}

/// <summary>Events about one enemy (or none).</summary>
public class EnemySubscriberData : ISubscriberData
{
    public readonly GameEventCenter.EnemySubscribeMethod method;

    /// <summary>
    /// A null handler fails here, when the record is built, rather than later at the first event;
    /// the base constructor has already run by then.
    /// </summary>
    public EnemySubscriberData(int subscriberId, GameEventCenter.EnemySubscribeMethod method) : base(subscriberId) =>
        this.method = method ?? throw new ArgumentNullException(nameof(method));

    public override void OnEventTrigger(object? gameEventData) => method(Payload<EnemyModel>(gameEventData));
}

/// <summary>Events about one ally (or none).</summary>
public class AllySubscriberData : ISubscriberData
{
    public readonly GameEventCenter.AllySubscribeMethod method;

    public AllySubscriberData(int subscriberId, GameEventCenter.AllySubscribeMethod method) : base(subscriberId) =>
        this.method = method ?? throw new ArgumentNullException(nameof(method));

    /// <summary>
    /// Runs the handler synchronously, and an exception it throws goes on to the caller.
    /// </summary>
    public override void OnEventTrigger(object? gameEventData) => method(Payload<AllyModel>(gameEventData));
}

/// <summary>Damage hooks, before and after the damage is computed.</summary>
public class DamageInfoSubscriberData : ISubscriberData
{
    public readonly GameEventCenter.DamageInfoMethod method;

    public DamageInfoSubscriberData(int subscriberId, GameEventCenter.DamageInfoMethod method) : base(subscriberId) =>
        this.method = method ?? throw new ArgumentNullException(nameof(method));

    /// <summary>
    /// The untyped event data becomes a damage packet here, just before the handler sees it.
    /// </summary>
    public override void OnEventTrigger(object? gameEventData) => method(Payload<CommonAttackDamage>(gameEventData));
}
