/// <summary>
/// One subscription on the bus: who subscribed (<see cref="subscriberId"/>) and the callback.
/// Each subclass knows the payload type of its callback and converts the untyped payload to it.
/// </summary>
public abstract class ISubscriberData
{
    public int subscriberId;

    protected ISubscriberData(int subscriberId) => this.subscriberId = subscriberId;

    /// <summary>Calls the callback once with the payload. A payload of the wrong type throws.</summary>
    public abstract void OnEventTrigger(object? gameEventData);

    /// <summary>The payload as <typeparamref name="T"/>; none stays none.</summary>
    protected T? Payload<T>(object? gameEventData) where T : class
    {
        if (gameEventData is null) return null;
        return gameEventData as T ?? throw WrongPayload(typeof(T), gameEventData);
    }

    protected InvalidCastException WrongPayload(Type expected, object? actual) =>
        new($"{GetType().Name} of subscriber {subscriberId} takes a {expected.Name} payload, not {(actual is null ? "none" : actual.GetType().Name)}.");
}

/// <summary>Events without payload; the payload is ignored.</summary>
public class SimpleSubscriberData : ISubscriberData
{
    public readonly GameEventCenter.SimpleSubscribeMethod method;

    public SimpleSubscriberData(int subscriberId, GameEventCenter.SimpleSubscribeMethod method) : base(subscriberId) =>
        this.method = method ?? throw new ArgumentNullException(nameof(method));

    public override void OnEventTrigger(object? gameEventData) => method();
}


/// <summary>Selection events carrying a character id; the payload must be an int.</summary>
public class SelectCharacterSubscriberData : ISubscriberData
{
    public readonly GameEventCenter.SelectCharacterMethod method;

    public SelectCharacterSubscriberData(int subscriberId, GameEventCenter.SelectCharacterMethod method) : base(subscriberId) =>
        this.method = method ?? throw new ArgumentNullException(nameof(method));

    public override void OnEventTrigger(object? gameEventData) =>
        method(gameEventData is int id ? id : throw WrongPayload(typeof(int), gameEventData));
}


/// <summary>Clicks on battle controls.</summary>
public class ClickButtonSubscriberData : ISubscriberData
{
    public readonly GameEventCenter.ClickButtonMethod method;

    public ClickButtonSubscriberData(int subscriberId, GameEventCenter.ClickButtonMethod method) : base(subscriberId) =>
        this.method = method ?? throw new ArgumentNullException(nameof(method));

    public override void OnEventTrigger(object? gameEventData) => method(Payload<ClickedObjectData>(gameEventData));
}

/// <summary>Event-quest triggers.</summary>
public class EventTriggerSubscriberData : ISubscriberData
{
    public readonly GameEventCenter.EventTriggerMethod method;

    public EventTriggerSubscriberData(int subscriberId, GameEventCenter.EventTriggerMethod method) : base(subscriberId) =>
        this.method = method ?? throw new ArgumentNullException(nameof(method));

    public override void OnEventTrigger(object? gameEventData) => method(Payload<EventTriggerData>(gameEventData));
}
