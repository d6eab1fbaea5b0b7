/// <summary>The booster subscriptions sold in the store. The number is the suffix of the subscription's preference keys.</summary>
public enum SubscriptionTypeEnum
{
    dailyBooster = 0,
    doubleAttack = 1,
    fiftyPercentAtkBoost = 2,
}
