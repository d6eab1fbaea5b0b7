/*
 * Renders four pieces of looping background music as sample arrays, from note text, chord names
 * and drum patterns written into the methods. A method sets up a Sequencer, fills one Track per
 * part with notes from Voices and Drums, then mixes in two stages: a reverb send built from scaled
 * copies of some tracks, and a dry sum to which the wet reverb is added. Sequencer.Fold comes
 * last, because reverb and ringing notes can run past the final bar and must still end up in the
 * single period returned. The voices share the rng passed in, so adding, removing or moving a call
 * shifts the random numbers of whatever is rendered after it.
 */
using Pathwarden.SoundSynth.Dsp;
using static Pathwarden.SoundSynth.Music.Notation;

namespace Pathwarden.SoundSynth.Music;

/// <summary>The four music loops. Each returns exactly one seamless period.</summary>
public static class Themes
{
    /// <summary>Menu: heroic and warm. D major, horn melody over strings, harp and timpani.</summary>
    public static double[] MainTheme(Rng rng)
    {
        // Eight bars of four beats make a loop of 32 beats. The two arrays below are read by bar
        // number and need an entry for each bar, and the melody's bars must add up to the same 32
        // beats.
        var seq = new Sequencer(96, 4, 8, rng);
        string[] chords = ["D", "A", "Bm", "G", "D", "G", "Em", "A"];
        // MIDI numbers for the root of the chord at the same index: 38 is D2, 45 is A2. Changing a
        // chord name means changing its root here too, or the bass and low horns will clash with
        // the strings and harp.
        int[] bassRoots = [38, 45, 47, 43, 38, 43, 40, 45];

        var horn = new Track();
        seq.Play(horn, Melody(
            "D5/1.5! A4/0.5 D5/1 E5/1 | F#5/1.5 E5/0.5 C#5/2 | D5/1.5 C#5/0.5 B4/1 F#4/1 | G4/1 A4/1 B4/2 |" +
            "A4/1.5 D5/0.5 F#5/1 A5/1! | G5/1.5 F#5/0.5 E5/1 D5/1 | E5/1.5 F#5/0.5 G5/1 E5/1 | E5/2 C#5/1 A4/1"),
            (f, g, v) => Voices.Brass(f, g, v, rng, 0.85));

        // Low horns answer in the second half, holding root and fifth.
        var lowHorns = new Track();
        for (int bar = 4; bar < 8; bar++)
        {
            // An octave above the bass root, so bar 4 gives 50 and, with the fifth added, 57. With
            // no third in the pair, the same code fits major and minor chords.
            int root = bassRoots[bar] + 12;
            seq.Chord(lowHorns, seq.BarBeat(bar), 2, [root, root + 7], (f, g, v) => Voices.Brass(f, g, v, rng, 0.6), 0.6);
            seq.Chord(lowHorns, seq.BarBeat(bar, 2), 2, [root, root + 7], (f, g, v) => Voices.Brass(f, g, v, rng, 0.6), 0.5);
        }

        var strings = new Track();
        var harp = new Track();
        var bass = new Track();
        for (int bar = 0; bar < 8; bar++)
        {
            var tones = Chord(chords[bar], 4);
            // The root is doubled an octave below the chord, and the whole bar is held as one
            // four-beat chord.
            seq.Chord(strings, seq.BarBeat(bar), 4, [tones[0] - 12, .. tones], (f, g, v) => Voices.Strings(f, g, v, rng), 0.7);

            // Harp rolls up and down the chord in eighths.
            int[] up = [tones[0] - 12, tones[1] - 12, tones[2] - 12, tones[0], tones[1], tones[2], tones[0] + 12, tones[1] + 12];
            // Indexes into up, giving the roll its shape. After the extra octave added below, the
            // notes are root, fifth, root+12, third+12, root+24, fifth+12, third+12, root+12, so
            // the peak falls on the fifth eighth, the middle of the bar.
            int[] order = [0, 2, 3, 4, 6, 5, 4, 3];
            // Only the first eighth is accented. The pluck lambda ignores its second argument, the
            // one the horn and strings take as their length, and rings for a fixed time, so harp
            // notes overlap.
            for (int i = 0; i < 8; i++)
                seq.Play(harp, [new Note(seq.BarBeat(bar, i * 0.5), 0.5, up[order[i]] + 12, i == 0 ? 0.9 : 0.65)],
                    (f, _, v) => Voices.Pluck(f, 1.4, v, rng, 0.55, 1.6));

            // Lengths 2, 1.5 and 0.5 fill the bar; the last note is the fifth, leading into the
            // next bar's root.
            seq.Play(bass, [new Note(seq.BarBeat(bar), 2, bassRoots[bar], 0.9), new Note(seq.BarBeat(bar, 2), 1.5, bassRoots[bar], 0.7),
                new Note(seq.BarBeat(bar, 3.5), 0.5, bassRoots[bar] + 7, 0.6)], (f, g, v) => Voices.Bass(f, g, v, rng));
        }

        var drums = new Track();
        seq.Drums(drums, "X.......x.......", 0.25, v => Drums.Timpani(Audio.Hz(38), v, rng), 0.8, 0, 4);
        // Sixteen steps of a quarter beat make one bar. This run covers bars 4 to 6 and leaves bar
        // 7 empty for the hand-placed timpani.
        seq.Drums(drums, "X.......x.......", 0.25, v => Drums.Timpani(Audio.Hz(38), v, rng), 0.8, 4, 3);
        // Turnaround: a timpani roll on A swelling into the downbeat.
        for (int i = 0; i < 8; i++)
            drums.Add(Drums.Timpani(Audio.Hz(33), 0.3 + 0.08 * i, rng, 0.5), seq.Seconds(seq.BarBeat(7, 2 + i * 0.25)), 0.7);
        // Opens the last bar on A. The roll above enters two beats later, its strength growing
        // from 0.3 to 0.86 over eight quarter-beat strokes, the last one a quarter beat before the
        // loop restarts.
        drums.Add(Drums.Timpani(Audio.Hz(33), 0.9, rng), seq.Seconds(seq.BarBeat(7)), 0.8);
        var swell = Drums.Swell(seq.Seconds(2), 0.6, rng);
        // Starts the swell by its own length before the loop end, turning its sample count into
        // seconds with Audio.Dt, so that it finishes exactly at the seam, where the cymbal at time
        // 0 answers it.
        drums.Add(swell, seq.Seconds(seq.Beats) - swell.Length * Audio.Dt, 0.5);
        drums.Add(Drums.Cymbal(0.7, rng, 0.8), 0, 0.45);

        var reverb = new Reverb(2.2, 3800, 1.1, 0.02);
        // Send levels are separate from the dry levels in the mix below: they set how much of a
        // track reaches the reverb. The bass is left out, which keeps the low end dry.
        var send = Gen.Mix(Gen.Scale(horn.ToArray(), 0.6), Gen.Scale(strings.ToArray(), 0.4), Gen.Scale(harp.ToArray(), 0.5), Gen.Scale(lowHorns.ToArray(), 0.4), Gen.Scale(drums.ToArray(), 0.25));
        var mix = Gen.Mix(
            Gen.Scale(horn.ToArray(), 0.55),
            Gen.Scale(lowHorns.ToArray(), 0.35),
            Gen.Scale(strings.ToArray(), 0.42),
            Gen.Scale(harp.ToArray(), 0.34),
            Gen.Scale(bass.ToArray(), 0.42),
            Gen.Scale(drums.ToArray(), 0.55),
            Gen.Scale(reverb.Wet(send), 0.45));
        return seq.Fold(mix);
    }

