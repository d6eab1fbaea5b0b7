using Pathwarden.SoundSynth.Dsp;

namespace Pathwarden.SoundSynth.Sounds;

/// <summary>
/// The cast sounds of the archers' and barracks' ultimate skills (Towers/cast_{line}_{branch}_{skill}):
/// each skill its own gesture, short enough to repeat in a busy fight.
/// </summary>
public static class UltimateSounds
{
    /// <summary>Rain of arrows: a volley of bowstrings, then a thickening hiss falling from above.</summary>
    public static double[] RainVolley(Rng rng)
    {
        var track = new Track();
        for (int i = 0; i < 5; i++)
            track.Add(Voices.Pluck(92 + 9 * i, 0.2, 0.6, rng, 0.7, 0.15), i * 0.035);
        for (int i = 0; i < 6; i++)
            track.Add(Parts.Whoosh(0.35, 5200 - 300 * i, 1400, 2.2, rng, 0.7), 0.15 + i * 0.06, 0.22);
        track.Add(Drums.NoiseHit(0.05, 0.35, rng, 1800, 200), 0.62);
        return new Reverb(0.7, 5000).Apply(track.ToArray(), 0.15);
    }

    /// <summary>Freezing arrow: the bow, then a glassy chime and a brittle crackle of frost.</summary>
    public static double[] FrostShot(Rng rng)
    {
        var track = new Track();
        track.Add(Voices.Pluck(110, 0.2, 0.8, rng, 0.75, 0.16), 0);
        track.Add(Voices.Bell(Audio.Hz(93), 0.5, 0.4, 3.5, 2.2, 0.6), 0.03);
        track.Add(Voices.Bell(Audio.Hz(98), 0.45, 0.3, 3.5, 2.2, 0.5), 0.08);
        track.Add(Parts.Crackle(0.4, t => 140 * Env.Swell(t, 0.05, 0.4), rng, 4000, 10000), 0.05, 0.3);
        return new Reverb(0.9, 7000).Apply(track.ToArray(), 0.2);
    }

    /// <summary>Deadeye: a held breath, a low bell struck once and its sharp overtone.</summary>
    public static double[] Deadeye(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Whoosh(0.3, 600, 2400, 1.2, rng, 0.8), 0, 0.2);
        track.Add(Voices.Bell(Audio.Hz(55), 0.9, 0.7, 2, 2.5, 1.0), 0.28);
        track.Add(Voices.Bell(Audio.Hz(79), 0.6, 0.35, 3.5, 2, 0.6), 0.3);
        return new Reverb(1.1, 4500).Apply(track.ToArray(), 0.25);
    }

    /// <summary>Bleeding shot: a wet tearing thunk with a short hiss.</summary>
    public static double[] Bleed(Rng rng)
    {
        var track = new Track();
        track.Add(Drums.Thump(140, 70, 0.05, 0.9, 0.01), 0);
        var bp = new Svf();
        track.Add(Gen.Make(0.25, t => bp.BandPass(rng.Bipolar(), Audio.ExpGlide(1800, 500, t, 0.1), 3) * Env.Perc(t, 0.003, 0.07)), 0.01, 0.7);
        track.Add(Drums.NoiseHit(0.09, 0.35, rng, 6000, 1800), 0.05);
        return track.ToArray();
    }

    /// <summary>Duelists: two blades drawn and crossed, a bright ring.</summary>
    public static double[] Duelist(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Whoosh(0.2, 1500, 5200, 2, rng, 0.7), 0, 0.3);
        track.Add(Parts.Metal(1250, 0.5, 0.8, rng, 1.41, 3), 0.18);
        track.Add(Parts.Metal(1670, 0.4, 0.55, rng, 1.41, 3), 0.2);
        return new Reverb(0.8, 6000, 0.8).Apply(track.ToArray(), 0.2);
    }

    /// <summary>Whirlwind: three rising swishes round and round, and a clang at the top.</summary>
    public static double[] Whirlwind(Rng rng)
    {
        var track = new Track();
        for (int i = 0; i < 3; i++)
            track.Add(Parts.Whoosh(0.22, 900 + 500 * i, 3600 + 600 * i, 2.4, rng, 0.5), i * 0.14, 0.4);
        track.Add(Parts.Metal(1400, 0.35, 0.6, rng, 1.41, 3), 0.44);
        return new Reverb(0.7, 5000).Apply(track.ToArray(), 0.18);
    }
}
