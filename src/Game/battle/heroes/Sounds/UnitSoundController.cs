using Pathwarden.Engine;

/// <summary>
/// A hero's or ally's voice: chosen, sent somewhere, death, respawn and attacks, each on the unit's
/// own source (cutting what it played), only while the sound setting is on, at the battle's effect volume.
/// </summary>
public sealed class UnitSoundController : CustomComponent
{
    /// <summary>The attack animations' events that play the attack sounds.</summary>
    public const string AttackEvent = "PlayAttack", RandomAttackEvent = "PlayRandomAttack", SpecialAttackEvent = "PlaySpecialAttack";

    public AudioSource? audioSource;
    public AudioClip?[]? startMove;
    public AudioClip?[]? select;
    public AudioClip? die, respawn;
    public AudioClip?[]? attack;
    public AudioClip? specialAttack;

    protected override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is not null) audioSource.IgnoreListenerPause = true;
    }

    protected override void Update() => UpdateVolume();

    public void UpdateVolume()
    {
        if (audioSource is not null) audioSource.Volume = UnitSoundManager.GameplayEffectVolume;
    }

    public void PlaySelect() => PlayRandom(select);

    public void PlayStartMove() => PlayRandom(startMove);

    public void PlayDie() => Play(die);

    public void PlayRespawn() => Play(respawn);

    public void PlaySpecialAttack() => Play(specialAttack);

    public void PlayAttack(int index)
    {
        if (attack is null || index < 0 || index >= attack.Length) return;
        Play(attack[index]);
    }

    /// <summary>Any attack clip but the last (the last is kept for its own event); one clip plays that clip.</summary>
    public void PlayRandomAttack()
    {
        if (attack is null || attack.Length == 0) return;
        int index = attack.Length == 1 ? 0 : EngineWorld.Current.Services.Random.Range(0, attack.Length - 1);
        Play(attack[index]);
    }

    /// <summary>The last attack clip, the one the random attack leaves out: a shot's.</summary>
    public void PlayLastAttack()
    {
        if (attack is { Length: > 0 }) PlayAttack(attack.Length - 1);
    }

    /// <summary>Maps the unit's animator's attack-sound events onto this voice.</summary>
    public void ListenTo(Animator animator)
    {
        animator.SetEventHandler(RandomAttackEvent, PlayRandomAttack);
        animator.SetEventHandler(AttackEvent, PlayLastAttack);
        animator.SetEventHandler(SpecialAttackEvent, PlaySpecialAttack);
    }

    private void PlayRandom(AudioClip?[]? clips)
    {
        if (clips is null || clips.Length == 0) return;
        if (!Config.Instance.Sound) return;
        Play(clips[EngineWorld.Current.Services.Random.Range(0, clips.Length)]);
    }

    private void Play(AudioClip? clip)
    {
        if (!Config.Instance.Sound || clip is null || audioSource is null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
