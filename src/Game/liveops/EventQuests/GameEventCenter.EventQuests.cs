/// <summary>The bus's payload of the event quests.</summary>
public sealed partial class GameEventCenter
{
    /// <summary>
    /// The argument may be null, so a handler has to check it before reading from it.
    /// </summary>
    public delegate void EventTriggerMethod(EventTriggerData? data);

    /// <summary>
    /// Writes by indexer, so an entry already under key 6 is replaced without an exception.
    /// </summary>
    static partial void AddEventQuestRecordTypes(Dictionary<int, Type> recordTypes) =>
        recordTypes[6] = typeof(EventTriggerSubscriberData);
}

/// <summary>Event-quest triggers.</summary>
public class EventTriggerSubscriberData : ISubscriberData
{
    public readonly GameEventCenter.EventTriggerMethod method;

    /// <summary>
    /// A null handler throws here, at construction, so OnEventTrigger can invoke the field
    /// unchecked.
    /// </summary>
    public EventTriggerSubscriberData(int subscriberId, GameEventCenter.EventTriggerMethod method) : base(subscriberId) =>
        this.method = method ?? throw new ArgumentNullException(nameof(method));

    public override void OnEventTrigger(object? gameEventData) => method(Payload<EventTriggerData>(gameEventData));
}