    /// <summary>Green valley: light and pastoral but driving. G major, flute over strummed plucks and a folk beat.</summary>
    public static double[] Valley(Rng rng)
    {
        var seq = new Sequencer(132, 4, 12, rng);
        string[] chords = ["G", "D", "Em", "C", "G", "D", "C", "D", "Em", "C", "Am", "D"];

        var flute = new Track();
        seq.Play(flute, Melody(
            "B4/1 D5/1 G5/1.5 F#5/0.5 | E5/1 D5/1 A4/2 | B4/1 E5/1 G5/1 F#5/0.5 E5/0.5 | E5/1.5 G5/0.5 E5/1 D5/1 |" +
            "D5/1 B4/1 G4/1 B4/1 | A4/1 D5/1 F#5/1.5 E5/0.5 | E5/1 G5/1 E5/1 C5/1 | D5/3 r/1 |" +
            "G5/1 F#5/0.5 E5/0.5 B4/2 | C5/1 E5/0.5 G5/0.5 E5/2 | A5/1 G5/0.5 E5/0.5 C5/1 E5/1 | D5/1.5 E5/0.5 F#5/1 A5/1"),
            (f, g, v) => Voices.Flute(f, g, v, rng));

        var guitar = new Track();
        var bass = new Track();
        var strings = new Track();
        for (int bar = 0; bar < 12; bar++)
        {
            var tones = Chord(chords[bar], 3);
            // The third is moved up an octave, which opens the chord, and the fifth returns on
            // each offbeat between the other notes. The accents below fall on even eighths, that
            // is, on the beats.
            int[] pick = [tones[0], tones[2], tones[1] + 12, tones[2], tones[0] + 12, tones[2], tones[1] + 12, tones[2]];
            for (int i = 0; i < 8; i++)
                seq.Play(guitar, [new Note(seq.BarBeat(bar, i * 0.5), 0.5, pick[i] + 12, i % 2 == 0 ? 0.85 : 0.6)],
                    (f, _, v) => Voices.Pluck(f, 0.7, v, rng, 0.7, 0.9));

            int root = tones[0] - 12;
            // Keeps the bass root at 40 or above. A tones[0] of 50 gives 38, which is raised to
            // 50, while 52 gives 40 and stays.
            if (root < 40) root += 12;
            seq.Play(bass, [new Note(seq.BarBeat(bar), 1.5, root, 0.95), new Note(seq.BarBeat(bar, 1.5), 0.5, root, 0.6),
                new Note(seq.BarBeat(bar, 2), 1, root + 7, 0.8), new Note(seq.BarBeat(bar, 3), 1, root + 12, 0.7)],
                (f, g, v) => Voices.Bass(f, g, v, rng));

            seq.Chord(strings, seq.BarBeat(bar), 4, Chord(chords[bar], 4), (f, g, v) => Voices.Strings(f, g, v, rng, 0.2, 0.5), 0.5);
        }

        var drums = new Track();
        // Steps 0, 6 and 8 are beats 0, 1.5 and 2, the same places where the bass plays its first
        // three notes. Moving one without the other loosens the groove.
        seq.Drums(drums, "X.....x.X.......", 0.25, v => Drums.Kick(v, rng, 0.22), 0.9);
        seq.Drums(drums, "....x.......x..o", 0.25, v => Drums.Snare(v, rng), 0.45);
        seq.Drums(drums, "xoxoxoxoxoxoxoxo", 0.25, v => Drums.Shaker(v, rng), 0.35, swing: 0.08);
        seq.Drums(drums, "....x.......x...", 0.25, v => Drums.Jingle(v, rng), 0.5);
        drums.Add(Drums.Cymbal(0.6, rng, 0.6), 0, 0.3);
        // Marks bar 8, where the last four-bar phrase of the flute begins.
        drums.Add(Drums.Cymbal(0.5, rng, 0.6), seq.Seconds(seq.BarBeat(8)), 0.25);

        var reverb = new Reverb(1.4, 4500, 0.9, 0.015);
        var send = Gen.Mix(Gen.Scale(flute.ToArray(), 0.5), Gen.Scale(guitar.ToArray(), 0.3), Gen.Scale(strings.ToArray(), 0.3), Gen.Scale(drums.ToArray(), 0.15));
        var mix = Gen.Mix(
            Gen.Scale(flute.ToArray(), 0.5),
            Gen.Scale(guitar.ToArray(), 0.36),
            Gen.Scale(strings.ToArray(), 0.22),
            Gen.Scale(bass.ToArray(), 0.42),
            Gen.Scale(drums.ToArray(), 0.55),
            Gen.Scale(reverb.Wet(send), 0.35));
        return seq.Fold(mix);
    }

