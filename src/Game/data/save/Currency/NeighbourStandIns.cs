// Stand-ins for neighbours this tree does not hold yet, each the least the currency store needs.
// The store names the payload and the developer settings through file-level aliases
// (EventTriggerData = ..., TestConfig = ...): when a real class of that name arrives, the alias
// clashes with it at compile time, and its stand-in here and its alias line there go.

namespace Data.StandIns
{
    /// <summary>Stands in for the event-quest payload <c>EventTriggerData</c> until the event quests exist.</summary>
    public sealed class EventTriggerPayloadStandIn
    {
        /// <summary>The trigger type of spent gems (<c>EventTriggerType.UseGem</c>).</summary>
        public const int UseGem = 8;

        public int triggerType;
        public int triggerValue;
        public int addedQuantity;
        public bool forceSaveProgress;

        /// <summary>A trigger without a value (the value stays 0).</summary>
        public EventTriggerPayloadStandIn(int triggerType, int addedQuantity, bool forceSaveProgress)
        {
            this.triggerType = triggerType;
            this.addedQuantity = addedQuantity;
            this.forceSaveProgress = forceSaveProgress;
        }
    }

    /// <summary>
    /// Stands in for the event bus (<c>GameEventCenter.Instance.Trigger(event, payload)</c>) until it
    /// is in this tree: whoever wires the bus forwards from <see cref="Trigger"/>.
    /// </summary>
    public static class GameEventCenterStandIn
    {
        /// <summary>The event-quest event of spent gems (<c>GameEventType.EventUseGem</c>).</summary>
        public const int EventUseGem = 6008;

        private static Action<int, object?>? trigger;

        public static Action<int, object?>? Trigger
        {
            get => trigger;
            set
            {
                trigger = value;
                ProcessState.OnReset(static () => trigger = null);
            }
        }
    }

    /// <summary>Stands in for the developer settings <c>TestConfig</c>: 0 unless the cheat panel applied its values.</summary>
    public sealed class TestConfigStandIn : Singleton<TestConfigStandIn>
    {
        public int gemNumber;
        public int starsNumber;
    }

    /// <summary>
    /// Stands in for the map progress store's star total (<c>ReadWriteDataMap.GetTotalStarEarned</c>,
    /// the best stars of the campaign maps summed) until that store is in this tree; unset reads 0.
    /// </summary>
    public static class MapProgressStandIn
    {
        private static Func<int>? getTotalStarEarned;

        public static Func<int>? GetTotalStarEarned
        {
            get => getTotalStarEarned;
            set
            {
                getTotalStarEarned = value;
                ProcessState.OnReset(static () => getTotalStarEarned = null);
            }
        }
    }
}
