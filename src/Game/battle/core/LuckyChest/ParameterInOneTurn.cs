/// <summary>The draw rates of one stage of the lucky chests (the number of extra-turn purchases made), one per reward kind.</summary>
public sealed class ParameterInOneTurn
{
    public int turnID;
    public int heroRate, heroSellOfferRate_common, heroSellOfferRate_unCommon, heroBonusExpRate_1, heroBonusExpRate_2;
    public int gemBonusRate_common, gemBonusRate_unCommon, gemBonusRate_rare;
    public int powerUpItemBonusRate_Freezing_Common, powerUpItemBonusRate_MeteorStrike_Common, powerUpItemBonusRate_HealingPotion_Common;
    public int powerUpItemBonusRate_GoldChest_Common, powerUpItemBonusRate_MeteorStrike_Rare, heroRookRate, heroMiraRate;

    /// <summary>The stage's rates read from the chest table, one per kind.</summary>
    public static ParameterInOneTurn FromTable(LuckyChestParameter table, int stage)
    {
        int R(int kind) => table.GetNumberOfItem() > kind && table.listParam[kind].Count > stage ? table.GetChestRate(kind, stage) : -1;
        return new ParameterInOneTurn
        {
            turnID = stage,
            heroRate = R(0),
            heroSellOfferRate_common = R(1),
            heroBonusExpRate_1 = R(2),
            heroBonusExpRate_2 = R(3),
            gemBonusRate_common = R(4),
            gemBonusRate_unCommon = R(5),
            gemBonusRate_rare = R(6),
            powerUpItemBonusRate_Freezing_Common = R(7),
            powerUpItemBonusRate_MeteorStrike_Common = R(8),
            powerUpItemBonusRate_HealingPotion_Common = R(9),
            powerUpItemBonusRate_GoldChest_Common = R(10),
            powerUpItemBonusRate_MeteorStrike_Rare = R(11),
            heroRookRate = R(12),
            heroMiraRate = R(13),
            heroSellOfferRate_unCommon = R(14),
        };
    }

    /// <summary>The fifteen rates in kind order (0 to 14), into <paramref name="rates"/>.</summary>
    public void FillRates(int[] rates)
    {
        rates[0] = heroRate;
        rates[1] = heroSellOfferRate_common;
        rates[2] = heroBonusExpRate_1;
        rates[3] = heroBonusExpRate_2;
        rates[4] = gemBonusRate_common;
        rates[5] = gemBonusRate_unCommon;
        rates[6] = gemBonusRate_rare;
        rates[7] = powerUpItemBonusRate_Freezing_Common;
        rates[8] = powerUpItemBonusRate_MeteorStrike_Common;
        rates[9] = powerUpItemBonusRate_HealingPotion_Common;
        rates[10] = powerUpItemBonusRate_GoldChest_Common;
        rates[11] = powerUpItemBonusRate_MeteorStrike_Rare;
        rates[12] = heroRookRate;
        rates[13] = heroMiraRate;
        rates[14] = heroSellOfferRate_unCommon;
    }

    /// <summary>
    /// The kind a draw <paramref name="a"/> of 0 to 99 lands on: the rates are cumulative upper
    /// bounds in kind order, a shared bound going to the higher kind; -1 above the last bound.
    /// </summary>
    public static int GetRewardByRate(int[] rates, int a)
    {
        int result = a < rates[0] ? 0 : -1;
        for (int i = 0; i < rates.Length - 1; i++)
            if (rates[i] <= a && a <= rates[i + 1]) result = i + 1;
        return result;
    }
}
