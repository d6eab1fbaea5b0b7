/*
 * Reads each clip's file back through Wav.Read, measures its samples and prints a table row per
 * clip, so a bad render shows up as FAIL text and a false return value. Check drives the work: it
 * gathers the problems of one clip at a time, and loops take a different edge test from other
 * kinds. Steps, Percentile and Rms supply the figures for the loop test. The files must already be
 * on disk, since nothing is rendered here.
 */
using Pathwarden.SoundSynth.Dsp;

namespace Pathwarden.SoundSynth;

/// <summary>Reads the written files back and checks what the game relies on.</summary>
public static class Verifier
{
    /// <summary>
    /// The peak test uses &gt;=, so a peak of exactly 0.99 already fails, while the DC and edge
    /// limits below may be met exactly.
    /// </summary>
    private const double MaxPeak = 0.99;
    private const double MaxDc = 0.002;
    private const double MaxLoopSeconds = 30;
    private const double MaxEdge = 0.01;

    public static bool Check(IEnumerable<SoundSpec> specs, Func<SoundSpec, string> fileOf)
    {
        bool ok = true;
        long total = 0;
        Console.WriteLine($"{"clip",-32} {"sec",6} {"KiB",6} {"peak",6} {"rms",6} {"dc",8}  seam/edges");
        foreach (var spec in specs)
        {
            string path = fileOf(spec);
            var problems = new List<string>();
            Wav.Info info;
            try
            {
                info = Wav.Read(path);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                // An unreadable or malformed file fails the run but costs just its own row; the
                // loop goes on to the next clip.
                Console.WriteLine($"{spec.Path,-32} FAIL {e.Message}");
                ok = false;
                continue;
            }

            long size = new FileInfo(path).Length;
            total += size;
            var x = info.Samples;
            if (info.Channels != 1) problems.Add($"{info.Channels} channels");
            if (info.Rate != Audio.Rate) problems.Add($"{info.Rate} Hz");
            if (info.Bits != 16) problems.Add($"{info.Bits} bit");
            if (x.Length < 2) problems.Add("empty");

            double seconds = x.Length * Audio.Dt;
            double peak = Master.Peak(x);
            double sum = 0, sq = 0;
            foreach (double v in x) { sum += v; sq += v * v; }
            // Dividing by at least 1 makes an empty clip give 0 instead of NaN.
            double dc = sum / Math.Max(1, x.Length);
            double rms = Math.Sqrt(sq / Math.Max(1, x.Length));
            if (peak >= MaxPeak) problems.Add($"peak {peak:F3}");
            if (Math.Abs(dc) > MaxDc) problems.Add($"DC {dc:F4}");

            string edges;
            if (spec.Kind == Kind.Loop && x.Length >= 2)
            {
                if (seconds >= MaxLoopSeconds) problems.Add($"loop {seconds:F1} s");
                // The wrap from the last sample to the first must be an ordinary step, not a click.
                double seam = Math.Abs(x[0] - x[^1]);
                // With 10500 steps this takes index 10489 of the sorted steps, so the ten largest
                // places are ignored and a few sharp attacks do not raise the limit for the seam.
                double typical = Percentile(Steps(x), 0.999);
                double headRms = Rms(x, 0, Audio.Samples(0.05));
                double tailRms = Rms(x, x.Length - Audio.Samples(0.05), x.Length);
                edges = $"seam {seam:F4} (p99.9 step {typical:F4}), level head/tail {headRms:F3}/{tailRms:F3}";
                if (seam > typical) problems.Add("seam jump");
            }
            else
            {
                edges = x.Length >= 2 ? $"start {x[0]:F4} end {x[^1]:F4}" : "";
                if (x.Length >= 2 && (Math.Abs(x[0]) > MaxEdge || Math.Abs(x[^1]) > MaxEdge)) problems.Add("click at an edge");
            }

            string status = problems.Count == 0 ? "" : "  FAIL: " + string.Join(", ", problems);
            Console.WriteLine($"{spec.Path,-32} {seconds,6:F2} {size / 1024.0,6:F0} {peak,6:F3} {rms,6:F3} {dc,8:F5}  {edges}{status}");
            ok &= problems.Count == 0;
        }
        Console.WriteLine($"total {total / (1024.0 * 1024.0):F2} MiB ({total} bytes)");
        Console.WriteLine(ok ? "all checks passed" : "CHECKS FAILED");
        return ok;
    }

    private static double[] Steps(double[] x)
    {
        var d = new double[x.Length - 1];
        for (int i = 0; i < d.Length; i++) d[i] = Math.Abs(x[i + 1] - x[i]);
        return d;
    }

    private static double Percentile(double[] v, double p)
    {
        // Sorts the caller's array in place, which suits the fresh array from Steps but would
        // scramble a clip's samples. The array must not be empty.
        Array.Sort(v);
        return v[(int)Math.Min(v.Length - 1, Math.Floor(p * v.Length))];
    }

    private static double Rms(double[] x, int from, int to)
    {
        // Clamping lets a clip shorter than the window be measured whole.
        from = Math.Max(0, from);
        to = Math.Min(x.Length, to);
        double s = 0;
        for (int i = from; i < to; i++) s += x[i] * x[i];
        return Math.Sqrt(s / Math.Max(1, to - from));
    }
}
