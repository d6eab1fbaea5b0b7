/// <summary>What a game action tells the event quests: which action, with what value, how much.</summary>
public sealed class EventTriggerData
{
    public EventTriggerType triggerType;
    public int triggerValue;
    public int addedQuantity;
    public bool forceSaveProgress;

    /// <summary>An action without a value (the trigger value stays 0).</summary>
    public EventTriggerData(EventTriggerType triggerType, int addedQuantity, bool forceSaveProgress)
    {
        this.triggerType = triggerType;
        this.addedQuantity = addedQuantity;
        this.forceSaveProgress = forceSaveProgress;
    }

    public EventTriggerData(EventTriggerType triggerType, int triggerValue, int addedQuantity, bool forceSaveProgress)
        : this(triggerType, addedQuantity, forceSaveProgress) => this.triggerValue = triggerValue;
}
