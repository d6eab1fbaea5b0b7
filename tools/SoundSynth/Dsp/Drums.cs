namespace Pathwarden.SoundSynth.Dsp;

/// <summary>Drum voices built from sines with falling pitch and shaped noise.</summary>
public static class Drums
{
    /// <summary>Sine whose pitch drops fast from start to end; the body of every kick, tom and thud.</summary>
    public static double[] Thump(double startHz, double endHz, double decay, double vel, double sweep = 0.04)
    {
        var o = new Osc(Wave.Sine);
        return Gen.Make(decay * 6, t =>
        {
            double f = endHz + (startHz - endHz) * Math.Exp(-t / sweep);
            return o.Next(f) * Env.Perc(t, 0.0015, decay) * vel;
        });
    }

    /// <summary>Noise burst through a low and a high pass with an exponential decay.</summary>
    public static double[] NoiseHit(double decay, double vel, Rng rng, double lowPassHz = 9000, double highPassHz = 20, double attack = 0.0008)
    {
        var lp = new Svf();
        var hp = new Svf();
        return Gen.Make(decay * 7, t =>
        {
            double n = hp.HighPass(lp.LowPass(rng.Bipolar(), lowPassHz), highPassHz);
            return n * Env.Perc(t, attack, decay) * vel;
        });
    }

    public static double[] Kick(double vel, Rng rng, double decay = 0.3)
    {
        var body = Thump(160, 48, decay, 1, 0.035);
        var click = NoiseHit(0.004, 0.5, rng, 5000, 200);
        return Gen.Scale(Gen.Mix(body, click), vel);
    }

    public static double[] Snare(double vel, Rng rng)
    {
        var tone = Gen.Mix(Thump(210, 180, 0.05, 0.6), Thump(340, 320, 0.03, 0.3));
        var rattle = NoiseHit(0.11, 0.9, rng, 8000, 1400);
        return Gen.Scale(Gen.Mix(tone, rattle), vel);
    }

    public static double[] HiHat(double vel, Rng rng, bool open = false)
    {
        var hp = new Svf();
        var bp = new Svf();
        double decay = open ? 0.16 : 0.025;
        return Gen.Make(decay * 7, t =>
        {
            double n = rng.Bipolar();
            double y = hp.HighPass(n, 6500, 0.8) + 0.6 * bp.BandPass(n, 8800, 3);
            return y * Env.Perc(t, 0.0005, decay) * vel * 0.7;
        });
    }

    /// <summary>Shaker: band-passed noise with a soft onset, the swish of seeds.</summary>
    public static double[] Shaker(double vel, Rng rng)
    {
        var bp = new Svf();
        return Gen.Make(0.12, t =>
        {
            double env = Env.Lines(t, (0, 0), (0.012, 1), (0.03, 0.5), (0.12, 0));
            return bp.BandPass(rng.Bipolar(), 5200, 1.2) * env * vel;
        });
    }

    /// <summary>Timpani: tuned membrane modes (1, 1.5, 2, 2.44) with a felt strike.</summary>
    public static double[] Timpani(double hz, double vel, Rng rng, double decay = 0.9)
    {
        double[] ratio = { 1, 1.504, 1.742, 2.0, 2.44 };
        double[] amp = { 1, 0.5, 0.25, 0.3, 0.15 };
        double[] tau = { 1, 0.6, 0.35, 0.45, 0.3 };
        var strike = NoiseHit(0.025, 0.35, rng, 1600, 60);
        var body = Gen.Make(decay * 6, t =>
        {
            double bend = 1 + 0.025 * Math.Exp(-t / 0.05);
            double s = 0;
            for (int i = 0; i < ratio.Length; i++)
                s += amp[i] * Math.Sin(Audio.TwoPi * hz * ratio[i] * bend * t) * Math.Exp(-t / (decay * tau[i]));
            return s * Audio.Clamp01(t / 0.003) * 0.5;
        });
        return Gen.Scale(Gen.Mix(body, strike), vel);
    }

    /// <summary>Taiko: a deep, wide drum with a skin slap on top.</summary>
    public static double[] Taiko(double vel, Rng rng, double pitch = 1)
    {
        var body = Thump(95 * pitch, 55 * pitch, 0.45, 1, 0.06);
        var shell = Thump(150 * pitch, 125 * pitch, 0.12, 0.35);
        var skin = NoiseHit(0.05, 0.45, rng, 700, 60);
        return Gen.Scale(Gen.Mix(body, shell, skin), vel);
    }

    /// <summary>Goblet drum, low open stroke ("dum").</summary>
    public static double[] Dum(double vel, Rng rng)
    {
        var body = Thump(120, 88, 0.22, 1, 0.03);
        var skin = NoiseHit(0.02, 0.3, rng, 900, 80);
        return Gen.Scale(Gen.Mix(body, skin), vel);
    }

    /// <summary>Goblet drum, sharp rim stroke ("tek"): a bright ping in a short noise crack.</summary>
    public static double[] Tek(double vel, Rng rng)
    {
        var crack = new Svf();
        var ping = new Osc(Wave.Sine);
        return Gen.Make(0.18, t =>
        {
            double n = crack.BandPass(rng.Bipolar(), 3100, 1.4) * Env.Perc(t, 0.0004, 0.018);
            double p = ping.Next(760) * Env.Perc(t, 0.0008, 0.035) * 0.55;
            return (n + p) * vel;
        });
    }

    /// <summary>Frame-drum jingles: a cluster of tiny metallic clicks a few milliseconds apart.</summary>
    public static double[] Jingle(double vel, Rng rng)
    {
        var track = new Track(0.2);
        int count = 5;
        for (int i = 0; i < count; i++)
        {
            double at = rng.Range(0, 0.012);
            double hz = rng.Range(6200, 8600);
            var bp = new Svf();
            var r = rng.Fork();
            var click = Gen.Make(0.12, t => bp.BandPass(r.Bipolar(), hz, 9) * Env.Perc(t, 0.0005, 0.03));
            track.Add(click, at, 1.0 / count * 1.6);
        }
        return Gen.Scale(track.ToArray(), vel);
    }

    /// <summary>Crash cymbal: high noise with a few ringing bands, long decay.</summary>
    public static double[] Cymbal(double vel, Rng rng, double decay = 0.6)
    {
        var hp = new Svf();
        var b1 = new Svf();
        var b2 = new Svf();
        var lp = new LowPass1();
        return Gen.Make(decay * 6.5, t =>
        {
            double n = rng.Bipolar();
            double y = hp.HighPass(n, 3500, 0.7) + 0.5 * b1.BandPass(n, 5300, 8) + 0.4 * b2.BandPass(n, 7600, 10);
            double bright = 4000 + 7000 * Math.Exp(-t / 0.3);
            return lp.Process(y, bright) * Env.Perc(t, 0.001, decay) * vel * 0.35;
        });
    }

    /// <summary>Reverse cymbal: the wash swelling up and stopping at its end, to lead into a downbeat.</summary>
    public static double[] Swell(double seconds, double vel, Rng rng)
    {
        var hp = new Svf();
        var lp = new LowPass1();
        return Gen.Make(seconds, t =>
        {
            double x = t / seconds;
            double env = x * x * x * Audio.Clamp01((seconds - t) / 0.01);
            double y = hp.HighPass(rng.Bipolar(), 3000, 0.7);
            return lp.Process(y, 2500 + 6000 * x) * env * vel * 0.5;
        });
    }
}
