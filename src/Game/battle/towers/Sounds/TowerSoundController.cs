/*
 * Shots arrive through the gun's OnFireBullet event, while hits, explosions and skill casts are
 * played by direct calls. Listen ties the voice to the gun once, and OnDestroy unties it. Both
 * kinds end in the static Play, which checks the setting and the clip; skill casts use their own
 * source, so they do not replace the clip of a shot.
 */
using Pathwarden.Engine;

/// <summary>
/// A tower's voice: its shots (every projectile its gun fires), hits, splashes and skill casts,
/// only while the sound setting is on; the shot source follows the battle's effect volume.
/// </summary>
public sealed class TowerSoundController : TowerController
{
    public TowerAttackSingleTargetCommonController? towerAttackSingleTargetCommonController;
    public AudioSource? audioSourceNormal, audioSourceSkill;
    public AudioClip? attack, hitEnemyWithArmor, hitEnemyWithoutArmor, explosion;
    public AudioClip?[]? castSkill;
    /// <summary>
    /// True once the gun's event is subscribed, so a second Listen adds nothing.
    /// </summary>
    private bool listening;

    protected override void Awake()
    {
        audioSourceNormal ??= GetComponent<AudioSource>();
        audioSourceSkill ??= GetComponentInChildren<AudioSource>(true);
        Listen();
    }

    public override void Initialize() => Listen();

    private void Listen()
    {
        // Awake and Initialize both come here: if the gun is not yet set at the first call, the
        // second can still subscribe. Without the flag one shot would start its sound twice.
        if (listening || towerAttackSingleTargetCommonController is null) return;
        towerAttackSingleTargetCommonController.OnFireBullet += OnFireBullet;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening && towerAttackSingleTargetCommonController is not null)
            towerAttackSingleTargetCommonController.OnFireBullet -= OnFireBullet;
    }

    protected override void Update()
    {
        if (audioSourceNormal is not null) audioSourceNormal.Volume = UnitSoundManager.GameplayEffectVolume;
    }

    private void OnFireBullet(BulletModel bullet, EnemyModel? target) => PlayAttack();

    public void PlayAttack() => Play(audioSourceNormal, attack);

    public void PlayHitEnemyWithArmor() => Play(audioSourceNormal, hitEnemyWithArmor);

    public void PlayHitEnemyWithoutArmor() => Play(audioSourceNormal, hitEnemyWithoutArmor);

    public void PlayExplosion() => Play(audioSourceNormal, explosion);

    public void PlayCastSkillSound(int index)
    {
        // The index is the skill's id; with two clips, 0 and 1 play and 2 is ignored.
        if (castSkill is null || index < 0 || index >= castSkill.Length) return;
        Play(audioSourceSkill, castSkill[index]);
    }

    private static void Play(AudioSource? source, AudioClip? clip)
    {
        if (!Config.Instance.Sound || clip is null || source is null) return;
        source.Clip = clip;
        source.Play();
    }
}
