/*
 * Synthesises short one-shot battle effects as sample arrays. A method layers pieces on a Track,
 * where Add takes a start time in seconds and an optional gain: Drums, Voices and Parts supply
 * whole sounds, and Gen.Make computes others sample by sample from a function of time. Many then
 * pass the sum through Reverb, some after Fx.Drive. Filters, oscillators and counters used inside
 * those functions keep state between samples, so a layer needs its own fresh instance. Random
 * draws come from the rng passed in, so the order of calls is part of the sound.
 */
using Pathwarden.SoundSynth.Dsp;

namespace Pathwarden.SoundSynth.Sounds;

/// <summary>Short battle effects: weapons, spells, units, towers and coins.</summary>
public static class BattleSounds
{
    public static double[] ArrowShot(Rng rng)
    {
        var track = new Track();
        track.Add(Voices.Pluck(105, 0.25, 0.9, rng, 0.7, 0.25), 0);
        // The sweep and whoosh are layered over the string pluck; the whoosh enters 0.03 s later,
        // so the release is heard before the flight.
        track.Add(Parts.Sweep(Wave.Sine, 900, 260, 0.03, 0.06, 0.0005, 0.02), 0, 0.4);
        track.Add(Parts.Whoosh(0.26, 3200, 1100, 2.0, rng, 0.3), 0.03, 0.7);
        return track.ToArray();
    }

    public static double[] ArrowHit(Rng rng)
    {
        var track = new Track();
        track.Add(Drums.Thump(190, 95, 0.045, 1.0, 0.01), 0);
        track.Add(Drums.NoiseHit(0.025, 0.7, rng, 1800, 150), 0);
        var bp = new Svf();
        track.Add(Gen.Make(0.2, t => bp.BandPass(rng.Bipolar(), 720, 6) * Env.Perc(t, 0.0005, 0.05)), 0, 0.6);
        // The shaft shivers after it sticks.
        var o = new Osc(Wave.Triangle);
        // The second factor swings between 0 and 1 at 34 Hz, which chops the tone fully on and off
        // and makes it sound like a shiver.
        track.Add(Gen.Make(0.25, t => o.Next(310) * (0.5 + 0.5 * Math.Sin(Audio.TwoPi * 34 * t)) * Env.Perc(t, 0.003, 0.06)), 0.01, 0.15);
        return track.ToArray();
    }

    public static double[] CannonShot(Rng rng)
    {
        var track = new Track();
        track.Add(Drums.Thump(110, 36, 0.42, 1.0, 0.05), 0);
        var lp = new Svf();
        // The cutoff falls from 4500 to 250 over half a second while the level decays, so the
        // noise loses its brightness first and ends as a dull roar.
        track.Add(Gen.Make(1.2, t => lp.LowPass(rng.Bipolar(), Audio.ExpGlide(4500, 250, t, 0.5), 0.8) * Env.Perc(t, 0.001, 0.18)), 0, 0.9);
        track.Add(Drums.NoiseHit(0.008, 0.8, rng, 10000, 2000), 0);
        track.Add(Parts.Rumble(0.9, 90, 0.05, rng), 0.02, 0.5);
        // Drive comes before the reverb, so it saturates the summed layers and leaves the echo
        // tail undistorted.
        return new Reverb(1.4, 2500, 1.3).Apply(Fx.Drive(track.ToArray(), 1.5), 0.3);
    }

