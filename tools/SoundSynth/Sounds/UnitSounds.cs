/*
 * Builds the voice and weapon sounds of each unit from a Character, which holds the pitch, throat,
 * weapon and reverb settings. Select, Move, Die, Attack0 and Attack1 take a Character and return a
 * function; nothing is rendered until that function is called with an Rng, and each call starts a
 * fresh Track. Voiced sounds go through Bark, or through Cry for a character without a speaking
 * pitch, then weapon-dependent layers are added and Finish applies the reverb. Respawn depends on
 * no character and renders directly, with the same signature as the returned functions.
 */
using Pathwarden.SoundSynth.Dsp;

namespace Pathwarden.SoundSynth.Sounds;

/// <summary>How a unit's voice and weapon sound: the barks are wordless, pitched and vowelled per character.</summary>
public sealed record Character(
    string Name,
    double Pitch,                              // speaking pitch, Hz
    (double F1, double F2, double F3) Vowel,   // the "ah" of this throat
    double Growl,                              // 0 clean .. 1 rough (stone, beasts)
    double Vibrato,                            // depth, fraction of pitch (the old king's quaver)
    double Breath,                             // airy voices
    WeaponSound Weapon,
    double Space = 0.25);                      // reverb wet

/// <summary>
/// A new member needs its own case in Sign and in Attack1: neither switch has a default, so a
/// missing case adds no layer there and leaves Attack1 with an empty track. Attack0 would fall back
/// to its plain swing, and Move to the shaker.
/// </summary>
public enum WeaponSound { Sword, StoneMace, Bow, FireStaff, Fists, GroveStaff, ThunderHammer, Katana, Rifle, Club, SteelClaw, FlameWing }

/// <summary>
/// The heroes' and barracks soldiers' voices: select (a ready call), move (a two-beat "on it"),
/// die (a falling cry and the drop), two attack sounds (the effort with the swing or shot,
/// and the weapon's impact), and the shared respawn chime.
/// </summary>
public static class UnitSounds
{
    /// <summary>
    /// Phoenix has pitch 0, which marks it as a bird; its zero vowel, growl, vibrato and breath are
    /// never read, because only Bark uses them. Its weapon and reverb amount still count. Entries
    /// that leave out the last value get a reverb amount of 0.25.
    /// </summary>
    public static readonly Character[] Heroes =
    [
        new("Rook", 96, (560, 900, 2300), 0.55, 0, 0.05, WeaponSound.StoneMace, 0.35),
        new("Mira", 265, (820, 1450, 2900), 0, 0.01, 0.2, WeaponSound.Bow),
        new("Aldric", 138, (700, 1150, 2550), 0.1, 0, 0.1, WeaponSound.Sword),
        new("Shaman King", 112, (640, 1050, 2450), 0.2, 0.045, 0.15, WeaponSound.FireStaff, 0.35),
        new("Golem", 62, (420, 760, 2100), 0.9, 0, 0.05, WeaponSound.Fists, 0.4),
        new("Nature Queen", 310, (780, 1300, 3000), 0, 0.015, 0.35, WeaponSound.GroveStaff, 0.4),
        new("Voltan", 122, (690, 1120, 2500), 0.3, 0, 0.1, WeaponSound.ThunderHammer, 0.3),
        new("Ninja", 175, (760, 1350, 2700), 0.05, 0, 0.25, WeaponSound.Katana, 0.15),
        new("Sera", 240, (800, 1500, 2950), 0, 0, 0.15, WeaponSound.Rifle, 0.2),
        new("Jungle Lord", 108, (650, 1000, 2400), 0.45, 0.01, 0.1, WeaponSound.Club, 0.3),
        new("Steel Dragon", 70, (480, 820, 2200), 1.0, 0, 0.1, WeaponSound.SteelClaw, 0.45),
        new("Phoenix", 0, (0, 0, 0), 0, 0, 0, WeaponSound.FlameWing, 0.35),
    ];

    /// <summary>
    /// Shares the sword with Aldric, but a pitch of 150 puts the soldier above the 145 Hz limit in
    /// Attack1, which gives his blade a higher ring.
    /// </summary>
    public static readonly Character Soldier = new("Soldier", 150, (700, 1150, 2500), 0.1, 0, 0.1, WeaponSound.Sword, 0.2);

