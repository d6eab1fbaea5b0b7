/*
 * Checks which clips the towers play, by giving the players named clips and watching each audio
 * source's PlayVersion, a count that moves when something is played. Control prepares the shared
 * player for building, upgrading and selling, while shots and cast skills go through the tower's
 * own towerSoundController. Clips must be set before the action that should play them.
 */
using System.Numerics;
using Pathwarden.Engine;
using static Pathwarden.Game.Tests.Battle.LaneTestKit;

namespace Pathwarden.Game.Tests.Battle.Towers;

public sealed class TowerSoundTests
{
    private static readonly (int, int, string)[] Rows =
    {
        (2, 0, "reload=1000;attack_range=200;damage_physics_min=1;damage_physics_max=1;round_attack=1;bull_aoe=40"),
    };

    private static AudioClip Clip(string name) => new("test/" + name, 0.2f);

    /// <summary>Named clips on the battle's players, so a test can tell which one played.</summary>
    private static TowerControlSoundController Control()
    {
        var control = TowerControlSoundController.Instance;
        control.buildTowers = Enumerable.Range(0, 5).Select(i => (AudioClip?)Clip("build_" + i)).ToArray();
        control.upgradeNormals = Enumerable.Range(0, 5).Select(i => (AudioClip?)Clip("upgrade_" + i)).ToArray();
        control.sell = Clip("sell");
        return control;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Building_upgrading_selling_and_shooting_play_their_clips_only_while_the_sound_is_on(bool soundOn)
    {
        using var b = new TowerBattle(Rows, new[] { V(0, 0), V(6, 0) });
        Config.Instance.Sound = soundOn;
        var control = Control();
        var source = control.audioSource!;
        var played = new List<string>();
        int version = source.PlayVersion;
        // Notes at most one clip per call, the latest one, so it must be called after each single
        // action. With the sound off the version stays put and nothing is added.
        void Heard()
        {
            if (source.PlayVersion == version) return;
            version = source.PlayVersion;
            played.Add(source.Clip!.Path);
        }

        TowerBattle.Enemy();
        var tower = TowerBattle.Build(2, new Vector3(0f, 1f, 0f));
        Heard();
        var shot = Clip("shot");
        tower.towerSoundController!.attack = shot;
        var gunSource = tower.towerSoundController.audioSourceNormal!;
        // Taken as a baseline, so only plays from here on are counted. With a reload of 1 s, the
        // 1.6 s below hold exactly one shot.
        int shots = gunSource.PlayVersion;
        b.Seconds(1.6);
        Assert.Equal(soundOn ? 1 : 0, gunSource.PlayVersion - shots);
        Assert.Equal(soundOn, ReferenceEquals(gunSource.Clip, shot));

        TowerBattle.Data.Money = 10_000;
        tower.Upgrade(0);
        Heard();
        // The tower is taken from the active list again after each upgrade, not through the
        // earlier reference. Index 0 is enough because this battle has a single tower.
        var second = TowerBattle.Data.listActiveTower[0];
        second.Upgrade(0);
        Heard();
        var third = TowerBattle.Data.listActiveTower[0];
        third.Upgrade(1); // the second ultimate branch
        Heard();
        TowerBattle.Data.listActiveTower[0].Sell();
        Heard();

        // The upgrade clip goes by the tower's line and not by its level, so three upgrades give
        // upgrade_2 three times.
        var expected = soundOn
            ? new[] { "test/build_2", "test/upgrade_2", "test/upgrade_2", "test/upgrade_2", "test/sell" }
            : Array.Empty<string>();
        Assert.Equal(expected, played);
        // the effect volume is applied whatever the setting
        source.Volume = 0.123f;
        b.Step();
        Assert.Equal(UnitSoundManager.GameplayEffectVolume, source.Volume);
    }

    [Fact]
    public void A_cast_skill_index_past_the_clips_plays_nothing()
    {
        using var b = new TowerBattle(Rows, Array.Empty<Vector3>());
        Config.Instance.Sound = true;
        var tower = TowerBattle.Build(2, new Vector3(0f, 1f, 0f));
        var voice = tower.towerSoundController!;
        voice.castSkill = new AudioClip?[] { Clip("skill_0") };
        var source = voice.audioSourceSkill!;
        int version = source.PlayVersion;
        voice.PlayCastSkillSound(1);
        Assert.Equal(version, source.PlayVersion);
        // The valid index shows that the source does play with these settings, so the silence
        // above comes from the index alone.
        voice.PlayCastSkillSound(0);
        Assert.Equal("test/skill_0", source.Clip!.Path);
    }
}