    /// <summary>Blast: a falling noise roar, deep boom, crackling debris, a long rumble.</summary>
    public static double[] Explosion(Rng rng)
    {
        var track = new Track();
        track.Add(Drums.Thump(85, 30, 0.55, 1.0, 0.06), 0);
        var lp = new Svf();
        track.Add(Gen.Make(1.5, t => lp.LowPass(rng.Bipolar(), Audio.ExpGlide(6000, 180, t, 0.8), 0.7) * Env.Perc(t, 0.004, 0.3)), 0, 1.0);
        // The function gives the crackle density over time. It starts at 900 and has dropped to
        // about 331 after 0.25 s, so the debris thins out.
        track.Add(Parts.Crackle(0.9, t => 900 * Math.Exp(-t / 0.25), rng, 1800), 0.02, 0.5);
        track.Add(Parts.Rumble(1.4, 110, 0.08, rng), 0, 0.8);
        return new Reverb(1.6, 2200, 1.4).Apply(Fx.Drive(track.ToArray(), 1.8), 0.3);
    }

    public static double[] MagicCast(Rng rng)
    {
        var track = new Track();
        // Phases counted in cycles and advanced by frequency times Audio.Dt for each sample.
        // Because the pitch glides, computing the sine from f * t would bend it wrongly; adding up
        // small steps keeps the phase continuous.
        double carrier = 0, modulator = 0;
        track.Add(Gen.Make(0.6, t =>
        {
            double f = Audio.ExpGlide(380, 1500, t, 0.5);
            carrier += f * Audio.Dt;
            // The modulator runs at 2.01 times the carrier rather than exactly twice, so the
            // overtones drift slowly instead of standing still.
            modulator += 2.01 * f * Audio.Dt;
            double idx = 2.0 * Env.Swell(t, 0.3, 0.6);
            return Math.Sin(Audio.TwoPi * carrier + idx * Math.Sin(Audio.TwoPi * modulator)) * Env.Swell(t, 0.22, 0.6);
        }), 0, 0.6);
        for (int i = 0; i < 3; i++)
        {
            // Gives factors of 0.988, 1 and 1.012, so the three sweeps start near 751, 760 and 769
            // and thicken each other.
            double det = 1 + (i - 1) * 0.012;
            track.Add(Parts.Sweep(Wave.Triangle, 760 * det, 3000 * det, 0.5, 0.55, 0.15, 0.25), 0.02, 0.15);
        }
        track.Add(Parts.Shimmer(0.6, 0.5, rng, 12), 0, 0.35);
        return Fx.Echo(track.ToArray(), 0.09, 0.35, 0.45, 4000);
    }

    public static double[] MagicHit(Rng rng)
    {
        var track = new Track();
        track.Add(Drums.NoiseHit(0.04, 0.8, rng, 4000, 600), 0);
        var bp = new Svf();
        track.Add(Gen.Make(0.35, t => bp.BandPass(rng.Bipolar(), Audio.ExpGlide(3200, 500, t, 0.25), 10) * Env.Perc(t, 0.001, 0.1)), 0, 0.9);
        track.Add(Voices.Bell(1046, 0.5, 0.6, 1.41, 2.5, 0.45), 0, 0.6);
        track.Add(Drums.Thump(140, 80, 0.07, 0.6), 0);
        return new Reverb(0.9, 5000).Apply(track.ToArray(), 0.25);
    }

    public static double[] FrostHit(Rng rng)
    {
        var track = new Track();
        // The density is a constant 250, with no decay; this brief crack is over after 0.09 s,
        // while the metal and bell layers ring on.
        track.Add(Parts.Crackle(0.09, _ => 250, rng, 2500, 10000), 0, 1.3);
        track.Add(Parts.Metal(2637, 0.45, 0.35, rng, 1.73, 1.8), 0.01);
        track.Add(Parts.Metal(3520, 0.35, 0.25, rng, 1.73, 1.5), 0.04);
        track.Add(Voices.Bell(1760, 0.55, 0.3, 2.76, 1.2, 0.5), 0.02);
        var hp = new Svf();
        track.Add(Gen.Make(0.5, t => hp.HighPass(rng.Bipolar(), 4200, 0.7) * Env.Swell(t, 0.05, 0.5)), 0.02, 0.25);
        return new Reverb(0.9, 7000, 0.9).Apply(track.ToArray(), 0.3);
    }

