namespace Pathwarden.SoundSynth.Dsp;

/// <summary>One-pole low pass; cutoff may change every sample.</summary>
public sealed class LowPass1
{
    private double y;

    public double Process(double x, double cutoffHz)
    {
        double a = 1 - Math.Exp(-Audio.TwoPi * Math.Clamp(cutoffHz, 1, Audio.Rate * 0.49) * Audio.Dt);
        y += a * (x - y);
        return y;
    }
}

/// <summary>One-pole high pass (input minus its low-passed self).</summary>
public sealed class HighPass1
{
    private readonly LowPass1 lp = new();

    public double Process(double x, double cutoffHz) => x - lp.Process(x, cutoffHz);
}

/// <summary>
/// Resonant state-variable filter in trapezoidal form: stable under fast cutoff
/// sweeps, which the effects lean on. One call gives low, band and high outputs.
/// </summary>
public sealed class Svf
{
    private double ic1, ic2;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    public void Process(double x, double cutoffHz, double q)
    {
        double fc = Math.Clamp(cutoffHz, 10, Audio.Rate * 0.45);
        double g = Math.Tan(Math.PI * fc * Audio.Dt);
        double k = 1 / Math.Max(q, 0.05);
        double a1 = 1 / (1 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }

    public double LowPass(double x, double cutoffHz, double q = 0.707)
    {
        Process(x, cutoffHz, q);
        return Low;
    }

    public double HighPass(double x, double cutoffHz, double q = 0.707)
    {
        Process(x, cutoffHz, q);
        return High;
    }

    /// <summary>Band pass normalised to unity gain at the centre.</summary>
    public double BandPass(double x, double cutoffHz, double q)
    {
        Process(x, cutoffHz, q);
        return Band / Math.Max(q, 0.05);
    }
}
