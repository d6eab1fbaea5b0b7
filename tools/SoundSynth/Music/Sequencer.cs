using Pathwarden.SoundSynth.Dsp;

namespace Pathwarden.SoundSynth.Music;

/// <summary>
/// Places notes and drum hits on a beat grid for one loop. Everything may ring past
/// the loop's end; <see cref="Fold"/> wraps the overhang onto the start.
/// </summary>
public sealed class Sequencer
{
    private readonly Rng rng;

    public Sequencer(double bpm, int beatsPerBar, int bars, Rng rng)
    {
        Bpm = bpm;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        this.rng = rng;
    }

    public double Bpm { get; }
    public int BeatsPerBar { get; }
    public int Bars { get; }
    public double BeatSeconds => 60.0 / Bpm;
    public int Beats => Bars * BeatsPerBar;
    public double LoopSeconds => Beats * BeatSeconds;
    public int LoopSamples => (int)Math.Round(LoopSeconds * Audio.Rate);

    public double Seconds(double beat) => beat * BeatSeconds;

    public double BarBeat(int bar, double beat = 0) => bar * BeatsPerBar + beat;

    /// <summary>Nudges a frequency to a whole number of cycles per loop, for layers that run unbroken across the seam.</summary>
    public double Periodic(double hz)
    {
        double loop = LoopSamples * Audio.Dt;
        return Math.Max(1, Math.Round(hz * loop)) / loop;
    }

    /// <summary>
    /// Renders a layer that runs unbroken across the seam (drones, wind). It is run for
    /// two periods and the second is kept, so filters have settled into their steady
    /// cycle. The function gets the time within the loop and the sample index within it;
    /// anything it modulates must repeat a whole number of times per loop.
    /// </summary>
    public double[] Seamless(Func<double, int, double> sample)
    {
        int n = LoopSamples;
        var y = new double[n];
        for (int i = 0; i < 2 * n; i++)
        {
            int k = i % n;
            double v = sample(k * Audio.Dt, k);
            if (i >= n) y[k] = v;
        }
        return y;
    }

    /// <summary>White noise that repeats exactly once per loop, so filtered noise has no seam.</summary>
    public double[] LoopNoise()
    {
        var n = new double[LoopSamples];
        for (int i = 0; i < n.Length; i++) n[i] = rng.Bipolar();
        return n;
    }

    /// <summary>A slow sine LFO with a whole number of cycles per loop, in [-1, 1].</summary>
    public double Lfo(double t, int cyclesPerLoop, double phase = 0) =>
        Math.Sin(Audio.TwoPi * (cyclesPerLoop * t / (LoopSamples * Audio.Dt) + phase));

    /// <summary>Renders each note with the instrument (frequency, gate seconds, velocity) and mixes it in.</summary>
    public void Play(Track track, IEnumerable<Note> notes, Func<double, double, double, double[]> instrument, double gain = 1, double humanize = 0.06)
    {
        foreach (var n in notes)
        {
            double vel = n.Velocity * (1 + rng.Range(-humanize, humanize));
            double gate = Seconds(n.Length) * 0.95;
            track.Add(instrument(Audio.Hz(n.Midi), gate, vel), Seconds(n.Beat), gain);
        }
    }

    /// <summary>Plays every tone of a chord as one block (for pads and stabs).</summary>
    public void Chord(Track track, double beat, double lengthBeats, int[] pitches, Func<double, double, double, double[]> instrument, double velocity, double gain = 1)
    {
        foreach (int p in pitches)
            Play(track, [new Note(beat, lengthBeats, p, velocity)], instrument, gain / Math.Sqrt(pitches.Length));
    }

    /// <summary>
    /// Drum grid: one character per step, 'X' accent, 'x' normal, 'o' ghost, '.' rest, spaces and '|' ignored.
    /// The pattern repeats until it has covered the given bars. Swing delays every second step.
    /// </summary>
    public void Drums(Track track, string grid, double stepBeats, Func<double, double[]> voice, double gain = 1, int fromBar = 0, int bars = -1, double swing = 0)
    {
        var steps = grid.Where(c => c is 'X' or 'x' or 'o' or '.').ToArray();
        if (steps.Length == 0) throw new FormatException("Empty drum grid.");
        if (bars < 0) bars = Bars - fromBar;
        double start = BarBeat(fromBar);
        double end = BarBeat(fromBar + bars);
        for (int i = 0; ; i++)
        {
            double beat = start + i * stepBeats;
            if (beat >= end - 1e-9) break;
            char c = steps[i % steps.Length];
            if (c == '.') continue;
            double vel = c switch { 'X' => 1.0, 'x' => 0.7, _ => 0.35 } * (1 + rng.Range(-0.08, 0.08));
            if (i % 2 == 1) beat += swing * stepBeats;
            track.Add(voice(vel), Seconds(beat), gain);
        }
    }

    /// <summary>One period of the loop: the overhang wrapped onto the start.</summary>
    public double[] Fold(double[] mix) => Master.FoldLoop(mix, LoopSamples);
}