    /// <summary>
    /// A pitch of zero or less means there is no human-like voice. Callers test this before
    /// choosing Bark, which multiplies everything by the pitch and would have no tone to work with.
    /// </summary>
    private static bool IsBird(Character c) => c.Pitch <= 0;

    /// <summary>A wordless bark: a pitch contour and loudness shape over the character's throat.</summary>
    private static double[] Bark(Character c, Rng rng, double seconds, Func<double, double> contour, Func<double, double> amp, double vowelShift = 1)
    {
        var v = c.Vowel;
        // The contour is a multiple of the character's own pitch, so one shape serves a golem at
        // 62 Hz and a queen at 310 Hz. Vibrato swings around that 6.5 times a second: for the
        // Shaman King, 0.045 of 112 Hz is about 5 Hz either way. The vowel shift moves the first
        // two formants and leaves the third, changing the vowel while keeping the throat
        // recognisable.
        var voice = Parts.Voice(seconds,
            t => c.Pitch * contour(t) * (1 + c.Vibrato * Math.Sin(Audio.TwoPi * 6.5 * t)),
            t => (v.F1 * vowelShift, v.F2 * vowelShift, v.F3),
            amp, rng, 0.1 + c.Breath);
        // Clean voices leave here, untouched by both the flutter and the saturation.
        if (c.Growl <= 0) return voice;
        // roughness: a fast flutter on the amplitude and a little saturation
        var rough = new double[voice.Length];
        for (int i = 0; i < voice.Length; i++)
        {
            double t = i * Audio.Dt;
            // The bracketed sine term runs from 0 to 1, so the gain moves between 1 and 1 - 0.45 *
            // Growl: down to 0.55 for Steel Dragon at 1.0, and to about 0.96 for Aldric at 0.1.
            // The inner 7 Hz sine pushes the 33 Hz flutter ahead and back, which keeps it from
            // sounding like a steady tremolo.
            rough[i] = voice[i] * (1 - c.Growl * 0.45 * (0.5 + 0.5 * Math.Sin(Audio.TwoPi * 33 * t + 2 * Math.Sin(Audio.TwoPi * 7 * t))));
        }
        return Fx.Drive(rough, 1 + c.Growl * 1.5);
    }

    // the phoenix speaks in bird cries: a whistling FM chirp with a flicker of flame noise
    private static double[] Cry(Rng rng, double seconds, Func<double, double> pitch, Func<double, double> amp)
    {
        // Running phases in cycles for the tone and its modulator. Because the pitch changes at
        // every sample, phase has to be summed step by step; computing it as pitch times time
        // would bend the pitch wrongly during a glide. The samples must therefore be generated in
        // time order.
        double ph = 0, mph = 0;
        var bp = new Svf();
        return Gen.Make(seconds, t =>
        {
            double f = pitch(t);
            ph += f * Audio.Dt;
            mph += f * 1.5 * Audio.Dt;
            double tone = Math.Sin(Audio.TwoPi * ph + 0.8 * Math.Sin(Audio.TwoPi * mph));
            // The flame noise is centred an octave above the current pitch and added before the
            // loudness curve, so it follows the cry and fades with it.
            return (tone + 0.15 * bp.BandPass(rng.Bipolar(), f * 2, 4)) * amp(t);
        });
    }

