/*
 * Lists the clips to synthesize and turns one list entry into finished samples. All is filled
 * once, when the class is initialized, from the entries written out in it and from those UnitClips
 * builds per hero and for the soldier. Produce takes one such entry, calls its Render with a
 * random source made from the clip's path, and masters the result by one of two chains, chosen by
 * Kind. Nothing is rendered while the list is built, and Produce keeps no state of its own between
 * calls, so the entries can be produced in any order.
 */
using Pathwarden.SoundSynth.Dsp;
using Pathwarden.SoundSynth.Music;
using Pathwarden.SoundSynth.Sounds;

namespace Pathwarden.SoundSynth;

/// <summary>
/// Chooses the mastering chain in Produce: a Loop keeps its full length and gets no filter, trim or
/// fade, because its end has to run on into its start; an Effect gets all three.
/// </summary>
public enum Kind { Effect, Loop }

/// <summary>
/// One file to write. Path is the clip path under AudioSources, as the game asks for it.
/// Seconds is the longest an effect may ring (loops ignore it); level is the final peak;
/// drive is how hard the soft clipper is pushed before it.
/// </summary>
public sealed record SoundSpec(string Path, Kind Kind, Func<Rng, double[]> Render, double Seconds, double Level = 0.8, double Drive = 1.1);