    /// <summary>A crackling, gated electric zap with a buzz, then thunder rolling off.</summary>
    public static double[] Lightning(Rng rng)
    {
        var track = new Track();
        double gate = 1;
        // Samples left at the current gate level. Starting from 0 forces a fresh level on the very
        // first sample.
        int hold = 0;
        var hp = new Svf();
        track.Add(Gen.Make(0.3, t =>
        {
            if (--hold <= 0)
            {
                hold = rng.Int(30, 120);
                // About seven times in ten the zap is loud, at 0.5 to 1, and otherwise nearly shut
                // at 0.1. The level then holds for as many samples as were just drawn, which gives
                // the ragged stutter.
                gate = rng.Next() < 0.7 ? rng.Range(0.5, 1) : 0.1;
            }
            return hp.HighPass(rng.Bipolar(), 1200, 0.8) * gate * Env.Perc(t, 0.001, 0.12);
        }), 0, 0.9);
        var buzz = new Osc(Wave.Saw);
        // Tanh flattens the tops of the amplified saw, adding a harsh edge while keeping the value
        // between -1 and 1.
        track.Add(Gen.Make(0.25, t => Math.Tanh(3 * buzz.Next(Audio.ExpGlide(140, 60, t, 0.25))) * Env.Perc(t, 0.001, 0.07)), 0, 0.35);
        track.Add(Parts.Crackle(0.35, t => 1500 * Math.Exp(-t / 0.1), rng, 3000), 0, 0.6);
        track.Add(Drums.Thump(70, 35, 0.35, 0.7, 0.05), 0.05);
        // The thunder enters 0.1 s after the zap and lasts much longer, so it is what remains once
        // the crackle has died.
        track.Add(Parts.Rumble(1.2, 160, 0.25, rng), 0.1, 1.1);
        return new Reverb(1.6, 3000, 1.3).Apply(Fx.Drive(track.ToArray(), 1.4), 0.3);
    }

