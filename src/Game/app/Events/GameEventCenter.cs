/// <summary>
/// The game-wide publish-subscribe bus. One list of subscriber records per event; a trigger
/// calls the list from the last record subscribed to the first. One per world; it survives
/// scene changes; the world's thread only. The kinds of payload that belong to the battle are
/// declared beside them, in the battle's part of this class.
/// </summary>
public sealed partial class GameEventCenter
{
    public delegate void SimpleSubscribeMethod();
    public delegate void SelectCharacterMethod(int id);
    public delegate void ClickButtonMethod(ClickedObjectData? data);
    public delegate void EventTriggerMethod(EventTriggerData? data);

    private static readonly Pathwarden.Engine.WorldLocal<GameEventCenter?> instanceSlot = new();
    private static ref GameEventCenter? _instance => ref instanceSlot.Value;

    /// <summary>Record class by the event value's thousands digit.</summary>
    private readonly Dictionary<int, Type> eventTypeToSubcriberType = new()
    {
        [0] = typeof(SimpleSubscriberData),
        [2] = typeof(SelectCharacterSubscriberData),
        [4] = typeof(ClickButtonSubscriberData),
        [6] = typeof(EventTriggerSubscriberData),
    };

    static partial void AddBattleRecordTypes(Dictionary<int, Type> recordTypes);

    private readonly List<GameEventType> gameEventList = new();
    private readonly Dictionary<GameEventType, List<ISubscriberData>> subscriptions = new();

    /// <summary>The events whose subscribers belong to one battle; emptied when a battle state is made.</summary>
    private readonly List<GameEventType> ingameEvents = new()
    {
        GameEventType.OnTournamentMapRuleReceived,
        GameEventType.OnTournamentPriceConstantsReceived,
        GameEventType.OnEnemyMoveToEndPoint,
        GameEventType.OnSelectAlly,
        GameEventType.OnSelectEnemy,
        GameEventType.OnSelectHero,
        GameEventType.OnSelectPet,
        GameEventType.OnClickButton,
        GameEventType.OnAfterCalculateMagicDamage,
        GameEventType.OnAfterCalculatePhysicsDamage,
        GameEventType.OnBeforeCalculatePhysicsDamage,
        GameEventType.OnCompletePurchase,
    };

    private readonly List<GameEventType> eventTriggerEvents = new()
    {
        GameEventType.EventKillMonster,
        GameEventType.EventCampaign,
        GameEventType.EventUseItem,
        GameEventType.EventUseHero,
        GameEventType.EventPlayTournament,
        GameEventType.EventInviteFriend,
        GameEventType.EventEarnGold,
        GameEventType.EventUseGem,
    };

    private GameEventCenter()
    {
        AddBattleRecordTypes(eventTypeToSubcriberType);
    }

    public static GameEventCenter Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new GameEventCenter();
                _instance.Init();
            }
            return _instance;
        }
    }

    private void Init()
    {
        // GetValues lists an enum by ascending value.
        foreach (var gameEvent in Enum.GetValues<GameEventType>())
        {
            gameEventList.Add(gameEvent);
            subscriptions[gameEvent] = new List<ISubscriberData>();
        }
    }

    /// <summary>
    /// Adds the record at the end of the event's list when its exact class is the one of the
    /// event's thousands digit; any other record (a subclass too) is dropped without a word.
    /// </summary>
    public void Subscribe(GameEventType gameEvent, ISubscriberData data)
    {
        if (data is null) return;
        if (!eventTypeToSubcriberType.TryGetValue((int)gameEvent / 1000, out var recordType)) return;
        if (data.GetType() != recordType) return;
        if (!subscriptions.TryGetValue(gameEvent, out var list)) return;
        list.Add(data);
    }

    /// <summary>
    /// Calls every record of the event, last subscribed first. A record added by a callback
    /// waits for the next trigger; a callback may remove its own record while it runs.
    /// </summary>
    public void Trigger(GameEventType gameEvent, object? gameEventData = null)
    {
        if (!subscriptions.TryGetValue(gameEvent, out var list)) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            list[i].OnEventTrigger(gameEventData);
        }
    }

    /// <summary>Removes every record of that subscriber from the event's list, duplicates included.</summary>
    public void Unsubscribe(int subscriberId, GameEventType gameEvent)
    {
        if (!subscriptions.TryGetValue(gameEvent, out var list)) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].subscriberId == subscriberId) list.RemoveAt(i);
    }

    /// <summary>Removes every record of that subscriber from every list.</summary>
    public void Unsubscribe(int subscriberId)
    {
        for (int i = gameEventList.Count - 1; i >= 0; i--)
            Unsubscribe(subscriberId, gameEventList[i]);
    }

    /// <summary>Empties the event's list.</summary>
    public void Unsubscribe(GameEventType gameEvent)
    {
        if (subscriptions.TryGetValue(gameEvent, out var list)) list.Clear();
    }

    public void UnsubscribeAll()
    {
        for (int i = 0; i < gameEventList.Count; i++) subscriptions[gameEventList[i]].Clear();
    }

    /// <summary>Empties the lists of the in-battle events; the battle state calls this when it is made.</summary>
    public void UnsubscribeIngameEvent()
    {
        for (int i = 0; i < ingameEvents.Count; i++) Unsubscribe(ingameEvents[i]);
    }

    /// <summary>Empties the lists of the event-quest events; the event quests subscribe again after it.</summary>
    public void UnsubscribeEventQuestEvent()
    {
        for (int i = 0; i < eventTriggerEvents.Count; i++) Unsubscribe(eventTriggerEvents[i]);
    }

    /// <summary>How many records the event's list holds (0 for a value outside the enumeration).</summary>
    public int SubscriberCount(GameEventType gameEvent) =>
        subscriptions.TryGetValue(gameEvent, out var list) ? list.Count : 0;

    /// <summary>Every event, in ascending value order.</summary>
    public IReadOnlyList<GameEventType> GameEvents => gameEventList;
}
