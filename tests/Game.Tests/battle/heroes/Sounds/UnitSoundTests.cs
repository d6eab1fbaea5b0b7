/*
 * Checks which clip a unit's AudioSource holds after each sound call, first on a bare unit built
 * by hand, then on soldiers in a running battle. PlayVersion tells whether anything was played,
 * and Clip tells what was set last, so silence is proved by an unchanged version. The sound switch
 * lives in the shared Config, so each test sets it after booting and before it listens.
 */
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle.Towers;

namespace Pathwarden.Game.Tests.Battle.Heroes;

public sealed class UnitSoundTests
{
    private static AudioClip Clip(string name) => new("test/" + name, 0.2f);

    /// <summary>
    /// The tests read audioSource straight after this returns, with no frame stepped, so the source
    /// has to be there and picked up by then. No move or respawn clips are assigned.
    /// </summary>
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
        // With two clips in play, 200 draws make it practically impossible to miss one by chance,
        // so the exact set below can be asserted.
        for (int i = 0; i < 200; i++)
        {
            voice.PlayRandomAttack();
            heard.Add(voice.audioSource!.Clip!.Path);
        }
        Assert.Equal(new[] { "test/attack_0", "test/attack_1" }, heard.Order());

        // Played while sound is still on, so the source holds a known clip. The silent calls that
        // follow must leave both that clip and the version untouched.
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
        // A deliberately wrong volume: one frame must bring it back to the shared effect volume.
        voice.audioSource.Volume = 0.01f;
        host.Step();
        Assert.Equal(UnitSoundManager.GameplayEffectVolume, voice.audioSource.Volume);
    }
}

/// <summary>The soldiers' attack sounds come from their own attack animations, the squad's voices from its orders.</summary>
public sealed class UnitVoiceInBattleTests
{
    /// <summary>
    /// Gives the clip set last, even if it has finished sounding, and null if the soldier has not
    /// spoken yet.
    /// </summary>
    private static string? Heard(CharacterModel unit) => unit.GetComponent<AudioSource>()!.Clip?.Path;

    [Fact]
    public void A_squad_answers_the_rally_button_and_the_rally_point_and_its_swings_sound()
    {
        using var b = new Pathwarden.Game.Tests.Battle.Towers.BarracksKit();
        Config.Instance.Sound = true;
        var tower = b.Build();
        b.Host.StepSeconds(3);
        var squad = Pathwarden.Game.Tests.Battle.Towers.BarracksKit.Squad(tower);
        Assert.NotEmpty(squad);
        var voice = squad[0];
        Assert.Null(Heard(voice));

        var rally = Pathwarden.Game.Tests.Battle.Towers.BarracksKit.DefaultRally + new System.Numerics.Vector3(0.3f, 0f, 0f);
        b.Host.TapTower(tower);
        // The button and the map tap are done by hand here, not through the kit's Rally, because
        // the select clip must be read before the tap replaces it with the move clip.
        b.Host.TapButton(Pathwarden.Game.Tests.Battle.Towers.RingTaps.UpgradeRing.buttonChangePosition!.GetComponent<MoveAllyButtonController>()!);
        Assert.Equal("AudioSources/Units/soldier_select", Heard(voice));
        b.Host.StepSeconds(0.4);
        b.Host.TapWorld(rally);
        b.Host.Step();
        Assert.Equal("AudioSources/Units/soldier_move", Heard(voice));
        Assert.All(squad.Skip(1), s => Assert.Null(Heard(s))); // one voice for the squad

        // an enemy walks into them: the swings sound
        Pathwarden.Game.Tests.Battle.Towers.TowerBattle.Enemy(0, speed: 40, health: 1_000_000, lane: 1);
        Assert.True(b.Host.StepUntil(() => squad.Any(s => Heard(s) == "AudioSources/Units/soldier_attack_0"), 60 * 30), "no swing was heard");
    }
}
