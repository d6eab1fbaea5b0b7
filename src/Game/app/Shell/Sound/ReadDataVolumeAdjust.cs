using Pathwarden.Engine;

/// <summary>Hands out the designer's volume factors to the sound sources of its object.</summary>
public sealed class ReadDataVolumeAdjust : CustomComponent
{
    public const string AssetName = "VolumeAdjust";

    private static readonly WorldLocal<VolumeAdjust?> sharedSlot = new();
    private static ref VolumeAdjust? shared => ref sharedSlot.Value;

    public VolumeAdjust? volumeAdjust;

    /// <summary>The asset, read once per run (assets do not change while the game runs).</summary>
    public static VolumeAdjust LoadAsset()
    {
        if (shared is null)
        {
            shared = DesignerAssets.Load<VolumeAdjust>(AssetName);
            shared.volumeAttribute ??= new VolumeAttribute();
        }
        return shared;
    }

    protected override void Awake() => volumeAdjust ??= LoadAsset();

    private VolumeAttribute Attr => (volumeAdjust ??= LoadAsset()).volumeAttribute;

    public float GetVolume_BGM() => Attr.volumeBGM;
    public float GetVolume_UI() => Attr.volumeUI;
    public float GetVolume_UIEffect() => Attr.volumeUIEffect;
    public float GetVolume_GameplayEffect() => Attr.volumeGameplayEffect;
}
