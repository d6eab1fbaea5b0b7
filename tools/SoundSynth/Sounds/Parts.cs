using Pathwarden.SoundSynth.Dsp;

namespace Pathwarden.SoundSynth.Sounds;

/// <summary>Building blocks shared by the effects.</summary>
public static class Parts
{
    /// <summary>Noise through a band pass whose centre moves from f0 to f1; the swish of anything moving through air.</summary>
    public static double[] Whoosh(double seconds, double f0, double f1, double q, Rng rng, double peakAt = 0.5)
    {
        var bp = new Svf();
        return Gen.Make(seconds, t =>
        {
            double fc = Audio.ExpGlide(f0, f1, t, seconds);
            return bp.BandPass(rng.Bipolar(), fc, q) * Env.Swell(t, seconds * peakAt, seconds);
        });
    }

    /// <summary>An oscillator gliding exponentially from f0 to f1 under a percussive envelope.</summary>
    public static double[] Sweep(Wave wave, double f0, double f1, double glide, double seconds, double attack, double tau, Rng? rng = null)
    {
        var o = new Osc(wave, 0, wave == Wave.Noise ? rng : null);
        return Gen.Make(seconds, t => o.Next(Audio.ExpGlide(f0, f1, t, glide)) * Env.Perc(t, attack, tau) * Audio.Clamp01((seconds - t) / 0.01));
    }

    /// <summary>Struck metal: two inharmonic FM partial groups with a sharp noise tick on top.</summary>
    public static double[] Metal(double hz, double decay, double vel, Rng rng, double ratio = 1.41, double index = 3.5)
    {
        var a = Voices.Bell(hz, decay * 1.2, 1, ratio, index, decay, 0.0005);
        var b = Voices.Bell(hz * 2.31, decay * 0.8, 0.45, ratio * 1.07, index * 0.6, decay * 0.6, 0.0005);
        var tick = Drums.NoiseHit(0.004, 0.6, rng, 10000, 2500);
        return Gen.Scale(Gen.Mix(a, b, tick), vel);
    }

    /// <summary>Sparse sharp impulses whose density follows a curve: crackle of fire, ice, electricity.</summary>
    public static double[] Crackle(double seconds, Func<double, double> density, Rng rng, double highPassHz = 1500, double lowPassHz = 9000)
    {
        var hp = new Svf();
        var lp = new Svf();
        double ring = 0;
        return Gen.Make(seconds, t =>
        {
            if (rng.Next() < density(t) * Audio.Dt) ring = rng.Range(0.4, 1) * (rng.Next() < 0.5 ? -1 : 1);
            double x = ring * rng.Bipolar();
            ring *= 0.82;
            return lp.LowPass(hp.HighPass(x, highPassHz), lowPassHz);
        });
    }

    /// <summary>
    /// A voice: a buzzing glottal source with jitter through three vowel formants.
    /// pitch and the formant centres are functions of time so the cry can bend and change vowel.
    /// </summary>
    public static double[] Voice(double seconds, Func<double, double> pitch, Func<double, (double F1, double F2, double F3)> vowel, Func<double, double> amp, Rng rng, double breath = 0.15)
    {
        var src = new Osc(Wave.Saw, rng.Next());
        var f1 = new Svf();
        var f2 = new Svf();
        var f3 = new Svf();
        var jitter = new LowPass1();
        var hiss = new Svf();
        return Gen.Make(seconds, t =>
        {
            double j = 1 + 0.6 * jitter.Process(rng.Bipolar(), 30);
            double s = src.Next(pitch(t) * j) + breath * hiss.HighPass(rng.Bipolar(), 1500);
            var (a, b, c) = vowel(t);
            double y = f1.BandPass(s, a, 6) + 0.6 * f2.BandPass(s, b, 8) + 0.25 * f3.BandPass(s, c, 10);
            return y * amp(t);
        });
    }

    /// <summary>A chord of bells rung one after another (an arpeggio).</summary>
    public static double[] BellRun(int[] midi, double step, double vel, double ratio = 2, double index = 1.5, double decay = 1.2)
    {
        var track = new Track();
        for (int i = 0; i < midi.Length; i++)
            track.Add(Voices.Bell(Audio.Hz(midi[i]), decay * 1.1, vel, ratio, index, decay), i * step);
        return track.ToArray();
    }

    /// <summary>High noise fluttering like dust in light.</summary>
    public static double[] Shimmer(double seconds, double peakAt, Rng rng, double flutterHz = 14)
    {
        var hp = new Svf();
        return Gen.Make(seconds, t =>
        {
            double flutter = 0.6 + 0.4 * Math.Sin(Audio.TwoPi * flutterHz * t);
            return hp.HighPass(rng.Bipolar(), 6000, 0.8) * flutter * Env.Swell(t, seconds * peakAt, seconds);
        });
    }

    /// <summary>Low rumbling noise, as of something heavy or far away.</summary>
    public static double[] Rumble(double seconds, double cutoffHz, double attack, Rng rng)
    {
        var a = new LowPass1();
        var b = new Svf();
        return Gen.Make(seconds, t => b.LowPass(a.Process(rng.Bipolar(), cutoffHz * 2), cutoffHz, 0.8) * Env.Swell(t, attack, seconds) * 3);
    }

    /// <summary>A coin: bright inharmonic partials ringing briefly.</summary>
    public static double[] Coin(double hz, double vel, double decay = 0.25)
    {
        double[] ratios = { 1, 2.405, 3.87, 5.2 };
        double[] amps = { 1, 0.55, 0.3, 0.15 };
        return Gen.Make(decay * 5, t =>
        {
            double s = 0;
            for (int i = 0; i < ratios.Length && hz * ratios[i] < Audio.Rate * 0.45; i++) s += amps[i] * Math.Sin(Audio.TwoPi * hz * ratios[i] * t) * Math.Exp(-t / (decay / (1 + i * 0.6)));
            return s * Audio.Clamp01(t / 0.0008) * vel * 0.5;
        });
    }

    /// <summary>Wooden knock: hollow body ring with a short contact click.</summary>
    public static double[] Knock(double hz, double vel, Rng rng)
    {
        var body = Drums.Thump(hz * 1.4, hz, 0.05, 1, 0.01);
        var bp = new Svf();
        var wood = Gen.Make(0.25, t => bp.BandPass(rng.Bipolar(), hz * 4, 5) * Env.Perc(t, 0.0005, 0.035));
        var click = Drums.NoiseHit(0.003, 0.4, rng, 7000, 1500);
        return Gen.Scale(Gen.Mix(body, Gen.Scale(wood, 0.8), click), vel);
    }

    /// <summary>A chord of one instrument started together.</summary>
    public static double[] Chord(int[] midi, Func<double, double[]> voice)
    {
        var parts = midi.Select(m => voice(Audio.Hz(m))).ToArray();
        return Gen.Scale(Gen.Mix(parts), 1 / Math.Sqrt(midi.Length));
    }
}
