namespace Pathwarden.SoundSynth.Dsp;

/// <summary>Final stage before a file: loop folding, DC removal, soft clipping, levels, trimming.</summary>
public static class Master
{
    /// <summary>
    /// Wraps everything past the loop length back onto the start, as it would sound
    /// when the loop repeats: tails of the last bar ring into the first, and the
    /// seam is continuous because the result is one period of a periodic signal.
    /// </summary>
    public static double[] FoldLoop(double[] x, int loopSamples)
    {
        var y = new double[loopSamples];
        for (int i = 0; i < x.Length; i++) y[i % loopSamples] += x[i];
        return y;
    }

    /// <summary>Subtracts the mean: keeps a loop's seam intact, unlike a filter.</summary>
    public static void RemoveMean(double[] x)
    {
        double m = 0;
        foreach (double v in x) m += v;
        m /= Math.Max(x.Length, 1);
        for (int i = 0; i < x.Length; i++) x[i] -= m;
    }

    public static void HighPass(double[] x, double cutoffHz)
    {
        // Two poles, so a slow drift is gone without touching the body of the sound.
        var a = new HighPass1();
        var b = new HighPass1();
        for (int i = 0; i < x.Length; i++) x[i] = b.Process(a.Process(x[i], cutoffHz), cutoffHz);
    }

    public static double Peak(double[] x)
    {
        double p = 0;
        foreach (double v in x) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static void Normalize(double[] x, double peak)
    {
        double p = Peak(x);
        if (p <= 0) return;
        double g = peak / p;
        for (int i = 0; i < x.Length; i++) x[i] *= g;
    }

    /// <summary>
    /// Scales the peak to drive, then bends everything above a knee smoothly toward 1.
    /// Drive 1 touches only the tallest transients; higher values squash more and sound louder.
    /// </summary>
    public static void SoftClip(double[] x, double drive)
    {
        Normalize(x, drive);
        for (int i = 0; i < x.Length; i++) x[i] = Knee(x[i]);
    }

    private static double Knee(double v)
    {
        const double t = 0.6;
        double a = Math.Abs(v);
        if (a <= t) return v;
        double o = t + (1 - t) * Math.Tanh((a - t) / (1 - t));
        return v < 0 ? -o : o;
    }

    /// <summary>
    /// Cuts the inaudible end: the signal ends after the last short window whose level is
    /// within thresholdDb of the loudest window, and the last fadeSeconds fade out.
    /// If it is still longer than maxSeconds, it is cut there with a fade over the last fifth
    /// (at most half a second) (it is reverb by then; the ear takes a fade for a decay).
    /// </summary>
    public static double[] TrimTail(double[] x, double maxSeconds, double thresholdDb = -50, double fadeSeconds = 0.04)
    {
        const int window = 256;
        int windows = (x.Length + window - 1) / window;
        var level = new double[windows];
        double loudest = 0;
        for (int w = 0; w < windows; w++)
        {
            double s = 0;
            int from = w * window, to = Math.Min(x.Length, from + window);
            for (int i = from; i < to; i++) s += x[i] * x[i];
            level[w] = Math.Sqrt(s / (to - from));
            loudest = Math.Max(loudest, level[w]);
        }
        double limit = loudest * Audio.Db(thresholdDb);
        int last = windows - 1;
        while (last > 0 && level[last] < limit) last--;
        int end = Math.Min(x.Length, (last + 1) * window + Audio.Samples(fadeSeconds));
        double fade = fadeSeconds;
        int max = Audio.Samples(maxSeconds);
        if (end > max)
        {
            end = max;
            fade = Math.Max(fadeSeconds, Math.Min(0.5, maxSeconds * 0.2));
        }
        var y = x[..end];
        FadeOutCurve(y, fade);
        return y;
    }

    /// <summary>Fade-out on a squared curve: steeper at the end, so it reads as a natural decay.</summary>
    private static void FadeOutCurve(double[] x, double seconds)
    {
        int n = Math.Min(x.Length, Audio.Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            double g = (double)i / n;
            x[x.Length - 1 - i] *= g * g;
        }
    }

    public static void FadeIn(double[] x, double seconds)
    {
        int n = Math.Min(x.Length, Audio.Samples(seconds));
        for (int i = 0; i < n; i++) x[i] *= (double)i / n;
    }

    public static void FadeOut(double[] x, double seconds)
    {
        int n = Math.Min(x.Length, Audio.Samples(seconds));
        for (int i = 0; i < n; i++) x[x.Length - 1 - i] *= (double)i / n;
    }
}
