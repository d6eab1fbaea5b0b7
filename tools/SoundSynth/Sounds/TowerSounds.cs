using Pathwarden.SoundSynth.Dsp;

namespace Pathwarden.SoundSynth.Sounds;

/// <summary>
/// The towers' own sounds, one set per line: 0 archers, 1 barracks, 2 artillery, 3 mage, 4 gold.
/// Builds and upgrades share a shape (hammering, then the line's signature) so a player learns
/// the family and still hears which tower it was.
/// </summary>
public static class TowerSounds
{
    // The line's signature chord: archers G, barracks D, artillery low C, mage E minor, gold A.
    private static readonly int[][] LineChord =
    [
        [79, 83, 86],
        [74, 78, 81],
        [60, 67, 72],
        [76, 79, 83],
        [81, 85, 88],
    ];

    public static Func<Rng, double[]> Build(int line) => rng => BuildOf(line, rng);

    public static Func<Rng, double[]> Upgrade(int line) => rng => UpgradeOf(line, rng);

    public static Func<Rng, double[]> Explosion(int size) => rng => ExplosionOf(size, rng);

    /// <summary>Hammering the frame together, a settling thud, then the line's mark.</summary>
    private static double[] BuildOf(int line, Rng rng)
    {
        var track = new Track();
        // Heavier lines hammer lower and slower.
        double knockHz = line switch { 1 => 175, 2 => 150, _ => 215 };
        double step = line == 2 ? 0.19 : 0.15;
        for (int i = 0; i < 3; i++)
        {
            track.Add(Parts.Knock(knockHz + 12 * i, 0.9, rng), i * step);
            track.Add(Parts.Metal(line == 2 ? 1400 : 2100, 0.05, 0.14, rng, 1.41, 1), i * step);
        }
        double settle = 3 * step;
        track.Add(Drums.Thump(line == 2 ? 70 : 95, 42, 0.13, 0.85, 0.02), settle);
        track.Add(Parts.Crackle(0.14, t => 550 * Math.Exp(-t / 0.05), rng, 300, 1800), settle, 0.5);
        double mark = settle + 0.06;
        switch (line)
        {
            case 0:
                // A bowstring tested once.
                track.Add(Voices.Pluck(196, 0.45, 0.6, rng, 0.6, 0.5), mark, 0.6);
                track.Add(Voices.Bell(Audio.Hz(LineChord[0][2]), 0.4, 0.3, 2, 1.0, 0.35), mark + 0.05);
                break;
            case 1:
                // A shield rack clanks, a short horn call.
                track.Add(Parts.Metal(620, 0.14, 0.35, rng, 1.53, 2.5), mark);
                track.Add(Voices.Brass(Audio.Hz(62), 0.16, 0.6, rng, 0.9), mark + 0.05, 0.35);
                track.Add(Voices.Brass(Audio.Hz(69), 0.24, 0.65, rng, 0.9), mark + 0.2, 0.35);
                break;
            case 2:
                // The barrel is set down on iron.
                track.Add(Parts.Metal(420, 0.3, 0.55, rng, 1.41, 3), mark);
                track.Add(Drums.Thump(60, 35, 0.2, 0.6, 0.03), mark);
                break;
            case 3:
                track.Add(Parts.Shimmer(0.45, 0.35, rng, 11), mark - 0.02, 0.2);
                track.Add(Parts.BellRun(LineChord[3], 0.05, 0.35, 2, 1.2, 0.6), mark);
                break;
            default:
                track.Add(Parts.Coin(2349, 0.6, 0.18), mark);
                track.Add(Parts.Coin(2960, 0.55, 0.22), mark + 0.07);
                break;
        }
        return new Reverb(0.8, 3500).Apply(track.ToArray(), 0.2);
    }

