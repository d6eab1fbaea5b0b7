namespace Pathwarden.SoundSynth.Dsp;

public enum Wave { Sine, Square, Saw, Triangle, Noise }

/// <summary>
/// Phase-accumulating oscillator. Saw and square are band-limited with polyBLEP
/// corrections: at 22 kHz a naive edge aliases audibly above a few hundred hertz.
/// The frequency is passed per sample so sweeps and vibrato cost nothing extra.
/// </summary>
public sealed class Osc
{
    private readonly Rng? rng;

    public Osc(Wave wave, double phase = 0, Rng? rng = null)
    {
        if (wave == Wave.Noise && rng is null) throw new ArgumentException("A noise oscillator needs a seeded generator.", nameof(rng));
        Wave = wave;
        Phase = phase - Math.Floor(phase);
        this.rng = rng;
    }

    public Wave Wave { get; }

    /// <summary>Position in the cycle, [0, 1).</summary>
    public double Phase { get; set; }

    /// <summary>Share of the cycle the square spends high, (0, 1).</summary>
    public double PulseWidth { get; set; } = 0.5;

    public double Next(double hz)
    {
        double dt = Math.Clamp(hz * Audio.Dt, 0, 0.5);
        double t = Phase;
        double v;
        switch (Wave)
        {
            case Wave.Sine:
                v = Math.Sin(Audio.TwoPi * t);
                break;
            case Wave.Saw:
                v = 2 * t - 1 - PolyBlep(t, dt);
                break;
            case Wave.Square:
                v = Square(t, dt, PulseWidth);
                break;
            case Wave.Triangle:
                // Its harmonics fall as 1/n², so the naive shape aliases too little to hear.
                v = t < 0.5 ? 4 * t - 1 : 3 - 4 * t;
                break;
            default:
                v = rng!.Bipolar();
                break;
        }
        Phase = t + dt;
        if (Phase >= 1) Phase -= 1;
        return v;
    }

    private static double Square(double t, double dt, double width)
    {
        double v = t < width ? 1 : -1;
        v += PolyBlep(t, dt);
        double t2 = t - width;
        if (t2 < 0) t2 += 1;
        v -= PolyBlep(t2, dt);
        return v;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
