using Pathwarden.Engine.Services;

/// <summary>The end-of-battle video offer's settings for the battle: how long it stays open and the lives it gives.</summary>
public sealed class ReadDataEndGameVideo : CustomComponent
{
    /// <summary>The end-of-battle video asset; set by the scene builder, else loaded when created.</summary>
    public EndGameVideoSettings? endGameVideoParam;

    protected override void Awake() => endGameVideoParam ??= EndGameVideoSettings.Load();

    private EndGameVideoSettings Asset => endGameVideoParam ??= EndGameVideoSettings.Load();

    /// <summary>Seconds the offer stays open.</summary>
    public int GetCountdownTime() => Asset.param.countDownTimeSecond;

    /// <summary>Lives given for watching.</summary>
    public int GetEndGameVideoReward() => Asset.param.lifeReward;
}

/// <summary>
/// The end-of-battle video designer asset ("Data/EndGameVideo") as the video reader reads it: the
/// same JSON, fields named as the asset names them. A missing or malformed asset reads as zeros.
/// </summary>
public sealed class EndGameVideoSettings
{
    public const string AssetName = "EndGameVideo";

    public EndGameVideoSettingsParam param = new();

    public static EndGameVideoSettings Load() => Tidy(DesignerAssets.Load<EndGameVideoSettings>(AssetName));

    public static EndGameVideoSettings FromJson(string json) => Tidy(Json.Deserialize<EndGameVideoSettings>(json));

    private static EndGameVideoSettings Tidy(EndGameVideoSettings asset)
    {
        asset.param ??= new EndGameVideoSettingsParam();
        return asset;
    }
}

public sealed class EndGameVideoSettingsParam
{
    public int countDownTimeSecond;
    public int lifeReward;
}