    /// <summary>The character's sign: a note of its instrument under the voice.</summary>
    private static void Sign(Character c, Rng rng, double at, Track track)
    {
        // Select is the one caller. The gains stay between 0.3 and 0.5 so that the weapon hints at
        // who is speaking without covering the voice.
        switch (c.Weapon)
        {
            case WeaponSound.StoneMace: track.Add(Parts.Knock(140, 0.6, rng), at, 0.5); break;
            case WeaponSound.Bow: track.Add(Voices.Pluck(Audio.Hz(64), 0.3, 0.5, rng, 0.6, 0.4), at, 0.3); break;
            case WeaponSound.Sword: track.Add(Parts.Metal(1500, 0.15, 0.3, rng, 1.41, 2), at, 0.35); break;
            case WeaponSound.FireStaff: track.Add(Voices.Bell(Audio.Hz(74), 0.5, 0.4, 2, 1.2, 0.4), at, 0.3); break;
            case WeaponSound.Fists: track.Add(Drums.Thump(70, 40, 0.2, 0.8), at, 0.5); break;
            case WeaponSound.GroveStaff: track.Add(Parts.BellRun([79, 83, 86], 0.05, 0.35, 2, 1, 0.5), at, 0.35); break;
            case WeaponSound.ThunderHammer: track.Add(Parts.Crackle(0.2, t => 400 * Math.Exp(-t / 0.08), rng, 2000), at, 0.35); break;
            case WeaponSound.Katana: track.Add(Parts.Whoosh(0.16, 2500, 6000, 2, rng, 0.4), at, 0.4); break;
            case WeaponSound.Rifle: track.Add(Parts.Metal(2400, 0.05, 0.35, rng, 1.6, 1), at, 0.5); break;
            case WeaponSound.Club: track.Add(Drums.Tek(0.4, rng), at, 0.5); break;
            case WeaponSound.SteelClaw: track.Add(Parts.Metal(620, 0.3, 0.35, rng, 1.41, 2.5), at, 0.4); break;
            case WeaponSound.FlameWing: track.Add(Parts.Whoosh(0.3, 500, 1800, 1.5, rng, 0.5), at, 0.4); break;
        }
    }

    /// <summary>
    /// Space drives two things: the reverb's first argument and its wet amount. At the default 0.25
    /// they are 1.0 and 0.25; for Steel Dragon at 0.45 they are 1.4 and 0.45. The wetScale argument
    /// lowers only the wet amount, so short, often repeated sounds stay drier in the same room.
    /// </summary>
    private static double[] Finish(Character c, Track track, double wetScale = 1) =>
        new Reverb(0.5 + c.Space * 2, 5000, 0.8).Apply(track.ToArray(), c.Space * wetScale);

    public static Func<Rng, double[]> Select(Character c) => rng =>
    {
        var track = new Track();
        // Two glides multiplied together: the first rises from 900 towards 1600 Hz, and after 0.2
        // s the second eases the result down to 0.8 of that, about 1280 Hz. The second starts at
        // 1, so the pitch does not jump where it joins.
        if (IsBird(c))
            track.Add(Cry(rng, 0.42, t => Audio.ExpGlide(900, 1600, t, 0.12) * (t > 0.2 ? Audio.ExpGlide(1, 0.8, t - 0.2, 0.2) : 1),
                t => Env.Lines(t, (0, 0), (0.02, 1), (0.3, 0.6), (0.42, 0))), 0);
        else
            // a questioning "hm-ah?": up, then a small lift at the end
            track.Add(Bark(c, rng, 0.38, t => Env.Lines(t, (0, 0.95), (0.12, 1.12), (0.26, 1.05), (0.38, 1.22)),
                t => Env.Lines(t, (0, 0), (0.03, 1), (0.16, 0.75), (0.28, 0.85), (0.38, 0))), 0);
        Sign(c, rng, 0.02, track);
        return Finish(c, track);
    };

    public static Func<Rng, double[]> Move(Character c) => rng =>
    {
        var track = new Track();
        for (int i = 0; i < 2; i++)
        {
            // The second beat starts at 0.16 s, just after the first ends at 0.15 s or sooner, and
            // sits lower (0.94 against 1.1), so the pair falls like a short answer. Both values
            // are declared inside the loop, giving each beat's lambdas their own copy.
            double at = i * 0.16, up = i == 0 ? 1.1 : 0.94;
            if (IsBird(c))
                track.Add(Cry(rng, 0.14, t => Audio.ExpGlide(1300 * up, 1000 * up, t, 0.1), t => Env.Lines(t, (0, 0), (0.01, 1), (0.14, 0))), at);
            else
                track.Add(Bark(c, rng, 0.15, t => up * Audio.ExpGlide(1.08, 0.95, t, 0.13),
                    t => Env.Lines(t, (0, 0), (0.015, 1), (0.09, 0.7), (0.15, 0)), i == 0 ? 1 : 0.9), at);
        }
        // Movement noise chosen by build: a footfall for the stone fighters, a wing rush for the
        // dragon and phoenix, a light shaker for the rest. The thump and shaker come at 0.3 s, as
        // the second beat ends, while the wing rush starts at 0.1 s beneath both.
        if (c.Weapon is WeaponSound.Fists or WeaponSound.StoneMace)
            track.Add(Drums.Thump(65, 40, 0.15, 0.6), 0.3, 0.5);
        else if (c.Weapon is WeaponSound.SteelClaw or WeaponSound.FlameWing)
            track.Add(Parts.Whoosh(0.3, 300, 900, 1.2, rng, 0.4), 0.1, 0.5);
        else
            track.Add(Drums.Shaker(0.3, rng), 0.3, 0.3);
        return Finish(c, track, 0.8);
    };

