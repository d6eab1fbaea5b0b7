/*
 * Synthesises the battle notices as sample arrays, drawing randomness from the caller's generator.
 * Each notice places voices on a track at offsets in seconds, flattens it, then passes the result
 * through a reverb. Horn supplies the pitched voice for both wave warnings, while the button
 * sounds use bells instead.
 */
using Pathwarden.SoundSynth.Dsp;
using static Pathwarden.SoundSynth.Music.Notation;

namespace Pathwarden.SoundSynth.Sounds;

/// <summary>Battle notices: the wave warnings and the buttons that pop up during a battle.</summary>
public static class NoticeSounds
{
    /// <summary>War horn: a nasal low horn, bending up into its note.</summary>
    public static double[] Horn(double hz, double gate, double vel, Rng rng)
    {
        // The buffer lasts env.Length(gate) rather than gate, so the envelope sets where the note
        // ends.
        var env = new Adsr(0.12, 0.3, 0.85, 0.35);
        var oscs = new[] { new Osc(Wave.Saw, rng.Next()), new Osc(Wave.Saw, rng.Next()), new Osc(Wave.Square, rng.Next()) { PulseWidth = 0.3 } };
        var formant = new Svf();
        var body = new Svf();
        return Gen.Make(env.Length(gate), t =>
        {
            // The pitch starts 6% flat and closes that gap exponentially, leaving about 2.2% at
            // 0.08 s, under a 0.3% vibrato at 4.5 Hz.
            double f = hz * (1 - 0.06 * Math.Exp(-t / 0.08)) * (1 + 0.003 * Math.Sin(Audio.TwoPi * 4.5 * t));
            double s = oscs[0].Next(f) + oscs[1].Next(Audio.Cents(f, 9)) + 0.5 * oscs[2].Next(Audio.Cents(f, -6));
            double e = env.At(t, gate);
            // Louder means brighter: at e = 0.85 the band centre is 862.5 and the low-pass cutoff
            // 1320.
            double y = formant.BandPass(s, 650 + 250 * e, 2.2) + 0.6 * body.LowPass(s, 300 + 1200 * e, 0.8);
            // Saturation comes before e and vel, so velocity changes level without changing the
            // distortion.
            return Math.Tanh(y * 0.8) * e * vel;
        });
    }

    /// <summary>
    /// Two calls, the second held longer and louder, each doubled an octave below at half velocity.
    /// </summary>
    public static double[] BeforeCallEnemy(Rng rng)
    {
        var track = new Track();
        double a2 = Audio.Hz(Pitch("A2"));
        track.Add(Horn(a2, 0.45, 0.8, rng), 0);
        track.Add(Horn(a2 * 0.5, 0.45, 0.4, rng), 0);
        track.Add(Horn(a2, 0.95, 1.0, rng), 0.75);
        track.Add(Horn(a2 * 0.5, 0.95, 0.5, rng), 0.75);
        return new Reverb(2.2, 2500, 1.4, 0.04).Apply(track.ToArray(), 0.45);
    }

    public static double[] CallEnemy(Rng rng)
    {
        var track = new Track();
        // The gaps shrink from 0.32 to 0.14 s, and the last hit lands with the horns at 0.92.
        double[] hits = [0, 0.32, 0.6, 0.78, 0.92];
        for (int i = 0; i < hits.Length; i++) track.Add(Drums.Taiko(i == 0 || i == hits.Length - 1 ? 1.0 : 0.75, rng, 0.9 + 0.05 * (i % 2)), hits[i]);
        double d2 = Audio.Hz(Pitch("D2"));
        track.Add(Horn(d2 * 2, 1.2, 1.0, rng), 0.92, 0.7);
        // Three times d2 is a fifth above the doubled horn.
        track.Add(Horn(d2 * 3, 1.2, 0.7, rng), 0.95, 0.45);
        track.Add(Horn(d2, 1.2, 0.5, rng), 0.92, 0.45);
        track.Add(Drums.Taiko(0.9, rng, 0.85), 1.5);
        track.Add(Drums.Taiko(0.7, rng, 0.9), 1.68);
        return new Reverb(2.0, 2500, 1.4, 0.04).Apply(track.ToArray(), 0.4);
    }

    /// <summary>Alert ping: two quick rising bell tones with an edge.</summary>
    public static double[] NewEnemyButton(Rng rng)
    {
        var track = new Track();
        track.Add(Voices.Bell(Audio.Hz(Pitch("E5")), 0.35, 0.8, 1.0, 2.2, 0.3), 0);
        track.Add(Voices.Bell(Audio.Hz(Pitch("A5")), 0.45, 0.9, 1.0, 2.2, 0.4), 0.11);
        track.Add(Drums.Thump(260, 180, 0.03, 0.4), 0);
        return new Reverb(0.7, 5000, 0.8).Apply(track.ToArray(), 0.2);
    }

    /// <summary>Gentle chime for a new tip.</summary>
    public static double[] NewTipsButton(Rng rng)
    {
        var track = new Track();
        track.Add(Voices.Bell(Audio.Hz(Pitch("C6")), 0.5, 0.6, 2.0, 0.8, 0.45), 0);
        track.Add(Voices.Bell(Audio.Hz(Pitch("G6")), 0.6, 0.55, 2.0, 0.8, 0.55), 0.13);
        // The shimmer peaks 0.12 s in, at 0.22 on the track, after the second bell has struck.
        track.Add(Parts.Shimmer(0.4, 0.3, rng, 20), 0.1, 0.05);
        return new Reverb(0.9, 6000, 0.8).Apply(track.ToArray(), 0.25);
    }
}
