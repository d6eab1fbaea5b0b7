namespace Pathwarden.SoundSynth.Dsp;

/// <summary>
/// Room reverb: parallel feedback combs with damping in the loop, then allpass
/// diffusers. Comb gains come from the wanted decay time, so a reverb is described
/// by how long it rings rather than by raw feedback numbers.
/// </summary>
public sealed class Reverb
{
    // Mutually prime lengths (samples at 22 kHz) keep the echoes from lining up.
    private static readonly int[] CombLengths = { 557, 613, 677, 733, 787, 839 };
    private static readonly int[] AllpassLengths = { 241, 163, 109 };

    private readonly double t60;
    private readonly double dampHz;
    private readonly double size;
    private readonly double preDelay;

    public Reverb(double t60Seconds, double dampHz = 4000, double size = 1, double preDelaySeconds = 0.012)
    {
        t60 = t60Seconds;
        this.dampHz = dampHz;
        this.size = size;
        preDelay = preDelaySeconds;
    }

    /// <summary>How long after the input ends the wet signal is still audible.</summary>
    public double TailSeconds => t60 * 1.2 + preDelay;

    /// <summary>The wet signal only, as long as the input plus the tail.</summary>
    public double[] Wet(double[] x)
    {
        int n = x.Length + Audio.Samples(TailSeconds);
        int pre = Audio.Samples(preDelay);
        var input = new double[n];
        for (int i = 0; i < x.Length && i + pre < n; i++) input[i + pre] = x[i];

        var sum = new double[n];
        foreach (int baseLen in CombLengths)
        {
            int len = Math.Max(8, (int)(baseLen * size));
            double g = Math.Pow(10, -3.0 * len / (t60 * Audio.Rate));
            var buf = new double[len];
            var damp = new LowPass1();
            int idx = 0;
            for (int i = 0; i < n; i++)
            {
                double y = buf[idx];
                buf[idx] = input[i] + damp.Process(y, dampHz) * g;
                idx = idx + 1 == len ? 0 : idx + 1;
                sum[i] += y;
            }
        }
        double norm = 1.0 / CombLengths.Length;
        for (int i = 0; i < n; i++) sum[i] *= norm;

        foreach (int baseLen in AllpassLengths)
        {
            int len = Math.Max(4, (int)(baseLen * size));
            var buf = new double[len];
            int idx = 0;
            for (int i = 0; i < n; i++)
            {
                double b = buf[idx];
                double v = sum[i];
                buf[idx] = v + b * 0.5;
                sum[i] = b - v * 0.5;
                idx = idx + 1 == len ? 0 : idx + 1;
            }
        }
        return sum;
    }

    /// <summary>Dry plus wet at the given level.</summary>
    public double[] Apply(double[] x, double wet)
    {
        var w = Wet(x);
        for (int i = 0; i < x.Length; i++) w[i] = x[i] + w[i] * wet;
        for (int i = x.Length; i < w.Length; i++) w[i] *= wet;
        return w;
    }
}

public static class Fx
{
    /// <summary>Feedback delay with a low pass in the loop, each repeat darker than the last.</summary>
    public static double[] Echo(double[] x, double delaySeconds, double feedback, double wet, double dampHz = 3000)
    {
        int d = Math.Max(1, Audio.Samples(delaySeconds));
        int repeats = (int)Math.Ceiling(Math.Log(0.001) / Math.Log(Math.Clamp(feedback, 0.01, 0.95)));
        int n = x.Length + d * repeats;
        var y = new double[n];
        var line = new double[n];
        var lp = new LowPass1();
        for (int i = 0; i < n; i++)
        {
            double input = i < x.Length ? x[i] : 0;
            double delayed = i >= d ? line[i - d] : 0;
            double fb = lp.Process(delayed, dampHz);
            line[i] = input + fb * feedback;
            y[i] = input + delayed * wet;
        }
        return y;
    }

    /// <summary>Symmetric soft saturation; drive above 1 adds grit.</summary>
    public static double[] Drive(double[] x, double drive)
    {
        var y = new double[x.Length];
        double norm = 1 / Math.Tanh(drive);
        for (int i = 0; i < x.Length; i++) y[i] = Math.Tanh(x[i] * drive) * norm;
        return y;
    }
}
