namespace Pathwarden.SoundSynth.Dsp;

/// <summary>Seeded xorshift generator, so a re-run writes identical files.</summary>
public sealed class Rng
{
    private ulong state;

    public Rng(ulong seed)
    {
        state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        if (state == 0) state = 0x2545F4914F6CDD1DUL;
        for (int i = 0; i < 4; i++) NextULong();
    }

    /// <summary>A seed taken from a name (FNV-1a), so each sound's noise is independent of render order.</summary>
    public static Rng ForName(string name)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in name)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return new Rng(h);
    }

    public ulong NextULong()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double Bipolar() => Next() * 2 - 1;

    public double Range(double a, double b) => a + (b - a) * Next();

    public int Int(int a, int bExclusive) => a + (int)(Next() * (bExclusive - a));

    /// <summary>A child generator, for voices that need their own stream.</summary>
    public Rng Fork() => new(NextULong());
}
