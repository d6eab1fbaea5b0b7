namespace Pathwarden.SoundSynth.Dsp;

/// <summary>Pitched instruments. Each renders one note, its release included.</summary>
public static class Voices
{
    /// <summary>Horn: detuned saws behind a low pass that opens with the attack ("bwah"), late vibrato.</summary>
    public static double[] Brass(double hz, double gate, double vel, Rng rng, double brightness = 1)
    {
        var env = new Adsr(0.045, 0.25, 0.78, 0.22);
        var oscs = new[] { new Osc(Wave.Saw, rng.Next()), new Osc(Wave.Saw, rng.Next()), new Osc(Wave.Saw, rng.Next()) };
        double[] detune = { -7, 0, 6 };
        var f = new Svf();
        var f2 = new LowPass1();
        return Gen.Make(env.Length(gate), t =>
        {
            double scoop = 1 - 0.018 * Math.Exp(-t / 0.03);
            double vib = 1 + 0.004 * Audio.Clamp01((t - 0.25) / 0.3) * Math.Sin(Audio.TwoPi * 5.2 * t);
            double s = 0;
            for (int i = 0; i < 3; i++) s += oscs[i].Next(Audio.Cents(hz, detune[i]) * scoop * vib);
            double open = Env.Lines(t, (0, 0.8), (0.06, 3.2 + 3.5 * vel), (0.35, 2.6 + 1.5 * vel));
            double cutoff = Math.Min(hz * open * brightness + 150, 6000);
            double y = f2.Process(f.LowPass(s / 3, cutoff, 0.9), 5000);
            return y * env.At(t, gate) * vel;
        });
    }

    /// <summary>String section: five detuned saws, darkened, with a slow bow-like envelope.</summary>
    public static double[] Strings(double hz, double gate, double vel, Rng rng, double attack = 0.3, double release = 0.7)
    {
        var env = new Adsr(attack, 0.5, 0.85, release);
        const int n = 5;
        var oscs = new Osc[n];
        var det = new double[n];
        for (int i = 0; i < n; i++)
        {
            oscs[i] = new Osc(Wave.Saw, rng.Next());
            det[i] = (i - (n - 1) / 2.0) * 5 + rng.Range(-1.5, 1.5);
        }
        var a = new LowPass1();
        var b = new LowPass1();
        double cutoff = Math.Min(hz * 4 + 300, 3800);
        double vibRate = rng.Range(4.8, 5.6);
        return Gen.Make(env.Length(gate), t =>
        {
            double vib = 1 + 0.0025 * Math.Sin(Audio.TwoPi * vibRate * t);
            double s = 0;
            for (int i = 0; i < n; i++) s += oscs[i].Next(Audio.Cents(hz, det[i]) * vib);
            return b.Process(a.Process(s / n, cutoff), cutoff) * env.At(t, gate) * vel;
        });
    }

    /// <summary>Flute: near-sine tone with breath noise around it and delayed vibrato.</summary>
    public static double[] Flute(double hz, double gate, double vel, Rng rng)
    {
        var env = new Adsr(0.05, 0.12, 0.85, 0.12);
        var o1 = new Osc(Wave.Sine, rng.Next());
        var o2 = new Osc(Wave.Sine, rng.Next());
        var o3 = new Osc(Wave.Sine, rng.Next());
        var noise = new Osc(Wave.Noise, 0, rng.Fork());
        var breath = new Svf();
        return Gen.Make(env.Length(gate), t =>
        {
            double vib = 1 + 0.005 * Audio.Clamp01((t - 0.15) / 0.25) * Math.Sin(Audio.TwoPi * 5.0 * t);
            double f = hz * vib;
            double tone = o1.Next(f) + 0.22 * o2.Next(f * 2) + 0.06 * o3.Next(f * 3);
            double chiff = 0.35 * Math.Exp(-t / 0.03);
            double air = breath.BandPass(noise.Next(0), hz * 2, 1.5) * (0.07 + chiff);
            return (tone * 0.8 + air) * env.At(t, gate) * vel;
        });
    }

