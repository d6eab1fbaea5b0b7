using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>Its sound source plays at <see cref="normalVolume"/> while sound is on and the battle runs, else silent.</summary>
public sealed class AudioSourceVolumeOverrider : Behaviour
{
    public float normalVolume = 1f;
    public AudioSource? audioSource;
    public Config? config;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        config = Config.Instance;
    }

    protected override void Update()
    {
        if (audioSource is null) return;
        bool audible = !(GameData.InstanceIfExists?.IsPause ?? false) && (config ?? Config.Instance).Sound;
        audioSource.Volume = audible ? normalVolume : 0f;
    }
}