    public static Func<Rng, double[]> Die(Character c) => rng =>
    {
        var track = new Track();
        if (IsBird(c))
        {
            track.Add(Cry(rng, 0.8, t => Audio.ExpGlide(1500, 420, t, 0.7), t => Env.Lines(t, (0, 0), (0.03, 1), (0.5, 0.6), (0.8, 0))), 0);
            track.Add(Parts.Crackle(0.7, t => 500 * Math.Exp(-t / 0.3), rng, 1500), 0.1, 0.4);
            track.Add(Parts.Whoosh(0.6, 1500, 300, 1.2, rng, 0.3), 0.2, 0.5);
        }
        else
        {
            track.Add(Bark(c, rng, 0.7, t => Audio.ExpGlide(1.25, 0.62, t, 0.6),
                t => Env.Lines(t, (0, 0), (0.03, 1), (0.25, 0.8), (0.7, 0)), 0.92), 0);
            // Voices under 100 Hz count as large bodies, which here means Rook, Golem and Steel
            // Dragon. Their fall is Thump(120, 45, 0.22); the others get 80 and 0.18. It hits at
            // 0.55 s, while the cry is still fading out towards 0.7 s.
            double heavy = c.Pitch < 100 ? 1 : 0.6;
            track.Add(Drums.Thump(100 * heavy + 20, 45, 0.12 + 0.1 * heavy, 0.8), 0.55);
            if (c.Weapon is WeaponSound.Sword or WeaponSound.ThunderHammer or WeaponSound.SteelClaw)
                track.Add(Parts.Metal(540, 0.14, 0.3, rng, 1.53, 2), 0.56);
            if (c.Weapon is WeaponSound.Fists or WeaponSound.StoneMace)
                track.Add(Parts.Crackle(0.4, t => 700 * Math.Exp(-t / 0.12), rng, 400, 3000), 0.55, 0.6);
        }
        return Finish(c, track);
    };

