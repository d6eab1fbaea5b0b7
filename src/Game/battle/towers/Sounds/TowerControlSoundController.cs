/*
 * A public play method picks its clip, by tower line through At or from a single field, and passes
 * it to Play, which drops it silently when sound is off or the clip or source is missing. Awake
 * registers the instance and secures the one source they share. Update copies the effect volume to
 * it every frame.
 */
using Pathwarden.Engine;

/// <summary>The battle's one player of building, upgrading, unlocking and selling sounds.</summary>
public sealed class TowerControlSoundController : SingletonComponent<TowerControlSoundController>
{
    public AudioSource? audioSource;
    /// <summary>By tower line.</summary>
    public AudioClip?[]? buildTowers, upgradeNormals;
    public AudioClip? upgradeUltimate, sell;

    protected override void Awake()
    {
        instance = this;
        audioSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (audioSource is not null) audioSource.Volume = UnitSoundManager.GameplayEffectVolume;
    }

    public void PlayBuild(int towerID) => Play(At(buildTowers, towerID));

    public void PlayUpgradeNormal(int towerID) => Play(At(upgradeNormals, towerID));

    public void PlayUpgradeUltimate() => Play(upgradeUltimate);

    public void PlaySell() => Play(sell);

    /// <summary>
    /// A missing array or an index outside it gives null, which Play ignores.
    /// </summary>
    private static AudioClip? At(AudioClip?[]? clips, int index) =>
        clips is not null && index >= 0 && index < clips.Length ? clips[index] : null;

    private void Play(AudioClip? clip)
    {
        if (!Config.Instance.Sound || clip is null || audioSource is null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
