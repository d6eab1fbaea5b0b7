/// <summary>The amounts of the rewarded-video offers, read once from the designers' asset "AdsReward".</summary>
public sealed class ReadDataAdsReward
{
    public const string AssetName = nameof(AdsReward);

    public AdsReward adsReward;

    public ReadDataAdsReward(AdsReward adsReward) => this.adsReward = adsReward;

    public static ReadDataAdsReward Load() => new(DesignerAssets.Load<AdsReward>(AssetName));

    /// <summary>The value of the last entry with that id; −1 when there is none.</summary>
    public int GetRewardValue(string? id) => adsReward.GetRewardValue(id);
}