/// <summary>
/// Adding a clip takes only an entry in All or a yield in UnitClips; Produce reads what it needs
/// from the entry.
/// </summary>
public static class Catalogue
{
    /// <summary>
    /// The numbers after the renderer are Seconds, Level and Drive, and the last two may be left
    /// out. UI/click, with 0.1 and 0.55, may ring for 0.1 s, peaks at 0.55 and takes the default
    /// drive of 1.1. The loops pass 0 seconds because Produce doesn't read that value for them.
    /// Entries such as TowerSounds.Build(0) call a method right here that hands back the renderer,
    /// while those without brackets name the renderer itself. The path also feeds the random
    /// source, so renaming a clip can change how it sounds as well as where it goes.
    /// </summary>
    public static readonly SoundSpec[] All =
    [
        new("Background/mainTheme", Kind.Loop, Themes.MainTheme, 0, 0.7, 1.05),
        new("Background/gameplay_theme1", Kind.Loop, Themes.Valley, 0, 0.7, 1.15),
        new("Background/gameplay_theme2", Kind.Loop, Themes.Canyon, 0, 0.7, 1.15),
        new("Background/gameplay_theme3", Kind.Loop, Themes.Highland, 0, 0.7, 1.05),

        new("UI/click", Kind.Effect, UiSounds.Click, 0.1, 0.55),
        new("UI/popup_open", Kind.Effect, UiSounds.PopupOpen, 0.4, 0.6),
        new("UI/popup_close", Kind.Effect, UiSounds.PopupClose, 0.35, 0.6),
        new("UI/loading_open", Kind.Effect, UiSounds.LoadingOpen, 1.6, 0.8, 1.3),
        new("UI/loading_close", Kind.Effect, UiSounds.LoadingClose, 1.3, 0.85, 1.4),
        new("UI/victory", Kind.Effect, UiSounds.Victory, 3.1, 0.8, 1.2),
        new("UI/defeat", Kind.Effect, UiSounds.Defeat, 3.2, 0.75),
        new("UI/open_lucky_chest", Kind.Effect, UiSounds.OpenLuckyChest, 1.5, 0.75),
        new("UI/start_game_main_menu", Kind.Effect, UiSounds.StartGameMainMenu, 1.3, 0.8, 1.2),
        new("UI/start_game_map_level", Kind.Effect, UiSounds.StartGameMapLevel, 1.3, 0.8, 1.3),
        new("UI/unlock_success", Kind.Effect, UiSounds.UnlockSuccess, 0.95, 0.7),
        new("UI/upgrade_success", Kind.Effect, UiSounds.UpgradeSuccess, 1.0, 0.7),
        new("UI/buy_success", Kind.Effect, UiSounds.BuySuccess, 0.8, 0.7),

        new("Gameplay/before_call_enemy", Kind.Effect, NoticeSounds.BeforeCallEnemy, 1.9, 0.8, 1.2),
        new("Gameplay/call_enemy", Kind.Effect, NoticeSounds.CallEnemy, 2.5, 0.85, 1.4),
        new("Gameplay/new_enemy_button", Kind.Effect, NoticeSounds.NewEnemyButton, 0.5, 0.65, 1.3),
        new("Gameplay/new_tips_button", Kind.Effect, NoticeSounds.NewTipsButton, 0.6, 0.6),

        new("Battle/arrow_shot", Kind.Effect, BattleSounds.ArrowShot, 0.35, 0.7),
        new("Battle/arrow_hit", Kind.Effect, BattleSounds.ArrowHit, 0.27, 0.7, 1.3),
        new("Battle/cannon_shot", Kind.Effect, BattleSounds.CannonShot, 0.95, 0.85, 1.5),
        new("Battle/explosion", Kind.Effect, BattleSounds.Explosion, 1.3, 0.85, 1.6),
        new("Battle/magic_cast", Kind.Effect, BattleSounds.MagicCast, 0.8, 0.7),
        new("Battle/magic_hit", Kind.Effect, BattleSounds.MagicHit, 0.6, 0.75, 1.5),
        new("Battle/frost_hit", Kind.Effect, BattleSounds.FrostHit, 0.7, 0.7, 1.5),
        new("Battle/lightning", Kind.Effect, BattleSounds.Lightning, 1.2, 0.85, 1.5),
        new("Battle/sword_hit", Kind.Effect, BattleSounds.SwordHit, 0.45, 0.75, 1.6),
        new("Battle/shield_block", Kind.Effect, BattleSounds.ShieldBlock, 0.4, 0.75, 1.3),
        new("Battle/soldier_death", Kind.Effect, BattleSounds.SoldierDeath, 0.7, 0.75, 1.2),
        new("Battle/enemy_death_small", Kind.Effect, BattleSounds.EnemyDeathSmall, 0.45, 0.7, 1.2),
        new("Battle/enemy_death_big", Kind.Effect, BattleSounds.EnemyDeathBig, 0.95, 0.8, 1.3),
        new("Battle/enemy_claw", Kind.Effect, EnemySounds.Claw, 0.3, 0.65, 1.2),
        new("Battle/enemy_bite", Kind.Effect, EnemySounds.Bite, 0.3, 0.65, 1.3),
        new("Battle/enemy_smash", Kind.Effect, EnemySounds.Smash, 0.6, 0.75, 1.4),
        new("Battle/enemy_spell", Kind.Effect, EnemySounds.Spell, 0.55, 0.6, 1.1),
        new("Battle/enemy_toss", Kind.Effect, EnemySounds.Toss, 0.4, 0.6, 1.1),
        new("Battle/boss_roar", Kind.Effect, BattleSounds.BossRoar, 1.7, 0.85, 1.4),
        new("Battle/hero_death", Kind.Effect, BattleSounds.HeroDeath, 1.6, 0.8),
        new("Battle/hero_respawn", Kind.Effect, BattleSounds.HeroRespawn, 1.3, 0.75),
        new("Battle/tower_build", Kind.Effect, BattleSounds.TowerBuild, 0.95, 0.75, 1.3),
        new("Battle/tower_upgrade", Kind.Effect, BattleSounds.TowerUpgrade, 1.1, 0.75, 1.2),
        new("Battle/tower_sell", Kind.Effect, BattleSounds.TowerSell, 0.9, 0.7, 1.2),
        new("Battle/gold_coin", Kind.Effect, BattleSounds.GoldCoin, 0.4, 0.6),
        new("Battle/life_lost", Kind.Effect, BattleSounds.LifeLost, 0.7, 0.75, 1.2),
        new("Battle/heal", Kind.Effect, BattleSounds.Heal, 0.95, 0.65),
        new("Battle/meteor", Kind.Effect, BattleSounds.Meteor, 1.9, 0.85, 1.5),
        new("Battle/poison", Kind.Effect, BattleSounds.Poison, 0.9, 0.65, 1.2),

        new("Towers/build_0", Kind.Effect, TowerSounds.Build(0), 1.3, 0.72, 1.3),
        new("Towers/build_1", Kind.Effect, TowerSounds.Build(1), 1.3, 0.72, 1.3),
        new("Towers/build_2", Kind.Effect, TowerSounds.Build(2), 1.3, 0.75, 1.3),
        new("Towers/build_3", Kind.Effect, TowerSounds.Build(3), 1.3, 0.72, 1.3),
        new("Towers/build_4", Kind.Effect, TowerSounds.Build(4), 1.3, 0.72, 1.3),
        new("Towers/upgrade_0", Kind.Effect, TowerSounds.Upgrade(0), 1.5, 0.72, 1.2),
        new("Towers/upgrade_1", Kind.Effect, TowerSounds.Upgrade(1), 1.5, 0.72, 1.2),
        new("Towers/upgrade_2", Kind.Effect, TowerSounds.Upgrade(2), 1.5, 0.75, 1.3),
        new("Towers/upgrade_3", Kind.Effect, TowerSounds.Upgrade(3), 1.5, 0.72, 1.2),
        new("Towers/upgrade_4", Kind.Effect, TowerSounds.Upgrade(4), 1.5, 0.72, 1.2),
        new("Towers/upgrade_ultimate", Kind.Effect, TowerSounds.UpgradeUltimate, 2.2, 0.8, 1.25),
        new("Towers/sell", Kind.Effect, TowerSounds.Sell, 1.1, 0.7, 1.2),
        new("Towers/cast_0_0_0", Kind.Effect, UltimateSounds.RainVolley, 1.2, 0.7),
        new("Towers/cast_0_0_1", Kind.Effect, UltimateSounds.FrostShot, 1.0, 0.65),
        new("Towers/cast_0_1_0", Kind.Effect, UltimateSounds.Deadeye, 1.6, 0.7),
        new("Towers/cast_0_1_1", Kind.Effect, UltimateSounds.Bleed, 0.4, 0.65),
        new("Towers/cast_1_1_0", Kind.Effect, UltimateSounds.Duelist, 1.0, 0.7),
        new("Towers/cast_1_1_1", Kind.Effect, UltimateSounds.Whirlwind, 1.0, 0.7),
        new("Towers/cast_2_0_0", Kind.Effect, UltimateFireSounds.HeavyShell, 1.3, 0.75, 1.3),
        new("Towers/cast_2_0_1", Kind.Effect, UltimateFireSounds.Incendiary, 0.9, 0.65),
        new("Towers/cast_2_1_0", Kind.Effect, UltimateFireSounds.Thunderclap, 1.4, 0.75, 1.3),
        new("Towers/cast_2_1_1", Kind.Effect, UltimateFireSounds.Zap, 0.7, 0.6),
        new("Towers/cast_3_0_0", Kind.Effect, UltimateFireSounds.DragonChirp, 0.6, 0.55),
        new("Towers/cast_3_0_1", Kind.Effect, UltimateFireSounds.HealChime, 1.2, 0.55),
        new("Towers/cast_3_1_0", Kind.Effect, UltimateFireSounds.DragonRoar, 1.3, 0.7, 1.2),
        new("Towers/cast_3_1_1", Kind.Effect, UltimateFireSounds.Shred, 0.9, 0.6),
        new("Towers/shot_0", Kind.Effect, TowerSounds.ShotBow, 0.3, 0.62),
        new("Towers/shot_2", Kind.Effect, TowerSounds.ShotMortar, 0.6, 0.75, 1.4),
        new("Towers/shot_3", Kind.Effect, TowerSounds.ShotMagic, 0.5, 0.6),
        new("Towers/beam_3", Kind.Effect, TowerSounds.Beam, 0.6, 0.55, 1.2),
        new("Towers/hit_armor_0", Kind.Effect, TowerSounds.HitArmorArrow, 0.3, 0.6, 1.3),
        new("Towers/hit_armor_2", Kind.Effect, TowerSounds.HitArmorShell, 0.5, 0.7, 1.4),
        new("Towers/hit_armor_3", Kind.Effect, TowerSounds.HitArmorMagic, 0.45, 0.62, 1.3),
        new("Towers/hit_flesh_0", Kind.Effect, TowerSounds.HitFleshArrow, 0.22, 0.6, 1.3),
        new("Towers/hit_flesh_2", Kind.Effect, TowerSounds.HitFleshShell, 0.4, 0.7, 1.4),
        new("Towers/hit_flesh_3", Kind.Effect, TowerSounds.HitFleshMagic, 0.35, 0.6, 1.3),
        new("Towers/explosion_0", Kind.Effect, TowerSounds.Explosion(0), 0.6, 0.72, 1.5),
        new("Towers/explosion_1", Kind.Effect, TowerSounds.Explosion(1), 0.95, 0.8, 1.6),
        new("Towers/explosion_2", Kind.Effect, TowerSounds.Explosion(2), 1.4, 0.85, 1.6),
        new("Towers/gold_produce", Kind.Effect, TowerSounds.GoldProduce, 0.6, 0.55),
        new("Towers/gold_collect", Kind.Effect, TowerSounds.GoldCollect, 0.7, 0.6),

        .. UnitClips(),
    ];

