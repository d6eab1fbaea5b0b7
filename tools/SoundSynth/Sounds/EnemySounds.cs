using Pathwarden.SoundSynth.Dsp;

namespace Pathwarden.SoundSynth.Sounds;

/// <summary>The enemies' strikes: claws, bites, heavy smashes, a cast curse and a toss.</summary>
public static class EnemySounds
{
    /// <summary>Claw: two quick rasping scrapes.</summary>
    public static double[] Claw(Rng rng)
    {
        var track = new Track();
        for (int i = 0; i < 2; i++)
        {
            var bp = new Svf();
            double at = i * 0.07;
            track.Add(Gen.Make(0.12, t => bp.BandPass(rng.Bipolar(), Audio.ExpGlide(5200, 1800, t, 0.08), 3) * Env.Perc(t, 0.002, 0.035)), at, 0.9 - 0.2 * i);
        }
        track.Add(Drums.Thump(170, 90, 0.05, 0.5, 0.01), 0.02);
        return track.ToArray();
    }

    /// <summary>Bite: a wet snap of jaws, low thud under it.</summary>
    public static double[] Bite(Rng rng)
    {
        var track = new Track();
        track.Add(Drums.NoiseHit(0.02, 0.9, rng, 3500, 400), 0);
        track.Add(Parts.Knock(520, 0.8, rng), 0.004, 0.7);
        track.Add(Drums.Thump(140, 70, 0.08, 0.8, 0.02), 0.01);
        return track.ToArray();
    }

    /// <summary>Smash: a heavy club on the ground, dull boom and dust.</summary>
    public static double[] Smash(Rng rng)
    {
        var track = new Track();
        track.Add(Drums.Thump(95, 38, 0.3, 1.0, 0.05), 0);
        track.Add(Drums.NoiseHit(0.06, 0.7, rng, 1600, 60), 0);
        track.Add(Parts.Rumble(0.45, 160, 0.02, rng), 0.01, 0.5);
        return Fx.Drive(track.ToArray(), 1.4);
    }

    /// <summary>Spell: a dark hiss rising into a hollow whistle.</summary>
    public static double[] Spell(Rng rng)
    {
        var track = new Track();
        var bp = new Svf();
        track.Add(Gen.Make(0.4, t => bp.BandPass(rng.Bipolar(), Audio.ExpGlide(600, 2600, t, 0.3), 8) * Env.Swell(t, 0.12, 0.4)), 0, 0.8);
        track.Add(Parts.Sweep(Wave.Triangle, 330, 880, 0.3, 0.35, 0.05, 0.12), 0.02, 0.4);
        return Fx.Echo(track.ToArray(), 0.07, 0.3, 0.35, 3000);
    }

    /// <summary>Toss: a grunt of effort and the whoosh of something thrown.</summary>
    public static double[] Toss(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Whoosh(0.3, 1400, 500, 1.5, rng, 0.35), 0, 0.8);
        track.Add(Drums.Thump(210, 120, 0.06, 0.5, 0.02), 0);
        return track.ToArray();
    }
}
