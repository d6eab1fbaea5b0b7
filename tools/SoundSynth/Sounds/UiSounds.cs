/*
 * Renders each interface sound to an array of samples, one self-contained recipe per method. Apart
 * from Click, a recipe places generated layers on a Track by start time in seconds and gain, then
 * flattens it; all but the click and the two popup sounds then pass through a newly built Reverb.
 * Oscillators and filters carry state from sample to sample, so each method makes its own and
 * nothing is shared between calls. Random layers draw from the caller's Rng in the order the code
 * runs, so adding or moving one changes the noise the later ones receive.
 */
using Pathwarden.SoundSynth.Dsp;
using Pathwarden.SoundSynth.Music;
using static Pathwarden.SoundSynth.Music.Notation;

namespace Pathwarden.SoundSynth.Sounds;

/// <summary>Interface sounds: buttons, popups, the loading curtain, results and rewards.</summary>
public static class UiSounds
{
    /// <summary>
    /// Needs no Track because the three layers start together: a high sine dropping from 2600 to
    /// 1500 Hz, a lower one at half level for weight, and a noise tick of a few milliseconds.
    /// </summary>
    public static double[] Click(Rng rng)
    {
        var blip = Parts.Sweep(Wave.Sine, 2600, 1500, 0.012, 0.06, 0.0005, 0.012);
        var body = Parts.Sweep(Wave.Sine, 700, 520, 0.02, 0.05, 0.0005, 0.01);
        var tick = Drums.NoiseHit(0.0025, 0.5, rng, 9000, 3000);
        return Gen.Mix(blip, Gen.Scale(body, 0.5), tick);
    }

    public static double[] PopupOpen(Rng rng)
    {
        var o = new Osc(Wave.Triangle);
        // The pitch is given 0.16 s to climb from 380 to 1050 Hz inside a 0.22 s buffer. The swell
        // repeats that 0.22, so change the two together or the fade will no longer match the end
        // of the buffer.
        var rise = Gen.Make(0.22, t => o.Next(Audio.ExpGlide(380, 1050, t, 0.16)) * Env.Swell(t, 0.05, 0.22));
        var swish = Parts.Whoosh(0.2, 900, 4200, 1.5, rng, 0.6);
        var ping = Voices.Bell(Audio.Hz(Pitch("E6")), 0.4, 0.5, 2, 1.2, 0.35);
        var track = new Track();
        track.Add(rise, 0, 0.6);
        track.Add(swish, 0, 0.35);
        track.Add(ping, 0.12, 0.45);
        return track.ToArray();
    }

    public static double[] PopupClose(Rng rng)
    {
        var o = new Osc(Wave.Triangle);
        var fall = Gen.Make(0.2, t => o.Next(Audio.ExpGlide(1000, 330, t, 0.15)) * Env.Swell(t, 0.03, 0.2));
        var swish = Parts.Whoosh(0.18, 4000, 700, 1.5, rng, 0.35);
        var thud = Drums.Thump(220, 150, 0.04, 1);
        var track = new Track();
        track.Add(fall, 0, 0.6);
        track.Add(swish, 0, 0.35);
        // Lands at 0.15 s, the same time the falling glide is given to reach 330 Hz, so the thud
        // reads as the popup arriving.
        track.Add(thud, 0.15, 0.5);
        return track.ToArray();
    }

    /// <summary>Heavy doors parting: a latch, a long grinding slide with creaking hinges, a settling bump.</summary>
    public static double[] LoadingOpen(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Metal(240, 0.18, 0.6, rng, 1.53, 2.5), 0);
        track.Add(Drums.Thump(120, 60, 0.1, 0.9), 0);

        // Stone grinding: low noise roughened by slow random amplitude.
        var rough = new LowPass1();
        var grindLp = new Svf();
        var grind = Gen.Make(1.3, t =>
        {
            // The floor of 0.5 keeps the grind from dropping out when the smoothed noise passes
            // zero; the absolute value turns its swings both ways into bursts of loudness. The
            // next line draws a second random number, so the roughness moves independently of the
            // noise it shapes.
            double r = 0.5 + 2.5 * Math.Abs(rough.Process(rng.Bipolar(), 25));
            return grindLp.LowPass(rng.Bipolar(), 420 - 120 * t / 1.3, 0.9) * r * Env.Lines(t, (0, 0), (0.15, 1), (0.9, 0.8), (1.3, 0));
        });
        track.Add(grind, 0.08, 0.9);