    /// <summary>The heroes' and soldiers' voices (Units/), listed with the rest.</summary>
    private static IEnumerable<SoundSpec> UnitClips()
    {
        // The hero's position in UnitSounds.Heroes becomes the number in the clip path, so
        // reordering that array gives existing paths to other heroes. Each added hero brings five
        // more clips: the first hero's run from Units/hero_0_select to Units/hero_0_attack_1.
        for (int h = 0; h < UnitSounds.Heroes.Length; h++)
        {
            var c = UnitSounds.Heroes[h];
            // Select, like the four calls after it, takes this hero's voice and returns a renderer
            // bound to it; the samples come later, when Produce calls that renderer.
            yield return new($"Units/hero_{h}_select", Kind.Effect, UnitSounds.Select(c), 0.6, 0.7, 1.2);
            yield return new($"Units/hero_{h}_move", Kind.Effect, UnitSounds.Move(c), 0.6, 0.65, 1.2);
            yield return new($"Units/hero_{h}_die", Kind.Effect, UnitSounds.Die(c), 1.1, 0.75, 1.2);
            yield return new($"Units/hero_{h}_attack_0", Kind.Effect, UnitSounds.Attack0(c), 0.55, 0.7, 1.3);
            yield return new($"Units/hero_{h}_attack_1", Kind.Effect, UnitSounds.Attack1(c), 0.6, 0.72, 1.4);
        }
        // One respawn clip serves all heroes, so it stands outside the loop and takes no voice.
        yield return new("Units/hero_respawn", Kind.Effect, UnitSounds.Respawn, 1.0, 0.7);
        // The soldier goes through the same five voice methods as the heroes, so a change in one
        // of them is heard in both. Each of his peaks is set a little below the hero's, for
        // example 0.65 against 0.7 for select.
        var s = UnitSounds.Soldier;
        yield return new("Units/soldier_select", Kind.Effect, UnitSounds.Select(s), 0.6, 0.65, 1.2);
        yield return new("Units/soldier_move", Kind.Effect, UnitSounds.Move(s), 0.6, 0.6, 1.2);
        yield return new("Units/soldier_die", Kind.Effect, UnitSounds.Die(s), 1.0, 0.7, 1.2);
        yield return new("Units/soldier_attack_0", Kind.Effect, UnitSounds.Attack0(s), 0.5, 0.65, 1.3);
        yield return new("Units/soldier_attack_1", Kind.Effect, UnitSounds.Attack1(s), 0.5, 0.7, 1.5);
    }