    /// <summary>Two anvil strikes, a rise, and the line's chord rung out.</summary>
    private static double[] UpgradeOf(int line, Rng rng)
    {
        var track = new Track();
        double anvil = line switch { 2 => 620, 1 => 800, _ => 950 };
        track.Add(Parts.Metal(anvil, 0.2, 0.75, rng, 1.41, 3), 0);
        track.Add(Parts.Metal(anvil * 1.06, 0.2, 0.75, rng, 1.41, 3), 0.13);
        var o = new Osc(line == 3 ? Wave.Triangle : Wave.Saw);
        var lp = new Svf();
        double from = Audio.Hz(LineChord[line][0] - 24);
        track.Add(Gen.Make(0.3, t => lp.LowPass(o.Next(Audio.ExpGlide(from, from * 4, t, 0.28)), Audio.ExpGlide(500, 4500, t, 0.28), 2.5) * Env.Swell(t, 0.26, 0.3)), 0.24, 0.28);
        const double ring = 0.55;
        switch (line)
        {
            case 0:
                track.Add(Parts.BellRun(LineChord[0], 0.045, 0.5, 2, 1.3, 0.6), ring, 0.6);
                track.Add(Voices.Pluck(Audio.Hz(55), 0.5, 0.5, rng, 0.6, 0.6), ring, 0.4);
                break;
            case 1:
                foreach (int m in LineChord[1])
                    track.Add(Voices.Brass(Audio.Hz(m - 12), 0.3, 0.75, rng, 1.0), ring, 0.25);
                track.Add(Drums.Snare(0.4, rng), ring);
                break;
            case 2:
                track.Add(Drums.Timpani(Audio.Hz(36), 0.8, rng, 0.5), ring, 0.8);
                foreach (int m in LineChord[2])
                    track.Add(Voices.Brass(Audio.Hz(m - 12), 0.28, 0.7, rng, 0.8), ring, 0.22);
                break;
            case 3:
                track.Add(Parts.Shimmer(0.6, 0.3, rng, 13), ring - 0.1, 0.25);
                track.Add(Parts.BellRun([.. LineChord[3], LineChord[3][0] + 12], 0.05, 0.45, 3.5, 1.8, 0.7), ring, 0.6);
                break;
            default:
                for (int i = 0; i < 5; i++)
                    track.Add(Parts.Coin(rng.Range(2200, 3600), rng.Range(0.45, 0.7), 0.18), ring + i * 0.05 + rng.Range(0, 0.015));
                track.Add(Parts.BellRun(LineChord[4], 0.04, 0.35, 2, 1.1, 0.5), ring + 0.05, 0.5);
                break;
        }
        return new Reverb(1.0, 5000).Apply(track.ToArray(), 0.25);
    }