        // Hinge creak: a buzzing saw with a wandering pitch through a narrow resonance.
        var creakSrc = new Osc(Wave.Saw);
        var wander = new LowPass1();
        var res = new Svf();
        var creak = Gen.Make(0.9, t =>
        {
            // Without the wander the pitch would climb evenly from 55 Hz to 82 Hz at 0.9 s, while
            // the resonance below slides the other way, from 1150 to 835 Hz.
            double f = 55 + 30 * t + 25 * wander.Process(rng.Bipolar(), 12);
            return res.BandPass(creakSrc.Next(f), 1150 - 350 * t, 9) * Env.Swell(t, 0.3, 0.9);
        });
        track.Add(creak, 0.2, 0.7);

        track.Add(Parts.Rumble(1.3, 70, 0.3, rng), 0.05, 0.7);
        // The grind runs until 1.38 s and the rumble until 1.35 s, so a bump at 1.3 s covers their
        // fading ends instead of following a gap.
        track.Add(Drums.Thump(90, 50, 0.14, 0.6), 1.3);
        track.Add(Drums.NoiseHit(0.05, 0.25, rng, 900, 60), 1.3);
        return new Reverb(1.3, 3000, 1.1).Apply(track.ToArray(), 0.3);
    }

    /// <summary>Doors slamming shut: a rush of air, then a heavy boom and a metal rattle.</summary>
    public static double[] LoadingClose(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Whoosh(0.3, 250, 1300, 1.2, rng, 0.95), 0, 0.5);
        track.Add(Parts.Rumble(0.3, 120, 0.29, rng), 0, 0.4);
        // Shared start of the impact layers. The 0.3 s whoosh and rumble run slightly past it,
        // which leaves no silence before the boom; the two metal hits trail it by 5 and 70 ms as
        // the rattle.
        const double slam = 0.28;
        track.Add(Drums.Thump(115, 38, 0.32, 1.0, 0.03), slam);
        track.Add(Drums.NoiseHit(0.07, 0.7, rng, 2200, 40), slam);
        track.Add(Parts.Knock(140, 0.6, rng), slam);
        track.Add(Parts.Metal(310, 0.4, 0.35, rng, 1.53, 3), slam + 0.005);
        track.Add(Parts.Metal(420, 0.2, 0.15, rng, 1.41, 2), slam + 0.07);
        return new Reverb(1.5, 2800, 1.2).Apply(track.ToArray(), 0.35);
    }

    /// <summary>Fanfare: three pickups and a leap, a climb, and a held major chord over timpani and crash.</summary>
    public static double[] Victory(Rng rng)
    {
        var track = new Track();
        // Start times, lengths and chords are parallel arrays read with one index, so they need
        // equal counts. Each chord lists its top note first, and the loop plays the lower two more
        // softly to keep the melody in front. Index 3, the leap to 72, is the one at full
        // strength.
        double[] at = [0, 0.16, 0.32, 0.48, 1.0, 1.2];
        double[] len = [0.13, 0.13, 0.13, 0.48, 0.18, 0.18];
        int[][] notes = [[67, 64, 60], [67, 64, 60], [67, 64, 60], [72, 67, 64], [74, 71, 67], [76, 72, 67]];
        for (int i = 0; i < at.Length; i++)
        {
            var n = notes[i];
            double v = i == 3 ? 1 : 0.85;
            track.Add(Voices.Brass(Audio.Hz(n[0]), len[i], v, rng, 1.0), at[i], 0.55);
            track.Add(Voices.Brass(Audio.Hz(n[1]), len[i], v * 0.8, rng, 0.8), at[i], 0.35);
            track.Add(Voices.Brass(Audio.Hz(n[2]), len[i], v * 0.7, rng, 0.7), at[i], 0.3);
        }
        const double chordAt = 1.4;
        foreach (int m in new[] { 48, 60, 64, 67, 72, 76, 79 })
            track.Add(Voices.Brass(Audio.Hz(m), 1.25, 0.9, rng, 1.0), chordAt, m >= 76 ? 0.4 : 0.28);
        track.Add(Parts.Chord([60, 64, 67, 72], f => Voices.Strings(f, 1.2, 0.7, rng, 0.05, 0.5)), chordAt, 0.5);

        track.Add(Drums.Timpani(Audio.Hz(48), 0.9, rng), 0.48, 0.7);
        // A roll on G under the climb: eight strokes 0.05 s apart, from 1.0 to 1.35 s, with
        // strength growing from 0.3 to 0.79. It stops just short of chordAt, where the C stroke
        // resolves it.
        for (int i = 0; i < 8; i++) track.Add(Drums.Timpani(Audio.Hz(43), 0.3 + 0.07 * i, rng, 0.4), 1.0 + i * 0.05, 0.6);
        track.Add(Drums.Timpani(Audio.Hz(48), 1.0, rng, 1.0), chordAt, 0.8);
        track.Add(Drums.Cymbal(0.9, rng, 0.7), chordAt, 0.45);
        track.Add(Parts.BellRun([84, 88, 91, 96], 0.07, 0.4, 3.5, 1.5, 1.0), chordAt + 0.05, 0.5);
        return new Reverb(1.8, 4000, 1.1).Apply(track.ToArray(), 0.3);
    }

    /// <summary>Sad cadence in C minor: iv to V to i, a falling horn line over soft strings.</summary>
    public static double[] Defeat(Rng rng)
    {
        var track = new Track();
        // Seconds per beat for the melody only. The chords and timpani below use times already
        // worked out from it: F4 falls on beat 2, or 0.9 s, and C4 on beat 3.6, or 1.62 s. A new
        // tempo means changing those numbers and the string lengths as well.
        const double beat = 0.45;
        foreach (var n in Melody("Ab4/1 G4/1 F4/0.8 D4/0.8 C4/2.2", 0, 0.7))
            track.Add(Voices.Brass(Audio.Hz(n.Midi), n.Length * beat * 0.95, n.Velocity, rng, 0.45), n.Beat * beat, 0.6);
        track.Add(Parts.Chord([53, 56, 60], f => Voices.Strings(f, 0.85, 0.6, rng, 0.15, 0.5)), 0, 0.5);
        // G, D, F and B form the V chord with its seventh, and B leads up to the C of the minor
        // chord that follows at 1.62 s.
        track.Add(Parts.Chord([43, 50, 53, 59], f => Voices.Strings(f, 0.68, 0.6, rng, 0.1, 0.45)), 0.9, 0.5);
        track.Add(Parts.Chord([36, 48, 55, 63], f => Voices.Strings(f, 0.9, 0.65, rng, 0.1, 0.8)), 1.62, 0.55);
        track.Add(Drums.Timpani(Audio.Hz(36), 0.6, rng, 1.2), 1.62, 0.6);
        track.Add(Drums.Timpani(Audio.Hz(31), 0.35, rng, 0.6), 0.9, 0.5);
        return new Reverb(2.2, 2500, 1.2).Apply(track.ToArray(), 0.35);
    }

    /// <summary>A chest lid creaking open, then a sparkle of bells and a warm chord.</summary>
    public static double[] OpenLuckyChest(Rng rng)
    {
        var track = new Track();
        var src = new Osc(Wave.Saw);
        var res = new Svf();
        var creak = Gen.Make(0.35, t => res.BandPass(src.Next(70 + 60 * t), 900 + 600 * t, 7) * Env.Swell(t, 0.2, 0.35));
        track.Add(creak, 0, 0.5);
        track.Add(Parts.Knock(180, 0.5, rng), 0.33);
        var pent = new Scale(Pitch("C6"), Scale.MajorPentatonic);
        var run = new int[9];
        // Nine degrees are asked of a five-note scale, so the run relies on the indexer carrying
        // on into the next octave.
        for (int i = 0; i < run.Length; i++) run[i] = pent[i];
        track.Add(Parts.BellRun(run, 0.05, 0.5, 2, 1.4, 0.9), 0.36, 0.6);
        track.Add(Parts.Shimmer(1.2, 0.3, rng), 0.36, 0.12);
        track.Add(Parts.Chord([60, 64, 67, 72], f => Voices.Strings(f, 0.8, 0.7, rng, 0.1, 0.5)), 0.4, 0.45);
        return new Reverb(1.6, 5000).Apply(track.ToArray(), 0.3);
    }

    /// <summary>Menu start: a rising rush into a bright major stab with a glockenspiel sparkle.</summary>
    public static double[] StartGameMainMenu(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Whoosh(0.35, 300, 3500, 1.3, rng, 0.9), 0, 0.5);
        var o = new Osc(Wave.Saw);
        var lp = new Svf();
        // The swell is timed to peak at 0.32 s, just before the stab at 0.34 s, so the rush seems
        // to cause the hit. Moving hit means moving this peak and the whoosh length too.
        track.Add(Gen.Make(0.35, t => lp.LowPass(o.Next(Audio.ExpGlide(110, 440, t, 0.33)), 1500, 1) * Env.Swell(t, 0.32, 0.36)), 0, 0.3);
        const double hit = 0.34;
        foreach (int m in new[] { 50, 62, 66, 69, 74 })
            track.Add(Voices.Brass(Audio.Hz(m), 0.45, 1, rng, 1.1), hit, 0.3);
        track.Add(Drums.Taiko(1, rng), hit, 0.6);
        track.Add(Drums.Cymbal(0.8, rng, 0.55), hit, 0.4);
        track.Add(Parts.BellRun([86, 90, 93, 98], 0.05, 0.4, 3.5, 1.3, 0.8), hit + 0.04, 0.45);
        return new Reverb(1.5, 4500).Apply(track.ToArray(), 0.28);
    }

    /// <summary>Battle start from the map: war drums, then a horn climbing a fourth.</summary>
    public static double[] StartGameMapLevel(Rng rng)
    {
        var track = new Track();
        track.Add(Drums.Taiko(0.8, rng), 0);
        track.Add(Drums.Taiko(0.65, rng, 1.05), 0.16);
        track.Add(Drums.Taiko(1.0, rng, 0.95), 0.34);
        track.Add(Drums.Cymbal(0.6, rng, 0.5), 0.34, 0.3);
        // Pickup note: it starts with the last drum and ends at 0.48 s, leaving a 20 ms gap before
        // D4 enters at 0.5 s with a quieter A3 beneath it.
        track.Add(Voices.Brass(Audio.Hz(Pitch("A3")), 0.14, 0.8, rng, 0.9), 0.34, 0.5);
        track.Add(Voices.Brass(Audio.Hz(Pitch("D4")), 0.55, 1.0, rng, 1.0), 0.5, 0.6);
        track.Add(Voices.Brass(Audio.Hz(Pitch("A3")), 0.55, 0.8, rng, 0.8), 0.5, 0.35);
        return new Reverb(1.6, 3500, 1.2).Apply(track.ToArray(), 0.3);
    }

    /// <summary>A lock clicking open and a bright chime climbing after it.</summary>
    public static double[] UnlockSuccess(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Metal(3200, 0.03, 0.5, rng, 1.41, 1), 0);
        track.Add(Parts.Metal(1400, 0.05, 0.6, rng, 1.53, 1.5), 0.09);
        track.Add(Parts.BellRun([79, 84, 88, 91], 0.08, 0.55, 2, 1.2, 1.0), 0.18, 0.7);
        track.Add(Parts.Shimmer(0.7, 0.4, rng), 0.25, 0.1);
        return new Reverb(1.2, 5000).Apply(track.ToArray(), 0.25);
    }

    /// <summary>Power-up: a quick climbing arpeggio of square waves, then a bright chord.</summary>
    public static double[] UpgradeSuccess(Rng rng)
    {
        var track = new Track();
        int[] steps = [60, 64, 67, 72, 76, 79, 84];
        for (int i = 0; i < steps.Length; i++)
        {
            // A new oscillator and filter for each note, so that none inherits the phase or
            // ringing of the one before. Notes last 0.09 s but start every 0.045 s, so neighbours
            // overlap by half, and the last one, from 0.27 to 0.36 s, runs into the chord.
            var o = new Osc(Wave.Square) { PulseWidth = 0.25 };
            var lp = new Svf();
            double hz = Audio.Hz(steps[i]);
            track.Add(Gen.Make(0.09, t => lp.LowPass(o.Next(hz), 3000, 0.8) * Env.Perc(t, 0.002, 0.05)), i * 0.045, 0.25);
        }
        const double hit = 0.34;
        foreach (int m in new[] { 72, 76, 79, 84 })
            track.Add(Voices.Brass(Audio.Hz(m), 0.4, 0.9, rng, 1.2), hit, 0.25);
        track.Add(Parts.BellRun([84, 91, 96], 0.03, 0.5, 3.5, 1.2, 0.9), hit, 0.5);
        track.Add(Parts.Shimmer(0.8, 0.25, rng), hit, 0.12);
        return new Reverb(1.2, 5000).Apply(track.ToArray(), 0.25);
    }

    /// <summary>Purchase: a coin drop and a bright "ching" with a little jingle.</summary>
    public static double[] BuySuccess(Rng rng)
    {
        var track = new Track();
        track.Add(Drums.NoiseHit(0.015, 0.5, rng, 7000, 2000), 0);
        track.Add(Parts.Coin(2100, 0.6, 0.1), 0);
        track.Add(Parts.Coin(2640, 1.0, 0.35), 0.11);
        // Only 5 ms after the previous coin, too close to be heard as a separate hit, so the two
        // fuse into one ching.
        track.Add(Parts.Coin(3950, 0.6, 0.3), 0.115);
        // Each loose coin takes three draws in order: pitch, level, then start time between 0.16
        // and 0.36 s.
        for (int i = 0; i < 5; i++) track.Add(Parts.Coin(rng.Range(2800, 4200), rng.Range(0.15, 0.3), 0.06), 0.16 + rng.Range(0, 0.2));
        return new Reverb(0.8, 6000, 0.8).Apply(track.ToArray(), 0.2);
    }
}