    /// <summary>
    /// Plucked string (Karplus–Strong): a noise burst circulating in a tuned delay
    /// line with an averaging filter. A fractional allpass keeps high notes in tune.
    /// </summary>
    public static double[] Pluck(double hz, double seconds, double vel, Rng rng, double brightness = 0.5, double t60 = 1.5)
    {
        double period = Audio.Rate / hz;
        int d = (int)Math.Floor(period - 0.5);
        double frac = period - 0.5 - d;
        if (frac < 0.1) { d -= 1; frac += 1; }
        d = Math.Max(d, 2);
        double c = (1 - frac) / (1 + frac);
        double g = Math.Min(0.9995, Math.Pow(10, -3 / (hz * t60)));

        var buf = new double[d];
        var lp = new LowPass1();
        double excite = hz * (1.5 + 14 * brightness);
        for (int i = 0; i < d; i++) buf[i] = lp.Process(rng.Bipolar(), excite);
        double mean = buf.Average();
        for (int i = 0; i < d; i++) buf[i] -= mean;

        int n = Audio.Samples(seconds);
        var y = new double[n];
        double prev = 0, apX = 0, apY = 0;
        int idx = 0;
        for (int i = 0; i < n; i++)
        {
            double o = buf[idx];
            double avg = 0.5 * (o + prev);
            prev = o;
            double ap = c * avg + apX - c * apY;
            apX = avg;
            apY = ap;
            buf[idx] = ap * g;
            idx = idx + 1 == d ? 0 : idx + 1;
            y[i] = o * vel;
        }
        Master.FadeIn(y, 0.001);
        Master.FadeOut(y, Math.Min(0.06, seconds * 0.3));
        return y;
    }

    /// <summary>FM bell: a sine carrier whose modulation index decays with the note, so the strike is bright and the ring pure.</summary>
    public static double[] Bell(double hz, double seconds, double vel, double ratio = 3.5, double index = 3, double decay = 1.8, double attack = 0.002)
    {
        // Sidebands reach about (index + 1) modulator widths above the carrier; past the
        // Nyquist limit they fold back as out-of-tune tones, so high bells get a gentler index.
        double fm = hz * ratio;
        index = Math.Min(index, Math.Max(0, (Audio.Rate * 0.45 - hz) / fm - 1));
        return Gen.Make(seconds, t =>
        {
            double idx = index * Math.Exp(-t / (decay * 0.35));
            double m = Math.Sin(Audio.TwoPi * hz * ratio * t);
            double env = Env.Perc(t, attack, decay / 6.9) * Audio.Clamp01((seconds - t) / 0.02);
            return Math.Sin(Audio.TwoPi * hz * t + idx * m) * env * vel;
        });
    }

    /// <summary>Round bass: triangle with a little pulse, filter closing after the pluck.</summary>
    public static double[] Bass(double hz, double gate, double vel, Rng rng)
    {
        var env = new Adsr(0.006, 0.25, 0.55, 0.09);
        var tri = new Osc(Wave.Triangle, rng.Next());
        var sq = new Osc(Wave.Square, rng.Next()) { PulseWidth = 0.3 };
        var f = new Svf();
        return Gen.Make(env.Length(gate), t =>
        {
            double s = tri.Next(hz) + 0.35 * sq.Next(hz);
            double cutoff = 280 + 1100 * Math.Exp(-t / 0.08);
            return f.LowPass(s, cutoff, 1.1) * env.At(t, gate) * vel;
        });
    }

    /// <summary>Double-reed lead: narrow pulse through a nasal formant, quick vibrato, optional glide in.</summary>
    public static double[] Reed(double hz, double gate, double vel, Rng rng, double fromHz = 0)
    {
        var env = new Adsr(0.03, 0.15, 0.8, 0.1);
        var p = new Osc(Wave.Square, rng.Next()) { PulseWidth = 0.18 };
        var s = new Osc(Wave.Saw, rng.Next());
        var formant = new Svf();
        var body = new Svf();
        double start = fromHz > 0 ? fromHz : hz;
        return Gen.Make(env.Length(gate), t =>
        {
            double f = Audio.ExpGlide(start, hz, t, 0.06);
            f *= 1 + 0.007 * Audio.Clamp01((t - 0.12) / 0.2) * Math.Sin(Audio.TwoPi * 6.3 * t);
            double src = 0.6 * p.Next(f) + 0.4 * s.Next(f);
            double y = 0.7 * formant.BandPass(src, 1300, 2.5) + 0.5 * body.LowPass(src, 2400, 0.7);
            return y * env.At(t, gate) * vel;
        });
    }

    /// <summary>Choir "ooh": detuned saws through two vowel formants, slow to speak.</summary>
    public static double[] Choir(double hz, double gate, double vel, Rng rng)
    {
        var env = new Adsr(0.7, 0.5, 0.9, 1.0);
        var oscs = new[] { new Osc(Wave.Saw, rng.Next()), new Osc(Wave.Saw, rng.Next()), new Osc(Wave.Saw, rng.Next()) };
        double[] det = { -9, 1, 10 };
        var f1 = new Svf();
        var f2 = new Svf();
        var lp = new LowPass1();
        return Gen.Make(env.Length(gate), t =>
        {
            double vib = 1 + 0.003 * Math.Sin(Audio.TwoPi * 4.6 * t);
            double s = 0;
            for (int i = 0; i < 3; i++) s += oscs[i].Next(Audio.Cents(hz, det[i]) * vib);
            s /= 3;
            double y = f1.BandPass(s, 380, 5) + 0.45 * f2.BandPass(s, 820, 6);
            return lp.Process(y, 2500) * env.At(t, gate) * vel;
        });
    }
}