    public static double[] SwordHit(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Metal(1250, 0.32, 0.8, rng, 1.41, 4), 0);
        track.Add(Voices.Bell(2310, 0.25, 0.35, 1.1, 2, 0.2), 0);
        track.Add(Drums.NoiseHit(0.012, 0.7, rng, 10000, 2800), 0);
        track.Add(Drums.Thump(180, 120, 0.03, 0.35), 0);
        return new Reverb(0.6, 6000, 0.7).Apply(track.ToArray(), 0.2);
    }

    public static double[] ShieldBlock(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Metal(380, 0.16, 0.8, rng, 1.53, 3), 0);
        track.Add(Drums.Thump(150, 70, 0.08, 1.0, 0.015), 0);
        track.Add(Drums.NoiseHit(0.035, 0.6, rng, 2500, 150), 0);
        return new Reverb(0.5, 4000, 0.7).Apply(track.ToArray(), 0.15);
    }

    public static double[] SoldierDeath(Rng rng)
    {
        var track = new Track();
        // Voice takes functions of time for the pitch, for three resonance frequencies and for the
        // loudness. Here the pitch and the lower two resonances fall together, and dividing t by
        // the length makes the resonances reach their end values just as the sound stops.
        track.Add(Parts.Voice(0.55,
            t => Audio.ExpGlide(175, 105, t, 0.5),
            t => (Audio.Lerp(700, 420, t / 0.55), Audio.Lerp(1150, 820, t / 0.55), 2500),
            t => Env.Lines(t, (0, 0), (0.025, 1), (0.12, 0.8), (0.55, 0)), rng), 0);
        // The body lands while the cry is still fading: at 0.42 s the envelope is down to about
        // 0.24.
        track.Add(Drums.Thump(110, 60, 0.08, 0.6), 0.42);
        track.Add(Parts.Metal(520, 0.12, 0.25, rng, 1.53, 2), 0.43);
        return track.ToArray();
    }

    public static double[] EnemyDeathSmall(Rng rng)
    {
        var track = new Track();
        // The pitch wobbles by 5 percent at 18 Hz as it falls, which gives the small creature its
        // squeal.
        track.Add(Parts.Voice(0.3,
            t => Audio.ExpGlide(440, 210, t, 0.28) * (1 + 0.05 * Math.Sin(Audio.TwoPi * 18 * t)),
            t => (Audio.Lerp(550, 450, t / 0.3), Audio.Lerp(1900, 1300, t / 0.3), 2800),
            t => Env.Lines(t, (0, 0), (0.015, 1), (0.1, 0.7), (0.3, 0)), rng, 0.1), 0);
        track.Add(Drums.NoiseHit(0.05, 0.5, rng, 900, 100), 0.2);
        track.Add(Drums.Thump(160, 90, 0.04, 0.4), 0.2);
        return track.ToArray();
    }

    public static double[] EnemyDeathBig(Rng rng)
    {
        var track = new Track();
        // Smooths noise into a slow random flutter for the loudness function below. The absolute
        // value means the factor there never drops under 0.7, so the growl roughens without
        // cutting out.
        var rough = new LowPass1();
        track.Add(Parts.Voice(0.75,
            t => Audio.ExpGlide(100, 55, t, 0.7),
            t => (Audio.Lerp(520, 380, t / 0.75), Audio.Lerp(900, 700, t / 0.75), 2300),
            t => Env.Lines(t, (0, 0), (0.04, 1), (0.3, 0.85), (0.75, 0)) * (0.7 + 0.6 * Math.Abs(rough.Process(rng.Bipolar(), 30))), rng, 0.25), 0);
        track.Add(Drums.Thump(75, 32, 0.35, 1.0, 0.05), 0.55);
        track.Add(Drums.NoiseHit(0.08, 0.6, rng, 500, 40), 0.55);
        return new Reverb(0.9, 2500, 1.1).Apply(Fx.Drive(track.ToArray(), 1.3), 0.2);
    }

    /// <summary>Boss roar: a stack of growling voices rising and falling, saturated, in a big space.</summary>
    public static double[] BossRoar(Rng rng)
    {
        var track = new Track();
        // Two voices sit 1.3 percent above and below the main one to make the stack beat, and 0.5
        // adds one an octave lower.
        double[] detune = [1, 1.013, 0.987, 0.5];
        foreach (double d in detune)
        {
            // The pitch climbs from 62 to 92 Hz, then sinks to 52, scaled by d and shaken by 8
            // percent at 29 Hz. Fork gives each voice its own random stream, so the breath noise
            // differs between them.
            var growl = Parts.Voice(1.5,
                t => Env.Lines(t, (0, 62), (0.3, 92), (0.9, 86), (1.5, 52)) * d * (1 + 0.08 * Math.Sin(Audio.TwoPi * 29 * t)),
                t => (Env.Lines(t, (0, 500), (0.3, 750), (1.5, 420)), Env.Lines(t, (0, 900), (0.3, 1150), (1.5, 750)), 2400),
                t => Env.Lines(t, (0, 0), (0.12, 1), (1.0, 0.8), (1.5, 0)), rng.Fork(), 0.4);
            // The two voices tuned below the main pitch, 0.987 and 0.5, are louder, which weights
            // the roar towards the bottom.
            track.Add(growl, 0, d < 1 ? 0.6 : 0.4);
        }
        track.Add(Parts.Rumble(1.5, 120, 0.3, rng), 0, 0.6);
        return new Reverb(1.8, 2200, 1.4, 0.03).Apply(Fx.Drive(track.ToArray(), 2.5), 0.3);
    }

    /// <summary>Hero falls: a falling cry of strings and horns in D minor and a deep gong.</summary>
    public static double[] HeroDeath(Rng rng)
    {
        var track = new Track();
        var o = new Osc(Wave.Sine);
        track.Add(Gen.Make(0.9, t => o.Next(Audio.ExpGlide(620, 150, t, 0.85)) * Env.Swell(t, 0.05, 0.9)), 0, 0.35);
        // MIDI 50, 57, 62 and 65 are D, A, D and F, so the horns spell the same D minor chord as
        // the strings below.
        foreach (int m in new[] { 50, 57, 62, 65 })
            track.Add(Voices.Brass(Audio.Hz(m), 0.9, 0.8, rng, 0.6), 0.05, 0.3);
        track.Add(Parts.Chord([38, 50, 53, 57], f => Voices.Strings(f, 1.0, 0.7, rng, 0.05, 0.7)), 0.05, 0.5);
        track.Add(Voices.Bell(92, 1.8, 0.9, 1.4, 3, 1.6), 0.05, 0.6);
        track.Add(Drums.Timpani(Audio.Hz(38), 0.9, rng, 1.0), 0.05, 0.6);
        return new Reverb(2.0, 2500, 1.3).Apply(track.ToArray(), 0.35);
    }

    /// <summary>Hero returns: a swelling shimmer, a rising bell run, a bright D major chord.</summary>
    public static double[] HeroRespawn(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Shimmer(0.7, 0.9, rng), 0, 0.25);
        // Seven notes 0.07 s apart from 0.05 put the last one at 0.47, just before the chord at
        // 0.55. Changing the note count or spacing means moving the chord too.
        track.Add(Parts.BellRun([62, 66, 69, 74, 78, 81, 86], 0.07, 0.5, 2, 1.3, 0.9), 0.05, 0.5);
        track.Add(Parts.Sweep(Wave.Sine, 80, 220, 0.15, 0.4, 0.01, 0.12), 0.5, 0.5);
        track.Add(Parts.Chord([62, 66, 69, 74], f => Voices.Strings(f, 0.45, 0.8, rng, 0.05, 0.4)), 0.55, 0.5);
        foreach (int m in new[] { 62, 69, 74, 78 })
            track.Add(Voices.Brass(Audio.Hz(m), 0.35, 0.8, rng, 1.0), 0.55, 0.22);
        return new Reverb(1.6, 5000).Apply(track.ToArray(), 0.3);
    }

    /// <summary>Hammer knocks on timber, a settling thud of stone, and a little ding when it stands.</summary>
    public static double[] TowerBuild(Rng rng)
    {
        var track = new Track();
        for (int i = 0; i < 3; i++)
        {
            // Knocks fall at 0, 0.17 and 0.34 s, each a little higher than the last. The thud at
            // 0.5 lands almost where a fourth would, closing the rhythm.
            track.Add(Parts.Knock(200 + 15 * i, 0.9, rng), i * 0.17);
            track.Add(Parts.Metal(2000, 0.05, 0.15, rng, 1.41, 1), i * 0.17);
        }
        track.Add(Drums.Thump(90, 48, 0.14, 0.9, 0.02), 0.5);
        track.Add(Parts.Crackle(0.15, t => 600 * Math.Exp(-t / 0.06), rng, 300, 1800), 0.5, 0.6);
        track.Add(Voices.Bell(1568, 0.45, 0.35, 2, 1.0, 0.4), 0.58);
        return new Reverb(0.8, 3500).Apply(track.ToArray(), 0.2);
    }

    public static double[] TowerUpgrade(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Metal(900, 0.22, 0.8, rng, 1.41, 3), 0);
        track.Add(Parts.Metal(950, 0.22, 0.8, rng, 1.41, 3), 0.15);
        var o = new Osc(Wave.Saw);
        var lp = new Svf();
        // The saw climbs two octaves while the filter opens with it. Starting at 0.27 and gliding
        // for 0.33 s, it reaches the top at 0.6, where the bells enter.
        track.Add(Gen.Make(0.35, t => lp.LowPass(o.Next(Audio.ExpGlide(220, 880, t, 0.33)), Audio.ExpGlide(600, 5000, t, 0.33), 3) * Env.Swell(t, 0.3, 0.35)), 0.27, 0.3);
        track.Add(Parts.BellRun([84, 88, 91, 96], 0.04, 0.5, 2, 1.4, 0.7), 0.6, 0.6);
        track.Add(Parts.Shimmer(0.5, 0.2, rng), 0.6, 0.1);
        return new Reverb(1.1, 5000).Apply(track.ToArray(), 0.25);
    }

    public static double[] TowerSell(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Whoosh(0.3, 2200, 380, 1.5, rng, 0.3), 0, 0.5);
        track.Add(Drums.Thump(100, 55, 0.1, 0.8, 0.02), 0.22);
        track.Add(Parts.Crackle(0.2, t => 700 * Math.Exp(-t / 0.07), rng, 300, 2000), 0.22, 0.6);
        // Three coins follow 0.09 s apart, each higher than the one before, after the thud at 0.22
        // s.
        track.Add(Parts.Coin(2637, 0.7, 0.2), 0.36);
        track.Add(Parts.Coin(3136, 0.6, 0.2), 0.45);
        track.Add(Parts.Coin(3951, 0.7, 0.3), 0.54);
        return new Reverb(0.7, 5000).Apply(track.ToArray(), 0.2);
    }

    public static double[] GoldCoin(Rng rng)
    {
        var track = new Track();
        track.Add(Drums.NoiseHit(0.006, 0.3, rng, 9000, 3000), 0);
        track.Add(Parts.Coin(1975, 0.8, 0.12), 0);
        // The louder second coin comes 65 ms later and about a fourth higher, the rising step that
        // makes the pickup sound like a gain.
        track.Add(Parts.Coin(2637, 1.0, 0.25), 0.065);
        return new Reverb(0.5, 6000, 0.7).Apply(track.ToArray(), 0.15);
    }

    /// <summary>A life leaks through: a falling two-note buzzer over a dull thud.</summary>
    public static double[] LifeLost(Rng rng)
    {
        var track = new Track();
        // The three arrays are read together by note number: start time, pitch in Hz and length.
        double[] at = [0, 0.2];
        double[] f = [220, 165];
        double[] len = [0.17, 0.38];
        for (int i = 0; i < 2; i++)
        {
            var saw = new Osc(Wave.Saw);
            var sq = new Osc(Wave.Square) { PulseWidth = 0.4 };
            var lp = new Svf();
            double hz = f[i], l = len[i];
            track.Add(Gen.Make(l + 0.05, t =>
            {
                // The first note holds its pitch. The second has its bend timed from 0.2 s into
                // the note, and 0.2 s later it has sunk to 0.9 of 165, or 148.5 Hz.
                double p = hz * (i == 1 ? Audio.ExpGlide(1, 0.9, t - 0.2, 0.2) : 1);
                // The release ends 0.04 s past the nominal length and the buffer 0.05 s past it,
                // so the note is silent before its samples run out and cannot click.
                return lp.LowPass(saw.Next(p) + 0.5 * sq.Next(p * 1.005), 1400, 1.5) * Env.Lines(t, (0, 0), (0.01, 1), (l - 0.04, 0.8), (l + 0.04, 0));
            }), at[i], 0.5);
        }
        track.Add(Drums.Thump(100, 50, 0.12, 0.8), 0.2);
        return new Reverb(0.8, 3000).Apply(track.ToArray(), 0.2);
    }

    /// <summary>A soft harp glissando over a glowing chord.</summary>
    public static double[] Heal(Rng rng)
    {
        var track = new Track();
        int[] gliss = [62, 64, 66, 69, 71, 74, 76, 78, 81, 83];
        // Ten plucks 0.045 s apart start within 0.41 s, and each rings longer than that, so the
        // run blurs into a chord.
        for (int i = 0; i < gliss.Length; i++) track.Add(Voices.Pluck(Audio.Hz(gliss[i]), 0.8, 0.6, rng, 0.7, 1.0), i * 0.045, 0.5);
        foreach (int m in new[] { 74, 78, 81 })
        {
            double hz = Audio.Hz(m);
            // A direct sine of hz * t is enough here because the pitch is constant. The second
            // factor makes it pulse between 0.4 and 1 six times a second.
            track.Add(Gen.Make(0.9, t => Math.Sin(Audio.TwoPi * hz * t) * (0.7 + 0.3 * Math.Sin(Audio.TwoPi * 6 * t)) * Env.Swell(t, 0.35, 0.9)), 0.05, 0.2);
        }
        track.Add(Parts.Shimmer(0.8, 0.5, rng, 9), 0.1, 0.1);
        return new Reverb(1.4, 6000).Apply(track.ToArray(), 0.3);
    }

    /// <summary>A burning rock falling: rising roar and whistle, then the blast.</summary>
    public static double[] Meteor(Rng rng)
    {
        var track = new Track();
        // Moment of the blast in seconds. The roar, whistle and crackle all end here and the
        // explosion starts here, so changing this one value keeps them aligned.
        const double impact = 0.85;
        var bp = new Svf();
        // The level grows with the square of elapsed time, so most of the roar comes late. The
        // clamp fades the last 10 ms to zero, being at 0.5 when 5 ms remain, to avoid a click at
        // the cut.
        track.Add(Gen.Make(impact, t => bp.BandPass(rng.Bipolar(), Audio.ExpGlide(350, 2600, t, impact), 1.8) * Math.Pow(t / impact, 2) * Audio.Clamp01((impact - t) / 0.01)), 0, 0.9);
        var o = new Osc(Wave.Sine);
        track.Add(Gen.Make(impact, t => o.Next(Audio.ExpGlide(1900, 600, t, impact)) * Math.Pow(t / impact, 1.5) * Audio.Clamp01((impact - t) / 0.01)), 0, 0.25);
        track.Add(Parts.Crackle(impact, t => 60 + 500 * t / impact, rng, 1200, 6000), 0, 0.4);
        // Explosion already includes its own drive and reverb, so the result is returned without
        // another pass. The fork gives it a separate random stream.
        track.Add(Explosion(rng.Fork()), impact, 1.0);
        return track.ToArray();
    }

    /// <summary>Bubbling poison: chirping bubbles over a sour hiss and a dissonant drone.</summary>
    public static double[] Poison(Rng rng)
    {
        var track = new Track();
        for (int i = 0; i < 16; i++)
        {
            double f0 = rng.Range(280, 900);
            double at = rng.Range(0, 0.75);
            double rate = rng.Range(6, 14);
            // The phase grows with the square of time, so the pitch rises as f0 * (1 + 2 * rate *
            // t): with f0 500 and rate 10 it reaches 1000 Hz after 0.05 s. That quick rise is what
            // makes it sound like a bubble.
            track.Add(Gen.Make(0.09, t => Math.Sin(Audio.TwoPi * f0 * t * (1 + rate * t)) * Env.Perc(t, 0.002, 0.025)), at, rng.Range(0.3, 0.6));
        }
        var hiss = new Svf();
        track.Add(Gen.Make(0.9, t => hiss.BandPass(rng.Bipolar(), 2600, 1.2) * Env.Swell(t, 0.25, 0.9)), 0, 0.25);
        var s1 = new Osc(Wave.Saw);
        var s2 = new Osc(Wave.Saw);
        var lp = new Svf();
        // Saws at 110 and 117 Hz are roughly a semitone apart and beat seven times a second, which
        // gives the sour tone.
        track.Add(Gen.Make(0.9, t => lp.LowPass(s1.Next(110) + s2.Next(117), 600, 1) * Env.Swell(t, 0.3, 0.9)), 0, 0.15);
        return new Reverb(0.7, 3000).Apply(track.ToArray(), 0.2);
    }
}
