using Pathwarden.Engine;

/// <summary>On an explosion effect: each time it shows, one of its candidate clips through the shared effect player.</summary>
public sealed class ExplosionSoundController : CustomComponent
{
    public AudioClip?[] sfxExplosionTemplates = Array.Empty<AudioClip?>();

    protected override void OnEnable()
    {
        if (sfxExplosionTemplates.Length == 0) return;
        var clip = sfxExplosionTemplates[EngineWorld.Current.Services.Random.Range(0, sfxExplosionTemplates.Length)];
        if (clip is null) return;
        // the shared player stays silent while the effect sound is off
        Nimb.Core.SoundFxManager.Instance?.PlayEffect(clip, 1f);
    }
}
