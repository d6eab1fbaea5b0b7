using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Heroes;

public sealed class UnitSoundTests
{
    private static AudioClip Clip(string name) => new("test/" + name, 0.2f);

    private static UnitSoundController Unit()
    {
        var go = new GameObject("Unit");
        go.AddComponent<AudioSource>();
        var voice = go.AddComponent<UnitSoundController>();
        voice.attack = new AudioClip?[] { Clip("attack_0"), Clip("attack_1"), Clip("attack_2") };
        voice.die = Clip("die");
        voice.select = new AudioClip?[] { Clip("select_0") };
        return voice;
    }

    [Fact]
    public void The_random_attack_plays_every_clip_but_the_last_and_a_switched_off_sound_plays_nothing()
    {
        using var host = TestGame.Boot(SceneNames.Gameplay);
        Config.Instance.Sound = true;
        var voice = Unit();
        var heard = new HashSet<string>();
        for (int i = 0; i < 200; i++)
        {
            voice.PlayRandomAttack();
            heard.Add(voice.audioSource!.Clip!.Path);
        }
        Assert.Equal(new[] { "test/attack_0", "test/attack_1" }, heard.Order());

        voice.PlayDie();
        Config.Instance.Sound = false;
        int version = voice.audioSource!.PlayVersion;
        voice.PlaySelect();
        voice.PlayAttack(2);
        voice.PlayRespawn();
        Assert.Equal(version, voice.audioSource.PlayVersion);
        Assert.Equal("test/die", voice.audioSource.Clip!.Path);
    }

    [Fact]
    public void A_unit_without_select_clips_plays_nothing_when_chosen_and_follows_the_effect_volume()
    {
        using var host = TestGame.Boot(SceneNames.Gameplay);
        Config.Instance.Sound = true;
        var voice = Unit();
        voice.select = null;
        int version = voice.audioSource!.PlayVersion;
        voice.PlaySelect();
        voice.PlayStartMove();
        Assert.Equal(version, voice.audioSource.PlayVersion);
        Assert.True(voice.audioSource.IgnoreListenerPause);
        voice.audioSource.Volume = 0.01f;
        host.Step();
        Assert.Equal(UnitSoundManager.GameplayEffectVolume, voice.audioSource.Volume);
    }
}