    /// <summary>Desert canyon: E with the flat second and sharp third, oud and reed over goblet drums and a drone.</summary>
    public static double[] Canyon(Rng rng)
    {
        var seq = new Sequencer(120, 4, 12, rng);
        // The oud figure and the bass read only the first letter, so "Dm" counts as D and the
        // chord quality has no effect. A root with a sharp or flat would lose it.
        string[] roots = ["E", "E", "F", "E", "E", "E", "Dm", "E", "F", "E", "Dm", "E"];

        // Oud: single plucks, tremolo on the long notes as the instrument is played.
        var oud = new Track();
        // Covers bars 0 to 7 only; the reed takes over the tune in bars 8 to 11.
        var line = Melody(
            "E4/0.5 F4/0.5 G#4/1 A4/0.5 G#4/0.5 F4/1 | E4/3 r/1 | G#4/0.5 A4/0.5 B4/1 C5/0.5 B4/0.5 A4/0.5 G#4/0.5 | A4/1 G#4/0.5 F4/0.5 E4/2 |" +
            "B4/0.5 C5/0.5 D5/1 C5/0.5 B4/0.5 A4/1 | B4/1 A4/0.5 G#4/0.5 F4/1 E4/1 | D4/0.5 E4/0.5 F4/1 E4/0.5 D4/0.5 C4/1 | E4/4");
        foreach (var n in line)
        {
            if (n.Length >= 2)
            {
                // Repeats the note every quarter beat for its length: three beats give twelve
                // plucks, from 0 to 2.75. The first keeps the full velocity and the rest drop to
                // 0.55 of it. The 0.01 margin prevents an extra pluck right at the end.
                for (double b = 0; b < n.Length - 0.01; b += 0.25)
                    seq.Play(oud, [new Note(n.Beat + b, 0.25, n.Midi, n.Velocity * (b == 0 ? 1 : 0.55))], (f, _, v) => Voices.Pluck(f, 0.6, v, rng, 0.45, 0.8));
            }
            else
            {
                seq.Play(oud, [n], (f, _, v) => Voices.Pluck(f, 1.2, v, rng, 0.5, 1.1));
            }
        }

        // Reed answers in the last third, an octave up, gliding between notes.
        var reed = new Track();
        var answer = Melody("E5/1 F5/0.5 E5/0.5 D5/1 C5/1 | B4/1.5 C5/0.5 B4/1 A4/1 | G#4/0.5 A4/0.5 B4/0.5 A4/0.5 G#4/1 F4/1 | E4/2 r/2", seq.BarBeat(8), 0.8);
        // Frequency of the note before, handed to Reed for the glide. It starts at 0 because the
        // first note has nothing to glide from.
        double prev = 0;
        foreach (var n in answer)
        {
            double hz = Audio.Hz(n.Midi);
            // Notes are cut to 97 percent of their length, leaving a short gap before the next.
            // The beat already includes the offset of bar 8 passed to Melody.
            reed.Add(Voices.Reed(hz, seq.Seconds(n.Length) * 0.97, n.Velocity, rng, prev), seq.Seconds(n.Beat));
            prev = hz;
        }
        // The oud keeps a plucked figure under the reed.
        for (int bar = 8; bar < 12; bar++)
        {
            int r = Pitch(roots[bar][..1] + "3");
            // Name turns the computed MIDI numbers back into the text Melody reads. For E3, r is
            // 52, so the figure uses E4 (64), B3 (59) and D#4 (63). The rests on the first and
            // fifth eighths leave room for the bass.
            seq.Play(oud, Melody($"r/0.5 {Name(r + 12)}/0.5 {Name(r + 7)}/0.5 {Name(r + 12)}/0.5 r/0.5 {Name(r + 12)}/0.5 {Name(r + 7)}/0.5 {Name(r + 11)}/0.5", seq.BarBeat(bar), 0.5),
                (f, _, v) => Voices.Pluck(f, 0.8, v, rng, 0.4, 0.9));
        }

        var bass = new Track();
        for (int bar = 0; bar < 12; bar++)
        {
            int r = Pitch(roots[bar][..1] + "2");
            seq.Play(bass, [new Note(seq.BarBeat(bar), 1.5, r, 0.9), new Note(seq.BarBeat(bar, 2), 1, r, 0.75), new Note(seq.BarBeat(bar, 3.5), 0.5, r + 7, 0.5)],
                (f, _, v) => Voices.Pluck(f, 1.0, v, rng, 0.25, 1.2));
        }

        // Drone on E and B, its filter breathing twice per loop.
        double e2 = seq.Periodic(Audio.Hz(40)), b2 = seq.Periodic(Audio.Hz(47)), e3 = seq.Periodic(Audio.Hz(52) * 1.002);
        var d1 = new Osc(Wave.Saw, 0.1);
        var d2 = new Osc(Wave.Saw, 0.6);
        var d3 = new Osc(Wave.Saw, 0.3);
        // Filters and oscillators carry state from sample to sample, so they are created once
        // outside the lambda and serve this drone alone.
        var droneFilter = new Svf();
        var drone = seq.Seamless((t, _) =>
        {
            double s = d1.Next(e2) + 0.7 * d2.Next(b2) + 0.5 * d3.Next(e3);
            // The sweep count must be a whole number, here 2, so that the cutoff is at the same
            // point at both ends of the loop.
            return droneFilter.LowPass(s, 500 + 250 * seq.Lfo(t, 2), 1.4) * 0.35;
        });

        var drums = new Track();
        seq.Drums(drums, "X.......x.......", 0.25, v => Drums.Dum(v, rng), 1.0, 0, 11);
        seq.Drums(drums, "..x.o.x...o.x.oo", 0.25, v => Drums.Tek(v, rng), 0.7, 0, 11);
        seq.Drums(drums, "x.o.x.o.x.o.x.o.", 0.25, v => Drums.Jingle(v, rng), 0.35, 0, 11);
        // Last bar: a run of teks into the downbeat.
        seq.Drums(drums, "X.......X.......", 0.25, v => Drums.Dum(v, rng), 1.0, 11, 1);
        seq.Drums(drums, "..x.x.xoxoxxXxXx", 0.25, v => Drums.Tek(v, rng), 0.75, 11, 1);
        seq.Drums(drums, "xoxoxoxoxoxoxoxo", 0.25, v => Drums.Jingle(v, rng), 0.35, 11, 1);

        var reverb = new Reverb(1.8, 3500, 1.2, 0.025);
        var send = Gen.Mix(Gen.Scale(oud.ToArray(), 0.4), Gen.Scale(reed.ToArray(), 0.5), Gen.Scale(drums.ToArray(), 0.3), Gen.Scale(drone, 0.2));
        var mix = Gen.Mix(
            Gen.Scale(oud.ToArray(), 0.5),
            Gen.Scale(reed.ToArray(), 0.4),
            Gen.Scale(bass.ToArray(), 0.5),
            Gen.Scale(drone, 0.5),
            Gen.Scale(drums.ToArray(), 0.6),
            Gen.Scale(reverb.Wet(send), 0.4));
        return seq.Fold(mix);
    }

