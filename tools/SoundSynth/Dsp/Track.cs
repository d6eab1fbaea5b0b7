/*
 * Mixes rendered sounds into one mono signal and builds those sounds from functions of time.
 * Instruments render a note through Gen.Make, and Track.Add turns a start time into a sample
 * offset and sums the result there, growing the buffer as needed. ToArray then yields the samples
 * up to the furthest end reached.
 */
namespace Pathwarden.SoundSynth.Dsp;

/// <summary>A growable mono buffer that rendered voices are mixed into.</summary>
public sealed class Track
{
    private double[] data;

    /// <summary>
    /// Reserves capacity only; Length stays 0 until something is added.
    /// </summary>
    public Track(double seconds = 0) => data = new double[Math.Max(Audio.Samples(seconds), 0)];

    public Track(double[] samples) => data = samples;

    public int Length { get; private set; }

    /// <summary>The mixed samples (a copy trimmed to the used length).</summary>
    public double[] ToArray() => data[..Length];

    public void Add(double[] source, double atSeconds, double gain = 1) => AddAt(source, Audio.Samples(atSeconds), gain);

    public void AddAt(double[] source, int offset, double gain = 1)
    {
        if (offset < 0) throw new ArgumentOutOfRangeException(nameof(offset), "Sounds cannot start before the track.");
        EnsureLength(offset + source.Length);
        for (int i = 0; i < source.Length; i++) data[offset + i] += source[i] * gain;
    }

    public void EnsureLength(int samples)
    {
        // At least doubling keeps repeated adds cheap: from 1000 samples, a need for 1200
        // allocates 2000. New slots are zero, so AddAt can sum into them.
        if (samples > data.Length) Array.Resize(ref data, Math.Max(samples, data.Length * 2));
        if (samples > Length) Length = samples;
    }
}

/// <summary>Renders a sound sample by sample from a function of time.</summary>
public static class Gen
{
    public static double[] Make(double seconds, Func<double, double> sample)
    {
        var a = new double[Math.Max(Audio.Samples(seconds), 1)];
        // Runs once per index in ascending order, which stateful callbacks rely on: their
        // oscillators and filters advance one step per call.
        for (int i = 0; i < a.Length; i++) a[i] = sample(i * Audio.Dt);
        return a;
    }

    public static double[] Scale(double[] x, double gain)
    {
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++) y[i] = x[i] * gain;
        return y;
    }

    public static double[] Mix(params double[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Length);
        // Sized to the longest part, so shorter ones simply end early.
        var y = new double[n];
        foreach (var p in parts)
            for (int i = 0; i < p.Length; i++) y[i] += p[i];
        return y;
    }
}
