using Pathwarden.Engine;

/// <summary>An enemy's attack and death sounds at the battle's effect volume; the death sound plays only now and then.</summary>
public sealed class EnemySoundController : CustomComponent
{
    public AudioSource? audioSource;
    public AudioClip? attack, dead;
    /// <summary>Percent of deaths that play the death sound.</summary>
    public int playDeadSoundRate = 30;
    public bool haveVibrateScreenOnAttack;
    private VolumeAdjust? volume;

    public int DeadSoundsPlayed { get; private set; }

    protected override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is not null) audioSource.IgnoreListenerPause = true;
        volume = ReadDataVolumeAdjust.LoadAsset();
    }

    protected override void Update()
    {
        if (audioSource is not null && volume is not null) audioSource.Volume = volume.GetVolume_GameplayEffect();
    }

    public void PlayDead()
    {
        if (!Config.Instance.Sound || dead is null || audioSource is null) return;
        if (EngineWorld.Current.Services.Random.Range(0, 100) >= playDeadSoundRate) return;
        audioSource.Clip = dead;
        audioSource.Play();
        DeadSoundsPlayed++;
    }

    /// <summary>Called by the attack animations at the strike.</summary>
    public void PlayAttack()
    {
        if (Config.Instance.Sound && attack is not null && audioSource is not null)
        {
            audioSource.Clip = attack;
            audioSource.Play();
        }
        if (haveVibrateScreenOnAttack) Gameplay.CameraController.InstanceIfExists?.ShakeNormal();
    }
}
