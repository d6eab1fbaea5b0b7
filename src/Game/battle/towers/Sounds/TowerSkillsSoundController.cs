using Pathwarden.Engine;

/// <summary>The voice of a tower that only casts skills; its plays are wired in the template.</summary>
public sealed class TowerSkillsSoundController : TowerController
{
    public AudioClip?[]? castSkill;
    public AudioSource? audioSource;

    public override void Initialize() => audioSource ??= GetComponent<AudioSource>();

    protected override void Update()
    {
        if (audioSource is not null) audioSource.Volume = UnitSoundManager.GameplayEffectVolume;
    }

    public void PlayCastSkillSound(int index)
    {
        if (!Config.Instance.Sound || castSkill is null || index < 0 || index >= castSkill.Length) return;
        var clip = castSkill[index];
        if (clip is null || audioSource is null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