    /// <summary>Renders and masters one sound into its final samples.</summary>
    public static double[] Produce(SoundSpec spec)
    {
        // The random source depends on the path and not on the place in the list, so adding or
        // moving other entries doesn't change which source this clip gets.
        var x = spec.Render(Rng.ForName(spec.Path));
        // Stops before mastering, which needs samples to measure and scale, and names the clip so
        // that the faulty renderer is easy to find.
        if (x.Length == 0) throw new InvalidOperationException($"{spec.Path} rendered no samples.");
        if (spec.Kind == Kind.Loop)
        {
            // No filters here: they would break the seam. The mean is a constant, so removing it is safe.
            Master.RemoveMean(x);
            // Clipping comes after the first mean removal so that the wave sits around zero and
            // both halves are pushed equally hard.
            Master.SoftClip(x, spec.Drive);
            // Clipping a wave whose halves differ in shape can shift its mean again, so it is
            // taken out a second time.
            Master.RemoveMean(x);
            // Last, because both the clipper and the mean removal move the peak; run earlier, it
            // would leave the loop at some level other than spec.Level.
            Master.Normalize(x, spec.Level);
            return x;
        }

        // An effect has no seam to protect, so a filter is allowed here. It runs before the
        // clipper, so that an offset or very slow swing below 25 Hz doesn't push the wave to one
        // side and use up the clipper's range.
        Master.HighPass(x, 25);
        Master.SoftClip(x, spec.Drive);
        // Follows the clipper, whose drive changes the peak, and precedes the trim, so the peak is
        // measured over the whole render and not just the part that is kept.
        Master.Normalize(x, spec.Level);
        // The result is assigned back because an array can't shrink in place; the other steps work
        // on x directly. At the rate of 22050, the 0.1 s of UI/click come to 2205 samples.
        x = Master.TrimTail(x, spec.Seconds);
        // One millisecond, about 22 samples, is enough to keep a clip from opening with an audible
        // step while leaving the attack sharp.
        Master.FadeIn(x, 0.001);
        return x;
    }
}
