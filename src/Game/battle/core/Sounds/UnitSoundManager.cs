/// <summary>The battle's holder of the volume settings that the unit and tower sound parts read.</summary>
public sealed class UnitSoundManager : SingletonComponent<UnitSoundManager>
{
    public ReadDataVolumeAdjust? readDataVolumeAdjust;

    public ReadDataVolumeAdjust ReadDataVolumeAdjust
    {
        get
        {
            if (readDataVolumeAdjust is null)
                readDataVolumeAdjust = GetComponent<ReadDataVolumeAdjust>() ?? GameObject.AddComponent<ReadDataVolumeAdjust>();
            return readDataVolumeAdjust;
        }
    }

    protected override void Awake()
    {
        instance = this;
        readDataVolumeAdjust ??= GetComponent<ReadDataVolumeAdjust>();
    }

    /// <summary>The battle's effect volume; full volume outside a battle scene.</summary>
    public static float GameplayEffectVolume =>
        InstanceIfExists is { } m ? m.ReadDataVolumeAdjust.GetVolume_GameplayEffect() : ReadDataVolumeAdjust.LoadAsset().GetVolume_GameplayEffect();
}
