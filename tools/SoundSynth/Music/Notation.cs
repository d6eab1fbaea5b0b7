using System.Globalization;

namespace Pathwarden.SoundSynth.Music;

/// <summary>One note of a part: when (in beats), how long, which pitch (MIDI), how hard.</summary>
public readonly record struct Note(double Beat, double Length, double Midi, double Velocity);

/// <summary>
/// Text notation for parts, so tunes read as tunes in the code:
/// "D5/1.5 A4/0.5 | r/1 F#5/1" — pitch (or r for rest) and length in beats, '|' between bars;
/// a trailing '!' accents a note, a trailing '~' plays it softly.
/// </summary>
public static class Notation
{
    private static readonly Dictionary<char, int> Letters = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    public static List<Note> Melody(string text, double startBeat = 0, double velocity = 0.85)
    {
        var notes = new List<Note>();
        double beat = startBeat;
        foreach (string raw in text.Split([' ', '\t', '\n', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            string token = raw;
            double vel = velocity;
            if (token.EndsWith('!')) { vel = Math.Min(1, velocity * 1.2); token = token[..^1]; }
            else if (token.EndsWith('~')) { vel = velocity * 0.6; token = token[..^1]; }

            int slash = token.IndexOf('/');
            if (slash <= 0) throw new FormatException($"Note '{raw}' needs a length: pitch/beats.");
            if (!double.TryParse(token[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double len) || len <= 0)
                throw new FormatException($"Note '{raw}' has a bad length.");
            string pitch = token[..slash];
            if (pitch != "r") notes.Add(new Note(beat, len, Pitch(pitch), vel));
            beat += len;
        }
        return notes;
    }

    /// <summary>"C4" is 60, "F#3" 54, "Bb5" 82.</summary>
    public static int Pitch(string name)
    {
        if (name.Length < 2 || !Letters.TryGetValue(char.ToUpperInvariant(name[0]), out int pc))
            throw new FormatException($"'{name}' is not a pitch.");
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            pc += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name[i..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{name}' has no octave.");
        return (octave + 1) * 12 + pc;
    }

    /// <summary>
    /// Chord tones from a symbol ("D", "Bm", "A7", "Gsus4", "Em7", "Cmaj7", "Bdim", "Dsus2", "Fm")
    /// with the root in the given octave, in close position from the root up.
    /// </summary>
    public static int[] Chord(string symbol, int octave)
    {
        int rootLen = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
        int root = Pitch(symbol[..rootLen] + octave.ToString(CultureInfo.InvariantCulture));
        int[] shape = symbol[rootLen..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            "sus2" => [0, 2, 7],
            "dim" => [0, 3, 6],
            "5" => [0, 7],
            var q => throw new FormatException($"Unknown chord quality '{q}' in '{symbol}'."),
        };
        return shape.Select(s => root + s).ToArray();
    }
}

/// <summary>A scale from a root and its steps; degrees past the top wrap into the next octave.</summary>
public sealed class Scale
{
    private readonly int root;
    private readonly int[] steps;

    public Scale(int root, params int[] steps)
    {
        this.root = root;
        this.steps = steps;
    }

    public static int[] Major => [0, 2, 4, 5, 7, 9, 11];
    public static int[] Minor => [0, 2, 3, 5, 7, 8, 10];
    public static int[] MajorPentatonic => [0, 2, 4, 7, 9];
    public static int[] MinorPentatonic => [0, 3, 5, 7, 10];

    /// <summary>The desert mode: a minor second and a major third over the root.</summary>
    public static int[] PhrygianDominant => [0, 1, 4, 5, 7, 8, 10];

    public int this[int degree]
    {
        get
        {
            int n = steps.Length;
            int oct = (int)Math.Floor((double)degree / n);
            int idx = degree - oct * n;
            return root + oct * 12 + steps[idx];
        }
    }
}