    /// <summary>attack 0: the effort and the swing or the shot leaving.</summary>
    public static Func<Rng, double[]> Attack0(Character c) => rng =>
    {
        var track = new Track();
        // The voice is held to about three quarters so that the weapon layers, which enter 0.02 to
        // 0.07 s later, stand in front of the effort.
        if (IsBird(c))
            track.Add(Cry(rng, 0.22, t => Audio.ExpGlide(1100, 1700, t, 0.1), t => Env.Lines(t, (0, 0), (0.01, 1), (0.22, 0))), 0, 0.7);
        else
            track.Add(Bark(c, rng, 0.2, t => Audio.ExpGlide(1.05, 1.3, t, 0.05) * (t > 0.1 ? 0.95 : 1),
                t => Env.Lines(t, (0, 0), (0.012, 1), (0.08, 0.8), (0.2, 0))), 0, 0.75);
        switch (c.Weapon)
        {
            case WeaponSound.Bow:
                track.Add(Voices.Pluck(98, 0.3, 0.9, rng, 0.75, 0.25), 0.05);
                track.Add(Parts.Whoosh(0.2, 3500, 1400, 2, rng, 0.3), 0.07, 0.6);
                track.Add(Parts.Crackle(0.12, t => 900 * Math.Exp(-t / 0.05), rng, 3000), 0.06, 0.35);
                break;
            case WeaponSound.Rifle:
                track.Add(Drums.NoiseHit(0.06, 1, rng, 7000, 300), 0.04);
                track.Add(Drums.Thump(160, 60, 0.07, 0.9, 0.01), 0.04);
                track.Add(Parts.Metal(2200, 0.06, 0.3, rng, 1.6, 1), 0.2);
                break;
            case WeaponSound.FireStaff:
                track.Add(Parts.Sweep(Wave.Triangle, 500, 1800, 0.2, 0.3, 0.01, 0.12), 0.03, 0.45);
                track.Add(Parts.Whoosh(0.3, 600, 2200, 1.5, rng, 0.4), 0.04, 0.7);
                break;
            case WeaponSound.GroveStaff:
                track.Add(Parts.BellRun([76, 81, 84, 88], 0.04, 0.5, 2, 1.1, 0.35), 0.03, 0.5);
                track.Add(Parts.Shimmer(0.3, 0.3, rng, 16), 0.03, 0.3);
                break;
            case WeaponSound.FlameWing:
                track.Add(Parts.Whoosh(0.32, 400, 2400, 1.4, rng, 0.45), 0.02, 0.9);
                track.Add(Parts.Crackle(0.3, t => 800 * Math.Exp(-t / 0.12), rng, 1500), 0.05, 0.4);
                break;
            case WeaponSound.SteelClaw:
                track.Add(Parts.Whoosh(0.28, 500, 2000, 1.3, rng, 0.4), 0.02, 0.8);
                break;
            default:
                // The default covers the six swung weapons, and the lower edge of the sweep
                // suggests their weight: Katana 1800 to 5400 Hz, Fists, Club and StoneMace 500 to
                // 1500, Sword and ThunderHammer 1000 to 3000.
                double lo = c.Weapon is WeaponSound.Katana ? 1800 : c.Weapon is WeaponSound.Fists or WeaponSound.Club or WeaponSound.StoneMace ? 500 : 1000;
                track.Add(Parts.Whoosh(0.22, lo, lo * 3, 1.8, rng, 0.45), 0.03, 0.8);
                break;
        }
        return Finish(c, track, 0.7);
    };

