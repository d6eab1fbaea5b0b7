using Pathwarden.Engine;

/// <summary>A boss's own cries (its summons, its transformations) at the battle's effect volume; the death cry always plays.</summary>
public sealed class BossVoice : CustomComponent
{
    public AudioSource? audioSource;
    public AudioClip? summon, transform;

    protected override void Awake() => audioSource ??= GetComponent<AudioSource>();

    public void PlaySummon() => Play(summon);

    public void PlayTransform() => Play(transform);

    private void Play(AudioClip? clip)
    {
        if (!Config.Instance.Sound || clip is null || audioSource is null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
