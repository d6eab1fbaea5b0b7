namespace Pathwarden.SoundSynth.Dsp;

/// <summary>
/// Attack, decay, sustain, release. The attack is linear; decay and release are
/// exponential but bent to reach their target exactly, so a note ends on a true zero.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    private const double Curve = 5;

    /// <summary>Level at time t after note-on, for a note held for gate seconds.</summary>
    public double At(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        double r = t - gate;
        if (r >= Release) return 0;
        return Held(gate) * Falling(r / Release);
    }

    /// <summary>Seconds from note-on until the envelope reaches silence.</summary>
    public double Length(double gate) => gate + Release;

    private double Held(double t)
    {
        double attack = Math.Max(Attack, 0.001);
        if (t < attack) return t / attack;
        t -= attack;
        if (Decay <= 0) return Sustain;
        return Sustain + (1 - Sustain) * Math.Exp(-Curve * t / Decay);
    }

    private static double Falling(double x) => (Math.Exp(-Curve * x) - Math.Exp(-Curve)) / (1 - Math.Exp(-Curve));
}

/// <summary>Envelope shapes for one-shot sounds.</summary>
public static class Env
{
    /// <summary>Linear rise, then an exponential fall with time constant tau.</summary>
    public static double Perc(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        attack = Math.Max(attack, 0.0005);
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Smooth rise to 1 at peak, then a smooth fall to 0 at end (raised-cosine halves).</summary>
    public static double Swell(double t, double peak, double end)
    {
        if (t <= 0 || t >= end) return 0;
        if (t < peak) return 0.5 - 0.5 * Math.Cos(Math.PI * t / peak);
        return 0.5 + 0.5 * Math.Cos(Math.PI * (t - peak) / (end - peak));
    }

    /// <summary>Piecewise linear through (time, level) points; flat beyond the ends.</summary>
    public static double Lines(double t, params (double T, double V)[] points)
    {
        if (t <= points[0].T) return points[0].V;
        for (int i = 1; i < points.Length; i++)
        {
            if (t <= points[i].T)
            {
                var (t0, v0) = points[i - 1];
                var (t1, v1) = points[i];
                return t1 <= t0 ? v1 : v0 + (v1 - v0) * (t - t0) / (t1 - t0);
            }
        }
        return points[^1].V;
    }
}