    /// <summary>The grand one: anvil, a rising roll, a brass-and-bell chord over timpani.</summary>
    public static double[] UpgradeUltimate(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Metal(880, 0.25, 0.8, rng, 1.41, 3), 0);
        track.Add(Parts.Metal(1320, 0.25, 0.6, rng, 1.41, 3), 0.12);
        for (int i = 0; i < 8; i++)
            track.Add(Drums.Snare(0.15 + 0.05 * i, rng), 0.2 + i * 0.04);
        track.Add(Drums.Swell(0.45, 0.6, rng), 0.1);
        const double hit = 0.56;
        foreach (int m in new[] { 50, 57, 62, 66, 69 })
            track.Add(Voices.Brass(Audio.Hz(m), 0.5, 0.85, rng, 1.1), hit, 0.2);
        track.Add(Drums.Timpani(Audio.Hz(38), 1.0, rng, 0.8), hit, 0.7);
        track.Add(Drums.Cymbal(0.5, rng, 0.5), hit);
        track.Add(Parts.BellRun([74, 78, 81, 86, 90], 0.05, 0.4, 2, 1.4, 0.8), hit + 0.05, 0.5);
        return new Reverb(1.4, 5000, 1.2).Apply(track.ToArray(), 0.3);
    }

    /// <summary>Taken apart: a falling swish, boards dropping, coins back into the hand.</summary>
    public static double[] Sell(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Whoosh(0.28, 2400, 420, 1.5, rng, 0.25), 0, 0.5);
        track.Add(Parts.Knock(180, 0.6, rng), 0.16);
        track.Add(Parts.Knock(150, 0.5, rng), 0.22);
        track.Add(Drums.Thump(95, 50, 0.09, 0.7, 0.02), 0.24);
        track.Add(Parts.Coin(2794, 0.7, 0.18), 0.34);
        track.Add(Parts.Coin(3322, 0.6, 0.18), 0.41);
        track.Add(Parts.Coin(2349, 0.65, 0.26), 0.48);
        return new Reverb(0.7, 5000).Apply(track.ToArray(), 0.18);
    }

    /// <summary>The bow: a low string twang with a snap and the arrow's short whistle.</summary>
    public static double[] ShotBow(Rng rng)
    {
        var track = new Track();
        track.Add(Voices.Pluck(98, 0.22, 1.0, rng, 0.75, 0.18), 0);
        track.Add(Voices.Pluck(147, 0.15, 0.4, rng, 0.8, 0.12), 0.002);
        track.Add(Drums.NoiseHit(0.004, 0.5, rng, 6000, 1500), 0);
        track.Add(Parts.Whoosh(0.18, 4200, 1600, 2.5, rng, 0.25), 0.02, 0.45);
        return track.ToArray();
    }

    /// <summary>The mortar: a hollow "thoonk" from the tube, a puff of smoke.</summary>
    public static double[] ShotMortar(Rng rng)
    {
        var track = new Track();
        track.Add(Drums.Thump(150, 55, 0.16, 1.0, 0.025), 0);
        // The tube's hollow ring.
        var bp = new Svf();
        track.Add(Gen.Make(0.3, t => bp.BandPass(rng.Bipolar(), 260, 7) * Env.Perc(t, 0.002, 0.06)), 0, 0.9);
        var lp = new Svf();
        track.Add(Gen.Make(0.35, t => lp.LowPass(rng.Bipolar(), Audio.ExpGlide(2500, 300, t, 0.2), 0.8) * Env.Perc(t, 0.004, 0.07)), 0.005, 0.5);
        track.Add(Parts.Whoosh(0.3, 900, 2600, 1.5, rng, 0.4), 0.06, 0.18);
        return new Reverb(0.8, 2500).Apply(Fx.Drive(track.ToArray(), 1.4), 0.2);
    }

    /// <summary>The mage's bolt: a bright FM chirp rising into a shimmer.</summary>
    public static double[] ShotMagic(Rng rng)
    {
        var track = new Track();
        double carrier = 0, modulator = 0;
        track.Add(Gen.Make(0.22, t =>
        {
            double f = Audio.ExpGlide(700, 1900, t, 0.12);
            carrier += f * Audio.Dt;
            modulator += 1.5 * f * Audio.Dt;
            double idx = 1.8 * Math.Exp(-t / 0.08);
            return Math.Sin(Audio.TwoPi * carrier + idx * Math.Sin(Audio.TwoPi * modulator)) * Env.Perc(t, 0.004, 0.06);
        }), 0, 0.7);
        track.Add(Parts.Shimmer(0.22, 0.2, rng, 18), 0, 0.3);
        track.Add(Voices.Bell(Audio.Hz(88), 0.25, 0.25, 2, 1.0, 0.2), 0.02);
        return Fx.Echo(track.ToArray(), 0.06, 0.3, 0.35, 5000);
    }

    /// <summary>The arcane beam: a humming, phasing chord with a crackle, short enough to repeat.</summary>
    public static double[] Beam(Rng rng)
    {
        var track = new Track();
        const double len = 0.6;
        double[] hz = [Audio.Hz(64), Audio.Hz(64) * 1.006, Audio.Hz(71), Audio.Hz(76)];
        var lp = new Svf();
        var oscs = new Osc[hz.Length];
        for (int i = 0; i < hz.Length; i++) oscs[i] = new Osc(Wave.Saw, rng.Next());
        track.Add(Gen.Make(len, t =>
        {
            double s = 0;
            for (int i = 0; i < hz.Length; i++) s += oscs[i].Next(hz[i] * (1 + 0.004 * Math.Sin(Audio.TwoPi * 7 * t + i)));
            double cutoff = 1400 + 900 * Math.Sin(Audio.TwoPi * 5 * t);
            return lp.LowPass(s / hz.Length, cutoff, 2) * Env.Lines(t, (0, 0), (0.04, 1), (len - 0.15, 0.85), (len, 0));
        }), 0, 0.8);
        track.Add(Parts.Crackle(len, t => 180 * Env.Swell(t, 0.1, len), rng, 3000, 9000), 0, 0.25);
        track.Add(Parts.Shimmer(len, 0.3, rng, 21), 0, 0.15);
        return track.ToArray();
    }

    /// <summary>An arrow glancing off plate: a small bright ting.</summary>
    public static double[] HitArmorArrow(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Metal(1800, 0.12, 0.7, rng, 1.41, 2.5), 0);
        track.Add(Drums.NoiseHit(0.006, 0.5, rng, 9000, 2500), 0);
        track.Add(Drums.Thump(260, 180, 0.02, 0.3), 0);
        return new Reverb(0.4, 6000, 0.6).Apply(track.ToArray(), 0.12);
    }

    /// <summary>An arrow sinking in: a dull, soft thunk.</summary>
    public static double[] HitFleshArrow(Rng rng)
    {
        var track = new Track();
        track.Add(Drums.Thump(170, 90, 0.04, 1.0, 0.01), 0);
        track.Add(Drums.NoiseHit(0.02, 0.55, rng, 1400, 120), 0);
        var bp = new Svf();
        track.Add(Gen.Make(0.12, t => bp.BandPass(rng.Bipolar(), 600, 4) * Env.Perc(t, 0.001, 0.025)), 0, 0.4);
        return track.ToArray();
    }

    /// <summary>A shell on armour: a heavy clang inside a thud.</summary>
    public static double[] HitArmorShell(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Metal(520, 0.22, 0.8, rng, 1.53, 3.5), 0);
        track.Add(Drums.Thump(120, 60, 0.09, 0.9, 0.015), 0);
        track.Add(Drums.NoiseHit(0.03, 0.5, rng, 3000, 200), 0);
        return new Reverb(0.6, 4000, 0.8).Apply(track.ToArray(), 0.18);
    }

    /// <summary>A shell on a body: a deep, muffled thump.</summary>
    public static double[] HitFleshShell(Rng rng)
    {
        var track = new Track();
        track.Add(Drums.Thump(110, 45, 0.1, 1.0, 0.02), 0);
        track.Add(Drums.NoiseHit(0.04, 0.6, rng, 900, 60), 0);
        return new Reverb(0.5, 2500, 0.8).Apply(track.ToArray(), 0.12);
    }

    /// <summary>A bolt on armour: a zap with a glassy metal ring.</summary>
    public static double[] HitArmorMagic(Rng rng)
    {
        var track = new Track();
        var bp = new Svf();
        track.Add(Gen.Make(0.2, t => bp.BandPass(rng.Bipolar(), Audio.ExpGlide(4000, 900, t, 0.15), 9) * Env.Perc(t, 0.001, 0.05)), 0, 0.8);
        track.Add(Parts.Metal(1400, 0.2, 0.5, rng, 2.76, 2), 0);
        track.Add(Voices.Bell(Audio.Hz(93), 0.3, 0.3, 1.41, 2, 0.25), 0.005);
        return new Reverb(0.6, 6000, 0.7).Apply(track.ToArray(), 0.2);
    }

    /// <summary>A bolt on a body: a soft sizzle that sinks in.</summary>
    public static double[] HitFleshMagic(Rng rng)
    {
        var track = new Track();
        var bp = new Svf();
        track.Add(Gen.Make(0.22, t => bp.BandPass(rng.Bipolar(), Audio.ExpGlide(2400, 500, t, 0.18), 6) * Env.Perc(t, 0.002, 0.06)), 0, 0.8);
        track.Add(Drums.Thump(160, 85, 0.05, 0.6), 0);
        track.Add(Parts.Sweep(Wave.Sine, 1200, 400, 0.12, 0.15, 0.002, 0.04), 0, 0.3);
        return new Reverb(0.5, 5000, 0.7).Apply(track.ToArray(), 0.15);
    }

    /// <summary>Blasts in three sizes: a pop, a bang, a boom with debris.</summary>
    private static double[] ExplosionOf(int size, Rng rng)
    {
        var track = new Track();
        double k = 1 + 0.5 * size;
        track.Add(Drums.Thump(120 / k + 40, 45 / k + 15, 0.12 * k, 1.0, 0.03), 0);
        var lp = new Svf();
        double roar = 0.1 * k;
        track.Add(Gen.Make(roar * 5, t => lp.LowPass(rng.Bipolar(), Audio.ExpGlide(6500, 250, t, roar * 2.5), 0.7) * Env.Perc(t, 0.002, roar)), 0, 1.0);
        track.Add(Drums.NoiseHit(0.006, 0.7, rng, 10000, 2500), 0);
        track.Add(Parts.Crackle(0.25 * k, t => 800 * Math.Exp(-t / (0.08 * k)), rng, 1800), 0.02, 0.35 + 0.1 * size);
        if (size > 0) track.Add(Parts.Rumble(0.4 * k, 100, 0.04, rng), 0, 0.25 * size);
        return new Reverb(0.6 + 0.4 * size, 2500, 1 + 0.15 * size).Apply(Fx.Drive(track.ToArray(), 1.3 + 0.25 * size), 0.25);
    }

    /// <summary>Coins appear on the pile: a soft rising sparkle of small coins.</summary>
    public static double[] GoldProduce(Rng rng)
    {
        var track = new Track();
        double[] hz = [1760, 2093, 2349, 2794];
        for (int i = 0; i < hz.Length; i++)
            track.Add(Parts.Coin(hz[i], 0.45 + 0.1 * i, 0.12), i * 0.06);
        track.Add(Parts.Shimmer(0.35, 0.4, rng, 16), 0, 0.12);
        return new Reverb(0.6, 7000, 0.7).Apply(track.ToArray(), 0.2);
    }

    /// <summary>Scooping the pile: a jingle of coins into the purse and a bright cha-ching.</summary>
    public static double[] GoldCollect(Rng rng)
    {
        var track = new Track();
        for (int i = 0; i < 7; i++)
            track.Add(Parts.Coin(rng.Range(2300, 4200), rng.Range(0.3, 0.55), 0.1), rng.Range(0, 0.14));
        track.Add(Drums.Jingle(0.5, rng), 0.02);
        track.Add(Parts.Coin(2637, 0.9, 0.2), 0.16);
        track.Add(Parts.Coin(3520, 0.8, 0.3), 0.22);
        return new Reverb(0.6, 7000, 0.8).Apply(track.ToArray(), 0.18);
    }
}
