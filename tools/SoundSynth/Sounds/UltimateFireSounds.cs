using Pathwarden.SoundSynth.Dsp;

namespace Pathwarden.SoundSynth.Sounds;

/// <summary>
/// The cast sounds of the artillery's and mage's ultimate skills (Towers/cast_{line}_{branch}_{skill}):
/// each skill its own gesture, short enough to repeat in a busy fight.
/// </summary>
public static class UltimateFireSounds
{
    /// <summary>Heavy shell: a deep cannon thud and the long whistle of the shell climbing away.</summary>
    public static double[] HeavyShell(Rng rng)
    {
        var track = new Track();
        track.Add(Drums.Thump(90, 38, 0.22, 1.0, 0.06), 0);
        track.Add(Drums.NoiseHit(0.18, 0.6, rng, 2200, 60), 0);
        track.Add(Parts.Sweep(Wave.Sine, 1900, 900, 0.8, 0.9, 0.05, 0.5), 0.12, 0.18);
        return new Reverb(1.0, 3500).Apply(track.ToArray(), 0.2);
    }

    /// <summary>Incendiary shells: a whoomph of catching flame and a crackle of fire.</summary>
    public static double[] Incendiary(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Whoosh(0.35, 300, 1800, 1.4, rng, 0.25), 0, 0.8);
        track.Add(Parts.Crackle(0.6, t => 90 * Env.Swell(t, 0.1, 0.6), rng, 1200, 7000), 0.08, 0.5);
        return new Reverb(0.6, 4000).Apply(track.ToArray(), 0.12);
    }

    /// <summary>Shock stun: a thunderclap, its crack and the roll after it.</summary>
    public static double[] Thunderclap(Rng rng)
    {
        var track = new Track();
        track.Add(Drums.NoiseHit(0.05, 0.9, rng, 9000, 1500), 0);
        track.Add(Parts.Rumble(0.9, 180, 0.05, rng), 0.02, 0.6);
        track.Add(Drums.Thump(70, 40, 0.3, 0.7, 0.05), 0.01);
        return new Reverb(1.2, 3000).Apply(track.ToArray(), 0.2);
    }

    /// <summary>Chain lightning: a buzzing zap that jumps three times.</summary>
    public static double[] Zap(Rng rng)
    {
        var track = new Track();
        for (int i = 0; i < 3; i++)
        {
            track.Add(Parts.Sweep(Wave.Saw, 1400 - 250 * i, 220, 0.08, 0.14, 0.002, 0.05, rng), i * 0.09, 0.45);
            track.Add(Parts.Crackle(0.12, _ => 400, rng, 3000, 11000), i * 0.09, 0.35);
        }
        return new Reverb(0.5, 6000).Apply(track.ToArray(), 0.12);
    }

    /// <summary>Mini dragon: a small bright chirp and the puff of its fire.</summary>
    public static double[] DragonChirp(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Sweep(Wave.Triangle, 1200, 2200, 0.06, 0.16, 0.005, 0.06), 0, 0.5);
        track.Add(Parts.Whoosh(0.25, 900, 2600, 1.6, rng, 0.3), 0.08, 0.45);
        return new Reverb(0.5, 6000).Apply(track.ToArray(), 0.12);
    }

    /// <summary>Healing aura: a soft rising chime of three bells.</summary>
    public static double[] HealChime(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.BellRun(new[] { 76, 81, 88 }, 0.09, 0.45), 0);
        track.Add(Parts.Shimmer(0.6, 0.3, rng), 0.05, 0.25);
        return new Reverb(1.0, 7000).Apply(track.ToArray(), 0.25);
    }

    /// <summary>Pushback dragon: a low growl swelling into a roar.</summary>
    public static double[] DragonRoar(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Voice(0.8, t => Audio.Lerp(85, 140, Env.Swell(t, 0.35, 0.8)), _ => (500, 900, 2400), t => Env.Swell(t, 0.3, 0.8), rng, 0.5), 0, 0.8);
        track.Add(Parts.Rumble(0.8, 120, 0.2, rng), 0, 0.4);
        return new Reverb(0.9, 3500).Apply(track.ToArray(), 0.2);
    }

    /// <summary>Arcane shred: glassy shards flung out, a falling arcane tone.</summary>
    public static double[] Shred(Rng rng)
    {
        var track = new Track();
        track.Add(Voices.Bell(Audio.Hz(86), 0.35, 0.35, 2.7, 3, 1.2), 0);
        track.Add(Parts.Sweep(Wave.Sine, 900, 420, 0.3, 0.4, 0.01, 0.2), 0.02, 0.35);
        track.Add(Parts.Crackle(0.25, _ => 220, rng, 5000, 12000), 0.03, 0.3);
        return new Reverb(0.8, 6500).Apply(track.ToArray(), 0.18);
    }
}
