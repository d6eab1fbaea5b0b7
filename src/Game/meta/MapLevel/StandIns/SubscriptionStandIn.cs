using Pathwarden.Engine;

namespace MapLevel
{
    /// <summary>
    /// Stands in for the store's booster subscriptions until the store sells them: none is active,
    /// unless a test (or the store, later) answers otherwise for this world.
    /// </summary>
    public static class SubscriptionStandIn
    {
        private static readonly WorldLocal<Func<SubscriptionTypeEnum, bool>?> answer = new();

        public static Func<SubscriptionTypeEnum, bool>? Answer { get => answer.Value; set => answer.Value = value; }

        public static bool IsSubscriptionActive(SubscriptionTypeEnum type) => answer.Value?.Invoke(type) ?? false;
    }
}