    /// <summary>attack 1: the impact of the weapon.</summary>
    public static Func<Rng, double[]> Attack1(Character c) => rng =>
    {
        // No voice is added here, so birds need no separate branch. The main hit of nearly every
        // weapon sits at time 0, which lets the sound be started at the moment of contact; Katana
        // opens with a short swish and rings at 0.03 s.
        var track = new Track();
        switch (c.Weapon)
        {
            case WeaponSound.Sword:
                track.Add(Parts.Metal(c.Pitch > 145 ? 1350 : 1150, 0.3, 0.8, rng, 1.41, 4), 0);
                track.Add(Drums.NoiseHit(0.012, 0.6, rng, 10000, 2800), 0);
                track.Add(Drums.Thump(170, 110, 0.03, 0.35), 0);
                break;
            case WeaponSound.StoneMace:
                track.Add(Drums.Thump(120, 55, 0.12, 1, 0.015), 0);
                track.Add(Parts.Metal(700, 0.18, 0.45, rng, 1.53, 3), 0);
                // The crackle functions in this switch share one form, a starting value that
                // shrinks by a factor of e over the given time. Here 800 falls to about 294 after
                // 0.06 s, so the debris bursts out and thins quickly.
                track.Add(Parts.Crackle(0.2, t => 800 * Math.Exp(-t / 0.06), rng, 500, 3500), 0, 0.6);
                break;
            case WeaponSound.Fists:
                track.Add(Drums.Thump(90, 32, 0.3, 1, 0.04), 0);
                track.Add(Parts.Rumble(0.5, 90, 0.02, rng), 0, 0.6);
                track.Add(Parts.Crackle(0.35, t => 900 * Math.Exp(-t / 0.1), rng, 300, 2500), 0.01, 0.7);
                break;
            case WeaponSound.ThunderHammer:
                track.Add(Parts.Metal(480, 0.3, 0.8, rng, 1.53, 3.5), 0);
                track.Add(Drums.Thump(110, 50, 0.12, 0.9), 0);
                track.Add(Parts.Crackle(0.35, t => 1500 * Math.Exp(-t / 0.1), rng, 2500, 9000), 0, 0.7);
                break;
            case WeaponSound.Katana:
                track.Add(Parts.Whoosh(0.12, 4000, 8000, 2.5, rng, 0.3), 0, 0.6);
                track.Add(Parts.Metal(2600, 0.16, 0.5, rng, 1.41, 2.5), 0.03);
                track.Add(Parts.Metal(3100, 0.1, 0.3, rng, 1.41, 2), 0.1);
                break;
            case WeaponSound.Club:
                track.Add(Parts.Knock(150, 1, rng), 0);
                track.Add(Drums.Thump(130, 60, 0.1, 0.8), 0);
                break;
            case WeaponSound.SteelClaw:
                track.Add(Parts.Metal(820, 0.35, 0.8, rng, 1.41, 4), 0);
                track.Add(Parts.Metal(1240, 0.25, 0.5, rng, 1.41, 3), 0.05);
                track.Add(Drums.Thump(100, 50, 0.1, 0.7), 0);
                track.Add(Parts.Sweep(Wave.Saw, 2400, 700, 0.2, 0.25, 0.005, 0.1), 0.02, 0.15);
                break;
            case WeaponSound.Bow:
                track.Add(Drums.Thump(200, 100, 0.04, 0.8, 0.01), 0);
                track.Add(Parts.Crackle(0.25, t => 1500 * Math.Exp(-t / 0.07), rng, 2500), 0, 0.6);
                track.Add(Parts.Sweep(Wave.Square, 1800, 600, 0.12, 0.15, 0.002, 0.05), 0, 0.15);
                break;
            case WeaponSound.Rifle:
                track.Add(Drums.Thump(170, 70, 0.06, 0.9, 0.008), 0);
                track.Add(Parts.Metal(1800, 0.1, 0.4, rng, 1.6, 2), 0);
                track.Add(Drums.NoiseHit(0.04, 0.6, rng, 3000, 200), 0);
                break;
            case WeaponSound.FireStaff:
                track.Add(Drums.NoiseHit(0.12, 0.8, rng, 3000, 200), 0);
                track.Add(Parts.Crackle(0.35, t => 900 * Math.Exp(-t / 0.12), rng, 1200), 0, 0.6);
                track.Add(Voices.Bell(Audio.Hz(81), 0.4, 0.5, 1.41, 2.5, 0.35), 0.02, 0.5);
                break;
            case WeaponSound.GroveStaff:
                track.Add(Voices.Bell(Audio.Hz(84), 0.5, 0.6, 2, 1.4, 0.4), 0);
                track.Add(Parts.Knock(300, 0.5, rng), 0);
                track.Add(Parts.Whoosh(0.25, 3000, 1500, 2, rng, 0.2), 0, 0.3);
                break;
            case WeaponSound.FlameWing:
                track.Add(Drums.NoiseHit(0.18, 0.9, rng, 2500, 150), 0);
                track.Add(Drums.Thump(120, 55, 0.1, 0.7), 0);
                track.Add(Parts.Crackle(0.4, t => 1200 * Math.Exp(-t / 0.15), rng, 1200), 0, 0.7);
                break;
        }
        // The driest setting of the five: 0.6 of the character's wet amount, against 0.7 for the
        // swing, 0.8 for moving and the full amount for select and die.
        return Finish(c, track, 0.6);
    };

    /// <summary>A hero back on the field: a swell and a quick rising chime into a major triad.</summary>
    public static double[] Respawn(Rng rng)
    {
        var track = new Track();
        track.Add(Parts.Shimmer(0.5, 0.8, rng), 0, 0.25);
        track.Add(Parts.BellRun([67, 71, 74, 79, 83], 0.055, 0.5, 2, 1.2, 0.7), 0.04, 0.55);
        // Holds G, B and D, the same notes that open the bell run, so the chime settles into the
        // chord without a change of harmony.
        track.Add(Parts.Chord([67, 71, 74], f => Voices.Brass(f, 0.3, 0.7, rng, 0.9)), 0.32, 0.35);
        return new Reverb(1.2, 5000).Apply(track.ToArray(), 0.3);
    }
}
