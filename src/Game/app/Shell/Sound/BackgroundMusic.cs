using Pathwarden.Engine;

/// <summary>
/// Loops a scene's music. It keeps running while music is off, only silenced, so turning music
/// on again resumes it where it is.
/// </summary>
public sealed class BackgroundMusic : CustomComponent
{
    public AudioSource? audioSource;
    public ReadDataVolumeAdjust? readDataVolumeAdjust;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        readDataVolumeAdjust = GetComponent<ReadDataVolumeAdjust>();
    }

    protected override void Start()
    {
        if (audioSource is null) return;
        audioSource.Loop = true;
        audioSource.Play();
    }

    protected override void Update() => UpdateVolume();

    public void PlayMusicBackground() => audioSource?.Play();

    public void StopBackgroundMusic() => audioSource?.Stop();

    public void UpdateVolume()
    {
        if (audioSource is null) return;
        float bgm = readDataVolumeAdjust.Exists() ? readDataVolumeAdjust.GetVolume_BGM() : 1f;
        audioSource.Volume = Config.Instance.Music ? bgm : 0f;
    }
}