    /// <summary>Frozen highland: sparse and tense. D minor bells over a dark choir, wind and a slow heartbeat.</summary>
    public static double[] Highland(Rng rng)
    {
        var seq = new Sequencer(84, 4, 8, rng);
        string[] chords = ["Dm", "Bb", "Gm", "A", "Dm", "Bb", "Gm", "A"];

        var bells = new Track();
        // Only the start beat and velocity are used. The bells ring for a fixed time, so the
        // lengths in the text merely space them out.
        foreach (var n in Melody("D5/2 A4/2 | F5/3 E5/1 | D5/2 Bb4/2 | A4/3 r/1 | D5/1 F5/1 A5/2 | G#5/2 G5/2 | F5/2 E5/2 | C#5/3 r/1", 0, 0.8))
            bells.Add(Voices.Bell(Audio.Hz(n.Midi), 4.0, n.Velocity, 3.5, 2.2, 3.5), seq.Seconds(n.Beat));

        // Ice: a few high glassy taps from the pentatonic, placed at random but fixed by the seed.
        var ice = new Track();
        var pent = new Scale(Pitch("D6"), Scale.MinorPentatonic);
        for (int i = 0; i < 14; i++)
        {
            // Snaps the random start to a quarter beat: 10.3 becomes 10.25. Stopping half a beat
            // short of the end keeps a tap from landing on the seam, though two taps may share a
            // beat.
            double beat = Math.Round(rng.Range(0, seq.Beats - 0.5) * 4) / 4;
            int note = pent[rng.Int(0, 8)];
            ice.Add(Voices.Bell(Audio.Hz(note), 1.6, rng.Range(0.25, 0.5), 1.41, 1.2, 1.2), seq.Seconds(beat));
        }

        var choir = new Track();
        for (int bar = 0; bar < 8; bar++)
            seq.Chord(choir, seq.BarBeat(bar), 4, Chord(chords[bar], 3), (f, g, v) => Voices.Choir(f, g, v, rng), 0.6);

        // High strings creep in for the second half: A, then the tritone G# against D.
        var high = new Track();
        // The lengths 8, 6 and 2 fill the sixteen beats of bars 4 to 7, with the return to A
        // placed in the last two.
        seq.Play(high, Melody("A5/8 G#5/6 A5/2", seq.BarBeat(4), 0.45), (f, g, v) => Voices.Strings(f, g, v, rng, 1.2, 1.2));

        var pizz = new Track();
        for (int bar = 0; bar < 8; bar++)
        {
            int r = Chord(chords[bar], 2)[0];
            // Lifts low roots so the line stays at 43 or above: 38 becomes 50, while 45 is kept.
            if (r < 43) r += 12;
            for (int i = 0; i < 8; i++)
            {
                // Accents on eighths 0, 3 and 6 split the bar into groups of three, three and two.
                double vel = i is 0 or 3 or 6 ? 0.8 : 0.4;
                seq.Play(pizz, [new Note(seq.BarBeat(bar, i * 0.5), 0.5, r, vel)], (f, _, v) => Voices.Pluck(f, 0.45, v, rng, 0.3, 0.35));
            }
        }

        var drums = new Track();
        for (int bar = 0; bar < 8; bar++)
        {
            drums.Add(Drums.Taiko(0.8, rng, 0.8), seq.Seconds(seq.BarBeat(bar)));
            drums.Add(Drums.Taiko(0.45, rng, 0.85), seq.Seconds(seq.BarBeat(bar, 0.4)));
            // The last bar of each four-bar half gets a second heartbeat pair on its middle beat.
            if (bar is 3 or 7)
            {
                drums.Add(Drums.Taiko(0.7, rng, 0.8), seq.Seconds(seq.BarBeat(bar, 2)));
                drums.Add(Drums.Taiko(0.4, rng, 0.85), seq.Seconds(seq.BarBeat(bar, 2.4)));
            }
        }

        // Wind and a dark drone, unbroken across the seam.
        var noise = seq.LoopNoise();
        var windBand = new Svf();
        var windLow = new LowPass1();
        double d2 = seq.Periodic(Audio.Hz(38)), a2 = seq.Periodic(Audio.Hz(45) * 1.003);
        var o1 = new Osc(Wave.Saw, 0.2);
        var o2 = new Osc(Wave.Saw, 0.7);
        var droneFilter = new Svf();
        var air = seq.Seamless((t, k) =>
        {
            // With Lfo between -1 and 1, the gust level stays between 0.1 and 1, so the wind thins
            // out without stopping.
            double gust = 0.55 + 0.45 * seq.Lfo(t, 3, 0.1) * seq.Lfo(t, 2, 0.3);
            double w = windBand.BandPass(noise[k], 800 + 550 * seq.Lfo(t, 5), 3.5);
            double wind = windLow.Process(w, 2500) * gust * 0.5;
            double dr = droneFilter.LowPass(o1.Next(d2) + 0.6 * o2.Next(a2), 260 + 120 * seq.Lfo(t, 1, 0.25), 1.2) * 0.45;
            return wind + dr;
        });

        var reverb = new Reverb(3.4, 3000, 1.3, 0.03);
        var send = Gen.Mix(Gen.Scale(bells.ToArray(), 0.6), Gen.Scale(ice.ToArray(), 0.6), Gen.Scale(choir.ToArray(), 0.4), Gen.Scale(high.ToArray(), 0.4), Gen.Scale(drums.ToArray(), 0.2));
        // Bells and ice enter the dry mix only through this echo, so their levels are set here.
        // The delay is given in beats, which keeps the repeats in time if the tempo changes.
        var echoed = Fx.Echo(Gen.Mix(Gen.Scale(bells.ToArray(), 0.5), Gen.Scale(ice.ToArray(), 0.4)), seq.Seconds(0.75), 0.35, 0.5, 2500);
        var mix = Gen.Mix(
            echoed,
            Gen.Scale(choir.ToArray(), 0.4),
            Gen.Scale(high.ToArray(), 0.25),
            Gen.Scale(pizz.ToArray(), 0.3),
            Gen.Scale(drums.ToArray(), 0.5),
            Gen.Scale(air, 0.5),
            Gen.Scale(reverb.Wet(send), 0.55));
        return seq.Fold(mix);
    }

    private static readonly string[] Names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>
    /// Sharps only, with 60 as C4: 60 / 12 - 1 is 4. The number must not be negative, or the
    /// remainder would index outside Names.
    /// </summary>
    private static string Name(int midi) => Names[midi % 12] + (midi / 12 - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
