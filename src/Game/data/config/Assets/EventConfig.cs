using System.Text.Json.Serialization;

// The designers write the enums of these rows by name (a number is read too).

/// <summary>Icon of an event quest: "EventQuest/icon/EventIcon" followed by the number.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<EventIconType>))]
public enum EventIconType
{
    Tournament = 0,
    Hero = 1,
    KillMonster = 2,
    Gold = 3,
    UseItem = 4,
    Campaign = 5,
    Friends = 6,
    Gem = 7,
}

/// <summary>The group an event quest is drawn from.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<EventQuestType>))]
public enum EventQuestType
{
    Easy = 0,
    Hard = 1,
    Event = 2,
}

/// <summary>How an action's value is matched against <see cref="EventConfigData.triggervalue"/>.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<CompareValueMode>))]
public enum CompareValueMode
{
    /// <summary>Any value counts.</summary>
    None = 0,
    /// <summary>The value must equal one element.</summary>
    OneAmong = 1,
    /// <summary>The value must equal the first element.</summary>
    OneToOne = 2,
}

/// <summary>The event-quest definitions.</summary>
public sealed class EventConfig : RowSheet<EventConfigData>
{
}

public sealed class EventConfigData : IAssetRow
{
    /// <summary>0 to 255: saved as one byte in the quest lists.</summary>
    public int eventid;
    public EventIconType eventicontype;
    /// <summary>Length in days; a row with 0 or less is ignored.</summary>
    public int durationinday;
    public EventQuestType eventquesttype;
    public EventTriggerType eventtriggertype;
    public int[] triggervalue = Array.Empty<int>();
    public CompareValueMode comparevaluemode;
    public int targetquantity;
    /// <summary>Text key of the title pattern: {0} is <see cref="targetquantity"/>, {1} is <see cref="textextradata"/>.</summary>
    public string? eventtitlekey;
    public RewardType rewardtype;
    public int rewardid;
    public int rewardquantity;
    public string? textextradata;

    [JsonIgnore] public int Eventid { get => eventid; set => eventid = value; }
    [JsonIgnore] public EventIconType Eventicontype { get => eventicontype; set => eventicontype = value; }
    [JsonIgnore] public EventIconType EVENTICONTYPE { get => eventicontype; set => eventicontype = value; }
    [JsonIgnore] public int Durationinday { get => durationinday; set => durationinday = value; }
    [JsonIgnore] public EventQuestType Eventquesttype { get => eventquesttype; set => eventquesttype = value; }
    [JsonIgnore] public EventQuestType EVENTQUESTTYPE { get => eventquesttype; set => eventquesttype = value; }
    [JsonIgnore] public EventTriggerType Eventtriggertype { get => eventtriggertype; set => eventtriggertype = value; }
    [JsonIgnore] public EventTriggerType EVENTTRIGGERTYPE { get => eventtriggertype; set => eventtriggertype = value; }
    [JsonIgnore] public int[] Triggervalue { get => triggervalue; set => triggervalue = value; }
    [JsonIgnore] public CompareValueMode Comparevaluemode { get => comparevaluemode; set => comparevaluemode = value; }
    [JsonIgnore] public CompareValueMode COMPAREVALUEMODE { get => comparevaluemode; set => comparevaluemode = value; }
    [JsonIgnore] public int Targetquantity { get => targetquantity; set => targetquantity = value; }
    [JsonIgnore] public string? Eventtitlekey { get => eventtitlekey; set => eventtitlekey = value; }
    [JsonIgnore] public RewardType Rewardtype { get => rewardtype; set => rewardtype = value; }
    [JsonIgnore] public RewardType REWARDTYPE { get => rewardtype; set => rewardtype = value; }
    [JsonIgnore] public int Rewardid { get => rewardid; set => rewardid = value; }
    [JsonIgnore] public int Rewardquantity { get => rewardquantity; set => rewardquantity = value; }
    [JsonIgnore] public string? Textextradata { get => textextradata; set => textextradata = value; }

    public void OnLoaded() => triggervalue = DesignerAssets.OrEmpty(triggervalue);
}
